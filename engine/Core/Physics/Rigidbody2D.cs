using System.Numerics;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tabbet.Engine.Physics;

/// <summary>
/// Puts an object under the physics simulation. The colliders on the object and below it (down to the next
/// body) move with it.
/// </summary>
/// <remarks>
/// Dynamic bodies write their pose back to the transform after each physics step (through the parent when
/// the object is parented). Kinematic and static bodies follow their transform, so a tween or a drag that
/// moves the object moves the body; setting the transform of a dynamic body teleports it. A disabled body
/// acts as one that is not <see cref="Simulated"/>.
/// </remarks>
public sealed class Rigidbody2D : Behaviour
{
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private float _mass = 1f;
    private float _gravityScale = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private RigidbodyConstraints2D _constraints;
    private bool _simulated = true;
    private PhysicsMaterial2D? _sharedMaterial;
    private Vector2 _velocity;
    private float _angularVelocity;

    [NonSerialized]
    internal PhysicsWorld2D? World;

    [NonSerialized]
    internal Body? Body;

    /// <summary>The transform version the body last matched (read from or written to).</summary>
    [NonSerialized]
    internal int SyncedVersion = -1;

    /// <summary>The body angle when the transform was last matched; a write-back turns the transform by the change.</summary>
    [NonSerialized]
    internal float LastAngle;

    /// <summary>The transform version right after the last write-back; any other change of the transform differs from it.</summary>
    [NonSerialized]
    internal int WrittenVersion = -1;

    [NonSerialized]
    internal bool MassDirty = true;

    /// <summary>The sizes of the forces pushed since the last step; the step's sweep test bounds the body's speed by them.</summary>
    [NonSerialized]
    internal float PendingForce;

    /// <summary>True when a torque (or a force off the centre) waits for the next step.</summary>
    [NonSerialized]
    internal bool PendingTorque;

    /// <summary>The contact handlers on the body's object (reports reach it when its colliders sit below it).</summary>
    [NonSerialized]
    internal ContactHandlerCache Handlers;

    [NonSerialized]
    private Vector2? _moveTarget;

    [NonSerialized]
    private float? _moveRotationTarget;

    [NonSerialized]
    private bool _drivenByTransform;

    [NonSerialized]
    private bool _drivenByMove;

    [NonSerialized]
    private AVector2 _savedVelocity;

    [NonSerialized]
    private float _savedAngularVelocity;

    [NonSerialized]
    private AVector2 _positionBeforeStep;

    [NonSerialized]
    private AVector2 _drivePosition;

    [NonSerialized]
    private float _driveAngle;

    /// <summary>Moves longer than this in one step are teleports: the solver caps how far a body travels per step.</summary>
    private const float LongestDrive = 1.5f;

