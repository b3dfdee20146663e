/*
 * Checks how 2D bodies and transforms drive each other: simulated poses are written to the
 * transform, and poses set on the transform are taken over by the body. Tests create colliders
 * with Box and Circle, usually add a body through WithBody, advance the simulation with Step, and
 * compare the outcome with hand-worked motion. Gravity and angular drag are switched off where
 * they would disturb that arithmetic. Queries such as OverlapPoint confirm that the collision
 * shape moved along with the transform.
 */
using System.Numerics;
using Engine.Tests.Support;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using static Engine.Tests.Physics.PhysicsObjects;

namespace Engine.Tests.Physics;

public class BodyTests : EngineTest
{
    /// <summary>
    /// Fifty steps make one second, so a speed per second reads directly as the distance covered in
    /// 50 steps.
    /// </summary>
    private const float StepTime = 0.02f;

    [Fact]
    public void DynamicBody_FallsAndComesToRestOnAFloor()
    {
        // Centred at -0.5 with height 1, the floor has its top at y = 0, so a ball of radius 0.5
        // comes to rest with its centre at 0.5.
        Box("floor", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var ball = Circle("ball", new Vector2(0f, 3f), 0.5f).WithBody();

        // Ten steps are 0.2 s, enough for a speed of about -1.96. The drop of 2.5 takes roughly
        // 0.7 s, so the 150 steps that follow leave time to settle.
        Step(10, StepTime);
        Assert.True(ball.Transform.Position.Y < 3f, "the ball falls under gravity");
        Assert.True(ball.Velocity.Y < -1f);

        Step(150, StepTime);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
        Assert.Equal(0f, ball.Velocity.Y, 1);
        Assert.Equal(0f, ball.Transform.Position.X, 3);
    }

    [Fact]
    public void ParentedDynamicBody_WritesItsWorldPoseBackThroughTheParent()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(5f, 2f, 1f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        parent.Transform.EulerAngles = new Vector3(0f, 0f, 90f);
        var box = Box("child", Vector2.Zero, Vector2.One, parent.Transform);
        // In the world this is (5,4): local (1,0) doubles to (2,0), turns into (0,2) and is added
        // to the parent's (5,2). One second at speed (1,0) then ends at (6,4).
        box.Transform.LocalPosition = new Vector3(1f, 0f, 0.5f);
        var rb = box.WithBody();
        rb.GravityScale = 0f;
        rb.AngularDrag = 0f;
        rb.Velocity = new Vector2(1f, 0f);
        rb.AngularVelocity = 45f;
        var start = box.Transform.Position;
        Assert.Equal(5f, start.X, 4);
        Assert.Equal(4f, start.Y, 4);

        Step(50, StepTime);

        var world = box.Transform.Position;
        Assert.Equal(rb.Position.X, world.X, 3);
        Assert.Equal(rb.Position.Y, world.Y, 3);
        Assert.Equal(6f, world.X, 2);
        Assert.Equal(4f, world.Y, 2);
        // The simulation is flat, so the depth must come through the write-back unchanged,
        // although it is made up of the parent's z and the child's.
        Assert.Equal(start.Z, world.Z, 4);
        Assert.Same(parent.Transform, box.Transform.Parent);
        // 90 degrees of the parent plus 45 of its own turning.
        Assert.Equal(135f, box.Transform.EulerAngles.Z, 0);
        // The body's rotation need not lie within one turn, while the Euler angle does, so whole
        // turns are removed first; Floor also handles negatives, taking -225 to 135.
        Assert.Equal(rb.Rotation - 360f * MathF.Floor(rb.Rotation / 360f), box.Transform.EulerAngles.Z, 1);
    }

    [Fact]
    public void KinematicBody_FollowsItsTransform_AndPushesDynamicBodies()
    {
        var pusher = Box("pusher", new Vector2(-2f, 0f), new Vector2(1f, 1f));
        pusher.WithBody(RigidbodyType2D.Kinematic);
        var crate = Box("crate", new Vector2(0f, 0f), new Vector2(1f, 1f));
        var crateBody = crate.WithBody();
        crateBody.GravityScale = 0f;

        for (int i = 0; i < 60; i++)
        {
            // The transform is moved before each step so that the body can follow it. Sixty moves
            // of 0.05 carry the pusher from -2 to 1.
            pusher.Transform.Position += new Vector3(0.05f, 0f, 0f);
            Step(1, StepTime);
        }

        Assert.Equal(1f, pusher.Transform.Position.X, 3);
        Assert.Equal(1f, pusher.AttachedRigidbody!.Position.X, 2);
        // The pusher's right face ends at 1.5, so a crate one unit wide must have its centre near
        // 2; 1.8 leaves room for slight overlap.
        Assert.True(crate.Transform.Position.X > 1.8f, "the crate is pushed ahead, it is at " + crate.Transform.Position.X);
    }

    [Fact]
    public void SettingTheTransformOfADynamicBody_TeleportsIt()
    {
        var ball = Circle("ball", new Vector2(0f, 10f), 0.5f).WithBody();
        Step(20, StepTime);
        ball.Transform.Position = new Vector3(3f, 20f, 0f);
        // Clears the speed gained in the 20 falling steps, so the next step adds only a tiny drop
        // of about 0.004 below y = 20.
        ball.Velocity = Vector2.Zero;
        Step(1, StepTime);
        Assert.Equal(3f, ball.Transform.Position.X, 3);
        Assert.InRange(ball.Transform.Position.Y, 19.9f, 20f);
    }

    [Fact]
    public void Impulse_ChangesVelocityByImpulseOverMass_AndKinematicBodiesIgnoreIt()
    {
        var box = Box("box", Vector2.Zero, new Vector2(2f, 0.5f));
        var rb = box.WithBody();
        rb.Mass = 4f;
        rb.GravityScale = 0f;
        Step(1, StepTime);

        rb.AddForce(new Vector2(8f, 4f), ForceMode2D.Impulse);
        // An impulse changes the velocity at once, with no step in between: 8 / 4 is 2 and 4 / 4
        // is 1.
        Assert.Equal(2f, rb.Velocity.X, 3);
        Assert.Equal(1f, rb.Velocity.Y, 3);

        rb.IsKinematic = true;
        rb.Velocity = Vector2.Zero;
        rb.AddForce(new Vector2(8f, 0f), ForceMode2D.Impulse);
        Step(5, StepTime);
        Assert.Equal(Vector2.Zero, rb.Velocity);

        rb.IsKinematic = false;
        // Without a mode the force acts over the step's duration instead, so its effect is read
        // after Step: 40 / 4 * 0.02 is 0.2.
        rb.AddForce(new Vector2(0f, 40f));
        Step(1, StepTime);
        Assert.Equal(40f / 4f * StepTime, rb.Velocity.Y, 3);
    }

    [Fact]
    public void GravityScale_Drag_AndFrozenRotation()
    {
        // The objects stand five units apart so that they can't touch and spoil each other's
        // motion.
        var floating = Circle("floating", new Vector2(0f, 0f), 0.5f).WithBody();
        floating.GravityScale = 0f;
        var heavy = Circle("heavy", new Vector2(5f, 0f), 0.5f).WithBody();
        heavy.GravityScale = 2f;
        var normal = Circle("normal", new Vector2(10f, 0f), 0.5f).WithBody();
        var spinner = Box("spinner", new Vector2(15f, 0f), Vector2.One).WithBody();
        spinner.GravityScale = 0f;
        spinner.FreezeRotation = true;

        Step(10, StepTime);
        spinner.AddTorque(50f, ForceMode2D.Impulse);
        Step(10, StepTime);

        Assert.Equal(0f, floating.Transform.Position.Y, 4);
        Assert.Equal(2f * normal.Velocity.Y, heavy.Velocity.Y, 2);
        // Both calls to Step count: 20 steps are 0.4 s, which gives about -3.92, and twice that
        // for the body with gravity scale 2.
        Assert.Equal(-9.81f * 20 * StepTime, normal.Velocity.Y, 2);
        Assert.Equal(0f, spinner.Transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void MirroredBody_TurnsWithoutLosingItsMirror()
    {
        var box = Box("mirrored", Vector2.Zero, new Vector2(2f, 1f));
        // The negative x scale is the mirror, which must survive when the turned pose is written
        // back. The z scale of 0 also leaves the full scale without an inverse.
        box.Transform.LocalScale = new Vector3(-1f, 1f, 0f);
        var rb = box.WithBody();
        rb.GravityScale = 0f;
        rb.AngularDrag = 0f;
        rb.AngularVelocity = 90f;
        Step(50, StepTime);
        Assert.Equal(-1f, box.Transform.LocalScale.X);
        Assert.Equal(90f, box.Transform.EulerAngles.Z, 0);
        // The shape turned with the body: a point on the long axis now lies on y.
        Assert.True(box.OverlapPoint(new Vector2(0f, 0.9f)));
        Assert.False(box.OverlapPoint(new Vector2(0.9f, 0f)));
    }

    [Fact]
    public void ColliderOnAChildMovesWithTheParentBody()
    {
        var cart = new GameObject("cart");
        var rb = cart.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0f;
        var wheel = Circle("wheel", Vector2.Zero, 0.25f);
        // The wheel has no body of its own and is parented after it was created, so its collider
        // has to attach to the cart's body. Half a second at speed 2 lifts both by 1.
        wheel.Transform.SetParent(cart.Transform, false);
        wheel.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        rb.Velocity = new Vector2(0f, 2f);
        Step(25, StepTime);
        Assert.Same(rb, wheel.AttachedRigidbody);
        Assert.Equal(1f, cart.Transform.Position.Y, 2);
        Assert.True(wheel.OverlapPoint(new Vector2(1f, 1f)));
        Assert.Same(wheel, Physics2D.OverlapPoint(new Vector2(1f, 1f)));
    }

    [Fact]
    public void ClonedBodies_SimulateOnTheirOwn()
    {
        var ball = Circle("ball", new Vector2(0f, 5f), 0.5f);
        var rb = ball.WithBody();
        rb.Mass = 2f;
        rb.GravityScale = 0f;
        // Cloned after mass and gravity scale are set, so the copy carries them. Only the copy is
        // given a speed: it drops from 5 to 4 in one second while the source must stay put.
        var copy = EngineObject.Instantiate(ball.GameObject);
        copy.Transform.Position = new Vector3(10f, 5f, 0f);
        var copyBody = copy.GetComponent<Rigidbody2D>()!;
        copyBody.Velocity = new Vector2(0f, -1f);

        Step(50, StepTime);

        Assert.Equal(5f, ball.Transform.Position.Y, 3);
        Assert.Equal(4f, copy.Transform.Position.Y, 2);
        Assert.Equal(2f, copyBody.Mass);
        Assert.Same(copy.GetComponent<CircleCollider2D>(), Physics2D.OverlapPoint(new Vector2(10f, 4f)));
        Assert.Same(copyBody, copy.GetComponent<CircleCollider2D>()!.AttachedRigidbody);
    }

    [Fact]
    public void TurningDynamic_ThenAnImpulse_UsesTheBodysMass_AndADisabledBodyLeavesItsCollidersStanding()
    {
        var cat = Box("cat", new Vector2(0f, 0f), new Vector2(2f, 2f));
        var rb = cat.WithBody(RigidbodyType2D.Kinematic);
        rb.Mass = 5f;
        Step(2, StepTime);
        Assert.Equal(0f, cat.Transform.Position.Y);

        // Changing from kinematic to dynamic must bring the mass of 5 into play straight away,
        // without a step: 10 / 5 is 2.
        rb.IsKinematic = false;
        rb.AddForce(new Vector2(0f, 10f), ForceMode2D.Impulse);
        Assert.Equal(2f, rb.Velocity.Y, 3);

        // Disabling the body stops its motion despite the remaining upward speed and detaches the
        // collider, which stays in the world as a shape that queries still find.
        rb.Enabled = false;
        var stoppedAt = cat.Transform.Position;
        Step(20, StepTime);
        Assert.Equal(stoppedAt, cat.Transform.Position);
        Assert.Null(cat.AttachedRigidbody);
        Assert.Same(cat, Physics2D.OverlapPoint(new Vector2(stoppedAt.X, stoppedAt.Y)));
    }

    [Fact]
    public void MovePositionAndMoveRotation_ArriveInOneStep_AndSleepStopsABody()
    {
        var paddle = Box("paddle", Vector2.Zero, new Vector2(2f, 0.2f));
        var rb = paddle.WithBody(RigidbodyType2D.Kinematic);
        rb.MovePosition(new Vector2(1f, 0.5f));
        rb.MoveRotation(30f);
        Step(1, StepTime);
        Assert.Equal(1f, paddle.Transform.Position.X, 3);
        Assert.Equal(0.5f, paddle.Transform.Position.Y, 3);
        Assert.Equal(30f, paddle.Transform.EulerAngles.Z, 1);
        Assert.Equal(Vector2.Zero, rb.Velocity);
        // The move requests are used up by the first step. Further steps must not repeat them or
        // let the paddle drift on.
        Step(3, StepTime);
        Assert.Equal(1f, paddle.Transform.Position.X, 3);

        var ball = Circle("ball", new Vector2(5f, 5f), 0.5f).WithBody();
        Step(1, StepTime);
        ball.Sleep();
        // Gravity still applies to this ball, so an unchanged position after ten steps is due to
        // sleep alone; after WakeUp it falls again.
        var at = ball.Transform.Position;
        Step(10, StepTime);
        Assert.True(ball.IsSleeping());
        Assert.Equal(at, ball.Transform.Position);
        ball.WakeUp();
        Step(10, StepTime);
        Assert.True(ball.Transform.Position.Y < at.Y);
    }
}
