/*
 * Checks what the mixer writes into an output buffer: gain, clamping, read speed, looping, seeking
 * and channel folding. Constant clips make a result depend on gain alone, while ramp clips make
 * each sample reveal the clip frame it came from. Play sets up and starts a voice, Mix pulls audio
 * as a device would, and Advance moves the voices' own time. Most rates are 1000 Hz, so one output
 * frame is one millisecond.
 */
using Tabbet.Engine.Audio;

namespace Engine.Tests.Audio;

public class MixTests
{
    private static AudioClip Constant(float value, int frames, int rate, int channels = 1)
    {
        var data = new float[frames * channels];
        Array.Fill(data, value);
        return new AudioClip("constant", channels, rate, data);
    }

    // data[i] = i / frames: a rendered value says which clip frame was read.
    private static AudioClip Ramp(int frames, int rate)
    {
        var data = new float[frames];
        for (int i = 0; i < frames; i++)
            data[i] = (float)i / frames;
        return new AudioClip("ramp", 1, rate, data);
    }

    private static MixerVoice Play(AudioMixer mixer, AudioClip clip, float volume = 1f, float pitch = 1f, bool loop = false)
    {
        // The settings go in before Play, so the voice starts with its final pitch and loop mode.
        MixerVoice voice = mixer.CreateVoice();
        voice.Clip = clip;
        voice.Volume = volume;
        voice.Pitch = pitch;
        voice.Loop = loop;
        voice.Play();
        return voice;
    }

    [Fact]
    public void Gains_multiply_and_mono_spreads_to_every_output_channel()
    {
        var mixer = new AudioMixer();
        var group = new AudioMixerGroup("FX") { Volume = 0.5f };
        MixerVoice voice = Play(mixer, Constant(0.8f, 100, 1000), volume: 0.5f);
        voice.OutputGroup = group;
        mixer.ListenerVolume = 0.5f;
        var output = new float[20];

        mixer.Mix(output, 2, 1000);

        // 0.8 from the clip times 0.5 each for voice, group and listener gives 0.1.
        Assert.All(output, s => Assert.Equal(0.1f, s, 5));
    }

    [Fact]
    public void Muted_voice_group_or_listener_is_silent_but_keeps_time()
    {
        var output = new float[16];
        foreach (Action<AudioMixer, MixerVoice> silence in new Action<AudioMixer, MixerVoice>[]
        {
            (m, v) => v.Mute = true,
            (m, v) => v.OutputGroup = new AudioMixerGroup("muted") { Mute = true },
            (m, v) => m.ListenerVolume = 0f,
        })
        {
            // A new mixer for each case keeps one kind of silence from hiding a failure in
            // another.
            var mixer = new AudioMixer();
            MixerVoice voice = Play(mixer, Constant(0.5f, 1000, 1000));
            silence(mixer, voice);

            mixer.Mix(output, 1, 1000);
            mixer.Advance(0.5);

            Assert.All(output, s => Assert.Equal(0f, s));
            // Half a second at 1000 Hz is 500 frames; the Mix before it adds nothing to the
            // position.
            Assert.Equal(500, voice.TimeSamples);
        }
    }

    [Fact]
    public void Sum_is_clamped_to_full_scale()
    {
        var mixer = new AudioMixer();
        for (int i = 0; i < 4; i++)
            Play(mixer, Constant(0.6f, 100, 1000));
        // Four voices sum to 2.4 and this one brings it to 1.5, still over full scale. Clamping
        // after each voice instead would give 1 - 0.9 = 0.1, so the test also requires the clamp
        // to come after the whole sum.
        Play(mixer, Constant(-0.9f, 100, 1000, channels: 2));
        var output = new float[8];

        mixer.Mix(output, 1, 1000);
        Assert.All(output, s => Assert.Equal(1f, s));

        var negative = new AudioMixer();
        Play(negative, Constant(-0.9f, 100, 1000));
        Play(negative, Constant(-0.9f, 100, 1000));
        negative.Mix(output, 1, 1000);
        Assert.All(output, s => Assert.Equal(-1f, s));
    }

