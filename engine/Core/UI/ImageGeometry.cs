using System.Numerics;
using Tabbet.Engine.Maths;

namespace Tabbet.Engine.UI;

/// <summary>The triangles of an image in its rectangle's local space, for each image type.</summary>
internal static class ImageGeometry
{
    /// <summary>A quad over <paramref name="rect"/> showing the texture part <paramref name="uv"/> (u0, v0, u1, v1).</summary>
    public static void Quad(List<UiVertex> output, Rect rect, Vector4 uv)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
            return;
        var a = new UiVertex(new Vector2(rect.XMin, rect.YMin), new Vector2(uv.X, uv.Y));
        var b = new UiVertex(new Vector2(rect.XMax, rect.YMin), new Vector2(uv.Z, uv.Y));
        var c = new UiVertex(new Vector2(rect.XMax, rect.YMax), new Vector2(uv.Z, uv.W));
        var d = new UiVertex(new Vector2(rect.XMin, rect.YMax), new Vector2(uv.X, uv.W));
        output.Add(a);
        output.Add(b);
        output.Add(c);
        output.Add(a);
        output.Add(c);
        output.Add(d);
    }

    /// <summary>Shrinks a rectangle to an aspect ratio, keeping the point at <paramref name="pivot"/> in place.</summary>
    public static Rect PreserveAspect(Rect rect, Vector2 pivot, Vector2 contentSize)
    {
        if (contentSize.X <= 0f || contentSize.Y <= 0f || rect.Width <= 0f || rect.Height <= 0f)
            return rect;
        float contentRatio = contentSize.X / contentSize.Y;
        float rectRatio = rect.Width / rect.Height;
        if (contentRatio > rectRatio)
        {
            float height = rect.Width / contentRatio;
            return new Rect(rect.X, rect.Y + (rect.Height - height) * pivot.Y, rect.Width, height);
        }
        float width = rect.Height * contentRatio;
        return new Rect(rect.X + (rect.Width - width) * pivot.X, rect.Y, width, rect.Height);
    }

    /// <summary>Nine quads: corners of the border's size (shrunk when the rectangle is too small), edges and middle stretched.</summary>
    /// <param name="border">Left, bottom, right, top in local units.</param>
    /// <param name="uvBorder">The same border in texture coordinates.</param>
    public static void Sliced(List<UiVertex> output, Rect rect, Vector4 uv, Vector4 border, Vector4 uvBorder, bool fillCenter)
    {
        // Borders wider than the rectangle shrink in proportion, as two halves that meet.
        float horizontal = border.X + border.Z;
        if (horizontal > rect.Width && horizontal > 0f)
        {
            float k = rect.Width / horizontal;
            border.X *= k;
            border.Z *= k;
        }
        float vertical = border.Y + border.W;
        if (vertical > rect.Height && vertical > 0f)
        {
            float k = rect.Height / vertical;
            border.Y *= k;
            border.W *= k;
        }
        // On the stack: a sliced image is drawn every frame.
        Span<float> xs = [rect.XMin, rect.XMin + border.X, rect.XMax - border.Z, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + border.Y, rect.YMax - border.W, rect.YMax];
        Span<float> us = [uv.X, uv.X + uvBorder.X, uv.Z - uvBorder.Z, uv.Z];
        Span<float> vs = [uv.Y, uv.Y + uvBorder.Y, uv.W - uvBorder.W, uv.W];
        for (int x = 0; x < 3; x++)
        {
            for (int y = 0; y < 3; y++)
            {
                if (!fillCenter && x == 1 && y == 1)
                    continue;
                Quad(output, Rect.MinMax(xs[x], ys[y], xs[x + 1], ys[y + 1]), new Vector4(us[x], vs[y], us[x + 1], vs[y + 1]));
            }
        }
    }

    /// <summary>The part of a filled image shown for an amount in [0, 1].</summary>
    public static void Filled(List<UiVertex> output, Rect rect, Vector4 uv, FillMethod method, int origin, float amount, bool clockwise)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
            return;
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                float w = rect.Width * amount;
                float du = (uv.Z - uv.X) * amount;
                if (origin == 1)
                    Quad(output, new Rect(rect.XMax - w, rect.Y, w, rect.Height), new Vector4(uv.Z - du, uv.Y, uv.Z, uv.W));
                else
                    Quad(output, new Rect(rect.X, rect.Y, w, rect.Height), new Vector4(uv.X, uv.Y, uv.X + du, uv.W));
                return;
            }
            case FillMethod.Vertical:
            {
                float h = rect.Height * amount;
                float dv = (uv.W - uv.Y) * amount;
                if (origin == 1)
                    Quad(output, new Rect(rect.X, rect.YMax - h, rect.Width, h), new Vector4(uv.X, uv.W - dv, uv.Z, uv.W));
                else
                    Quad(output, new Rect(rect.X, rect.Y, rect.Width, h), new Vector4(uv.X, uv.Y, uv.Z, uv.Y + dv));
                return;
            }
            default:
                Radial360(output, rect, uv, origin, amount, clockwise);
                return;
        }
    }

    /// <summary>
    /// A sweep from the middle of an edge around the centre, as a fan over the rectangle treated as a square
    /// (so the angle is even over the picture whatever the rectangle's shape).
    /// </summary>
    private static void Radial360(List<UiVertex> output, Rect rect, Vector4 uv, int origin, float amount, bool clockwise)
    {
        float start = (origin & 3) switch
        {
            0 => -90f,
            1 => 0f,
            2 => 90f,
            _ => 180f,
        };
        float sweep = 360f * amount * (clockwise ? -1f : 1f);
        float end = start + sweep;
        // The start, at most the square's four corners, and the end.
        Span<Vector2> points = stackalloc Vector2[6];
        int count = 0;
        points[count++] = SquarePoint(start);
        // The square's corners lie at 45 + k * 90 degrees; every one crossed by the sweep is a fan point.
        float step = clockwise ? -90f : 90f;
        float corner = clockwise ? MathF.Floor((start - 45f) / 90f) * 90f + 45f : MathF.Ceiling((start - 45f) / 90f) * 90f + 45f;
        if (corner == start)
            corner += step;
        while ((clockwise ? corner > end : corner < end) && count < points.Length - 1)
        {
            points[count++] = SquarePoint(corner);
            corner += step;
        }
        points[count++] = SquarePoint(end);
        var centre = Map(rect, uv, Vector2.Zero);
        for (int i = 0; i + 1 < count; i++)
        {
            output.Add(centre);
            output.Add(Map(rect, uv, points[i]));
            output.Add(Map(rect, uv, points[i + 1]));
        }
    }

    /// <summary>The point of the square [-1, 1]^2 in the direction of an angle in degrees.</summary>
    private static Vector2 SquarePoint(float degrees)
    {
        float radians = degrees * MathF.PI / 180f;
        float x = MathF.Cos(radians);
        float y = MathF.Sin(radians);
        float k = MathF.Max(MathF.Abs(x), MathF.Abs(y));
        return new Vector2(x / k, y / k);
    }

    private static UiVertex Map(Rect rect, Vector4 uv, Vector2 square)
    {
        float tx = (square.X + 1f) * 0.5f;
        float ty = (square.Y + 1f) * 0.5f;
        return new UiVertex(
            new Vector2(rect.X + rect.Width * tx, rect.Y + rect.Height * ty),
            new Vector2(uv.X + (uv.Z - uv.X) * tx, uv.Y + (uv.W - uv.Y) * ty));
    }
}
