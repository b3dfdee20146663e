using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tabbet.Engine.Physics;

/// <summary>
/// Decides before each step which static and kinematic bodies need the solver's continuous collision, which
/// sweeps every dynamic body near them back to the moment of impact. Most steps nothing moves fast enough to
/// pass through anything, and the sweeps are a good part of a busy step's cost, so a body is left out whenever
/// no pass-through is possible in this step.
/// </summary>
/// <remarks>
/// <para>Two shapes cannot pass through each other in a step while their relative movement stays under the sum of
/// their core radii (the largest circle inside each: a circle's radius, a polygon's inner radius, the skin of an
/// edge): they must overlap first, with their centres still on their own sides, and the contact pushes them
/// apart. A body's movement is bounded by its velocity, gravity and the forces waiting for the step, its turn
/// carrying its farthest point around. The test allows only half the core radii, since contacts in the step can
/// give a body up to twice its speed (a bounce, a push), and only dynamic bodies whose boxes, grown by twice their
/// movement, come near the body count.</para>
/// <para>The solver only sweeps dynamic bodies against static and kinematic ones and cannot be told per pair, so
/// one fast ball near a thin wall switches the sweeps on for everything touching that wall.</para>
/// </remarks>
internal sealed class ContinuousCollisionGate
{
    private const float Headroom = 0.5f;

    private readonly List<Guard> _guards = new();
    private readonly List<Mover> _movers = new();

    /// <summary>Sets <c>IgnoreCCD</c> on the static and kinematic bodies for a step of <paramref name="dt"/> seconds.</summary>
    public void Update(List<Rigidbody2D> rigidbodies, List<Collider2D> colliders, AVector2 gravity, float dt)
    {
        _guards.Clear();
        _movers.Clear();
        float lowestThreshold = float.PositiveInfinity;
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            Body? body = rigidbodies[i].Body;
            if (body != null && body.BodyType != BodyType.Dynamic)
                lowestThreshold = MathF.Min(lowestThreshold, AddGuard(body, dt));
        }

        for (int i = 0; i < colliders.Count; i++)
        {
            ColliderState? state = colliders[i].State;
            if (state != null && state.OwnsBody && state.Body != null)
                lowestThreshold = MathF.Min(lowestThreshold, AddGuard(state.Body, dt));
        }

        float g = gravity.Length();
        for (int i = 0; i < colliders.Count; i++)
            AddMoverIfFast(colliders[i].State, g, dt, lowestThreshold);

