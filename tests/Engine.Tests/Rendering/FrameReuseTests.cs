/*
 * Checks that values kept between frames, such as sort order, world boxes, visibility and camera
 * order, follow later changes. The usual pattern is to call Step so that there is something to
 * keep, change the scene, and then read the result directly or after another Step. Without that
 * first frame, a stale value could go unnoticed.
 */
using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>
/// The draw keeps keys, boxes and lists from frame to frame; these pin that what it keeps follows every change.
/// </summary>
public class FrameReuseTests : RenderTest
{
    public FrameReuseTests() => MakeCamera();

    [Fact]
    public void OrdersSortOverTheirWholeRangeInsideEachLayer()
    {
        // The extremes catch a comparison that subtracts orders and overflows, or a sort key that
        // lets a large order spill into the next layer. The two sprites at int.MinValue tie, so
        // hierarchy order decides between them.
        MakeSpriteObject("default-max", order: int.MaxValue);
        MakeSpriteObject("default-min", order: int.MinValue);
        MakeSpriteObject("default-zero");
        MakeSpriteObject("default-minus-one", order: -1);
        MakeSpriteObject("background-max", layer: "Background", order: int.MaxValue);
        MakeSpriteObject("interface-min", layer: "interface", order: int.MinValue);
        MakeSpriteObject("default-min-second", order: int.MinValue);

        Step();

        Assert.Equal(
            new[] { "background-max", "default-min", "default-min-second", "default-minus-one", "default-zero", "default-max", "interface-min" },
            DrawnNames());
    }

    /// <summary>
    /// Each case gives a change and the centre and size expected after it. The sprite starts as a 1
    /// by 1 box from (0, 0) to (1, 1) with its pivot at the lower left, so turns and flips swing it
    /// around that corner: a 90 degree turn moves it to x -1 to 0, with its centre at (-0.5, 0.5).
    /// Sprites have 100 pixels per unit, so 300 by 100 pixels measure 3 by 1.
    /// </summary>
    public static TheoryData<string, Action<SpriteRenderer>, Vector3, Vector3> BoxChanges => new()
    {
        { "parent moves", r => r.Transform.Parent!.Position = new Vector3(1f, 2f, 0f), new Vector3(1.5f, 2.5f, 0f), new Vector3(1f, 1f, 0f) },
        { "parent scales", r => r.Transform.Parent!.LocalScale = new Vector3(3f, 2f, 1f), new Vector3(1.5f, 1f, 0f), new Vector3(3f, 2f, 0f) },
        { "own rotation", r => r.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f), new Vector3(-0.5f, 0.5f, 0f), new Vector3(1f, 1f, 0f) },
        { "flip x", r => r.FlipX = true, new Vector3(-0.5f, 0.5f, 0f), new Vector3(1f, 1f, 0f) },
        { "flip y", r => r.FlipY = true, new Vector3(0.5f, -0.5f, 0f), new Vector3(1f, 1f, 0f) },
        { "new sprite", r => r.Sprite = MakeSprite("wide", 300, 100, 0f, 0f), new Vector3(1.5f, 0.5f, 0f), new Vector3(3f, 1f, 0f) },
        { "no sprite", r => r.Sprite = null, Vector3.Zero, Vector3.Zero },
        {
            "sliced size", r =>
            {
                r.DrawMode = SpriteDrawMode.Sliced;
                r.Size = new Vector2(4f, 2f);
            },
            new Vector3(2f, 1f, 0f), new Vector3(4f, 2f, 0f)
        },
    };

    [Theory]
    [MemberData(nameof(BoxChanges))]
    public void TheWorldBoxFollowsChangesAfterAFrameWasDrawn(string change, Action<SpriteRenderer> apply, Vector3 center, Vector3 size)
    {
        var parent = new GameObject("parent");
        var renderer = MakeSpriteObject("pic", parent.Transform);
        renderer.Sprite = MakeSprite("pic", pivotX: 0f, pivotY: 0f);
        Step();
        // Reading the box here, after a frame, makes sure it has been worked out once before the
        // change.
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), renderer.Bounds.Center);

        apply(renderer);

        // No Step comes between the change and this read, so the box must be up to date at once
        // and not wait for the next draw.
        Bounds bounds = renderer.Bounds;
        Assert.True(Vector3.Distance(center, bounds.Center) < 1e-4f, $"{change}: centre {bounds.Center}");
        Assert.True(Vector3.Distance(size, bounds.Size) < 1e-4f, $"{change}: size {bounds.Size}");
    }

    [Fact]
    public void ASpriteMovedIntoViewByItsParentDrawsOnTheNextFrame()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(30f, 0f, 0f);
        var renderer = MakeSpriteObject("pic", parent.Transform);
        Step();
        Assert.Empty(Recorder.From(renderer));

        // Only the parent moves; the sprite's local position stays the same, so its kept box must
        // also react to changes above it.
        parent.Transform.Position = Vector3.Zero;
        Step();

        Assert.Single(Recorder.From(renderer));
        Assert.True(renderer.IsVisible);
    }

    [Fact]
    public void ACopyOfADrawnSpriteMeasuresItsOwnBoxAndHearsItsOwnVisibility()
    {
        var original = MakeSpriteObject("pic");
        original.GameObject.AddComponent<VisibilityLog>();
        Step();
        Assert.True(original.IsVisible);

        var copy = EngineObject.Instantiate(original.GameObject);
        copy.GetComponent<VisibilityLog>()!.Events.Clear(); // the copy's log starts as a copy of the original's
        copy.Transform.Position = new Vector3(2f, 0f, 0f);
        var renderer = copy.GetComponent<SpriteRenderer>()!;
        // The box is read before the copy has been drawn, so a box carried over from the original
        // would still be centred on 0.
        Assert.Equal(new Vector3(2f, 0f, 0f), renderer.Bounds.Center);
        Step();

        Assert.True(renderer.IsVisible);
        // The original was already visible when copied. The copy must still log its own "visible",
        // which it would miss if it inherited that state.
        Assert.Equal(new[] { "visible" }, copy.GetComponent<VisibilityLog>()!.Events);
        Assert.Single(Recorder.From(renderer));
    }

    [Fact]
    public void CamerasOfEqualDepthDrawInTheOrderTheyCameAliveUntilADepthChanges()
    {
        Camera main = Camera.Main!;
        Camera second = MakeCamera("Second Camera");
        Camera third = MakeCamera("Third Camera");

        Step();
        Assert.Equal(new object[] { main, second, third }, Recorder.OfKind(DrawCommandKind.Clear).Select(c => c.Source!).ToArray());

        // Depth 1 puts the first camera behind the two at equal depth, which keep their order
        // between themselves; AllCameras reports the same order as the draw.
        main.Depth = 1f;
        Step();
        Assert.Equal(new object[] { second, third, main }, Recorder.OfKind(DrawCommandKind.Clear).Select(c => c.Source!).ToArray());
        Assert.Equal(new[] { second, third, main }, Camera.AllCameras);
    }
}
