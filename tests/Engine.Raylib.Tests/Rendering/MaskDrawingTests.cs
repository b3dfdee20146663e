using System.Numerics;
using SkiaSharp;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Raylib.Hosting;
using Tabbet.Engine.Raylib.Rendering;
using Tabbet.Engine.Rendering;

namespace Engine.Raylib.Tests.Rendering;

/// <summary>
/// Sprite masks in the window: two groups whose shapes overlap, one shape partly below its alpha cutoff,
/// drawn through the stencil buffer and, as a window without one does, through render textures.
/// </summary>
[Trait("Category", "Window")]
public class MaskDrawingTests
{
    private static readonly Color Sky = new(0.75f, 0.88f, 0.97f);
    private static readonly Color Orange = new(0.95f, 0.6f, 0.2f);
    private static readonly Color Green = new(0.2f, 0.8f, 0.3f);
    private static readonly Color Purple = new(0.6f, 0.35f, 0.8f);

    private sealed record Result(SKBitmap Shot, int TargetSwitches, int StencilGroups);

    private static Result Draw(bool stencil)
    {
        Log.SetStandardErrorEnabled(false);
        StartupHooks.Clear();
        string dir = Path.Combine(Path.GetTempPath(), "tabbet-masks-" + Guid.NewGuid().ToString("N"));
        string shot = Path.Combine(dir, "shot.png");
        int switches = -1, groups = -1;
        using (var host = new RaylibHost(new EngineOptions { DataDir = dir, ScreenWidth = 320, ScreenHeight = 200, Headless = false }) { FrameCap = false })
        {
            host.ScreenshotPath = shot;
            host.WindowOpened = _ => Renderer().Masks.StencilAllowed = stencil;
            host.DrawFrame = _ =>
            {
                switches = Renderer().Masks.TargetSwitches;
                groups = Renderer().Masks.StencilGroups;
            };
            host.Run.Scenes.Register("InitScene", _ => Build());
            Assert.Equal(0, host.Play("InitScene", 3));
        }

        var bitmap = SKBitmap.Decode(shot);
        Directory.Delete(dir, true);
        return new Result(bitmap, switches, groups);
    }

    private static RaylibRenderer Renderer() => (RaylibRenderer)RenderSystem.Current.Backend!;

