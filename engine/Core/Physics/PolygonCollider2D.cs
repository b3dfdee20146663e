using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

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

    internal override void BuildShapes(Matrix3x2 toBody, List<Shape> shapes)
    {
        ShapeMath.AddPolygon(ShapeMath.Map(_points, Offset, toBody), 0f, shapes, Name);
    }
}
