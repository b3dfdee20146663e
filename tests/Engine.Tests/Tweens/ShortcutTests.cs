/*
 * Covers the shortcuts that tween a transform: moves, scales, rotations, punches, paths and the
 * rect variants. Each test builds fresh objects, starts the shortcuts and steps frames, the first
 * of which only starts a tween at elapsed zero. Tweens of zero seconds are used where just the end
 * value matters, since they apply it on that first frame.
 */
using System.Numerics;
using Engine.Tests.Support;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;

namespace Engine.Tests.Tweens;

public class ShortcutTests : EngineTest
{
    private static Transform NewTransform(string name = "t") => new GameObject(name).Transform;

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void MoveBy_SeveralAtOnce_AddUp_AlongsideADirectMove()
    {
        var t = NewTransform();
        // Each MoveBy adds its own change per frame instead of writing an absolute position. That
        // is what lets two of them, and the direct z change made below while one is still running,
        // add up to (2, 4, 1).
        t.TweenMoveBy(new Vector3(2f, 0f, 0f), 0.5f).SetEase(Ease.Linear);
        t.TweenMoveBy(new Vector3(0f, 4f, 0f), 1f).SetEase(Ease.Linear);
        Step(3, 0.25f);
        t.Position += new Vector3(0f, 0f, 1f);
        Step(2, 0.25f);
        AssertClose(new Vector3(2f, 4f, 1f), t.Position);
    }

    [Fact]
    public void AxisMovesAndScales_TouchOnlyTheirAxis()
    {
        var t = NewTransform();
        t.Position = new Vector3(1f, 2f, 3f);
        // Three tweens share the transform in one frame, so a shortcut that wrote the whole vector
        // would undo the others. The object has no parent, so its local z is also its world z.
        t.TweenMoveY(5f, 0f);
        t.TweenScaleX(3f, 0f);
        t.TweenLocalMoveZ(-1f, 0f);
        Step(1, 0.25f);
        AssertClose(new Vector3(1f, 5f, -1f), t.Position);
        AssertClose(new Vector3(3f, 1f, 1f), t.LocalScale);
    }

