using System.Numerics;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;

/// <summary>
/// The game's vector-image component: an override sprite, and a native size that works as the bitmap
/// image's does, remembering the canvas's reference pixels per unit for moments outside a canvas.
/// </summary>
public class SVGImageCustom : VectorImage
{
    public Sprite? m_OverrideSprite;
    public float m_CachedReferencePixelsPerUnit = 100f;

    /// <summary>Shown instead of the image's own sprite while set.</summary>
    public Sprite? overrideSprite
    {
        get => m_OverrideSprite;
        set
        {
            m_OverrideSprite = value;
            OverrideSprite = value;
        }
    }

    /// <summary>The override while set, else the image's own <see cref="Image.Sprite"/>.</summary>
    public Sprite? activeSprite => m_OverrideSprite ?? Sprite;

    /// <summary>The active sprite's pixels per unit over the canvas's reference pixels per unit.</summary>
    public float pixelsPerUnit
    {
        get
        {
            float spritePpu = activeSprite?.PixelsPerUnit ?? 100f;
            var canvas = Canvas;
            if (canvas != null)
                m_CachedReferencePixelsPerUnit = canvas.ReferencePixelsPerUnit;
            return spritePpu / m_CachedReferencePixelsPerUnit;
        }
    }

    /// <summary>Sizes the rectangle to the active sprite in canvas units, collapsing the anchors onto the minimum.</summary>
    public override void SetNativeSize()
    {
        var sprite = activeSprite;
        if (sprite == null)
            return;
        float ppu = pixelsPerUnit;
        float w = sprite.Rect.Width / ppu;
        float h = sprite.Rect.Height / ppu;
        var rect = RectTransform;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = new Vector2(w, h);
    }
}
