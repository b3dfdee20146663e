using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Tabbet.Engine.Physics;

/// <summary>A rectangle around the object's origin (plus offset), scaled and turned with the transform.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;
    private float _edgeRadius;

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
        var h = _size / 2f;
        var corners = new[] { new Vector2(-h.X, -h.Y), new Vector2(h.X, -h.Y), new Vector2(h.X, h.Y), new Vector2(-h.X, h.Y) };
        var scale = AetherMath.ScaleOf(toBody);
        ShapeMath.AddPolygon(ShapeMath.Map(corners, Offset, toBody), _edgeRadius * Math.Max(scale.X, scale.Y), shapes, Name);
    }
}
