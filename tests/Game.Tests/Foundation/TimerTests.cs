/*
 * Checks the countdown Timer, whose dial fill runs from 1 down to 0 and which then calls back
 * once. The constructor builds the panel on a canvas and counts completions, and the tests advance
 * the game through Seconds in steps of Dt. The fill is the share of time left, so 0.5 on a
 * ten-second timer means five seconds.
 */
using System.Numerics;
using Game.Tests.Support;
using Tabbet.Engine.Loop;

namespace Game.Tests.Foundation;

public class TimerTests : GameTest
{
    private const float Dt = 0.02f;
    private readonly Timer _timer;
    private int _completions;

    public TimerTests()
    {
        MakeCamera();
        _timer = TimerPanel.Build(MakeCanvas().Transform);
        _timer.OnComplete(() => _completions++);
    }

    private void Seconds(float seconds) => Host.StepSeconds(seconds, Dt);

    [Fact]
    public void TenSeconds_EmptyTheDialOnThePhysicsSteps_ThenCallBackOnce()
    {
        // The second argument is the time left, and 0 means the whole duration. The fill starts at
        // 1 here, while a 4 would start it at 4 / 10 = 0.4.
        _timer.StartTimer(10f, 0f);
        Seconds(5f);
        Assert.Equal(0.5f, _timer.m_CurrentFill, 1);
        Assert.Equal(0.5f, _timer.m_ProgressImage!.FillAmount, 1);
        // The hand turns once: from 540 degrees at full to 180 at empty, read back within one turn.
        Assert.Equal((_timer.m_CurrentFill * 360f + 180f) % 360f, _timer.m_ArrowTransform!.LocalEulerAngles.Z, 1);
        // This stops at 9.9 s, just short of the end. The next 0.2 s cross it.
        Seconds(4.9f);
        Assert.Equal(0, _completions);
        Seconds(0.2f);
        Assert.Equal(1, _completions);
        Seconds(2f);
        Assert.Equal(1, _completions);
        Assert.False(_timer.IsWork);
    }

    [Fact]
    public void StartingWithFourSecondsLeft_CompletesAfterFour()
    {
        _timer.StartTimer(10f, 4f);
        Assert.Equal(0.4f, _timer.m_CurrentFill, 2);
        Seconds(3.9f);
        Assert.Equal(0, _completions);
        Seconds(0.2f);
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void WhilePaused_TheDialStands()
    {
        _timer.StartTimer(10f, 0f);
        Seconds(1f);
        float fill = _timer.m_CurrentFill;
        Time.TimeScale = 0f;
        Seconds(3f);
        Assert.Equal(fill, _timer.m_CurrentFill);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void WaitingForAddedTime_ThenAddTime_RefillsOverASecondAndCountsOn()
    {
        // Asked for before the start, so that the timer waits at zero instead of completing.
        _timer.WaitAddTime();
        _timer.StartTimer(10f, 1f);
        Seconds(2f);
        Assert.Equal(0, _completions);
        Assert.True(_timer.m_CurrentFill <= 0f);
        _timer.AddTime(5f);
        Seconds(0.5f);
        float halfWay = _timer.m_CurrentFill;
        Assert.InRange(halfWay, 0.1f, 0.45f);
        Seconds(0.6f);
        Assert.Equal(0.5f, _timer.m_CurrentFill, 1);
        Assert.False(_timer.m_WaitAddTime);
        // The refill aims at 5 / 10 = 0.5 and takes 1 s of the 1.1 s since AddTime. About 4.9 s
        // are left, so 4.7 s is too early and 5.2 s is enough.
        Seconds(4.7f);
        Assert.Equal(0, _completions);
        Seconds(0.5f);
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void AddTime_NeverFillsBeyondFull_AndDrawsTheDialWhenNoCountdownRuns()
    {
        _timer.StartTimer(10f, 8f);
        _timer.StopTimer();
        _timer.AddTime(5f);
        Seconds(1.2f);
        // Unlimited, this would be 0.8 + 0.5 = 1.3.
        Assert.Equal(1f, _timer.m_CurrentFill, 3);
        Assert.Equal(1f, _timer.m_ProgressImage!.FillAmount, 3);
    }

    [Fact]
    public void StopThenStart_ContinuesFromTheSameFill()
    {
        _timer.StartTimer(10f, 0f);
        Seconds(2f);
        _timer.StopTimer();
        float fill = _timer.m_CurrentFill;
        Seconds(2f);
        Assert.Equal(fill, _timer.m_CurrentFill);
        // Without arguments the start resumes: 2 s ran before the stop, so 8.1 s more pass the
        // end.
        _timer.StartTimer();
        Seconds(8.1f);
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void ShowAndHide_SlideThePanelDownIntoViewAndBack()
    {
        var panel = _timer.m_Transform!;
        var rest = panel.AnchoredPosition;
        _timer.Show();
        Seconds(1.1f);
        Assert.Equal(new Vector2(rest.X, -80f), panel.AnchoredPosition);
        _timer.Hide();
        Seconds(1.1f);
        Assert.Equal(rest, panel.AnchoredPosition);
    }
}
