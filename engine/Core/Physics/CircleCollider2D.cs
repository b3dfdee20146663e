/*
 * Gives the solver a circle for this collider: BuildShapes makes a new one and TryReshape refits
 * an existing one in place. Both derive radius and centre in the same way, so a change to one must
 * be made in the other.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Tabbet.Engine.Physics;

/// <summary>A circle around the object's origin (plus offset); its radius scales with the larger axis of the transform.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            // Clamping comes before the comparison, so setting -1 on a radius already at 0 marks
            // nothing dirty.
            value = Math.Max(0f, value);
            if (_radius == value)
                return;
            _radius = value;
            MarkShapeDirty();
        }
    }

    internal override void BuildShapes(Matrix3x2 toBody, List<Shape> shapes)
    {
        var scale = AetherMath.ScaleOf(toBody);
        // A radius of 0.5 under a scale of (2, 3) becomes 1.5.
        float radius = _radius * Math.Max(scale.X, scale.Y);
        if (radius < ShapeMath.MinimumEdge / 2f)
            return;
        var centre = Vector2.Transform(Offset, toBody);
        shapes.Add(new CircleShape(radius, 1f) { Position = AetherMath.ToAether(centre) });
    }

    internal override bool TryReshape(Matrix3x2 toBody, Shape built)
    {
        if (built is not CircleShape circle)
            return false;
        var scale = AetherMath.ScaleOf(toBody);
        float radius = _radius * Math.Max(scale.X, scale.Y);
        // Too small to keep: false asks for a rebuild, and BuildShapes then adds no shape.
        if (radius < ShapeMath.MinimumEdge / 2f)
            return false;
        circle.Radius = radius;
        circle.Position = AetherMath.ToAether(Vector2.Transform(Offset, toBody));
        return true;
    }
}
