using System.Numerics;
using Tabbet.Engine.Rendering;

namespace Tabbet.Engine.UI;

/// <summary>
/// A text drawn in its rectangle: font, size, style, nine-way alignment, line spacing, wrapping and
/// truncation, rich-text tags (<c>&lt;b&gt;</c>, <c>&lt;color&gt;</c>...) and best fit between a minimum and a
/// maximum size. Sizes are canvas units.
/// </summary>
/// <remarks>The layout is kept and redone only when the text, a setting or the rectangle's size changes.</remarks>
public class Text : Graphic, ILayoutElement
{
    private string _content = "";
    private string? _cachedContent;
    private TextSettings? _cachedSettings;
    private TextLayoutResult? _cachedLayout;

    public Text()
    {
        Color = new Color(50f / 255f, 50f / 255f, 50f / 255f, 1f);
    }

    /// <summary>The string shown (null reads as empty).</summary>
    public string Content
    {
        get => _content;
        set => _content = value ?? "";
    }

    /// <summary>The font; the built-in font when not set.</summary>
    public Font Font { get; set; } = Font.Default;

    public int FontSize { get; set; } = 14;

    public FontStyle FontStyle { get; set; } = FontStyle.Normal;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Read tags as styling (true) or show them as written.</summary>
    public bool SupportRichText { get; set; } = true;

    /// <summary>Line distance as a multiple of the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    /// <summary>Pick the largest size between the minimum and maximum at which the text fits the rectangle.</summary>
    public bool ResizeTextForBestFit { get; set; }

    public int ResizeTextMinSize { get; set; } = 10;

    public int ResizeTextMaxSize { get; set; } = 40;

    public float MinWidth => 0f;
    public float MinHeight => 0f;
    public float FlexibleWidth => -1f;
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    /// <summary>The width of the longest line, unwrapped, at the font size.</summary>
    public float PreferredWidth => TextLayout.GetPreferredSize(_content, Settings(Vector2.Zero) with { BestFit = false }).X;

    /// <summary>The height of the lines wrapped at the rectangle's width, at the font size.</summary>
    public float PreferredHeight => TextLayout.GetPreferredSize(_content, Settings(new Vector2(RectTransform.Rect.Width, 0f)) with { BestFit = false }).Y;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    /// <summary>The text laid out in the rectangle as it is now.</summary>
    public TextLayoutResult GetLayout()
    {
        var settings = Settings(RectTransform.Rect.Size);
        if (_cachedLayout != null && _cachedContent == _content && settings == _cachedSettings)
            return _cachedLayout;
        _cachedLayout = TextLayout.Layout(_content, settings);
        _cachedContent = _content;
        _cachedSettings = settings;
        return _cachedLayout;
    }

    /// <summary>
    /// The layout settings for a box size. The colour goes into the layout, so colour tags replace it rather than
    /// being tinted by it; the renderer colour and canvas groups tint the whole text when drawn.
    /// </summary>
    internal TextSettings Settings(Vector2 size) => new()
    {
        Font = Font,
        FontSize = FontSize,
        Style = FontStyle,
        Color = Color,
        Alignment = Alignment,
        RichText = SupportRichText,
        LineSpacing = LineSpacing,
        HorizontalOverflow = HorizontalOverflow,
        VerticalOverflow = VerticalOverflow,
        BestFit = ResizeTextForBestFit,
        MinSize = ResizeTextMinSize,
        MaxSize = ResizeTextMaxSize,
        Size = size,
    };
}
