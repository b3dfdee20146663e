/*
 * Changes the scale, size, offset, rotation or outline of colliders between steps and checks what
 * the physics world then holds. The first test looks from outside, through queries and trigger
 * reports; the second counts the bytes allocated while a collider pulses; the third reaches into
 * the library's fixture and compares it with one built directly in the end state. A step follows
 * each change, or each set of changes made together, before results are read.
 */
using System.Numerics;
using Engine.Tests.Support;
using Tabbet.Engine.Physics;
using nkast.Aether.Physics2D.Collision.Shapes;
using static Engine.Tests.Physics.PhysicsObjects;

namespace Engine.Tests.Physics;

/// <summary>
/// A collider whose object is scaled step by step (a pulsing button) or whose size changes (a good that shows
/// another picture) keeps its place in the world up to date, its shape refitted in place.
/// </summary>
public class ScaledColliderTests : EngineTest
{
    private const float StepTime = 0.02f;

    /// <summary>
    /// The sensor covers x from 1.7 to 2.7. The circle has radius 0.5, grows to 0.625 while
    /// pulsing, and at scale 4 reaches 2, past both the sensor's side and the probe at 1.9. Run
    /// without a body and with two kinds, as the outcome must not depend on it.
    /// </summary>
    [Theory]
    [InlineData("none")]
    [InlineData("kinematic")]
    [InlineData("dynamic")]
    public void AGrowingAndShrinkingCircle_ReachesAndLeavesWhatIsBeside_InQueriesAndTriggers(string body)
    {
        var events = new EventLog();
        var circle = Circle("ball", Vector2.Zero, 0.5f);
        if (body != "none")
        {
            var rb = circle.WithBody(body == "dynamic" ? RigidbodyType2D.Dynamic : RigidbodyType2D.Kinematic);
            // Without this the dynamic ball would fall away from the origin during the steps.
            rb.GravityScale = 0f;
        }
        circle.Log(events, stays: false);
        var sensor = Box("sensor", new Vector2(2.2f, 0f), Vector2.One);
        sensor.IsTrigger = true;
        // The sensor covers this point as well, so the checks ask whether the circle is among all
        // hits, not whether it is the topmost.
        var point = new Vector2(1.9f, 0f);
        Step(1, StepTime);
        Assert.DoesNotContain(circle, Physics2D.OverlapPointAll(point));

        // Pulsing a little first, then grown past the sensor's near side in one step: it is there at once.
        for (int i = 1; i <= 5; i++)
        {
            circle.Transform.LocalScale = Vector3.One * (1f + 0.05f * i);
            Step(1, StepTime);
        }
        circle.Transform.LocalScale = Vector3.One * 4f;
        Step(1, StepTime);
        Assert.Contains(circle, Physics2D.OverlapPointAll(point));
        Assert.Equal(2f, circle.Bounds.Extents.X, 3);
        // Exactly one entry: the small pulses must not have reported anything, nor may the growth
        // report twice.
        Assert.Equal(new[] { "ball.TriggerEnter:sensor" }, events.Entries);

        circle.Transform.LocalScale = Vector3.One;
        Step(1, StepTime);
        Assert.DoesNotContain(circle, Physics2D.OverlapPointAll(point));
        Assert.Equal(0.5f, circle.Bounds.Extents.X, 3);
        Assert.Equal(new[] { "ball.TriggerEnter:sensor", "ball.TriggerExit:sensor" }, events.Entries);
    }

