using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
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
        foreach (var p in points)
            vertices.Add(AetherMath.ToAether(System.Numerics.Vector2.Transform(p + offset, toBody)));
        return vertices;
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
