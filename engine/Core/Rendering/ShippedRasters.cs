using System.Globalization;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Resources;
using Tabbet.Engine.Storage;

namespace Tabbet.Engine.Rendering;

/// <summary>
/// SVG pictures drawn when the game was built and shipped in its data folder, so the very first start (an
/// empty raster cache) draws no vector art for the pictures it shows first, and need not even load the
/// vector library. The folder holds entries in the raster cache's own format and an index: the rasteriser
/// they were drawn by, then one line a picture (resource path, SVG key, scale).
/// </summary>
/// <remarks>
/// An entry is only taken for the same SVG bytes, scale and rasteriser: a picture edited since the build, an
/// entry that does not read, or pictures of another rasteriser are drawn again, with a warning. A picture
/// asked for at a scale the build did not draw (another quality level) is drawn without one.
/// </remarks>
internal sealed class ShippedRasters
{
    /// <summary>The folder under the data folder that holds them.</summary>
    public const string FolderName = "ShippedRasters";

    /// <summary>The index's file in that folder.</summary>
    public const string IndexFile = "index.txt";

    private const string SettingsPrefix = "rasteriser\t";

    private readonly SvgRasterCache _entries;
    private readonly Lazy<Dictionary<string, (string Key, float Scale)>> _index;

    /// <summary>The pictures shipped in <paramref name="folder"/> (none when it has no index).</summary>
    public ShippedRasters(string folder)
    {
        _entries = new SvgRasterCache(folder, "shipped");
        _index = new Lazy<Dictionary<string, (string, float)>>(ReadIndex, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>The pictures shipped in <paramref name="data"/>.</summary>
    public static ShippedRasters In(DataFolder data) => new(Path.Combine(data.Root, FolderName));

    /// <summary>The shipped picture at <paramref name="path"/> when it was drawn from these very bytes at this scale, else null.</summary>
    public SvgRaster? TryRead(string path, byte[] svg, float scale, string name)
    {
        if (!_index.Value.TryGetValue(path, out (string Key, float Scale) entry))
            return null;
        if (entry.Scale != scale)
            return null;
        if (entry.Key != SvgRasterCache.KeyOf(svg))
        {
            Log.Warning($"The shipped picture of '{path}' is out of date (its SVG changed since the build); drawing it again.");
            return null;
        }

        SvgRaster? raster = _entries.TryRead(svg, scale, name);
        if (raster == null && !File.Exists(_entries.PathOf(svg, scale)))
            Log.Warning($"The shipped picture of '{path}' is listed but missing; drawing it again.");
        return raster;
    }

    private Dictionary<string, (string, float)> ReadIndex()
    {
        var index = new Dictionary<string, (string, float)>(StringComparer.Ordinal);
        string file = Path.Combine(_entries.Folder, IndexFile);
        string[] lines;
        try
        {
            if (!File.Exists(file))
                return index;
            lines = File.ReadAllLines(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The shipped pictures' index could not be read ({e.Message}); every picture is drawn here.");
            return index;
        }

        string drawnBy = lines.Length > 0 && lines[0].StartsWith(SettingsPrefix, StringComparison.Ordinal) ? lines[0][SettingsPrefix.Length..] : "";
        if (drawnBy != SvgRasterizer.Settings)
        {
            string what = drawnBy.Length == 0 ? "an index without its rasteriser" : $"another rasteriser ({drawnBy})";
            Log.Warning($"The shipped pictures were drawn by {what}, not this one ({SvgRasterizer.Settings}); every picture is drawn here.");
            return index;
        }

        for (int i = 1; i < lines.Length; i++)
        {
            string[] fields = lines[i].Split('\t');
            if (fields.Length == 3
                && fields[0].Length > 0
                && fields[1].Length > 0
                && float.TryParse(fields[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float scale)
                && scale > 0f)
            {
                index[fields[0]] = (fields[1], scale);
                continue;
            }

            Log.Warning($"Line {i + 1} of the shipped pictures' index is not 'path<tab>key<tab>scale'; skipped.");
        }

        return index;
    }

    /// <summary>
    /// Draws the SVG pictures at <paramref name="paths"/> (resource paths, PNG pictures skipped) at
    /// <paramref name="scale"/> into <paramref name="folder"/>, replacing what it held: the build's step.
    /// Returns the faults met (a picture that cannot be drawn is left out, for the game to report).
    /// </summary>
    public static List<string> Write(DataFolder data, IEnumerable<string> paths, float scale, string folder)
    {
        var problems = new List<string>();
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
        var entries = new SvgRasterCache(folder);
        var index = new List<string> { SettingsPrefix + SvgRasterizer.Settings };
        var seen = new HashSet<string>(StringComparer.Ordinal);
        string size = scale.ToString("R", CultureInfo.InvariantCulture);
        foreach (string path in paths)
        {
            string key = path.Replace('\\', '/').Trim('/');
            string? file = data.Find(key, SpriteLoader.Extensions);
            if (!seen.Add(key) || file == null || !file.EndsWith(".svg", StringComparison.OrdinalIgnoreCase))
                continue;
            byte[] svg = File.ReadAllBytes(file);
            string name = Path.GetFileNameWithoutExtension(file);
            if (!SvgRasterizer.TryRasterize(svg, scale, name, out Texture2D? texture, out System.Numerics.Vector2 documentSize, out string? problem))
            {
                problems.Add($"{key}: {problem}");
                continue;
            }

            entries.Write(svg, scale, new SvgRaster(texture, documentSize, SvgSpriteHints.Read(svg)));
            if (!File.Exists(entries.PathOf(svg, scale)))
            {
                problems.Add($"{key}: its picture could not be written");
                continue;
            }

            index.Add(key + "\t" + SvgRasterCache.KeyOf(svg) + "\t" + size);
        }

        Directory.CreateDirectory(folder);
        SafeFile.WriteAllText(Path.Combine(folder, IndexFile), string.Join("\n", index) + "\n");
        return problems;
    }
}
