/*
 * Checks a closed Bezier path, and the component that carries an object along it, against a
 * near-circle whose length, positions and tangents are known from geometry. Circle builds the
 * path; a test then either samples the spline directly or attaches a SplineFollower and lets Step
 * run frames that move it. AssertClose compares the resulting vectors within a small tolerance.
 */
using System.Numerics;
using Engine.Tests.Support;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;

namespace Engine.Tests.Animation;

public class SplineTests : EngineTest
{
    // Handles of 0.5523 r give the usual four-arc approximation of a circle.
    private const float Kappa = 0.5522847f;

    /// <summary>
    /// The points are local to the object, so the centre enters only through its Transform. They
    /// run counter-clockwise from +X, one per quarter of the path; at radius 2 each handle is about
    /// 1.105 long and points along the direction of travel.
    /// </summary>
    private static BezierSpline Circle(float radius, Vector3 centre)
    {
        var go = new GameObject("path");
        go.Transform.Position = centre;
        var spline = go.AddComponent<BezierSpline>();
        float h = Kappa * radius;
        spline.AddPoint(BezierPoint.Smooth(new Vector3(radius, 0f, 0f), new Vector3(0f, h, 0f)));
        spline.AddPoint(BezierPoint.Smooth(new Vector3(0f, radius, 0f), new Vector3(-h, 0f, 0f)));
        spline.AddPoint(BezierPoint.Smooth(new Vector3(-radius, 0f, 0f), new Vector3(0f, -h, 0f)));
        spline.AddPoint(BezierPoint.Smooth(new Vector3(0f, -radius, 0f), new Vector3(h, 0f, 0f)));
        return spline;
    }

    [Fact]
    public void FollowingAnUnchangedPath_AllocatesNothing()
    {
        var spline = Circle(2f, Vector3.Zero);
        var rider = new GameObject("rider").AddComponent<SplineFollower>();
        rider.Spline = spline;
        // Moves the rider once before the byte count is taken, so that work done on first use
        // stays out of the measurement.
        rider.Distance = 1f;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            rider.Distance = i * 0.1f;
            _ = spline.TangentAtDistance(i * 0.1f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void ClosedSpline_MeasuresItsLength_AndIsWalkedAtEvenDistances()
    {
        var spline = Circle(2f, new Vector3(10f, 0f, 0f));
        Assert.Equal(4f * MathF.PI, spline.Length, 1);
        AssertClose(new Vector3(12f, 0f, 0f), spline.EvaluatePosition(0f));
        AssertClose(new Vector3(10f, 2f, 0f), spline.EvaluatePosition(0.25f));
        AssertClose(new Vector3(8f, 0f, 0f), spline.EvaluatePosition(0.5f));
        // On a closed path the parameter wraps: 1 is the start again, and 1.25 is the same point
        // as 0.25.
        AssertClose(new Vector3(12f, 0f, 0f), spline.EvaluatePosition(1f));
        AssertClose(new Vector3(10f, 2f, 0f), spline.EvaluatePosition(1.25f));
        AssertClose(new Vector3(0f, 1f, 0f), spline.EvaluateTangent(0f));
        AssertClose(new Vector3(-1f, 0f, 0f), spline.EvaluateTangent(0.25f));
    }

    [Fact]
    public void MovingTheSplinesObject_MovesThePath()
    {
        var spline = Circle(1f, Vector3.Zero);
        // Measures the path before the move, so a result kept from the old position would show up
        // in the assertion.
        _ = spline.Length;
        spline.Transform.Position = new Vector3(0f, 5f, 0f);
        AssertClose(new Vector3(1f, 5f, 0f), spline.EvaluatePosition(0f));
    }

    [Fact]
    public void Follower_MovesAtItsSpeed_LoopsRound_AndCanFaceTheWay()
    {
        var spline = Circle(2f, Vector3.Zero);
        var rider = new GameObject("horse").AddComponent<SplineFollower>();
        rider.Spline = spline;
        rider.Orient = true;
        // Half the path per second: four steps of 0.25 s end at the opposite side, where the path
        // heads down -Y, a Z angle of 270 degrees.
        rider.Speed = spline.Length / 2f;
        Step(4, 0.25f);
        AssertClose(new Vector3(-2f, 0f, 0f), rider.Transform.Position);
        Assert.Equal(270f, rider.Transform.EulerAngles.Z, 0);
        Step(4, 0.25f);
        AssertClose(new Vector3(2f, 0f, 0f), rider.Transform.Position);
        Assert.Equal(0f, rider.Percent, 2);
        rider.Speed = 0f;
        Step(3, 0.25f);
        AssertClose(new Vector3(2f, 0f, 0f), rider.Transform.Position);
    }

    [Fact]
    public void Follower_ThatDoesNotLoop_StopsAtTheEndOnce_AndAtTimeScaleZeroWaits()
    {
        var spline = Circle(1f, Vector3.Zero);
        // Opening the path drops the arc back to the first point, so it ends at the fourth, (0,
        // -1, 0).
        spline.Closed = false;
        var rider = new GameObject("rider").AddComponent<SplineFollower>();
        rider.Spline = spline;
        rider.Loop = false;
        // One step covers 25 units of a path about 4.7 long, so the first frame overshoots and the
        // next two must not raise EndReached again.
        rider.Speed = 100f;
        int ends = 0;
        rider.EndReached += () => ends++;
        Step(3, 0.25f);
        AssertClose(new Vector3(0f, -1f, 0f), rider.Transform.Position);
        Assert.Equal(1, ends);
        rider.Percent = 0f;
        rider.Speed = 1f;
        Time.TimeScale = 0f;
        Step(2, 0.25f);
        AssertClose(new Vector3(1f, 0f, 0f), rider.Transform.Position);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 0.02f, $"expected {expected}, got {actual}");
}
