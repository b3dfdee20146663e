using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Game.Scripts.Mervo;

/// <summary>Where a world point falls on a sprite's picture, in texture pixels.</summary>
public static class PaintSpace
{
    /// <summary>
    /// Texture pixels per local unit of the renderer showing <paramref name="sprite"/> (the sprite's own
    /// pixels per unit; the transform's scale is already undone by the local conversion).
    /// </summary>
    public static float PixelsPerUnitX(Sprite sprite) => sprite.Rect.Width / sprite.Bounds.Size.X;

    public static float PixelsPerUnitY(Sprite sprite) => sprite.Rect.Height / sprite.Bounds.Size.Y;

    /// <summary>
    /// The nearest pixel of <paramref name="sprite"/>, drawn by <paramref name="transform"/>, under a world
    /// point. Measured from the picture's lower-left corner, so a sprite pivoted anywhere maps the same way.
    /// </summary>
    public static (int X, int Y) PixelAt(Transform transform, Sprite sprite, Vector2 world, float pixelUnitX, float pixelUnitY)
    {
        Vector3 local = transform.InverseTransformPoint(new Vector3(world, 0f));
        Vector2 pivot = sprite.PivotPixels;
        return ((int)MathF.Round(local.X * pixelUnitX + pivot.X, MidpointRounding.ToEven) + (int)sprite.Rect.X,
                (int)MathF.Round(local.Y * pixelUnitY + pivot.Y, MidpointRounding.ToEven) + (int)sprite.Rect.Y);
    }

    /// <summary>The number of pixels of a texture whose alpha is above 0.</summary>
    public static int OpaqueCount(Texture2D texture)
    {
        int count = 0;
        for (int y = 0; y < texture.Height; y++)
        {
            for (int x = 0; x < texture.Width; x++)
            {
                if (texture.GetPixel32(x, y).A > 0)
                    count++;
            }
        }
        return count;
    }
}
