/*
 * Renders a short sine clip through the mixer and compares every sample with a simple
 * double-precision model of the same playback. The theory rows vary channel counts, pitch sign,
 * looping and clip rate; Reference then walks the clip one output frame at a time and Lerp reads
 * between two clip frames. Both sides must agree within 1e-4, so a change to the mixer's
 * interpolation, wrapping or channel mapping shows up here.
 */
using Tabbet.Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>The mixer's fast runs against a plain frame-by-frame reading of the same clip.</summary>
public class MixReferenceTests
{
    [Theory]
    [InlineData(1, 2, 1.0f, false, 1000)]
    [InlineData(1, 2, 0.73f, true, 1000)]
    [InlineData(2, 2, 1.37f, true, 700)]
    [InlineData(2, 1, 2.9f, true, 1300)]
    [InlineData(2, 2, -1.21f, true, 1000)]
    [InlineData(1, 1, -0.6f, false, 1000)]
    [InlineData(3, 2, 1.1f, true, 900)]
    [InlineData(1, 3, 0.25f, true, 400)]
    public void Runs_match_a_frame_by_frame_reading(int clipChannels, int channels, float pitch, bool loop, int clipRate)
    {
        const int frames = 23;
        const int deviceRate = 1000;
        var data = new float[frames * clipChannels];
        for (int i = 0; i < data.Length; i++)
            data[i] = MathF.Sin(i * 0.9f) * 0.5f;
        var clip = new AudioClip("wave", clipChannels, clipRate, data);
        var mixer = new AudioMixer();
        MixerVoice voice = mixer.CreateVoice();
        voice.Clip = clip;
        voice.Pitch = pitch;
        voice.Loop = loop;
        voice.Volume = 0.8f;
        voice.Play();

        // Three pulls of an odd size, so runs start and stop at every kind of edge.
        var mixed = new List<float>();
        var block = new float[37 * channels];
        for (int pull = 0; pull < 3; pull++)
        {
            // The block is reused, so once a clip has ended the comparison also needs Mix to
            // overwrite the old samples with silence.
            mixer.Mix(block, channels, deviceRate);
            mixed.AddRange(block);
        }

        float[] expected = Reference(data, clipChannels, frames, channels, (double)pitch * clipRate / deviceRate, loop, 0.8f, 3 * 37);
        Assert.Equal(expected.Length, mixed.Count);
        for (int i = 0; i < expected.Length; i++)
            Assert.True(Math.Abs(expected[i] - mixed[i]) < 1e-4, $"sample {i}: expected {expected[i]}, mixed {mixed[i]}");
    }

    private static float[] Reference(float[] data, int clipChannels, int frames, int channels, double step, bool loop, float gain, int outFrames)
    {
        var output = new float[outFrames * channels];
        // Reverse play starts one past the last frame: 23 for this clip.
        double pos = step < 0 ? frames : 0;
        for (int f = 0; f < outFrames; f++)
        {
            if (loop)
            {
                // The remainder keeps the sign of pos, so a reverse step from 0 to -1.21 needs the
                // added length and lands on 21.79.
                pos %= frames;
                if (pos < 0)
                    pos += frames;
            }
            else if (step > 0 ? pos >= frames : pos <= 0)
            {
                break;
            }
            int i0 = Math.Min((int)pos, frames - 1);
            // At pos 23 of 23 the index is held at 22, and a fraction taken from it would be 1, so
            // it is forced to 0.
            double frac = (int)pos >= frames ? 0 : pos - i0;
            // After the last frame a loop blends towards frame 0, while a one-shot repeats its
            // last frame.
            int i1 = i0 + 1 < frames ? i0 + 1 : loop ? 0 : i0;
            for (int c = 0; c < channels; c++)
            {
                double value;
                if (channels == 1 && clipChannels > 1)
                {
                    value = 0;
                    for (int k = 0; k < clipChannels; k++)
                        value += Lerp(data, clipChannels, i0, i1, k, frac) / clipChannels;
                }
                else
                {
                    // Mono feeds every output, and a three-channel clip on two outputs gives its
                    // first two channels.
                    value = Lerp(data, clipChannels, i0, i1, c % clipChannels, frac);
                }
                output[f * channels + c] = (float)(value * gain);
            }
            pos += step;
        }
        return output;
    }

    private static double Lerp(float[] data, int clipChannels, int i0, int i1, int channel, double frac)
    {
        double a = data[i0 * clipChannels + channel];
        double b = data[i1 * clipChannels + channel];
        return a + (b - a) * frac;
    }
}
