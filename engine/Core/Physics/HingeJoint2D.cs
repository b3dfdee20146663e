using System.Numerics;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Tabbet.Engine.Physics;

/// <summary>
/// Pins this object's body to a point it turns about: a point of another body (<see cref="ConnectedBody"/>)
/// or, without one, a fixed point of the world. A swing hangs from the world this way.
/// </summary>
/// <remarks>
/// Angles are this body's turn relative to the connected body (or the world), counter-clockwise positive,
/// measured from the <see cref="ReferenceAngle"/> the two had when the joint was made; the limits apply to
/// <see cref="JointAngle"/> (a fast swing may run past a limit by about one step's turn before the solver pulls it
/// back). The object gets a <see cref="Rigidbody2D"/> when it has none.
/// </remarks>
public sealed class HingeJoint2D : Behaviour
{
    private Rigidbody2D? _connectedBody;
    private Vector2 _anchor;
    private Vector2 _connectedAnchor;
    private bool _autoConfigureConnectedAnchor = true;
    private bool _useLimits;
    private JointAngleLimits2D _limits;
    private bool _useMotor;
    private JointMotor2D _motor = new(0f, 10000f);
    private bool _enableCollision;

    [NonSerialized]
    private RevoluteJoint? _joint;

    [NonSerialized]
    private PhysicsWorld2D? _world;

    [NonSerialized]
    private bool _dirty = true;

    /// <summary>The body this one hangs from; null pins it to the world at <see cref="ConnectedAnchor"/>.</summary>
    public Rigidbody2D? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            _dirty = true;
        }
    }

    /// <summary>The pivot in this object's local space.</summary>
    public Vector2 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            _dirty = true;
        }
    }

    /// <summary>The pivot in the connected object's local space, or in world space without a connected body.</summary>
    public Vector2 ConnectedAnchor
    {
        get => _connectedAnchor;
        set
        {
            _connectedAnchor = value;
            _autoConfigureConnectedAnchor = false;
            _dirty = true;
        }
    }

    /// <summary>When true (the default) the connected anchor is placed where the anchor is when the joint is made.</summary>
    public bool AutoConfigureConnectedAnchor
    {
        get => _autoConfigureConnectedAnchor;
        set
        {
            _autoConfigureConnectedAnchor = value;
            _dirty = true;
        }
    }

    public bool UseLimits
    {
        get => _useLimits;
        set
        {
            _useLimits = value;
            ApplyLimitsAndMotor();
        }
    }

    /// <summary>The allowed range of <see cref="JointAngle"/>, in degrees.</summary>
    public JointAngleLimits2D Limits
    {
        get => _limits;
        set
        {
            _limits = value;
            ApplyLimitsAndMotor();
        }
    }

    public bool UseMotor
    {
        get => _useMotor;
        set
        {
            _useMotor = value;
            ApplyLimitsAndMotor();
        }
    }

    public JointMotor2D Motor
    {
        get => _motor;
        set
        {
            _motor = value;
            ApplyLimitsAndMotor();
        }
    }

    /// <summary>Whether the two joined bodies still collide with each other (false by default).</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set
        {
            _enableCollision = value;
            if (_joint != null)
                _joint.CollideConnected = value;
        }
    }

    /// <summary>The relative angle of the two bodies when the joint was made, in degrees.</summary>
    public float ReferenceAngle => CurrentJoint()?.ReferenceAngle * AetherMath.RadToDeg ?? 0f;

    /// <summary>The current turn from the reference angle, in degrees (counter-clockwise positive).</summary>
    public float JointAngle => CurrentJoint()?.JointAngle * AetherMath.RadToDeg ?? 0f;

    /// <summary>How fast the joint turns, in degrees per second.</summary>
    public float JointSpeed => CurrentJoint()?.JointSpeed * AetherMath.RadToDeg ?? 0f;

    protected internal override void Awake()
    {
        if (GetComponent<Rigidbody2D>() == null)
            GameObject.AddComponent<Rigidbody2D>();
    }

    protected internal override void OnEnable()
    {
        _world = EngineRun.Current.Get<PhysicsWorld2D>();
        _world.Add(this);
        _dirty = true;
    }

    protected internal override void OnDisable()
    {
        _world?.Remove(this);
        _world = null;
    }

    /// <summary>Makes the solver's joint once both bodies exist, and again after a change of bodies or anchors.</summary>
    internal void Ensure(World world, Body ground)
    {
        var own = GetComponent<Rigidbody2D>();
        var ownBody = own?.Body;
        var otherBody = _connectedBody != null ? _connectedBody.Body : ground;
        if (_joint != null && (_dirty || _joint.World == null || _joint.BodyB != ownBody || _joint.BodyA != otherBody))
            DropJoint(world);
        if (_joint != null || ownBody == null || otherBody == null || own == null)
            return;
        if (_connectedBody != null && _connectedBody == own)
            return;

        var anchorWorld = Vector2.Transform(_anchor, AetherMath.World2D(Transform));
        if (_autoConfigureConnectedAnchor)
            _connectedAnchor = _connectedBody != null ? InverseTransformPoint(_connectedBody.Transform, anchorWorld) : anchorWorld;
        var connectedWorld = _connectedBody != null ? Vector2.Transform(_connectedAnchor, AetherMath.World2D(_connectedBody.Transform)) : _connectedAnchor;

        var localB = Vector2.Transform(anchorWorld, AetherMath.InverseRigid(ownBody.Position, ownBody.Rotation));
        var localA = Vector2.Transform(connectedWorld, AetherMath.InverseRigid(otherBody.Position, otherBody.Rotation));
        _joint = new RevoluteJoint(otherBody, ownBody, AetherMath.ToAether(localA), AetherMath.ToAether(localB), false)
        {
            CollideConnected = _enableCollision,
        };
        world.Add(_joint);
        _dirty = false;
        ApplyLimitsAndMotor();
    }

    internal void DropJoint(World world)
    {
        if (_joint != null && _joint.World != null)
            world.Remove(_joint);
        _joint = null;
    }

    private RevoluteJoint? CurrentJoint()
    {
        _world?.SyncTransforms();
        return _joint?.World != null ? _joint : null;
    }

    private void ApplyLimitsAndMotor()
    {
        if (_joint == null)
            return;
        float lower = Math.Min(_limits.Min, _limits.Max) * AetherMath.DegToRad;
        float upper = Math.Max(_limits.Min, _limits.Max) * AetherMath.DegToRad;
        _joint.SetLimits(lower, upper);
        _joint.LimitEnabled = _useLimits;
        _joint.MotorEnabled = _useMotor;
        _joint.MotorSpeed = _motor.MotorSpeed * AetherMath.DegToRad;
        _joint.MaxMotorTorque = _motor.MaxMotorTorque;
        // A sleeping swing would not notice its new limits or motor.
        if (_joint.BodyA.BodyType != BodyType.Static)
            _joint.BodyA.Awake = true;
        if (_joint.BodyB.BodyType != BodyType.Static)
            _joint.BodyB.Awake = true;
    }

    private static Vector2 InverseTransformPoint(Transform t, Vector2 world)
    {
        if (Matrix3x2.Invert(AetherMath.World2D(t), out var inverse))
            return Vector2.Transform(world, inverse);
        var p = t.Position;
        return world - new Vector2(p.X, p.Y);
    }
}
