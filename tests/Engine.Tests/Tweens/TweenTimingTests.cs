/*
 * Pins down when tweens start, how they follow scaled or unscaled time, and which value they show
 * on each frame, loop borders included. A tween reads its start value on its first active frame
 * and shows it unchanged; later frames add their time. The tests rely on this when counting
 * frames: one frame to start, then the frames that make up the elapsed time. Steps of 0.25 and
 * 0.125 are exact in binary, which lets some results be compared without a tolerance.
 */
using System.Numerics;
using Engine.Tests.Support;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;
using TweenControl = Tabbet.Engine.Tweens.Tweens;

namespace Engine.Tests.Tweens;

public class TweenTimingTests : EngineTest
{
    private float _value;

    private Tweener<float> Value(float end, float duration) => Tween.To(() => _value, v => _value = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void ValueTween_StartsOnItsFrame_ThenFollowsTime_AndEndsExactly()
    {
        var tween = Value(10f, 1f);
        Step(1, 0.25f);
        Assert.Equal(0f, _value);
        Assert.True(tween.IsStarted);
        Step(2, 0.25f);
        Assert.Equal(5f, _value, 4);
        Step(2, 0.25f);
        // Compared exactly: the last frame must apply the end value itself, not a lerp that comes
        // close.
        Assert.Equal(10f, _value);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void StartValue_IsReadWhenTheTweenStarts_AfterItsDelay()
    {
        Value(10f, 1f).SetDelay(0.5f);
        Step(1, 0.25f);
        // Set during the delay. The tween starts two frames later, once 0.5 seconds have passed,
        // and reads 6 then, so halfway to 10 it shows 8.
        _value = 6f;
        Step(2, 0.25f);
        Assert.Equal(6f, _value);
        Step(2, 0.25f);
        Assert.Equal(8f, _value, 4);
    }

    [Fact]
    public void ZeroSecondTween_AppliesItsEndOnItsFirstFrame_AndCompletes()
    {
        int completes = 0;
        var tween = Value(3f, 0f).OnComplete(() => completes++);
        Step(1, 0.25f);
        Assert.Equal(3f, _value);
        Assert.Equal(1, completes);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void ZeroSecondTween_CompletesEvenAtTimeScaleZero()
    {
        // With time standing still no progress can be made, so a zero-second tween must finish by
        // starting, not by waiting for time to pass.
        Time.TimeScale = 0f;
        Value(3f, 0f);
        Step(1, 0.25f);
        Assert.Equal(3f, _value);
    }

    [Fact]
    public void ScaledTween_HoldsAtTimeScaleZero_UnscaledTweenGoesOn()
    {
        float scaled = 0f, unscaled = 0f;
        Tween.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        Tween.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Time.TimeScale = 0f;
        Step(3, 0.25f);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, unscaled, 4);
        // The scaled tween has started during the frozen frames but is still at elapsed zero. One
        // frame at double speed gives it 0.5 seconds, while the unscaled one gains its usual 0.25.
        Time.TimeScale = 2f;
        Step(1, 0.25f);
        Assert.Equal(0.5f, scaled, 4);
        Assert.Equal(0.75f, unscaled, 4);
    }

    /// <summary>
    /// The third value is the frame on the border between two cycles. Restart already shows the new
    /// cycle's start, Yoyo the turning point, and Incremental the end from which it goes on to 20.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 0f, 5f, 0f, 5f, 10f })]
    [InlineData(LoopType.Yoyo, new[] { 0f, 5f, 10f, 5f, 0f })]
    [InlineData(LoopType.Incremental, new[] { 0f, 5f, 10f, 15f, 20f })]
    public void TwoLoops_FollowTheirLoopType(LoopType type, float[] expected)
    {
        int steps = 0;
        Value(10f, 0.5f).SetLoops(2, type).OnStepComplete(() => steps++);
        var seen = new List<float>();
        Step(1, 0.25f);
        seen.Add(_value);
        for (int i = 0; i < 4; i++)
        {
            Step(1, 0.25f);
            seen.Add(_value);
        }
        Assert.Equal(expected, seen.Select(v => MathF.Round(v, 3)).ToArray());
        Assert.Equal(2, steps);
    }

    [Fact]
    public void EndlessLoops_NeverComplete_AndOneLargeFrameCountsEveryCycle()
    {
        int steps = 0;
        bool completed = false;
        var tween = Value(1f, 0.25f).SetLoops(-1).OnStepComplete(() => steps++).OnComplete(() => completed = true);
        Step(1, 0.25f);
        // One frame longer than a cycle: 0.3 seconds contain one full cycle of 0.25. Four more
        // frames bring the total to 1.3 seconds, or five full cycles.
        Host.Step(0.3f);
        Assert.Equal(1, steps);
        Step(4, 0.25f);
        Assert.Equal(5, steps);
        // An endless tween has no end to jump to, so Complete leaves it running and calls nothing.
        tween.Complete();
        Assert.False(completed);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void SpeedBasedTween_TakesItsDurationFromTheDistance()
    {
        // SetSpeedBased turns the 5 from seconds into units per second. The distance of 10 then
        // takes 2 seconds, and one second later the value is 5.
        var tween = Value(10f, 5f).SetSpeedBased();
        Step(1, 0.25f);
        Assert.Equal(2f, tween.Duration(), 4);
        Step(4, 0.25f);
        Assert.Equal(5f, _value, 4);
    }

    [Fact]
    public void RelativeAndFrom_MeasureFromTheValueAtTheStart()
    {
        _value = 4f;
        float other = 4f;
        // Relative treats 2 as an offset from the start value, so the tween runs from 4 to 6.
        Value(2f, 1f).SetRelative();
        // From swaps the ends: the first frame jumps to 10 and the tween runs back to the 4 it
        // found there.
        Tween.To(() => other, v => other = v, 10f, 1f).SetEase(Ease.Linear).From();
        Step(1, 0.25f);
        Assert.Equal(4f, _value);
        Assert.Equal(10f, other);
        Step(4, 0.25f);
        Assert.Equal(6f, _value, 4);
        Assert.Equal(4f, other, 4);
    }

    [Fact]
    public void Snapping_RoundsAppliedValues()
    {
        var position = new GameObject("snap").Transform;
        position.TweenMove(new Vector3(10f, 0f, 0f), 1f, snapping: true).SetEase(Ease.Linear);
        Step(1, 0.125f);
        Step(3, 0.125f);
        // At 0.375 seconds the unrounded x is 3.75, which snapping turns into 4.
        Assert.Equal(4f, position.Position.X);
    }

    [Fact]
    public void DefaultEase_IsOutQuad_AndCanBeChanged()
    {
        // The default ease is shared static state, so this check needs it unchanged when the test
        // begins.
        Assert.Equal(Ease.OutQuad, TweenControl.DefaultEase);
        Tween.To(() => _value, v => _value = v, 1f, 1f);
        Step(1, 0.25f);
        Step(2, 0.25f);
        Assert.Equal(0.75f, _value, 4);
        TweenControl.DefaultEase = Ease.InQuad;
        Assert.Equal(Ease.InQuad, Tween.To(() => 0f, _ => { }, 1f, 1f).Ease);
        // Sequences do not take the default ease; easing the whole timeline would distort the
        // times of its items.
        Assert.Equal(Ease.Linear, Tween.Sequence().Ease);
    }

    [Fact]
    public void UpdateCallbacks_RunInOrder_StartUpdateStepCompleteCompleteKill()
    {
        var log = new List<string>();
        Value(1f, 0.5f)
            .OnStart(() => log.Add("start"))
            .OnPlay(() => log.Add("play"))
            .OnUpdate(() => log.Add("update"))
            .OnStepComplete(() => log.Add("step"))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        Step(3, 0.25f);
        // Three frames give three updates, the starting frame included. On the last frame the
        // update comes first, so its callback already sees the final value before the completion
        // callbacks run.
        Assert.Equal(new[] { "start", "play", "update", "update", "update", "step", "complete", "kill" }, log);
    }

    [Fact]
    public void CallbackException_IsLogged_AndTheTweenGoesOn()
    {
        // Throws on each update, yet the value must still reach 1, and the logged message must
        // name the callback that failed.
        Value(1f, 0.5f).OnUpdate(() => throw new InvalidOperationException("boom"));
        Step(3, 0.25f);
        Assert.Equal(1f, _value);
        Assert.Contains(Logged, e => e.Message.Contains("OnUpdate"));
    }
}
