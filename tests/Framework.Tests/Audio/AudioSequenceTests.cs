/*
 * Covers requests that play several clips in a row, with the pauses between them, repeats, and
 * names that are not found. Timing tests start a sequence and pass its handle to Trace, which
 * steps the clock and records when a clip, a gap or the end begins; AssertTrace compares that with
 * the planned times. Other tests read the parsed clips and intervals straight from the request,
 * without playing it. Expected times are sums of clip lengths and pauses, with an allowance for
 * waits that end on frame borders.
 */
using System.Collections;
using Qelt;
using Qelt.Audio;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Tasks;

namespace Framework.Tests.Audio;

public sealed class AudioSequenceTests : AudioFrameworkTest
{
    // Placeholder lengths: buublePop 0.5 s, Throw_1 0.4 s.
    private const double Tolerance = 2 * Frame;

    [Fact]
    public void A_sequence_waits_before_each_clip_and_after_the_last_then_completes()
    {
        bool completed = false;
        // Two clips take three intervals: one before each clip and one after the last. The clock
        // runs 0.5, then + 0.5 = 1.0, + 1.0 = 2.0, + 0.4 = 2.4 and + 2.0 = 4.4, when completion
        // comes.
        var sound = AudioControllerBase.Play(Clip("buublePop"), Clip("Throw_1"))
            .Intervals(new[] { 0.5f, 1.0f, 2.0f })
            .OnComplete(() => completed = true)
            .Start();

        var trace = Trace(sound, 8f);

        AssertTrace(trace, (0.5, "buublePop"), (1.0, "-"), (2.0, "Throw_1"), (2.4, "-"), (4.4, "done"));
        Assert.True(completed);
    }

    [Fact]
    public void Two_passes_repeat_the_whole_list_with_its_pauses()
    {
        var sound = AudioControllerBase.Play(Clip("buublePop"), Clip("Throw_1")).Intervals(new[] { 0.25f, 0.25f }).Loops(2).Start();

        var trace = Trace(sound, 6f);

        Assert.Equal(new[] { "buublePop", "Throw_1", "buublePop", "Throw_1" }, trace.Select(t => t.What).Where(w => w != "-" && w != "done"));
        Assert.Equal("done", trace[^1].What);
        // One pass takes 0.25 + 0.5 + 0.25 + 0.4 = 1.4 s, so two end at 2.8 s. The allowance of
        // 0.5 s covers the frames lost at the waits.
        Assert.InRange(trace[^1].Time, 2 * 1.4, 2 * 1.4 + 4 * Tolerance);
    }

    [Fact]
    public void An_endless_sequence_plays_until_it_is_stopped()
    {
        bool completed = false;
        var sound = AudioControllerBase.Play(Clip("buublePop"), Clip("Throw_1")).Loop(true).OnComplete(() => completed = true).Start();

        var trace = Trace(sound, 4f);

        // A pass takes about 0.9 s, so four would nearly fit into 4 s. Asking for three leaves
        // room for frame rounding.
        Assert.True(trace.Count(t => t.What == "buublePop") >= 3);
        Assert.DoesNotContain(trace, t => t.What == "done");
        Assert.True(sound.Loop());
        Assert.Equal(-1, sound.Loops());
        sound.Stop();
        Assert.False(completed);
    }

    /// <summary>
    /// A name starting with "||" is a pause in seconds, added to the slot before the next found
    /// clip, or after the last one. Neighbouring pauses add up (0.5 + 0.25 = 0.75), a missing clip
    /// drops out, and a pause that is not a number counts as 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { "||1.5", "buublePop", "Throw_1", "||2" }, new[] { "buublePop", "Throw_1" }, new[] { 1.5f, 0f, 2f })]
    [InlineData(new[] { "||1", "no-such-clip", "buublePop" }, new[] { "buublePop" }, new[] { 1f })]
    [InlineData(new[] { "buublePop", "||0.5", "||0.25", "Throw_1" }, new[] { "buublePop", "Throw_1" }, new[] { 0f, 0.75f })]
    [InlineData(new[] { "||soon", "buublePop", "Throw_1" }, new[] { "buublePop", "Throw_1" }, new[] { 0f, 0f })]
    public void Pause_names_become_the_intervals_of_the_found_clips(string[] names, string[] clips, float[] intervals)
    {
        var request = AudioControllerBase.Play(names);

        Assert.Equal(clips, request.audio_clips!.Select(c => c!.Name));
        Assert.Equal(intervals, request.intervals);
        Assert.Empty(LoggedWith(LogLevel.Error, "No sound was found for a queue!"));
    }

    [Fact]
    public void A_queue_whose_names_all_miss_reports_its_listeners_in_the_next_frame()
    {
        var events = new List<string>();

        var sound = AudioControllerBase.Play("no-such-clip", "||1", "nor-this")
            .OnComplete(() => events.Add("complete"))
            .OnStop(() => events.Add("stop"))
            .Start();

        // With nothing to play, Start returns the shared empty handle. The listeners are still
        // called, one frame later, so code waiting for the end is not left hanging.
        Assert.Same(PlayingSound.Empty, sound);
        Assert.Single(LoggedWith(LogLevel.Error, "No sound was found for a queue! Sound Names: no-such-clip, ||1, nor-this"));
        Assert.Empty(events);
        Step();
        Assert.Equal(new[] { "complete", "stop" }, events);
    }

