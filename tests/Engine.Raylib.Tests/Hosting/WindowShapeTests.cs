/*
 * Plays one scene in windows of different shapes and checks both its pixels and its input.
 * SceneHost builds the host and scene, and the tests add a DrawFrame hook that counts frames and
 * acts on chosen ones. Measure, called from that hook, reads the screen and uses Find to store the
 * bounds of the red button and green square in a Probe. The hook then adds a tap at the button's
 * centre to the running InputScript. After Play returns, AssertLaidOutFor compares the Probe with
 * the layout worked out from the window's size.
 */
using System.Numerics;
using Rlgl = Raylib_cs.Rlgl;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Input;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Raylib.Hosting;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;
using Color = Tabbet.Engine.Rendering.Color;
using Image = Tabbet.Engine.UI.Image;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Tests.Hosting;

/// <summary>
/// A window that changes shape lays its scene out as a screen of the new shape would, and a tap lands on
/// what is drawn under it: the button is found by its colour in the window's pixels, then tapped there.
/// </summary>
[Trait("Category", "Window")]
public class WindowShapeTests
{
    // A red button in the bottom-right corner of a canvas laid out for 1280x720 (height matched), a 2x2 green
    // square in the middle of a camera showing 10 world units of height, all on blue.
    private const int Margin = 40;
    /// <summary>
    /// These sizes are canvas units, not pixels. In a window 360 high the scale is 0.5, so the
    /// button is 120 by 80 pixels with a margin of 20.
    /// </summary>
    private const int ButtonWidth = 240;
    private const int ButtonHeight = 160;

    /// <summary>
    /// Carries results out of the run: the button's listener raises Clicks, Measure fills in the
    /// rest, and the test reads them once Play has returned.
    /// </summary>
    private sealed class Probe
    {
        public int Clicks;
        public (int Width, int Height) Window;
        public bool Fullscreen;
        public Box Button;
        public Box Square;
    }

    /// <summary>
    /// Both edges are inclusive, hence the + 1 in the sizes: columns 10 to 19 give a width of 10
    /// and a centre of 14.5.
    /// </summary>
    private readonly record struct Box(int XMin, int YMin, int XMax, int YMax)
    {
        public int Width => XMax - XMin + 1;
        public int Height => YMax - YMin + 1;
        public Vector2 Centre => new((XMin + XMax) / 2f, (YMin + YMax) / 2f);
    }

    private static RaylibHost SceneHost(Probe probe, string dir)
    {
        Log.SetStandardErrorEnabled(false);
        StartupHooks.Clear();
        var host = new RaylibHost(new EngineOptions { DataDir = dir, ScreenWidth = 640, ScreenHeight = 360, Headless = false });
        host.Run.Scenes.Register("InitScene", _ =>
        {
            var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
            cameraObject.Transform.Position = new Vector3(0, 0, -10);
            var camera = cameraObject.AddComponent<Camera>();
            camera.BackgroundColor = new Color(0f, 0f, 1f);
            // This is half the visible height, so the camera shows 10 world units from top to
            // bottom whatever the window's width.
            camera.OrthographicSize = 5f;
            var texture = new Texture2D(64, 64, "square");
            texture.Fill(new Color(0f, 1f, 0f));
            texture.Apply();
            // 64 pixels at 32 per unit make a square 2 units wide, a fifth of the camera's height.
            new GameObject("square").AddComponent<SpriteRenderer>().Sprite = Sprite.Create(texture, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 32f);

            EventSystem.EnsureExists();
            var canvasObject = new GameObject("Canvas", rect: true);
            canvasObject.AddComponent<Canvas>();
            canvasObject.AddComponent<GraphicRaycaster>();
            var scaler = canvasObject.AddComponent<CanvasScaler>();
            scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
            scaler.ReferenceResolution = new Vector2(1280, 720);
            // Matching height alone makes the scale height / 720. A 1260x540 window gets 0.75, and
            // its canvas becomes 1680 by 720 units.
            scaler.MatchWidthOrHeight = 1f;
            var buttonObject = new GameObject("button", rect: true);
            var rect = (RectTransform)buttonObject.Transform;
            rect.SetParent(canvasObject.Transform, false);
            // With anchors and pivot all at the bottom-right corner, the offset below runs from
            // the canvas's corner to the button's own, so the margin holds at any canvas width.
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(1f, 0f);
            rect.AnchoredPosition = new Vector2(-Margin, Margin);
            rect.SizeDelta = new Vector2(ButtonWidth, ButtonHeight);
            buttonObject.AddComponent<Image>().Color = new Color(1f, 0f, 0f);
            buttonObject.AddComponent<Button>().OnClick.AddListener(() => probe.Clicks++);
        });
        return host;
    }

