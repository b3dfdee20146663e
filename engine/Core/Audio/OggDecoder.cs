using System.Buffers.Binary;
using NVorbis;

namespace Tabbet.Engine.Audio;

/// <summary>Reads Ogg Vorbis files through NVorbis.</summary>
internal static class OggDecoder
{
    /// <summary>Decodes the first logical stream of a file.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a Vorbis stream NVorbis can read.</exception>
    public static AudioClip Decode(string name, byte[] bytes)
    {
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            using var reader = new VorbisReader(stream, closeOnDispose: false);
            int channels = reader.Channels;
            int rate = reader.SampleRate;
            if (channels < 1 || rate < 1)
                throw new InvalidDataException("no audio stream");

            // Straight into 16 bits: a whole clip of floats would only be garbage of twice the size.
            long expected = reader.TotalSamples > 0 ? Math.Min(reader.TotalSamples * channels, int.MaxValue / 2) : 4096;
            var samples = new short[expected - expected % channels];
            int count = 0;
            var buffer = new float[4096 * channels];
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            {
                if (count + read > samples.Length)
                    Array.Resize(ref samples, Math.Max(samples.Length * 2, count + read));
                for (int i = 0; i < read; i++)
                    samples[count++] = AudioClip.ToPcm16(Sanitise(buffer[i]));
            }

            int whole = count - count % channels;
            if (whole != samples.Length)
                Array.Resize(ref samples, whole);
            return AudioClip.FromPcm16(name, channels, rate, samples);
        }
        catch (InvalidDataException)
        {
            throw;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IOException
            or IndexOutOfRangeException or NullReferenceException or NotSupportedException or OverflowException)
        {
            // NVorbis reports bad streams through several exception types; they all mean one thing here.
            throw new InvalidDataException(e.Message, e);
        }
    }

    /// <summary>The most bytes <see cref="TryReadHeader"/> looks at: a page header, its segment table and the packet's start.</summary>
    public const int HeaderBytes = 27 + 255 + 16;

    /// <summary>
    /// Reads the channels and sample rate from the first page's identification header without decoding
    /// anything; false when the bytes do not start like a Vorbis stream.
    /// </summary>
    public static bool TryReadHeader(ReadOnlySpan<byte> bytes, out int channels, out int rate)
    {
        channels = 0;
        rate = 0;
        // The page header is 27 bytes and a segment table; the first packet opens with 1, "vorbis", a version.
        if (bytes.Length < 27 || !bytes[..4].SequenceEqual("OggS"u8) || bytes[4] != 0)
            return false;
        int start = 27 + bytes[26];
        if (bytes.Length < start + 16 || bytes[start] != 1 || !bytes.Slice(start + 1, 6).SequenceEqual("vorbis"u8))
            return false;
        if (BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(start + 7, 4)) != 0)
            return false;
        channels = bytes[start + 11];
        uint sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(start + 12, 4));
        if (channels < 1 || sampleRate < 1 || sampleRate > int.MaxValue)
            return false;
        rate = (int)sampleRate;
        return true;
    }

    /// <summary>How far from a file's end <see cref="TryReadFrames"/> looks for its last page.</summary>
    public const int TailBytes = 16 * 1024;

    /// <summary>
    /// The length in frames of a Vorbis file, read from the granule position of its last page without decoding
    /// anything; false when no page past the headers tells it (a cut or odd file, decoded to know).
    /// </summary>
    public static bool TryReadFrames(ReadOnlySpan<byte> tail, out int frames)
    {
        frames = 0;
        for (int at = tail.Length - 27; at >= 0; at--)
        {
            if (tail[at] != (byte)'O' || !tail.Slice(at, 4).SequenceEqual("OggS"u8) || tail[at + 4] != 0)
                continue;
            long granule = BinaryPrimitives.ReadInt64LittleEndian(tail.Slice(at + 6, 8));
            // -1: no packet ends on this page; 0: a header page, before any audio.
            if (granule < 0)
                continue;
            if (granule == 0 || granule > int.MaxValue)
                return false;
            frames = (int)granule;
            return true;
        }
        return false;
    }

    private static float Sanitise(float value)
    {
        if (float.IsNaN(value))
            return 0f;
        return Math.Clamp(value, -1f, 1f);
    }
}
