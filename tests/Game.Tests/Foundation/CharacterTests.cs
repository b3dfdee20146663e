/*
 * Tests how a character moves, calls back, changes skin, sorts its sprites and turns, using bare
 * cats instead of full rigs. Cat builds a root with an animated body under it, and Controller
 * supplies a small animator with the parameters and states that the tests use. Movement is set up
 * by chained calls ending in Play and OnComplete, and goes on only as frames are stepped. Callback
 * counters show that a completion comes once, neither early nor twice.
 */
using System.Numerics;
using Game.Tests.Support;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using TabbetCharacters;

namespace Game.Tests.Foundation;

public class CharacterTests : GameTest
{
    private static AnimatorController Controller(string name = "cat")
    {
        var controller = new AnimatorController(name);
        foreach (var flag in new[] { "Walk", "Run", "Sit", "SitWaitToy", "Happy" })
            controller.AddParameter(flag, AnimatorControllerParameterType.Bool);
        // The default is -1 rather than the usual 0, which lets the skin test tell a reset value
        // from one that was carried over.
        controller.AddParameter("PlayID", AnimatorControllerParameterType.Int).DefaultInt = -1;
        controller.AddParameter("WalkSpeed", AnimatorControllerParameterType.Float);
        foreach (var trigger in new[] { "Reaction", "SitLaugh", "Yes" })
            controller.AddParameter(trigger, AnimatorControllerParameterType.Trigger);
        var idle = controller.StateMachine.AddState("idle", new AnimationClip("idle") { IsLooping = true, Length = 1f });
        // These two states loop and have no transition back, so a state once entered stays until
        // something plays another. Triggered depends on this.
        foreach (var trigger in new[] { "Reaction", "SitLaugh" })
        {
            var state = controller.StateMachine.AddState(trigger, new AnimationClip(trigger) { IsLooping = true, Length = 1f });
            idle.AddTransition(state).AddCondition(AnimatorConditionMode.If, 0, trigger);
        }
        return controller;
    }

    /// <summary>
    /// The root stays inactive until the body, its Animator and its event handler are in place, so
    /// that the character finds them when it wakes. Added to an active object, it would start
    /// before the test had finished building it.
    /// </summary>
    private static T Cat<T>(Vector3 at = default, RuntimeAnimatorController? controller = null) where T : Character, new()
    {
        var root = new GameObject("cat");
        root.SetActive(false);
        root.Transform.Position = at;
        var body = new GameObject("body");
        body.Transform.SetParent(root.Transform, false);
        body.AddComponent<Animator>().RuntimeAnimatorController = controller ?? Controller();
        body.AddComponent<AnimationEventHandler>();
        var cat = root.AddComponent<T>();
        root.SetActive(true);
        return cat;
    }

