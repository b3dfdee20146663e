/*
 * Moves, disables, destroys and reparents overlapping colliders, steps the world, and compares the
 * trigger reports with an exact list. ContactLog components write into one shared EventLog per
 * test, so the list also pins the order between the two sides of a pair. Small private behaviours
 * stand in where a handler must throw, disable the other collider or merely count.
 */
using System.Numerics;
using Engine.Tests.Support;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using static Engine.Tests.Physics.PhysicsObjects;

namespace Engine.Tests.Physics;

public class TriggerTests : EngineTest
{
    private const float StepTime = 0.02f;

    /// <summary>
    /// The sensor's body first, then the target's; "none" means that no Rigidbody2D is added at
    /// all.
    /// </summary>
    public static TheoryData<string, string> BodyPairs => new()
    {
        { "kinematic", "kinematic" },
        { "static", "none" },
        { "none", "none" },
        { "kinematic", "none" },
        { "kinematic", "static" },
        { "none", "dynamic" },
    };

    /// <summary>
    /// The target covers x from -0.5 to 0.5. The sensor starts clear of it at -3, overlaps for
    /// three steps at 0.5 (enter, stay, stay), leaves to 3 (exit), and returns to -0.5 (enter).
    /// Disabling the target's collider gives an exit, enabling it an enter, and deactivating its
    /// object the last exit.
    /// </summary>
    [Theory]
    [MemberData(nameof(BodyPairs))]
    public void Triggers_FireWhateverTheBodyTypes_EnterStayExit_AndExitOnDisable(string sensorBody, string targetBody)
    {
        var events = new EventLog();
        var sensor = Box("sensor", new Vector2(-3f, 0f), Vector2.One);
        sensor.IsTrigger = true;
        AddBody(sensor, sensorBody);
        sensor.Log(events);
        var target = Box("target", Vector2.Zero, Vector2.One);
        AddBody(target, targetBody);
        target.Log(events);
        Step(1, StepTime);
        Assert.Empty(events.Entries);

        sensor.Transform.Position = new Vector3(0.5f, 0f, 0f);
        Step(3, StepTime);
        sensor.Transform.Position = new Vector3(3f, 0f, 0f);
        Step(1, StepTime);
        sensor.Transform.Position = new Vector3(-0.5f, 0f, 0f);
        Step(1, StepTime);
        target.Enabled = false;
        Step(1, StepTime);
        target.Enabled = true;
        Step(1, StepTime);
        // This also silences the target's own log, so only the sensor hears the last exit.
        // Disabling just the collider, above, left that log active and both sides heard it.
        target.GameObject.SetActive(false);
        Step(1, StepTime);

        Assert.Equal(new[]
        {
            "sensor.TriggerEnter:target", "target.TriggerEnter:sensor",
            "sensor.TriggerStay:target", "target.TriggerStay:sensor",
            "sensor.TriggerStay:target", "target.TriggerStay:sensor",
            "sensor.TriggerExit:target", "target.TriggerExit:sensor",
            "sensor.TriggerEnter:target", "target.TriggerEnter:sensor",
            "sensor.TriggerExit:target", "target.TriggerExit:sensor",
            "sensor.TriggerEnter:target", "target.TriggerEnter:sensor",
            "sensor.TriggerExit:target",
        }, events.Entries);
        Assert.DoesNotContain(Logged, e => e.Level >= Tabbet.Engine.Logging.LogLevel.Warning);
    }

    /// <summary>
    /// The star and the ghost both overlap the sensor from the start, but layers 0 and 9 are told
    /// to ignore each other, so the ghost appears in no entry. The destroyed star's own log hears
    /// no exit.
    /// </summary>
    [Fact]
    public void DestroyingAnObject_EndsItsTriggerContacts_AndIgnoredLayersNeverMeet()
    {
        var events = new EventLog();
        var sensor = Box("sensor", Vector2.Zero, Vector2.One);
        sensor.IsTrigger = true;
        sensor.Log(events, stays: false);
        var star = Circle("star", new Vector2(0.2f, 0f), 0.3f);
        star.Log(events, stays: false);
        var ghost = Circle("ghost", new Vector2(-0.2f, 0f), 0.3f);
        ghost.GameObject.Layer = 9;
        ghost.Log(events, stays: false);
        Physics2D.IgnoreLayerCollision(0, 9);

        Step(1, StepTime);
        EngineObject.Destroy(star.GameObject);
        Step(1, StepTime);
        // A further step after the exit, so that one reported twice would show in the list.
        Step(1, StepTime);

        Assert.Equal(new[] { "sensor.TriggerEnter:star", "star.TriggerEnter:sensor", "sensor.TriggerExit:star" }, events.Entries);
        Assert.False(sensor.IsTouching(star));
    }

    [Fact]
    public void TwoTriggersMeet_AndAHandlerThatThrowsDoesNotStopTheOthers()
    {
        var events = new EventLog();
        var a = Circle("a", Vector2.Zero, 0.5f);
        a.IsTrigger = true;
        // Added before the log on the same object. The log's entry shows that the exception stops
        // neither the other handler on that object nor the report to "b".
        a.GameObject.AddComponent<Thrower>();
        a.Log(events, stays: false);
        var b = Circle("b", new Vector2(0.5f, 0f), 0.5f);
        b.IsTrigger = true;
        b.Log(events, stays: false);

        Step(1, StepTime);

        Assert.Equal(new[] { "a.TriggerEnter:b", "b.TriggerEnter:a" }, events.Entries);
        // The exception ends up in the log, in a message naming the component and method that
        // threw.
        Assert.Contains(Logged, e => e.Message.Contains("Thrower.OnTriggerEnter2D"));
        Assert.True(a.IsTouching(b));
    }

