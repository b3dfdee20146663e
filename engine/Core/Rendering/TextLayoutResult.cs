namespace Tabbet.Engine.Rendering;

/// <summary>The outcome of one text layout.</summary>
public sealed class TextLayoutResult
{
    internal TextLayoutResult(IReadOnlyList<GlyphRun> runs, float fontSize, int lineCount, float width, float height, bool fits, bool truncated)
    {
        Runs = runs;
        FontSize = fontSize;
        LineCount = lineCount;
        Width = width;
        Height = height;
        Fits = fits;
        Truncated = truncated;
    }

    /// <summary>The runs to draw, line by line, left to right.</summary>
    public IReadOnlyList<GlyphRun> Runs { get; }

    /// <summary>The em size used (best fit's choice, or the settings' size).</summary>
    public float FontSize { get; }

    /// <summary>Number of lines shown.</summary>
    public int LineCount { get; }

    /// <summary>Width of the widest shown line.</summary>
    public float Width { get; }

    /// <summary>Height of the shown lines.</summary>
    public float Height { get; }

    /// <summary>True when the whole text fits the box without breaking a word.</summary>
    public bool Fits { get; }

    /// <summary>True when lines were dropped at the bottom edge.</summary>
    public bool Truncated { get; }
}
