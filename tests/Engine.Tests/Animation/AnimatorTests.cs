/*
 * Exercises the Animator as a state machine: parameters, transitions, playback position, layers,
 * override controllers and what survives disabling or a controller swap. Most tests call
 * IdleAndJump, which builds a two-state controller and assigns it, then step frames and read the
 * body's x or the current state info. Because the clips are linear, x shows the playback time
 * directly: idle at 0.5 s gives 0.5, jump at half its length gives 5. The first step shows time 0
 * and takes no transition, so three steps of 0.25 s stand at 0.5 s.
 */
using Engine.Tests.Support;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;

namespace Engine.Tests.Animation;

public class AnimatorTests : EngineTest
{
    private readonly Puppet _puppet;

    public AnimatorTests()
    {
        _puppet = new Puppet();
    }

    private Animator Animator => _puppet.Animator;

    private float BodyX => _puppet.Body.LocalPosition.X;

    /// <summary>Idle (looping, 1 s, x 0..1) and Jump (once, 0.5 s, x 0..10), with the parameters the tests use.</summary>
    private (AnimatorController Controller, AnimatorState Idle, AnimatorState Jump) IdleAndJump()
    {
        var controller = new AnimatorController("cat");
        controller.AddParameter("Jump", AnimatorControllerParameterType.Trigger);
        controller.AddParameter("Walk", AnimatorControllerParameterType.Bool);
        controller.AddParameter("Velocity", AnimatorControllerParameterType.Int);
        // Speed starts at 1 rather than 0, so the threshold rows can tell the default from the
        // value 2 set later, and ClipInfo can read a default that is not zero.
        controller.AddParameter("Speed", AnimatorControllerParameterType.Float).DefaultFloat = 1f;
        // Added first, which makes Idle the state the controller starts in.
        var idle = controller.StateMachine.AddState("Idle", Puppet.Slide("idle", 1f, 1f, loop: true));
        var jump = controller.StateMachine.AddState("Jump", Puppet.Slide("jump", 0.5f, 10f));
        Animator.RuntimeAnimatorController = controller;
        return (controller, idle, jump);
    }

