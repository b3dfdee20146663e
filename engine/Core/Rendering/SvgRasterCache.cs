using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.Numerics;
using Tabbet.Engine.Logging;

namespace Tabbet.Engine.Rendering;

/// <summary>
/// Rasterised SVG sprites kept on disk, so a later start draws no vector art: one file per picture, named by
/// the hash of the SVG's bytes and the raster scale, holding the pixels (compressed, with a checksum) with the
/// document size and sprite hints read from the file. A missing entry is a miss; a broken one is a logged miss and is
/// written again.
/// </summary>
internal sealed class SvgRasterCache
{
    private const uint Magic = 0x43525654; // "TVRC"
    private const int FormatVersion = 1;
    private const int HeaderBytes = 4 * 15;

    // How the log names an entry: the device's own cache, or the pictures drawn at build time.
    private readonly string _kind;

    /// <summary>A cache in <paramref name="folder"/> (made when the first entry is written).</summary>
    public SvgRasterCache(string folder, string kind = "cached")
    {
        Folder = folder;
        _kind = kind;
    }

    /// <summary>Where the entries live.</summary>
    public string Folder { get; }

    /// <summary>The entry of <paramref name="svg"/> at <paramref name="scale"/>, or null when there is none (or it is broken).</summary>
    public SvgRaster? TryRead(byte[] svg, float scale, string name)
    {
        string file = PathOf(svg, scale);
        byte[] bytes;
        try
        {
            if (!File.Exists(file))
                return null;
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The {_kind} picture of '{name}' could not be read ({e.Message}); drawing it again.");
            return null;
        }

        if (TryDecode(bytes, name, out SvgRaster? raster, out string? problem))
            return raster;
        Log.Warning($"The {_kind} picture of '{name}' is broken ({problem}); drawing it again.");
        return null;
    }

