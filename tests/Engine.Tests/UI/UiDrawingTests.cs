/*
 * Checks what canvases, images, texts and masks draw by reading recorded draw commands instead of
 * pixels. The constructor puts a RecordingBackend into the current render system; a test then
 * builds a tree, calls Step to draw a frame, and looks up commands by the component that issued
 * them. The helpers reduce a command's vertices to a bounding box or an area for comparison with
 * hand-computed numbers. After a property changes, another Step is needed before reading, and the
 * recorder then holds only the new frame. Positions are pixels on a 1280x720 screen, with (640,
 * 360) at its centre and y pointing up.
 */
using System.Numerics;
using Engine.Tests.Support;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;

namespace Engine.Tests.UI;

public class UiDrawingTests : EngineTest
{
    private readonly RecordingBackend _recorder = new();

    /// <summary>
    /// Runs after the base constructor, since it needs a current render system, and before a test
    /// draws its first frame.
    /// </summary>
    public UiDrawingTests()
    {
        RenderSystem.Current.Backend = _recorder;
    }

    /// <summary>
    /// The sprite covers its whole white texture with the pivot in the middle. At the default 100
    /// pixels per unit, a 100x100 sprite is one world unit wide.
    /// </summary>
    private static Sprite MakeSprite(int width, int height, Vector4 border = default, float pixelsPerUnit = 100f)
    {
        var texture = new Texture2D(width, height, "pic");
        texture.Fill(Color.White);
        return Sprite.Create(texture, new Rect(0, 0, width, height), new Vector2(0.5f, 0.5f), pixelsPerUnit, border);
    }

    /// <summary>
    /// Fails unless the source issued exactly one command and that command is made of triangles.
    /// The result is a copy of that command's slice of the shared vertex array.
    /// </summary>
    private DrawVertex[] Triangles(object source)
    {
        var command = Assert.Single(_recorder.From(source));
        Assert.Equal(DrawCommandKind.Triangles, command.Kind);
        return _recorder.Vertices.AsSpan(command.VertexStart, command.VertexCount).ToArray();
    }

    /// <summary>
    /// Bounding rectangle of the vertices. Min and Max throw on an empty array, so it needs at
    /// least one vertex.
    /// </summary>
    private static Rect Box(DrawVertex[] vertices)
    {
        var min = new Vector2(vertices.Min(v => v.Position.X), vertices.Min(v => v.Position.Y));
        var max = new Vector2(vertices.Max(v => v.Position.X), vertices.Max(v => v.Position.Y));
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>
    /// Adds half the absolute cross product of two edges for each group of three vertices, so
    /// winding does not matter. A 100x100 quad gives 5000 + 5000. Overlapping triangles count
    /// twice, which makes a doubled piece show up as too much area.
    /// </summary>
    private static float Area(DrawVertex[] vertices)
    {
        float area = 0f;
        for (int i = 0; i + 2 < vertices.Length; i += 3)
        {
            var a = vertices[i].Position;
            var b = vertices[i + 1].Position;
            var c = vertices[i + 2].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
        }
        return area;
    }

    [Fact]
    public void CanvasesDrawAfterTheWorld_BySortingOrder_ThenSiblingOrder()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var sprite = new GameObject("Sprite").AddComponent<SpriteRenderer>();
        sprite.Sprite = MakeSprite(100, 100);
        // Made first but drawn last, because its order is the highest.
        var service = UiBuilder.Canvas("Service", order: 32766);
        var scene = UiBuilder.Canvas("Scene", order: 0);
        UiBuilder.Image(service.Transform, "Top", Vector2.Zero, new Vector2(10, 10));
        UiBuilder.Image(scene.Transform, "Back", Vector2.Zero, new Vector2(10, 10));
        UiBuilder.Image(scene.Transform, "Front", Vector2.Zero, new Vector2(10, 10));
        // Without OverrideSorting a nested canvas draws at its place in the parent's tree, here
        // after Front.
        var nested = UiBuilder.Stretched(scene.Transform, "Nested").GameObject.AddComponent<Canvas>();
        UiBuilder.Image(nested.Transform, "InNested", Vector2.Zero, new Vector2(10, 10));
        var popup = UiBuilder.Stretched(scene.Transform, "Popup").GameObject.AddComponent<Canvas>();
        // With the override, the popup sorts as a canvas of its own: 100 puts it between Scene's 0
        // and Service's 32766.
        popup.OverrideSorting = true;
        popup.SortingOrder = 100;
        UiBuilder.Image(popup.Transform, "InPopup", Vector2.Zero, new Vector2(10, 10));
        Step();

        var names = _recorder.DrawOrder().Select(s => ((Component)s).Name).ToList();
        Assert.Equal(new[] { "Sprite", "Back", "Front", "InNested", "InPopup", "Top" }, names);
    }

