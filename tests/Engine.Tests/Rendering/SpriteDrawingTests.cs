/*
 * Checks what SpriteRenderer sends to the backend: corner positions, mirroring, colours and sliced
 * cells. Most tests build objects with the RenderTest helpers, call Step to run a frame, then read
 * the recorded quads; the bounds test needs no frame. Expected pixels follow from 72 pixels per
 * unit with the world origin at (640, 360). Pixel y grows upwards, so an unrotated quad has P0 at
 * the lower left, P1 at the lower right and P2 at the upper right.
 */
using System.Numerics;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Engine.Tests.Rendering;

public class SpriteDrawingTests : RenderTest
{
    /// <summary>
    /// The base class sets up the recorder but no camera, and these tests need one for their pixel
    /// positions.
    /// </summary>
    public SpriteDrawingTests() => MakeCamera();

    private DrawCommand OnlyQuad() => Assert.Single(Recorder.OfKind(DrawCommandKind.Quad));

    /// <summary>
    /// Positions pass through float matrices, so corners are compared within a thousandth of a
    /// pixel.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void AOneUnitSpriteLandsOnTheScreenThroughTheCamera()
    {
        var sprite = MakeSpriteObject("box");
        sprite.Transform.Position = new Vector3(1f, 0f, 0f);
        sprite.Color = new Color(1f, 0.5f, 0.25f, 0.5f);

        Step();

        DrawCommand quad = OnlyQuad();
        // One unit right puts the centre at x = 640 + 72 = 712, and half of the one-unit sprite is
        // 36 pixels to either side.
        Near(new Vector2(640 + 72 - 36, 360 - 36), quad.P0);
        Near(new Vector2(640 + 72 + 36, 360 + 36), quad.P2);
        Assert.False(quad.IsMirrored);
        Assert.Equal(new Vector4(0, 0, 1, 1), quad.Uv);
        Assert.Equal(sprite.Color, quad.Color);
        Assert.Same(sprite.Sprite!.Texture, quad.Texture);
    }

    [Theory]
    [InlineData("turn-y-180", true)]
    [InlineData("negative-x-scale", true)]
    [InlineData("flip-x", true)]
    [InlineData("flip-x-and-turn-y-180", false)]
    [InlineData("turn-z-90", false)]
    [InlineData("negative-x-and-y-scale", false)]
    public void MirroringComesFromTheWholeWorldMatrix(string pose, bool mirrored)
    {
        var parent = new GameObject("parent");
        var sprite = MakeSpriteObject("pic", parent.Transform, order: 0);
        // With the pivot on the left edge, mirroring moves the picture to the other side of the
        // object; a centred one would cover the same area.
        sprite.Sprite = MakeSprite("pic", 100, 100, pivotX: 0f);
        switch (pose)
        {
            case "turn-y-180":
                parent.Transform.EulerAngles = new Vector3(0, 180, 0);
                break;
            case "negative-x-scale":
                parent.Transform.LocalScale = new Vector3(-1, 1, 1);
                break;
            case "flip-x":
                sprite.FlipX = true;
                break;
            // Two mirrorings cancel out, one from the renderer's flag and one from the transform,
            // so the flag alone does not decide.
            case "flip-x-and-turn-y-180":
                sprite.FlipX = true;
                sprite.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
                break;
            case "turn-z-90":
                parent.Transform.EulerAngles = new Vector3(0, 0, 90);
                break;
            // Negating both axes equals a half turn, which keeps the corners' winding.
            case "negative-x-and-y-scale":
                parent.Transform.LocalScale = new Vector3(-1, -1, 1);
                break;
        }

        Step();

        DrawCommand quad = OnlyQuad();
        Assert.Equal(mirrored, quad.IsMirrored);
        if (mirrored)
        {
            // Pivot on the left edge: mirrored, the picture hangs to the left of the object.
            Assert.True(quad.P1.X < quad.P0.X);
            Near(new Vector2(640 - 72, 324), quad.P1);
        }
    }