    /// <summary>Keeps <paramref name="raster"/> as the entry of <paramref name="svg"/> at <paramref name="scale"/>; a failed write is logged.</summary>
    public void Write(byte[] svg, float scale, SvgRaster raster)
    {
        string file = PathOf(svg, scale);
        // Two threads may keep the same picture at once (two files of one drawing): each writes its own.
        string temporary = file + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            var packed = new MemoryStream();
            using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
                zlib.Write(raster.Texture.PixelData);
            ReadOnlySpan<byte> body = packed.GetBuffer().AsSpan(0, (int)packed.Length);

            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Header(raster, body));
                stream.Write(body);
            }

            File.Move(temporary, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The picture of '{raster.Texture.Name}' could not be cached ({e.Message}).");
            TryDelete(temporary);
        }
    }

    /// <summary>
    /// The entry's file: the SVG's hash and length and the scale, so a changed picture or size is a new entry.
    /// </summary>
    /// <remarks>
    /// A key needs no cryptographic hash: pictures are a few kilobytes each and nobody forges them, and the
    /// crypto library would be loaded for it in every start, beside the opening window.
    /// </remarks>
    public string PathOf(byte[] svg, float scale)
    {
        string size = scale.ToString("R", CultureInfo.InvariantCulture);
        return Path.Combine(Folder, KeyOf(svg) + "-" + size + ".raster");
    }

    /// <summary>What names an SVG's bytes: their hash and length, so a changed picture has another key.</summary>
    public static string KeyOf(byte[] svg) =>
        Fnv1a64(svg).ToString("x16", CultureInfo.InvariantCulture) + svg.Length.ToString("x8", CultureInfo.InvariantCulture);

    private static ulong Fnv1a64(ReadOnlySpan<byte> data)
    {
        ulong hash = 14695981039346656037UL;
        foreach (byte b in data)
        {
            hash ^= b;
            hash *= 1099511628211UL;
        }

        return hash;
    }

    private static byte[] Header(SvgRaster raster, ReadOnlySpan<byte> body)
    {
        var header = new byte[HeaderBytes];
        Span<byte> span = header;
        BinaryPrimitives.WriteUInt32LittleEndian(span, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], raster.Texture.Width);
        BinaryPrimitives.WriteInt32LittleEndian(span[12..], raster.Texture.Height);
        float[] values =
        {
            raster.DocumentSize.X, raster.DocumentSize.Y,
            raster.Hints.Pivot.X, raster.Hints.Pivot.Y,
            raster.Hints.Border.X, raster.Hints.Border.Y, raster.Hints.Border.Z, raster.Hints.Border.W,
        };
        for (int i = 0; i < values.Length; i++)
            BinaryPrimitives.WriteSingleLittleEndian(span[(16 + 4 * i)..], values[i]);
        BinaryPrimitives.WriteInt32LittleEndian(span[48..], raster.Texture.PixelData.Length);
        BinaryPrimitives.WriteInt32LittleEndian(span[52..], body.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(span[56..], Crc32.Finish(Crc32.Append(Crc32.Start, body)));
        return header;
    }

    private static bool TryDecode(byte[] bytes, string name, out SvgRaster? raster, out string? problem)
    {
        raster = null;
        if (bytes.Length < HeaderBytes)
        {
            problem = "it is too short";
            return false;
        }

        ReadOnlySpan<byte> span = bytes;
        if (BinaryPrimitives.ReadUInt32LittleEndian(span) != Magic || BinaryPrimitives.ReadInt32LittleEndian(span[4..]) != FormatVersion)
        {
            problem = "it is not a cached picture of this version";
            return false;
        }

        int width = BinaryPrimitives.ReadInt32LittleEndian(span[8..]);
        int height = BinaryPrimitives.ReadInt32LittleEndian(span[12..]);
        int length = BinaryPrimitives.ReadInt32LittleEndian(span[48..]);
        if (width <= 0 || height <= 0 || width > SvgRasterizer.MaxSide || height > SvgRasterizer.MaxSide || length != width * height * 4)
        {
            problem = $"its size {width}x{height} does not fit its {length} bytes";
            return false;
        }

        // The packed pixels' own checksum is not checked when their end is cut off: the header's is.
        int packedLength = BinaryPrimitives.ReadInt32LittleEndian(span[52..]);
        if (packedLength != bytes.Length - HeaderBytes)
        {
            problem = $"it holds {bytes.Length - HeaderBytes} bytes of pixels, not {packedLength}";
            return false;
        }

        ReadOnlySpan<byte> body = span[HeaderBytes..];
        if (Crc32.Finish(Crc32.Append(Crc32.Start, body)) != BinaryPrimitives.ReadUInt32LittleEndian(span[56..]))
        {
            problem = "its checksum does not match";
            return false;
        }

        var values = new float[8];
        for (int i = 0; i < values.Length; i++)
        {
            values[i] = BinaryPrimitives.ReadSingleLittleEndian(span[(16 + 4 * i)..]);
            if (!float.IsFinite(values[i]))
            {
                problem = "its sizes are not numbers";
                return false;
            }
        }

        if (!(values[0] > 0f) || !(values[1] > 0f))
        {
            problem = "it has no document size";
            return false;
        }

        var pixels = new byte[length];
        try
        {
            using var zlib = new ZLibStream(new MemoryStream(bytes, HeaderBytes, bytes.Length - HeaderBytes, writable: false), CompressionMode.Decompress);
            zlib.ReadExactly(pixels);

            // The stream's checksum is only checked at its end; more data than the pixels is a fault too.
            if (zlib.ReadByte() != -1)
            {
                problem = "it holds more than its pixels";
                return false;
            }
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            problem = "its pixels do not unpack: " + e.Message;
            return false;
        }

        var hints = new SvgSpriteHints(new Vector2(values[2], values[3]), new Vector4(values[4], values[5], values[6], values[7]));
        raster = new SvgRaster(new Texture2D(width, height, pixels, name), new Vector2(values[0], values[1]), hints);
        problem = null;
        return true;
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind; the next write of the entry replaces it.
        }
    }
}
