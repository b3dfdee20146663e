/*
 * Checks how animator states and clip events reach game code. CatController builds a small state
 * graph whose behaviours name the enum value to enter, and Cat puts it on an object, with or
 * without an FSM to receive those values. Stepping the host moves the animator, which moves the
 * FSM; other tests call the FSM or the event handler directly. The last test covers a behaviour
 * that writes a random number into an animator parameter.
 */
using Game.Tests.Support;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Objects;

namespace Game.Tests.Foundation;

public class StateMachineTests : GameTest
{
    /// <summary>Idle by default; the trigger "Yes" goes to Yes, the trigger "No" to No, each back to Idle when its clip ends.</summary>
    private static AnimatorController CatController(AnimationClip? idleClip = null)
    {
        var controller = new AnimatorController("cat");
        controller.AddParameter("Yes", AnimatorControllerParameterType.Trigger);
        controller.AddParameter("No", AnimatorControllerParameterType.Trigger);
        var machine = controller.StateMachine;
        // The default clip loops and idle has no exit-time transition, so the cat stays here until
        // a trigger fires.
        var idle = machine.AddState("idle", idleClip ?? new AnimationClip("idle") { IsLooping = true, Length = 1f });
        idle.AddStateMachineBehaviour<TabbetStateMachineBehavior>().m_OnEnterState = Enums.TabbetState.Idle;
        foreach (var (name, state) in new[] { ("Yes", Enums.TabbetState.Yes), ("No", Enums.TabbetState.No) })
        {
            var s = machine.AddState(name.ToLowerInvariant(), new AnimationClip(name) { Length = 0.5f });
            s.AddStateMachineBehaviour<TabbetStateMachineBehavior>().m_OnEnterState = state;
            idle.AddTransition(s).AddCondition(AnimatorConditionMode.If, 0, name);
            // No condition is added, so the state returns to idle by itself once its 0.5 second
            // clip has played.
            s.AddTransition(idle, hasExitTime: true);
        }
        return controller;
    }

    /// <summary>
    /// The FSM is optional so that a test can run the same behaviours with nothing there to receive
    /// their states.
    /// </summary>
    private static (GameObject, Animator) Cat(RuntimeAnimatorController controller, bool withFsm = true)
    {
        var cat = new GameObject("cat");
        if (withFsm)
            cat.AddComponent<FSM>();
        var animator = cat.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        return (cat, animator);
    }

    [Fact]
    public void TheFsm_FollowsTheAnimatorsStates_AndKeepsThePreviousAndAwaitedOnes()
    {
        var (cat, animator) = Cat(CatController());
        var fsm = cat.GetComponent<FSM>()!;
        int changes = 0;
        fsm.OnStateChanged.AddListener(() => changes++);
        Assert.Equal(Enums.TabbetState.None, fsm.GetState<Enums.TabbetState>());

        Step();
        Assert.Equal(Enums.TabbetState.Idle, fsm.GetState<Enums.TabbetState>());
        // The awaited state is set to Yes, but No comes first: the awaited value must survive No
        // and the return to Idle, and fall back to None only when Yes is entered.
        fsm.SetNextState(typeof(Enums.TabbetState), Enums.TabbetState.Yes);

        animator.SetTrigger("No");
        Step();
        Assert.Equal(Enums.TabbetState.No, fsm.GetState<Enums.TabbetState>());
        Assert.Equal(Enums.TabbetState.Idle, fsm.GetPrevState<Enums.TabbetState>());
        Assert.Equal(Enums.TabbetState.Yes, fsm.GetNextState<Enums.TabbetState>());

        // One second outlasts the 0.5 second No clip, so the cat is idle again and the Yes trigger
        // has a transition to take.
        Host.StepSeconds(1f);
        animator.SetTrigger("Yes");
        Step();
        Assert.Equal(Enums.TabbetState.Yes, fsm.GetState<Enums.TabbetState>());
        Assert.Equal(Enums.TabbetState.None, fsm.GetNextState<Enums.TabbetState>());
        // The four changes are Idle, No, Idle again and Yes.
        Assert.Equal(4, changes);
    }

    [Fact]
    public void EnteringTheSameStateAgain_RaisesTheChangeAgain_AndAnotherEnumReadsAsItsDefault()
    {
        var fsm = new GameObject("book").AddComponent<FSM>();
        int changes = 0;
        fsm.OnStateChanged.AddListener(() => changes++);
        fsm.SetState(typeof(Enums.WobblaState), Enums.WobblaState.Joy);
        fsm.SetState(typeof(Enums.WobblaState), Enums.WobblaState.Joy);
        Assert.Equal(2, changes);
        // Entering Joy twice moves the first Joy into the previous slot, so previous and current
        // are equal.
        Assert.Equal(Enums.WobblaState.Joy, fsm.GetPrevState<Enums.WobblaState>());
        // The FSM holds a WobblaState here; asking for another enum must give that enum's default,
        // not a converted number.
        Assert.Equal(Enums.TabbetState.None, fsm.GetState<Enums.TabbetState>());
        // A number of the right enum is stored as that enum.
        fsm.SetState(typeof(RecipesBook.BookState), 3);
        Assert.Equal(RecipesBook.BookState.TurnSheet, fsm.GetState<RecipesBook.BookState>());
    }