    [Fact]
    public void RotateFast_TakesTheShortWay_Beyond360_MakesAFullTurn()
    {
        var fast = NewTransform("fast");
        var full = NewTransform("full");
        fast.EulerAngles = new Vector3(0f, 0f, 350f);
        // From 350 to 10 the short way is 20 degrees forward through 360, so the halfway angle is
        // 0; a plain lerp of the numbers would give 180.
        fast.TweenRotate(new Vector3(0f, 0f, 10f), 1f).SetEase(Ease.Linear);
        // 360 is the same orientation as the start, so the default mode would have nothing to
        // turn. FastBeyond360 keeps the raw angle and passes 180 at the half.
        full.TweenRotate(new Vector3(0f, 0f, 360f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        Step(1, 0.25f);
        Step(2, 0.25f);
        Assert.Equal(0f, fast.EulerAngles.Z, 2);
        Assert.Equal(180f, full.EulerAngles.Z, 2);
    }

    [Fact]
    public void RelativeIncrementalRotation_KeepsTurning()
    {
        var t = NewTransform();
        // SetRelative makes 90 an amount to add, and Incremental starts each cycle where the last
        // one ended. With cycles as long as a frame this gives 90 more per frame, and 360 reads
        // back as 0.
        t.TweenLocalRotate(new Vector3(0f, 0f, 90f), 0.25f, RotateMode.FastBeyond360).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        var seen = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            Step(1, 0.25f);
            seen.Add(MathF.Round(t.LocalEulerAngles.Z));
        }
        Assert.Equal(new[] { 0f, 90f, 180f, 270f, 0f, 90f }, seen);
    }

    [Fact]
    public void AxisAddModes_TurnAboutTheObjectsOwnAxesOrTheWorlds()
    {
        var own = NewTransform("own");
        var world = NewTransform("world");
        own.LocalEulerAngles = world.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        // LocalAxisAdd applies the quarter turn before the object's existing rotation: x turns to
        // +y, which the half turn about y leaves alone.
        own.TweenLocalRotate(new Vector3(0f, 0f, 90f), 0f, RotateMode.LocalAxisAdd);
        // WorldAxisAdd applies it after the existing rotation: the half turn has already sent x to
        // -x, and the quarter turn takes that to -y.
        world.TweenRotate(new Vector3(0f, 0f, 90f), 0f, RotateMode.WorldAxisAdd);
        Step(1, 0.25f);
        // After the half turn about y the object's own z points away, so the two quarter turns go opposite ways.
        AssertClose(new Vector3(0f, 1f, 0f), own.Right);
        AssertClose(new Vector3(0f, -1f, 0f), world.Right);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(3, 1f)]
    [InlineData(0, 0f)]
    public void PunchScale_SwingsAndEndsExactlyAtTheStart(int vibrato, float elasticity)
    {
        var t = NewTransform();
        t.LocalScale = new Vector3(2f);
        var punch = new Vector3(1f, -0.5f, 0f);
        t.TweenPunchScale(punch, 1f, vibrato, elasticity);
        Step(1, 0.125f);
        // The seeds lie outside the expected range on the side that lets the first sample replace
        // them.
        float maxX = 0f, minX = 10f;
        for (int i = 0; i < 8; i++)
        {
            Step(1, 0.125f);
            maxX = Math.Max(maxX, t.LocalScale.X);
            minX = Math.Min(minX, t.LocalScale.X);
        }
        // Compared without a tolerance: a punch must restore the start value itself, as leftover
        // rounding would build up over repeated punches.
        Assert.Equal(new Vector3(2f), t.LocalScale);
        Assert.True(maxX > 2.5f);
        // The last sample is 2 in each case, so only the strict comparison proves that an elastic
        // punch swings past its start. With no elasticity it returns without crossing it.
        if (elasticity == 0f)
            Assert.True(minX >= 2f - 1e-4f);
        else
            Assert.True(minX < 2f);
    }

    [Fact]
    public void LinearPath_MovesAtConstantSpeed_AndReportsWayPoints()
    {
        var t = NewTransform();
        var reached = new List<int>();
        // The path begins at the object's position, so its legs are 1 and 3 units long. At
        // constant speed a quarter second covers one unit: the corner is reached at 0.25 and (1,
        // 1, 0) at 0.5. Splitting the time evenly per leg would reach the corner only at 0.5.
        t.TweenPath(new[] { new Vector3(1f, 0f, 0f), new Vector3(1f, 3f, 0f) }, 1f).SetEase(Ease.Linear).OnWaypointChange(reached.Add);
        Step(1, 0.25f);
        // Index 0 is the start point, reported as soon as the tween starts; the given points
        // follow as 1 and 2.
        Assert.Equal(new[] { 0 }, reached);
        Step(1, 0.25f);
        AssertClose(new Vector3(1f, 0f, 0f), t.Position);
        Assert.Equal(new[] { 0, 1 }, reached);
        Step(1, 0.25f);
        AssertClose(new Vector3(1f, 1f, 0f), t.Position);
        Step(2, 0.25f);
        AssertClose(new Vector3(1f, 3f, 0f), t.Position);
        Assert.Equal(new[] { 0, 1, 2 }, reached);
    }

    [Fact]
    public void CatmullRomPath_PassesThroughItsWayPoints_AndOrientsIn2D()
    {
        var t = NewTransform();
        var points = new[] { new Vector3(2f, 2f, 0f), new Vector3(4f, 0f, 0f) };
        var passed = new List<Vector3>();
        var path = t.TweenPath(points, 1f, PathType.CatmullRom, PathMode.Sidescroller2D, 10).SetEase(Ease.Linear).SetOrientToPath();
        // Stores where the object is when the callback runs, which need not be exactly on the way
        // point. The middle point is therefore compared with a wide tolerance.
        path.OnWaypointChange(i => passed.Add(t.Position));
        Step(1, 0.25f);
        Assert.InRange(t.EulerAngles.Z, 30f, 60f);
        for (int i = 0; i < 40; i++)
            Step(1, 1f / 40f);
        // Forty steps of 1/40 can add up to slightly less than a second, so one more frame makes
        // sure the path ends.
        Step(1, 0.25f);
        AssertClose(points[1], t.Position);
        Assert.Equal(3, passed.Count);
        AssertClose(points[0], passed[1], 0.15f);
        // Two straight chords of length sqrt(8) join the three points, and a curve through them
        // must be longer.
        Assert.True(path.PathLength > 2f * MathF.Sqrt(8f));
        // Heading down and to the right at the end of the curve.
        Assert.InRange(t.EulerAngles.Z, 270f, 360f);
    }

    [Fact]
    public void RectShortcuts_MoveTheAnchoredPositionAndSize()
    {
        // The cast relies on rect: true, which gives the object a RectTransform as its transform.
        var rect = (RectTransform)new GameObject("panel", rect: true).Transform;
        rect.TweenAnchorPosX(-306f, 0f);
        rect.TweenSizeDelta(new Vector2(50f, 20f), 0f);
        Step(1, 0.25f);
        Assert.Equal(new Vector2(-306f, 0f), rect.AnchoredPosition);
        Assert.Equal(new Vector2(50f, 20f), rect.SizeDelta);
    }
}
