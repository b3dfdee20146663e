using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Tabbet.Engine.UI;

/// <summary>Draws a copy of the graphic on its object behind it, offset and in another colour.</summary>
public class Shadow : Behaviour
{
    /// <summary>The most copies an effect draws.</summary>
    internal const int MaxOffsets = 4;

    /// <summary>The copy's colour.</summary>
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>The offset in canvas units (x right, y up).</summary>
    public Vector2 EffectDistance { get; set; } = new(1f, -1f);

    /// <summary>Multiply the copy's alpha by the graphic's alpha.</summary>
    public bool UseGraphicAlpha { get; set; } = true;

    private TextLayoutResult? _source;
    private TextLayoutResult? _recolored;
    private Color _recoloredWith;

    /// <summary>A text layout with every run in the effect colour (kept while the layout and colour stay the same).</summary>
    internal TextLayoutResult Recolor(TextLayoutResult layout)
    {
        if (_recolored != null && ReferenceEquals(_source, layout) && _recoloredWith == EffectColor)
            return _recolored;
        var runs = new List<GlyphRun>(layout.Runs.Count);
        foreach (var run in layout.Runs)
        {
            var color = UseGraphicAlpha ? EffectColor.WithAlpha(EffectColor.A * run.Color.A) : EffectColor;
            runs.Add(new GlyphRun(run.Text, run.Style, run.FontSize, color, run.X, run.Y, run.Baseline, run.Width, run.GlyphOffsets.ToArray()));
        }
        _recolored = new TextLayoutResult(runs, layout.FontSize, layout.LineCount, layout.Width, layout.Height, layout.Fits, layout.Truncated);
        _source = layout;
        _recoloredWith = EffectColor;
        return _recolored;
    }

    /// <summary>Writes the offsets of the copies drawn behind the graphic (at most <see cref="MaxOffsets"/>); returns how many.</summary>
    internal virtual int Offsets(Span<Vector2> offsets)
    {
        offsets[0] = EffectDistance;
        return 1;
    }
}