    /// <summary>
    /// 20 pixels a unit, the origin at the screen's centre. The global mask covers x -5..-3, y -2..2, but only its
    /// left half passes the cutoff; the group's own mask covers x -4.5..-2.5 over the same height. A second group's
    /// mask is off the screen, so its sprite showing outside it draws plainly, right after a masked one.
    /// </summary>
    private static void Build()
    {
        var camera = new GameObject("Main Camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        var lens = camera.AddComponent<Camera>();
        lens.OrthographicSize = 5f;
        lens.BackgroundColor = Sky;

        var halfPassing = new Texture2D(40, 80, "half passing");
        halfPassing.Fill(Color.White);
        for (int y = 0; y < 80; y++)
        {
            for (int x = 20; x < 40; x++)
                halfPassing.SetPixel(x, y, Color.White.WithAlpha(0.1f));
        }
        halfPassing.Apply();
        Place(new GameObject("global mask"), new Vector3(-4f, 0f, 0f)).AddComponent<SpriteMask>().Sprite = Sprite.Create(halfPassing, new Rect(0, 0, 40, 80), new Vector2(0.5f, 0.5f), 20f);

        var group = new GameObject("group").AddComponent<SortingGroup>();
        var own = Place(new GameObject("group mask"), new Vector3(-3.5f, 0f, 0f));
        own.Transform.SetParent(group.Transform, true);
        own.AddComponent<SpriteMask>().Sprite = Solid("group mask", 40, 80, Color.White);

        var inside = Place(new GameObject("inside"), new Vector3(-4f, 1f, 0f)).AddComponent<SpriteRenderer>();
        inside.Sprite = Solid("orange", 100, 20, Orange);
        inside.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        inside.SortingOrder = 1;

        var outside = Place(new GameObject("outside"), new Vector3(-4f, -1f, 0f));
        outside.Transform.SetParent(group.Transform, true);
        var renderer = outside.AddComponent<SpriteRenderer>();
        renderer.Sprite = Solid("green", 100, 20, Green);
        renderer.MaskInteraction = SpriteMaskInteraction.VisibleOutsideMask;

        var away = new GameObject("away").AddComponent<SortingGroup>();
        away.SortingOrder = 2;
        var farMask = Place(new GameObject("far mask"), new Vector3(40f, 0f, 0f));
        farMask.Transform.SetParent(away.Transform, true);
        farMask.AddComponent<SpriteMask>().Sprite = Solid("far mask", 20, 20, Color.White);
        var unmasked = Place(new GameObject("unmasked"), new Vector3(-4f, 1.75f, 0f));
        unmasked.Transform.SetParent(away.Transform, true);
        var plain = unmasked.AddComponent<SpriteRenderer>();
        plain.Sprite = Solid("purple", 100, 10, Purple);
        plain.MaskInteraction = SpriteMaskInteraction.VisibleOutsideMask;
    }

    private static GameObject Place(GameObject go, Vector3 at)
    {
        go.Transform.Position = at;
        return go;
    }

    private static Sprite Solid(string name, int width, int height, Color color)
    {
        var texture = new Texture2D(width, height, name);
        texture.Fill(color);
        texture.Apply();
        return Sprite.Create(texture, new Rect(0, 0, width, height), new Vector2(0.5f, 0.5f), 20f);
    }

    private static void AssertColour(SKBitmap shot, float worldX, float worldY, Color expected)
    {
        int x = (int)(160 + worldX * 20), y = (int)(100 - worldY * 20);
        SKColor actual = shot.GetPixel(x, y);
        var e = Color32.FromColor(expected);
        bool near = Math.Abs(actual.Red - e.R) <= 3 && Math.Abs(actual.Green - e.G) <= 3 && Math.Abs(actual.Blue - e.B) <= 3;
        Assert.True(near, $"at world ({worldX}, {worldY}) the pixel is {actual}, expected {e}");
    }

    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_group_masks_only_its_own_sprites_and_only_where_its_shape_passes_the_cutoff(bool stencil)
    {
        Result result = Draw(stencil);

        // Inside the global mask: where it passes the cutoff, also under the group's shape, and nowhere else.
        AssertColour(result.Shot, -4.5f, 0.75f, Orange);
        AssertColour(result.Shot, -4.25f, 0.75f, Orange);
        AssertColour(result.Shot, -3.75f, 0.75f, Sky);
        AssertColour(result.Shot, -3f, 0.75f, Sky);
        AssertColour(result.Shot, -5.25f, 0.75f, Sky);
        // Outside the group's mask: the global one's shape doesn't count for it.
        AssertColour(result.Shot, -6f, -1f, Green);
        AssertColour(result.Shot, -4.75f, -1f, Green);
        AssertColour(result.Shot, -3f, -1f, Sky);
        AssertColour(result.Shot, -2f, -1f, Green);
        // Outside a mask that is nowhere on the screen: everywhere, over both masks.
        AssertColour(result.Shot, -4.5f, 1.75f, Purple);
        AssertColour(result.Shot, -3f, 1.75f, Purple);
    }

    [WindowFact]
    public void Through_the_stencil_no_render_target_is_bound_and_the_picture_is_the_render_textures_own()
    {
        Result inStencil = Draw(stencil: true);
        Result inTextures = Draw(stencil: false);

        Assert.Equal(0, inStencil.TargetSwitches);
        Assert.Equal(2, inStencil.StencilGroups);
        // The way a window without a stencil draws: a target bound for each group's run of shapes.
        Assert.Equal(2, inTextures.TargetSwitches);
        Assert.Equal(0, inTextures.StencilGroups);
        Assert.Equal(inTextures.Shot.Bytes, inStencil.Shot.Bytes);
    }
}
