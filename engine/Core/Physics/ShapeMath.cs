using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using Settings = nkast.Aether.Physics2D.Settings;
using Tabbet.Engine.Logging;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tabbet.Engine.Physics;

/// <summary>Turns outlines in collider space into the physics library's convex shapes.</summary>
internal static class ShapeMath
{
    /// <summary>Points closer than this are one point to the solver; shapes thinner than it are left out.</summary>
    public const float MinimumEdge = 0.005f;

    private const int MaxPolygonVertices = 8;

    public static Vertices Map(IReadOnlyList<System.Numerics.Vector2> points, System.Numerics.Vector2 offset, Matrix3x2 toBody)
    {
        var vertices = new Vertices(points.Count);
        MapInto(points, offset, toBody, vertices);
        return vertices;
    }

    /// <summary>Like <see cref="Map"/>, into a list kept by the caller (emptied first).</summary>
    public static void MapInto(IReadOnlyList<System.Numerics.Vector2> points, System.Numerics.Vector2 offset, Matrix3x2 toBody, Vertices into)
    {
        into.Clear();
        for (int i = 0; i < points.Count; i++)
            into.Add(AetherMath.ToAether(System.Numerics.Vector2.Transform(points[i] + offset, toBody)));
    }

    /// <summary>
    /// Fits a polygon built before by <see cref="AddPolygon"/> to a new outline in place, exactly as a polygon
    /// built anew from it would be (corners in the library's order, normals, edge radius, mass); false, and the
    /// polygon untouched, when the outline no longer makes one convex polygon of as many corners.
    /// </summary>
    /// <remarks><paramref name="outline"/> is cleaned up in place as <see cref="AddPolygon"/> cleans it.</remarks>
    public static bool TryRefitPolygon(PolygonShape polygon, Vertices outline, float radius)
    {
        RemoveNearDuplicates(outline, true);
        if (outline.Count < 3 || MathF.Abs(outline.GetSignedArea()) < MinimumEdge * MinimumEdge)
            return false;
        outline.ForceCounterClockWise();
        if (outline.Count > MaxPolygonVertices || !outline.IsConvex())
            return false;
        Span<int> order = stackalloc int[MaxPolygonVertices];
        int count = HullOrder(outline, order);
        var vertices = polygon.Vertices;
        var normals = polygon.Normals;
        if (count != vertices.Count || count != normals.Count)
            return false;
        for (int i = 0; i < count; i++)
            vertices[i] = outline[order[i]];
        // The normals as the library works them out for a new polygon.
        for (int i = 0; i < count; i++)
        {
            int next = i + 1 < count ? i + 1 : 0;
            AVector2 edge = vertices[next] - vertices[i];
            var normal = new AVector2(edge.Y, -edge.X);
            normal.Normalize();
            normals[i] = normal;
        }
        // A new polygon has the solver's skin (or the larger edge radius) and a density of one; each setter
        // works the mass out again, the density last.
        polygon.Radius = radius > Settings.PolygonRadius ? radius : Settings.PolygonRadius;
        polygon.Density = 1f;
        return true;
    }

    /// <summary>
    /// The order the library keeps a new polygon's corners in: a triangle as given (counter-clockwise already),
    /// more corners wrapped from the rightmost (lowest of equals) counter-clockwise. Gives the corner count.
    /// </summary>
    private static int HullOrder(Vertices outline, Span<int> order)
    {
        int n = outline.Count;
        if (n <= 3 || !Settings.UseConvexHullPolygons)
        {
            for (int i = 0; i < n; i++)
                order[i] = i;
            return n;
        }
        int i0 = 0;
        float x0 = outline[0].X;
        for (int i = 1; i < n; ++i)
        {
            float x = outline[i].X;
            if (x > x0 || (x == x0 && outline[i].Y < outline[i0].Y))
            {
                i0 = i;
                x0 = x;
            }
        }
        int m = 0;
        int ih = i0;
        while (true)
        {
            if (m == order.Length)
                return -1;
            order[m] = ih;
            int ie = 0;
            for (int j = 1; j < n; ++j)
            {
                if (ie == ih)
                {
                    ie = j;
                    continue;
                }
                AVector2 r = outline[ie] - outline[order[m]];
                AVector2 v = outline[j] - outline[order[m]];
                float c = r.X * v.Y - r.Y * v.X;
                if (c < 0.0f)
                    ie = j;
                if (c == 0.0f && v.LengthSquared() > r.LengthSquared())
                    ie = j;
            }
            ++m;
            ih = ie;
            if (ie == i0)
                return m;
        }
    }

    /// <summary>Adds a closed outline as one convex polygon, or as convex pieces when it is concave or has many corners.</summary>
    public static void AddPolygon(Vertices outline, float radius, List<Shape> shapes, string owner)
    {
        RemoveNearDuplicates(outline, true);
        if (outline.Count < 3 || MathF.Abs(outline.GetSignedArea()) < MinimumEdge * MinimumEdge)
            return;
        outline.ForceCounterClockWise();
        if (outline.Count <= MaxPolygonVertices && outline.IsConvex())
        {
            shapes.Add(MakePolygon(outline, radius));
            return;
        }
        List<Vertices> pieces;
        try
        {
            pieces = Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Earclip, true, 0.001f, false);
        }
        catch (Exception e)
        {
            Log.Warning("The outline of the polygon collider on '" + owner + "' cannot be split into convex pieces (" + e.Message + "); it has no shape.");
            return;
        }
        foreach (var piece in pieces)
        {
            RemoveNearDuplicates(piece, true);
            if (piece.Count < 3 || MathF.Abs(piece.GetSignedArea()) < MinimumEdge * MinimumEdge)
                continue;
            piece.ForceCounterClockWise();
            shapes.Add(MakePolygon(piece, radius));
        }
    }

    /// <summary>Adds an open polyline as an edge or a chain of edges.</summary>
    public static void AddPolyline(Vertices line, float radius, List<Shape> shapes)
    {
        RemoveNearDuplicates(line, false);
        if (line.Count < 2)
            return;
        Shape shape = line.Count == 2 ? new EdgeShape(line[0], line[1]) : new ChainShape(line, false);
        if (radius > shape.Radius)
            shape.Radius = radius;
        shapes.Add(shape);
    }

    private static PolygonShape MakePolygon(Vertices vertices, float radius)
    {
        var shape = new PolygonShape(vertices, 1f);
        if (radius > shape.Radius)
            shape.Radius = radius;
        return shape;
    }

    private static void RemoveNearDuplicates(Vertices vertices, bool closed)
    {
        for (int i = vertices.Count - 1; i > 0; i--)
        {
            if (Distance(vertices[i], vertices[i - 1]) < MinimumEdge)
                vertices.RemoveAt(i);
        }
        if (closed && vertices.Count > 1 && Distance(vertices[0], vertices[^1]) < MinimumEdge)
            vertices.RemoveAt(vertices.Count - 1);
    }

    private static float Distance(AVector2 a, AVector2 b)
    {
        float dx = a.X - b.X, dy = a.Y - b.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
