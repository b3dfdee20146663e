/*
 * Covers control over running tweens: kill, complete, pause, restart, rewind and goto, on one
 * tween or on groups picked by target, id or object tree. It also checks what happens when a
 * target is destroyed or inactive, and how frame tasks wait for a tween. Most checks compare a
 * value with a shared log that the callbacks write, so a missing or extra callback shows up as
 * well as a wrong order. The TweenControl alias is needed because plain Tweens would resolve to
 * the enclosing test namespace here.
 */
using System.Collections;
using System.Numerics;
using Engine.Tests.Support;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;
using TweenControl = Tabbet.Engine.Tweens.Tweens;

namespace Engine.Tests.Tweens;

public class TweenControlTests : EngineTest
{
    private readonly List<string> _log = new();
    private float _value;

    /// <summary>
    /// StartTask is called on a component, so the waiting tests need some Behaviour to host their
    /// tasks; it has no behaviour of its own.
    /// </summary>
    private sealed class Runner : Behaviour
    {
    }

    /// <summary>
    /// Logs four callbacks under the given name. Tests that compare the whole log must count these
    /// entries, "play" on the first start included.
    /// </summary>
    private Tweener<float> Value(float end, float duration, string name = "t")
        => Tween.To(() => _value, v => _value = v, end, duration).SetEase(Ease.Linear)
            .OnComplete(() => _log.Add(name + " complete"))
            .OnKill(() => _log.Add(name + " kill"))
            .OnPause(() => _log.Add(name + " pause"))
            .OnPlay(() => _log.Add(name + " play"));

    [Fact]
    public void Kill_StopsWhereItIs_WithoutCompleting()
    {
        var tween = Value(1f, 1f);
        Step(3, 0.25f);
        tween.Kill();
        Step(4, 0.25f);
        Assert.Equal(0.5f, _value, 4);
        // The missing "complete" entry is the point: a plain kill leaves the value at 0.5 and
        // reports only the kill.
        Assert.Equal(new[] { "t play", "t kill" }, _log);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void KillCompleting_AndComplete_JumpToTheEndAndRunTheCompletion()
    {
        var first = Value(1f, 1f, "a");
        Step(1, 0.25f);
        first.Kill(complete: true);
        Assert.Equal(1f, _value);
        var second = Value(5f, 1f, "b");
        // No frame has run for this tween yet. Complete starts it first, which is why "b play"
        // comes before "b complete", and auto-kill then adds "b kill".
        second.Complete();
        Assert.Equal(5f, _value);
        Assert.Equal(new[] { "a play", "a complete", "a kill", "b play", "b complete", "b kill" }, _log);
        Assert.False(second.IsActive);
    }

    [Fact]
    public void CompleteWithoutAutoKill_KeepsTheTween_SoItCanRestart()
    {
        var tween = Value(2f, 0.5f).SetAutoKill(false);
        Step(4, 0.25f);
        Assert.True(tween.IsActive);
        Assert.True(tween.IsComplete);
        tween.Restart();
        // Restart puts the start value back at once, before another frame runs. The next frame
        // already advances by 0.25, without the extra frame at zero that a new tween has, and so
        // reaches 1.
        Assert.Equal(0f, _value);
        Step(1, 0.25f);
        Assert.Equal(1f, _value, 4);
    }

    [Fact]
    public void PauseAndPlay_HoldTime_AndPausedTweensAreListed()
    {
        var tween = Value(1f, 1f);
        Step(2, 0.25f);
        tween.Pause();
        Step(4, 0.25f);
        Assert.Equal(0.25f, _value, 4);
        Assert.Equal(new Tween[] { tween }, TweenControl.PausedTweens());
        tween.Play();
        // Resuming costs no extra frame either: the four paused frames are not counted, and this
        // one takes the value from 0.25 to 0.5.
        Step(1, 0.25f);
        Assert.Equal(0.5f, _value, 4);
        Assert.Empty(TweenControl.PausedTweens());
        Assert.Equal(new[] { "t play", "t pause", "t play" }, _log);
    }

    [Fact]
    public void ByTargetOrId_KillPauseAndPlayOnlyTheirTweens()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var aMove = a.TweenMoveX(4f, 1f).SetEase(Ease.Linear);
        var aScale = a.TweenScale(2f, 1f);
        var bMove = b.TweenMoveX(4f, 1f).SetEase(Ease.Linear).SetId("slide");
        Step(1, 0.25f);

        Assert.Equal(2, TweenControl.Pause(a));
        // A paused tween still counts as tweening its target; only alsoCheckIfPlaying narrows the
        // answer to tweens that run.
        Assert.True(TweenControl.IsTweening(a));
        Assert.False(TweenControl.IsTweening(a, alsoCheckIfPlaying: true));
        Step(1, 0.25f);
        Assert.Equal(0f, a.Position.X);
        Assert.Equal(1f, b.Position.X, 4);
        Assert.Equal(2, TweenControl.Play(a));

        // The string is matched against the id, while the transform above is matched as a target.
        // Completing makes b jump from 1 to 4 before its tween goes.
        Assert.Equal(1, TweenControl.Kill("slide", complete: true));
        Assert.Equal(4f, b.Position.X);
        Assert.False(bMove.IsActive);
        Assert.Equal(2, TweenControl.Kill(a));
        Assert.False(aMove.IsActive || aScale.IsActive);
    }

