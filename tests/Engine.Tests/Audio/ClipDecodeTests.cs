/*
 * Checks that AudioClip.FromBytes turns WAV and Ogg bytes into the right samples, and that it
 * answers unusable input with null and a logged error. WAV input is built in memory: Ramp supplies
 * samples, WavWriter encodes them, and Body and WithFormat assemble files with one chosen defect.
 * The Ogg case reads a fixture and recognises its channels by pitch through DominantFrequency.
 */
using System.Text;
using Engine.Tests.Support;
using Tabbet.Engine.Audio;
using Tabbet.Engine.Logging;

namespace Engine.Tests.Audio;

public class ClipDecodeTests : EngineTest
{
    private List<LogEntry> Errors => Logged.Where(e => e.Level >= LogLevel.Error).ToList();

    // A ramp through both signs with a value per frame and channel, so order and scale both show.
    private static float[] Ramp(int frames, int channels)
    {
        // Samples are interleaved, so 101 frames of 2 channels make 202 values from -0.75 to 0.75.
        // The ramp needs at least two values, since the step divides by the length less one.
        var samples = new float[frames * channels];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = -0.75f + 1.5f * i / (samples.Length - 1);
        return samples;
    }

    /// <summary>
    /// The tolerance follows the encoding: two steps of 1/128 for 8-bit and two of 1/32768 for
    /// 16-bit, while 32-bit float must come back exactly.
    /// </summary>
    [Theory]
    [InlineData(8, WavWriter.Pcm, false, 1 / 64.0)]
    [InlineData(16, WavWriter.Pcm, false, 1 / 16384.0)]
    [InlineData(24, WavWriter.Pcm, false, 1e-6)]
    [InlineData(32, WavWriter.Pcm, false, 1e-6)]
    [InlineData(32, WavWriter.Float, false, 0)]
    [InlineData(64, WavWriter.Float, false, 1e-7)]
    [InlineData(16, WavWriter.Pcm, true, 1 / 16384.0)]
    [InlineData(32, WavWriter.Float, true, 0)]
    public void Wav_encodings_decode_to_the_written_samples(int bits, int format, bool extensible, double tolerance)
    {
        float[] written = Ramp(101, 2);
        // The additional chunk ahead of the others makes the decoder find its chunks by walking
        // the file, not at fixed offsets.
        byte[] file = WavWriter.Write(written, 2, 11025, bits, format, extensible, listChunkFirst: true);

        var clip = AudioClip.FromBytes("ramp", file, ".WAV");

        Assert.NotNull(clip);
        Assert.Equal("ramp", clip.Name);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(11025, clip.Frequency);
        Assert.Equal(101, clip.Samples);
        Assert.Equal(101 / 11025f, clip.Length, 6);
        for (int i = 0; i < written.Length; i++)
            Assert.True(Math.Abs(clip.Data[i] - written[i]) <= tolerance, $"sample {i}: {clip.Data[i]} vs {written[i]}");
    }

    [Fact]
    public void Wav_whose_data_size_overstates_the_file_keeps_the_whole_frames_it_has()
    {
        byte[] file = WavWriter.Write(Ramp(10, 1), 1, 8000, 16);
        // Cut the file mid-sample: 9 whole frames and one stray byte remain.
        byte[] cut = file.AsSpan(0, file.Length - 3).ToArray();

        var clip = AudioClip.FromBytes("cut", cut, "wav");

        Assert.NotNull(clip);
        // Ten 16-bit mono frames take 20 bytes; with 3 removed, 17 remain, which is 8 whole frames
        // and one odd byte that is dropped.
        Assert.Equal(8, clip.Samples);
    }

