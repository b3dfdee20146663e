/*
 * Checks how the audio core blocks sounds during a scene change and frees them again. A test calls
 * OnSceneTransitionStart to begin the block, then lifts it either by reporting load progress or by
 * clearing transitionRuns. In between it looks at what still plays, which listeners run and when,
 * and whether a waiting frame task goes on. Time moves only through Step and StepSeconds, so
 * delays are measured on the game clock.
 */
using System.Collections;
using Qelt;
using Qelt.Audio;
using Tabbet.Engine.Loop;

namespace Framework.Tests.Audio;

/// <summary>
/// The audio core's reaction to a scene change, driven by calling its two handlers the way the scene
/// loader raises them; <c>isLoadingLevel</c> stands in for the loader's "a transition runs".
/// </summary>
public sealed class AudioTransitionTests : AudioFrameworkTest
{
    public AudioTransitionTests()
    {
        // The lambda reads the field on each call, so a test ends the transition just by assigning
        // transitionRuns.
        AudioControllerBase.isLoadingLevel = () => transitionRuns;
    }

    /// <summary>
    /// Starts as true because the block lasts only while a transition runs; with false, IsValidPlay
    /// would free the sounds at once.
    /// </summary>
    private bool transitionRuns = true;

    [Fact]
    public void A_covered_screen_stops_effects_and_voices_at_once_and_music_plays_on()
    {
        var fx = AudioController.PlaySound("applause", StreamGroup.FX, 1f, true);
        var voice = AudioControllerBase.PlayVoice("nar_pwl_trv-2", 1f, false);
        var music = AudioControllerBase.PlayMusic("Hello1", 0.7f, true);

        AudioControllerBase.OnSceneTransitionStart();

        Assert.False(fx.IsPlaying());
        Assert.False(voice.IsPlaying());
        Assert.True(music.IsPlaying());
        Assert.False(AudioControllerBase.IsValidPlay());
    }

    [Fact]
    public void While_blocked_a_sound_does_not_start_its_stop_listener_runs_a_second_later_and_its_completion_never()
    {
        AudioControllerBase.OnSceneTransitionStart();
        var events = new List<(string What, double Time)>();

        var sound = AudioControllerBase.Play("buublePop")
            .OnStop(() => events.Add(("stop", Time.TimeSinceStart)))
            .OnComplete(() => events.Add(("complete", Time.TimeSinceStart)))
            .Start();
        // Runs well past the one-second delay, so a late completion or a second stop call would
        // also land in the list.
        StepSeconds(3f);

        // A blocked start hands back the shared Empty sound rather than null, so callers can go on
        // using the result.
        Assert.Same(PlayingSound.Empty, sound);
        Assert.False(AudioController.GetGroup(StreamGroup.FX).IsSoundPlayingAny());
        var stop = Assert.Single(events);
        Assert.Equal("stop", stop.What);
        // No frame has run before Start, so the listener is due at 1.0 s; two frames of slack
        // allow for the step in which the delay is noticed.
        Assert.InRange(stop.Time, 1.0, 1.0 + 2 * Frame);
    }

    [Fact]
    public void The_stop_listener_of_a_blocked_sound_is_dropped_when_its_scene_unloads_first()
    {
        Run.Scenes.Register("Map", null);
        AudioControllerBase.OnSceneTransitionStart();
        bool stopped = false;
        AudioControllerBase.Play("buublePop").OnStop(() => stopped = true).Start();

        Run.Scenes.LoadScene("Map");
        // Two seconds is past the moment the listener would have run, so a false flag means it was
        // dropped and not merely late.
        StepSeconds(2f);

        Assert.False(stopped);
    }

    [Fact]
    public void Sounds_are_free_again_once_the_load_passes_half_way()
    {
        AudioControllerBase.OnSceneTransitionStart();

        AudioControllerBase.OnSceneLoadProgressChange(0.01f);
        Assert.False(AudioControllerBase.IsValidPlay());
        // The limit is exclusive: exactly 0.5 still blocks, and 0.51 is the first value here that
        // frees the sounds.
        AudioControllerBase.OnSceneLoadProgressChange(0.5f);
        Assert.False(AudioControllerBase.IsValidPlay());
        AudioControllerBase.OnSceneLoadProgressChange(0.51f);

        Assert.True(AudioControllerBase.IsValidPlay());
        Assert.True(AudioController.PlaySound("buublePop", StreamGroup.FX, 1f, false).IsPlaying());
    }

    [Fact]
    public void Sounds_are_free_again_at_the_latest_when_no_transition_runs()
    {
        AudioControllerBase.OnSceneTransitionStart();
        Assert.False(AudioControllerBase.IsValidPlay());

        // No progress is reported here; IsValidPlay finds out through isLoadingLevel that the
        // transition is over, so a load that never passes half way cannot keep the game silent.
        transitionRuns = false;

        Assert.True(AudioControllerBase.IsValidPlay());
    }

    [Fact]
    public void A_frame_task_waiting_on_a_sound_that_was_held_back_goes_on_once_sounds_are_free()
    {
        AudioControllerBase.OnSceneTransitionStart();
        var sound = AudioController.PlaySound("buublePop", StreamGroup.FX, 1f, false);
        bool resumed = false;
        FrameTaskHandler.Start(WaitFor(sound, () => resumed = true), false);

        StepSeconds(2f);
        Assert.False(resumed);

        AudioControllerBase.OnSceneLoadProgressChange(0.9f);
        // The waiting task is looked at again during a frame, so freeing the sounds shows up one
        // step later.
        Step();
        Assert.True(resumed);
    }

    private static IEnumerator WaitFor(PlayingSound sound, Action then)
    {
        // Yielding the sound makes the frame task handler wait on it; the callback then marks the
        // moment the wait ended.
        yield return sound;
        then();
    }
}
