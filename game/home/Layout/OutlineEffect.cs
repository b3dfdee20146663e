using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tweens;

namespace Tabbet.Game.Home.Layout;

/// <summary>
/// The glow round a silhouette that waits for its good: the good's shape a little larger behind it,
/// seen only outside a mask of the silhouette's own shape, so a warm rim lights up round the black picture.
/// </summary>
[Serializable]
public sealed class OutlineEffect
{
    public const string MaskName = "Mask", GlowName = "Glow";
    public static readonly Color GlowColour = new(1f, 0.95f, 0.45f, 1f);

    public SpriteMask? spriteMask;
    public SpriteRenderer? glow;

    /// <summary>The outline children of an item's picture, or none when the template has none.</summary>
    public static OutlineEffect? Find(SpriteRenderer? picture)
    {
        if (picture == null)
            return null;
        var mask = picture.Transform.Find(MaskName)?.GetComponent<SpriteMask>();
        var glow = picture.Transform.Find(GlowName)?.GetComponent<SpriteRenderer>();
        if (mask == null && glow == null)
            return null;
        return new OutlineEffect { spriteMask = mask, glow = glow };
    }

    /// <summary>Takes the good's shape; the glow starts unseen, just behind the picture.</summary>
    public void Init(ItemData itemData, int pictureOrder)
    {
        if (spriteMask != null)
        {
            spriteMask.Sprite = itemData.image;
            spriteMask.GameObject.SetActive(true);
        }
        if (glow == null)
            return;
        glow.Sprite = itemData.image != null ? FlatShape(itemData.image) : null;
        glow.SortingOrder = pictureOrder - 1;
        glow.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1.3f);
        // The material multiplies the glow's own warm colour, so only its alpha is hidden here.
        glow.Material.Color = new Color(1f, 1f, 1f, 0f);
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Sprite, Sprite> s_shapes = new();

    /// <summary>
    /// The good's shape in plain white (its own alpha), made once per picture: tinted, it glows in one warm
    /// colour round the silhouette instead of showing the good's own colours.
    /// </summary>
    public static Sprite FlatShape(Sprite picture)
    {
        if (s_shapes.TryGetValue(picture, out var shape))
            return shape;
        if (!picture.Texture.IsReadable)
            return picture;
        var pixels = picture.Texture.GetPixels32();
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = new Color32(255, 255, 255, pixels[i].A);
        var texture = new Texture2D(picture.Texture.Width, picture.Texture.Height, picture.Texture.Name + "-glow");
        texture.SetPixels32(pixels);
        texture.Apply();
        shape = Sprite.Create(texture, picture.Rect, picture.Pivot, picture.PixelsPerUnit);
        shape.Name = picture.Name;
        s_shapes.AddOrUpdate(picture, shape);
        return shape;
    }

    /// <summary>One glow: up and down four times in two seconds, then out.</summary>
    public void StartGlow()
    {
        if (glow == null)
            return;
        var material = glow.Material;
        Tweens.Kill(material);
        material.TweenFade(1f, 0.5f).SetLoops(4, LoopType.Yoyo).OnComplete(() => material.TweenFade(0f, 0.25f));
    }

    public void StopGlow()
    {
        if (glow != null)
        {
            Tweens.Kill(glow.Material);
            glow.Material.Color = new Color(1f, 1f, 1f, 0f);
        }
        spriteMask?.GameObject.SetActive(false);
    }

    /// <summary>How strongly the glow shows now (0 unseen).</summary>
    public float Strength => glow?.Material.Color.A ?? 0f;
}