    [Fact]
    public void A_single_missing_name_gives_a_request_without_clips_and_no_queue_error()
    {
        // A single name takes another path than a queue: the sound itself is reported as missing,
        // and the queue error stays out of the log.
        var request = AudioControllerBase.Play("no-such-clip");

        Assert.Null(request.audio_clips);
        Assert.Same(PlayingSound.Empty, request.Start());
        Assert.Single(LoggedWith(LogLevel.Error, "Sound [no-such-clip] not found!"));
        Assert.Empty(LoggedWith(LogLevel.Error, "No sound was found for a queue!"));
    }

    [Fact]
    public void An_interval_for_a_queue_of_names_comes_before_each_clip()
    {
        var sound = AudioController.PlaySound(new[] { "buublePop", "Throw_1" }, StreamGroup.FX, 0.5f, 1f, false);

        var trace = Trace(sound, 4f);

        // There is no pause after the last clip, so the end follows Throw_1 by one frame.
        AssertTrace(trace, (0.5, "buublePop"), (1.0, "-"), (1.5, "Throw_1"), (1.9, "-"), (1.9 + Frame, "done"));
    }

    [Fact]
    public void An_interval_adds_to_the_pauses_written_among_the_names()
    {
        // The names alone give 1, 0 and 2. Adding 0.5 to each slot makes 1.5, 0.5 and 2.5, and the
        // fourth value has no slot to go to.
        var request = AudioControllerBase.Play("||1", "buublePop", "Throw_1", "||2")
            .AddIntervals(Enumerable.Repeat(0.5f, 4).ToArray());

        Assert.Equal(new[] { 1.5f, 0.5f, 2.5f }, request.intervals);
    }

    [Fact]
    public void The_time_left_of_a_sequence_goes_down_as_it_plays_so_a_wait_on_it_ends_on_time()
    {
        var sound = AudioControllerBase.Play("||1", "buublePop", "||1", "Throw_1").Start();
        float atStart = sound.TimeLeft();
        double waitEnded = -1;
        // The sequence lasts 1 + 0.5 + 1 + 0.4 = 2.9 s. The task waits 1.25 s and then for the
        // time left; if that still read 2.9 s, the wait would end near 4.15 s, far past the range
        // checked below.
        var task = FrameTaskHandler.Start(WaitHalfThenTheRest(sound, () => waitEnded = Time.UnscaledTime), false);

        var samples = new List<float>();
        while (sound.IsPlaying())
        {
            samples.Add(sound.TimeLeft());
            Step();
        }
        double done = Time.UnscaledTime;
        // Gives the waiting task time to finish after the sound has ended, before its state is
        // checked.
        StepSeconds(2f);

        Assert.InRange(atStart, 2.9f, 3.2f);
        Assert.True(samples.Zip(samples.Skip(1)).All(p => p.Second <= p.First), "the time left never goes up");
        Assert.False(task.IsRunning);
        Assert.InRange(waitEnded, done - Tolerance, done + 0.1 + Tolerance);
    }

    private IEnumerator WaitHalfThenTheRest(PlayingSound sound, Action ended)
    {
        yield return new WaitForSeconds(1.25f);
        // The time left is read when the first wait is over, not when the task is created, so it
        // has to account for what has already played.
        yield return new WaitForSeconds(sound.TimeLeft());
        ended();
    }

    /// <summary>
    /// Looks the clip up first, so that tests can use the form of Play that takes clips instead of
    /// names.
    /// </summary>
    private static Tabbet.Engine.Audio.AudioClip Clip(string name) => AudioControllerBase.GetSound(name)!;

    /// <summary>
    /// Steps frame by frame and notes each change of what the sound's source does: a clip's name while
    /// it plays, "-" between clips, "done" once the sound has ended.
    /// </summary>
    private List<(double Time, string What)> Trace(PlayingSound sound, float seconds)
    {
        // The source must be fetched while the sound is alive, because an ended handle no longer
        // gives one. The sequence keeps to this source for all its clips.
        Assert.True(sound.TryGetSource(out var source));
        var trace = new List<(double Time, string What)>();
        // Starting from "-" leaves the pause before the first clip out of the trace, so the first
        // entry is a clip.
        string last = "-";
        double end = Time.UnscaledTime + seconds;
        while (Time.UnscaledTime < end)
        {
            Step();
            // The handle is asked before the source, so the end of the sound is told apart from a
            // gap between two clips.
            string now = !sound.IsPlaying() ? "done" : source!.IsPlaying ? source.Clip!.Name : "-";
            if (now == last)
                continue;
            trace.Add((Time.UnscaledTime, now));
            last = now;
            if (now == "done")
                break;
        }
        return trace;
    }

    private static void AssertTrace(List<(double Time, string What)> trace, params (double Time, string What)[] expected)
    {
        // Comparing the names first also proves that both lists have the same length, which the
        // indexing below relies on.
        Assert.Equal(expected.Select(e => e.What), trace.Select(t => t.What));
        // Waits end on frame borders, so delays add up along the sequence. The upper bound
        // therefore grows by two frames per entry: 0.125 s for the first, 0.625 s for the fifth.
        for (int i = 0; i < expected.Length; i++)
            Assert.InRange(trace[i].Time, expected[i].Time - Frame, expected[i].Time + (i + 1) * Tolerance);
    }
}