    /// <summary>The window's size and what is drawn where, read from the frame just drawn.</summary>
    private static unsafe void Measure(Probe probe)
    {
        // Call this from the draw hook, while the window is open and the frame's pixels can still
        // be read.
        probe.Window = (RL.GetScreenWidth(), RL.GetScreenHeight());
        probe.Fullscreen = RL.IsWindowFullscreen();
        // raylib queues its drawing in batches. Flushing here puts the queued shapes on the screen
        // before it is read, or they could be missing from the image.
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            // The span points straight at the image's native memory, four bytes a pixel, so both
            // searches must finish before UnloadImage frees it.
            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            // The scene's colours are pure, so these limits accept slight blending but leave out
            // an edge pixel halfway between red and blue, about 127, 0, 127.
            probe.Button = Find(pixels, image.Width, image.Height, (r, g, b) => r > 200 && g < 60 && b < 60);
            probe.Square = Find(pixels, image.Width, image.Height, (r, g, b) => g > 200 && r < 60 && b < 60);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private static Box Find(ReadOnlySpan<byte> rgba, int width, int height, Func<byte, byte, byte, bool> match)
    {
        // If nothing matches, these starting values are returned: the maximum is -1 and the width
        // is negative, so the range checks fail instead of passing on an empty box.
        int xMin = int.MaxValue, yMin = int.MaxValue, xMax = -1, yMax = -1;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Rows run from the top, four bytes a pixel: in an image 640 wide, the pixel at x
                // 2, y 1 starts at (640 + 2) * 4 = 2568. The alpha byte is not looked at.
                int i = (y * width + x) * 4;
                if (!match(rgba[i], rgba[i + 1], rgba[i + 2]))
                    continue;
                xMin = Math.Min(xMin, x);
                yMin = Math.Min(yMin, y);
                xMax = Math.Max(xMax, x);
                yMax = Math.Max(yMax, y);
            }
        }
        return new Box(xMin, yMin, xMax, yMax);
    }

    /// <summary>Where a window of this size draws the button and the square (top-left origin), with 2 px of slack.</summary>
    private static void AssertLaidOutFor(Probe probe, int width, int height)
    {
        Assert.Equal((width, height), probe.Window);
        float scale = height / 720f;
        // For 480x360 the margin is 20 pixels, so right is 460 and the last red column should be
        // 459. The range from 457 to 461 allows for rounding.
        int right = width - (int)MathF.Round(Margin * scale);
        int bottom = height - (int)MathF.Round(Margin * scale);
        Assert.InRange(probe.Button.XMax, right - 3, right + 1);
        Assert.InRange(probe.Button.YMax, bottom - 3, bottom + 1);
        Assert.InRange(probe.Button.Width, ButtonWidth * scale - 2, ButtonWidth * scale + 2);
        Assert.InRange(probe.Button.Height, ButtonHeight * scale - 2, ButtonHeight * scale + 2);
        // Two world units of ten in height, square whatever the window's shape, in the middle.
        float side = height / 5f;
        // Width and height are both measured against the window's height, 72 pixels at 360 and 108
        // at 540, so a stretched picture fails.
        Assert.InRange(probe.Square.Width, side - 2, side + 2);
        Assert.InRange(probe.Square.Height, side - 2, side + 2);
        Assert.InRange(probe.Square.Centre.X, width / 2f - 2, width / 2f + 2);
    }

    /// <summary>
    /// The first size keeps the starting height of 360 and changes only the width, while the second
    /// changes the scale as well.
    /// </summary>
    [WindowTheory]
    [InlineData(480, 360)] // 4:3
    [InlineData(1260, 540)] // 21:9
    public void A_resized_window_lays_the_scene_out_for_its_shape_and_a_tap_lands_on_the_drawn_button(int width, int height)
    {
        string dir = Path.Combine(Path.GetTempPath(), "tabbet-window-" + Guid.NewGuid().ToString("N"));
        var probe = new Probe();
        var script = new InputScript();
        int frame = 0;
        using var host = SceneHost(probe, dir);
        host.Script = script;
        host.DrawFrame = _ =>
        {
            // The steps are spread out: resize in frame 3, measure in frame 10, tap in frame 12.
            // The gap gives the window system time to apply the size, and 20 frames leave room for
            // the click to arrive.
            frame++;
            if (frame == 3)
                RL.SetWindowSize(width, height);
            if (frame != 10)
                return;
            Measure(probe);
            // Window coordinates are the pixels' own: tap the middle of the red seen there.
            script.Tap(12, probe.Button.Centre.X, probe.Button.Centre.Y);
        };

        Assert.Equal(0, host.Play("InitScene", 20));

        AssertLaidOutFor(probe, width, height);
        // Exactly one click shows that the tap hit the button where it was drawn and was not
        // counted twice.
        Assert.Equal(1, probe.Clicks);
        if (Directory.Exists(dir))
            Directory.Delete(dir, true);
    }

    [WindowFact]
    public void F11_fills_the_monitor_at_its_own_size_and_a_second_F11_brings_the_window_back()
    {
        string dir = Path.Combine(Path.GetTempPath(), "tabbet-window-" + Guid.NewGuid().ToString("N"));
        var probe = new Probe();
        var windowed = new Probe();
        (int Width, int Height) monitor = default;
        var script = new InputScript();
        // The first F11 comes well before the measurement in frame 10 and the tap in frame 12, the
        // second after both. Frame 28 then sees the restored window.
        script.Key(3, Key.F11);
        script.Key(20, Key.F11);
        int frame = 0;
        using var host = SceneHost(probe, dir);
        host.Script = script;
        host.DrawFrame = _ =>
        {
            frame++;
            if (frame == 10)
            {
                // The monitor is asked for during the run, since raylib needs its window open to
                // answer.
                int m = RL.GetCurrentMonitor();
                monitor = (RL.GetMonitorWidth(m), RL.GetMonitorHeight(m));
                Measure(probe);
                // The script is already playing, so the tap must be set for a frame still to come.
                script.Tap(12, probe.Button.Centre.X, probe.Button.Centre.Y);
            }
            if (frame == 28)
                Measure(windowed);
        };

        Assert.Equal(0, host.Play("InitScene", 30));

        Assert.True(probe.Fullscreen, "F11 did not go full screen");
        AssertLaidOutFor(probe, monitor.Width, monitor.Height);
        Assert.Equal(1, probe.Clicks);
        Assert.False(windowed.Fullscreen, "the second F11 did not leave full screen");
        // 640x360 is the size SceneHost opened the window with, so leaving full screen must
        // restore both the size and the layout.
        AssertLaidOutFor(windowed, 640, 360);
        if (Directory.Exists(dir))
            Directory.Delete(dir, true);
    }
}
