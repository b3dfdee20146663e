using SkiaSharp;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Resources;

namespace Tabbet.Engine.Rendering;

/// <summary>
/// A TTF font with a regular and a bold face: the file bytes (a backend builds its glyph atlas from them)
/// and SkiaSharp typefaces for measuring. Sizes are em sizes in the caller's units (pixels for UI).
/// </summary>
[Objects.SharedAsset]
public sealed class Font
{
    private const string RegularPath = "Fonts/Comfortaa-Regular";
    private const string BoldPath = "Fonts/Comfortaa-Bold";

    private static readonly object s_defaultLock = new();
    private static readonly DataFolder s_shippedData = new(null);
    private static readonly HashSet<string> s_warnedNames = new(StringComparer.OrdinalIgnoreCase);
    private static Font? s_default;

    private readonly object _cacheLock = new();
    private readonly Dictionary<int, float> _regularAdvances = new();
    private readonly Dictionary<int, float> _boldAdvances = new();
    private readonly SKFont _regularMeasure;
    private readonly SKFont _boldMeasure;

    static Font()
    {
        // The font stays loaded for the process; only the "reported once" memory starts over per run.
        EngineRun.RegisterReset(() =>
        {
            lock (s_defaultLock)
                s_warnedNames.Clear();
        });
    }

    private Font(string name, byte[] regularData, byte[] boldData, SKTypeface regular, SKTypeface bold)
    {
        Name = name;
        RegularData = regularData;
        BoldData = boldData;
        RegularTypeface = regular;
        BoldTypeface = bold;
        _regularMeasure = MakeMeasureFont(regular);
        _boldMeasure = MakeMeasureFont(bold);

        _regularMeasure.GetFontMetrics(out SKFontMetrics metrics);
        float em = _regularMeasure.Size;
        AscentPerEm = -metrics.Ascent / em;
        DescentPerEm = metrics.Descent / em;
        LineGapPerEm = metrics.Leading / em;
    }

    /// <summary>The shipped rounded font (Comfortaa), loaded once from the data folder.</summary>
    public static Font Default
    {
        get
        {
            lock (s_defaultLock)
                return s_default ??= LoadDefault();
        }
    }

    /// <summary>The font's family name.</summary>
    public string Name { get; }

    /// <summary>Height above the baseline per unit of em size.</summary>
    public float AscentPerEm { get; }

    /// <summary>Depth below the baseline per unit of em size (positive).</summary>
    public float DescentPerEm { get; }

    /// <summary>Extra gap between lines per unit of em size.</summary>
    public float LineGapPerEm { get; }

    /// <summary>Distance from one baseline to the next per unit of em size.</summary>
    public float LineHeightPerEm => AscentPerEm + DescentPerEm + LineGapPerEm;

    /// <summary>The regular face's TTF bytes (empty when no file could be read).</summary>
    internal byte[] RegularData { get; }

    /// <summary>The bold face's TTF bytes (the regular bytes when the font has no bold face).</summary>
    internal byte[] BoldData { get; }

    internal SKTypeface RegularTypeface { get; }

    internal SKTypeface BoldTypeface { get; }

    /// <summary>
    /// The built-in font by the name code asks for. "Arial.ttf" (and the other legacy built-in name)
    /// maps to <see cref="Default"/>; an unknown name is logged once and also gets the default.
    /// </summary>
    public static Font GetBuiltin(string name)
    {
        if (!string.Equals(name, "Arial.ttf", StringComparison.OrdinalIgnoreCase)
            && !string.Equals(name, "LegacyRuntime.ttf", StringComparison.OrdinalIgnoreCase))
        {
            bool first;
            lock (s_defaultLock)
                first = s_warnedNames.Add(name);
            if (first)
                Log.Warning($"No built-in font '{name}'; using the default font.");
        }

        return Default;
    }