    /// <summary>
    /// Turns a name from BodyPairs into a body; "none" matches no case and adds nothing. The
    /// dynamic one has no gravity, so the target stays where the test puts it.
    /// </summary>
    private static void AddBody(Collider2D collider, string kind)
    {
        switch (kind)
        {
            case "kinematic":
                collider.WithBody(RigidbodyType2D.Kinematic);
                break;
            case "static":
                collider.WithBody(RigidbodyType2D.Static);
                break;
            case "dynamic":
                collider.WithBody().GravityScale = 0f;
                break;
        }
    }

    /// <summary>
    /// For each pair the star's log hears the enter, then the star's second handler disables the
    /// other collider. Both sides get their exit at once, and the cat and the dog never hear an
    /// enter, as their pair ended before their turn. The second step adds no stay.
    /// </summary>
    [Fact]
    public void AHandlerSwitchingTheOtherColliderOff_EndsThePairBeforeItsRemainingReports()
    {
        var events = new EventLog();
        var star = Circle("star", Vector2.Zero, 0.5f);
        star.IsTrigger = true;
        star.Log(events);
        // Must be added after the log: the expected list has the star's enter written before the
        // exits this handler causes.
        star.GameObject.AddComponent<SwitchOffOther>();
        var cat = Circle("cat", new Vector2(0.3f, 0f), 0.5f);
        cat.Log(events);
        var dog = Circle("dog", new Vector2(-0.3f, 0f), 0.5f);
        dog.Log(events, stays: false);

        Step(2, StepTime);

        Assert.Equal(new[]
        {
            "star.TriggerEnter:cat", "star.TriggerExit:cat", "cat.TriggerExit:star",
            "star.TriggerEnter:dog", "star.TriggerExit:dog", "dog.TriggerExit:star",
        }, events.Entries);
    }

    [Fact]
    public void AnOverlapThatStays_IsReportedEveryStep_WithoutGarbage()
    {
        var sensor = Box("sensor", Vector2.Zero, Vector2.One);
        sensor.IsTrigger = true;
        var counter = sensor.GameObject.AddComponent<StayCounter>();
        Box("cat", new Vector2(0.4f, 0f), Vector2.One);
        // Lets the contact begin and first-use allocations happen before the byte count is read.
        Step(5, StepTime);
        Assert.True(counter.Stays > 0);

        int stays = counter.Stays;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(50, StepTime);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // At least one report for each of the 50 steps, so the absence of garbage is not due to
        // the reports having stopped.
        Assert.True(counter.Stays >= stays + 50);
    }

    /// <summary>
    /// Only adds to an int, so the handler itself contributes nothing to the allocation count.
    /// </summary>
    private sealed class StayCounter : Behaviour, ITriggerStay2DHandler
    {
        public int Stays;

        public void OnTriggerStay2D(Collider2D other) => Stays++;
    }

    private sealed class SwitchOffOther : Behaviour, ITriggerEnter2DHandler
    {
        public void OnTriggerEnter2D(Collider2D other) => other.Enabled = false;
    }

    private sealed class Thrower : Behaviour, ITriggerEnter2DHandler
    {
        public void OnTriggerEnter2D(Collider2D other) => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// The pumpkin's two circles overlap on one object, and the cat's head and tail overlap under
    /// one body. Neither overlap is reported during the first two steps, though each includes a
    /// trigger.
    /// </summary>
    [Fact]
    public void CollidersOfOneThing_NeverMeet_ButAParentBodyCollectsItsChildrensContacts()
    {
        var events = new EventLog();
        var pumpkin = Circle("pumpkin", Vector2.Zero, 0.4f);
        var reach = pumpkin.GameObject.AddComponent<CircleCollider2D>();
        reach.Radius = 0.8f;
        reach.IsTrigger = true;
        pumpkin.Log(events, stays: false);

        var cat = new GameObject("cat");
        cat.Transform.Position = new Vector3(5f, 0f, 0f);
        cat.AddComponent<Rigidbody2D>().IsKinematic = true;
        var catLog = cat.AddComponent<ContactLog>();
        catLog.Events = events;
        catLog.Label = "cat";
        catLog.LogStays = false;
        var head = Circle("head", Vector2.Zero, 0.3f);
        // Keeps the local position of zero, so the head lands on the cat at x = 5.
        head.Transform.SetParent(cat.Transform, false);
        var tail = Box("tail", Vector2.Zero, new Vector2(0.2f, 0.2f), cat.Transform);
        // Box places by world position, which left the tail at the origin, inside the pumpkin;
        // this moves it onto the cat.
        tail.Transform.LocalPosition = Vector3.Zero;
        tail.IsTrigger = true;

        Step(2, StepTime);
        Assert.Empty(events.Entries);

        // The head now covers x from 0.7 to 1.3 and enters the trigger of radius 0.8, but not the
        // solid circle of 0.4. The tail begins at 0.9 and stays outside both.
        cat.Transform.Position = new Vector3(1f, 0f, 0f);
        Step(1, StepTime);

        // Only the cat's head reaches the pumpkin's trigger; the report goes to the cat, whose body the head belongs to.
        Assert.Equal(new[] { "pumpkin.TriggerEnter:head", "cat.TriggerEnter:pumpkin" }, events.Entries);
        Assert.True(head.IsTouching(reach));
        Assert.False(pumpkin.IsTouching(reach));
    }
}