    [Fact]
    public void ACat_WalksToAPoint_InTheTimeItsSpeedGives_AndFacesIt()
    {
        var cat = Cat<Character>(new Vector3(1f, 0f, 5f));
        int done = 0;
        cat.SetTarget(new Vector2(-2f, 1f)).SetMoveSpeed(2f, 1.5f).Play().OnComplete(() => done++);
        // Direction is set by the calls themselves, before a frame passes. Note that lookRight is
        // true when Direction is -1 and the x scale is negative; after the turn back in the bow
        // test it is false with Direction 1.
        Assert.Equal(-1, cat.Direction);
        Assert.True(cat.lookRight);
        Assert.Equal(-1f, cat.Transform.LocalScale.X);
        Assert.True(cat.Animator!.GetBool("Walk"));
        Assert.Equal(1.5f, cat.Animator.GetFloat("WalkSpeed"));

        // From (1, 0) to (-2, 1) is the square root of 9 + 1, about 3.16 units, which at speed 2
        // takes 1.58 s. The test looks 0.05 s before and after that moment.
        float seconds = MathF.Sqrt(10f) / 2f;
        Host.StepSeconds(seconds - 0.05f);
        Assert.True(cat.IsMove);
        Assert.Equal(0, done);
        Host.StepSeconds(0.1f);
        Assert.False(cat.IsMove);
        Assert.False(cat.IsPlay);
        Assert.False(cat.Animator.GetBool("Walk"));
        Assert.Equal(1, done);
        // The target has only x and y, so the depth of 5 must survive the walk.
        Assert.Equal(new Vector3(-2f, 1f, 5f), cat.Transform.Position);
        Host.StepSeconds(0.5f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void ACatAlreadyThere_CompletesInTheFirstFrame()
    {
        // The cat is 0.005 from its target, close enough to count as there. It must not turn
        // either: Direction stays 1 although the target lies to its left.
        var cat = Cat<Character>(new Vector3(0.005f, 0f, 0f));
        int done = 0;
        // OnComplete is attached after Play, so completion has to wait for the next frame; inside
        // Play it would find no callback.
        cat.SetTarget(Vector2.Zero).SetMoveSpeed(1f, 0f).Play().OnComplete(() => done++);
        Step();
        Assert.Equal(1, done);
        Assert.False(cat.Animator!.GetBool("Walk"));
        Assert.Equal(1, cat.Direction);
    }

    [Fact]
    public void APath_EndsOnlyAfterItsLastPoint_TurningAtEachPoint()
    {
        var cat = Cat<Character>();
        // The legs are 1, 1 and 2 units long, 4 in all, which at speed 4 take one second or about
        // 60 frames. That is where the minimum of 59 comes from.
        var path = new List<Vector3> { new(1f, 0f, 0f), new(1f, 1f, 0f), new(-1f, 1f, 0f) };
        var walkedWhileOnPath = new List<bool>();
        int done = 0;
        cat.SetPath(path).SetMoveSpeed(4f, 0f).Play().OnComplete(() => done++);
        for (int i = 0; i < 90 && done == 0; i++)
        {
            // Sampled before each frame, so a Walk flag that dropped for a moment at a corner
            // would be caught.
            if (cat.IsMove)
                walkedWhileOnPath.Add(cat.Animator!.GetBool("Walk"));
            Step();
        }
        Assert.Equal(1, done);
        Assert.All(walkedWhileOnPath, Assert.True);
        Assert.True(walkedWhileOnPath.Count >= 59, walkedWhileOnPath.Count + " frames on the path");
        Assert.True(Vector3.Distance(new Vector3(-1f, 1f, 0f), cat.Transform.Position) < 0.01f);
        Assert.Equal(-1, cat.Direction);
        // The character uses up the list it was given, so a caller that wants to keep its path
        // must pass a copy.
        Assert.Empty(path);
        Assert.Throws<ArgumentOutOfRangeException>(() => cat.SetPath(new List<Vector3>()));
    }

    [Fact]
    public void ACallback_ThatSetsItsSuccessor_KeepsIt_AndStopCallsNothing()
    {
        var cat = Cat<Character>();
        var heard = new List<string>();
        // The old callback has to be removed before it is called. If it were cleared afterwards,
        // the successor set inside it would be lost.
        cat.OnComplete(() =>
        {
            heard.Add("first");
            cat.OnComplete(() => heard.Add("second"));
        });
        cat.SetTarget(new Vector2(1f, 0f)).SetMoveSpeed(10f, 0f).Play();
        Host.StepSeconds(0.2f);
        cat.SetTarget(new Vector2(5f, 0f)).Play();
        Step();
        // Stop ends the walk without calling back, yet leaves "second" attached for the next
        // completion.
        cat.Stop();
        Host.StepSeconds(1f);
        Assert.Equal(new[] { "first" }, heard);
        Assert.False(cat.Animator!.GetBool("Walk"));
        // Nothing left to do: the next play completes at once with the kept callback, and then it is gone.
        cat.Play();
        Step();
        cat.Play();
        Step();
        Assert.Equal(new[] { "first", "second" }, heard);
    }

    [Fact]
    public void AFollowingCat_KeepsUp_AndStopsWalkingWhileOnTheTarget()
    {
        var cat = Cat<Character>();
        var mouse = new GameObject("mouse");
        mouse.Transform.Position = new Vector3(2f, 0f, 0f);
        cat.SetFollow(mouse.Transform).SetMoveSpeed(4f, 0f).Play();
        Host.StepSeconds(1f);
        Assert.Equal(2f, cat.Transform.Position.X, 3);
        // Reaching a followed target is not a completion: the walk animation stops but IsPlay
        // stays true, so the cat sets off again when the target moves.
        Assert.False(cat.Animator!.GetBool("Walk"));
        Assert.True(cat.IsPlay);
        mouse.Transform.Position = new Vector3(-2f, 0f, 0f);
        Step();
        Assert.True(cat.Animator.GetBool("Walk"));
        Assert.Equal(-1, cat.Direction);
    }

    [Fact]
    public void ASkin_KeepsTheBoolsBothControllersShare_AndTheDefaultComesBack()
    {
        var cat = Cat<Character>();
        cat.Skins.Add(Controller("skin"));
        var animator = cat.Animator!;
        var own = animator.RuntimeAnimatorController;
        animator.SetBool("Happy", true);
        animator.SetInteger("PlayID", 3);
        // Both controllers come from the same helper and share their parameters. Changing over
        // keeps the bool, while the integer falls from 3 to its default of -1.
        cat.SetSkin(0);
        Assert.True(animator.GetBool("Happy"));
        Assert.Equal(-1, animator.GetInteger("PlayID"));
        // Index -1 stands for the cat's own controller; skins from the list count from 0.
        cat.SetSkin(-1);
        Assert.Same(own, animator.RuntimeAnimatorController);
        Assert.True(animator.GetBool("Happy"));
        // There is one skin, so 1 is the first index outside the list. The refusal must leave the
        // current controller in place.
        Assert.Throws<ArgumentOutOfRangeException>(() => cat.SetSkin(1));
        Assert.Same(own, animator.RuntimeAnimatorController);

        cat.ClearStateMachine();
        Assert.False(animator.GetBool("Happy"));
    }

    /// <summary>
    /// The orders 5, 9 and 3 keep their gaps. Min puts the lowest at 100, a shift of 97, giving
    /// 102, 106 and 100; Max puts the highest there, a shift of 91, giving 96, 100 and 94.
    /// </summary>
    [Theory]
    [InlineData(Character.LayerDirection.Min, new[] { 100, 102, 106 })]
    [InlineData(Character.LayerDirection.Max, new[] { 94, 96, 100 })]
    public void SortingOrders_ShiftAsOneBlock(Character.LayerDirection direction, int[] expected)
    {
        var cat = Cat<Character>();
        var orders = new[] { 5, 9, 3 };
        var renderers = orders.Select(o =>
        {
            var part = new GameObject("part");
            part.Transform.SetParent(cat.Transform, false);
            var r = part.AddComponent<SpriteRenderer>();
            r.SortingOrder = o;
            return r;
        }).ToList();
        // The part with order 9 is hidden, yet it must shift with the rest and still count as the
        // highest.
        renderers[1].GameObject.SetActive(false);
        cat.SetOrderInLayer(100, direction);
        Assert.Equal(expected, renderers.Select(r => r.SortingOrder).OrderBy(o => o));
        // A character without renderers has no lowest or highest order to shift from, so the call
        // is refused.
        var bare = new GameObject("bare").AddComponent<Character>();
        Assert.Throws<ArgumentOutOfRangeException>(() => bare.SetOrderInLayer(1, direction));
    }

    [Fact]
    public void TwoTurns_BringTheCatAndItsBowBack()
    {
        var cat = Cat<Purrlina>();
        var holder = new GameObject("bow holder");
        holder.Transform.SetParent(cat.Transform, false);
        holder.Transform.LocalPosition = new Vector3(0.3f, 1f, 0f);
        var bow = new GameObject("bow");
        bow.Transform.SetParent(holder.Transform, false);
        cat.m_Bow.Handler = holder;
        cat.m_Bow.BowSprite = bow;
        cat.m_Bow.newPos = new Vector2(-0.2f, 1.1f);
        Assert.Same(cat, Purrlina.instance);

        cat.FlipCharacter();
        Assert.Equal(new Vector3(-0.2f, 1.1f, 0f), holder.Transform.LocalPosition);
        // The bow is mirrored against the mirrored cat, so that the two cancel out and it keeps
        // its look on screen.
        Assert.Equal(-1f, bow.Transform.LocalScale.X);
        Assert.True(cat.m_Rotated);
        // Rotate must undo FlipCharacter: the holder returns to the place it had before the first
        // turn, not to one worked out from newPos.
        cat.Rotate();
        Assert.Equal(new Vector3(0.3f, 1f, 0f), holder.Transform.LocalPosition);
        Assert.Equal(1f, bow.Transform.LocalScale.X);
        Assert.Equal(1f, cat.Transform.LocalScale.X);
        Assert.Equal(1, cat.Direction);
        Assert.False(cat.lookRight);
    }

    [Fact]
    public void TheHeroinesReactions_WaitUntilSheIsNotPlaying()
    {
        var cat = Cat<Purrlina>();
        var animator = cat.Animator!;
        Step();
        cat.StandingPlay(2);
        // While a play ID is set, the reaction is dropped, not queued: after ClearPlayID it has to
        // be asked for again.
        cat.Reaction();
        Assert.False(Triggered(animator, "Reaction"));
        cat.ClearPlayID();
        cat.Reaction();
        Assert.True(Triggered(animator, "Reaction"));

        animator.SetBool("SitWaitToy", true);
        cat.SitPlay(0);
        cat.SitLaugh();
        Assert.False(Triggered(animator, "SitLaugh"));
        cat.ClearPlayID();
        cat.SitLaugh();
        Assert.True(Triggered(animator, "SitLaugh"));
    }

    /// <summary>Whether the trigger was set: it takes the animator into the state of its name within a frame.</summary>
    private bool Triggered(Animator animator, string trigger)
    {
        Step();
        bool taken = animator.GetCurrentAnimatorStateInfo(0).IsName(trigger);
        // The entered state has no way back of its own, so the animator is put into idle by hand.
        // Otherwise the next call would still see the old state and report a trigger that was
        // never set.
        animator.Play("idle");
        Step();
        return taken;
    }

    [Fact]
    public void TheHeadHolder_IsMirroredExactlyWhileTheCatIsTurned()
    {
        var cat = new GameObject("cat");
        var head = new GameObject("head");
        head.Transform.SetParent(cat.Transform, false);
        var handler = cat.AddComponent<BowFlipHandler>();
        handler._headHolder = head.Transform;
        cat.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // Flip is called twice because it must follow the cat's rotation. If it merely toggled the
        // sign, the second call would bring the head back to 1.
        handler.Flip();
        handler.Flip();
        Assert.Equal(-1f, head.Transform.LocalScale.X);
        cat.Transform.Rotation = Quaternion.Identity;
        handler.Flip();
        Assert.Equal(1f, head.Transform.LocalScale.X);
    }
}