    [Fact]
    public void KillUnder_KillsTheTweensOfATreeAndOfNothingElse()
    {
        var root = new GameObject("paper");
        var line = new GameObject("line");
        line.Transform.SetParent(root.Transform, false);
        var picture = line.AddComponent<Tabbet.Engine.Rendering.SpriteRenderer>();
        var outside = new GameObject("fade");
        var own = root.Transform.TweenMoveX(1f, 1f);
        var child = line.Transform.TweenScale(2f, 1f);
        var colour = picture.TweenFade(0f, 1f);
        var other = outside.Transform.TweenMoveX(1f, 1f);
        var free = Value(1f, 1f);
        // Counts the tween on the root, the one on the child's transform and the one on the
        // child's sprite component. The tween without a target and the one on another root must
        // survive. No frame has run, so tweens that have not started are found too.
        Assert.Equal(3, TweenControl.KillUnder(root.Transform));
        Assert.False(own.IsActive || child.IsActive || colour.IsActive);
        Assert.True(other.IsActive && free.IsActive);
    }

    [Fact]
    public void PauseAllAndPlayAll_CoverEveryTween()
    {
        Value(1f, 1f, "a");
        // SetUpdate(true) puts this tween on unscaled time, so the totals below show that the
        // group calls reach both kinds.
        Value(1f, 1f, "b").SetUpdate(true);
        Step(1, 0.25f);
        Assert.Equal(2, TweenControl.PauseAll());
        Assert.Equal(2, TweenControl.PausedTweens().Count);
        Assert.Equal(2, TweenControl.PlayAll());
        Assert.Equal(2, TweenControl.KillAll());
        // The exact totals hold only if no tween from elsewhere is still active when the test
        // begins.
        Assert.Equal(0, TweenControl.ActiveCount);
    }

    [Fact]
    public void DestroyedTarget_KillsItsTweenSilently()
    {
        var go = new GameObject("gone");
        var tween = go.Transform.TweenMoveX(5f, 1f).OnComplete(() => _log.Add("complete")).OnKill(() => _log.Add("kill"));
        Step(2, 0.25f);
        EngineObject.Destroy(go);
        Step(6, 0.25f);
        Assert.False(tween.IsActive);
        // Destroying the target ends the tween without running even OnKill, so callbacks that use
        // the destroyed object are not called.
        Assert.Empty(_log);
        Assert.DoesNotContain(Logged, e => e.Level >= Tabbet.Engine.Logging.LogLevel.Warning);
    }

