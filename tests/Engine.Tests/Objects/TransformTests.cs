/*
 * Checks the arithmetic of transforms: Euler angles, parenting, sibling order and anchored
 * rectangles. Tests place objects with simple numbers and compare the resulting positions through
 * Near, which allows for float rounding. The parenting and rectangle cases chain several steps on
 * the same objects, so later expectations depend on the values set earlier in the method.
 */
using System.Numerics;
using Engine.Tests.Support;
using Tabbet.Engine.Objects;

namespace Engine.Tests.Objects;

public class TransformTests : EngineTest
{
    /// <summary>
    /// Compares by distance, so the tolerance bounds the combined error of the three axes.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(0f, 0f, 90f)]
    [InlineData(0f, 180f, 0f)]
    [InlineData(30f, 45f, 300f)]
    [InlineData(0f, 0f, -90f)]
    public void EulerAngles_RoundTrip_WithZInZeroTo360(float x, float y, float z)
    {
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        var back = t.EulerAngles;
        Assert.InRange(back.Z, 0f, 360f - 1e-3f);
        // Different angle triples can describe the same rotation, so the angles read back are
        // applied to a second transform and both must move an off-axis point to the same place.
        var again = new GameObject("u").Transform;
        again.EulerAngles = back;
        Near(t.TransformPoint(new Vector3(1, 2, 3)), again.TransformPoint(new Vector3(1, 2, 3)));
        // With x and y at zero the z angle is unique and can be compared directly. The remainder
        // keeps the sign of its left side in C#, hence the added 360: -90 becomes 270, and 90
        // stays 90.
        if (x == 0f && y == 0f)
            Assert.Equal(((z % 360f) + 360f) % 360f, back.Z, 3);
    }

    [Fact]
    public void ZRotation_TurnsRightIntoUp_AndY180Mirrors()
    {
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(0, 0, 90);
        Near(Vector3.UnitY, t.Right);
        t.EulerAngles = new Vector3(0, 180, 0);
        // Z is cleared so that the mirror is judged on x and y alone.
        Near(new Vector3(-1, 0, 0), t.TransformPoint(Vector3.UnitX) with { Z = 0 });
    }

    [Fact]
    public void Parenting_KeepsWorldPlacement_OrLocal()
    {
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.LocalScale = new Vector3(2, 2, 1);
        parent.EulerAngles = new Vector3(0, 0, 90);
        var child = new GameObject("c").Transform;
        child.Position = new Vector3(12, 0, 0);

        // Keeping the world place means undoing the parent: (12,0) minus (10,0) is (2,0), turned
        // back by 90 degrees is (0,-2), divided by scale 2 is (0,-1).
        child.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(12, 0, 0), child.Position);
        Near(new Vector3(0, -1, 0), child.LocalPosition);
        Near(new Vector3(12, 0, 0), parent.TransformPoint(child.LocalPosition));
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));

        var other = new GameObject("o").Transform;
        other.LocalPosition = new Vector3(1, 0, 0);
        // Here the local place is kept and the world place changes: (1,0) scaled by 2 and turned
        // by 90 degrees is (0,2), and adding the parent's (10,0) gives (10,2).
        other.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(1, 0, 0), other.LocalPosition);
        Near(new Vector3(10, 2, 0), other.Position);
    }

    [Fact]
    public void SiblingOrder_CanBeChanged()
    {
        var parent = new GameObject("p").Transform;
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        a.SetParent(parent);
        b.SetParent(parent);
        // Moving b to the front pushes a to index 1, and enumerating the parent yields its
        // children in that order.
        b.SetAsFirstSibling();
        Assert.Equal(new[] { "b", "a" }, parent.Select(c => c.Name));
        Assert.Same(a, parent.Find("a"));
        Assert.Equal(1, a.GetSiblingIndex());
    }

    [Fact]
    public void RectTransform_FollowsAnchorsOfItsParent()
    {
        var root = new GameObject("root", rect: true).Transform as RectTransform;
        root!.SizeDelta = new Vector2(800, 600);
        var child = new GameObject("child", rect: true).Transform as RectTransform;
        child!.SetParent(root, false);
        child.AnchorMin = new Vector2(1, 1);
        child.AnchorMax = new Vector2(1, 1);
        child.Pivot = new Vector2(1, 1);
        child.SizeDelta = new Vector2(100, 50);
        child.AnchoredPosition = new Vector2(-10, -10);
        // The anchor sits at the parent's top right corner, (400,300) from its centre, and the
        // offset of -10 gives (390,290). As the child's pivot is its own top right corner, its
        // size doesn't enter the sum.
        Near(new Vector3(390, 290, 0), child.LocalPosition);

        var stretch = new GameObject("stretch", rect: true).Transform as RectTransform;
        stretch!.SetParent(root, false);
        stretch.AnchorMin = Vector2.Zero;
        stretch.AnchorMax = Vector2.One;
        // With anchors at opposite corners, SizeDelta is added to the parent's size: 800 - 20 by
        // 600 - 20.
        stretch.SizeDelta = new Vector2(-20, -20);
        Assert.Equal(new Vector2(780, 580), stretch.Size);
        root.SizeDelta = new Vector2(400, 300);
        // Laid out again at 400 by 300, the same settings give a corner of (200,150), so the child
        // lands at (190,140) and the stretched size is 380 by 280.
        root.Relayout();
        Assert.Equal(new Vector2(380, 280), stretch.Size);
        Near(new Vector3(190, 140, 0), child.LocalPosition);
    }
}
