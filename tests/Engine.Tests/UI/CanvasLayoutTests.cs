/*
 * Checks how a canvas is sized from the screen and how rectangles anchored inside it land in
 * screen pixels. Most tests build a small tree with UiBuilder, run a frame with Step so that scale
 * and rectangles are computed, then compare pixel boxes that have their origin at the lower left.
 * The scaler arithmetic is also checked directly through ComputeScaleFactor, with no canvas or
 * frame. Vector2Comparer supplies the tolerance for comparing vectors.
 */
using System.Numerics;
using Engine.Tests.Support;
using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

namespace Engine.Tests.UI;

public class CanvasLayoutTests : EngineTest
{
    /// <summary>
    /// Expand takes the smaller of width / 800 and height / 600. For 1280 x 720 these are 1.6 and
    /// 1.2, so the scale is 1.2 and the canvas measures about 1066.67 x 600 units.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1.2f)]
    [InlineData(1920, 1080, 1.8f)]
    [InlineData(800, 600, 1f)]
    [InlineData(600, 800, 0.75f)]
    public void ExpandScaler_KeepsTheReferenceOnScreen_AndAnchorsFollowTheScreen(int width, int height, float expectedScale)
    {
        Run.Screen.SetSize(width, height);
        var canvas = UiBuilder.Canvas(referenceWidth: 800, referenceHeight: 600);
        var topRight = UiBuilder.Rect(canvas.Transform, "TopRight", new Vector2(-10, -10), new Vector2(100, 50));
        // With anchors and pivot all at the upper right, the position (-10, -10) is the gap
        // between the two corners. The 100 x 50 box therefore starts 110 and 60 units in from the
        // screen's edges, times the scale.
        topRight.AnchorMin = topRight.AnchorMax = topRight.Pivot = Vector2.One;
        var stretched = UiBuilder.Stretched(canvas.Transform, "Inset");
        stretched.OffsetMin = new Vector2(20, 20);
        stretched.OffsetMax = new Vector2(-20, -20);
        Step();

        Assert.Equal(expectedScale, canvas.ScaleFactor, 4);
        var size = canvas.RectTransform.Rect.Size;
        Assert.Equal(width / expectedScale, size.X, 2);
        Assert.Equal(height / expectedScale, size.Y, 2);
        Assert.True(size.X >= 800 - 0.01f && size.Y >= 600 - 0.01f, "expand keeps the whole reference resolution on screen");

        var (min, max) = UiBuilder.ScreenBox(topRight);
        Assert.Equal(width - 10 * expectedScale, max.X, 2);
        Assert.Equal(height - 10 * expectedScale, max.Y, 2);
        Assert.Equal(width - 110 * expectedScale, min.X, 2);
        Assert.Equal(height - 60 * expectedScale, min.Y, 2);

        (min, max) = UiBuilder.ScreenBox(stretched);
        Assert.Equal(new Vector2(20 * expectedScale), min, new Vector2Comparer(0.01f));
        Assert.Equal(new Vector2(width - 20 * expectedScale, height - 20 * expectedScale), max, new Vector2Comparer(0.01f));
    }

    [Fact]
    public void WindowResize_RefitsTheCanvasNextFrame()
    {
        var canvas = UiBuilder.Canvas(referenceWidth: 800, referenceHeight: 600);
        var centre = UiBuilder.Rect(canvas.Transform, "Centre", Vector2.Zero, new Vector2(100, 100));
        Step();
        Assert.Equal(new Vector2(640, 360), UiBuilder.ScreenCentre(centre), new Vector2Comparer(0.01f));

        Run.Screen.SetSize(1920, 1080);
        // The new size shows only after a frame has run. The scale becomes 1.8, so the 100-unit
        // box is 180 pixels wide.
        Step();
        Assert.Equal(new Vector2(960, 540), UiBuilder.ScreenCentre(centre), new Vector2Comparer(0.01f));
        var (min, max) = UiBuilder.ScreenBox(centre);
        Assert.Equal(180f, max.X - min.X, 2);
    }

    /// <summary>
    /// The axis ratios are 1280 / 800 = 1.6 and 720 / 600 = 1.2. Match 0 takes the width's ratio
    /// and 1 the height's, while Shrink takes the larger and Expand the smaller.
    /// </summary>
    [Theory]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 0f, 1.6f)]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 1f, 1.2f)]
    [InlineData(ScreenMatchMode.Shrink, 0f, 1.6f)]
    [InlineData(ScreenMatchMode.Expand, 0f, 1.2f)]
    public void ScalerModes_At1280x720(ScreenMatchMode mode, float match, float expected)
    {
        var scaler = new GameObject("S").AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ScreenMatchMode = mode;
        scaler.MatchWidthOrHeight = match;
        Assert.Equal(expected, scaler.ComputeScaleFactor(1280, 720), 4);
    }

    [Fact]
    public void HalfMatch_IsTheGeometricMean_AndConstantPixelSizeUsesItsFactor()
    {
        var scaler = new GameObject("S").AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.MatchWidthOrHeight = 0.5f;
        // The geometric mean is about 1.3856; an arithmetic mean would give 1.4 and fail at four
        // decimals.
        Assert.Equal(MathF.Sqrt(1.6f * 1.2f), scaler.ComputeScaleFactor(1280, 720), 4);

        var canvas = UiBuilder.Canvas();
        var constant = canvas.GameObject.AddComponent<CanvasScaler>();
        constant.ScaleFactor = 2f;
        // The scale mode is left at its default here, so the factor of 2 applies whatever the
        // screen size, and 1280 x 720 pixels become 640 x 360 units.
        Step();
        Assert.Equal(2f, canvas.ScaleFactor);
        Assert.Equal(new Vector2(640, 360), canvas.RectTransform.Rect.Size);
    }

    [Fact]
    public void CanvasUnderAMovedParent_StillCoversTheScreen()
    {
        var container = new GameObject("Container");
        container.Transform.Position = new Vector3(50, -20, 3);
        container.Transform.LocalScale = new Vector3(2, 2, 2);
        var canvas = UiBuilder.Canvas();
        canvas.Transform.SetParent(container.Transform, false);
        var full = UiBuilder.Stretched(canvas.Transform, "Full");
        Step();
        var (min, max) = UiBuilder.ScreenBox(full);
        Assert.Equal(Vector2.Zero, min, new Vector2Comparer(0.01f));
        Assert.Equal(new Vector2(1280, 720), max, new Vector2Comparer(0.01f));
    }
}

internal sealed class Vector2Comparer : IEqualityComparer<Vector2>
{
    private readonly float _tolerance;

    public Vector2Comparer(float tolerance) => _tolerance = tolerance;

    public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= _tolerance && MathF.Abs(a.Y - b.Y) <= _tolerance;

    /// <summary>
    /// Equality within a tolerance is not transitive, so no hash of the coordinates could agree for
    /// every pair that counts as equal. A constant keeps the hash contract.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
