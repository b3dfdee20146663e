using System.Numerics;
using Engine.Tests.Support;
using Tabbet.Engine.Physics;
using static Engine.Tests.Physics.PhysicsObjects;

namespace Engine.Tests.Physics;

/// <summary>A circle whose object is scaled step by step (a pulsing button) keeps its place in the world up to date.</summary>
public class ScaledColliderTests : EngineTest
{
    private const float StepTime = 0.02f;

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
            rb.GravityScale = 0f;
        }
        circle.Log(events, stays: false);
        var sensor = Box("sensor", new Vector2(2.2f, 0f), Vector2.One);
        sensor.IsTrigger = true;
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
        Assert.Equal(new[] { "ball.TriggerEnter:sensor" }, events.Entries);

        circle.Transform.LocalScale = Vector3.One;
        Step(1, StepTime);
        Assert.DoesNotContain(circle, Physics2D.OverlapPointAll(point));
        Assert.Equal(0.5f, circle.Bounds.Extents.X, 3);
        Assert.Equal(new[] { "ball.TriggerEnter:sensor", "ball.TriggerExit:sensor" }, events.Entries);
    }

    [Fact]
    public void APulsingCircle_CostsNoGarbage_StepAfterStep()
    {
        var circle = Circle("button", Vector2.Zero, 0.5f);
        Box("beside", new Vector2(1.2f, 0f), Vector2.One).IsTrigger = true;
        for (int i = 0; i < 20; i++)
        {
            circle.Transform.LocalScale = Vector3.One * (1f + 0.1f * (i % 5));
            Step(1, StepTime);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            circle.Transform.LocalScale = Vector3.One * (1f + 0.1f * (i % 5));
            Step(1, StepTime);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
