/*
 * Checks a voice's position and state as time passes: ending, looping, pausing, pitch, seeking,
 * restarting and release. Nearly every test builds a one-second silent clip at 1000 Hz, moves time
 * with Advance and reads TimeSamples, so one frame equals one millisecond at pitch 1. No audio is
 * mixed, since the position depends on elapsed time alone. Playing returns a fresh mixer with one
 * running voice, and Start adds a running voice to a mixer the test already has. Steps within a
 * test build on each other, so expected positions are running totals.
 */
using Tabbet.Engine.Audio;

namespace Engine.Tests.Audio;

public class MixerVoiceTests
{
    private const int Rate = 1000;

    // One second at 1000 Hz keeps frame arithmetic readable: 0.25 s is 250 frames.
    private static AudioClip Second() => ClipSynth.Silence("second", 1.0, Rate);

    private static (AudioMixer, MixerVoice) Playing(bool loop = false, float pitch = 1f)
    {
        var mixer = new AudioMixer();
        MixerVoice voice = mixer.CreateVoice();
        voice.Clip = Second();
        voice.Loop = loop;
        // Pitch is set before Play because a voice with negative pitch is expected to start at the
        // end of the clip.
        voice.Pitch = pitch;
        voice.Play();
        return (mixer, voice);
    }

    [Fact]
    public void Position_follows_real_time_and_a_natural_end_stops_and_rewinds()
    {
        var (mixer, voice) = Playing();

        mixer.Advance(0.25);
        Assert.True(voice.IsPlaying);
        Assert.Equal(0.25f, voice.Time, 5);
        Assert.Equal(250, voice.TimeSamples);

        mixer.Advance(0.7);
        Assert.True(voice.IsPlaying);
        Assert.Equal(950, voice.TimeSamples);

        // 950 + 100 frames passes the end at 1000, so the voice stops and its position returns to
        // 0 instead of staying at the end.
        mixer.Advance(0.1);
        Assert.False(voice.IsPlaying);
        Assert.False(voice.IsPaused);
        Assert.Equal(0, voice.TimeSamples);
        Assert.Equal(0f, voice.Time);

        // Stays ended: more time does not move a stopped voice.
        mixer.Advance(0.3);
        Assert.Equal(0, voice.TimeSamples);
    }

    [Fact]
    public void Looping_voice_wraps_and_keeps_playing_even_over_several_lengths()
    {
        var (mixer, voice) = Playing(loop: true);

        mixer.Advance(1.2);
        Assert.True(voice.IsPlaying);
        // 1200 frames less one length of 1000 leaves 200.
        Assert.Equal(200, voice.TimeSamples);

        mixer.Advance(3.1);
        // 200 + 3100 = 3300, so three whole lengths are dropped in a single step.
        Assert.Equal(300, voice.TimeSamples);

        // Turning the loop off in mid-play lets the current pass finish: 300 + 750 goes past 1000
        // and ends the voice.
        voice.Loop = false;
        mixer.Advance(0.75);
        Assert.False(voice.IsPlaying);
        Assert.Equal(0, voice.TimeSamples);
    }

    [Fact]
    public void Pause_holds_the_position_reports_not_playing_and_resumes_from_there()
    {
        var (mixer, voice) = Playing();
        mixer.Advance(0.4);

        voice.Pause();
        // Five seconds is far longer than the clip, so a pause that let time through would end the
        // voice.
        mixer.Advance(5);
        Assert.False(voice.IsPlaying);
        Assert.True(voice.IsPaused);
        Assert.Equal(400, voice.TimeSamples);

        voice.UnPause();
        mixer.Advance(0.1);
        Assert.True(voice.IsPlaying);
        Assert.Equal(500, voice.TimeSamples);
    }

    [Fact]
    public void Listener_pause_holds_all_but_ignoring_voices_and_resumes_only_what_it_held()
    {
        var mixer = new AudioMixer();
        MixerVoice held = Start(mixer);
        MixerVoice ignoring = Start(mixer);
        ignoring.IgnoreListenerPause = true;
        MixerVoice ownPause = Start(mixer);
        mixer.Advance(0.1);
        // Paused by its own call before the listener pause, so lifting that pause must leave this
        // voice paused.
        ownPause.Pause();

        mixer.ListenerPaused = true;
        // Play during a listener pause is accepted, but the voice waits at 0 until the pause is
        // lifted.
        MixerVoice startedDuringPause = Start(mixer);
        mixer.Advance(0.3);

        Assert.Equal(100, held.TimeSamples);
        Assert.True(held.IsHeldByListener);
        Assert.Equal(400, ignoring.TimeSamples);
        Assert.False(ignoring.IsHeldByListener);
        Assert.Equal(100, ownPause.TimeSamples);
        Assert.Equal(0, startedDuringPause.TimeSamples);

        mixer.ListenerPaused = false;
        mixer.Advance(0.2);

        // Only the 0.2 s after the pause counts for the held voice, 100 + 200, while the ignoring
        // one has run through all 0.6 s.
        Assert.Equal(300, held.TimeSamples);
        Assert.Equal(600, ignoring.TimeSamples);
        Assert.True(ownPause.IsPaused);
        Assert.Equal(100, ownPause.TimeSamples);
        Assert.Equal(200, startedDuringPause.TimeSamples);
    }

    [Theory]
    [InlineData(2f, 0.25, 500)]
    [InlineData(0.5f, 0.5, 250)]
    [InlineData(3f, 0.2, 600)]
    [InlineData(9f, 0.2, 600)] // clamped to 3
    [InlineData(0f, 0.5, 0)]
    public void Pitch_scales_the_rate_of_the_position(float pitch, double seconds, int expected)
    {
        var (mixer, voice) = Playing(pitch: pitch);

        mixer.Advance(seconds);

        // At pitch 0 the voice still counts as playing although its position stands still.
        Assert.True(voice.IsPlaying);
        Assert.Equal(expected, voice.TimeSamples);
    }