        foreach (Guard guard in _guards)
            guard.Body.IgnoreCCD = !NeedsSweeps(guard);
        _guards.Clear();
        _movers.Clear();
    }

    /// <summary>
    /// Notes a static or kinematic body and returns its threshold: a dynamic shape near it needs the sweeps once its
    /// movement less half its core radius reaches this.
    /// </summary>
    private float AddGuard(Body body, float dt)
    {
        if (!body.Enabled)
        {
            body.IgnoreCCD = true;
            return float.PositiveInfinity;
        }

        bool moving = body.BodyType != BodyType.Static;
        float linear = moving ? body.LinearVelocity.Length() * dt : 0f;
        float turn = moving ? MathF.Abs(body.AngularVelocity) * dt : 0f;
        float threshold = float.PositiveInfinity;
        float reach = 0f;
        for (int f = 0; f < body.FixtureList.Count; f++)
        {
            Fixture fixture = body.FixtureList[f];
            if (fixture.IsSensor)
                continue;
            float fixtureReach = linear + turn * FarthestPoint(fixture.Shape, body.LocalCenter);
            reach = MathF.Max(reach, fixtureReach);
            threshold = MathF.Min(threshold, Headroom * CoreRadius(fixture.Shape) - fixtureReach);
        }

        _guards.Add(new Guard(body, threshold, Grown(body, reach / Headroom)));
        return threshold;
    }

    /// <summary>Measures shapes as built on a body: the smallest core radius and the farthest point from the body's origin.</summary>
    public static void Measure(List<Fixture> fixtures, out float core, out float reach)
    {
        core = float.PositiveInfinity;
        reach = 0f;
        foreach (Fixture fixture in fixtures)
        {
            if (fixture.IsSensor)
                continue;
            core = MathF.Min(core, CoreRadius(fixture.Shape));
            reach = MathF.Max(reach, FarthestPoint(fixture.Shape, AVector2.Zero));
        }
    }

    private void AddMoverIfFast(ColliderState? state, float gravity, float dt, float lowestThreshold)
    {
        Body? body = state?.Body;
        Rigidbody2D? rb = state?.Rigidbody;
        if (body == null || rb == null || state!.IsTrigger || !body.Enabled || body.BodyType != BodyType.Dynamic)
            return;

        // A torque waiting for the step turns the body by an amount not worth bounding here.
        if (rb.PendingTorque)
        {
            _movers.Add(new Mover(float.PositiveInfinity, default, true));
            return;
        }

        float acceleration = gravity * MathF.Abs(rb.GravityScale) + (body.Mass > 0f ? rb.PendingForce / body.Mass : 0f);
        float linear = body.LinearVelocity.Length() * dt + acceleration * dt * dt;
        float turn = MathF.Abs(body.AngularVelocity) * dt;

        // The shapes' reach is from the body's origin; the body turns about its centre of mass.
        float reach = linear + (turn > 0f ? turn * (state.ShapeReach + body.LocalCenter.Length()) : 0f);
        float margin = reach - Headroom * state.ShapeCore;
        if (margin < lowestThreshold)
            return;
        _movers.Add(new Mover(margin, Grown(body, reach / Headroom), false));
    }

    private bool NeedsSweeps(Guard guard)
    {
        foreach (Mover mover in _movers)
        {
            if (mover.Margin < guard.Threshold)
                continue;
            if (mover.Anywhere || Overlap(mover.Box, guard.Box))
                return true;
        }

        return false;
    }

    /// <summary>The box around the body's shapes, grown by a distance on every side.</summary>
    private static AABB Grown(Body body, float distance)
    {
        body.GetTransform(out AetherTransform pose);
        float minX = float.PositiveInfinity, minY = float.PositiveInfinity, maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
        for (int f = 0; f < body.FixtureList.Count; f++)
        {
            Shape shape = body.FixtureList[f].Shape;
            for (int child = 0; child < shape.ChildCount; child++)
            {
                shape.ComputeAABB(out AABB box, ref pose, child);
                minX = MathF.Min(minX, box.LowerBound.X);
                minY = MathF.Min(minY, box.LowerBound.Y);
                maxX = MathF.Max(maxX, box.UpperBound.X);
                maxY = MathF.Max(maxY, box.UpperBound.Y);
            }
        }

        return new AABB(new AVector2(minX - distance, minY - distance), new AVector2(maxX + distance, maxY + distance));
    }

    private static bool Overlap(in AABB a, in AABB b) =>
        a.LowerBound.X <= b.UpperBound.X && b.LowerBound.X <= a.UpperBound.X
        && a.LowerBound.Y <= b.UpperBound.Y && b.LowerBound.Y <= a.UpperBound.Y;

    /// <summary>The radius of the largest circle the shape surely contains (an edge has only its skin).</summary>
    private static float CoreRadius(Shape shape)
    {
        if (shape is CircleShape circle)
            return circle.Radius;
        if (shape is not PolygonShape polygon)
            return shape.Radius;
        AVector2 centroid = polygon.MassData.Centroid;
        float inner = float.PositiveInfinity;
        for (int i = 0; i < polygon.Vertices.Count; i++)
        {
            AVector2 normal = polygon.Normals[i];
            AVector2 offset = polygon.Vertices[i] - centroid;
            inner = MathF.Min(inner, normal.X * offset.X + normal.Y * offset.Y);
        }

        return MathF.Max(0f, inner) + polygon.Radius;
    }

    /// <summary>How far from the body's centre of mass the shape reaches, for what a turn moves it.</summary>
    private static float FarthestPoint(Shape shape, AVector2 center)
    {
        switch (shape)
        {
            case CircleShape circle:
                return (circle.Position - center).Length();
            case PolygonShape polygon:
                return Farthest(polygon.Vertices, center);
            case EdgeShape edge:
                return MathF.Max((edge.Vertex1 - center).Length(), (edge.Vertex2 - center).Length());
            case ChainShape chain:
                return Farthest(chain.Vertices, center);
            default:
                return float.PositiveInfinity;
        }
    }

    private static float Farthest(List<AVector2> points, AVector2 center)
    {
        float farthest = 0f;
        for (int i = 0; i < points.Count; i++)
            farthest = MathF.Max(farthest, (points[i] - center).Length());
        return farthest;
    }

    /// <summary>A static or kinematic body, the threshold its shapes set, and its box grown by its own movement.</summary>
    private readonly record struct Guard(Body Body, float Threshold, AABB Box);

    /// <summary>A dynamic body fast enough to matter to some guard, and its box grown by its movement.</summary>
    private readonly record struct Mover(float Margin, AABB Box, bool Anywhere);
}
