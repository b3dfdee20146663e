using System.Numerics;

namespace Tabbet.Engine.Rendering;

/// <summary>
/// Text placed in the world, sorted with the sprites by layer and order. Its em size in world units is
/// <see cref="FontSize"/> x <see cref="CharacterSize"/> / 10, so the defaults give 1.3-unit letters.
/// <see cref="Anchor"/> says which point of the text block sits at the object's position;
/// <see cref="Alignment"/> lines the lines up with each other.
/// </summary>
public sealed class TextMesh : Renderer
{
    /// <summary>The em size used when <see cref="FontSize"/> is 0.</summary>
    public const int DefaultFontSize = 13;

    private const float WorldUnitsPerCharacterSize = 0.1f;

    [NonSerialized]
    private TextSettings? _laidOutSettings;

    [NonSerialized]
    private string? _laidOutText;

    [NonSerialized]
    private TextLayoutResult? _layout;

    [NonSerialized]
    private float _blockShift;

    [NonSerialized]
    private float _blockTop;

    [NonSerialized]
    private float _blockWidth;

    /// <summary>The text (rich-text tags allowed when <see cref="RichText"/> is on).</summary>
    public string Text { get; set; } = "";

    /// <summary>The font; the shipped default when null.</summary>
    public Font? Font { get; set; }

    /// <summary>Em size in font points; 0 uses <see cref="DefaultFontSize"/>.</summary>
    public int FontSize { get; set; }

    /// <summary>Scales the whole text.</summary>
    public float CharacterSize { get; set; } = 1f;

    /// <summary>The style of the whole text.</summary>
    public FontStyle FontStyle { get; set; } = FontStyle.Normal;

    /// <summary>Which point of the text block sits at the object's position.</summary>
    public TextAnchor Anchor { get; set; } = TextAnchor.UpperLeft;

    /// <summary>How the lines line up with each other.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Left;

    /// <summary>Line distance as a multiple of the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Reads rich-text tags.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>The colour of text outside colour tags.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The layout of the current text, in layout units (font points, y down), or null when empty.</summary>
    public TextLayoutResult? Layout
    {
        get
        {
            Refresh();
            return _layout;
        }
    }

    /// <inheritdoc/>
    protected internal override bool HasContent => !string.IsNullOrEmpty(Text);

    private float WorldPerPoint => CharacterSize * WorldUnitsPerCharacterSize;

    /// <inheritdoc/>
    protected internal override Bounds ComputeWorldBounds()
    {
        Refresh();
        if (_layout == null)
            return new Bounds(Transform.Position, Vector3.Zero);

        Matrix4x4 toWorld = LayoutToLocal3D() * Transform.LocalToWorldMatrix;
        Span<Vector3> corners = stackalloc Vector3[4];
        corners[0] = new Vector3(0f, _blockTop, 0f);
        corners[1] = new Vector3(_blockWidth, _blockTop, 0f);
        corners[2] = new Vector3(_blockWidth, _blockTop + _layout.Height, 0f);
        corners[3] = new Vector3(0f, _blockTop + _layout.Height, 0f);
        return Projection.BoundsOf(toWorld, corners);
    }

    /// <inheritdoc/>
    protected internal override void AppendDraw(DrawList list, in RenderView view, MaskRef mask)
    {
        Refresh();
        if (_layout == null)
            return;
        Matrix3x2 toScreen = Projection.ToPlane(LayoutToLocal3D() * Transform.LocalToWorldMatrix) * view.WorldToScreen;
        list.AddText(_layout, Font ?? Font.Default, toScreen, MaterialColor, mask, this);
    }

    /// <summary>Layout units (y down from the block's top-left) to the object's local space.</summary>
    private Matrix4x4 LayoutToLocal3D()
    {
        float k = WorldPerPoint;
        return Matrix4x4.CreateTranslation(_blockShift, 0f, 0f) * Matrix4x4.CreateScale(k, -k, 1f);
    }

    private void Refresh()
    {
        if (string.IsNullOrEmpty(Text))
        {
            _layout = null;
            return;
        }

        (float horizontal, float vertical) = AnchorFactors(Anchor);
        TextAnchor lines = (vertical, Alignment) switch
        {
            (0f, TextAlignment.Left) => TextAnchor.UpperLeft,
            (0f, TextAlignment.Center) => TextAnchor.UpperCenter,
            (0f, _) => TextAnchor.UpperRight,
            (0.5f, TextAlignment.Left) => TextAnchor.MiddleLeft,
            (0.5f, TextAlignment.Center) => TextAnchor.MiddleCenter,
            (0.5f, _) => TextAnchor.MiddleRight,
            (_, TextAlignment.Left) => TextAnchor.LowerLeft,
            (_, TextAlignment.Center) => TextAnchor.LowerCenter,
            _ => TextAnchor.LowerRight,
        };
        var settings = new TextSettings
        {
            Font = Font ?? Font.Default,
            FontSize = FontSize > 0 ? FontSize : DefaultFontSize,
            Style = FontStyle,
            Color = Color,
            RichText = RichText,
            LineSpacing = LineSpacing,
            Alignment = lines,
            HorizontalOverflow = HorizontalWrapMode.Overflow,
            VerticalOverflow = VerticalWrapMode.Overflow,
        };
        if (_layout != null && _laidOutText == Text && settings == _laidOutSettings)
            return;

        // Lines align inside a box as wide as the widest line; the anchor then shifts that box sideways
        // (a box of no height already centres or raises the block around the anchor vertically).
        float width = TextLayout.GetPreferredSize(Text, settings).X;
        TextLayoutResult layout = TextLayout.Layout(Text, settings with { Size = new Vector2(width, 0f) });
        _blockShift = -width * horizontal;
        _blockTop = -layout.Height * vertical;
        _blockWidth = width;
        _layout = layout;
        _laidOutText = Text;
        _laidOutSettings = settings;
    }

    private static (float Horizontal, float Vertical) AnchorFactors(TextAnchor anchor)
    {
        int index = (int)anchor;
        return ((index % 3) * 0.5f, (index / 3) * 0.5f);
    }
}
