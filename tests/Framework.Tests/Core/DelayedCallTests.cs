/*
 * Drives timed calls, frame tasks and smooth moves with a hand-stepped clock. Step advances the
 * loop by a given number of frames of a given length, so elapsed time is the product of the two.
 * Callbacks add to a shared counter, often 1 for one callback and 10 for another, so the total
 * tells which of them ran. Some moves are handed to FrameTaskHandler, others are advanced directly
 * through MoveNext. Setting Time.TimeScale to zero separates scaled from unscaled timing.
 */
using System.Collections;
using System.Numerics;
using Framework.Tests.Support;
using Qelt;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;

namespace Framework.Tests.Core;

public sealed class DelayedCallTests : FrameworkTest
{
    private const float Frame = 0.1f;
    private int _calls;

    [Fact]
    public void Invoke_shorter_than_the_frame_goes_to_the_next_frame_and_the_frame_time_itself_waits()
    {
        // Gives the clock a frame time of 0.1 s, against which the two delays below are compared.
        Step(1, Frame);

        // A delay of 0.05 s is under the frame time, so the call goes to the next frame and there
        // is no handle to return. The 0.1 s delay is not shorter and gets one; both fire in the
        // next step, giving 1 + 10.
        Assert.Null(DelayedCallHandler.Invoke(null, () => _calls++, Frame / 2));
        var waiting = DelayedCallHandler.Invoke(null, () => _calls += 10, Frame);
        Assert.NotNull(waiting);
        Assert.Equal(0, _calls);

        Step(1, Frame);
        Assert.Equal(11, _calls);
    }

    [Fact]
    public void A_scene_bound_call_dies_with_its_scene_and_an_undestroyable_one_calls_back()
    {
        RegisterScenes("InitScene", "Next");
        Host.Boot();
        DelayedCallHandler.DelayedCall(() => _calls++, 1f);
        DelayedCallHandler.DelayedCall(() => _calls += 10, 1f, undestroyable: true);
        // Only 0.2 s pass before the scene changes, so both one-second calls are still pending.
        // The 20 steps afterwards are long enough for the survivor.
        Step(2, Frame);

        Run.Scenes.LoadScene("Next");
        Step(20, Frame);

        Assert.Equal(10, _calls);
    }

    [Fact]
    public void The_next_scene_bound_call_after_a_scene_change_gets_a_new_runner()
    {
        RegisterScenes("InitScene", "Next");
        Host.Boot();
        DelayedCallHandler.DelayedCall(() => _calls++, 1f);
        Run.Scenes.LoadScene("Next");
        // The runner of the first scene is gone by now, so this call succeeds only if a fresh one
        // is made. A total of 11 would mean the old call had survived.
        DelayedCallHandler.DelayedCall(() => _calls += 10, 0.5f);

        Step(10, Frame);

        Assert.Equal(10, _calls);
    }

    [Fact]
    public void InvokeRepeating_refuses_a_rate_of_zero_and_a_missing_callback()
    {
        var zero = Assert.Throws<ArgumentException>(() => DelayedCallHandler.InvokeRepeating(null, () => { }, 0f));
        Assert.Equal("repeat_rate", zero.ParamName);
        // ArgumentException appends the parameter name to its message, hence the comparison of the
        // start alone.
        Assert.StartsWith("cannot be zero", zero.Message);
        Assert.Equal("callback", Assert.Throws<ArgumentNullException>(() => DelayedCallHandler.Invoke(null, null!, 1f)).ParamName);
        Assert.Equal("callback", Assert.Throws<ArgumentNullException>(() => DelayedCallHandler.InvokeRepeating(null, null!, 1f)).ParamName);
    }

    [Fact]
    public void A_realtime_repeating_call_keeps_its_rate_while_the_game_is_paused()
    {
        Time.TimeScale = 0f;
        DelayedCallHandler.InvokeRepeating(null, () => _calls++, 0.5f, realtime: true);

        // Twenty steps of 0.1 s make 2 s of real time, which is four periods of 0.5 s.
        Step(20, Frame);

        Assert.Equal(4, _calls);
    }

    [Fact]
    public void A_scaled_delayed_call_holds_while_paused()
    {
        DelayedCallHandler.DelayedCallScaled(() => _calls++, 0.5f);
        Time.TimeScale = 0f;
        Step(20, Frame);
        Assert.Equal(0, _calls);

        // The paused 2 s count for nothing, so the full 0.5 s is still to run; six steps cover it
        // with one to spare.
        Time.TimeScale = 1f;
        Step(6, Frame);
        Assert.Equal(1, _calls);
    }

