using System.Numerics;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Maths;

namespace Tabbet.Engine.Rendering;

/// <summary>
/// A picture to draw: a rectangle of a texture with a pivot and a scale. Its size in world units is the
/// rectangle's pixel size divided by <see cref="PixelsPerUnit"/>, and the pivot sits at the owner's
/// position. The game identifies goods by a sprite's <see cref="Name"/>.
/// </summary>
[Objects.SharedAsset]
public sealed class Sprite
{
    /// <summary>The engine's default scale: 100 texture pixels per world unit.</summary>
    public const float DefaultPixelsPerUnit = 100f;

    private Sprite(string name, Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        Name = name;
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    /// <summary>
    /// Makes a sprite over <paramref name="rect"/> (in pixels, from the texture's lower-left corner).
    /// <paramref name="pivot"/> is normalized over the rectangle: (0.5, 0.5) is the middle, (0, 0) the
    /// lower-left corner. A rectangle outside the texture is logged and clipped to it; a scale that is
    /// not positive is logged and replaced by the default.
    /// </summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit)
        => Create(texture, rect, pivot, pixelsPerUnit, Vector4.Zero);

    /// <summary>
    /// As <see cref="Create(Texture2D, Rect, Vector2, float)"/>, with a nine-slice border in pixels
    /// (x left, y bottom, z right, w top) for images that stretch only their middle.
    /// </summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        ArgumentNullException.ThrowIfNull(texture);

        var clipped = Rect.MinMax(
            Math.Clamp(rect.XMin, 0f, texture.Width),
            Math.Clamp(rect.YMin, 0f, texture.Height),
            Math.Clamp(rect.XMax, 0f, texture.Width),
            Math.Clamp(rect.YMax, 0f, texture.Height));
        if (clipped != rect)
            Log.Error($"Sprite rectangle {rect} lies outside the {texture.Width}x{texture.Height} texture '{texture.Name}'; clipped to {clipped}.");

        if (!(pixelsPerUnit > 0f) || float.IsInfinity(pixelsPerUnit))
        {
            Log.Error($"Sprite of texture '{texture.Name}' asked for {pixelsPerUnit} pixels per unit; using {DefaultPixelsPerUnit}.");
            pixelsPerUnit = DefaultPixelsPerUnit;
        }

        return new Sprite(texture.Name, texture, clipped, pivot, pixelsPerUnit, border);
    }

    /// <summary>The sprite's name; a loaded sprite takes its file name without extension.</summary>
    public string Name { get; set; }

    /// <summary>The texture the sprite shows part of.</summary>
    public Texture2D Texture { get; }

    /// <summary>The shown rectangle in texture pixels, from the lower-left corner.</summary>
    public Rect Rect { get; }

    /// <summary>Same as <see cref="Rect"/>: the sprite is never packed, so its texture rectangle is its rectangle.</summary>
    public Rect TextureRect => Rect;

    /// <summary>The pivot normalized over the rectangle ((0, 0) lower-left, (1, 1) upper-right).</summary>
    public Vector2 Pivot { get; }

    /// <summary>The pivot in pixels from the rectangle's lower-left corner.</summary>
    public Vector2 PivotPixels => new(Pivot.X * Rect.Width, Pivot.Y * Rect.Height);

    /// <summary>Texture pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice border in pixels (x left, y bottom, z right, w top); zero when the sprite is not sliced.</summary>
    public Vector4 Border { get; }

    /// <summary>True for the stand-in the loader hands out when a needed picture is missing.</summary>
    public bool IsPlaceholder { get; internal set; }

    /// <summary>The size in world units.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>The local box around the pivot, in world units (z size 0).</summary>
    public Bounds Bounds
    {
        get
        {
            Vector2 size = WorldSize;
            var center = new Vector3((0.5f - Pivot.X) * size.X, (0.5f - Pivot.Y) * size.Y, 0f);
            return new Bounds(center, new Vector3(size, 0f));
        }
    }

    /// <summary>The rectangle in texture coordinates: lower-left (u0, v0) and upper-right (u1, v1).</summary>
    public Vector4 Uv => new(
        Rect.XMin / Texture.Width,
        Rect.YMin / Texture.Height,
        Rect.XMax / Texture.Width,
        Rect.YMax / Texture.Height);

    /// <inheritdoc/>
    public override string ToString() => $"{Name} (Sprite)";
}
