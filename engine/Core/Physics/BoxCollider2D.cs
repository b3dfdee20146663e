using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tabbet.Engine.Physics;

/// <summary>A rectangle around the object's origin (plus offset), scaled and turned with the transform.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;
    private float _edgeRadius;

    // The corners, kept: a box that changes size would otherwise leave a list behind each time (a new polygon
    // copies them).
    private readonly Vertices _corners = new(4);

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
        var offset = Offset;
        into.Clear();
        into.Add(Corner(-h.X, -h.Y));
        into.Add(Corner(h.X, -h.Y));
        into.Add(Corner(h.X, h.Y));
        into.Add(Corner(-h.X, h.Y));

        AVector2 Corner(float x, float y) => AetherMath.ToAether(Vector2.Transform(new Vector2(x, y) + offset, toBody));
    }

    private float EdgeRadiusIn(Matrix3x2 toBody)
    {
        var scale = AetherMath.ScaleOf(toBody);
        return _edgeRadius * Math.Max(scale.X, scale.Y);
    }
}
