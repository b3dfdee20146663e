/*
 * Checks that a clip decoded to 16-bit samples reports its size correctly and mixes like a float
 * clip with the same content. Each case decodes the fixture, copies its samples into a float clip,
 * plays both through separate mixers with equal settings and compares the results sample by
 * sample.
 */
using Tabbet.Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>A clip decoded from a compressed file is held as 16 bits and sounds as its float form would.</summary>
public class SixteenBitClipTests
{
    private static AudioClip Tone() => AudioClip.FromBytes("tone", Fixtures.Read("tone-440-660-stereo.ogg"), "ogg")!;

    [Fact]
    public void A_decoded_ogg_holds_two_bytes_a_sample_and_gives_its_samples_as_floats()
    {
        AudioClip clip = Tone();

        Assert.Null(clip.RawData);
        // Two bytes for each channel of each frame; a float copy would take four.
        Assert.Equal(clip.Samples * clip.Channels * 2L, clip.DecodedBytes);
        Assert.Equal(clip.Samples * clip.Channels, clip.Data.Length);
        // The divisor is 32767, so a stored 32767 reads as exactly 1.
        Assert.Equal(clip.Pcm16![1000] / 32767f, clip.Data[1000]);
    }

    public static TheoryData<string, int, float, bool, int> Playings => new()
    {
        // Label, output channels, pitch, loop, output frames: runs, edges, reverse play and a mono fold.
        { "stereo at its pitch", 2, 1f, false, 3000 },
        { "stereo, faster, over the end", 2, 1.37f, false, 5000 },
        { "looping past the end", 2, 0.91f, true, 7000 },
        { "backwards", 2, -1.2f, false, 2000 },
        { "folded to mono", 1, 1.1f, false, 3000 },
    };

    [Theory]
    [MemberData(nameof(Playings))]
    public void Sixteen_bit_clips_mix_like_the_same_samples_held_as_floats(string label, int channels, float pitch, bool loop, int frames)
    {
        AudioClip sixteen = Tone();
        var floats = new AudioClip("tone", sixteen.Channels, sixteen.Frequency, sixteen.Data.ToArray());

        float[] a = Mix(sixteen, channels, pitch, loop, frames);
        float[] b = Mix(floats, channels, pitch, loop, frames);

        // Two silent outputs would match as well, so the mix must first be shown to contain sound.
        Assert.Contains(a, s => MathF.Abs(s) > 0.05f);
        for (int i = 0; i < a.Length; i++)
            Assert.True(MathF.Abs(a[i] - b[i]) < 1e-6f, $"{label}: sample {i}: {a[i]} vs {b[i]}");
    }

    private static float[] Mix(AudioClip clip, int channels, float pitch, bool loop, int frames)
    {
        var mixer = new AudioMixer();
        MixerVoice voice = mixer.CreateVoice();
        voice.Clip = clip;
        voice.Pitch = pitch;
        voice.Loop = loop;
        // Starts reverse play on the last frame; set before Play, the seek is kept as the start
        // offset.
        if (pitch < 0)
            voice.TimeSamples = clip.Samples - 1;
        voice.Play();
        var output = new float[frames * channels];
        // In blocks, as the device asks.
        for (int start = 0; start < output.Length; start += 512 * channels)
            mixer.Mix(output.AsSpan(start, Math.Min(512 * channels, output.Length - start)), channels, 22050);
        return output;
    }
}
