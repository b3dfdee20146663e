/*
 * Checks how an AudioSource follows its object, the frame loop, the listener and scene loads.
 * NewSource makes a source with a half-second clip, Step advances frames that move its playing
 * position, and the tests read that position back or look at the voice the source holds in the
 * run's AudioMixer. Without an explicit length a step is 1/60 s, so six frames are 0.1 s of sound
 * at normal pitch.
 */
using System.Collections;
using Engine.Tests.Support;
using Tabbet.Engine.Audio;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;

namespace Engine.Tests.Audio;

public class AudioSourceTests : EngineTest
{
    // Half a second at 1000 Hz: 30 frames of 1/60 s play it through.
    private static readonly AudioClip s_clip = ClipSynth.Silence("half", 0.5, 1000);

    private AudioMixer Mixer => Run.Get<AudioMixer>();

    /// <summary>
    /// Has no behaviour of its own; it only gives a test a component on which to start a frame
    /// task.
    /// </summary>
    private sealed class Runner : Behaviour
    {
    }

    // Set up while inactive, as a scene builder does, so play-on-awake sees the clip.
    private static AudioSource NewSource(bool active = true, bool playOnAwake = true)
    {
        var go = new GameObject("speaker");
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = playOnAwake;
        source.Clip = s_clip;
        // Activation comes last because play-on-awake acts at this moment and needs the clip and
        // flag already set.
        go.SetActive(active);
        return source;
    }

    [Fact]
    public void Play_on_awake_starts_on_enable_and_disabling_stops_and_rewinds()
    {
        AudioSource source = NewSource(active: false);
        Assert.False(source.IsPlaying);

        source.GameObject.SetActive(true);
        Assert.True(source.IsPlaying);
        Step(12);
        Assert.Equal(0.2f, source.Time, 3);

        source.Enabled = false;
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.TimeSamples);

        // Enabling again triggers play-on-awake a second time, and from the start, since disabling
        // has rewound the source.
        source.Enabled = true;
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);

        AudioSource quiet = NewSource(active: false, playOnAwake: false);
        quiet.GameObject.SetActive(true);
        Assert.False(quiet.IsPlaying);
    }

    [Fact]
    public void Frames_move_sources_by_unscaled_time_even_when_the_game_is_paused()
    {
        AudioSource source = NewSource(playOnAwake: false);
        source.Play();
        Time.TimeScale = 0f;

        Step(15);
        Assert.Equal(0.25f, source.Time, 3);

        // Frames 16 to 31 pass the end at frame 30, where a source that doesn't loop stops and
        // reads time 0 again.
        Step(16);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_frame_task_waiting_on_the_end_resumes_when_the_clip_ends()
    {
        AudioSource source = NewSource(playOnAwake: false);
        source.Play();
        int resumedAt = -1;
        IEnumerator Wait()
        {
            yield return source.WaitForEnd();
            resumedAt = Time.FrameCount;
        }
        new GameObject("runner").AddComponent<Runner>().StartTask(Wait());

        // After 29 frames the position is about 0.483 s, just short of the end, so the task must
        // still be waiting.
        Step(29);
        Assert.Equal(-1, resumedAt);
        Step(3);

        // The clip ends in the audio phase of frame 30; the task sees it on the next frame.
        Assert.Equal(31, resumedAt);
    }

    [Fact]
    public void Listener_pause_and_volume_reach_the_run_s_sources()
    {
        AudioSource held = NewSource();
        AudioSource menuClick = NewSource();
        menuClick.IgnoreListenerPause = true;

        AudioListener.Pause = true;
        AudioListener.Volume = 0.25f;
        Step(6);

        // A listener pause holds the source where it is without stopping it: its six frames after
        // the pause bring it to 0.1 s, with no new Play call.
        Assert.Equal(0f, held.Time);
        Assert.Equal(0.1f, menuClick.Time, 3);
        Assert.Equal(0.25f, Mixer.ListenerVolume);
        AudioListener.Pause = false;
        Step(6);
        Assert.Equal(0.1f, held.Time, 3);
    }

    [Fact]
    public void Destroying_a_source_lets_its_voice_go()
    {
        AudioSource source = NewSource();
        // Taken before the destroy, because the source gives up its reference and the test still
        // has to look at the voice.
        MixerVoice voice = source.Voice!;

        EngineObject.Destroy(source.GameObject);
        Step();

        Assert.True(voice.IsReleased);
        Assert.DoesNotContain(voice, Mixer.Voices);
        // Setting a position on a destroyed source must not make it take a new voice from the
        // mixer.
        source.Time = 0.1f;
        Assert.Null(source.Voice);
    }

    [Fact]
    public void A_persistent_source_plays_on_through_a_scene_load_and_a_scene_source_stops()
    {
        Run.Scenes.Register("InitScene", _ => { });
        Run.Scenes.Register("Menu", _ => { });
        Host.Boot();
        AudioSource kept = NewSource();
        kept.Loop = true;
        EngineObject.DontDestroyOnLoad(kept.GameObject);
        AudioSource left = NewSource();
        Step(6);

        Run.Scenes.LoadScene("Menu");
        Step(6);

        Assert.True(kept.IsPlaying);
        // Twelve frames in total, six on each side of the load, give 0.2 s: the load neither
        // restarted nor held the source.
        Assert.Equal(0.2f, kept.Time, 3);
        Assert.False(left.IsPlaying);
        Assert.Single(Mixer.Voices);
    }

    [Fact]
    public void A_copy_keeps_the_settings_but_has_its_own_voice()
    {
        AudioSource original = NewSource(playOnAwake: false);
        original.Volume = 0.3f;
        original.Pitch = 2f;
        original.Loop = true;
        var group = new AudioMixerGroup("VOICE");
        original.OutputAudioMixerGroup = group;
        original.Play();

        AudioSource copy = EngineObject.Instantiate(original);
        copy.Play();
        Step(6);

        Assert.NotSame(original.Voice, copy.Voice);
        Assert.Same(s_clip, copy.Clip);
        Assert.Equal([0.3f, 2f], [copy.Volume, copy.Pitch]);
        Assert.True(copy.Loop);
        Assert.Same(group, copy.Voice!.OutputGroup);
        // Pitch 2 moves through the clip at double speed, so six frames, 0.1 s, cover 0.2 s of it.
        Assert.Equal(0.2f, copy.Time, 3);
    }

    [Fact]
    public void Play_on_a_disabled_source_is_refused_with_a_warning()
    {
        AudioSource source = NewSource(playOnAwake: false);
        source.Enabled = false;

        source.Play();

        Assert.False(source.IsPlaying);
        Assert.Contains(Logged, e => e.Level == LogLevel.Warning && e.Message.Contains("cannot play"));
    }
}
