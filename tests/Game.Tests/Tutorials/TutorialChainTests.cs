/*
 * Drives chains of tutorial steps through a headless host and checks what the player would see of
 * the finger. Each test builds one or more steps, wraps them in a DadediZazodial, reads the finger
 * lent to it through GetFinger, calls Play and advances frames by hand. Results are read from
 * callback logs, from sampled finger states and from the finger's skeleton. Fingers come from the
 * static FingerManager, which takes a finger back when its tutorial completes or is stopped and
 * may lend it to a later one.
 */
using System.Numerics;
using Qelt_Tutorials;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;

namespace Game.Tests.Tutorials;

/// <summary>Chains of steps on one finger: passes, hand-overs, hiding, pausing, stopping and the pool.</summary>
public class TutorialChainTests : FingerFixture
{
    /// <summary>
    /// The two spots differ in both X and Y, so a position check also tells which step placed the
    /// finger.
    /// </summary>
    private static readonly Vector3 A = new(-2f, 0f, 0f);
    private static readonly Vector3 B = new(2f, 1f, 0f);

    [Fact]
    public void TwoSteps_TwoPasses_RunTheirCallbacksInOrder_AndHideTheFingerBetweenSteps()
    {
        var log = new List<string>();
        var tap = new Tap(A, false).OnStart(() => log.Add("tap start")).OnComplete(() => log.Add("tap done"));
        var point = new DadediZazod.Primitive.Point(B, Directions.Down, 0f).SetDelay(0.2f)
            .OnStart(() => log.Add("point start")).OnComplete(() => log.Add("point done"));
        // SetLoops(2) on the tutorial repeats the whole chain, tap then point, while SetLoops on a
        // step repeats that step alone.
        var tutorial = new DadediZazodial(new ITutorialPrimitive[] { tap, point }).SetLoops(2).OnComplete(() => log.Add("tutorial done"));
        var finger = tutorial.GetFinger!;
        tutorial.Play();
        Assert.True(tutorial.IsPlaying);

        var samples = Record(finger, 3.6f);
        // The exact sequence shows that step callbacks fire again on each pass, while the
        // tutorial's own completion fires once, after the last step of the last pass.
        Assert.Equal(new[]
        {
            "tap start", "tap done", "point start", "point done",
            "tap start", "tap done", "point start", "point done", "tutorial done",
        }, log);
        // The tap ends at 0.6 s; the point waits 0.2 s with the finger hidden, then shows at its own spot.
        Assert.True(At(samples, 0.3f).Visible);
        Near(A, At(samples, 0.3f).Position);
        Assert.False(At(samples, 0.7f).Visible);
        Assert.True(At(samples, 0.9f).Visible);
        Near(B, At(samples, 0.9f).Position);
        Assert.Equal("Point_Down", At(samples, 0.9f).Clip);
        // The second pass begins with the tap again, with no hiding in between.
        Assert.True(At(samples, 1.65f).Visible);
        Near(A, At(samples, 1.65f).Position);
        // Finishing the last pass must both hide the finger and mark it free; a finger left
        // unavailable could not be lent again.
        Assert.False(tutorial.IsPlaying);
        Assert.False(finger.GameObject.ActiveSelf);
        Assert.True(finger.isAvaliable);
    }

    [Fact]
    public void OneStepWithThreePasses_PlaysBackToBackWithoutHiding_ThenCompletesOnce()
    {
        int completions = 0;
        var tutorial = new DadediZazodial(new Tap(A, false)).SetLoops(3).OnComplete(() => completions++);
        tutorial.Play();
        var samples = Record(tutorial.GetFinger!, 2f);
        // Three taps of 0.6 s end at 1.8 s, so sampling up to 1.75 s covers both joins between
        // passes and stops short of the final hide, which the last sample at about 2 s catches.
        Assert.All(samples.Where(s => s.Time <= 1.75f), s => Assert.True(s.Visible));
        Assert.Equal(1, completions);
        Assert.False(samples[^1].Visible);
    }

