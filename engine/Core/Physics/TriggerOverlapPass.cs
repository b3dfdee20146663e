/*
 * Once per call to Run, this walks the enabled trigger colliders and asks the physics world which
 * fixtures lie near each of their child shapes. Run leaves the current trigger, fixture, child and
 * pose in fields, because the world's query calls back into OnCandidate with only the candidate.
 * OnCandidate filters out pairs that must not count, tests the exact shapes through Overlap and
 * reports hits to the shared ContactPairs. Those fields make the pass non-reentrant.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Tabbet.Engine.Physics;

/// <summary>
/// Finds, each step, every trigger collider's overlaps with all other colliders, whatever their body types:
/// the solver makes no contact between two kinematic or static bodies, so it cannot be asked.
/// </summary>
internal sealed class TriggerOverlapPass
{
    private readonly PhysicsWorld2D _owner;
    private readonly World _world;
    private readonly ContactPairs _pairs;
    private readonly QueryReportFixtureDelegate _onCandidate;
    private readonly ShapeOverlap _overlap = new();
    private Collider2D? _trigger;
    private Fixture? _fixture;
    private int _child;
    private AetherTransform _triggerPose;

    public TriggerOverlapPass(PhysicsWorld2D owner, World world, ContactPairs pairs)
    {
        _owner = owner;
        _world = world;
        _pairs = pairs;
        // Converting the method once lets each query reuse the same delegate instead of allocating
        // a new one.
        _onCandidate = OnCandidate;
    }

    public void Run()
    {
        // This must come before any query, since OnCandidate relies on SeenThisStep answering for
        // the current step.
        _pairs.BeginStep();
        var colliders = _owner.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var state = c.State;
            if (state == null || !state.IsTrigger || state.Body == null || !state.Body.Enabled)
                continue;
            _trigger = c;
            state.Body.GetTransform(out _triggerPose);
            foreach (var fixture in state.Fixtures)
            {
                _fixture = fixture;
                for (int child = 0; child < fixture.Shape.ChildCount; child++)
                {
                    _child = child;
                    // The box is built in the trigger body's pose and only narrows the search;
                    // OnCandidate still has to test the shapes themselves.
                    fixture.Shape.ComputeAABB(out AABB box, ref _triggerPose, child);
                    _world.QueryAABB(_onCandidate, ref box);
                }
            }
        }
        _trigger = null;
        _fixture = null;
    }

    /// <summary>
    /// Returning true tells the query to carry on, so rejected and reported candidates alike leave
    /// the rest of the box to be searched.
    /// </summary>
    private bool OnCandidate(Fixture candidate)
    {
        var trigger = _trigger!;
        if (candidate.Tag is not Collider2D other || other == trigger)
            return true;
        var triggerState = trigger.State!;
        var otherState = other.State;
        if (otherState == null || candidate.Body == triggerState.Body)
            return true;
        // Without a body each collider has a static body of its own; those on one object still count as one thing.
        if (triggerState.Rigidbody == null && otherState.Rigidbody == null && other.GameObject == trigger.GameObject)
            return true;
        if (!_owner.LayersCollide(triggerState.Layer & 31, otherState.Layer & 31))
            return true;
        // A collider with several fixtures or children can come up repeatedly for one trigger, so
        // a known pair skips the costlier shape test.
        if (_pairs.SeenThisStep(trigger, other))
            return true;
        candidate.Body.GetTransform(out AetherTransform otherPose);
        // One touching child settles the pair, hence the break after the report.
        for (int child = 0; child < candidate.Shape.ChildCount; child++)
        {
            if (Overlap(_fixture!.Shape, _child, candidate.Shape, child, ref otherPose))
            {
                _pairs.Report(trigger, other, null, false);
                break;
            }
        }
        return true;
    }

    private bool Overlap(Shape shape, int child, Shape otherShape, int otherChild, ref AetherTransform otherPose)
    {
        // Two circles, the usual sensor and ball, by their centres.
        if (shape is CircleShape a && otherShape is CircleShape b)
        {
            var centerA = AetherTransform.Multiply(a.Position, ref _triggerPose);
            var centerB = AetherTransform.Multiply(b.Position, ref otherPose);
            float dx = centerB.X - centerA.X, dy = centerB.Y - centerA.Y;
            // Radii 1 and 0.5 with centres 1.2 apart give -0.3, an overlap. The small tolerance
            // matches the one in ShapeOverlap.Test, so circles and other shapes agree on what
            // touching means.
            return MathF.Sqrt(dx * dx + dy * dy) - a.Radius - b.Radius < 10f * nkast.Aether.Physics2D.Settings.Epsilon;
        }
        return _overlap.Test(shape, child, ref _triggerPose, otherShape, otherChild, ref otherPose);
    }
}