    [Fact]
    public void AnAnimatorWithoutAnFsm_IgnoresItsBehaviours()
    {
        var (_, animator) = Cat(CatController(), withFsm: false);
        Step(3);
        // The behaviours still run on entering idle, and must neither fail nor hold the animator
        // up when there is no FSM.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("idle"));
    }

    [Fact]
    public void ClipEvents_ReachTheHandlersOfTwoAnimatorsAtOnce_EachWithItsOwnClips()
    {
        static AnimationClip Stepping(string name, string evt)
        {
            var clip = new AnimationClip(name) { IsLooping = true, Length = 0.5f };
            clip.AddEvent(new AnimationEvent(0.25f, "Footstep", evt));
            return clip;
        }
        var heard = new List<string>();
        var (first, _) = Cat(CatController(Stepping("walk-a", "footstep")));
        var (second, _) = Cat(CatController(Stepping("walk-b", "Footsteps_Left")));
        var a = first.AddComponent<AnimationEventHandler>();
        var b = second.AddComponent<AnimationEventHandler>();
        a.AddEvent("footstep", () => heard.Add("a step"));
        a.AddEventOnceExecution("footstep", () => heard.Add("a once"));
        b.AddEventOnceExecution("Footsteps_Left", () => heard.Add("b once"));
        // The clips loop every 0.5 seconds with an event at 0.25, so the events fall at 0.25 and
        // 0.75; the next, at 1.25, lies outside the window. That gives two repeating steps.
        Host.StepSeconds(1.01f);
        // The repeating action wins over a once action of the same name, which stays; a once action runs once.
        Assert.Equal(2, heard.Count(h => h == "a step"));
        Assert.DoesNotContain("a once", heard);
        Assert.Equal(1, heard.Count(h => h == "b once"));
        // The set of names is static and shared, so it must hold the names of both handlers.
        Assert.Contains("footstep", AnimationEventHandler.m_AnimationEvents);
        Assert.Contains("Footsteps_Left", AnimationEventHandler.m_AnimationEvents);
    }

    [Fact]
    public void ANameTakenTwice_IsRefused_AndRemovingLeavesOnceActionsAlone()
    {
        var handler = new GameObject("cat").AddComponent<AnimationEventHandler>();
        var heard = new List<string>();
        handler.AddEvent("jump", () => heard.Add("jump"));
        // A second repeating action under a taken name throws, but a once action may share that
        // name, as the next call does.
        Assert.Throws<ArgumentException>(() => handler.AddEvent("jump", () => { }));
        handler.AddEventOnceExecution("jump", () => heard.Add("once"));
        // The lookup goes by name: the delegate passed here is a new one and the answer is still
        // true.
        Assert.True(handler.IsEventAdded("jump", () => { }));
        handler.RemoveEvent("jump");
        // Removing a name that is already gone must pass quietly.
        handler.RemoveEvent("jump");
        Assert.False(handler.IsEventAdded("jump", () => { }));
        // With the repeating action removed, the first call runs the once action and uses it up;
        // the second finds nothing, and neither it nor the unknown name may throw.
        handler.EventHandler("jump");
        handler.EventHandler("jump");
        handler.EventHandler("nobody");
        Assert.Equal(new[] { "once" }, heard);
    }

    [Fact]
    public void ARandomStateAnimator_WithOneElement_AlwaysWritesZero()
    {
        var controller = new AnimatorController("bird");
        // Starts at 7, a value that one element cannot produce, so reading 0 proves that the
        // behaviour wrote it.
        controller.AddParameter("RandomValue", AnimatorControllerParameterType.Int).DefaultInt = 7;
        controller.AddParameter("Again", AnimatorControllerParameterType.Trigger);
        var idle = controller.StateMachine.AddState("idle", new AnimationClip("idle") { Length = 1f });
        idle.AddStateMachineBehaviour<Qelt.Utility.RandomStateAnimator>().elementCount = 1;
        // A transition from idle to itself enters the state anew on each trigger, which makes the
        // behaviour draw again.
        idle.AddTransition(idle).AddCondition(AnimatorConditionMode.If, 0, "Again");
        var (_, animator) = Cat(controller, withFsm: false);
        for (int i = 0; i < 5; i++)
        {
            animator.SetTrigger("Again");
            Step();
            Assert.Equal(0, animator.GetInteger("RandomValue"));
            // Puts 7 back so that the next round cannot pass on the 0 left by this one.
            animator.SetInteger("RandomValue", 7);
        }
    }
}
