namespace Tabbet.Engine.Rendering;

/// <summary>
/// A picture held on the CPU as 8-bit RGBA. Pixel (0, 0) is the lower-left corner and rows run upwards,
/// so texture coordinates match world space (y up). Writes change only the CPU copy until
/// <see cref="Apply"/> is called, which bumps <see cref="Version"/> so a backend uploads it again.
/// Coordinates outside the picture are clamped to its edge, for reads and writes alike.
/// </summary>
/// <remarks>
/// A picture read from a file can let go of its CPU pixels once the window holds them (<see cref="ReleasePixels"/>):
/// with a software GL driver the GPU copy lives in the same memory, so keeping both holds every picture twice.
/// A later read, or an upload to a new GL context, reads them again from where they came from; a write makes
/// the CPU copy the only one, so a picture written to is never let go of.
/// </remarks>
[Objects.SharedAsset]
public sealed class Texture2D
{
    // The row bands of the last few region applies, by the version each one produced, so a backend that is
    // only a few applies behind can upload just those rows instead of the whole picture.
    private const int RegionHistory = 16;
    private readonly int[] _regionVersion = new int[RegionHistory];
    private readonly int[] _regionRowStart = new int[RegionHistory];
    private readonly int[] _regionRowEnd = new int[RegionHistory];
    private readonly object _pixelsLock = new();
    // Null while released; then _source reads them again.
    private byte[]? _pixels;
    private Func<byte[]?>? _source;
    // Whether every pixel is opaque, as of the version stamped beside it (-1: not looked at since the last apply).
    private bool _opaque;
    private int _opaqueVersion = -1;
    private Tabbet.Engine.Maths.Rect? _core;
    private int _coreVersion = -1;

    /// <summary>A new texture of the given size, every pixel transparent black.</summary>
    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, got {width}x{height}.");

