using System.Numerics;
using Tabbet.Engine.Objects;

namespace Tabbet.Engine.Physics;

/// <summary>What a ray or point query hit; an empty hit has no <see cref="Collider"/>.</summary>
public readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
    }

    /// <summary>The collider hit, or null when nothing was hit.</summary>
    public Collider2D? Collider { get; }

    /// <summary>The world point where the ray met the collider (the origin for a collider the ray starts in).</summary>
    public Vector2 Point { get; }

    /// <summary>The surface normal at the hit point (against the ray for a collider the ray starts in).</summary>
    public Vector2 Normal { get; }

    /// <summary>Distance from the origin to <see cref="Point"/>.</summary>
    public float Distance { get; }

    /// <summary>Distance as a fraction of the ray's length (0 for a point test).</summary>
    public float Fraction { get; }

    /// <summary>The hit collider's transform.</summary>
    public Transform? Transform => Collider?.Transform;

    /// <summary>The body the hit collider belongs to.</summary>
    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>True when something was hit.</summary>
    public bool IsHit => Collider != null;
}
