using SkiaSharp;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Raylib.Hosting;
using Tabbet.Engine.Rendering;

namespace Engine.Raylib.Tests.Rendering;

/// <summary>A few frames of a scene built in a small window, and checks of the last frame's pixels.</summary>
internal static class SmallWindowShot
{
    public const int Width = 320;
    public const int Height = 200;

    /// <summary>Plays <paramref name="frames"/> frames of the scene <paramref name="build"/> makes and gives the last one.</summary>
    /// <param name="prepare">Sets the host up (its callbacks) before play.</param>
    public static SKBitmap Take(Action build, Action<RaylibHost> prepare, int frames = 3)
    {
        Log.SetStandardErrorEnabled(false);
        StartupHooks.Clear();
        string dir = Path.Combine(Path.GetTempPath(), "tabbet-window-" + Guid.NewGuid().ToString("N"));
        string shot = Path.Combine(dir, "shot.png");
        using (var host = new RaylibHost(new EngineOptions { DataDir = dir, ScreenWidth = Width, ScreenHeight = Height, Headless = false }))
        {
            host.ScreenshotPath = shot;
            prepare(host);
            host.Run.Scenes.Register("InitScene", _ => build());
            Assert.Equal(0, host.Play("InitScene", frames));
        }

        var bitmap = SKBitmap.Decode(shot);
        Directory.Delete(dir, true);
        return bitmap;
    }

    /// <summary>The pixel at (<paramref name="x"/>, <paramref name="y"/>), from the top left, is <paramref name="expected"/> to within 3 a channel.</summary>
    public static void AssertColour(SKBitmap shot, int x, int y, Color expected)
    {
        SKColor actual = shot.GetPixel(x, y);
        var e = Color32.FromColor(expected);
        bool near = Math.Abs(actual.Red - e.R) <= 3 && Math.Abs(actual.Green - e.G) <= 3 && Math.Abs(actual.Blue - e.B) <= 3;
        Assert.True(near, $"pixel ({x}, {y}) is {actual}, expected {e}");
    }
}
