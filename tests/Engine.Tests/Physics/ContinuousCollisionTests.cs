using System.Numerics;
using Engine.Tests.Support;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using static Engine.Tests.Physics.PhysicsObjects;

namespace Engine.Tests.Physics;

/// <summary>
/// The solver's sweeps are left out of steps in which nothing can pass through anything; these pin that a step
/// fast enough to pass through a thin wall still gets them.
/// </summary>
public class ContinuousCollisionTests : EngineTest
{
    private const float StepTime = 0.02f;

    /// <summary>A thin wall along x = 0 from y = -2 to 2: an edge, or a box 0.1 wide.</summary>
    private static void Wall(bool edge, RigidbodyType2D? body = null, Vector2? at = null)
    {
        Collider2D wall;
        if (edge)
        {
            var go = new GameObject("wall");
            go.Transform.Position = new Vector3(at ?? Vector2.Zero, 0f);
            var line = go.AddComponent<EdgeCollider2D>();
            line.Points = new[] { new Vector2(0f, -2f), new Vector2(0f, 2f) };
            wall = line;
        }
        else
        {
            wall = Box("wall", at ?? Vector2.Zero, new Vector2(0.1f, 4f));
        }

        if (body != null)
            wall.WithBody(body.Value);
    }

    private static Rigidbody2D Ball(Vector2 position)
    {
        var ball = Circle("ball", position, 0.05f).WithBody();
        ball.GravityScale = 0f;
        return ball;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFastSmallBallStopsAtAThinWall(bool edge)
    {
        Wall(edge);
        var ball = Ball(new Vector2(-1.5f, 0f));
        ball.Velocity = new Vector2(40f, 0f); // 0.8 units a step, sixteen times its radius

        Step(10, StepTime);

        Assert.True(ball.Position.X < 0f, $"the ball went through to x = {ball.Position.X}");
    }

    [Fact]
    public void AForceThatWillMakeABallFastCountsBeforeTheStep()
    {
        Wall(edge: true, at: new Vector2(0.5f, 0f));
        var ball = Ball(Vector2.Zero);
        Step(2, StepTime);

        ball.AddForce(new Vector2(2000f, 0f)); // at rest before the step, 40 units a second after it
        Step(10, StepTime);

        Assert.True(ball.Position.X < 0.5f, $"the ball went through to x = {ball.Position.X}");
    }

    [Fact]
    public void AFastThinKinematicPaddleDrivenByItsTransformPushesABallAtRest()
    {
        Wall(edge: false, RigidbodyType2D.Kinematic, new Vector2(-1.5f, 0f));
        var paddle = Run.Scenes.ActiveScene.GetRootGameObjects().Single(go => go.Name == "wall").Transform;
        var ball = Ball(Vector2.Zero);
        Step(2, StepTime);

        for (int i = 0; i < 6; i++)
        {
            paddle.Position += new Vector3(0.8f, 0f, 0f); // 40 units a second, as a tween would move it
            Step(1, StepTime);
        }

        Assert.True(ball.Position.X > paddle.Position.X, $"the paddle passed the ball: ball {ball.Position.X}, paddle {paddle.Position.X}");
    }
}