    [Fact]
    public void NonUniformScaleAndNestedRotationCompose()
    {
        var parent = new GameObject("parent");
        parent.Transform.EulerAngles = new Vector3(0, 0, 90);
        var sprite = MakeSpriteObject("pic", parent.Transform);
        sprite.Transform.LocalScale = new Vector3(2f, 1f, 1f);

        Step();

        DrawCommand quad = OnlyQuad();
        // Local x (2 units wide) now runs up the screen.
        Near(new Vector2(640 + 36, 360 - 72), quad.P0);
        Near(new Vector2(640 + 36, 360 + 72), quad.P1);
        Near(new Vector2(640 - 36, 360 + 72), quad.P2);
    }

    [Fact]
    public void MaterialColourIsPrivateToEachRendererAndToCopies()
    {
        var a = MakeSpriteObject("a");
        var b = MakeSpriteObject("b");
        a.Color = new Color(1f, 1f, 1f, 0.5f);
        a.Material.Color = new Color(0f, 1f, 0f, 0.5f);
        // Copied after the colours are set, so the copy starts with the renderer's half alpha; its
        // material is then changed to show that a's stays as it was.
        var copy = EngineObject.Instantiate(a.GameObject).GetComponent<SpriteRenderer>()!;
        copy.Material.Color = Color.Red;

        Step();

        // Renderer and material colours multiply channel by channel: alpha 0.5 * 0.5 = 0.25 here,
        // and 0.5 * 1 = 0.5 for the copy.
        Assert.Equal(new Color(0f, 1f, 0f, 0.25f), Recorder.From(a).Single().Color);
        Assert.Equal(Color.White, Recorder.From(b).Single().Color);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), Recorder.From(copy).Single().Color);
        Assert.NotSame(a.Material, copy.Material);
    }

    [Fact]
    public void BoundsFollowPivotScaleAndPosition()
    {
        var sprite = MakeSpriteObject("pic");
        sprite.Sprite = MakeSprite("pic", 200, 100, pivotX: 0f, pivotY: 0f);
        sprite.Transform.Position = new Vector3(3f, 1f, 0f);
        sprite.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        Bounds bounds = sprite.Bounds;

        // 200x100 pixels are 2x1 units, doubled to 4x2. The pivot is the lower left corner at (3,
        // 1), so the centre lies half the size further on, at (5, 2).
        Assert.Equal(new Vector3(5f, 2f, 0f), bounds.Center);
        Assert.Equal(new Vector3(4f, 2f, 0f), bounds.Size);
    }

    [Fact]
    public void SlicedSpritesKeepTheirCornersWhileStretching()
    {
        var texture = new Texture2D(100, 100, "panel");
        var renderer = new GameObject("panel").AddComponent<SpriteRenderer>();
        // A border of 25 pixels at 100 per unit makes corners 0.25 units wide, whatever Size asks
        // for.
        renderer.Sprite = Sprite.Create(texture, new Rect(0, 0, 100, 100), new Vector2(0.5f, 0.5f), 100f, new Vector4(25, 25, 25, 25));
        renderer.DrawMode = SpriteDrawMode.Sliced;
        renderer.Size = new Vector2(4f, 2f);

        Step();

        DrawCommand[] cells = Recorder.OfKind(DrawCommandKind.Quad);
        Assert.Equal(9, cells.Length);
        DrawCommand corner = cells[0];
        // The corner stays 0.25 * 72 = 18 pixels wide, while the bottom row from cell 0 to cell 2
        // spans the full 4 units, 288 pixels.
        Assert.Equal(0.25f * PixelsPerUnit, corner.P1.X - corner.P0.X, 3);
        Assert.Equal(new Vector4(0f, 0f, 0.25f, 0.25f), corner.Uv);
        Assert.Equal(4f * PixelsPerUnit, cells[2].P1.X - cells[0].P0.X, 3);
    }
}
