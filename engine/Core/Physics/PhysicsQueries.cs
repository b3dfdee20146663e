using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Tabbet.Engine.Physics;

/// <summary>
/// Point, shape and ray queries against the world. Point and shape results come topmost first
/// (<see cref="PhysicsWorld2D.PointOrder"/>); ray results nearest first, ties topmost first.
/// </summary>
internal sealed class PhysicsQueries
{
    /// <summary>Rays asked to reach infinity stop here; the solver needs a finite end.</summary>
    private const float LongestRay = 100000f;

    private readonly PhysicsWorld2D _owner;
    private readonly World _world;
    private readonly List<Collider2D> _found = new();
    private readonly List<RaycastHit2D> _hits = new();
    private readonly ShapeOverlap _overlap = new();
    private readonly CircleShape _circle = new(1f, 0f);

    // Pointers query every frame: the library's callbacks are made once and read the query in hand from
    // these fields, so a query allocates nothing.
    private readonly QueryReportFixtureDelegate _onPointCandidate;
    private readonly QueryReportFixtureDelegate _onShapeCandidate;
    private readonly RayCastReportFixtureDelegate _onRayHit;
    private readonly Comparer<RaycastHit2D> _hitOrder;
    private AVector2 _point;
    private Shape? _shape;
    private AetherTransform _pose;
    private int _layerMask;
    private float _minDepth;
    private float _maxDepth;
    private float _rayLength;
    private int _inside;

    public PhysicsQueries(PhysicsWorld2D owner, World world)
    {
        _owner = owner;
        _world = world;
        _onPointCandidate = OnPointCandidate;
        _onShapeCandidate = OnShapeCandidate;
        _onRayHit = OnRayHit;
        _hitOrder = Comparer<RaycastHit2D>.Create((x, y) =>
        {
            int byDistance = x.Distance.CompareTo(y.Distance);
            return byDistance != 0 ? byDistance : _owner.PointOrder.Compare(x.Collider, y.Collider);
        });
    }

    /// <summary>Colliders containing the point, topmost first. The list is reused by the next query.</summary>
    public List<Collider2D> OverlapPoint(Vector2 point, int layerMask, float minDepth, float maxDepth)
    {
        _owner.SyncTransforms();
        _found.Clear();
        var p = AetherMath.ToAether(point);
        var box = new AABB(new AVector2(p.X - 0.001f, p.Y - 0.001f), new AVector2(p.X + 0.001f, p.Y + 0.001f));
        _point = p;
        SetFilter(layerMask, minDepth, maxDepth);
        _world.QueryAABB(_onPointCandidate, ref box);
        _found.Sort(_owner.PointOrder);
        return _found;
    }

    private bool OnPointCandidate(Fixture f)
    {
        if (f.Tag is Collider2D c && Accepts(c, _layerMask, _minDepth, _maxDepth) && !_found.Contains(c) && f.TestPoint(ref _point))
            _found.Add(c);
        return true;
    }

    /// <summary>Colliders overlapping a circle, topmost first. The list is reused by the next query.</summary>
    public List<Collider2D> OverlapCircle(Vector2 centre, float radius, int layerMask, float minDepth, float maxDepth)
    {
        _circle.Radius = Math.Max(radius, 0.0001f);
        return OverlapShape(_circle, new AetherTransform(AetherMath.ToAether(centre), 0f), layerMask, minDepth, maxDepth);
    }

    /// <summary>Colliders overlapping a box turned by <paramref name="angle"/> degrees, topmost first. The list is reused.</summary>
    public List<Collider2D> OverlapBox(Vector2 centre, Vector2 size, float angle, int layerMask, float minDepth, float maxDepth)
    {
        float hx = Math.Max(Math.Abs(size.X) / 2f, ShapeMath.MinimumEdge);
        float hy = Math.Max(Math.Abs(size.Y) / 2f, ShapeMath.MinimumEdge);
        var corners = new Vertices(4)
        {
            new AVector2(-hx, -hy), new AVector2(hx, -hy), new AVector2(hx, hy), new AVector2(-hx, hy),
        };
        var shape = new PolygonShape(corners, 0f);
        var pose = new AetherTransform(AetherMath.ToAether(centre), angle * AetherMath.DegToRad);
        return OverlapShape(shape, pose, layerMask, minDepth, maxDepth);
    }

