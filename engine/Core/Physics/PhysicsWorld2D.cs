using System.Numerics;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tabbet.Engine.Physics;

/// <summary>
/// The run's 2D physics world over Aether.Physics2D. It steps once per fixed step (after the components'
/// physics-step callbacks) and reports contacts to the behaviours of the objects involved.
/// </summary>
/// <remarks>
/// <para>A step: bodies that something else moved follow their transforms (kinematic and static ones, and
/// colliders without a body, which stand still on their own); the world steps; dynamic bodies write their pose
/// back to their transforms; then contacts are reported.</para>
/// <para>Contacts are delivered through interfaces: a behaviour implements <see cref="ICollisionEnter2DHandler"/>,
/// <see cref="ICollisionStay2DHandler"/>, <see cref="ICollisionExit2DHandler"/>, <see cref="ITriggerEnter2DHandler"/>,
/// <see cref="ITriggerStay2DHandler"/> or <see cref="ITriggerExit2DHandler"/>. Every behaviour on the collider's
/// object gets the call (disabled ones too, so a contact can switch a behaviour on), and so does every behaviour on
/// the attached body's object when that is a different one. Objects that are inactive or being destroyed get none.</para>
/// <para>Solid contacts come from the library. Trigger contacts come from our own overlap test each step between each
/// trigger and every other collider, whatever the body types (the library makes no contact unless one body is
/// dynamic). Layers that ignore each other make neither kind.</para>
/// <para>A collider leaving the world (disabled, its object deactivated, destroyed) ends its contacts at once:
/// the exits are delivered inside that call.</para>
/// </remarks>
public sealed class PhysicsWorld2D : IRunService
{
    private readonly World _world;
    private readonly Body _ground;
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Rigidbody2D> _rigidbodies = new();
    private readonly List<HingeJoint2D> _joints = new();
    private readonly ContactPairs _collisions = new();
    private readonly ContactPairs _triggers = new();
    private readonly List<ContactEvent> _events = new();
    private readonly List<Shape> _shapes = new();
    private readonly WalkCopy<ContactEvent> _exitWalk = new();
    private readonly WalkCopy<Collider2D> _orphanWalk = new();
    private readonly uint[] _layerCollisions = new uint[32];
    private readonly TriggerOverlapPass _triggerPass;
    private readonly ContinuousCollisionGate _continuousGate = new();
    private readonly PhysicsQueries _queries;
    private bool _syncing;

    public PhysicsWorld2D()
    {
        _world = new World(new AVector2(0f, -9.81f));
        _world.ContactManager.ContactFilter = ShouldCollide;
        _ground = _world.CreateBody(AVector2.Zero, 0f, nkast.Aether.Physics2D.Dynamics.BodyType.Static);
        Array.Fill(_layerCollisions, uint.MaxValue);
        _triggerPass = new TriggerOverlapPass(this, _world, _triggers);
        _queries = new PhysicsQueries(this, _world);
    }

    /// <summary>World gravity in units per second squared; (0, -9.81) at start.</summary>
    public Vector2 Gravity
    {
        get => AetherMath.ToNumerics(_world.Gravity);
        set => _world.Gravity = AetherMath.ToAether(value);
    }

    /// <summary>Whether queries see trigger colliders (true at start).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Order of point and overlap query results: topmost first, as the objects are drawn (see <see cref="SortingHitOrder"/>).</summary>
    internal IComparer<Collider2D> PointOrder => SortingHitOrder.Instance;

    /// <summary>Physics steps run so far.</summary>
    public int StepCount { get; private set; }

    /// <summary>The colliders in the world (bench and tests read the count).</summary>
    public int ColliderCount => _colliders.Count;

    internal PhysicsQueries Queries => _queries;

    internal IReadOnlyList<Collider2D> Colliders => _colliders;

    /// <summary>
    /// What the library's own step took in the last physics step, in milliseconds (the bench sets it against
    /// the whole step). The library times itself in stopwatch ticks but hands them over as a time span's ticks.
    /// </summary>
    internal double LastSolverMilliseconds => _world.UpdateTime.Ticks * 1000.0 / System.Diagnostics.Stopwatch.Frequency;

    public void Attach(EngineRun run)
    {
        run.AddPhaseCallback(FramePhase.FixedStep, () => Step(run.Clock.FixedDeltaTime));
    }

