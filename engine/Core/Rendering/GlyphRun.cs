namespace Tabbet.Engine.Rendering;

/// <summary>
/// A stretch of one line in one style, placed by the layout. Coordinates are in layout units from the
/// box's upper-left corner with y growing downwards; a backend maps them into its own space.
/// </summary>
public sealed class GlyphRun
{
    internal GlyphRun(string text, FontStyle style, float fontSize, Color color, float x, float y, float baseline, float width, float[] offsets)
    {
        Text = text;
        Style = style;
        FontSize = fontSize;
        Color = color;
        X = x;
        Y = y;
        Baseline = baseline;
        Width = width;
        GlyphOffsets = offsets;
    }

    /// <summary>The characters to draw; every one is in <see cref="FontCharset"/>.</summary>
    public string Text { get; }

    /// <summary>Which face draws it (bold or regular; italic is drawn upright).</summary>
    public FontStyle Style { get; }

    /// <summary>True when the bold face draws it.</summary>
    public bool IsBold => Style is FontStyle.Bold or FontStyle.BoldAndItalic;

    /// <summary>Em size.</summary>
    public float FontSize { get; }

    /// <summary>The run's colour (before any tint of the drawing component).</summary>
    public Color Color { get; }

    /// <summary>Left edge of the run.</summary>
    public float X { get; }

    /// <summary>Top of the run's line.</summary>
    public float Y { get; }

    /// <summary>The baseline the glyphs stand on.</summary>
    public float Baseline { get; }

    /// <summary>Sum of the advances.</summary>
    public float Width { get; }

    /// <summary>The left edge of each character (by codepoint, in order) relative to <see cref="X"/>.</summary>
    public IReadOnlyList<float> GlyphOffsets { get; }

    /// <inheritdoc/>
    public override string ToString() => $"'{Text}' {Style} {FontSize:0.#} at ({X:0.#}, {Y:0.#})";
}