    [Fact]
    public void Images_DrawTheirRectangle_TintedByColourRendererColourAndGroupAlpha()
    {
        var canvas = UiBuilder.Canvas(referenceWidth: 640, referenceHeight: 360);
        var group = UiBuilder.Stretched(canvas.Transform, "Group").GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var image = UiBuilder.Image(group.Transform, "Image", new Vector2(50, 0), new Vector2(100, 40));
        image.Color = new Color(1f, 0.5f, 1f, 0.8f);
        // With a duration of 0 the colour is already in place in the next frame.
        image.CrossFadeColor(new Color(0.5f, 1f, 1f, 1f), 0f, true, true);
        var hidden = UiBuilder.Image(group.Transform, "Hidden", Vector2.Zero, new Vector2(10, 10));
        // A mask that hides its own graphic leaves this image with no draw command at all.
        hidden.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        Step();

        var vertices = Triangles(image);
        Assert.Equal(6, vertices.Length);
        // Scale 2: centre (640 + 100, 360), 200 x 80 pixels.
        Assert.Equal(Rect.MinMax(640, 320, 840, 400), Box(vertices));
        // The factors multiply per channel: red 1 x 0.5, green 0.5 x 1, blue 1 x 1, and alpha 0.8
        // x 1 x 0.5 for the group, which is 0.4.
        Assert.True(Color.Approximately(new Color(0.5f, 0.5f, 1f, 0.4f), vertices[0].Color));
        Assert.Empty(_recorder.From(hidden));
    }

    /// <summary>
    /// The image spans x 590 to 690. A horizontal quarter ends at 615 from origin 0 and starts at
    /// 665 from origin 1. A radial eighth is a triangle with two sides of 50, area 1250, so its box
    /// is still 50 wide. The vertical half keeps the full width, so there the area is what shows
    /// the fill.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 590f, 615f, 0.25f, true)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 665f, 690f, 0.25f, true)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 590f, 690f, 0.5f, true)]
    [InlineData(FillMethod.Radial360, 0, 0.5f, 590f, 640f, 0.5f, true)]
    [InlineData(FillMethod.Radial360, 0, 0.125f, 590f, 640f, 0.125f, true)]
    [InlineData(FillMethod.Radial360, 2, 0.75f, 590f, 690f, 0.75f, true)]
    [InlineData(FillMethod.Radial360, 1, 0.625f, 590f, 690f, 0.625f, false)]
    public void FilledImages_ShowTheirAmount(FillMethod method, int origin, float amount, float xMin, float xMax, float areaFraction, bool withSprite)
    {
        var canvas = UiBuilder.Canvas();
        var image = UiBuilder.Image(canvas.Transform, "Fill", Vector2.Zero, new Vector2(100, 100));
        // The last row runs without a sprite and must give the same kind of shape and texture
        // coordinates.
        if (withSprite)
            image.Sprite = MakeSprite(64, 64);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        Step();

        var vertices = Triangles(image);
        var box = Box(vertices);
        Assert.Equal(xMin, box.XMin, 3);
        Assert.Equal(xMax, box.XMax, 3);
        Assert.Equal(100f * 100f * areaFraction, Area(vertices), 1);
        // A vertex at x 615 must have U 0.25: filling cuts the picture off and does not squeeze it
        // into the smaller shape.
        foreach (var v in vertices)
        {
            // Texture coordinates follow the positions over the whole picture.
            Assert.Equal((v.Position.X - 590f) / 100f, v.Uv.X, 3);
            Assert.Equal((v.Position.Y - 310f) / 100f, v.Uv.Y, 3);
        }
    }

