/*
 * Checks how PauseManager turns requests from the game and trips to the background into one pause
 * state, which stops the time scale, the sound and running tweens. Tests call SetPause or send the
 * run's pause notification, then read that state along with the recorded OnPause events. An event
 * is expected only when the overall state changes, not for each request.
 */
using Qelt;
using Qelt.ADS.Core;
using Qelt.Initialize;
using Tabbet.Engine.Audio;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Tweens;

namespace Framework.Tests.Overlays;

public sealed class PauseTests : OverlayTest
{
    /// <summary>
    /// xUnit creates the class anew for each test, so this list starts empty each time.
    /// </summary>
    private readonly List<bool> _events = new();

    public PauseTests()
    {
        PauseManager.StaticAwake();
        PauseManager.OnPause += _events.Add;
    }

    [Fact]
    public void A_pause_of_the_game_outlasts_a_trip_to_the_background_and_ends_only_when_the_game_says()
    {
        PauseManager.SetPause(true);
        Run.NotifyApplicationPause(true);
        Run.NotifyApplicationPause(false);
        Assert.True(PauseManager.IsPaused());

        PauseManager.SetPause(false);
        Assert.False(PauseManager.IsPaused());
        Assert.Equal(1f, Time.TimeScale);
        // The trip to the background adds no events, because the game's own pause was already in
        // force and stayed so after the return.
        Assert.Equal(new[] { true, false }, _events);
    }

    [Fact]
    public void The_background_pauses_time_and_sound_and_coming_back_resumes_them()
    {
        Run.NotifyApplicationPause(true);
        Assert.True(PauseManager.IsPaused());
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(AudioListener.Pause);

        Run.NotifyApplicationPause(false);
        Assert.False(PauseManager.IsPaused());
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(AudioListener.Pause);
    }

    [Fact]
    public void Going_to_the_background_during_a_fullscreen_ad_is_not_a_pause()
    {
        AdsInterop.isFullscreenAdVisible = true;
        Run.NotifyApplicationPause(true);
        Assert.False(PauseManager.IsPaused());
        Assert.Empty(_events);
    }

    [Fact]
    public void Resuming_gives_back_the_time_scale_of_before_the_pause_and_a_second_request_changes_nothing()
    {
        // A scale of 2 tells restoring the old value apart from resetting to 1. The repeated pause
        // must not store the current 0 as the value to return to, or time would stay stopped after
        // resuming.
        Time.TimeScale = 2f;
        PauseManager.SetPause(true);
        PauseManager.SetPause(true);
        Assert.Equal(0f, Time.TimeScale);

        PauseManager.SetPause(false);
        PauseManager.SetPause(false);
        Assert.Equal(2f, Time.TimeScale);
        Assert.Equal(new[] { true, false }, _events);
    }

    [Fact]
    public void While_paused_game_time_stops_again_after_the_next_physics_step_whoever_restarts_it()
    {
        PauseManager.SetPause(true);
        Step(3);
        // Stands for other code that writes the time scale during a pause. Three frames leave room
        // for the physics step that sets it back to 0.
        Time.TimeScale = 1f;
        Step(3);
        Assert.Equal(0f, Time.TimeScale);

        PauseManager.SetPause(false);
        Step(3);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_pause_stops_running_tweens_and_resuming_leaves_one_paused_before_still_paused()
    {
        TweenInit.InitDefault();
        float a = 0f, b = 0f, c = 0f;
        var already = Tween.To(() => a, v => a = v, 1f, 10f);
        var first = Tween.To(() => b, v => b = v, 1f, 10f);
        var second = Tween.To(() => c, v => c = v, 1f, 10f).SetUpdate(true);
        // Stopped before the pause, so resuming must restart only the tweens that the pause itself
        // stopped; restarting them all would set this one going too.
        already.Pause();

        PauseManager.SetPause(true);
        // IsPlaying is read instead of the values, since no frame runs here and a, b and c would
        // stand still in any case.
        Assert.False(first.IsPlaying);
        Assert.False(second.IsPlaying);

        PauseManager.SetPause(false);
        Assert.False(already.IsPlaying);
        Assert.True(first.IsPlaying);
        Assert.True(second.IsPlaying);
    }
}