    /// <summary>Dynamic, kinematic or static.</summary>
    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value)
                return;
            _bodyType = value;
            if (Body == null)
                return;
            Body.BodyType = ToAether(value);
            ApplySettings(false);
            // At once, so an impulse given right after turning dynamic meets the body's own mass.
            ApplyMass();
        }
    }

    /// <summary>True for a kinematic body; setting false makes it dynamic (physics moves it from then on).</summary>
    public bool IsKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector2 Velocity
    {
        get => Body != null ? AetherMath.ToNumerics(Body.LinearVelocity) : _velocity;
        set
        {
            _velocity = value;
            if (Body != null)
                Body.LinearVelocity = AetherMath.ToAether(value);
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity * AetherMath.RadToDeg : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body != null)
                Body.AngularVelocity = value * AetherMath.DegToRad;
        }
    }

    /// <summary>The body's mass, whatever the size of its colliders (they share it by area).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = Math.Max(0.0001f, value);
            ApplyMass();
        }
    }

    /// <summary>How strongly world gravity pulls this body (0 floats, 1 is normal).</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            if (Body != null)
                Body.IgnoreGravity = value != 1f;
        }
    }

    /// <summary>Linear damping: how fast the body slows down by itself.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = Math.Max(0f, value);
            if (Body != null)
                Body.LinearDamping = _drag;
        }
    }

    /// <summary>Angular damping: how fast the body stops turning by itself.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = Math.Max(0f, value);
            if (Body != null)
                Body.AngularDamping = _angularDrag;
        }
    }

    /// <summary>Axes the body keeps still.</summary>
    public RigidbodyConstraints2D Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body == null)
                return;
            Body.FixedRotation = FreezeRotation;
            ApplyMass();
        }
    }

    /// <summary>Keeps the body from turning.</summary>
    public bool FreezeRotation
    {
        get => (_constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        set => Constraints = value ? _constraints | RigidbodyConstraints2D.FreezeRotation : _constraints & ~RigidbodyConstraints2D.FreezeRotation;
    }

    /// <summary>When false the body and its colliders leave the simulation (no contacts, no queries) but keep their settings.</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            _simulated = value;
            if (Body != null)
                Body.Enabled = value;
        }
    }

    /// <summary>Material for the body's colliders that name none of their own.</summary>
    public PhysicsMaterial2D? SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            World?.MarkCollidersOf(this);
        }
    }

    /// <summary>The body's world position in xy; setting it teleports the body and its transform.</summary>
    public Vector2 Position
    {
        get
        {
            if (Body != null)
                return AetherMath.ToNumerics(Body.Position);
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            var t = Transform;
            var p = t.Position;
            t.Position = new Vector3(value.X, value.Y, p.Z);
            if (Body == null)
                return;
            Body.SetTransform(AetherMath.ToAether(value), Body.Rotation);
            Body.Awake = true;
            SyncedVersion = t.Version;
        }
    }

    /// <summary>The body's angle in degrees, counter-clockwise; setting it turns the body and its transform at once.</summary>
    public float Rotation
    {
        get => Body != null ? Body.Rotation * AetherMath.RadToDeg : AetherMath.AngleOf(Transform.Rotation) * AetherMath.RadToDeg;
        set
        {
            var t = Transform;
            float target = value * AetherMath.DegToRad;
            float current = Body?.Rotation ?? AetherMath.AngleOf(t.Rotation);
            t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, target - current) * t.Rotation;
            if (Body == null)
                return;
            Body.SetTransform(Body.Position, target);
            Body.Awake = true;
            LastAngle = target;
            SyncedVersion = t.Version;
        }
    }

    /// <summary>Moves the body to a world point during the next physics step, pushing what is in the way.</summary>
    public void MovePosition(Vector2 position) => _moveTarget = position;

    /// <summary>Turns the body to an angle in degrees during the next physics step.</summary>
    public void MoveRotation(float angle) => _moveRotationTarget = angle * AetherMath.DegToRad;

    /// <summary>Pushes the body at its centre of mass; only dynamic bodies respond.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body == null || _bodyType != RigidbodyType2D.Dynamic)
            return;
        if (mode == ForceMode2D.Impulse)
        {
            Body.ApplyLinearImpulse(AetherMath.ToAether(force));
            return;
        }

        Body.ApplyForce(AetherMath.ToAether(force));
        PendingForce += force.Length();
    }

    /// <summary>Pushes the body at a world point, which may also turn it.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body == null || _bodyType != RigidbodyType2D.Dynamic)
            return;
        if (mode == ForceMode2D.Impulse)
        {
            Body.ApplyLinearImpulse(AetherMath.ToAether(force), AetherMath.ToAether(position));
            return;
        }

        Body.ApplyForce(AetherMath.ToAether(force), AetherMath.ToAether(position));
        PendingForce += force.Length();
        PendingTorque = true;
    }

    /// <summary>Turns the body: a torque over the next step, or an angular impulse.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body == null || _bodyType != RigidbodyType2D.Dynamic)
            return;
        if (mode == ForceMode2D.Impulse)
        {
            Body.ApplyAngularImpulse(torque);
            return;
        }

        Body.ApplyTorque(torque);
        PendingTorque = true;
    }

    /// <summary>Puts the body to sleep: it stops until something touches or wakes it.</summary>
    public void Sleep()
    {
        if (Body != null)
            Body.Awake = false;
    }

    public void WakeUp()
    {
        if (Body != null)
            Body.Awake = true;
    }

    public bool IsAwake() => Body != null && Body.Awake;

    public bool IsSleeping() => !IsAwake();

    protected internal override void OnEnable()
    {
        EngineRun.Current.Get<PhysicsWorld2D>().Add(this);
    }

    protected internal override void OnDisable()
    {
        World?.Remove(this);
    }

    internal void CreateBody(World world)
    {
        var (position, angle) = AetherMath.PoseOf(Transform);
        Body = world.CreateBody(position, angle, ToAether(_bodyType));
        Body.Tag = this;
        SyncedVersion = Transform.Version;
        LastAngle = angle;
        ApplySettings(true);
        MassDirty = true;
    }

    internal void DropBody()
    {
        if (Body != null)
        {
            _velocity = AetherMath.ToNumerics(Body.LinearVelocity);
            _angularVelocity = Body.AngularVelocity * AetherMath.RadToDeg;
        }
        Body = null;
        World = null;
        _drivenByTransform = false;
        _drivenByMove = false;
        PendingForce = 0f;
        PendingTorque = false;
    }

    /// <summary>Makes the body match its transform when something other than physics moved the transform.</summary>
    /// <remarks>
    /// In a physics step a kinematic body is driven there by a velocity for that step, so it pushes dynamic
    /// bodies on its way; outside a step (a query) every body is simply put there.
    /// </remarks>
    internal void SyncFromTransform(bool forStep, float dt)
    {
        var body = Body!;
        var t = Transform;
        if (t.Version == SyncedVersion)
            return;
        var (position, angle) = AetherMath.PoseOf(t);
        angle = AetherMath.NearestEquivalent(body.Rotation, angle);
        float dx = position.X - body.Position.X, dy = position.Y - body.Position.Y;
        bool shortMove = dx * dx + dy * dy < LongestDrive * LongestDrive;
        if (forStep && shortMove && body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic && body.Enabled)
        {
            SaveVelocities();
            _drivePosition = position;
            _driveAngle = angle;
            body.LinearVelocity = new AVector2((position.X - body.Position.X) / dt, (position.Y - body.Position.Y) / dt);
            body.AngularVelocity = (angle - body.Rotation) / dt;
            _drivenByTransform = true;
        }
        else
        {
            body.SetTransform(position, angle);
            if (body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic)
                body.Awake = true;
        }
        SyncedVersion = t.Version;
        WrittenVersion = -1;
        LastAngle = angle;
    }

    internal void BeforeStep(AVector2 gravity, float dt)
    {
        var body = Body!;
        if (!body.Enabled)
            return;
        if ((_moveTarget != null || _moveRotationTarget != null) && body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static)
        {
            SaveVelocities();
            var target = _moveTarget.HasValue ? AetherMath.ToAether(_moveTarget.Value) : body.Position;
            float angle = _moveRotationTarget.HasValue ? AetherMath.NearestEquivalent(body.Rotation, _moveRotationTarget.Value) : body.Rotation;
            body.LinearVelocity = new AVector2((target.X - body.Position.X) / dt, (target.Y - body.Position.Y) / dt);
            body.AngularVelocity = (angle - body.Rotation) / dt;
            _drivenByTransform = false;
            _drivenByMove = true;
        }
        _moveTarget = null;
        _moveRotationTarget = null;
        if (body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic)
            return;
        if (_gravityScale != 1f && _gravityScale != 0f)
            body.ApplyForce(new AVector2(gravity.X * _gravityScale * body.Mass, gravity.Y * _gravityScale * body.Mass));
        _positionBeforeStep = body.Position;
    }

    /// <summary>After the step: undo the one-step drive velocities, hold frozen axes and write the pose back.</summary>
    internal void AfterStep()
    {
        // The step used up the forces (the library clears them after every step).
        PendingForce = 0f;
        PendingTorque = false;
        var body = Body!;
        if (_drivenByTransform || _drivenByMove)
        {
            body.LinearVelocity = _savedVelocity;
            body.AngularVelocity = _savedAngularVelocity;
        }
        if (_drivenByTransform)
        {
            // The drive lands within rounding of the transform; put it exactly there so no error builds up.
            _drivenByTransform = false;
            body.SetTransform(_drivePosition, _driveAngle);
            LastAngle = _driveAngle;
            return;
        }
        bool moved = _drivenByMove;
        _drivenByMove = false;
        if (body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Static || !body.Enabled)
            return;
        if (body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic)
            HoldFrozenAxes(body);
        if (!body.Awake && !moved)
            return;
        WriteBack(body);
    }

    internal void ApplyMass()
    {
        MassDirty = false;
        var body = Body;
        if (body == null || body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic)
            return;
        float area = 0f;
        foreach (var fixture in body.FixtureList)
        {
            if (!fixture.IsSensor)
                area += fixture.Shape.MassData.Area;
        }
        if (area <= 1e-9f)
        {
            body.Mass = _mass;
            return;
        }
        float density = _mass / area;
        foreach (var fixture in body.FixtureList)
            fixture.Shape.Density = fixture.IsSensor ? 0f : density;
        body.ResetMassData();
    }

    private void WriteBack(Body body)
    {
        var t = Transform;
        var current = t.Position;
        var position = body.Position;
        if (current.X != position.X || current.Y != position.Y)
            t.Position = new Vector3(position.X, position.Y, current.Z);
        float turn = body.Rotation - LastAngle;
        if (turn != 0f)
            t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn) * t.Rotation;
        LastAngle = body.Rotation;
        SyncedVersion = t.Version;
        WrittenVersion = t.Version;
    }

    private void HoldFrozenAxes(Body body)
    {
        if ((_constraints & RigidbodyConstraints2D.FreezePosition) == 0)
            return;
        var position = body.Position;
        var velocity = body.LinearVelocity;
        if ((_constraints & RigidbodyConstraints2D.FreezePositionX) != 0)
        {
            position.X = _positionBeforeStep.X;
            velocity.X = 0f;
        }
        if ((_constraints & RigidbodyConstraints2D.FreezePositionY) != 0)
        {
            position.Y = _positionBeforeStep.Y;
            velocity.Y = 0f;
        }
        body.SetTransform(position, body.Rotation);
        body.LinearVelocity = velocity;
    }

    private void SaveVelocities()
    {
        if (_drivenByTransform || _drivenByMove)
            return;
        _savedVelocity = Body!.LinearVelocity;
        _savedAngularVelocity = Body.AngularVelocity;
    }

    private void ApplySettings(bool withVelocity)
    {
        var body = Body!;
        body.LinearDamping = _drag;
        body.AngularDamping = _angularDrag;
        body.FixedRotation = FreezeRotation;
        body.IgnoreGravity = _gravityScale != 1f;
        body.SleepingAllowed = true;
        body.Enabled = _simulated;
        if (!withVelocity)
            return;
        body.LinearVelocity = AetherMath.ToAether(_velocity);
        body.AngularVelocity = _angularVelocity * AetherMath.DegToRad;
    }

    private static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };
}