    [Fact]
    public void SlicedImages_KeepTheirBorders_AndSkipTheMiddleWhenAsked()
    {
        var canvas = UiBuilder.Canvas();
        var image = UiBuilder.Image(canvas.Transform, "Panel", Vector2.Zero, new Vector2(300, 100));
        image.Sprite = MakeSprite(100, 100, new Vector4(20, 20, 20, 20));
        image.Type = ImageType.Sliced;
        Step();
        var vertices = Triangles(image);
        // Nine pieces of two triangles each: 9 x 6 = 54 vertices.
        Assert.Equal(54, vertices.Length);
        // The first piece is the lower-left corner. It keeps its 20 pixels although the image is
        // three times as wide as the sprite.
        var corner = vertices.Take(6).ToArray();
        Assert.Equal(Rect.MinMax(490, 310, 510, 330), Box(corner));
        // The border of 20 in a 100 pixel texture ends at 0.2.
        Assert.Equal(new Vector2(0.2f, 0.2f), corner.Select(v => v.Uv).Aggregate(Vector2.Max));

        image.FillCenter = false;
        // Two borders of 20 do not fit into 30, so each shrinks to 15 and they meet at x 640. The
        // height of 100 has room, so the rows keep their 20 pixels.
        image.RectTransform.SizeDelta = new Vector2(30, 100);
        Step();
        vertices = Triangles(image);
        // Borders wider than the rectangle shrink to meet in its middle: no middle column is left.
        Assert.Equal(36, vertices.Length);
        Assert.Equal(Rect.MinMax(625, 310, 640, 330), Box(vertices.Take(6).ToArray()));
    }

    [Fact]
    public void NativeSize_FollowsTheCanvasReferencePixelsPerUnit_AndPreserveAspectLetterboxes()
    {
        var canvas = UiBuilder.Canvas(referenceWidth: 1280, referenceHeight: 720);
        canvas.GetComponent<CanvasScaler>()!.ReferencePixelsPerUnit = 50f;
        var rect = UiBuilder.Stretched(canvas.Transform, "Icon");
        // Only the lower anchor moves; the upper one is still at (1, 1). SetNativeSize has to
        // bring the two together, or the size would add to a stretched rectangle.
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        var image = rect.GameObject.AddComponent<VectorImage>();
        image.Sprite = MakeSprite(200, 100);
        Step();
        image.SetNativeSize();
        Assert.Equal(new Vector2(0.5f, 0.5f), rect.AnchorMax);
        // 100 sprite pixels per unit over 50 reference pixels per unit: two sprite pixels per canvas unit.
        Assert.Equal(new Vector2(100, 50), rect.SizeDelta);

        // A square rectangle for a 2:1 sprite: the picture keeps the width of 100 and takes a
        // height of 50, centred, which is y 335 to 385.
        rect.SizeDelta = new Vector2(100, 100);
        Step();
        Assert.Equal(Rect.MinMax(590, 335, 690, 385), Box(Triangles(image)));
    }

    [Fact]
    public void MasksClipTheirChildrenWithAScissorRect()
    {
        var canvas = UiBuilder.Canvas();
        var view = UiBuilder.Image(canvas.Transform, "View", Vector2.Zero, new Vector2(200, 100));
        view.GameObject.AddComponent<RectMask2D>();
        // Across the view's top edge: drawn, and cut at it.
        var inside = UiBuilder.Image(view.Transform, "Inside", new Vector2(0, 40), new Vector2(50, 50));
        var after = UiBuilder.Image(canvas.Transform, "After", Vector2.Zero, new Vector2(10, 10));
        Step();

        var kinds = _recorder.Commands.Select(c => c.Kind).ToList();
        // The view draws itself before the scissor begins, its child lies between begin and end,
        // and the sibling After comes once the clip is gone.
        Assert.Equal(new[] { DrawCommandKind.Triangles, DrawCommandKind.ScissorBegin, DrawCommandKind.Triangles, DrawCommandKind.ScissorEnd, DrawCommandKind.Triangles }, kinds);
        // The scissor is the view's own rectangle. Inside spans y 335 + 40 to 385 + 40, so the top
        // edge at 410 cuts through it.
        Assert.Equal(Rect.MinMax(540, 310, 740, 410), _recorder.OfKind(DrawCommandKind.ScissorBegin)[0].Rect);
        Assert.Same(inside, _recorder.Commands[2].Source);
        Assert.Same(after, _recorder.Commands[4].Source);
    }

