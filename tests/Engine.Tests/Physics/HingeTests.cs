/*
 * Builds small scenes around hinge joints, steps the world at a fixed 0.02 seconds and checks the
 * angle the joint reports against where the hinged object really is. One test pushes a limited
 * hinge from side to side, the other drives a hinge with a motor about a second body. Both take a
 * step before they read the connected anchor, which neither of them sets.
 */
using System.Numerics;
using Engine.Tests.Support;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using static Engine.Tests.Physics.PhysicsObjects;

namespace Engine.Tests.Physics;

public class HingeTests : EngineTest
{
    private const float StepTime = 0.02f;

    [Fact]
    public void Swing_StaysWithinItsLimits_UnderRepeatedImpulses_AndKeepsItsPivot()
    {
        // The anchor (0, 1) on a box centred at (0, 1) puts the pivot at (0, 2) in the world. No
        // other body is connected, so the connected anchor read below is that world point.
        var seat = Box("swing", new Vector2(0f, 1f), new Vector2(0.5f, 2f));
        var hinge = seat.GameObject.AddComponent<HingeJoint2D>();
        hinge.Anchor = new Vector2(0f, 1f);
        hinge.UseLimits = true;
        hinge.Limits = new JointAngleLimits2D(-30f, 25f);
        var body = seat.AttachedRigidbody!;
        Assert.NotNull(body);
        Step(1, StepTime);
        Assert.Equal(new Vector2(0f, 2f), hinge.ConnectedAnchor);

        float lowest = 0f, highest = 0f;
        for (int i = 0; i < 400; i++)
        {
            // The push alternates: +2 at i = 0, 80, 160 and -2 at i = 40, 120, 200, which leaves
            // 40 steps (0.8 seconds) for each swing.
            if (i % 40 == 0)
                body.AddForce(new Vector2(i % 80 == 0 ? 2f : -2f, 0f), ForceMode2D.Impulse);
            Step(1, StepTime);
            float angle = hinge.JointAngle;
            lowest = Math.Min(lowest, angle);
            highest = Math.Max(highest, angle);
            // The solver lets a fast swing run past a limit by at most about one step's turn before pulling it back.
            Assert.InRange(angle, -32.5f, 27.5f);
            var pivot = seat.Transform.TransformPoint(new Vector3(0f, 1f, 0f));
            Assert.Equal(0f, pivot.X, 1);
            Assert.Equal(2f, pivot.Y, 1);
            Assert.Equal(Mathf.DeltaAngle(0f, seat.Transform.EulerAngles.Z), angle, 0);
        }
        Assert.True(lowest < -28f && highest > 23f, "the pushes swing it to both limits: " + lowest + " .. " + highest);
    }

    [Fact]
    public void HingeToAnotherBody_TurnsAboutThatBodysPoint()
    {
        var post = Box("post", new Vector2(2f, 2f), new Vector2(0.2f, 0.2f));
        var postBody = post.WithBody(RigidbodyType2D.Kinematic);
        var arm = Box("arm", new Vector2(3f, 2f), new Vector2(2f, 0.2f));
        var hinge = arm.GameObject.AddComponent<HingeJoint2D>();
        hinge.ConnectedBody = postBody;
        hinge.Anchor = new Vector2(-1f, 0f);
        hinge.UseMotor = true;
        // At 90 degrees a second, 50 steps of 0.02 seconds make a quarter turn, so the arm's
        // centre goes from (3, 2) to (2, 3). Gravity and angular drag are zeroed so that they do
        // not disturb that speed.
        hinge.Motor = new JointMotor2D(90f, 1000f);
        var armBody = arm.AttachedRigidbody!;
        armBody.GravityScale = 0f;
        armBody.AngularDrag = 0f;

        Step(50, StepTime);

        Assert.Equal(Vector2.Zero, hinge.ConnectedAnchor);
        Assert.InRange(hinge.JointAngle, 85f, 95f);
        // The far end of the arm has swung up over the post.
        Assert.Equal(2f, arm.Transform.Position.X, 1);
        Assert.Equal(3f, arm.Transform.Position.Y, 1);
    }
}
