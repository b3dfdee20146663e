using System.Numerics;
using Tabbet.Engine.Maths;

namespace Tabbet.Engine.Rendering;

/// <summary>
/// How many pixels a frame's list fills: the on-screen area of every clear, quad, triangle, glyph and mask
/// shape, clipped to the screen and to the scissor rectangle it is drawn under. A pixel painted twice counts
/// twice, so the sum over the screen's area is how many screens' worth of pixels the frame fills (overdraw).
/// A transparent part of a picture counts as filled, as the GPU blends it all the same.
/// </summary>
public static class PixelFill
{
    // A convex polygon clipped by a rectangle's four edges gains at most one corner an edge.
    private const int MaxClippedCorners = 16;

    /// <summary>The pixels the list fills (see the type's remarks); 0 for an empty list or screen.</summary>
    public static double Of(DrawList list)
    {
        var screen = new Rect(0f, 0f, list.ScreenWidth, list.ScreenHeight);
        if (screen.Width <= 0f || screen.Height <= 0f)
            return 0;
        Rect clip = screen;
        ReadOnlySpan<DrawVertex> vertices = list.VertexSpan;
        Span<Vector2> corners = stackalloc Vector2[4];
        double filled = 0;
        foreach (ref readonly DrawCommand command in list.CommandSpan)
        {
            switch (command.Kind)
            {
                case DrawCommandKind.ScissorBegin:
                    clip = DrawList.Intersect(screen, command.Rect);
                    break;
                case DrawCommandKind.ScissorEnd:
                    clip = screen;
                    break;
                case DrawCommandKind.Clear:
                    Rect cleared = DrawList.Intersect(clip, command.Rect);
                    filled += (double)cleared.Width * cleared.Height;
                    break;
                case DrawCommandKind.Quad:
                case DrawCommandKind.MaskShape:
                    corners[0] = command.P0;
                    corners[1] = command.P1;
                    corners[2] = command.P2;
                    corners[3] = command.P3;
                    filled += ClippedArea(corners, clip);
                    break;
                case DrawCommandKind.Triangles:
                    ReadOnlySpan<DrawVertex> list3 = vertices.Slice(command.VertexStart, command.VertexCount);
                    for (int i = 0; i + 2 < list3.Length; i += 3)
                    {
                        corners[0] = list3[i].Position;
                        corners[1] = list3[i + 1].Position;
                        corners[2] = list3[i + 2].Position;
                        filled += ClippedArea(corners[..3], clip);
                    }

                    break;
                case DrawCommandKind.Text:
                    filled += TextArea(command, clip, corners);
                    break;
            }
        }

        return filled;
    }

    /// <summary>The area of a convex polygon (corners in either turning order) inside a rectangle.</summary>
    public static double ClippedArea(ReadOnlySpan<Vector2> polygon, Rect clip)
    {
        if (polygon.Length < 3 || clip.Width <= 0f || clip.Height <= 0f)
            return 0;
        Span<Vector2> a = stackalloc Vector2[MaxClippedCorners];
        Span<Vector2> b = stackalloc Vector2[MaxClippedCorners];
        polygon.CopyTo(a);
        int count = polygon.Length;
        count = ClipEdge(a[..count], b, 0, clip.XMin, keepAbove: true);
        count = ClipEdge(b[..count], a, 0, clip.XMax, keepAbove: false);
        count = ClipEdge(a[..count], b, 1, clip.YMin, keepAbove: true);
        count = ClipEdge(b[..count], a, 1, clip.YMax, keepAbove: false);
        return Area(a[..count]);
    }

    /// <summary>
    /// Each glyph as the box of its advance and its em size: the backend's atlas adds a little padding, which
    /// is no matter next to the pictures.
    /// </summary>
    private static double TextArea(in DrawCommand command, Rect clip, Span<Vector2> corners)
    {
        if (command.Text == null)
            return 0;
        double filled = 0;
        Matrix3x2 toScreen = command.Transform;
        foreach (GlyphRun run in command.Text.Runs)
        {
            IReadOnlyList<float> offsets = run.GlyphOffsets;
            float top = run.Baseline - run.FontSize * 0.8f;
            float bottom = top + run.FontSize;
            for (int i = 0; i < offsets.Count; i++)
            {
                float left = run.X + offsets[i];
                float right = run.X + (i + 1 < offsets.Count ? offsets[i + 1] : run.Width);
                if (right <= left)
                    continue;
                corners[0] = Vector2.Transform(new Vector2(left, bottom), toScreen);
                corners[1] = Vector2.Transform(new Vector2(right, bottom), toScreen);
                corners[2] = Vector2.Transform(new Vector2(right, top), toScreen);
                corners[3] = Vector2.Transform(new Vector2(left, top), toScreen);
                filled += ClippedArea(corners, clip);
            }
        }

        return filled;
    }

    /// <summary>One step of Sutherland-Hodgman: the part of the polygon on the kept side of a line x or y = at.</summary>
    private static int ClipEdge(ReadOnlySpan<Vector2> from, Span<Vector2> to, int axis, float at, bool keepAbove)
    {
        int count = 0;
        for (int i = 0; i < from.Length; i++)
        {
            Vector2 current = from[i];
            Vector2 next = from[(i + 1) % from.Length];
            bool currentIn = Inside(current, axis, at, keepAbove);
            bool nextIn = Inside(next, axis, at, keepAbove);
            if (currentIn)
                to[count++] = current;
            if (currentIn != nextIn && count < to.Length)
            {
                float c = axis == 0 ? current.X : current.Y;
                float n = axis == 0 ? next.X : next.Y;
                float t = (at - c) / (n - c);
                to[count++] = Vector2.Lerp(current, next, t);
            }
        }

        return count;
    }

    private static bool Inside(Vector2 p, int axis, float at, bool keepAbove)
    {
        float v = axis == 0 ? p.X : p.Y;
        return keepAbove ? v >= at : v <= at;
    }

    private static double Area(ReadOnlySpan<Vector2> polygon)
    {
        if (polygon.Length < 3)
            return 0;
        double twice = 0;
        for (int i = 0; i < polygon.Length; i++)
        {
            Vector2 p = polygon[i];
            Vector2 q = polygon[(i + 1) % polygon.Length];
            twice += (double)p.X * q.Y - (double)q.X * p.Y;
        }

        return Math.Abs(twice) / 2;
    }
}