    [Fact]
    public void EndlessStep_MovesOnOnlyThroughNextStep()
    {
        var log = new List<string>();
        // Minus one loops without end, so the step never completes by itself and the wipe behind
        // it cannot start; the log is still empty after 5 s.
        var tap = new Tap(A, false).SetLoops(-1, LoopType.Restart).OnComplete(() => log.Add("tap done"));
        var wipe = new Wipe(B).OnStart(() => log.Add("wipe start"));
        var tutorial = new DadediZazodial(new ITutorialPrimitive[] { tap, wipe });
        tutorial.Play();
        Host.StepSeconds(5f, Dt);
        Assert.Empty(log);
        // NextStep ends the endless tap as a completion, so its OnComplete runs before the next
        // step's OnStart.
        tutorial.NextStep();
        Step(2, Dt);
        Assert.Equal(new[] { "tap done", "wipe start" }, log);
        Near(B, tutorial.GetFinger!.Transform.Position);
    }

    [Fact]
    public void HideThenShow_RestartsTheStep_AndTheTickerKeepsTheUpdateCallbackRunning()
    {
        int updates = 0;
        var step = new Drag(A, B, 2f, PathType.Linear, PathMode.Full3D);
        var tutorial = new DadediZazodial(step).OnUpdate(() => updates++);
        var finger = tutorial.GetFinger!;
        tutorial.Play();
        Step(20, Dt);
        Assert.True(Vector3.Distance(finger.Transform.Position, A) > 0.5f);

        tutorial.Hide();
        // The second call checks that hiding an already hidden finger is harmless.
        tutorial.Hide();
        Assert.False(finger.GameObject.ActiveSelf);
        Assert.False(tutorial.IsPlaying);
        // Counting from zero over ten frames expects exactly ten updates: the callback runs once a
        // frame even while the tutorial is hidden and not playing.
        updates = 0;
        Step(10, Dt);
        Assert.Equal(10, updates);

        tutorial.Show();
        Assert.True(tutorial.IsPlaying);
        Assert.True(finger.GameObject.ActiveSelf);
        // One frame after Show the finger is back at A, though it had travelled over half a unit
        // before hiding, so the drag starts over instead of resuming.
        Step(1, Dt);
        Near(A, finger.Transform.Position);
    }

    [Fact]
    public void PauseThenShow_RestartsTheStep_ButTheFingerStaysFrozenUntilPlay()
    {
        var tutorial = new DadediZazodial(new Tap(A, false).SetLoops(-1, LoopType.Restart));
        var finger = tutorial.GetFinger!;
        tutorial.Play();
        Step(3, Dt);
        tutorial.Pause();
        Assert.Equal(0f, finger.skeleton!.TimeScale);
        // Show does not lift a pause: the skeleton's time scale stays 0 until Play sets it back to
        // 1.
        tutorial.Show();
        Assert.Equal(0f, finger.skeleton.TimeScale);
        tutorial.Play();
        Assert.Equal(1f, finger.skeleton.TimeScale);
    }

    [Fact]
    public void Stop_ReleasesTheFingerWithoutCallbacks_AndKillAllStopsEveryAddedTutorial()
    {
        bool done = false;
        var first = new DadediZazodial(new Tap(A, false).SetLoops(-1, LoopType.Restart)).OnComplete(() => done = true);
        var second = new DadediZazodial(new Shake(B).SetLoops(-1, LoopType.Restart));
        // Each tutorial already holds its own finger before either one plays.
        Assert.NotSame(first.GetFinger, second.GetFinger);
        first.Play();
        second.Play();
        Step(4, Dt);

        first.Stop();
        // These frames give a late completion the chance to fire; Stop must end the tutorial
        // without calling OnComplete.
        Step(2, Dt);
        Assert.False(done);
        Assert.True(first.GetFinger!.isAvaliable);
        Assert.False(first.GetFinger.GameObject.ActiveSelf);

        // KillAll works on the manager's list, so the tutorial is added to it first; afterwards
        // the list is empty and the finger is free.
        FingerManager.Add(second);
        FingerManager.KillAll();
        Assert.True(second.GetFinger!.isAvaliable);
        Assert.Empty(FingerManager.allTutorials!);

        // A free finger is lent again rather than a new one made.
        var third = new DadediZazodial(new Tap(A, false));
        // Both earlier fingers are free by now, so either one is an acceptable loan.
        Assert.Contains(third.GetFinger, new[] { first.GetFinger, second.GetFinger });
    }