    public static TheoryData<string, byte[]> BrokenWavs()
    {
        // A valid file to cut from: the RIFF header takes 12 bytes and the format chunk starts
        // there, so 30 bytes end inside its 16-byte body.
        byte[] good = WavWriter.Write(Ramp(8, 1), 1, 8000, 16);
        var data = new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "not riff", Encoding.ASCII.GetBytes("OggS this is not a wave file at all") },
            { "riff header only", good.AsSpan(0, 12).ToArray() },
            { "format cut short", good.AsSpan(0, 30).ToArray() },
        };
        data.Add("no data chunk", Body(s => WavWriter.WriteChunk(s, "fmt ", WavWriter.FormatChunk(1, 8000, 16, WavWriter.Pcm))));
        data.Add("data before format", Body(s =>
        {
            WavWriter.WriteChunk(s, "data", new byte[16]);
            WavWriter.WriteChunk(s, "fmt ", WavWriter.FormatChunk(1, 8000, 16, WavWriter.Pcm));
        }));
        data.Add("compressed encoding", WithFormat(WavWriter.FormatChunk(1, 8000, 16, 2)));
        data.Add("no channels", WithFormat(WavWriter.FormatChunk(0, 8000, 16, WavWriter.Pcm)));
        data.Add("no sample rate", WithFormat(WavWriter.FormatChunk(1, 0, 16, WavWriter.Pcm)));
        data.Add("12-bit samples", WithFormat(WavWriter.FormatChunk(1, 8000, 12, WavWriter.Pcm)));
        data.Add("16-bit float", WithFormat(WavWriter.FormatChunk(1, 8000, 16, WavWriter.Float)));
        byte[] badAlign = WavWriter.FormatChunk(2, 8000, 16, WavWriter.Pcm);
        // Byte 12 of a format chunk is the low byte of the block size. Two 16-bit channels need 4
        // bytes per frame, so 3 contradicts the other fields.
        badAlign[12] = 3;
        data.Add("block size mismatch", WithFormat(badAlign));
        return data;
    }

    [Theory]
    [MemberData(nameof(BrokenWavs))]
    public void Broken_wav_is_refused_with_a_logged_error(string what, byte[] file)
    {
        var clip = AudioClip.FromBytes("broken", file, "wav");

        Assert.Null(clip);
        string[] errors = Errors.Select(e => e.Message).ToArray();
        // Exactly one error is allowed, and it has to name the clip; the case label only serves
        // the failure message.
        Assert.True(errors.Length == 1 && errors[0].Contains("'broken'"), what + ": " + string.Join(" | ", errors));
    }

    [Fact]
    public void Ogg_fixture_decodes_with_its_channels_rate_length_and_pitch()
    {
        // Made with oggenc from a quarter second of 440 Hz left and 660 Hz right at 22050 Hz.
        var clip = AudioClip.FromBytes("tone", Fixtures.Read("tone-440-660-stereo.ogg"), "ogg");

        Assert.NotNull(clip);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(22050, clip.Frequency);
        // A quarter second at 22050 Hz is 5512.5 frames, hence 5512.
        Assert.Equal(5512, clip.Samples);
        Assert.Equal(440, DominantFrequency(clip, 0), 0);
        Assert.Equal(660, DominantFrequency(clip, 1), 0);
    }

    [Fact]
    public void Garbage_named_ogg_and_unknown_kinds_are_refused_with_a_logged_error()
    {
        byte[] garbage = Encoding.ASCII.GetBytes("OggS but then nothing sensible follows here");

        Assert.Null(AudioClip.FromBytes("junk", garbage, "ogg"));
        // The bytes are a valid WAV, so this refusal depends on the kind passed in and not on the
        // content.
        Assert.Null(AudioClip.FromBytes("junk", WavWriter.Write(Ramp(4, 1), 1, 8000, 16), "mp3"));

        Assert.Equal(2, Errors.Count);
    }

    // Counts rising zero crossings: accurate to a few hertz over a quarter second, enough to tell 440 from 660.
    private static double DominantFrequency(AudioClip clip, int channel)
    {
        // The first crossing only marks the start, so this counts whole cycles between first and
        // last. A 440 Hz tone with 110 crossings gives 109 cycles over the time between those two.
        int crossings = 0;
        int first = -1, last = -1;
        ReadOnlySpan<float> data = clip.Data;
        for (int f = 1; f < clip.Samples; f++)
        {
            float before = data[(f - 1) * clip.Channels + channel];
            float now = data[f * clip.Channels + channel];
            if (before < 0 && now >= 0)
            {
                if (first < 0)
                    first = f;
                else
                    crossings++;
                last = f;
            }
        }
        double cycles = crossings;
        double seconds = (double)(last - first) / clip.Frequency;
        // Rounds to the nearest 10 Hz, which absorbs the error of placing crossings on whole
        // frames. With fewer than two crossings this is 0 divided by 0, NaN, and the comparison
        // fails.
        return Math.Round(cycles / seconds / 10) * 10;
    }

    /// <summary>
    /// Pairs the given format chunk with 16 bytes of ordinary data, so that the format is the only
    /// thing to object to.
    /// </summary>
    private static byte[] WithFormat(byte[] format)
    {
        return Body(s =>
        {
            WavWriter.WriteChunk(s, "fmt ", format);
            WavWriter.WriteChunk(s, "data", new byte[16]);
        });
    }

    private static byte[] Body(Action<Stream> write)
    {
        // The form type WAVE has to come first inside the RIFF body, ahead of the chunks the
        // callback writes.
        var body = new MemoryStream();
        body.Write(Encoding.ASCII.GetBytes("WAVE"));
        write(body);
        return WavWriter.Riff(body.ToArray());
    }
}
