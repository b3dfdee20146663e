/*
 * Checks which contact reports are sent, to which object and in what order. ContactLog components
 * attached to the objects write their reports into an EventLog, Step runs the simulation, and the
 * tests compare the logged lines. Logging of stays is switched off where an exact list of enters
 * and exits is wanted, since the number of stays depends on how long a contact lasts.
 */
using System.Numerics;
using Engine.Tests.Support;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using static Engine.Tests.Physics.PhysicsObjects;

namespace Engine.Tests.Physics;

public class CollisionTests : EngineTest
{
    private const float StepTime = 0.02f;

    [Fact]
    public void DynamicBodies_ReportEnterWhenTheyMeet_AndExitWhenTheyPart()
    {
        var events = new EventLog();
        var left = Circle("left", new Vector2(-2f, 0f), 0.5f);
        var leftBody = left.WithBody();
        left.Log(events, stays: false);
        var right = Circle("right", new Vector2(2f, 0f), 0.5f);
        var rightBody = right.WithBody();
        right.Log(events, stays: false);
        foreach (var rb in new[] { leftBody, rightBody })
        {
            rb.GravityScale = 0f;
            // Passing 1 as the second value makes the balls rebound instead of stopping against
            // each other, so an exit follows the enter.
            rb.SharedMaterial = new PhysicsMaterial2D(0f, 1f);
        }
        leftBody.Velocity = new Vector2(3f, 0f);
        rightBody.Velocity = new Vector2(-3f, 0f);

        // The gap between the surfaces is 3 and closes at 6 per second, so they meet after about
        // 25 steps and have as many again to separate.
        Step(50, StepTime);

        Assert.Equal(new[]
        {
            "left.CollisionEnter:right", "right.CollisionEnter:left",
            "left.CollisionExit:right", "right.CollisionExit:left",
        }, events.Entries);
        Assert.True(leftBody.Velocity.X < -2f, "the bouncy balls fly apart");
        Assert.True(rightBody.Velocity.X > 2f);
    }

    [Fact]
    public void LandingOnTheFloor_ReachesTheBodysObject_WithTheNormalPointingAtTheReceiver()
    {
        var floorEvents = new EventLog();
        var catEvents = new EventLog();
        var floor = Box("floor", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var floorLog = floor.Log(floorEvents, stays: false);
        // Body and log sit on cat while the only collider is on its child paws. The report must
        // therefore climb to the body's object, yet the floor is told of paws as the collider and
        // of cat's body as the rigidbody.
        var cat = new GameObject("cat");
        cat.Transform.Position = new Vector3(0f, 2f, 0f);
        var body = cat.AddComponent<Rigidbody2D>();
        var catLog = cat.AddComponent<ContactLog>();
        catLog.Events = catEvents;
        catLog.Label = "cat";
        catLog.LogStays = false;
        var paws = Box("paws", Vector2.Zero, new Vector2(1f, 0.5f), cat.Transform);

        Step(60, StepTime);
        Assert.Equal(new[] { "cat.CollisionEnter:floor" }, catEvents.Entries);
        Assert.Equal(new[] { "floor.CollisionEnter:paws" }, floorEvents.Entries);
        // The same contact gives opposite normals: up for the cat, down for the floor, each
        // pointing towards the object that receives the report.
        Assert.Equal(new Vector2(0f, 1f), catLog.LastCollision!.GetContact(0).Normal);
        Assert.Equal(new Vector2(0f, -1f), floorLog.LastCollision!.GetContact(0).Normal);
        Assert.Same(paws, floorLog.LastCollision.Collider);
        Assert.Same(body, floorLog.LastCollision.Rigidbody);

        body.AddForce(new Vector2(0f, 8f), ForceMode2D.Impulse);
        Step(5, StepTime);
        // The log wasn't cleared, so the earlier enter is still listed before the new exit.
        Assert.Equal(new[] { "cat.CollisionEnter:floor", "cat.CollisionExit:floor" }, catEvents.Entries);
    }

    [Fact]
    public void CollisionStay_IsReportedWhileAwake_AndDisablingEndsTheContact()
    {
        var events = new EventLog();
        var floor = Box("floor", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        // The crate's underside starts exactly at the floor's top, y = 0, so contact begins almost
        // at once and five steps leave room for at least two stays.
        var crate = Box("crate", new Vector2(0f, 0.5f), Vector2.One);
        crate.WithBody();
        crate.Log(events);

        Step(5, StepTime);
        Assert.Equal("crate.CollisionEnter:floor", events.Entries[0]);
        Assert.All(events.Entries.Skip(1), e => Assert.Equal("crate.CollisionStay:floor", e));
        Assert.True(events.Entries.Count >= 3);

        events.Clear();
        floor.Enabled = false;
        // Disabling the collider reports the exit inside the assignment, as no step runs before
        // this check.
        Assert.Equal(new[] { "crate.CollisionExit:floor" }, events.Entries);
        // Ten steps are 0.2 s of free fall, a drop of roughly 0.2 from 0.5, so the limit of 0.3 is
        // close and depends on the step count.
        Step(10, StepTime);
        Assert.True(crate.Transform.Position.Y < 0.3f, "the crate falls once the floor is gone");
    }

    [Fact]
    public void IgnoredLayers_PassThroughEachOther()
    {
        var events = new EventLog();
        var floor = Box("floor", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        floor.GameObject.Layer = 4;
        var ball = Circle("ball", new Vector2(0f, 1f), 0.4f);
        ball.GameObject.Layer = 8;
        ball.WithBody();
        ball.Log(events);
        Physics2D.IgnoreLayerCollision(4, 8);
        // Read with the layers swapped, because the setting holds for the pair in either order.
        Assert.True(Physics2D.GetIgnoreLayerCollision(8, 4));

        Step(50, StepTime);

        Assert.Empty(events.Entries);
        // The floor's underside is at -1, so a ball below -2 has passed right through it.
        Assert.True(ball.Transform.Position.Y < -2f);
    }
}
