/*
 * Assembles RIFF/WAVE bytes from float samples, so decoder tests need no files on disk. Write
 * encodes the samples, then places the chunks after the WAVE tag in file order and lets Riff add
 * the outer header. FormatChunk, WriteChunk and Riff can also be called directly to build a file
 * piece by piece. All numbers are little-endian.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Tests.Audio;

/// <summary>Builds WAVE files in memory, in any of the layouts the decoder must read.</summary>
internal static class WavWriter
{
    public const int Pcm = 1;
    public const int Float = 3;

    /// <summary>A file whose samples are <paramref name="samples"/> (interleaved, -1..1) in the given encoding.</summary>
    public static byte[] Write(float[] samples, int channels, int rate, int bits, int format = Pcm, bool extensible = false, bool listChunkFirst = false)
    {
        int bytesPerSample = bits / 8;
        var data = new byte[samples.Length * bytesPerSample];
        for (int i = 0; i < samples.Length; i++)
            WriteSample(data.AsSpan(i * bytesPerSample, bytesPerSample), samples[i], bits, format);

        var body = new MemoryStream();
        body.Write(Encoding.ASCII.GetBytes("WAVE"));
        if (listChunkFirst)
            // An odd-sized chunk before the format checks the padding rule.
            WriteChunk(body, "LIST", Encoding.ASCII.GetBytes("INFOabc"));
        WriteChunk(body, "fmt ", FormatChunk(channels, rate, bits, format, extensible));
        WriteChunk(body, "data", data);
        return Riff(body.ToArray());
    }

    public static byte[] FormatChunk(int channels, int rate, int bits, int format, bool extensible = false)
    {
        // The plain form ends after the bit depth; the extensible form adds 24 bytes.
        var fmt = new byte[extensible ? 40 : 16];
        Span<byte> s = fmt;
        BinaryPrimitives.WriteUInt16LittleEndian(s, (ushort)(extensible ? 0xFFFE : format));
        BinaryPrimitives.WriteUInt16LittleEndian(s.Slice(2), (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s.Slice(4), rate);
        // Bytes per second: 44100 Hz, stereo, 16 bits gives 176400.
        BinaryPrimitives.WriteInt32LittleEndian(s.Slice(8), rate * channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(s.Slice(12), (ushort)(channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(s.Slice(14), (ushort)bits);
        if (extensible)
        {
            // Counts the extension bytes after this field: 40 - 18 = 22.
            BinaryPrimitives.WriteUInt16LittleEndian(s.Slice(16), 22);
            BinaryPrimitives.WriteUInt16LittleEndian(s.Slice(18), (ushort)bits);
            // The tag at offset 0 only says extensible, so the real format code goes here, at the
            // start of the sub-format field. The rest of that field and the channel mask at 20
            // stay zero.
            BinaryPrimitives.WriteUInt16LittleEndian(s.Slice(24), (ushort)format);
        }
        return fmt;
    }

    /// <summary>
    /// The body must already begin with the WAVE tag. The size written covers the body alone,
    /// without the 8 bytes of RIFF tag and size.
    /// </summary>
    public static byte[] Riff(byte[] body)
    {
        var file = new MemoryStream();
        file.Write(Encoding.ASCII.GetBytes("RIFF"));
        Span<byte> size = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(size, body.Length);
        file.Write(size);
        file.Write(body);
        return file.ToArray();
    }

    public static void WriteChunk(Stream stream, string tag, byte[] body)
    {
        stream.Write(Encoding.ASCII.GetBytes(tag));
        Span<byte> size = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(size, body.Length);
        stream.Write(size);
        stream.Write(body);
        // Chunks start on even offsets, but the size leaves the padding out: a body of 7 bytes is
        // recorded as 7 and takes up 8.
        if ((body.Length & 1) == 1)
            stream.WriteByte(0);
    }

    private static void WriteSample(Span<byte> s, float value, int bits, int format)
    {
        if (format == Float)
        {
            // Any depth but 32 is written as a double and needs an 8-byte span, so float samples
            // take 32 or 64 bits.
            if (bits == 32)
                BinaryPrimitives.WriteSingleLittleEndian(s, value);
            else
                BinaryPrimitives.WriteDoubleLittleEndian(s, value);
            return;
        }
        switch (bits)
        {
            case 8:
                // 8-bit samples are unsigned around 128: 0 becomes 128, -1 becomes 0, and 1 would
                // be 256 and is clamped to 255.
                s[0] = (byte)Math.Clamp((int)Math.Round(value * 128) + 128, 0, 255);
                break;
            case 16:
                // The positive side has one step less, so 1.0 scales to 32768 and is clamped to
                // 32767, while -1.0 fits exactly.
                BinaryPrimitives.WriteInt16LittleEndian(s, (short)Math.Clamp((int)Math.Round(value * 32768), short.MinValue, short.MaxValue));
                break;
            case 24:
                int v = Math.Clamp((int)Math.Round(value * 8388608), -8388608, 8388607);
                // There is no 3-byte integer writer, so the low, middle and high bytes are stored
                // by hand; the high byte carries the sign.
                s[0] = (byte)v;
                s[1] = (byte)(v >> 8);
                s[2] = (byte)(v >> 16);
                break;
            default:
                // Scaled and clamped as a double, because 1.0 gives 2147483648, one more than an
                // int can hold.
                BinaryPrimitives.WriteInt32LittleEndian(s, (int)Math.Clamp(Math.Round(value * 2147483648.0), int.MinValue, int.MaxValue));
                break;
        }
    }
}