    /// <summary>Makes two layers pass through each other (or collide again); affects solid and trigger contacts.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore == GetIgnoreLayerCollision(layer1, layer2))
            return;
        if (ignore)
        {
            _layerCollisions[layer1] &= ~(1u << layer2);
            _layerCollisions[layer2] &= ~(1u << layer1);
        }
        else
        {
            _layerCollisions[layer1] |= 1u << layer2;
            _layerCollisions[layer2] |= 1u << layer1;
        }
        // Pairs are filtered when they first meet, so existing fixtures are rebuilt to be filtered again.
        foreach (var c in _colliders)
            c.ShapeDirty = true;
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (_layerCollisions[layer1] & (1u << layer2)) == 0;
    }

    /// <summary>Brings every body and collider up to date with its transform; queries call it first.</summary>
    public void SyncTransforms() => Sync(false, 0f);

    /// <summary>Runs one physics step of <paramref name="dt"/> seconds and delivers its contacts.</summary>
    public void Step(float dt)
    {
        if (dt <= 0f)
            return;
        Sync(true, dt);
        foreach (var rb in _rigidbodies)
            rb.BeforeStep(_world.Gravity, dt);
        _continuousGate.Update(_rigidbodies, _colliders, _world.Gravity, dt);
        _world.Step(dt);
        foreach (var rb in _rigidbodies)
            rb.AfterStep();
        StepCount++;
        CollectCollisions();
        _triggerPass.Run();
        _events.Clear();
        _collisions.EndStep(_events, ContactKind.Collision);
        _triggers.EndStep(_events, ContactKind.Trigger);
        // Handlers cannot start another step, so the list stays as it is while it is delivered.
        for (int i = 0; i < _events.Count; i++)
            ContactDispatcher.Deliver(_events[i]);
        _events.Clear();
    }

    internal bool LayersCollide(int a, int b) => (_layerCollisions[a] & (1u << b)) != 0;

    internal void Add(Collider2D collider)
    {
        if (collider.State != null)
            return;
        collider.State = new ColliderState(this);
        collider.ShapeDirty = true;
        _colliders.Add(collider);
    }

    internal void Remove(Collider2D collider)
    {
        var state = collider.State;
        if (state == null || state.World != this)
            return;
        DropFixtures(state);
        collider.State = null;
        _colliders.Remove(collider);
        EndContactsOf(collider);
    }

    internal void Add(Rigidbody2D rb)
    {
        if (rb.World != null)
            return;
        rb.World = this;
        rb.CreateBody(_world);
        _rigidbodies.Add(rb);
        // Only the colliders at or below the new body can belong to it.
        foreach (var c in rb.GameObject.GetComponentsInChildren<Collider2D>())
        {
            if (c.State != null)
                c.State.NeedsLookup = true;
        }
    }

    internal void Remove(Rigidbody2D rb)
    {
        if (rb.World != this)
            return;
        var orphans = _orphanWalk.Take();
        foreach (var c in _colliders)
        {
            var state = c.State;
            if (state == null || state.Rigidbody != rb)
                continue;
            orphans.Add(c);
            // The body takes its fixtures with it; the collider stands alone until it finds another body.
            state.Fixtures.Clear();
            state.Body = null;
            state.Rigidbody = null;
            state.NeedsLookup = true;
            c.ShapeDirty = true;
        }
        if (rb.Body != null)
            _world.Remove(rb.Body);
        rb.DropBody();
        _rigidbodies.Remove(rb);
        foreach (var c in orphans)
            EndContactsOf(c);
        _orphanWalk.Return(orphans);
    }

    internal void Add(HingeJoint2D joint)
    {
        if (!_joints.Contains(joint))
            _joints.Add(joint);
    }

    internal void Remove(HingeJoint2D joint)
    {
        joint.DropJoint(_world);
        _joints.Remove(joint);
    }

    internal void MarkCollidersOf(Rigidbody2D rb)
    {
        foreach (var c in _colliders)
        {
            if (c.State?.Rigidbody == rb)
                c.ShapeDirty = true;
        }
    }

    internal bool AreTouching(Collider2D a, Collider2D b) => _collisions.Contains(a, b) || _triggers.Contains(a, b);

    internal bool ContainsPoint(Collider2D collider, Vector2 point)
    {
        var state = collider.State;
        if (state?.Body == null || !state.Body.Enabled)
            return false;
        var p = AetherMath.ToAether(point);
        foreach (var f in state.Fixtures)
        {
            if (f.TestPoint(ref p))
                return true;
        }
        return false;
    }

    internal Rect? BoundsOf(Collider2D collider)
    {
        var state = collider.State;
        if (state?.Body == null || state.Fixtures.Count == 0)
            return null;
        state.Body.GetTransform(out var xf);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var f in state.Fixtures)
        {
            // Polygons and edges carry a thin skin for the solver; the box is the outline itself (plus any edge radius).
            float skin = f.Shape is CircleShape || f.Shape.Radius > nkast.Aether.Physics2D.Settings.PolygonRadius + 1e-6f ? 0f : f.Shape.Radius;
            for (int child = 0; child < f.Shape.ChildCount; child++)
            {
                f.Shape.ComputeAABB(out AABB box, ref xf, child);
                minX = Math.Min(minX, box.LowerBound.X + skin);
                minY = Math.Min(minY, box.LowerBound.Y + skin);
                maxX = Math.Max(maxX, box.UpperBound.X - skin);
                maxY = Math.Max(maxY, box.UpperBound.Y - skin);
            }
        }
        return Rect.MinMax(minX, minY, maxX, maxY);
    }

    private void Sync(bool forStep, float dt)
    {
        // Building fixtures cannot call back into here, but a stray query from a contact callback could.
        if (_syncing)
            return;
        _syncing = true;
        try
        {
            foreach (var rb in _rigidbodies)
                rb.SyncFromTransform(forStep, dt);
            foreach (var c in _colliders)
                SyncCollider(c);
            foreach (var rb in _rigidbodies)
            {
                if (rb.MassDirty)
                    rb.ApplyMass();
            }
            foreach (var joint in _joints)
                joint.Ensure(_world, _ground);
        }
        finally
        {
            _syncing = false;
        }
    }

    private void SyncCollider(Collider2D c)
    {
        var state = c.State!;
        var t = c.Transform;
        if (state.NeedsLookup || t.Parent != state.ParentAtLookup)
            LookUpBody(c, state);
        int version = t.Version;
        int layer = c.GameObject.Layer;
        if (state.Body != null && layer == state.Layer && !c.ShapeDirty)
        {
            if (version == state.TransformVersion)
                return;
            // A body's own write-back moves the collider with its body and changes nothing in the body's frame.
            if (state.Rigidbody != null && state.Rigidbody.Transform == t && version == state.Rigidbody.WrittenVersion)
            {
                state.TransformVersion = version;
                return;
            }
        }

        AVector2 framePosition;
        float frameAngle;
        if (state.Rigidbody != null)
        {
            state.Body = state.Rigidbody.Body;
            (framePosition, frameAngle) = AetherMath.PoseOf(state.Rigidbody.Transform);
        }
        else
        {
            (framePosition, frameAngle) = AetherMath.PoseOf(t);
            if (state.Body == null)
            {
                state.Body = _world.CreateBody(framePosition, frameAngle, nkast.Aether.Physics2D.Dynamics.BodyType.Static);
                state.Body.Tag = c;
                state.OwnsBody = true;
            }
            else if (version != state.TransformVersion)
            {
                frameAngle = AetherMath.NearestEquivalent(state.Body.Rotation, frameAngle);
                state.Body.SetTransform(framePosition, frameAngle);
            }
        }
        if (state.Body == null)
            return;
        var toBody = AetherMath.World2D(t) * AetherMath.InverseRigid(framePosition, frameAngle);
        if (c.ShapeDirty || layer != state.Layer || !AetherMath.NearlyEqual(toBody, state.ShapeMatrix))
        {
            if (!TryReshape(c, state, toBody, layer))
                Rebuild(c, state, toBody, layer);
        }
        state.TransformVersion = version;
    }

    /// <summary>Refits a one-fixture collider's shape in place when nothing but its geometry changed.</summary>
    private static bool TryReshape(Collider2D c, ColliderState state, Matrix3x2 toBody, int layer)
    {
        if (layer != state.Layer || c.IsTrigger != state.IsTrigger || state.Fixtures.Count != 1)
            return false;
        var fixture = state.Fixtures[0];
        var material = c.EffectiveMaterial;
        if (fixture.Friction != material.Friction || fixture.Restitution != material.Bounciness)
            return false;
        if (!c.TryReshape(toBody, fixture.Shape))
            return false;
        // Setting the body where it stands refits the fixture's broad-phase boxes to the new shape and finds
        // its new contacts before the step, as a new fixture's would be.
        var body = state.Body!;
        var position = body.Position;
        body.SetTransform(ref position, body.Rotation);
        ContinuousCollisionGate.Measure(state.Fixtures, out state.ShapeCore, out state.ShapeReach);
        state.ShapeMatrix = toBody;
        c.ShapeDirty = false;
        if (state.Rigidbody != null)
            state.Rigidbody.MassDirty = true;
        return true;
    }

    private void LookUpBody(Collider2D c, ColliderState state)
    {
        state.NeedsLookup = false;
        state.ParentAtLookup = c.Transform.Parent;
        Rigidbody2D? found = null;
        for (var t = c.Transform; t != null && found == null; t = t.Parent)
        {
            foreach (var component in t.GameObject.ComponentList)
            {
                if (component is Rigidbody2D rb && !rb.IsDestroyed && rb.World == this && rb.Body != null)
                {
                    found = rb;
                    break;
                }
            }
        }
        if (found == state.Rigidbody && state.Body != null)
            return;
        DropFixtures(state);
        state.Rigidbody = found;
        c.ShapeDirty = true;
    }

    private void Rebuild(Collider2D c, ColliderState state, Matrix3x2 toBody, int layer)
    {
        var body = state.Body!;
        foreach (var f in state.Fixtures)
            body.Remove(f);
        state.Fixtures.Clear();
        _shapes.Clear();
        c.BuildShapes(toBody, _shapes);
        state.IsTrigger = c.IsTrigger;
        state.Layer = layer;
        var material = c.EffectiveMaterial;
        foreach (var shape in _shapes)
        {
            var f = body.CreateFixture(shape);
            f.Tag = c;
            f.IsSensor = c.IsTrigger;
            f.Friction = material.Friction;
            f.Restitution = material.Bounciness;
            state.Fixtures.Add(f);
        }
        _shapes.Clear();
        ContinuousCollisionGate.Measure(state.Fixtures, out state.ShapeCore, out state.ShapeReach);
        state.ShapeMatrix = toBody;
        c.ShapeDirty = false;
        if (state.Rigidbody != null)
            state.Rigidbody.MassDirty = true;
    }

    private void DropFixtures(ColliderState state)
    {
        if (state.Body != null)
        {
            if (state.OwnsBody)
            {
                _world.Remove(state.Body);
            }
            else if (state.Body.World != null)
            {
                foreach (var f in state.Fixtures)
                    state.Body.Remove(f);
                if (state.Rigidbody != null)
                    state.Rigidbody.MassDirty = true;
            }
        }
        state.Fixtures.Clear();
        state.Body = null;
        state.OwnsBody = false;
        state.TransformVersion = -1;
    }

    private void CollectCollisions()
    {
        _collisions.BeginStep();
        var head = _world.ContactList;
        for (var contact = head.Next; contact != head; contact = contact.Next)
        {
            if (!contact.IsTouching)
                continue;
            if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b)
                continue;
            bool quiet = !IsAwakeMover(contact.FixtureA.Body) && !IsAwakeMover(contact.FixtureB.Body);
            _collisions.Report(a, b, contact, quiet);
        }
    }

    private static bool IsAwakeMover(Body body) => body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static && body.Awake;

    private void EndContactsOf(Collider2D collider)
    {
        // An exit handler may take another collider out, which ends its contacts inside this walk.
        var exits = _exitWalk.Take();
        _collisions.RemoveAllOf(collider, exits, ContactKind.Collision);
        _triggers.RemoveAllOf(collider, exits, ContactKind.Trigger);
        foreach (var e in exits)
            ContactDispatcher.Deliver(e);
        _exitWalk.Return(exits);
    }

    private bool ShouldCollide(Fixture a, Fixture b)
    {
        if (a.Tag is not Collider2D ca || b.Tag is not Collider2D cb)
            return true;
        var sa = ca.State;
        var sb = cb.State;
        if (sa == null || sb == null || sa.IsTrigger || sb.IsTrigger)
            return false;
        return LayersCollide(sa.Layer & 31, sb.Layer & 31);
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or >= 32)
            throw new ArgumentOutOfRangeException(nameof(layer), "Layers run from 0 to 31.");
    }
}