    [Theory]
    [InlineData(1f, 1000, 1000, 1.0)]
    [InlineData(2f, 1000, 1000, 2.0)]
    [InlineData(0.5f, 1000, 1000, 0.5)]
    [InlineData(1f, 500, 1000, 0.5)]   // a 500 Hz clip on a 1000 Hz device reads half a frame per frame
    [InlineData(1.5f, 2000, 1000, 3.0)]
    public void Pitch_and_clip_rate_set_how_fast_the_clip_is_read(float pitch, int clipRate, int deviceRate, double framesPerOutputFrame)
    {
        var mixer = new AudioMixer();
        Play(mixer, Ramp(1000, clipRate), pitch: pitch);
        var output = new float[100];

        mixer.Mix(output, 1, deviceRate);

        // At half speed, output frame 1 falls between clip frames 0 and 1 and must read 0.0005, so
        // interpolation is checked too. The fastest rows reach frame 297 of 1000, so the clip's
        // end is not involved.
        for (int f = 0; f < output.Length; f++)
            Assert.Equal(f * framesPerOutputFrame / 1000, output[f], 4);
    }

    [Fact]
    public void Consecutive_mixes_continue_where_the_last_ended_and_loops_wrap()
    {
        var mixer = new AudioMixer();
        Play(mixer, Ramp(10, 1000), loop: true);
        var first = new float[8];
        var second = new float[8];

        mixer.Mix(first, 1, 1000);
        mixer.Mix(second, 1, 1000);

        Assert.Equal(0.7f, first[7], 5);
        // The first pull used frames 0 to 7, so the second starts at 8 and wraps to 0 after 9.
        Assert.Equal([0.8f, 0.9f, 0f, 0.1f], second.Take(4).Select(s => MathF.Round(s, 5)).ToArray());
    }

    [Fact]
    public void Mix_does_not_move_positions_and_a_seek_is_heard_at_once()
    {
        var mixer = new AudioMixer();
        MixerVoice voice = Play(mixer, Ramp(1000, 1000));
        var output = new float[50];

        mixer.Mix(output, 1, 1000);
        // Mix reads from a cursor of its own; the position that callers see waits for Advance.
        Assert.Equal(0, voice.TimeSamples);

        voice.TimeSamples = 600;
        mixer.Mix(output, 1, 1000);
        // Without the seek, this pull would have carried on at frame 50 and read 0.05.
        Assert.Equal(0.6f, output[0], 5);
    }

    [Fact]
    public void Device_cursor_snaps_back_to_real_time_after_a_long_stall()
    {
        var mixer = new AudioMixer();
        Play(mixer, Ramp(10000, 1000));
        var output = new float[10];
        mixer.Mix(output, 1, 1000);

        // A frame of 2 s with no device pull: the next pull starts near real time, not 2 s behind.
        mixer.Advance(2.0);
        mixer.Mix(output, 1, 1000);

        // Real time stands at frame 2000 of 10000, which the ramp shows as 0.2; a cursor left at
        // frame 10 would read 0.001.
        Assert.Equal(0.2f, output[0], 4);
    }

    [Fact]
    public void Paused_held_and_ended_voices_render_nothing()
    {
        var mixer = new AudioMixer();
        Play(mixer, Constant(0.5f, 100, 1000)).Pause();
        // This voice was not paused itself, so only the listener pause below can silence it.
        Play(mixer, Constant(0.5f, 100, 1000));
        mixer.ListenerPaused = true;
        var output = new float[8];

        mixer.Mix(output, 1, 1000);
        Assert.All(output, s => Assert.Equal(0f, s));

        var ending = new AudioMixer();
        Play(ending, Constant(0.5f, 4, 1000));
        ending.Mix(output, 1, 1000);
        // The four frames play out and the rest of the buffer must be zero, not a repeated last
        // sample.
        Assert.Equal([0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 0f, 0f], output);
    }

    [Fact]
    public void Stereo_clip_to_mono_output_averages_its_channels()
    {
        var mixer = new AudioMixer();
        Play(mixer, new AudioClip("lr", 2, 1000, [0.2f, 0.6f, 0.2f, 0.6f]));
        var output = new float[2];

        mixer.Mix(output, 1, 1000);

        // (0.2 + 0.6) / 2 = 0.4; a plain sum would give 0.8.
        Assert.Equal([0.4f, 0.4f], output.Select(s => MathF.Round(s, 5)).ToArray());
    }
}