        Width = width;
        Height = height;
        Name = name;
        _pixels = new byte[width * height * 4];
    }

    /// <summary>
    /// Wraps RGBA bytes with rows bottom first (taken, not copied). The array must hold width x height x 4 bytes.
    /// </summary>
    internal Texture2D(int width, int height, byte[] rgbaBottomUp, string name)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, got {width}x{height}.");
        if (rgbaBottomUp.Length != width * height * 4)
            throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA, got {rgbaBottomUp.Length}.", nameof(rgbaBottomUp));

        // Not through the other constructor: a picture's worth of zeros made only to be dropped is a peak of its own.
        Width = width;
        Height = height;
        Name = name;
        _pixels = rgbaBottomUp;

        // A loaded picture is looked at while its pixels are surely here, on the thread that loaded it.
        _ = IsOpaque;
        _ = Core;
    }

    /// <summary>
    /// True when every pixel is fully opaque, so what it covers need not be drawn. Looked at once a version,
    /// stopping at the first see-through pixel; false when the pixels have been let go of since the last apply.
    /// </summary>
    internal bool IsOpaque
    {
        get
        {
            if (_opaqueVersion == Version)
                return _opaque;
            byte[]? pixels = _pixels;
            if (pixels == null || pixels.Length != Width * Height * 4)
                return false;
            _opaque = AllOpaque(pixels);
            _opaqueVersion = Version;
            return _opaque;
        }
    }

    /// <summary>
    /// The rectangle, in texels from the lower-left corner, where bilinear samples read opaque texels only, so
    /// whatever was drawn under it is hidden (see <see cref="OpaqueCore"/>); null when there is none, or when
    /// the pixels have been let go of since the last apply. Looked at once a version.
    /// </summary>
    internal Tabbet.Engine.Maths.Rect? Core
    {
        get
        {
            if (_coreVersion == Version)
                return _core;
            byte[]? pixels = _pixels;
            if (pixels == null)
                return null;
            _core = OpaqueCore.Of(pixels, Width, Height);
            _coreVersion = Version;
            return _core;
        }
    }

    /// <summary>The texture's name (a loaded one takes its file name without extension).</summary>
    public string Name { get; set; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>False once <see cref="Apply"/> was asked to drop CPU access; pixel reads and writes then throw.</summary>
    public bool IsReadable { get; private set; } = true;

    /// <summary>Counts the applies; a backend re-uploads when the version it holds is older.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>How a backend samples the texture.</summary>
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>The texel size in texture coordinates (1 / width, 1 / height).</summary>
    public System.Numerics.Vector2 TexelSize => new(1f / Width, 1f / Height);

    /// <summary>
    /// The pixels as RGBA bytes, rows bottom first, for backends and codecs (no readability check); read again
    /// from their source when they were released.
    /// </summary>
    internal byte[] PixelData => _pixels ?? ReadAgain(keep: true);

    /// <summary>The bytes of pixels held on the CPU side now: 0 while released.</summary>
    internal long CpuBytes => _pixels?.LongLength ?? 0;

    /// <summary>
    /// Tells the texture where its pixels came from, so it may let go of them (<see cref="ReleasePixels"/>).
    /// <paramref name="source"/> gives the same width x height x 4 bytes, rows bottom first, or null when it
    /// can no longer read them (logged by the texture). It may run on any thread.
    /// </summary>
    internal void SetPixelSource(Func<byte[]?> source)
    {
        lock (_pixelsLock)
            _source = source;
    }

    /// <summary>
    /// Lets go of the CPU pixels when they can be read again (a picture from a file that nothing wrote to); true
    /// when they were let go of. A backend calls it once its copy is up.
    /// </summary>
    internal bool ReleasePixels()
    {
        lock (_pixelsLock)
        {
            if (_source == null || _pixels == null)
                return false;
            _pixels = null;
            return true;
        }
    }

    /// <summary>The colour at (x, y), clamped to the edge.</summary>
    public Color GetPixel(int x, int y) => GetPixel32(x, y).ToColor();

    /// <summary>The byte colour at (x, y), clamped to the edge.</summary>
    public Color32 GetPixel32(int x, int y)
    {
        byte[] pixels = Readable();
        int i = IndexOf(x, y);
        return new Color32(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Bilinear sample at normalized coordinates (0, 0 lower-left; 1, 1 upper-right).</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        Readable();
        float x = u * Width - 0.5f;
        float y = v * Height - 0.5f;
        int x0 = (int)MathF.Floor(x);
        int y0 = (int)MathF.Floor(y);
        float fx = x - x0;
        float fy = y - y0;
        var bottom = Color.LerpUnclamped(GetPixel(x0, y0), GetPixel(x0 + 1, y0), fx);
        var top = Color.LerpUnclamped(GetPixel(x0, y0 + 1), GetPixel(x0 + 1, y0 + 1), fx);
        return Color.LerpUnclamped(bottom, top, fy);
    }

    /// <summary>Sets the colour at (x, y), clamped to the edge. Call <see cref="Apply"/> to show it.</summary>
    public void SetPixel(int x, int y, Color color) => SetPixel32(x, y, Color32.FromColor(color));

    /// <summary>Sets the byte colour at (x, y), clamped to the edge. Call <see cref="Apply"/> to show it.</summary>
    public void SetPixel32(int x, int y, Color32 color)
    {
        byte[] pixels = Writable();
        int i = IndexOf(x, y);
        pixels[i] = color.R;
        pixels[i + 1] = color.G;
        pixels[i + 2] = color.B;
        pixels[i + 3] = color.A;
    }

    /// <summary>All pixels, row by row from the bottom.</summary>
    public Color[] GetPixels() => GetPixels(0, 0, Width, Height);

    /// <summary>A block of pixels, row by row from its bottom; the block must lie inside the texture.</summary>
    public Color[] GetPixels(int x, int y, int blockWidth, int blockHeight)
    {
        byte[] pixels = ReadableOnce();
        CheckBlock(x, y, blockWidth, blockHeight);
        var result = new Color[blockWidth * blockHeight];
        for (int row = 0; row < blockHeight; row++)
        {
            for (int column = 0; column < blockWidth; column++)
            {
                int i = ((y + row) * Width + x + column) * 4;
                result[row * blockWidth + column] = new Color32(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]).ToColor();
            }
        }

        return result;
    }

    /// <summary>All pixels as bytes, row by row from the bottom.</summary>
    public Color32[] GetPixels32()
    {
        byte[] pixels = ReadableOnce();
        var result = new Color32[Width * Height];
        for (int p = 0; p < result.Length; p++)
        {
            int i = p * 4;
            result[p] = new Color32(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
        }

        return result;
    }

    /// <summary>Replaces all pixels (row by row from the bottom; exactly width x height colours).</summary>
    public void SetPixels(Color[] colors) => SetPixels(0, 0, Width, Height, colors);

    /// <summary>Replaces a block of pixels; the block must lie inside the texture and match the array.</summary>
    public void SetPixels(int x, int y, int blockWidth, int blockHeight, Color[] colors)
    {
        byte[] pixels = Writable();
        CheckBlock(x, y, blockWidth, blockHeight);
        if (colors.Length != blockWidth * blockHeight)
            throw new ArgumentException($"Expected {blockWidth * blockHeight} colours, got {colors.Length}.", nameof(colors));

        for (int row = 0; row < blockHeight; row++)
        {
            for (int column = 0; column < blockWidth; column++)
            {
                var c = Color32.FromColor(colors[row * blockWidth + column]);
                int i = ((y + row) * Width + x + column) * 4;
                pixels[i] = c.R;
                pixels[i + 1] = c.G;
                pixels[i + 2] = c.B;
                pixels[i + 3] = c.A;
            }
        }
    }

    /// <summary>Replaces all pixels with bytes (row by row from the bottom; exactly width x height colours).</summary>
    public void SetPixels32(Color32[] colors)
    {
        byte[] pixels = Writable();
        if (colors.Length != Width * Height)
            throw new ArgumentException($"Expected {Width * Height} colours, got {colors.Length}.", nameof(colors));

        for (int p = 0; p < colors.Length; p++)
        {
            int i = p * 4;
            pixels[i] = colors[p].R;
            pixels[i + 1] = colors[p].G;
            pixels[i + 2] = colors[p].B;
            pixels[i + 3] = colors[p].A;
        }
    }

    /// <summary>Fills every pixel with one colour.</summary>
    public void Fill(Color color)
    {
        byte[] pixels = Writable();
        var c = Color32.FromColor(color);
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = c.R;
            pixels[i + 1] = c.G;
            pixels[i + 2] = c.B;
            pixels[i + 3] = c.A;
        }
    }

    /// <summary>
    /// Publishes the CPU pixels: the next draw uploads them. With <paramref name="makeNoLongerReadable"/>
    /// later reads and writes throw, as for a texture the game promised never to touch again.
    /// </summary>
    public void Apply(bool makeNoLongerReadable = false)
    {
        Version++;
        if (makeNoLongerReadable)
            IsReadable = false;
    }

    /// <summary>
    /// Publishes only the pixels changed inside a block (clipped to the picture): a backend that saw the
    /// version before uploads the block's rows, not the whole picture. Painting calls this once per stroke.
    /// </summary>
    public void ApplyRegion(int x, int y, int blockWidth, int blockHeight)
    {
        int rowStart = Math.Clamp(y, 0, Height);
        int rowEnd = Math.Clamp(y + blockHeight, 0, Height);
        if (blockWidth <= 0 || x >= Width || x + blockWidth <= 0 || rowEnd <= rowStart)
            return;
        Version++;
        int slot = Version % RegionHistory;
        _regionVersion[slot] = Version;
        _regionRowStart[slot] = rowStart;
        _regionRowEnd[slot] = rowEnd;
    }

    /// <summary>
    /// The rows [<paramref name="rowStart"/>, <paramref name="rowEnd"/>) that changed since
    /// <paramref name="sinceVersion"/>, when every apply since then was a region apply still remembered;
    /// false when the whole picture must go up again.
    /// </summary>
    public bool TryGetChangedRows(int sinceVersion, out int rowStart, out int rowEnd)
    {
        rowStart = Height;
        rowEnd = 0;
        if (sinceVersion <= 0 || sinceVersion >= Version || Version - sinceVersion > RegionHistory)
            return false;
        for (int v = sinceVersion + 1; v <= Version; v++)
        {
            int slot = v % RegionHistory;
            if (_regionVersion[slot] != v)
                return false;
            rowStart = Math.Min(rowStart, _regionRowStart[slot]);
            rowEnd = Math.Max(rowEnd, _regionRowEnd[slot]);
        }

        return rowEnd > rowStart;
    }

    private static bool AllOpaque(byte[] rgba)
    {
        // Read as one word a pixel: on a little-endian machine alpha is the top byte.
        ReadOnlySpan<uint> pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba);
        uint opaque = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;
        var alpha = new System.Numerics.Vector<uint>(opaque);
        int i = 0;
        int step = System.Numerics.Vector<uint>.Count;
        for (; i + step <= pixels.Length; i += step)
        {
            if (!System.Numerics.Vector.EqualsAll(new System.Numerics.Vector<uint>(pixels.Slice(i, step)) & alpha, alpha))
                return false;
        }

        for (; i < pixels.Length; i++)
        {
            if ((pixels[i] & opaque) != opaque)
                return false;
        }

        return true;
    }

    /// <summary>A readable copy with the same pixels, name and filter.</summary>
    public Texture2D Copy()
    {
        var copy = new Texture2D(Width, Height, (byte[])Once().Clone(), Name) { FilterMode = FilterMode };
        return copy;
    }

    /// <summary>
    /// A new square texture of <paramref name="side"/> pixels holding this whole picture stretched to fit
    /// (averaged when shrinking, bilinear when growing; transparent edges do not darken).
    /// </summary>
    public Texture2D ScaledSquareCopy(int side) => ScaledCopy(side, side);

    /// <summary>A new texture of the given size holding this whole picture stretched to fit.</summary>
    public Texture2D ScaledCopy(int width, int height)
    {
        var result = new Texture2D(width, height, Name) { FilterMode = FilterMode };
        TextureScaler.Scale(Once(), Width, Height, result.PixelData, width, height);
        return result;
    }

    private int IndexOf(int x, int y)
    {
        int cx = Math.Clamp(x, 0, Width - 1);
        int cy = Math.Clamp(y, 0, Height - 1);
        return (cy * Width + cx) * 4;
    }

    private void CheckBlock(int x, int y, int blockWidth, int blockHeight)
    {
        if (x < 0 || y < 0 || blockWidth < 0 || blockHeight < 0 || x + blockWidth > Width || y + blockHeight > Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Block ({x}, {y}, {blockWidth}x{blockHeight}) is outside the {Width}x{Height} texture '{Name}'.");
    }

    private void EnsureReadable()
    {
        if (!IsReadable)
            throw new InvalidOperationException($"Texture '{Name}' is not readable: its CPU copy was given up in Apply.");
    }

    private byte[] Readable()
    {
        EnsureReadable();
        return PixelData;
    }

    // A whole picture read once (a copy, a scan) leaves a released picture released: it was only lent the pixels.
    private byte[] ReadableOnce()
    {
        EnsureReadable();
        return Once();
    }

    private byte[] Once() => _pixels ?? ReadAgain(keep: false);

    // What is written exists nowhere else, so from now on the pixels stay.
    private byte[] Writable()
    {
        EnsureReadable();
        lock (_pixelsLock)
        {
            byte[] pixels = PixelData;
            _source = null;
            return pixels;
        }
    }

    private byte[] ReadAgain(bool keep)
    {
        lock (_pixelsLock)
        {
            if (_pixels != null)
                return _pixels;
            byte[]? pixels = null;
            string problem = "its source gave nothing";
            try
            {
                pixels = _source?.Invoke();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                problem = e.Message;
            }
            if (pixels != null && pixels.Length != Width * Height * 4)
            {
                problem = $"they are no longer {Width}x{Height}; the file changed";
                pixels = null;
            }
            if (pixels == null)
            {
                Logging.Log.Error($"The pixels of picture '{Name}' could not be read again ({problem}); it shows transparent.");
                pixels = new byte[Width * Height * 4];
                // Nothing to read them from any more: what is here now must stay.
                _source = null;
                keep = true;
            }
            if (keep)
                _pixels = pixels;
            return pixels;
        }
    }
}