    [Fact]
    public void DefaultState_ShowsItsStartOnTheFirstFrame_ThenPlaysAndLoops()
    {
        IdleAndJump();
        Step(1, 0.25f);
        Assert.Equal(0f, BodyX);
        Assert.True(Animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // Two more steps reach 0.5 s, and the next three reach 1.25 s: x wraps to 0.25 while
        // NormalizedTime keeps the completed pass and reads 1.25.
        Step(2, 0.25f);
        Assert.Equal(0.5f, BodyX, 4);
        Step(3, 0.25f);
        Assert.Equal(0.25f, BodyX, 4);
        Assert.Equal(1.25f, Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
    }

    [Fact]
    public void Trigger_IsConsumedByTheTransitionThatUsesIt()
    {
        var (_, idle, jump) = IdleAndJump();
        idle.AddTransition(jump).AddCondition(AnimatorConditionMode.If, 0f, "Jump");
        // With no condition, the way back depends on exit time alone: Jump lasts 0.5 s, so two
        // steps of 0.25 s end it.
        jump.AddTransition(idle, hasExitTime: true);
        Step(1, 0.25f);
        Animator.SetTrigger("Jump");
        Assert.True(Animator.GetBool("Jump"));
        Step(1, 0.25f);
        Assert.True(Animator.GetCurrentAnimatorStateInfo(0).IsName("Jump"));
        Assert.False(Animator.GetBool("Jump"));
        Step(2, 0.25f);
        Assert.True(Animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // Extra frames in Idle would jump again if the trigger were still set, so this proves that
        // it was used up.
        Step(2, 0.25f);
        Assert.True(Animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void UnusedTrigger_StaysSetUntilReset()
    {
        var (_, idle, jump) = IdleAndJump();
        // Both conditions must hold. The trigger alone does not move the state and is not consumed
        // by the failed attempt; once it is reset, Walk alone does not move it either.
        idle.AddTransition(jump).AddCondition(AnimatorConditionMode.If, 0f, "Jump").AddCondition(AnimatorConditionMode.If, 0f, "Walk");
        Animator.SetTrigger("Jump");
        Step(3, 0.25f);
        Assert.True(Animator.GetBool("Jump"));
        Animator.ResetTrigger("Jump");
        Animator.SetBool("Walk", true);
        Step(1, 0.25f);
        Assert.True(Animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    /// <summary>
    /// The second step sees Walk true, Velocity 1 and Speed 2. For example, Greater 1.5 on Speed
    /// passes as 2 &gt; 1.5, and NotEqual 1 on Velocity fails.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.If, 0f, "Walk", true)]
    [InlineData(AnimatorConditionMode.IfNot, 0f, "Walk", false)]
    [InlineData(AnimatorConditionMode.Greater, 0f, "Velocity", true)]
    [InlineData(AnimatorConditionMode.Less, 0f, "Velocity", false)]
    [InlineData(AnimatorConditionMode.Equals, 1f, "Velocity", true)]
    [InlineData(AnimatorConditionMode.NotEqual, 1f, "Velocity", false)]
    [InlineData(AnimatorConditionMode.Greater, 1.5f, "Speed", true)]
    [InlineData(AnimatorConditionMode.Less, 1.5f, "Speed", false)]
    public void Conditions_CompareTheirParameter(AnimatorConditionMode mode, float threshold, string parameter, bool takenAfterSetting)
    {
        var (_, idle, jump) = IdleAndJump();
        idle.AddTransition(jump).AddCondition(mode, threshold, parameter);
        // IfNot on Walk, NotEqual 1 on Velocity and Less 1.5 on Speed all hold for the defaults,
        // and nothing leads back from Jump. Those rows expect Idle, so they also rely on this
        // first step taking no transition.
        Step(1, 0.25f);
        Animator.SetBool("Walk", true);
        Animator.SetInteger("Velocity", 1);
        Animator.SetFloat("Speed", 2f);
        Step(1, 0.25f);
        Assert.Equal(takenAfterSetting, Animator.GetCurrentAnimatorStateInfo(0).IsName("Jump"));
    }

    [Fact]
    public void ExitTimeBelowOne_OnALoopingState_IsTakenEveryCycleItsConditionsHold()
    {
        var (_, idle, jump) = IdleAndJump();
        var t = idle.AddTransition(jump, hasExitTime: true).AddCondition(AnimatorConditionMode.If, 0f, "Walk");
        t.ExitTime = 0.5f;
        Step(1, 0.25f);
        // Passes 0.5 while Walk is false, so the first chance is lost and the clip stands at 0.75.
        Step(3, 0.25f);
        Animator.SetBool("Walk", true);
        // Reaches 1.25 with Walk true, yet stays in Idle, because the exit point is tested when it
        // is crossed and not at any later time. The next step reaches 1.5, the exit point of the
        // second pass, and leaves.
        Step(2, 0.25f);
        Assert.True(Animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Step(1, 0.25f);
        Assert.True(Animator.GetCurrentAnimatorStateInfo(0).IsName("Jump"));
    }

    [Fact]
    public void AnyStateTransition_FiresFromAnywhere_AndCanRefuseItsOwnState()
    {
        var (controller, idle, jump) = IdleAndJump();
        var any = controller.StateMachine.AddAnyStateTransition(jump).AddCondition(AnimatorConditionMode.If, 0f, "Jump");
        // Without this the second trigger would restart Jump. As the transition is refused, the
        // trigger stays set and no further entry is counted.
        any.CanTransitionToSelf = false;
        var entered = controller.StateMachine.AddStateMachineBehaviour<EnterCounter>();
        Step(1, 0.25f);
        Animator.SetTrigger("Jump");
        Step(1, 0.25f);
        Assert.True(Animator.GetCurrentAnimatorStateInfo(0).IsName("Jump"));
        Animator.SetTrigger("Jump");
        Step(1, 0.25f);
        Assert.True(Animator.GetBool("Jump"));
        // The animator runs its own instance of the behaviour: that one counted the entries to
        // Idle and Jump, while the object returned by AddStateMachineBehaviour stays at 0.
        Assert.Equal(2, Animator.GetBehaviour<EnterCounter>()!.Entered);
        Assert.Equal(0, entered.Entered);
        _ = idle;
    }

    [Fact]
    public void SpeedAndCycleOffset_CanComeFromFloatParameters()
    {
        var (controller, idle, _) = IdleAndJump();
        controller.AddParameter("Offset", AnimatorControllerParameterType.Float);
        idle.SpeedParameter = "Speed";
        idle.SpeedParameterActive = true;
        idle.CycleOffsetParameter = "Offset";
        idle.CycleOffsetParameterActive = true;
        Animator.SetFloat("Speed", 2f);
        Animator.SetFloat("Offset", 0.25f);
        // The first frame shows the cycle offset, 0.25 of a 1 s clip. The next adds 0.125 s at
        // speed 2, which is 0.25, giving 0.5.
        Step(1, 0.125f);
        Assert.Equal(0.25f, BodyX, 4);
        Step(1, 0.125f);
        Assert.Equal(0.5f, BodyX, 4);
        var info = Animator.GetCurrentAnimatorStateInfo(0);
        // The reported length takes speed into account: 1 s at speed 2 lasts 0.5 s.
        Assert.Equal(0.5f, info.Length, 4);
        Assert.Equal(2f, info.SpeedMultiplier, 4);
        // Speed 0 holds the pose where it is; it does not return to the start.
        Animator.SetFloat("Speed", 0f);
        Step(2, 0.125f);
        Assert.Equal(0.5f, BodyX, 4);
    }

    [Fact]
    public void Play_StartsAStateAtANormalisedTime_WrappingAboveOne()
    {
        IdleAndJump();
        Step(1, 0.25f);
        // Play only queues the change, so Idle is still current until the next step. Time 1.5
        // wraps to 0.5 of Jump, and half of 10 is 5.
        Animator.Play("Jump", 0, 1.5f);
        Assert.True(Animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Step(1, 0.25f);
        Assert.True(Animator.GetCurrentAnimatorStateInfo(0).IsName("Jump"));
        Assert.Equal(5f, BodyX, 4);
        // A state can also be named with its layer in front.
        Animator.Play("Base Layer.Idle", 0, 0.25f);
        Step(1, 0.25f);
        Assert.Equal(0.25f, BodyX, 4);
        Step(1, 0.25f);
        // Playing the state that is already current, without a time, does not restart it: x goes
        // on from 0.5 to 0.75.
        Animator.Play("Idle");
        Step(1, 0.25f);
        Assert.Equal(0.75f, BodyX, 4);
        Animator.Play("Nowhere");
        Assert.Contains(Logged, e => e.Message.Contains("Nowhere"));
    }

    [Fact]
    public void Disabled_Freezes_WhileADeactivatedObjectStartsAfresh()
    {
        IdleAndJump();
        Animator.SetBool("Walk", true);
        Step(3, 0.25f);
        // Disabling the component only pauses it: two steps pass at 0.5, then playback resumes at
        // 0.75 with Walk kept.
        Animator.Enabled = false;
        Step(2, 0.25f);
        Assert.Equal(0.5f, BodyX, 4);
        Animator.Enabled = true;
        Step(1, 0.25f);
        Assert.Equal(0.75f, BodyX, 4);
        Assert.True(Animator.GetBool("Walk"));

        // Off and on again with no frame between is enough to lose the state: playback restarts at
        // 0 and Walk returns to its default.
        _puppet.Root.SetActive(false);
        _puppet.Root.SetActive(true);
        Step(1, 0.25f);
        Assert.Equal(0f, BodyX, 4);
        Assert.False(Animator.GetBool("Walk"));
    }

    [Fact]
    public void KeepStateOnDisable_FreezesThroughDeactivation()
    {
        IdleAndJump();
        // With this set, deactivating the object acts like disabling the component: 0.5 is held
        // and the next active step gives 0.75.
        Animator.KeepStateOnDisable = true;
        Step(3, 0.25f);
        _puppet.Root.SetActive(false);
        Step(2, 0.25f);
        _puppet.Root.SetActive(true);
        Step(1, 0.25f);
        Assert.Equal(0.75f, BodyX, 4);
    }

    [Fact]
    public void UnscaledAnimator_PlaysAtTimeScaleZero()
    {
        IdleAndJump();
        var other = new Puppet("other");
        // Both animators share one controller but keep separate playback, so the scaled one stands
        // at 0 while the unscaled one reaches 0.5.
        other.Animator.RuntimeAnimatorController = Animator.RuntimeAnimatorController;
        Animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        Time.TimeScale = 0f;
        Step(3, 0.25f);
        Assert.Equal(0.5f, BodyX, 4);
        Assert.Equal(0f, other.Body.LocalPosition.X);
    }

    [Fact]
    public void ClipInfo_AndTheControllersClips_GiveNamesAndLengths()
    {
        var (controller, _, _) = IdleAndJump();
        // Clips are listed in the order their states were added. Clip and state info are read here
        // before any frame has run, so assigning the controller must be enough to fill them.
        Assert.Equal(new[] { ("idle", 1f), ("jump", 0.5f) }, controller.AnimationClips.Select(c => (c.Name, c.Length)));
        var clips = Animator.GetCurrentAnimatorClipInfo(0);
        Assert.Equal("idle", Assert.Single(clips).Clip.Name);
        Assert.Equal(1f, Animator.GetCurrentAnimatorStateInfo(0).Length);
        Assert.Equal(4, Animator.Parameters.Length);
        Assert.Equal(1f, Animator.Parameters.Single(p => p.Name == "Speed").DefaultFloat);
    }

    [Fact]
    public void OverrideController_SwapsClipsByName_KeepingStatesAndParameters()
    {
        var (controller, _, _) = IdleAndJump();
        var skin = new AnimatorOverrideController(controller, "skin");
        // The key is the name of the clip being replaced, not of the state; the state stays "Idle"
        // while its clip becomes "idle bad".
        skin["idle"] = Puppet.Slide("idle bad", 1f, 100f, loop: true);
        Assert.Equal(1, skin.OverridesCount);
        Assert.Equal(new[] { "idle bad", "jump" }, skin.AnimationClips.Select(c => c.Name));
        Animator.RuntimeAnimatorController = skin;
        Animator.SetBool("Walk", true);
        Step(3, 0.25f);
        // Half of the replacement's distance of 100, which shows that the override is what plays.
        Assert.Equal(50f, BodyX, 3);
        Assert.True(Animator.GetBool("Walk"));
        var pairs = new List<KeyValuePair<AnimationClip, AnimationClip?>>();
        skin.GetOverrides(pairs);
        // GetOverrides gives a pair for each clip of the base controller, with null where nothing
        // replaces it.
        Assert.Equal(new[] { "idle bad", null }, pairs.Select(p => p.Value?.Name));
    }

    [Fact]
    public void ControllerSwap_StartsAfreshWithDefaults()
    {
        var (controller, _, _) = IdleAndJump();
        Animator.SetBool("Walk", true);
        Step(3, 0.25f);
        Animator.RuntimeAnimatorController = new AnimatorOverrideController(controller);
        // Parameters return to their defaults on assignment, before the next frame, even though
        // the override controller wraps the same base and replaces nothing.
        Assert.False(Animator.GetBool("Walk"));
        Step(1, 0.25f);
        Assert.Equal(0f, BodyX);
    }

    [Fact]
    public void MissingParametersAndNoController_AreLoggedOnceAndIgnored()
    {
        var bare = new Puppet("bare").Animator;
        bare.SetTrigger("Joy");
        bare.SetTrigger("Joy");
        IdleAndJump();
        Animator.SetTrigger("Joy");
        Animator.SetTrigger("Joy");
        Animator.SetFloat("Walk", 1f);
        Assert.Equal(0f, Animator.GetFloat("Nope"));
        // One warning for each distinct problem: "Joy" without a controller, "Joy" missing from
        // the controller, Walk set as a float although it is a Bool, and the unknown "Nope", which
        // reads as 0. The repeated calls add none.
        Assert.Equal(4, Logged.Count(e => e.Level == Tabbet.Engine.Logging.LogLevel.Warning));
    }

    [Fact]
    public void Layers_PlayTogether_LaterLayersWriteLast()
    {
        var (controller, _, _) = IdleAndJump();
        var overlay = controller.AddLayer("Overlay");
        var clip = new AnimationClip("arm wave") { IsLooping = true };
        clip.SetCurve("body/arm", typeof(Transform), "localPosition.y", AnimationCurve.Linear(0f, 0f, 1f, 2f));
        // Writes the same property as Idle on the base layer, so x shows which layer wins: Idle
        // would give 0.5 at this time, the overlay gives -1.
        clip.SetCurve("body", typeof(Transform), "localPosition.x", AnimationCurve.Constant(0f, 1f, -1f));
        overlay.StateMachine.AddState("Wave", clip);
        // Assigned again now that the overlay is complete, so both layers start together from time
        // 0.
        Animator.RuntimeAnimatorController = controller;
        Step(3, 0.25f);
        Assert.Equal(1f, _puppet.Arm.LocalPosition.Y, 4);
        Assert.Equal(-1f, BodyX);
        Assert.True(Animator.GetCurrentAnimatorStateInfo(1).IsName("Overlay.Wave"));
    }

    /// <summary>
    /// Counts state entries on its own instance, so a test can tell the animator's copy from the
    /// one held by the controller.
    /// </summary>
    private sealed class EnterCounter : StateMachineBehaviour
    {
        public int Entered;

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Entered++;
    }
}
