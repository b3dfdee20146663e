using System.Numerics;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Tabbet.Engine.UI;

/// <summary>
/// A sprite (or a plain colour without one) drawn over the rectangle: whole, nine-sliced, or filled to an
/// amount along an edge or around the centre.
/// </summary>
/// <remarks>
/// Sizes follow the canvas: a sprite's native size in canvas units is its pixel size divided by
/// <see cref="PixelsPerUnit"/>, the sprite's pixels per unit over the canvas's reference pixels per unit.
/// SVG sprites come through the same sprite loader, rasterised.
/// </remarks>
public class Image : Graphic, ILayoutElement
{
    private float _fillAmount = 1f;

    /// <summary>The picture; null draws the rectangle in <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Shown instead of <see cref="Sprite"/> while set.</summary>
    public Sprite? OverrideSprite { get; set; }

    /// <summary>The sprite drawn: the override when set, else the sprite.</summary>
    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;

    /// <summary>Whole, nine-sliced or filled.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Keep the sprite's proportions inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Draw the middle slice of a sliced image.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>How a filled image grows with its amount.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>The edge the fill starts from; see <see cref="UI.FillMethod"/> for the numbers.</summary>
    public int FillOrigin { get; set; }

    /// <summary>The part shown by a filled image, in [0, 1].</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Direction of a radial fill.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Scales the sprite's pixels per unit for the border size of a sliced image.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Sprite pixels per canvas unit: the sprite's pixels per unit over the canvas's reference pixels per unit.</summary>
    public float PixelsPerUnit
    {
        get
        {
            float spritePpu = ActiveSprite?.PixelsPerUnit ?? Sprite.DefaultPixelsPerUnit;
            float reference = Canvas?.ReferencePixelsPerUnit ?? Sprite.DefaultPixelsPerUnit;
            return spritePpu / (reference > 0f ? reference : Sprite.DefaultPixelsPerUnit);
        }
    }

    public float MinWidth => 0f;
    public float MinHeight => 0f;
    public float FlexibleWidth => -1f;
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    /// <summary>The sprite's width in canvas units (0 without a sprite).</summary>
    public float PreferredWidth => ActiveSprite == null ? 0f : ActiveSprite.Rect.Width / PixelsPerUnit;

    /// <summary>The sprite's height in canvas units (0 without a sprite).</summary>
    public float PreferredHeight => ActiveSprite == null ? 0f : ActiveSprite.Rect.Height / PixelsPerUnit;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    /// <summary>Sizes the rectangle to the sprite's size in canvas units, collapsing the anchors onto the minimum anchor.</summary>
    public override void SetNativeSize()
    {
        var sprite = ActiveSprite;
        if (sprite == null)
            return;
        float ppu = PixelsPerUnit;
        var rect = RectTransform;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = new Vector2(sprite.Rect.Width / ppu, sprite.Rect.Height / ppu);
    }

    protected internal override void AppendDraw(DrawList list, Matrix3x2 toScreen, float groupAlpha)
    {
        var mesh = UiMeshBuffer.Mesh;
        mesh.Clear();
        BuildMesh(mesh);
        if (mesh.Count == 0)
            return;
        var color = DrawColor;
        color = color.WithAlpha(color.A * groupAlpha);
        var texture = ActiveSprite?.Texture;
        var effects = Effects();
        if (effects != null)
        {
            Span<Vector2> offsets = stackalloc Vector2[Shadow.MaxOffsets];
            foreach (var effect in effects)
            {
                var effectColor = effect.UseGraphicAlpha ? effect.EffectColor.WithAlpha(effect.EffectColor.A * color.A) : effect.EffectColor;
                int count = effect.Offsets(offsets);
                for (int i = 0; i < count; i++)
                    UiMeshBuffer.Emit(list, texture, mesh, Matrix3x2.CreateTranslation(offsets[i]) * toScreen, effectColor, this);
            }
        }
        UiMeshBuffer.Emit(list, texture, mesh, toScreen, color, this);
    }

    /// <summary>Triangles in the rectangle's local space.</summary>
    internal void BuildMesh(List<UiVertex> output)
    {
        var rect = RectTransform.Rect;
        var sprite = ActiveSprite;
        var uv = sprite?.Uv ?? new Vector4(0f, 0f, 1f, 1f);
        if (Type == ImageType.Simple || (sprite == null && Type == ImageType.Sliced))
        {
            ImageGeometry.Quad(output, Aspect(rect, sprite), uv);
            return;
        }
        // A filled image needs no sprite: code-built progress bars are often plain colour.
        if (sprite != null && Type == ImageType.Sliced)
        {
            var border = sprite.Border;
            if (border == Vector4.Zero)
            {
                ImageGeometry.Quad(output, rect, uv);
                return;
            }
            float ppu = PixelsPerUnit * PixelsPerUnitMultiplier;
            var uvBorder = new Vector4(border.X / sprite.Texture.Width, border.Y / sprite.Texture.Height, border.Z / sprite.Texture.Width, border.W / sprite.Texture.Height);
            ImageGeometry.Sliced(output, rect, uv, border / (ppu > 0f ? ppu : 1f), uvBorder, FillCenter);
            return;
        }
        ImageGeometry.Filled(output, Aspect(rect, sprite), uv, FillMethod, FillOrigin, _fillAmount, FillClockwise);
    }

    private Rect Aspect(Rect rect, Sprite? sprite)
    {
        if (!PreserveAspect || sprite == null)
            return rect;
        return ImageGeometry.PreserveAspect(rect, RectTransform.Pivot, sprite.Rect.Size);
    }
}
