/*
 * Copies the input points without successive duplicates, measures the distance along them, then
 * appends a quad per segment, a joint per bend and, on open lines, a fan per end. Width and colour
 * come from the style at each point's fraction of the total length, so quads and joints meeting at
 * a point agree on both. Everything is appended to the caller's triangle list, which is never
 * cleared here. The two static scratch lists are refilled by each build, so builds must not
 * overlap.
 */
using System.Numerics;

namespace Tabbet.Engine.Rendering;

/// <summary>
/// Turns a polyline into triangles in its own plane: one quad per segment, joints filled with a miter
/// (or a rounded fan when corner vertices are asked for) and optional rounded caps.
/// </summary>
internal static class LineGeometry
{
    /// <summary>
    /// Longest miter allowed, as a multiple of the half width; with 4, turns up to about 151
    /// degrees get a pointed corner.
    /// </summary>
    private const float MiterLimit = 4f;

    // Scratch for the line being built; lines are built on the main thread while drawing, one at a time.
    private static readonly List<Vector2> s_points = new();
    /// <summary>
    /// Distance from the start to each point; a loop has one extra entry for the return to the
    /// first point.
    /// </summary>
    private static readonly List<float> s_along = new();

    /// <summary>Appends triangles (three points each, with their colours) for the line.</summary>
    public static void Build(
        List<Vector2> input,
        in LineStyle style,
        bool loop,
        int cornerVertices,
        int capVertices,
        List<(Vector2 Position, Color Color)> triangles)
    {
        List<Vector2> points = s_points;
        points.Clear();
        foreach (Vector2 point in input)
        {
            // Points closer than about 1e-6 to the last kept one are dropped, because a
            // zero-length segment has no direction and normalizing it would give NaN.
            if (points.Count == 0 || Vector2.DistanceSquared(points[^1], point) > 1e-12f)
                points.Add(point);
        }

        // A loop whose input already repeats its first point at the end would otherwise get a
        // zero-length closing segment.
        if (loop && points.Count > 2 && Vector2.DistanceSquared(points[0], points[^1]) <= 1e-12f)
            points.RemoveAt(points.Count - 1);
        int n = points.Count;
        if (n < 2)
            return;
        // Two points cannot enclose anything, so they are drawn as an open line and can get caps.
        loop &= n > 2;

        int segments = loop ? n : n - 1;
        List<float> along = s_along;
        along.Clear();
        along.Add(0f);
        for (int i = 0; i < segments; i++)
            along.Add(along[i] + Vector2.Distance(points[i], points[(i + 1) % n]));
        float total = along[segments];
        // Takes an index into the distances, not the points: in a loop of n points, T(n) is 1
        // while T(0) is 0, though both are the same place.
        float T(int index) => total <= 0f ? 0f : along[index] / total;

        for (int i = 0; i < segments; i++)
        {
            Vector2 a = points[i];
            Vector2 b = points[(i + 1) % n];
            float ta = T(i);
            float tb = T(i + 1);
            Vector2 normal = Normal(b - a);
            float ha = style.WidthAt(ta) / 2f;
            float hb = style.WidthAt(tb) / 2f;
            Color ca = style.ColorAt(ta);
            Color cb = style.ColorAt(tb);
            Add(triangles, (a - normal * ha, ca), (b - normal * hb, cb), (b + normal * hb, cb));
            Add(triangles, (a - normal * ha, ca), (b + normal * hb, cb), (a + normal * ha, ca));
        }

        // An open line has joints only at its inner points; a loop has one at every point, the
        // first included.
        int firstJoint = loop ? 0 : 1;
        int lastJoint = loop ? n - 1 : n - 2;
        for (int j = firstJoint; j <= lastJoint; j++)
        {
            Vector2 previous = points[(j - 1 + n) % n];
            Vector2 point = points[j];
            Vector2 next = points[(j + 1) % n];
            float t = T(j);
            AddJoint(triangles, point, Vector2.Normalize(point - previous), Vector2.Normalize(next - point), style.WidthAt(t) / 2f, style.ColorAt(t), cornerVertices);
        }

        if (!loop && capVertices > 0)
        {
            Vector2 startNormal = Normal(points[1] - points[0]);
            Vector2 endNormal = Normal(points[n - 1] - points[n - 2]);
            // Both fans turn counter-clockwise by half a circle. For a line heading along +x, the
            // start runs from 90 to 270 degrees, bulging backwards, and the end from -90 to 90,
            // bulging forwards.
            AddFan(triangles, points[0], startNormal, MathF.PI, style.WidthAt(0f) / 2f, style.ColorAt(0f), capVertices);
            AddFan(triangles, points[n - 1], -endNormal, MathF.PI, style.WidthAt(1f) / 2f, style.ColorAt(1f), capVertices);
        }
    }

