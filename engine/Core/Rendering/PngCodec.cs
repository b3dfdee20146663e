using System.Buffers.Binary;
using System.IO.Compression;
using SkiaSharp;

namespace Tabbet.Engine.Rendering;

/// <summary>
/// Turns textures into PNG files and pictures back into textures. Encoding is ours (8-bit RGBA,
/// adaptive row filters, zlib through the runtime) so screenshots and saved pictures need no native
/// encoder; decoding goes through SkiaSharp, which also reads JPEG.
/// </summary>
public static class PngCodec
{
    private static readonly byte[] s_signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    /// <summary>The texture as PNG bytes (its top row first, as image files are laid out).</summary>
    public static byte[] Encode(Texture2D texture) =>
        EncodeRgba(texture.PixelData, texture.Width, texture.Height, bottomUp: true);

    /// <summary>
    /// RGBA bytes as PNG. <paramref name="bottomUp"/> says the rows start at the bottom, as a texture's do;
    /// a screen read-back that starts at the top passes false.
    /// </summary>
    public static byte[] EncodeRgba(ReadOnlySpan<byte> rgba, int width, int height, bool bottomUp)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
            throw new ArgumentException($"Need {width}x{height} RGBA pixels, got {rgba.Length} bytes.", nameof(rgba));

        using var file = new MemoryStream();
        file.Write(s_signature);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;   // bits per channel
        header[9] = 6;   // colour type: RGBA
        WriteChunk(file, "IHDR", header);

        WriteChunk(file, "IDAT", CompressRows(rgba, width, height, bottomUp));
        WriteChunk(file, "IEND", Array.Empty<byte>());
        return file.ToArray();
    }

    /// <summary>
    /// Decodes PNG or JPEG bytes into a readable texture named <paramref name="name"/>.
    /// Throws <see cref="InvalidDataException"/> when the bytes are not a picture SkiaSharp can read.
    /// </summary>
    public static Texture2D Decode(byte[] data, string name = "")
    {
        if (TryDecode(data, name, out Texture2D? texture))
            return texture;
        throw new InvalidDataException($"'{name}' is not a readable PNG or JPEG picture ({data.Length} bytes).");
    }

    /// <summary>Decodes PNG or JPEG bytes; false (and nothing logged) when they are not a readable picture.</summary>
    public static bool TryDecode(byte[] data, string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Texture2D? texture)
    {
        texture = null;
        if (data.Length == 0)
            return false;

        using var skData = SKData.CreateCopy(data);
        using var codec = SKCodec.Create(skData);
        if (codec == null || codec.Info.Width <= 0 || codec.Info.Height <= 0)
            return false;

        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var topDown = new byte[info.BytesSize];
        SKCodecResult result;
        unsafe
        {
            fixed (byte* pointer = topDown)
                result = codec.GetPixels(info, (IntPtr)pointer);
        }

        if (result != SKCodecResult.Success && result != SKCodecResult.IncompleteInput)
            return false;

        texture = new Texture2D(info.Width, info.Height, FlipRows(topDown, info.Width, info.Height), name);
        return true;
    }

    /// <summary>A copy of RGBA rows in the opposite vertical order.</summary>
    internal static byte[] FlipRows(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int stride = width * 4;
        var flipped = new byte[stride * height];
        for (int row = 0; row < height; row++)
            rgba.Slice(row * stride, stride).CopyTo(flipped.AsSpan((height - 1 - row) * stride));
        return flipped;
    }

    private static byte[] CompressRows(ReadOnlySpan<byte> rgba, int width, int height, bool bottomUp)
    {
        int stride = width * 4;
        var previous = new byte[stride];
        var candidates = new byte[5][];
        for (int f = 0; f < 5; f++)
            candidates[f] = new byte[stride];

        using var compressed = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int row = 0; row < height; row++)
            {
                int sourceRow = bottomUp ? height - 1 - row : row;
                ReadOnlySpan<byte> line = rgba.Slice(sourceRow * stride, stride);
                int best = PngRowFilter.Choose(line, previous, candidates);
                zlib.WriteByte((byte)best);
                zlib.Write(candidates[best]);
                line.CopyTo(previous);
            }
        }

        return compressed.ToArray();
    }

    private static void WriteChunk(Stream file, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);

        byte[] typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        file.Write(typeBytes);
        file.Write(data);

        uint crc = Crc32.Append(Crc32.Start, typeBytes);
        crc = Crc32.Append(crc, data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Finish(crc));
        file.Write(word);
    }
}
