using System.Numerics;

namespace Tabbet.Engine.Rendering;

/// <summary>
/// Everything that decides how a text is laid out. A record, so a component can keep the settings of its
/// last layout and redo the work only when something changed; a struct, since texts build their settings
/// every frame to make that comparison.
/// </summary>
public readonly record struct TextSettings
{
    /// <summary>The defaults below; <c>default(TextSettings)</c> has no font and sizes of zero.</summary>
    public TextSettings()
    {
    }

    /// <summary>The font; the shipped default when not set.</summary>
    public Font Font { get; init; } = Font.Default;

    /// <summary>Em size in layout units (pixels for UI). Ignored while <see cref="BestFit"/> is on.</summary>
    public float FontSize { get; init; } = 14f;

    /// <summary>The style of the whole text; rich-text tags add to it.</summary>
    public FontStyle Style { get; init; } = FontStyle.Normal;

    /// <summary>The colour of text outside colour tags.</summary>
    public Color Color { get; init; } = Color.Black;

    /// <summary>Where the block and each line sit in the box.</summary>
    public TextAnchor Alignment { get; init; } = TextAnchor.UpperLeft;

    /// <summary>Whether tags are read (true) or shown as written.</summary>
    public bool RichText { get; init; } = true;

    /// <summary>Line distance as a multiple of the font's own line height.</summary>
    public float LineSpacing { get; init; } = 1f;

    /// <summary>What lines do at the right edge.</summary>
    public HorizontalWrapMode HorizontalOverflow { get; init; } = HorizontalWrapMode.Wrap;

    /// <summary>What lines do at the bottom edge.</summary>
    public VerticalWrapMode VerticalOverflow { get; init; } = VerticalWrapMode.Truncate;

    /// <summary>
    /// Picks the largest whole size from <see cref="MinSize"/> to <see cref="MaxSize"/> at which the text
    /// fits the box (wrapping as set, no word broken); <see cref="MinSize"/> when none does.
    /// </summary>
    public bool BestFit { get; init; }

    /// <summary>The smallest size best fit may shrink to.</summary>
    public int MinSize { get; init; } = 10;

    /// <summary>The largest size best fit may grow to.</summary>
    public int MaxSize { get; init; } = 40;

    /// <summary>
    /// The box (width, height) in layout units. A zero width means no wrapping and alignment around x = 0;
    /// a zero height means no truncation and alignment around y = 0 (world text placed at a point).
    /// </summary>
    public Vector2 Size { get; init; }
}