    [Fact]
    public void InactiveTarget_KeepsTweening()
    {
        var go = new GameObject("hidden");
        go.SetActive(false);
        go.Transform.TweenMoveX(1f, 0.5f).SetEase(Ease.Linear);
        Step(3, 0.25f);
        Assert.Equal(1f, go.Transform.Position.X);
    }

    [Fact]
    public void FrameTask_CanWaitForATween_EitherWay()
    {
        var runner = new GameObject("runner").AddComponent<Runner>();
        var first = Value(1f, 0.5f);
        var second = Value(1f, 0.5f, "second");
        // One task yields the tween itself, the other the enumerator from WaitForCompletion; both
        // forms must hold the task until the tween ends.
        runner.StartTask(WaitThenLog(first, "yielded"));
        runner.StartTask(WaitThenLog(second.WaitForCompletion(), "enumerated"));
        Step(2, 0.25f);
        // Two frames bring the tweens to 0.25 of their 0.5 seconds, so the tasks must still be
        // waiting.
        Assert.DoesNotContain("yielded", _log);
        Step(2, 0.25f);
        Assert.Contains("yielded", _log);
        Assert.Contains("enumerated", _log);
    }

    [Fact]
    public void FrameTask_WaitingOnAKilledTween_GoesOn()
    {
        var runner = new GameObject("runner").AddComponent<Runner>();
        // An endless tween never completes, so only the kill can release the waiting task.
        var endless = Value(1f, 0.5f).SetLoops(-1);
        runner.StartTask(WaitThenLog(endless, "done"));
        Step(3, 0.25f);
        endless.Kill();
        Step(2, 0.25f);
        Assert.Contains("done", _log);
    }

    [Fact]
    public void ElapsedAndState_ReportProgress()
    {
        var tween = Value(1f, 0.5f).SetLoops(3).SetDelay(0.25f);
        Step(1, 0.25f);
        Assert.False(tween.IsStarted);
        // The first of these frames uses up the delay and starts the tween at elapsed zero; the
        // second brings it to 0.25.
        Step(2, 0.25f);
        Assert.True(tween.IsPlaying);
        Assert.Equal(0.25f, tween.Elapsed(), 4);
        Step(3, 0.25f);
        Assert.Equal(1f, tween.Elapsed(), 4);
        // One second is exactly two cycles of 0.5, so the position within the current cycle is
        // back at 0. Duration covers the three cycles but not the delay.
        Assert.Equal(0f, tween.Elapsed(includeLoops: false), 4);
        Assert.Equal(2, tween.CompletedLoops);
        Assert.Equal(1.5f, tween.Duration(), 4);
    }

    [Fact]
    public void Goto_JumpsWithoutCallbacks_AndRewindGoesBack()
    {
        var tween = Value(1f, 1f);
        // Jumps without a frame having run and leaves the tween stopped; neither this nor the
        // rewind may write to the log.
        tween.Goto(0.75f);
        Assert.Equal(0.75f, _value, 4);
        Assert.False(tween.IsPlaying);
        tween.Rewind();
        Assert.Equal(0f, _value);
        Assert.Empty(_log);
    }

    private IEnumerator WaitThenLog(object wait, string message)
    {
        yield return wait;
        _log.Add(message);
    }

    private IEnumerator WaitThenLog(IEnumerator wait, string message)
    {
        yield return wait;
        _log.Add(message);
    }

    [Fact]
    public void TweensInCallbacks_StartInTheSameFrame()
    {
        var go = new GameObject("chain").Transform;
        // The second frame completes the x move, and the tween created in its callback must still
        // be applied in that same frame. Otherwise y would stay 0, as no further frame runs.
        go.TweenMoveX(1f, 0.25f).SetEase(Ease.Linear).OnComplete(() => go.TweenMoveY(1f, 0f));
        Step(2, 0.25f);
        Assert.Equal(new Vector3(1f, 1f, 0f), go.Position);
    }
}
