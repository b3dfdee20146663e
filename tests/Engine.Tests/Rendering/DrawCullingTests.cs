/*
 * Checks which pictures and camera clears are left out of the frame's draw commands, and which
 * must stay although they fill no pixel themselves. Most tests build a scene, call Step and read
 * the recorded commands; the mask test fills a DrawList directly, in pixel coordinates. Visibility
 * is checked apart from drawing, because a renderer can be in view and still add no command.
 */
using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;

namespace Engine.Tests.Rendering;

/// <summary>
/// What would fill no pixel adds no draw command: pictures off the screen, hidden at alpha 0, or outside their
/// clip. What a renderer is told of its visibility, and what masks cut, stay as they were.
/// </summary>
public class DrawCullingTests : RenderTest
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each starts with a camera of its own.
    /// </summary>
    public DrawCullingTests() => MakeCamera();

    [Fact]
    public void A_sprite_at_alpha_0_draws_nothing_but_is_still_in_view()
    {
        var hidden = MakeSpriteObject("hidden panel");
        var log = hidden.GameObject.AddComponent<VisibilityLog>();
        hidden.Color = new Color(0f, 0f, 0f, 0f);
        var shown = MakeSpriteObject("shown");

        Step();

        Assert.Equal(new[] { "shown" }, DrawnNames());
        Assert.True(hidden.IsVisible);
        Assert.Equal(new[] { "visible" }, log.Events);

        // Raising alpha must bring the picture back on the next frame, so leaving it out cannot be
        // a lasting state.
        hidden.Color = new Color(0f, 0f, 0f, 0.5f);
        Step();
        Assert.Equal(new[] { "hidden panel", "shown" }, DrawnNames());
    }

    [Fact]
    public void Ui_off_the_screen_or_at_alpha_0_draws_nothing()
    {
        var canvas = new GameObject("Canvas", rect: true).AddComponent<Canvas>();
        Image Panel(string name, Vector2 centre)
        {
            var go = new GameObject(name, rect: true);
            var rect = (RectTransform)go.Transform;
            rect.SetParent(canvas.Transform, false);
            rect.AnchoredPosition = centre;
            rect.SizeDelta = new Vector2(100f, 100f);
            return go.AddComponent<Image>();
        }

        var onScreen = Panel("on screen", Vector2.Zero);
        // Positions count from the screen's centre, whose right edge is at 640. This panel starts
        // at 680 - 50 = 630 and shows 10 pixels, while the one at 800 starts at 750 and the one at
        // -500 ends at -450, below the bottom edge at -360.
        var edge = Panel("over the edge", new Vector2(680f, 0f));
        Panel("right of the screen", new Vector2(800f, 0f));
        Panel("below the screen", new Vector2(0f, -500f));
        Panel("faded out", Vector2.Zero).Color = new Color(1f, 1f, 1f, 0f);

        Step();

        Assert.Equal(new object[] { onScreen, edge }, Recorder.OfKind(DrawCommandKind.Triangles).Select(c => c.Source!).ToArray());
    }

    [Fact]
    public void A_mask_shape_off_the_screen_is_kept_as_its_group_decides_what_masked_pictures_show()
    {
        var list = new DrawList();
        list.Reset(1280, 720);
        var texture = new Texture2D(4, 4, "mask shape");
        list.AddMaskShape(texture, Matrix3x2.CreateTranslation(-500f, 0f), new Tabbet.Engine.Maths.Rect(0f, 0f, 100f, 100f), new Vector4(0f, 0f, 1f, 1f), 0.2f, 1, null);
        // The quad covers the same place as the mask shape, x -500 to -400, yet only the shape may
        // remain in the list.
        list.AddQuad(texture, Matrix3x2.CreateTranslation(-500f, 0f), new Tabbet.Engine.Maths.Rect(0f, 0f, 100f, 100f), new Vector4(0f, 0f, 1f, 1f), Color.White);

        DrawCommand shape = Assert.Single(list.Commands);
        Assert.Equal(DrawCommandKind.MaskShape, shape.Kind);
        Assert.Equal(1, shape.MaskGroup);
        Assert.Equal(new Vector2(-400f, 100f), shape.P2);
    }

    public static TheoryData<string, bool> Backgrounds => new()
    {
        { "opaque over the whole screen", true },
        { "one see-through pixel", false },
        { "tinted half see-through", false },
        { "short of the left edge", false },
        { "turned a little", false },
    };

    /// <summary>The camera's clear goes only where an opaque background would paint over every pixel of it.</summary>
    [Theory]
    [MemberData(nameof(Backgrounds))]
    public void The_clear_under_a_full_screen_opaque_background_is_left_out(string background, bool leftOut)
    {
        var room = MakeSpriteObject("room", order: -10);
        // The view is about 17.78 by 10 units and the sprite 1 by 1, so this scale overlaps the
        // screen by roughly 0.1 on each side. That margin is what the cases below use up.
        room.Transform.LocalScale = new Vector3(18f, 10.2f, 1f);
        MakeSpriteObject("cat");
        switch (background)
        {
            case "one see-through pixel":
                // One texel at alpha 0.99 is enough to let the clear colour through, so the whole
                // texture stops counting as opaque.
                room.Sprite!.Texture.SetPixel(99, 99, new Color(1f, 1f, 1f, 0.99f));
                room.Sprite.Texture.Apply();
                break;
            case "tinted half see-through":
                room.Color = new Color(1f, 1f, 1f, 0.5f);
                break;
            case "short of the left edge":
                // The left edge moves from -9 to -8.8, just inside the view's edge at -8.89, which
                // bares a strip about 6 pixels wide.
                room.Transform.Position = new Vector3(0.2f, 0f, 0f);
                break;
            case "turned a little":
                // At 3 degrees the margin no longer reaches the screen's corners.
                room.Transform.EulerAngles = new Vector3(0f, 0f, 3f);
                break;
        }

        Step();

        Assert.Equal(leftOut ? 0 : 1, Recorder.OfKind(DrawCommandKind.Clear).Length);
        Assert.Equal(new[] { "room", "cat" }, DrawnNames());
    }
}