    private static void AddJoint(List<(Vector2, Color)> triangles, Vector2 point, Vector2 incoming, Vector2 outgoing, float half, Color color, int cornerVertices)
    {
        float cross = incoming.X * outgoing.Y - incoming.Y * outgoing.X;
        // Straight continuations leave no gap. A full reversal also has a cross product near zero,
        // but its negative dot product lets it through.
        if (MathF.Abs(cross) < 1e-5f && Vector2.Dot(incoming, outgoing) > 0f)
            return;

        // The gap opens on the outside of the turn: the right side for a left turn.
        float side = cross > 0f ? -1f : 1f;
        Vector2 from = Normal(incoming) * side;
        Vector2 to = Normal(outgoing) * side;
        if (cornerVertices > 0)
        {
            // Signed angle between the two outer edges, so the fan turns the short way round for
            // left and right bends alike.
            float sweep = MathF.Atan2(from.X * to.Y - from.Y * to.X, Vector2.Dot(from, to));
            AddFan(triangles, point, from, sweep, half, color, cornerVertices);
            return;
        }

        Vector2 miter = from + to;
        // Cosine of half the turn; a 90 degree turn gives 0.707 and a tip 1.41 half widths away.
        // On a full reversal the sum vanishes, and 0 avoids normalizing it and selects the bevel.
        float cosHalf = miter.LengthSquared() > 1e-12f ? Vector2.Dot(Vector2.Normalize(miter), from) : 0f;
        if (cosHalf > 1f / MiterLimit)
        {
            Vector2 tip = point + Vector2.Normalize(miter) * (half / cosHalf);
            Add(triangles, (point, color), (point + from * half, color), (tip, color));
            Add(triangles, (point, color), (tip, color), (point + to * half, color));
            return;
        }

        // Too sharp for a miter: one flat triangle closes the gap.
        Add(triangles, (point, color), (point + from * half, color), (point + to * half, color));
    }

    /// <summary>A fan of <paramref name="steps"/> triangles around a point, from a direction through an angle.</summary>
    private static void AddFan(List<(Vector2, Color)> triangles, Vector2 center, Vector2 start, float sweep, float radius, Color color, int steps)
    {
        float startAngle = MathF.Atan2(start.Y, start.X);
        for (int s = 0; s < steps; s++)
        {
            float a0 = startAngle + sweep * s / steps;
            float a1 = startAngle + sweep * (s + 1) / steps;
            Vector2 p0 = center + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius;
            Vector2 p1 = center + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * radius;
            Add(triangles, (center, color), (p0, color), (p1, color));
        }
    }

    /// <summary>
    /// Unit vector a quarter turn counter-clockwise, the left side of the direction; the direction
    /// must not be zero.
    /// </summary>
    private static Vector2 Normal(Vector2 direction)
    {
        var d = Vector2.Normalize(direction);
        return new Vector2(-d.Y, d.X);
    }

    private static void Add(List<(Vector2, Color)> triangles, (Vector2, Color) a, (Vector2, Color) b, (Vector2, Color) c)
    {
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }
}
