/*
 * Decodes a WAVE file held in memory into an AudioClip of interleaved float samples. Decode walks
 * the chunks in file order, keeps the fields of the format chunk, skips chunks it does not know,
 * and hands the first data chunk to Build. Build checks those fields before it reads any sample,
 * then converts the samples one by one through ReadFloat or ReadInteger. The format chunk has to
 * come before the data chunk, and input that breaks a rule ends in an InvalidDataException.
 */
using System.Buffers.Binary;

namespace Tabbet.Engine.Audio;

/// <summary>Reads RIFF/WAVE files: integer PCM of 8, 16, 24 or 32 bits, and 32- or 64-bit float.</summary>
internal static class WavDecoder
{
    private const int FormatPcm = 1;
    private const int FormatFloat = 3;
    private const int FormatExtensible = 0xFFFE;

    /// <summary>Decodes a whole file.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a WAVE file this decoder can read.</exception>
    public static AudioClip Decode(string name, byte[] bytes)
    {
        ReadOnlySpan<byte> file = bytes;
        if (file.Length < 12 || !HasTag(file, 0, "RIFF") || !HasTag(file, 8, "WAVE"))
            throw new InvalidDataException("not a RIFF/WAVE file");

        int format = 0, channels = 0, rate = 0, bits = 0, blockAlign = 0;
        bool haveFormat = false;
        int offset = 12;
        while (offset + 8 <= file.Length)
        {
            uint declared = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(offset + 4));
            // The loop condition keeps bodyStart within the file, so the remaining length below is
            // never negative and the smaller of the two sizes fits an int. With 1044 bytes, a body
            // at 44 and a declared size of 0xFFFFFFFF, size becomes 1000.
            int bodyStart = offset + 8;
            // Writers that stream often leave the data size unfinished; take what the file holds.
            int size = (int)Math.Min(declared, (uint)(file.Length - bodyStart));
            ReadOnlySpan<byte> body = file.Slice(bodyStart, size);

            if (HasTag(file, offset, "fmt "))
            {
                if (body.Length < 16)
                    throw new InvalidDataException("format chunk too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body.Slice(2));
                // Read as signed, so a stored rate of 2^31 or more turns negative and fails the
                // range check in Build.
                rate = BinaryPrimitives.ReadInt32LittleEndian(body.Slice(4));
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(body.Slice(12));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body.Slice(14));
                if (format == FormatExtensible)
                {
                    if (body.Length < 26)
                        throw new InvalidDataException("extensible format chunk too short");
                    // The extensible form keeps the real encoding in the first two bytes of its
                    // sub-format GUID, at byte 24, so Build only has to know the plain codes.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(body.Slice(24));
                }
                haveFormat = true;
            }
            else if (HasTag(file, offset, "data"))
            {
                if (!haveFormat)
                    throw new InvalidDataException("data chunk before the format chunk");
                return Build(name, body, format, channels, rate, bits, blockAlign);
            }

            // Chunks are padded to an even length.
            offset = bodyStart + size + (size & 1);
        }

        throw new InvalidDataException(haveFormat ? "no data chunk" : "no format chunk");
    }

    private static AudioClip Build(string name, ReadOnlySpan<byte> body, int format, int channels, int rate, int bits, int blockAlign)
    {
        if (channels < 1 || channels > 8)
            throw new InvalidDataException("unsupported channel count " + channels);
        if (rate < 1 || rate > 384000)
            throw new InvalidDataException("unsupported sample rate " + rate);

        bool isFloat = format == FormatFloat;
        if (format != FormatPcm && !isFloat)
            throw new InvalidDataException("unsupported encoding " + format + " (only PCM and float)");
        if (isFloat ? bits != 32 && bits != 64 : bits != 8 && bits != 16 && bits != 24 && bits != 32)
            throw new InvalidDataException("unsupported sample size " + bits + " bits");

        int bytesPerSample = bits / 8;
        int frameBytes = bytesPerSample * channels;
        // The sample loop steps by bytesPerSample with no gaps, so padded samples are refused:
        // 24-bit stereo must have blocks of 6 bytes, not 8.
        if (blockAlign != frameBytes)
            throw new InvalidDataException("block size " + blockAlign + " does not match " + channels + " x " + bits + " bits");

        // Whole division drops an incomplete last frame: 1003 bytes of 16-bit stereo give 250
        // frames, and the last 3 bytes are ignored.
        int frames = body.Length / frameBytes;
        var data = new float[frames * channels];
        for (int i = 0; i < data.Length; i++)
        {
            ReadOnlySpan<byte> s = body.Slice(i * bytesPerSample, bytesPerSample);
            data[i] = isFloat ? ReadFloat(s, bits) : ReadInteger(s, bits);
        }
        return new AudioClip(name, channels, rate, data);
    }

    private static float ReadFloat(ReadOnlySpan<byte> s, int bits)
    {
        double value = bits == 32
            ? BinaryPrimitives.ReadSingleLittleEndian(s)
            : BinaryPrimitives.ReadDoubleLittleEndian(s);
        // A NaN or a runaway value would poison the whole mix.
        if (double.IsNaN(value))
            return 0f;
        // Clamped while still a double, so infinities and 64-bit values beyond the range of float
        // also end at -1 or 1.
        return (float)Math.Clamp(value, -1.0, 1.0);
    }

    private static float ReadInteger(ReadOnlySpan<byte> s, int bits)
    {
        switch (bits)
        {
            case 8:
                // 8-bit samples are unsigned with silence at 128: 0 gives -1 and 255 gives about
                // 0.992.
                return (s[0] - 128) / 128f;
            case 16:
                return BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f;
            case 24:
                // Only the top byte is sign-extended, which carries the sign to the whole int: FF
                // FF FF gives -1, and 00 00 80 gives -8388608, scaled to -1.
                int v = s[0] | (s[1] << 8) | ((sbyte)s[2] << 16);
                return v / 8388608f;
            default:
                return (float)(BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648.0);
        }
    }

    /// <summary>
    /// Compares four bytes exactly, case and the trailing space of "fmt " included. The caller
    /// makes sure that four bytes exist at the offset.
    /// </summary>
    private static bool HasTag(ReadOnlySpan<byte> file, int offset, string tag)
    {
        for (int i = 0; i < 4; i++)
        {
            if (file[offset + i] != tag[i])
                return false;
        }
        return true;
    }
}
