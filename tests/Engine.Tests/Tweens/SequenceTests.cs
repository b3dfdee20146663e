/*
 * Covers sequences: how items are placed on a timeline, when nested tweens read their start, how
 * loops replay the timeline, and who controls a nested tween. The tests drive two plain float
 * fields through linear tweens and record callbacks in a list, so both values and order can be
 * compared. A sequence, like a single tween, spends its first frame at time zero, so after n equal
 * frames its position is n - 1 frame lengths.
 */
using Engine.Tests.Support;
using Tabbet.Engine.Tweens;

namespace Engine.Tests.Tweens;

public class SequenceTests : EngineTest
{
    private readonly List<string> _log = new();
    private float _a;
    private float _b;

    /// <summary>
    /// The getter and setter close over the field, so a test can change _a between frames and the
    /// tween sees the new value when it reads its start.
    /// </summary>
    private Tweener<float> A(float end, float duration) => Tween.To(() => _a, v => _a = v, end, duration).SetEase(Ease.Linear);

    private Tweener<float> B(float end, float duration) => Tween.To(() => _b, v => _b = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void AppendJoinInsertAndIntervals_LayOutTheTimeline()
    {
        // Before the prepend, A runs from 0.25 to 0.75, B joins it at 0.25 and the callback sits
        // at 0.75. PrependInterval moves everything already placed by 0.25, so A runs from 0.5 to
        // 1 and the callback lands at 1. The last interval then brings the length to 1.25.
        var sequence = Tween.Sequence()
            .AppendInterval(0.25f)
            .Append(A(1f, 0.5f))
            .Join(B(2f, 0.25f))
            .AppendCallback(() => _log.Add("after a"))
            .Insert(0f, Tween.To(() => 0f, _ => { }, 1f, 0.25f))
            .PrependInterval(0.25f)
            .AppendInterval(0.25f);
        Assert.Equal(1.25f, sequence.Duration(), 4);

        Step(1, 0.25f);
        Step(2, 0.25f);
        Assert.Equal(0f, _a);
        Assert.Equal(0f, _b);
        // Position 0.75: A is halfway through its 0.5 seconds and B, half as long, has just ended.
        Step(1, 0.25f);
        Assert.Equal(0.5f, _a, 4);
        Assert.Equal(2f, _b, 4);
        Assert.Empty(_log);
        Step(1, 0.25f);
        Assert.Equal(1f, _a, 4);
        Assert.Equal(new[] { "after a" }, _log);
        // The trailing interval still has to run, so the sequence outlives its last tween and
        // callback by one frame.
        Assert.True(sequence.IsActive);
        Step(1, 0.25f);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void NestedTween_ReadsItsStartWhenTheSequenceReachesIt()
    {
        Tween.Sequence().AppendInterval(0.5f).Append(A(10f, 0.5f));
        Step(1, 0.25f);
        // Changed while the interval is still running. The tween starts at 0.5 and reads 4 there,
        // so halfway to 10 it gives 7; a start read at creation would give 5.
        _a = 4f;
        Step(2, 0.25f);
        Step(1, 0.25f);
        Assert.Equal(7f, _a, 4);
    }

    [Fact]
    public void Callbacks_FireOncePerPass_AtTheirTimes_EvenInOneLargeFrame()
    {
        Tween.Sequence()
            .AppendCallback(() => _log.Add("start"))
            .AppendInterval(0.1f)
            .AppendCallback(() => _log.Add("middle"))
            .AppendInterval(0.1f)
            .SetLoops(3, LoopType.Restart)
            .OnStepComplete(() => _log.Add("pass"));
        Step(1, 0.25f);
        Assert.Equal(new[] { "start" }, _log);
        // One pass lasts 0.2 seconds, so 0.3 finishes the first pass and reaches 0.1 in the
        // second, where its middle callback is due. The next 0.3 reaches 0.6, the end of the third
        // pass.
        Host.Step(0.3f);
        Assert.Equal(new[] { "start", "middle", "pass", "start", "middle" }, _log);
        Host.Step(0.3f);
        Assert.Equal(new[] { "start", "middle", "pass", "start", "middle", "pass", "start", "middle", "pass" }, _log);
    }

    [Fact]
    public void RestartLoops_RewindEveryTweenToItsStart()
    {
        _a = 1f;
        var seen = new List<float>();
        Tween.Sequence().Append(A(3f, 0.5f)).SetLoops(2, LoopType.Restart).OnUpdate(() => seen.Add(_a));
        Step(5, 0.25f);
        // The frame at 0.5 lies on the border between the passes and shows the start of the second
        // one, 1, not the end value 3. Only the last pass rests on 3.
        Assert.Equal(new[] { 1f, 2f, 1f, 2f, 3f }, seen.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void YoyoLoops_PlayTheTimelineBackwards()
    {
        var seen = new List<(float, float)>();
        Tween.Sequence().Append(A(1f, 0.5f)).Append(B(1f, 0.5f)).SetLoops(2, LoopType.Yoyo).OnUpdate(() => seen.Add((_a, _b)));
        Step(9, 0.25f);
        // The fifth frame is the turning point at 1 second. From there B runs back before A, so
        // the order of the tweens is mirrored as well as their values.
        Assert.Equal(new[]
        {
            (0f, 0f), (0.5f, 0f), (1f, 0f), (1f, 0.5f), (1f, 1f), (1f, 0.5f), (1f, 0f), (0.5f, 0f), (0f, 0f),
        }, seen.Select(v => (MathF.Round(v.Item1, 3), MathF.Round(v.Item2, 3))));
    }

    [Fact]
    public void DelayedCall_RunsOnce_AndKillingItCancels()
    {
        Tween.DelayedCall(0.5f, () => _log.Add("called"), ignoreTimeScale: false);
        // Killed after two frames, when only 0.25 of its 0.5 seconds have passed.
        var cancelled = Tween.DelayedCall(0.5f, () => _log.Add("cancelled"));
        Step(2, 0.25f);
        cancelled.Kill();
        Step(4, 0.25f);
        Assert.Equal(new[] { "called" }, _log);
    }

    [Fact]
    public void UnscaledDelayedCall_RunsWhileTimeStands()
    {
        Tabbet.Engine.Loop.Time.TimeScale = 0f;
        // Leaves out ignoreTimeScale, so this also pins down its default: a delayed call runs on
        // unscaled time unless told otherwise.
        Tween.DelayedCall(0.5f, () => _log.Add("unscaled"));
        Tween.DelayedCall(0.5f, () => _log.Add("scaled"), ignoreTimeScale: false);
        Step(4, 0.25f);
        Assert.Equal(new[] { "unscaled" }, _log);
    }

    [Fact]
    public void BadItems_AreRefusedWithALoggedError()
    {
        var started = A(1f, 1f);
        // One frame is enough to start the tween, and a tween that already runs on its own may not
        // be appended.
        Step(1, 0.25f);
        var sequence = Tween.Sequence().Append(started).Append(null!).AppendInterval(0.5f);
        // Neither refused item takes up time, so only the interval counts.
        Assert.Equal(0.5f, sequence.Duration(), 4);
        Assert.Equal(2, Logged.Count(e => e.Level == Tabbet.Engine.Logging.LogLevel.Error));
    }

    [Fact]
    public void KillingASequence_StopsItsTweens_AndControlOfANestedTweenIsRefused()
    {
        var nested = A(1f, 1f);
        var sequence = Tween.Sequence().Append(nested);
        Step(2, 0.25f);
        // A nested tween belongs to its sequence, so this call has no effect on it; only killing
        // the sequence ends it.
        nested.Kill();
        Assert.True(nested.IsActive);
        sequence.Kill();
        Assert.False(nested.IsActive);
        float before = _a;
        Step(2, 0.25f);
        Assert.Equal(before, _a);
    }
}
