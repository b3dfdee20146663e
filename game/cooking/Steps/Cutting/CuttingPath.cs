using System.Numerics;
using Tabbet.Engine.Rendering;

/// <summary>
/// The outline a dough form is cut along, read from its picture: from the centre outwards, the last
/// opaque pixel in each of a ring of directions, so every form the book has gets its dots without
/// anyone placing them by hand.
/// </summary>
public static class CuttingPath
{
    public const byte OpaqueAlpha = 128;

    /// <summary>World points round the picture's edge, <paramref name="count"/> of them, clockwise from the top.</summary>
    public static List<Vector3> Outline(Sprite sprite, Vector3 centre, Vector2 scale, int count, float inset)
    {
        var points = new List<Vector3>();
        var rect = sprite.Rect;
        var pivotOffset = new Vector2(rect.Width / 2f, rect.Height / 2f) - sprite.PivotPixels;
        for (int i = 0; i < count; i++)
        {
            float angle = MathF.PI / 2f - i * MathF.Tau / count;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var local = (pivotOffset + direction * EdgePixels(sprite, direction) * inset) / sprite.PixelsPerUnit;
            points.Add(centre + new Vector3(local.X * scale.X, local.Y * scale.Y, 0f));
        }
        return points;
    }

    /// <summary>Whether the picture is opaque at a point given in its own units from its pivot; outside the picture it is not.</summary>
    public static bool IsOpaqueAt(Sprite sprite, Vector2 local)
    {
        var rect = sprite.Rect;
        var pixel = sprite.PivotPixels + local * sprite.PixelsPerUnit;
        int x = (int)(rect.X + pixel.X), y = (int)(rect.Y + pixel.Y);
        if (x < rect.X || y < rect.Y || x >= rect.X + rect.Width || y >= rect.Y + rect.Height)
            return false;
        return sprite.Texture.GetPixel32(x, y).A >= OpaqueAlpha;
    }

    private static float EdgePixels(Sprite sprite, Vector2 direction)
    {
        var texture = sprite.Texture;
        var rect = sprite.Rect;
        var middle = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        float longest = MathF.Max(rect.Width, rect.Height) / 2f;
        float edge = 0f;
        for (float r = 0f; r < longest; r += 1f)
        {
            var p = middle + direction * r;
            int x = (int)p.X, y = (int)p.Y;
            if (x < rect.X || y < rect.Y || x >= rect.X + rect.Width || y >= rect.Y + rect.Height)
                break;
            if (texture.GetPixel32(x, y).A >= OpaqueAlpha)
                edge = r;
        }
        return edge;
    }
}
