using System.Numerics;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Tabbet.Engine.Physics;

/// <summary>
/// A 2D shape on an object: solid (collides with bodies) or a trigger (only reports overlaps).
/// It scales and turns with its transform and belongs to the nearest <see cref="Rigidbody2D"/> on its object
/// or above it; without one it stands still where its transform puts it.
/// </summary>
/// <remarks>
/// An enabled collider on an active object is in the run's <see cref="PhysicsWorld2D"/>; disabling it,
/// deactivating its object or destroying it takes it out and ends its contacts (their exits are reported).
/// Colliders of one body never meet each other, nor do colliders on one object that has no body.
/// </remarks>
public abstract class Collider2D : Behaviour
{
    private static long s_serials;

    private bool _isTrigger;
    private Vector2 _offset;
    private PhysicsMaterial2D? _sharedMaterial;

    /// <summary>Creation order, used for stable pair keys and as the last tie-break of hit orders.</summary>
    [NonSerialized]
    internal readonly long Serial = Interlocked.Increment(ref s_serials);

    [NonSerialized]
    internal ColliderState? State;

    [NonSerialized]
    internal bool ShapeDirty = true;

    /// <summary>A trigger reports overlaps with every other collider and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            ShapeDirty = true;
        }
    }

    /// <summary>Shift of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (_offset == value)
                return;
            _offset = value;
            ShapeDirty = true;
        }
    }

    /// <summary>Friction and bounciness of this collider; null takes the body's material, else the default.</summary>
    public PhysicsMaterial2D? SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            ShapeDirty = true;
        }
    }

    /// <summary>The body this collider moves with, or null for a collider that stands still on its own.</summary>
    public Rigidbody2D? AttachedRigidbody
    {
        get
        {
            if (State != null)
            {
                if (State.NeedsLookup || State.ParentAtLookup != Transform.Parent)
                    State.World.SyncTransforms();
                return State.Rigidbody;
            }
            return GetComponentInParent<Rigidbody2D>();
        }
    }

    /// <summary>The world-space box around the shape (z is the object's, with no depth); an empty box at the object when it is not in the world.</summary>
    public Bounds Bounds
    {
        get
        {
            if (State == null)
                return EmptyBounds();
            State.World.SyncTransforms();
            var box = State.World.BoundsOf(this);
            if (box == null)
                return EmptyBounds();
            float z = Transform.Position.Z;
            return Bounds.FromMinMax(new Vector3(box.Value.Min, z), new Vector3(box.Value.Max, z));
        }
    }

    /// <summary>True when the world point lies inside the shape (edges contain no points).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (State == null)
            return false;
        State.World.SyncTransforms();
        return State.World.ContainsPoint(this, point);
    }

    /// <summary>True while this collider and the other one are in contact (solid or trigger), as of the last physics step.</summary>
    public bool IsTouching(Collider2D other)
    {
        return State != null && State.World.AreTouching(this, other);
    }

    internal PhysicsMaterial2D EffectiveMaterial => _sharedMaterial ?? State?.Rigidbody?.SharedMaterial ?? PhysicsMaterial2D.Default;

    /// <summary>Adds the collider's shapes, mapped through <paramref name="toBody"/> from local space into the body frame.</summary>
    /// <remarks>A shape too small for the solver (an object scaled to nothing) adds nothing rather than failing.</remarks>
    internal abstract void BuildShapes(Matrix3x2 toBody, List<Shape> shapes);

    /// <summary>
    /// Fits the one shape built before to a new <paramref name="toBody"/> (or a new size) in place, as
    /// <see cref="BuildShapes"/> would build it; false when it must be built anew.
    /// </summary>
    /// <remarks>A button that pulses changes its scale every frame: new fixtures each step would be garbage each step.</remarks>
    internal virtual bool TryReshape(Matrix3x2 toBody, Shape built) => false;

    /// <summary>Tells the world the geometry changed; concrete colliders call it from their setters.</summary>
    protected void MarkShapeDirty() => ShapeDirty = true;

    protected internal sealed override void OnEnable()
    {
        EngineRun.Current.Get<PhysicsWorld2D>().Add(this);
    }

    protected internal sealed override void OnDisable()
    {
        State?.World.Remove(this);
    }

    private Bounds EmptyBounds() => new(Transform.Position, Vector3.Zero);
}
