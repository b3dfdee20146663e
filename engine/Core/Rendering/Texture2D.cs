namespace Tabbet.Engine.Rendering;

/// <summary>
/// A picture held on the CPU as 8-bit RGBA. Pixel (0, 0) is the lower-left corner and rows run upwards,
/// so texture coordinates match world space (y up). Writes change only the CPU copy until
/// <see cref="Apply"/> is called, which bumps <see cref="Version"/> so a backend uploads it again.
/// Coordinates outside the picture are clamped to its edge, for reads and writes alike.
/// </summary>
[Objects.SharedAsset]
public sealed class Texture2D
{
    // The row bands of the last few region applies, by the version each one produced, so a backend that is
    // only a few applies behind can upload just those rows instead of the whole picture.
    private const int RegionHistory = 16;
    private readonly int[] _regionVersion = new int[RegionHistory];
    private readonly int[] _regionRowStart = new int[RegionHistory];
    private readonly int[] _regionRowEnd = new int[RegionHistory];
    private byte[] _pixels;
    // Whether every pixel is opaque, as of the version stamped beside it (-1: not looked at since the last apply).
    private bool _opaque;
    private int _opaqueVersion = -1;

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
        : this(width, height, name)
    {
        if (rgbaBottomUp.Length != width * height * 4)
            throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA, got {rgbaBottomUp.Length}.", nameof(rgbaBottomUp));
        _pixels = rgbaBottomUp;

        // A loaded picture is looked at while its pixels are surely here, on the thread that loaded it.
        _ = IsOpaque;
    }

    /// <summary>
    /// True when every pixel is fully opaque, so what it covers need not be drawn. Looked at once a version,
    /// stopping at the first see-through pixel; false when the pixels are no longer at hand to look at.
    /// </summary>
    internal bool IsOpaque
    {
        get
        {
            if (_opaqueVersion == Version)
                return _opaque;
            if (_pixels.Length != Width * Height * 4)
                return false;
            _opaque = AllOpaque(_pixels);
            _opaqueVersion = Version;
            return _opaque;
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

    /// <summary>The pixels as RGBA bytes, rows bottom first, for backends and codecs (no readability check).</summary>
    internal byte[] PixelData => _pixels;

    /// <summary>The colour at (x, y), clamped to the edge.</summary>
    public Color GetPixel(int x, int y) => GetPixel32(x, y).ToColor();

    /// <summary>The byte colour at (x, y), clamped to the edge.</summary>
    public Color32 GetPixel32(int x, int y)
    {
        EnsureReadable();
        int i = IndexOf(x, y);
        return new Color32(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    /// <summary>Bilinear sample at normalized coordinates (0, 0 lower-left; 1, 1 upper-right).</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        EnsureReadable();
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
        EnsureReadable();
        int i = IndexOf(x, y);
        _pixels[i] = color.R;
        _pixels[i + 1] = color.G;
        _pixels[i + 2] = color.B;
        _pixels[i + 3] = color.A;
    }

    /// <summary>All pixels, row by row from the bottom.</summary>
    public Color[] GetPixels() => GetPixels(0, 0, Width, Height);

    /// <summary>A block of pixels, row by row from its bottom; the block must lie inside the texture.</summary>
    public Color[] GetPixels(int x, int y, int blockWidth, int blockHeight)
    {
        EnsureReadable();
        CheckBlock(x, y, blockWidth, blockHeight);
        var result = new Color[blockWidth * blockHeight];
        for (int row = 0; row < blockHeight; row++)
        {
            for (int column = 0; column < blockWidth; column++)
            {
                int i = ((y + row) * Width + x + column) * 4;
                result[row * blockWidth + column] = new Color32(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]).ToColor();
            }
        }

        return result;
    }

    /// <summary>All pixels as bytes, row by row from the bottom.</summary>
    public Color32[] GetPixels32()
    {
        EnsureReadable();
        var result = new Color32[Width * Height];
        for (int p = 0; p < result.Length; p++)
        {
            int i = p * 4;
            result[p] = new Color32(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
        }

        return result;
    }

    /// <summary>Replaces all pixels (row by row from the bottom; exactly width x height colours).</summary>
    public void SetPixels(Color[] colors) => SetPixels(0, 0, Width, Height, colors);

    /// <summary>Replaces a block of pixels; the block must lie inside the texture and match the array.</summary>
    public void SetPixels(int x, int y, int blockWidth, int blockHeight, Color[] colors)
    {
        EnsureReadable();
        CheckBlock(x, y, blockWidth, blockHeight);
        if (colors.Length != blockWidth * blockHeight)
            throw new ArgumentException($"Expected {blockWidth * blockHeight} colours, got {colors.Length}.", nameof(colors));

        for (int row = 0; row < blockHeight; row++)
        {
            for (int column = 0; column < blockWidth; column++)
            {
                var c = Color32.FromColor(colors[row * blockWidth + column]);
                int i = ((y + row) * Width + x + column) * 4;
                _pixels[i] = c.R;
                _pixels[i + 1] = c.G;
                _pixels[i + 2] = c.B;
                _pixels[i + 3] = c.A;
            }
        }
    }

    /// <summary>Replaces all pixels with bytes (row by row from the bottom; exactly width x height colours).</summary>
    public void SetPixels32(Color32[] colors)
    {
        EnsureReadable();
        if (colors.Length != Width * Height)
            throw new ArgumentException($"Expected {Width * Height} colours, got {colors.Length}.", nameof(colors));

        for (int p = 0; p < colors.Length; p++)
        {
            int i = p * 4;
            _pixels[i] = colors[p].R;
            _pixels[i + 1] = colors[p].G;
            _pixels[i + 2] = colors[p].B;
            _pixels[i + 3] = colors[p].A;
        }
    }

    /// <summary>Fills every pixel with one colour.</summary>
    public void Fill(Color color)
    {
        EnsureReadable();
        var c = Color32.FromColor(color);
        for (int i = 0; i < _pixels.Length; i += 4)
        {
            _pixels[i] = c.R;
            _pixels[i + 1] = c.G;
            _pixels[i + 2] = c.B;
            _pixels[i + 3] = c.A;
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
        var copy = new Texture2D(Width, Height, (byte[])_pixels.Clone(), Name) { FilterMode = FilterMode };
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
        TextureScaler.Scale(_pixels, Width, Height, result._pixels, width, height);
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
}
