using System.Numerics;
using SkiaSharp;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Raylib.Rendering;
using Tabbet.Engine.Rendering;

namespace Engine.Raylib.Tests.Rendering;

[Trait("Category", "Window")]
public class ScreenClearTests
{
    private static readonly Color Sky = new(0.2f, 0.4f, 0.9f, 0.5f);
    private static readonly Color Grass = new(0.2f, 0.8f, 0.3f);
    private static readonly Color Orange = new(0.95f, 0.6f, 0.2f);

    private sealed record Result(SKBitmap Shot, int ScreenClears, bool ColourOnly);

    private static Result Draw(Action build)
    {
        int clears = -1;
        bool colourOnly = false;
        SKBitmap shot = SmallWindowShot.Take(build, host => host.DrawFrame = _ =>
        {
            clears = ((RaylibRenderer)RenderSystem.Current.Backend!).ScreenClearsLastFrame;
            colourOnly = ColorClear.Direct;
        });
        return new Result(shot, clears, colourOnly);
    }

    private static Camera AddCamera(string name, Color background, float depth, Rect viewport)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(0, 0, -10);
        var camera = go.AddComponent<Camera>();
        camera.BackgroundColor = background;
        camera.Depth = depth;
        camera.Rect = viewport;
        return camera;
    }

    private static void AddSquare()
    {
        var texture = new Texture2D(64, 64, "square");
        texture.Fill(Orange);
        texture.Apply();
        new GameObject("square").AddComponent<SpriteRenderer>().Sprite = Sprite.Create(texture, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f));
    }

    private static void AssertColour(SKBitmap shot, int x, int y, Color expected) => SmallWindowShot.AssertColour(shot, x, y, expected);

    [WindowFact]
    public void A_camera_filling_the_screen_is_the_frames_one_clear_and_what_follows_draws_over_it()
    {
        Result result = Draw(() =>
        {
            AddCamera("Main Camera", Sky, 0f, new Rect(0, 0, 1, 1));
            AddSquare();
        });

        Assert.Equal(1, result.ScreenClears);
        // The clear leaves depth alone (nothing draws with it): the window's GL clear is reached directly.
        Assert.True(result.ColourOnly);
        AssertColour(result.Shot, 2, 2, Sky.WithAlpha(1f));
        AssertColour(result.Shot, 317, 197, Sky.WithAlpha(1f));
        AssertColour(result.Shot, 160, 100, Orange);
    }

    [WindowFact]
    public void Without_a_full_screen_camera_the_screen_is_cleared_black_once_and_a_later_full_clear_wins()
    {
        Result none = Draw(() => { });
        Assert.Equal(1, none.ScreenClears);
        AssertColour(none.Shot, 160, 100, Color.Black);

        // A camera on the left half fills only its half.
        Result half = Draw(() => AddCamera("Left", Grass, 0f, new Rect(0, 0, 0.5f, 1)));
        Assert.Equal(1, half.ScreenClears);
        AssertColour(half.Shot, 10, 100, Grass);
        AssertColour(half.Shot, 310, 100, Color.Black);

        // A second camera that clears the whole screen covers what the first drew; once something is drawn it
        // fills the screen rather than clear it in mid-frame, and draws its own view over that.
        Result both = Draw(() =>
        {
            AddCamera("Back", Grass, 0f, new Rect(0, 0, 1, 1));
            AddCamera("Front", Sky, 1f, new Rect(0, 0, 1, 1));
            AddSquare();
        });
        Assert.Equal(1, both.ScreenClears);
        AssertColour(both.Shot, 10, 100, Sky.WithAlpha(1f));
        AssertColour(both.Shot, 160, 100, Orange);
    }

    [WindowFact]
    public void Quads_of_one_texture_past_a_full_batch_keep_their_texture_tint_and_order()
    {
        // More quads than one rlgl batch holds (8192), all of one texture: the run must go on across the
        // batch rlgl flushes by itself, the last quads drawn with their own tint, over the earlier ones.
        Result result = Draw(() =>
        {
            AddCamera("Main Camera", Sky, 0f, new Rect(0, 0, 1, 1));
            var texture = new Texture2D(4, 4, "white");
            texture.Fill(Color.White);
            texture.Apply();
            var sprite = Sprite.Create(texture, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4f);
            for (int i = 0; i < 9000; i++)
            {
                var go = new GameObject("quad " + i);
                go.Transform.Position = new Vector3(i % 2 == 0 ? -1f : 1f, 0f, 0f);
                var renderer = go.AddComponent<SpriteRenderer>();
                renderer.Sprite = sprite;
                renderer.Color = i < 8990 ? Orange : Grass;
                renderer.SortingOrder = i;
            }
        });

        AssertColour(result.Shot, 160 - 20, 100, Grass);
        AssertColour(result.Shot, 160 + 20, 100, Grass);
        AssertColour(result.Shot, 5, 5, Sky.WithAlpha(1f));
    }
}
