using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Tabbet.Engine.Physics;

/// <summary>An open line of segments in local space (plus offset): a floor, a wall or a slope. It contains no points.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] _points = { new(-0.5f, 0f), new(0.5f, 0f) };
    private float _edgeRadius;

    /// <summary>The line's points in order; a copy is kept and a copy is returned.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set
        {
            _points = value == null ? Array.Empty<Vector2>() : (Vector2[])value.Clone();
            MarkShapeDirty();
        }
    }

    /// <summary>Thickens the line by this radius (local units, scaled with the larger axis).</summary>
    public float EdgeRadius
    {
        get => _edgeRadius;
        set
        {
            value = Math.Max(0f, value);
            if (_edgeRadius == value)
                return;
            _edgeRadius = value;
            MarkShapeDirty();
        }
    }

    internal override void BuildShapes(Matrix3x2 toBody, List<Shape> shapes)
    {
        var scale = AetherMath.ScaleOf(toBody);
        ShapeMath.AddPolyline(ShapeMath.Map(_points, Offset, toBody), _edgeRadius * Math.Max(scale.X, scale.Y), shapes);
    }
}
