using System.Numerics;
using Tabbet.Engine.Objects;

namespace Tabbet.Engine.Physics;

/// <summary>
/// A solid contact as one of its two objects sees it: <see cref="Collider"/> is the other object's collider,
/// <see cref="OtherCollider"/> the receiving object's own.
/// </summary>
public sealed class Collision2D
{
    private readonly ContactPoint2D[] _contacts;

    internal Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 relativeVelocity, ContactPoint2D[] contacts)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        RelativeVelocity = relativeVelocity;
        _contacts = contacts;
    }

    /// <summary>The other object's collider.</summary>
    public Collider2D Collider { get; }

    /// <summary>The receiving object's own collider.</summary>
    public Collider2D OtherCollider { get; }

    /// <summary>The body of the other collider, if it has one.</summary>
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The body of the receiving collider, if it has one.</summary>
    public Rigidbody2D? OtherRigidbody => OtherCollider.AttachedRigidbody;

    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other collider's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>Velocity of the other body relative to this one, in world units per second.</summary>
    public Vector2 RelativeVelocity { get; }

    /// <summary>The contact points (none on an exit).</summary>
    public IReadOnlyList<ContactPoint2D> Contacts => _contacts;

    public int ContactCount => _contacts.Length;

    public ContactPoint2D GetContact(int index) => _contacts[index];
}