    /// <summary>
    /// A font from TTF bytes; <paramref name="bold"/> may be null, and the regular face then stands in.
    /// Throws <see cref="InvalidDataException"/> when the bytes are not a font.
    /// </summary>
    public static Font FromData(string name, byte[] regular, byte[]? bold)
    {
        SKTypeface regularFace = TypefaceFrom(regular) ?? throw new InvalidDataException($"Font '{name}' is not a readable TTF.");
        SKTypeface boldFace = bold == null ? regularFace : TypefaceFrom(bold) ?? throw new InvalidDataException($"Bold face of font '{name}' is not a readable TTF.");
        return new Font(name, regular, bold ?? regular, regularFace, boldFace);
    }

    /// <summary>True when the character can be measured and drawn (it is in the font and in <see cref="FontCharset"/>).</summary>
    public bool HasCharacter(int codepoint, bool bold = false)
    {
        if (!FontCharset.Contains(codepoint))
            return false;
        SKFont measure = bold ? _boldMeasure : _regularMeasure;
        lock (_cacheLock)
            return measure.GetGlyph(codepoint) != 0;
    }

    /// <summary>The horizontal advance of one character at em size <paramref name="size"/>.</summary>
    public float GetAdvance(int codepoint, bool bold, float size)
    {
        Dictionary<int, float> cache = bold ? _boldAdvances : _regularAdvances;
        lock (_cacheLock)
        {
            if (!cache.TryGetValue(codepoint, out float perEm))
            {
                SKFont measure = bold ? _boldMeasure : _regularMeasure;
                ushort glyph = measure.GetGlyph(codepoint);
                float[] widths = measure.GetGlyphWidths(new ReadOnlySpan<ushort>(in glyph), null);
                perEm = widths[0] / measure.Size;
                cache[codepoint] = perEm;
            }

            return perEm * size;
        }
    }

    /// <inheritdoc/>
    public override string ToString() => $"{Name} (Font)";

    private static Font LoadDefault()
    {
        // The font belongs to the process, not to a run: every run reads the same shipped files.
        DataFolder data = EngineRun.HasCurrent ? EngineRun.Current.Data : new DataFolder(null);
        string root = data.Root;
        string? regularFile = data.Find(RegularPath, ".ttf");
        if (regularFile == null && data.Root != s_shippedData.Root)
        {
            // A run on a data folder of its own (a test's, a tester's) still writes in the shipped face.
            data = s_shippedData;
            regularFile = data.Find(RegularPath, ".ttf");
        }
        string? boldFile = data.Find(BoldPath, ".ttf");
        if (regularFile != null)
        {
            try
            {
                byte[] regular = File.ReadAllBytes(regularFile);
                byte[]? bold = boldFile == null ? null : File.ReadAllBytes(boldFile);
                if (boldFile == null)
                    Log.Error($"Bold face '{BoldPath}.ttf' is missing from the data folder; bold text is drawn regular.");
                return FromData("Comfortaa", regular, bold);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Log.Exception(e, "Loading the default font");
            }
        }
        else
        {
            Log.Error($"Font '{RegularPath}.ttf' is missing from the data folder '{root}'; text uses the system's default face.");
        }

        return SystemFallback();
    }

    private static Font SystemFallback()
    {
        SKTypeface face = SKTypeface.Default;
        byte[] data = Array.Empty<byte>();
        using (SKStreamAsset? stream = face.OpenStream())
        {
            if (stream != null && stream.Length > 0)
            {
                data = new byte[stream.Length];
                stream.Read(data, data.Length);
            }
        }

        return new Font(face.FamilyName ?? "Default", data, data, face, face);
    }

    private static SKTypeface? TypefaceFrom(byte[] data)
    {
        if (data.Length == 0)
            return null;
        using var skData = SKData.CreateCopy(data);
        return SKTypeface.FromData(skData);
    }

    private static SKFont MakeMeasureFont(SKTypeface face)
    {
        // Measured at the face's own em so advances come out in font units, then scale linearly.
        float em = face.UnitsPerEm > 0 ? face.UnitsPerEm : 1000f;
        return new SKFont(face, em)
        {
            Hinting = SKFontHinting.None,
            LinearMetrics = true,
            Subpixel = true,
        };
    }
}
