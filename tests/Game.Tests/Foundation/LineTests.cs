/*
 * Checks the line helpers: smoothing a list of points, a curve drawn from added points, a line
 * following a holder's children, a pointer line and the height of a titled spacer. The component
 * tests put a LineRenderer and the helper on one object, change the input, step a frame and read
 * the renderer back. The smoother and the spacer attribute are called directly, without frames.
 */
using System.Numerics;
using Game.Tests.Support;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Game.Tests.Foundation;

public class LineTests : GameTest
{
    /// <summary>
    /// A length of 1 holds six whole spacings of 0.15 and gives 7 points, ends included; 0.25 holds
    /// just one, so nothing is inserted between its 2 ends.
    /// </summary>
    [Theory]
    [InlineData(1f, 7)]
    [InlineData(0.25f, 2)]
    public void SmoothLine_InsertsPointsEveryTimeASegmentHoldsTwoSpacings(float length, int expected)
    {
        var smooth = LineSmoother.SmoothLine(new[] { Vector3.Zero, new Vector3(length, 0f, 0f) }, 0.15f);
        Assert.Equal(expected, smooth.Length);
        Assert.Equal(Vector3.Zero, smooth[0]);
        Assert.Equal(new Vector3(length, 0f, 0f), smooth[^1]);
    }

    [Fact]
    public void SmoothLine_PassesThroughEveryPoint_OfOneOrNone()
    {
        var points = new[] { Vector3.Zero, new Vector3(1f, 1f, 0f), new Vector3(2f, 0f, 0f) };
        var smooth = LineSmoother.SmoothLine(points, 0.2f);
        Assert.Contains(points[1], smooth);
        // The first inserted points climb towards the peak at Y = 1; the limit of 1.1 leaves room
        // for a slight overshoot of the curve.
        Assert.True(smooth.Skip(1).Take(5).All(p => p.Y > 0f && p.Y < 1.1f));
        Assert.Single(LineSmoother.SmoothLine(new[] { Vector3.One }, 0.15f));
        Assert.Empty(LineSmoother.SmoothLine(Array.Empty<Vector3>(), 0.15f));
    }

    private (CurvedLineRenderer Curve, LineRenderer Line) Curve()
    {
        var go = new GameObject("route");
        var line = go.AddComponent<LineRenderer>();
        var curve = go.AddComponent<CurvedLineRenderer>();
        return (curve, line);
    }

    [Fact]
    public void CurvedLine_RedrawsOnlyAfterItsPointsChange_AndEmptiesAfterClear()
    {
        var (curve, line) = Curve();
        var marker = new GameObject("p").AddComponent<CurvedLinePoint>();
        // The same marker is added twice, at the origin and then at (3, 4, 9), so a position must
        // be taken when it is added. The length of 5 is the 3-4-5 triangle: Z plays no part.
        curve.AddManualPoint(marker);
        marker.Transform.Position = new Vector3(3f, 4f, 9f);
        curve.AddManualPoint(marker);
        Step();
        Assert.True(line.PositionCount > 2);
        Assert.Equal(5f, curve.GetLenght(), 2);

        // The width serves as a probe: a redraw would set it back to 0.1, so 0.5 surviving a frame
        // proves that nothing was redrawn. After Clear the 0.1 returns.
        line.StartWidth = 0.5f;
        Step();
        Assert.Equal(0.5f, line.StartWidth);

        curve.Clear();
        Step();
        Assert.Equal(0, line.PositionCount);
        Assert.Equal(0.1f, line.StartWidth);
    }

    [Fact]
    public void LineDebug_FollowsTheHoldersChildren()
    {
        var holder = new GameObject("holder").Transform;
        var go = new GameObject("debug");
        var line = go.AddComponent<LineRenderer>();
        var debug = go.AddComponent<LineDebug>();
        debug.holder = holder;
        for (int i = 0; i < 3; i++)
            new GameObject("p" + i).Transform.SetParent(holder, false);
        Step();
        Assert.Equal(3, line.PositionCount);
        EngineObject.Destroy(holder.GetChild(0).GameObject);
        // Two frames let the destroyed child leave the holder and the line be updated after that.
        Step(2);
        Assert.Equal(2, line.PositionCount);
    }

    [Fact]
    public void PointerLine_DrawsFromItsStartToItsTarget()
    {
        var go = new GameObject("pointer");
        var line = go.AddComponent<LineRenderer>();
        line.PositionCount = 2;
        var pointer = go.AddComponent<Minigame2.TrickGestureSpace.PointerLine>();
        pointer.Initialize(new Vector3(1f, 1f, 0f));
        pointer.UpdateTargetPosition(new Vector3(4f, 2f, 0f));
        Step();
        Assert.Equal(new Vector3(1f, 1f, 0f), line.GetPosition(0));
        Assert.Equal(new Vector3(4f, 2f, 0f), line.GetPosition(1));
    }

    [Theory]
    [InlineData("", 12f, 0f)]
    [InlineData(null, 12f, 0f)]
    [InlineData("Route", 12f, 12f)]
    public void LineSpacer_WithoutATitle_TakesNoHeight(string? title, float height, float expected)
        => Assert.Equal(expected, new LineSpacerAttribute(title!, height).lineHeight);
}
