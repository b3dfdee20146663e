using System.Numerics;
using Engine.Tests.Support;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using static Engine.Tests.Physics.PhysicsObjects;

namespace Engine.Tests.Physics;

/// <summary>
/// Reports skip objects whose components handle nothing, and remember that until the components change;
/// these pin that a handler added later, on the collider's object or on its body's, hears the next report.
/// </summary>
public class HandlerLookupTests : EngineTest
{
    private const float StepTime = 0.02f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHandlerAddedWhileTouchingHearsTheNextReports(bool onTheBodysObject)
    {
        // A crate resting on a floor; the crate's collider sits on a child of the object carrying its body.
        Box("floor", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var crate = new GameObject("crate");
        crate.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var rb = crate.AddComponent<Rigidbody2D>();
        var shape = Box("crate shape", new Vector2(0f, 0.5f), Vector2.One, crate.Transform);
        rb.WakeUp();
        Step(10, StepTime);

        var events = new EventLog();
        var log = (onTheBodysObject ? crate : shape.GameObject).AddComponent<ContactLog>();
        log.Events = events;
        log.Label = "crate";
        Step(1, StepTime);
        Assert.Contains("crate.CollisionStay:floor", events.Entries);

        crate.Transform.Position = new Vector3(0f, 5f, 0f);
        Step(1, StepTime);

        Assert.Equal("crate.CollisionExit:floor", events.Entries[^1]);
    }
}
