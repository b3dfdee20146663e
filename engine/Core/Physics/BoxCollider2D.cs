using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Tabbet.Engine.Physics;

/// <summary>A rectangle around the object's origin (plus offset), scaled and turned with the transform.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;
    private float _edgeRadius;

    // The corners, kept: a box that changes size would otherwise leave a list behind each time (a new polygon
    // copies them).
    private readonly Vertices _corners = new(4);
    private readonly Vector2[] _local = new Vector2[4];

    /// <summary>Width and height in local units.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            if (_size == value)
                return;
            _size = value;
            MarkShapeDirty();
        }
    }

    /// <summary>Rounds the corners and grows the box by this radius (in local units, scaled with the larger axis).</summary>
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
        MapCorners(toBody, _corners);
        ShapeMath.AddPolygon(_corners, EdgeRadiusIn(toBody), shapes, Name);
    }

    internal override bool TryReshape(Matrix3x2 toBody, Shape built)
    {
        if (built is not PolygonShape polygon)
            return false;
        MapCorners(toBody, _corners);
        return ShapeMath.TryRefitPolygon(polygon, _corners, EdgeRadiusIn(toBody));
    }

    private void MapCorners(Matrix3x2 toBody, Vertices into)
    {
        var h = _size / 2f;
        _local[0] = new Vector2(-h.X, -h.Y);
        _local[1] = new Vector2(h.X, -h.Y);
        _local[2] = new Vector2(h.X, h.Y);
        _local[3] = new Vector2(-h.X, h.Y);
        ShapeMath.MapInto(_local, Offset, toBody, into);
    }

    private float EdgeRadiusIn(Matrix3x2 toBody)
    {
        var scale = AetherMath.ScaleOf(toBody);
        return _edgeRadius * Math.Max(scale.X, scale.Y);
    }
}
