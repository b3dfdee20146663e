using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Tabbet.Engine.Physics;

/// <summary>A closed outline in local space (plus offset); concave outlines are split into convex pieces.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points =
    {
        new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f),
    };

    /// <summary>The outline's corners in order (either winding); a copy is kept and a copy is returned.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set
        {
            _points = value == null ? Array.Empty<Vector2>() : (Vector2[])value.Clone();
            MarkShapeDirty();
        }
    }

    // The outline of a refit, kept so that one that changes size leaves nothing behind.
    private readonly Vertices _refitOutline = new();

    internal override void BuildShapes(Matrix3x2 toBody, List<Shape> shapes)
    {
        ShapeMath.AddPolygon(ShapeMath.Map(_points, Offset, toBody), 0f, shapes, Name);
    }

    /// <summary>An outline that stays one convex piece is refitted in place; one split into pieces is built anew.</summary>
    internal override bool TryReshape(Matrix3x2 toBody, Shape built)
    {
        if (built is not PolygonShape polygon)
            return false;
        ShapeMath.MapInto(_points, Offset, toBody, _refitOutline);
        return ShapeMath.TryRefitPolygon(polygon, _refitOutline, 0f);
    }
}