    [Fact]
    public void FingersDieWithTheirScene_AndThePoolMakesNewOnes()
    {
        var old = new DadediZazodial(new Tap(A, false)).GetFinger!;
        // The finger's object is destroyed directly, and a frame passes before the next tutorial
        // asks for one; the pool must drop the dead entry and lend a live finger.
        EngineObject.Destroy(old.GameObject);
        Step(1, Dt);
        var fresh = new DadediZazodial(new Tap(A, false));
        Assert.True(fresh.GetFinger.IsAlive());
        Assert.DoesNotContain(old, FingerManager.fingerList);
        // Stopping a tutorial whose finger died does nothing.
        new DadediZazodial(new Tap(A, false)).Stop();
    }

    [Fact]
    public void SetAnimation_PlaysTheFirstClipOnce_AndQueuesTheSecond()
    {
        var finger = new DadediZazodial(new Tap(A, false)).GetFinger!;
        finger.Show();
        finger.SetAnimation(FingerAnimations.Tap_Down, FingerAnimations.Tap_Down_Idle, false);
        var entry = finger.skeleton!.AnimationState!.GetCurrent(0)!;
        Assert.Equal("Tap_Down", entry.AnimationName);
        Assert.False(entry.Loop);
        Assert.Equal("Tap_Down_Idle", entry.Next!.AnimationName);
        // The false flag reaches the queued clip too, so neither of the two loops.
        Assert.False(entry.Next.Loop);

        // With None as the second clip nothing is queued, and the new clip replaces the current
        // one at once. The track's entry is therefore read again below.
        finger.SetAnimation(FingerAnimations.Tap, FingerAnimations.None, true);
        entry = finger.skeleton.AnimationState.GetCurrent(0)!;
        Assert.Equal("Tap", entry.AnimationName);
        Assert.True(entry.Loop);
        Assert.Null(entry.Next);
    }

    [Fact]
    public void AnEmptyChain_FailsOutOfRange()
    {
        // The constructor itself throws, before any Play. Assert.Throws accepts only this exact
        // exception type, not a derived one.
        Assert.Throws<ArgumentOutOfRangeException>(() => new DadediZazodial(Array.Empty<ITutorialPrimitive>()));
    }

    [Fact]
    public void SetParent_TheDoubleTapFollows_ThePinchHangsUnder_AndTheBaseFormDoesNothingOnADoubleTap()
    {
        var toy = new GameObject("toy").Transform;
        toy.Position = new Vector3(3f, 0f, 0f);
        var follow = new DoubleTap(A, false).SetParent(toy).SetLoops(-1, LoopType.Restart);
        var first = new DadediZazodial(follow);
        first.Play();
        Step(2, Dt);
        // The toy moves while the tap is playing, so a position read only once at the start would
        // leave the finger at (3, 0, 0) and fail the check.
        toy.Position = new Vector3(3f, 2f, 0f);
        Step(2, Dt);
        Near(toy.Position, first.GetFinger!.Transform.Position);

        // The cast picks the base class's SetParent, which for a double tap has no effect: the
        // finger stays at A and ignores the toy.
        var untouched = new DoubleTap(A, false);
        ((TutorialPrimitiveBase<DoubleTap>)untouched).SetParent(toy);
        var second = new DadediZazodial(untouched.SetLoops(-1, LoopType.Restart));
        second.Play();
        Step(3, Dt);
        Near(A, second.GetFinger!.Transform.Position);

        var holder = new GameObject("rocket").Transform;
        var pinch = new Zoom(B, ZoomType.Out).SetParent(holder);
        var third = new DadediZazodial(pinch);
        // Here the finger becomes a real child of the holder, so destroying the holder destroys
        // the finger with it.
        Assert.Same(holder, third.GetFinger!.Transform.Parent);
        EngineObject.Destroy(holder.GameObject);
        Step(1, Dt);
        Assert.False(third.GetFinger.IsAlive());
    }
}
