using Tabbet.Engine.Audio;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Resources;
using Engine.Tests.Support;

namespace Engine.Tests.Audio;

/// <summary>
/// A recording stays in its file until it is played: its shape and length come from the file, the mixer never
/// waits for its decode, and only the most recently played clips stay decoded.
/// </summary>
public sealed class ClipDecodedOnPlayTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tabbet-audio-onplay", Guid.NewGuid().ToString("N"));
    private HeadlessHost? _host;

    public ClipDecodedOnPlayTests()
    {
        Log.SetStandardErrorEnabled(false);
        AudioClipLoader.Register();
    }

    [Fact]
    public void A_loaded_recording_holds_no_samples_until_played_and_then_sounds_as_its_file()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Sounds"));
        byte[] tone = Fixtures.Read("tone-440-660-stereo.ogg");
        File.WriteAllBytes(Path.Combine(_root, "Sounds", "Tune.ogg"), tone);
        _host = new HeadlessHost(new EngineOptions { DataRoot = _root, DataDir = Path.Combine(_root, "user") });
        AudioClip direct = AudioClip.FromBytes("Tune", tone, "ogg")!;

        AudioClip tune = Resources.Load<AudioClip>("Sounds/Tune")!;
        _host.StepFrames(3);

        // Its shape and length are the file's, read without decoding, and the clip workers leave it alone.
        Assert.Equal((direct.Channels, direct.Frequency, direct.Samples), (tune.Channels, tune.Frequency, tune.Samples));
        Assert.Equal(0, tune.DecodedBytes);

        var mixer = new AudioMixer();
        MixerVoice voice = mixer.CreateVoice();
        voice.Clip = tune;
        voice.Play();
        var output = new float[512 * 2];
        // Until its samples are in, the voice is silent and the mix goes on without waiting.
        while (tune.DecodedBytes == 0)
        {
            mixer.Mix(output, 2, 22050);
            Thread.Sleep(1);
        }
        mixer.Mix(output, 2, 22050);

        // It then plays from the start, sample for sample as the clip decoded from its bytes.
        var reference = new AudioMixer();
        MixerVoice expected = reference.CreateVoice();
        expected.Clip = direct;
        expected.Play();
        var wanted = new float[output.Length];
        reference.Mix(wanted, 2, 22050);
        Assert.Contains(output, s => MathF.Abs(s) > 0.05f);
        Assert.Equal(wanted, output);
    }

    [Fact]
    public void The_shipped_recordings_are_as_long_as_their_last_pages_say()
    {
        _host = new HeadlessHost(new EngineOptions { DataDir = Path.Combine(_root, "user") });

        // Effects, a song, and voice lines of both languages.
        foreach (string path in new[]
        {
            "Sounds/NonLanguage/Button - Click", "Sounds/NonLanguage/Loop 1 song", "Sounds/NonLanguage/footstep",
            "Sounds/MultiLanguage/English/Please pay the money", "Sounds/MultiLanguage/Russian/c-wm-10",
        })
        {
            AudioClip clip = Resources.Load<AudioClip>(path)!;
            Assert.Equal(0, clip.DecodedBytes);
            string file = _host.Run.Data.Find(path, ".ogg")!;
            AudioClip decoded = AudioClip.FromBytes("whole", File.ReadAllBytes(file), "ogg")!;
            Assert.True(decoded.Samples == clip.Samples, $"{path}: {clip.Samples} frames by its last page, {decoded.Samples} decoded");
        }
    }

    [Fact]
    public void Only_the_most_recently_played_clips_stay_decoded_and_a_playing_voice_keeps_its_own()
    {
        // Three megabytes each: the budget holds two of them.
        const int frames = 3 << 18;
        int made = 0;
        AudioClip Big(string name) => AudioClip.OnFirstPlay(name, 1, 22050, frames, () =>
        {
            Interlocked.Increment(ref made);
            var data = new float[frames];
            Array.Fill(data, 0.5f);
            return new AudioClip(name, 1, 22050, data);
        });
        AudioClip[] clips = [Big("a"), Big("b"), Big("c"), Big("d")];
        var mixer = new AudioMixer();
        MixerVoice voice = mixer.CreateVoice();
        voice.Clip = clips[0];
        _ = clips[0].Data;
        voice.Play();
        var output = new float[256];
        mixer.Mix(output, 1, 22050);

        foreach (AudioClip clip in clips[1..])
            _ = clip.Data;

        Assert.Equal([0L, 0L, frames * 4L, frames * 4L], clips.Select(c => c.DecodedBytes));
        // The voice still says its line from the samples it holds.
        Array.Clear(output);
        mixer.Mix(output, 1, 22050);
        Assert.All(output, s => Assert.Equal(0.5f, s, 4));
        // A clip let go is decoded again when next asked for.
        Assert.Equal(0.5f, clips[1].Data[10], 4);
        Assert.Equal(5, made);
    }

    [Fact]
    public void A_clip_that_cannot_be_made_is_logged_and_is_silence_of_its_length()
    {
        using var log = new LogCapture();
        AudioClip clip = AudioClip.OnFirstPlay("gone", 2, 22050, 100, () => throw new IOException("file gone"));

        Assert.Equal(200, clip.Data.Length);
        Assert.All(clip.Data.ToArray(), s => Assert.Equal(0f, s));
        Assert.Equal(1, log.Count(LogLevel.Error, "'gone' could not be made"));
    }

    public void Dispose()
    {
        _host?.Dispose();
        try
        {
            Directory.Delete(_root, true);
        }
        catch (IOException)
        {
        }
    }
}
