using System.Numerics;
using Tabbet.Engine.Objects;
using nkast.Aether.Physics2D.Dynamics;

namespace Tabbet.Engine.Physics;

/// <summary>What the world keeps for one registered collider: its body, its fixtures and what they were built from.</summary>
internal sealed class ColliderState
{
    public ColliderState(PhysicsWorld2D world)
    {
        World = world;
    }

    public PhysicsWorld2D World { get; }

    /// <summary>The body carrying the fixtures: the attached rigidbody's, or a static body of the collider's own.</summary>
    public Body? Body;

    /// <summary>True when <see cref="Body"/> is the collider's own static body.</summary>
    public bool OwnsBody;

    public Rigidbody2D? Rigidbody;

    /// <summary>The parent seen when the rigidbody was looked up; a new parent means looking again.</summary>
    public Transform? ParentAtLookup;

    public bool NeedsLookup = true;

    public readonly List<Fixture> Fixtures = new();

    /// <summary>Collider space to body frame, as the fixtures were built.</summary>
    public Matrix3x2 ShapeMatrix;

    public int TransformVersion = -1;

    public int Layer = -1;

    public bool IsTrigger;

    /// <summary>The smallest core radius of the fixtures (see <see cref="ContinuousCollisionGate"/>).</summary>
    public float ShapeCore = float.PositiveInfinity;

    /// <summary>How far the fixtures reach from the body's origin.</summary>
    public float ShapeReach;

    /// <summary>The contact handlers on the collider's object.</summary>
    public ContactHandlerCache Handlers;
}