    [Fact]
    public void A_repeating_callback_that_throws_is_logged_and_keeps_repeating()
    {
        var handle = DelayedCallHandler.InvokeRepeating(null, () =>
        {
            _calls++;
            throw new InvalidOperationException("tick");
        }, 0.25f, realtime: true);

        // Waits end on frame boundaries: 0.25 s takes three steps of 0.1 s, so ten steps give
        // three calls, not four. The ten steps after the stop must add none.
        Step(10, Frame);
        DelayedCallHandler.StopDelayedCall(handle);
        Step(10, Frame);

        Assert.Equal(3, _calls);
        var logged = Logged.Where(e => e.Level == LogLevel.Exception).ToList();
        Assert.Equal(3, logged.Count);
        Assert.All(logged, e => Assert.EndsWith("FrameTaskHandler InvalidOperationException - tick", e.Message));
    }

    [Fact]
    public void OnComplete_calls_back_once_after_the_task_ends()
    {
        var task = FrameTaskHandler.Start(Frames(3), false);
        task.OnComplete(() => _calls++, false);

        Step(2, Frame);
        Assert.Equal(0, _calls);
        Step(5, Frame);
        Assert.Equal(1, _calls);
    }

    [Fact]
    public void Kill_stops_a_task_of_the_handler()
    {
        var task = FrameTaskHandler.Start(Frames(100), true);
        task.Kill();
        Assert.False(task.IsRunning);
    }

    [Fact]
    public void A_smooth_move_of_no_duration_reports_the_target_once_and_completes_in_its_first_step()
    {
        var reports = new List<float>();
        bool done = false;
        var move = new DoSmoothInstruction(0f, 1f, 0f, reports.Add).OnComplete(() => done = true);

        // With no duration there is nothing to wait for: the target is reported and completion
        // called inside this MoveNext, which already returns false.
        Assert.False(move.MoveNext());
        Assert.Equal(new[] { 1f }, reports);
        Assert.True(done);
    }

    [Theory]
    [InlineData(true, new[] { 0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f })]
    [InlineData(false, new[] { 0.25f, 0.5f, 0.75f, 1f, 0.25f, 0.5f, 0.75f, 1f })]
    public void A_smooth_move_loops_back_and_forth_or_restarts(bool yoyo, float[] expected)
    {
        // Fixes the frame time at 0.25 s. MoveNext is then called by hand without further steps,
        // so each call advances a quarter of the one-second move.
        Step(1, 0.25f);
        var reports = new List<float>();
        int completions = 0;
        var move = new DoSmoothInstruction(0f, 1f, 1f, reports.Add).SetLoop(2, yoyo).OnComplete(() => completions++);

        var steps = 0;
        // The cap of 20 stops a move that does not end from hanging the test. Two loops of four
        // quarters need eight reports.
        while (move.MoveNext() && steps++ < 20)
        {
        }

        Assert.Equal(expected, reports);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_smooth_move_turned_round_starts_from_the_former_target()
    {
        Step(1, 0.25f);
        var reports = new List<Vector3>();
        // From swaps the ends, so the move runs from 2 down to 0 and stands at 1.5 after the first
        // quarter.
        var move = new DoSmoothInstruction(Vector3.Zero, new Vector3(0, 2, 0), 1f, reports.Add).From();

        move.MoveNext();

        Assert.Equal(new Vector3(0, 1.5f, 0), reports[0]);
    }

    [Fact]
    public void A_smooth_move_on_unscaled_time_runs_while_paused()
    {
        float value = 0f;
        var move = new DoSmoothInstruction(0f, 1f, 1f, v => value = v).SetUnscaleTime(true);
        Time.TimeScale = 0f;
        FrameTaskHandler.Start(move, false);

        Step(5, Frame);

        Assert.Equal(0.5f, value, 3);
    }

    [Fact]
    public void A_canvas_group_fades_out_on_unscaled_time_and_its_object_goes_off_at_the_end()
    {
        var panel = new Tabbet.Engine.Objects.GameObject("Panel", rect: true);
        var group = panel.AddComponent<Tabbet.Engine.UI.CanvasGroup>();
        Time.TimeScale = 0f;
        Step(1, Frame);

        FrameTaskHandler.Start(Utils.FadeAction(group, 0f, 0.5f, () => _calls++, true), false);
        // After 0.3 s of a 0.5 s fade, 60 percent of the way from 1 to 0 is done, leaving 0.4.
        Step(3, Frame);
        Assert.Equal(0.4f, group.Alpha, 3);
        Assert.True(panel.ActiveSelf);

        Step(3, Frame);
        Assert.Equal(0f, group.Alpha);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1, _calls);

        // The requested 2 ends up as 1, and the object is switched on again. No Step follows, so a
        // fade of zero duration must take effect within Start.
        FrameTaskHandler.Start(Utils.FadeAction(group, 2f, 0f, null, true), false);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(1f, group.Alpha);
    }

    private static IEnumerator Frames(int count)
    {
        for (int i = 0; i < count; i++)
            yield return null;
    }
}