    /// <summary>
    /// Colliders along a ray, nearest first. A ray of no length (or no direction) is a point test at the origin;
    /// colliders the ray starts in are hit at distance 0. The list is reused by the next query.
    /// </summary>
    public List<RaycastHit2D> Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, float minDepth, float maxDepth)
    {
        _hits.Clear();
        var dir = direction.LengthSquared() > 1e-12f ? Vector2.Normalize(direction) : Vector2.Zero;
        float length = float.IsNaN(distance) ? 0f : Math.Min(Math.Max(distance, 0f), LongestRay);
        // Colliders holding the origin come first, at distance 0 and in point order.
        foreach (var c in OverlapPoint(origin, layerMask, minDepth, maxDepth))
            _hits.Add(new RaycastHit2D(c, origin, -dir, 0f, 0f));
        if (dir == Vector2.Zero || length <= 0f)
            return _hits;

        int inside = _hits.Count;
        var start = AetherMath.ToAether(origin);
        var end = AetherMath.ToAether(origin + dir * length);
        SetFilter(layerMask, minDepth, maxDepth);
        _rayLength = length;
        _inside = inside;
        _world.RayCast(_onRayHit, start, end);
        if (_hits.Count - inside > 1)
            _hits.Sort(inside, _hits.Count - inside, _hitOrder);
        return _hits;
    }

    private float OnRayHit(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (fixture.Tag is not Collider2D c || !Accepts(c, _layerMask, _minDepth, _maxDepth))
            return -1f;
        var hit = new RaycastHit2D(c, AetherMath.ToNumerics(point), AetherMath.ToNumerics(normal), fraction * _rayLength, fraction);
        int known = IndexOf(c);
        if (known < 0)
            _hits.Add(hit);
        else if (known >= _inside && fraction * _rayLength < _hits[known].Distance)
            _hits[known] = hit;
        return 1f;
    }

    private List<Collider2D> OverlapShape(Shape shape, AetherTransform pose, int layerMask, float minDepth, float maxDepth)
    {
        _owner.SyncTransforms();
        _found.Clear();
        shape.ComputeAABB(out AABB box, ref pose, 0);
        _shape = shape;
        _pose = pose;
        SetFilter(layerMask, minDepth, maxDepth);
        _world.QueryAABB(_onShapeCandidate, ref box);
        _shape = null;
        _found.Sort(_owner.PointOrder);
        return _found;
    }

    private bool OnShapeCandidate(Fixture f)
    {
        if (f.Tag is not Collider2D c || !Accepts(c, _layerMask, _minDepth, _maxDepth) || _found.Contains(c))
            return true;
        f.Body.GetTransform(out AetherTransform other);
        for (int child = 0; child < f.Shape.ChildCount; child++)
        {
            if (_overlap.Test(_shape!, 0, ref _pose, f.Shape, child, ref other))
            {
                _found.Add(c);
                break;
            }
        }
        return true;
    }

    private void SetFilter(int layerMask, float minDepth, float maxDepth)
    {
        _layerMask = layerMask;
        _minDepth = minDepth;
        _maxDepth = maxDepth;
    }

    private bool Accepts(Collider2D c, int layerMask, float minDepth, float maxDepth)
    {
        var state = c.State;
        if (state == null)
            return false;
        if (state.IsTrigger && !_owner.QueriesHitTriggers)
            return false;
        if ((layerMask & (1 << (state.Layer & 31))) == 0)
            return false;
        if (float.IsNegativeInfinity(minDepth) && float.IsPositiveInfinity(maxDepth))
            return true;
        float z = c.Transform.Position.Z;
        return z >= minDepth && z <= maxDepth;
    }

    private int IndexOf(Collider2D c)
    {
        for (int i = 0; i < _hits.Count; i++)
        {
            if (_hits[i].Collider == c)
                return i;
        }
        return -1;
    }
}