    [Fact]
    public void Pitch_two_ends_a_clip_in_half_its_length()
    {
        var (mixer, voice) = Playing(pitch: 2f);

        // At double speed 0.49 s covers 980 frames, and the next 0.02 s brings it to 1020, past
        // the end.
        mixer.Advance(0.49);
        Assert.True(voice.IsPlaying);
        mixer.Advance(0.02);
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void Negative_pitch_plays_backwards_from_the_end_and_ends_at_the_start()
    {
        var (mixer, voice) = Playing(pitch: -1f);
        // Time equals the full clip length before any Advance, so reverse play starts at the end.
        Assert.Equal(1f, voice.Time, 5);

        mixer.Advance(0.3);
        Assert.Equal(700, voice.TimeSamples);

        // 700 - 710 falls below 0, which is the natural end when playing backwards.
        mixer.Advance(0.71);
        Assert.False(voice.IsPlaying);
        Assert.Equal(0, voice.TimeSamples);

        var (loopMixer, looping) = Playing(loop: true, pitch: -1f);
        loopMixer.Advance(1.25);
        Assert.True(looping.IsPlaying);
        // 1000 - 1250 = -250, which wraps to 750.
        Assert.Equal(750, looping.TimeSamples);
    }

    [Fact]
    public void Seeking_by_time_or_samples_moves_the_position_and_is_clamped_to_the_clip()
    {
        var mixer = new AudioMixer();
        MixerVoice voice = mixer.CreateVoice();
        voice.Clip = Second();

        // Set before Play, as a start offset: Play keeps it.
        voice.Time = 0.6f;
        voice.Play();
        mixer.Advance(0.1);
        Assert.Equal(700, voice.TimeSamples);

        voice.TimeSamples = 200;
        Assert.Equal(0.2f, voice.Time, 5);
        mixer.Advance(0.05);
        Assert.Equal(250, voice.TimeSamples);

        voice.Time = -3f;
        Assert.Equal(0, voice.TimeSamples);
        voice.TimeSamples = 5000;
        // The upper limit is the clip length, one past the last frame, so the voice is at its end
        // and the next step forward stops it.
        Assert.Equal(1000, voice.TimeSamples);
        mixer.Advance(0.001);
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void Play_while_playing_restarts_unless_a_start_offset_was_just_set()
    {
        var (mixer, voice) = Playing();
        mixer.Advance(0.5);

        voice.Play();
        Assert.Equal(0, voice.TimeSamples);
        mixer.Advance(0.1);

        // A seek followed at once by Play counts as a start offset, so the restart keeps 800
        // instead of going back to 0.
        voice.Time = 0.8f;
        voice.Play();
        Assert.Equal(800, voice.TimeSamples);

        voice.Pause();
        // The earlier Play has used up the offset, so Play on a paused voice starts over at 0;
        // UnPause is the call that resumes.
        voice.Play();
        Assert.True(voice.IsPlaying);
        Assert.Equal(0, voice.TimeSamples);
    }

    [Fact]
    public void A_new_clip_stops_and_rewinds_and_no_clip_cannot_play()
    {
        var (mixer, voice) = Playing();
        mixer.Advance(0.1);

        // Assigning a clip stops the voice by itself, with no separate stop call.
        voice.Clip = ClipSynth.Silence("other", 2.0, Rate);
        Assert.False(voice.IsPlaying);
        Assert.Equal(0, voice.TimeSamples);

        voice.Clip = null;
        voice.Play();
        Assert.False(voice.IsPlaying);
        Assert.Equal(0f, voice.Time);
    }

    [Fact]
    public void Released_voice_stops_leaves_the_mixer_and_cannot_play_again()
    {
        var (mixer, voice) = Playing();

        mixer.Release(voice);
        // Play after release does nothing and must not put the voice back in the mixer's list.
        voice.Play();

        Assert.False(voice.IsPlaying);
        Assert.True(voice.IsReleased);
        Assert.Empty(mixer.Voices);
    }

    [Fact]
    public void Frames_keep_time_through_the_silent_output()
    {
        var (mixer, voice) = Playing();
        Assert.False(mixer.Output.IsAudible);

        // Update stands for a game frame and drives time even though the output is not audible; 30
        // frames of 1/60 s make 0.5 s.
        for (int frame = 0; frame < 30; frame++)
            mixer.Update(1.0 / 60);

        Assert.Equal(500, voice.TimeSamples);
        // 61 frames in all make about 1.017 s, which is clear of the clip's end however the sum of
        // 1/60 rounds.
        for (int frame = 0; frame < 31; frame++)
            mixer.Update(1.0 / 60);
        Assert.False(voice.IsPlaying);
    }

    [Theory]
    [InlineData(-1.0)]
    [InlineData(double.NaN)]
    public void Bad_frame_times_do_not_move_voices(double seconds)
    {
        var (mixer, voice) = Playing();
        mixer.Advance(0.1);

        // Every ordered comparison with NaN is false, so a check for negative values alone would
        // let it through and spoil the position.
        mixer.Advance(seconds);

        Assert.Equal(100, voice.TimeSamples);
    }

    private static MixerVoice Start(AudioMixer mixer)
    {
        MixerVoice voice = mixer.CreateVoice();
        voice.Clip = Second();
        voice.Play();
        return voice;
    }
}