    [Theory]
    [InlineData("circle")]
    [InlineData("box")]
    [InlineData("polygon")]
    public void APulsingCollider_CostsNoGarbage_StepAfterStep(string kind)
    {
        Collider2D collider = kind switch
        {
            "circle" => Circle("button", Vector2.Zero, 0.5f),
            "box" => Box("button", Vector2.Zero, Vector2.One),
            _ => Polygon("button", new Vector2[] { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0f, 0.6f) }),
        };
        // Its near side is at 0.7. The pulsing box gets as far as 1.4 * 1.1 / 2 = 0.77, so the
        // measured steps include an overlap beginning and ending.
        Box("beside", new Vector2(1.2f, 0f), Vector2.One).IsTrigger = true;
        // Scale repeats every 5 steps and box size every 3, so 20 steps pass through all 15
        // combinations. What is allocated once, on first use, is thus outside the measurement.
        for (int i = 0; i < 20; i++)
            Pulse(collider, i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
            Pulse(collider, i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Scales from 1 to 1.4 and, for a box, also widens it from 1 to 1.1, so a box has two reasons
    /// to be refitted before the same step.
    /// </summary>
    private void Pulse(Collider2D collider, int i)
    {
        collider.Transform.LocalScale = Vector3.One * (1f + 0.1f * (i % 5));
        if (collider is BoxCollider2D box)
            box.Size = new Vector2(1f + 0.05f * (i % 3), 1f);
        Step(1, StepTime);
    }

    /// <summary>
    /// Each name is looked up twice, in Make for the starting collider and in Finish for the
    /// change. Make turns a name it doesn't list into a plain box; Finish ignores one it doesn't
    /// list, so a new name needs a case there to test anything.
    /// </summary>
    public static TheoryData<string> Changes => new() { "size", "scale and turn", "offset", "edge radius", "mirrored", "triangle", "convex outline", "on a dynamic body" };

    /// <summary>
    /// What a refit leaves is exactly what a collider built in the end state from the start has: the corners in the
    /// same order, the normals, the skin and the mass, so contacts and bodies behave as they would. It is the same
    /// fixture, not a new one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void ARefittedShape_IsTheShapeBuiltAnewInItsEndState(string change)
    {
        var changed = Make(change, Vector2.Zero);
        Step(1, StepTime);
        // Taken after a step and before the change, so that the later identity check can tell a
        // refitted fixture from a replaced one.
        var fixture = Assert.Single(changed.State!.Fixtures);
        Finish(changed, change);
        Step(1, StepTime);

        // Finished before its first step, unlike the other, and placed 50 units away so the two
        // cannot touch.
        var fresh = Make(change, new Vector2(0f, 50f));
        Finish(fresh, change);
        Step(1, StepTime);

        Assert.Same(fixture, Assert.Single(changed.State!.Fixtures));
        var refitted = Assert.IsType<PolygonShape>(fixture.Shape);
        var built = Assert.IsType<PolygonShape>(Assert.Single(fresh.State!.Fixtures).Shape);
        // Compared without tolerance and in order: the same outline starting at another corner
        // would fail.
        Assert.Equal(built.Vertices.ToArray(), refitted.Vertices.ToArray());
        Assert.Equal(built.Normals.ToArray(), refitted.Normals.ToArray());
        Assert.Equal(built.Radius, refitted.Radius);
        Assert.Equal(built.Density, refitted.Density);
        Assert.Equal(built.MassData, refitted.MassData);
        // Only this case gives the collider a Rigidbody2D, so only here is there an inertia to
        // compare.
        if (change == "on a dynamic body")
            Assert.Equal(fresh.AttachedRigidbody!.Body!.Inertia, changed.AttachedRigidbody!.Body!.Inertia);
    }

    /// <summary>
    /// The starting state. Outlines are used where the change needs a polygon; every other case
    /// starts as a 1 by 0.5 box.
    /// </summary>
    private static Collider2D Make(string change, Vector2 at)
    {
        if (change == "convex outline")
            return Polygon("outline", new Vector2[] { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) }, at);
        if (change == "triangle")
            return Polygon("outline", new Vector2[] { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0f, 0.6f) }, at);
        var box = Box("box", at, new Vector2(1f, 0.5f));
        if (change == "on a dynamic body")
            box.WithBody().GravityScale = 0f;
        return box;
    }

    private static void Finish(Collider2D collider, string change)
    {
        var t = collider.Transform;
        switch (change)
        {
            case "size":
            case "on a dynamic body":
                ((BoxCollider2D)collider).Size = new Vector2(1.7f, 0.35f);
                break;
            case "scale and turn":
                t.LocalScale = new Vector3(1.3f, 0.8f, 1f);
                // The angle is in radians, about 34 degrees. Together with the uneven scale it
                // changes every corner.
                t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f);
                break;
            case "offset":
                collider.Offset = new Vector2(0.3f, -0.2f);
                break;
            case "edge radius":
                ((BoxCollider2D)collider).EdgeRadius = 0.1f;
                break;
            case "mirrored":
                // A negative scale on one axis mirrors the corners and so reverses their winding,
                // which the polygon's vertex order and normals depend on.
                t.LocalScale = new Vector3(-1.2f, 1f, 1f);
                break;
            case "triangle":
                t.LocalScale = new Vector3(2f, 1.5f, 1f);
                break;
            case "convex outline":
                ((PolygonCollider2D)collider).Points = new Vector2[] { new(-0.6f, -0.5f), new(0.7f, -0.4f), new(0.5f, 0.5f), new(-0.4f, 0.6f) };
                break;
        }
    }

    /// <summary>
    /// Like the shared builders, but for a polygon; the points are relative to the object, which is
    /// placed at the given position.
    /// </summary>
    private static PolygonCollider2D Polygon(string name, Vector2[] points, Vector2 at = default)
    {
        var go = new Tabbet.Engine.Objects.GameObject(name);
        go.Transform.Position = new Vector3(at, 0f);
        var polygon = go.AddComponent<PolygonCollider2D>();
        polygon.Points = points;
        return polygon;
    }
}