    [Fact]
    public void TextsAreLaidOutInTheirRectangle_WithOutlinesDrawnFirstInTheEffectColour()
    {
        var canvas = UiBuilder.Canvas();
        var text = UiBuilder.Rect(canvas.Transform, "Label", Vector2.Zero, new Vector2(300, 60)).GameObject.AddComponent<Text>();
        text.Content = "Hello <color=red>cats</color>";
        text.Color = Color.Blue;
        text.Alignment = TextAnchor.MiddleCenter;
        text.ResizeTextForBestFit = true;
        text.ResizeTextMaxSize = 30;
        var outline = text.GameObject.AddComponent<Outline>();
        outline.EffectColor = Color.White;
        Step();

        var commands = _recorder.From(text);
        // Four outline copies and then the text itself, so the text ends up on top.
        Assert.Equal(5, commands.Length);
        Assert.All(commands, c => Assert.Equal(DrawCommandKind.Text, c.Kind));
        var main = commands[^1];
        Assert.Equal(Color.Blue, main.Text!.Runs[0].Color);
        Assert.Equal(Color.Red, main.Text.Runs[^1].Color);
        // The effect colour replaces the run colours in the copy, including the red from the tag.
        Assert.All(commands[0].Text!.Runs, r => Assert.Equal(Color.White, r.Color));
        Assert.True(main.Text.FontSize <= 30);
        // Layout (0, 0) is the rectangle's upper-left corner on the screen.
        Assert.Equal(new Vector2(490, 390), Vector2.Transform(Vector2.Zero, main.Transform));
        // This copy is shifted by one pixel to the right and one down; the text itself starts at
        // (490, 390).
        Assert.Equal(new Vector2(491, 389), Vector2.Transform(Vector2.Zero, commands[0].Transform));
    }

    [Fact]
    public void CameraCanvas_FillsTheCameraView_AndSpritesUnderItDrawWithTheWorldWhereTheLayoutPutsThem()
    {
        EventSystem.EnsureExists();
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        // Off the origin, so a canvas that failed to follow its camera would miss the expected
        // position.
        camera.Transform.Position = new Vector3(3, 2, -10);
        var canvas = UiBuilder.Canvas(referenceWidth: 640, referenceHeight: 360);
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        canvas.PlaneDistance = 5;
        var button = UiBuilder.Button(canvas.Transform, "Button", new Vector2(50, 0), new Vector2(40, 40));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var slot = UiBuilder.Rect(canvas.Transform, "Slot", new Vector2(0, -50), new Vector2(10, 10));
        var sprite = new GameObject("Good").AddComponent<SpriteRenderer>();
        sprite.Sprite = MakeSprite(100, 100);
        // Keeps the local values, so the sprite takes over the slot's position and the canvas's
        // scale.
        sprite.Transform.SetParent(slot, false);
        // The sprite is one unit wide, so this makes it 70 canvas units, or 140 pixels, wide.
        sprite.Transform.LocalScale = new Vector3(70, 70, 1);
        Step();

        Assert.Equal(new Vector2(640, 360), canvas.RectTransform.Rect.Size);
        // The plane lies 5 units in front of the camera at z -10, so at z -5, on the camera's own
        // x and y.
        Assert.True(Vector3.Distance(new Vector3(3, 2, -5), canvas.Transform.Position) < 1e-4f);
        // The scale is 2: the centre is 640 + 2 x 50 = 740 and the size 80 pixels, wherever the
        // camera stands.
        Assert.Equal(Rect.MinMax(700, 320, 780, 400), Box(Triangles(button.GetComponent<Image>()!)));
        var quad = Assert.Single(_recorder.From(sprite));
        // 70 canvas units of 2 pixels each, centred 100 pixels below the screen centre.
        Assert.Equal(new Vector2(570, 190), quad.P0, new Vector2Comparer(0.01f));
        Assert.Equal(new Vector2(710, 330), quad.P2, new Vector2Comparer(0.01f));

        // The button's centre on the screen, so hit testing must agree with the drawn layout on a
        // camera canvas too.
        Host.Tap(new Vector2(740, 360));
        Assert.Equal(1, clicks);
    }
}
