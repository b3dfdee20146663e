using System.Diagnostics;
using System.Globalization;
using Tabbet.Engine.Audio;

namespace Tabbet.Bench.Audio;

/// <summary>
/// How much of the frame the mixer costs: 32 voices (mono and stereo, several clip rates and pitches,
/// some looping) mixed for one second of 48 kHz stereo, in device-sized blocks.
/// </summary>
public static class AudioMixBench
{
    private const int Voices = 32;
    private const int DeviceRate = 48000;
    private const int DeviceChannels = 2;
    private const int BlockFrames = 1024;
    private const int Runs = 5;
    private const double WarmUpSeconds = 1.0;

    /// <summary>Prints the mixing time as a share of the audio time it produced (target below 1 %).</summary>
    public static void Run(TextWriter? output = null)
    {
        output ??= Console.Out;
        AudioMixer mixer = CreateMixer();
        // Long enough for the JIT to replace the first, unoptimised code of the inner loops.
        var warmUp = Stopwatch.StartNew();
        while (warmUp.Elapsed.TotalSeconds < WarmUpSeconds)
            MixOneSecond(mixer);

        double best = double.MaxValue;
        for (int run = 0; run < Runs; run++)
            best = Math.Min(best, MixOneSecond(mixer));

        int playing = mixer.Voices.Count(v => v.IsPlaying);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"audio mix: {playing} voices, 1 s of {DeviceRate} Hz stereo in {best * 1000:0.000} ms = {best * 100:0.000} % of audio time (target < 1 %)"));
    }

    private static AudioMixer CreateMixer()
    {
        var mixer = new AudioMixer();
        var group = new AudioMixerGroup("FX") { Volume = 0.8f };
        int[] rates = [22050, 44100, 48000, 32000];
        for (int i = 0; i < Voices; i++)
        {
            int rate = rates[i % rates.Length];
            AudioClip clip = i % 3 == 0 ? Stereo("stereo" + i, rate) : ClipSynth.Tone("tone" + i, 220 + 20 * i, 2.0, 0.2f, rate);
            MixerVoice voice = mixer.CreateVoice();
            voice.Clip = clip;
            voice.Loop = true;
            voice.Volume = 0.5f;
            voice.Pitch = 0.75f + 0.05f * (i % 10);
            voice.OutputGroup = i % 2 == 0 ? group : null;
            voice.Play();
        }
        return mixer;
    }

    private static AudioClip Stereo(string name, int rate)
    {
        AudioClip mono = ClipSynth.Tone(name, 330, 2.0, 0.2f, rate);
        var data = new float[mono.Samples * 2];
        for (int f = 0; f < mono.Samples; f++)
        {
            data[2 * f] = mono.Data[f];
            data[2 * f + 1] = -mono.Data[f];
        }
        return new AudioClip(name, 2, rate, data);
    }

    /// <summary>Seconds of wall time to mix one second of audio, advancing the clock as a frame loop would.</summary>
    private static double MixOneSecond(AudioMixer mixer)
    {
        var block = new float[BlockFrames * DeviceChannels];
        var watch = Stopwatch.StartNew();
        for (int done = 0; done < DeviceRate; done += BlockFrames)
        {
            mixer.Advance((double)BlockFrames / DeviceRate);
            mixer.Mix(block, DeviceChannels, DeviceRate);
        }
        watch.Stop();
        return watch.Elapsed.TotalSeconds;
    }
}
