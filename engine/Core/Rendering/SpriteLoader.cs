using System.Numerics;
using Tabbet.Engine.Logging;

namespace Tabbet.Engine.Rendering;

/// <summary>
/// Loads sprites by resource path from the data folder: "Goods/fruit-apple" is data/Goods/fruit-apple.png,
/// or .svg when there is no PNG. A PNG shows at 100 pixels per unit; an SVG's document size is in
/// design pixels at the same 100 per unit and is rasterised at <see cref="SvgRasterScale"/> for sharpness,
/// so the world size of a picture does not depend on its resolution. Results are cached by path.
/// </summary>
public sealed class SpriteLoader
{
    /// <summary>SVG units (design pixels) per world unit.</summary>
    public const float SvgUnitsPerWorldUnit = 100f;

    private static readonly string[] s_extensions = { ".png", ".svg" };

    private readonly object _lock = new();
    private readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite?> _byFile = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> _placeholders = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    /// <summary>A loader reading <paramref name="dataRoot"/> (the data folder beside the binaries by default).</summary>
    public SpriteLoader(string? dataRoot = null)
    {
        DataRoot = dataRoot ?? RenderingDataFolder.Root;
    }

    /// <summary>The folder resource paths are relative to.</summary>
    public string DataRoot { get; }

    /// <summary>
    /// Texture pixels per SVG unit when rasterising (1 = the document's own pixel size). Affects only
    /// pictures loaded after it is set.
    /// </summary>
    public float SvgRasterScale { get; set; } = 1f;

    /// <summary>
    /// The sprite at <paramref name="path"/>, or null when there is none. A file that exists but cannot be
    /// read is logged once and also gives null.
    /// </summary>
    public Sprite? Load(string path)
    {
        string key = Normalize(path);
        lock (_lock)
        {
            if (_sprites.TryGetValue(key, out Sprite? cached))
                return cached;

            Sprite? sprite = LoadFile(key);
            _sprites[key] = sprite;
            return sprite;
        }
    }

    /// <summary>
    /// The sprite at <paramref name="path"/>; when the game needs it and it is missing or broken, the
    /// fault is logged once per path and a visible placeholder named after the picture is returned.
    /// </summary>
    public Sprite LoadOrPlaceholder(string path)
    {
        Sprite? sprite = Load(path);
        if (sprite != null)
            return sprite;

        string key = Normalize(path);
        lock (_lock)
        {
            if (_placeholders.TryGetValue(key, out Sprite? placeholder))
                return placeholder;

            if (_reported.Add(key))
                Log.Error($"Missing sprite '{key}' (no data/{key}.png or .svg); drawing a placeholder.");
            placeholder = PlaceholderSprite.Create(NameOf(key));
            _placeholders[key] = placeholder;
            return placeholder;
        }
    }

    /// <summary>The texture of the sprite at <paramref name="path"/>, or null when there is none.</summary>
    public Texture2D? LoadTexture(string path) => Load(path)?.Texture;

    /// <summary>
    /// Every sprite in <paramref name="folder"/> and its subfolders, ordered by path (ordinal) so a
    /// listing is the same on every machine. A name with both a PNG and an SVG counts once (the PNG).
    /// </summary>
    public IReadOnlyList<Sprite> LoadAll(string folder)
    {
        string directory = Path.Combine(DataRoot, Normalize(folder));
        if (!Directory.Exists(directory))
            return Array.Empty<Sprite>();

        var paths = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string file in Directory.EnumerateFiles(directory, "*", SearchOption.AllDirectories))
        {
            string extension = Path.GetExtension(file);
            if (!s_extensions.Contains(extension, StringComparer.OrdinalIgnoreCase))
                continue;
            string relative = Path.GetRelativePath(DataRoot, file).Replace('\\', '/');
            paths.Add(relative.Substring(0, relative.Length - extension.Length));
        }

        var result = new List<Sprite>();
        foreach (string path in paths)
        {
            Sprite? sprite = Load(path);
            if (sprite != null)
                result.Add(sprite);
        }

        return result;
    }

    /// <summary>Forgets every cached sprite and which faults were reported (a new run starts clean).</summary>
    public void Clear()
    {
        lock (_lock)
        {
            _sprites.Clear();
            _byFile.Clear();
            _placeholders.Clear();
            _reported.Clear();
        }
    }

    private Sprite? LoadFile(string key)
    {
        string? file = RenderingDataFolder.Find(DataRoot, key, s_extensions);
        if (file == null)
            return null;

        // Two spellings of one path (case differs) share the one sprite of their file.
        if (_byFile.TryGetValue(file, out Sprite? known))
            return known;

        Sprite? sprite = ReadFile(key, file);
        _byFile[file] = sprite;
        return sprite;
    }

    private Sprite? ReadFile(string key, string file)
    {
        string name = Path.GetFileNameWithoutExtension(file);
        byte[] data;
        try
        {
            data = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(key, $"Sprite '{key}' could not be read from '{file}': {e.Message}");
            return null;
        }

        if (file.EndsWith(".svg", StringComparison.OrdinalIgnoreCase))
            return FromSvg(key, name, data);

        if (!PngCodec.TryDecode(data, name, out Texture2D? texture))
        {
            Report(key, $"Sprite '{key}' ('{file}') is not a readable PNG; treating it as missing.");
            return null;
        }

        var sprite = Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
        sprite.Name = name;
        return sprite;
    }

    private Sprite? FromSvg(string key, string name, byte[] data)
    {
        if (!SvgRasterizer.TryRasterize(data, SvgRasterScale, name, out Texture2D? texture, out Vector2 documentSize, out string? problem))
        {
            Report(key, $"Sprite '{key}' is a broken SVG ({problem}); treating it as missing.");
            return null;
        }

        SvgSpriteHints hints = SvgSpriteHints.Read(data);
        float pixelsPerSvgUnit = texture.Width / documentSize.X;
        var sprite = Sprite.Create(
            texture,
            new Rect(0, 0, texture.Width, texture.Height),
            hints.Pivot,
            SvgUnitsPerWorldUnit * pixelsPerSvgUnit,
            hints.Border * pixelsPerSvgUnit);
        sprite.Name = name;
        return sprite;
    }

    private void Report(string key, string message)
    {
        if (_reported.Add(key))
            Log.Error(message);
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');

    private static string NameOf(string key)
    {
        int slash = key.LastIndexOf('/');
        return slash < 0 ? key : key.Substring(slash + 1);
    }
}
