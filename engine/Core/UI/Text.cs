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
    private Font? _font;
    private string? _cachedContent;
    private TextSettings? _cachedSettings;
    private TextLayoutResult? _cachedLayout;
    private (string Content, TextSettings Settings, Vector2 Size)? _cachedPreferred;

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
    /// <remarks>The built-in font is looked up when the text first needs it: building a label loads no font.</remarks>
    public Font Font
    {
        get => _font ??= Font.Default;
        set => _font = value;
    }

    /// <summary>Em size in canvas units (ignored while best fit is on).</summary>
    public int FontSize { get; set; } = 14;

    /// <summary>Style of the whole text; tags add to it.</summary>
    public FontStyle FontStyle { get; set; } = FontStyle.Normal;

    /// <summary>Where the lines sit in the rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Read tags as styling (true) or show them as written.</summary>
    public bool SupportRichText { get; set; } = true;

    /// <summary>Line distance as a multiple of the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Wrap lines at the right edge or let them run on.</summary>
    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    /// <summary>Drop lines below the bottom edge or let them run on.</summary>
    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    /// <summary>Pick the largest size between the minimum and maximum at which the text fits the rectangle.</summary>
    public bool ResizeTextForBestFit { get; set; }

    /// <summary>Smallest size best fit may choose.</summary>
    public int ResizeTextMinSize { get; set; } = 10;

    /// <summary>Largest size best fit may choose.</summary>
    public int ResizeTextMaxSize { get; set; } = 40;

    public float MinWidth => 0f;
    public float MinHeight => 0f;
    public float FlexibleWidth => -1f;
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    /// <summary>The width of the longest line, unwrapped, at the font size.</summary>
    public float PreferredWidth => PreferredSize(Vector2.Zero).X;

    /// <summary>The height of the lines wrapped at the rectangle's width, at the font size.</summary>
    public float PreferredHeight => PreferredSize(new Vector2(RectTransform.Rect.Width, 0f)).Y;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    /// <summary>Preferred size for a box, without best fit; layouts ask every frame, so the last answer is kept.</summary>
    private Vector2 PreferredSize(Vector2 box)
    {
        var settings = Settings(box) with { BestFit = false };
        if (_cachedPreferred is { } cached && cached.Content == _content && cached.Settings == settings)
            return cached.Size;
        var size = TextLayout.GetPreferredSize(_content, settings);
        _cachedPreferred = (_content, settings, size);
        return size;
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

    protected internal override void AppendDraw(DrawList list, Matrix3x2 toScreen, float groupAlpha)
    {
        var layout = GetLayout();
        if (layout.Runs.Count == 0)
            return;
        var rect = RectTransform.Rect;
        // Layout units run down from the box's upper-left corner; the rectangle's y runs up.
        var layoutToLocal = new Matrix3x2(1f, 0f, 0f, -1f, rect.XMin, rect.YMax);
        var tint = RendererColor.WithAlpha(RendererColor.A * groupAlpha);
        var effects = Effects();
        if (effects != null)
        {
            Span<Vector2> offsets = stackalloc Vector2[Shadow.MaxOffsets];
            foreach (var effect in effects)
            {
                var shadowLayout = effect.Recolor(layout);
                int count = effect.Offsets(offsets);
                for (int i = 0; i < count; i++)
                    list.AddText(shadowLayout, Font, layoutToLocal * Matrix3x2.CreateTranslation(offsets[i]) * toScreen, tint, MaskRef.None, this);
            }
        }
        list.AddText(layout, Font, layoutToLocal * toScreen, tint, MaskRef.None, this);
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
