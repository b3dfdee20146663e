using Tabbet.Engine.Hosting;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Raylib.Hosting;

namespace Engine.Raylib.Tests.Golden;

/// <summary>
/// One window run for a golden image: a fresh data folder, a fixed frame time so every run reaches the same
/// pose, and no frame cap, since a fixed frame time makes waiting for the clock pointless. Only the last two
/// frames are drawn: the shot is of the last, drawn by a renderer that drew the frame before it, as in play
/// (what it keeps from frame to frame is in use); the frames before only bring the scene to its pose.
/// </summary>
internal static class GoldenShot
{
    /// <summary>Plays <paramref name="frames"/> frames from <paramref name="startScene"/> and gives the PNG of the last one.</summary>
    /// <param name="prepare">Registers the scenes and sets the host up (script, hooks) before play.</param>
    public static byte[] Take(EngineOptions options, int frames, Action<RaylibHost> prepare, string startScene = "InitScene")
    {
        Log.SetStandardErrorEnabled(false);
        // Hooks are registered per process; a game run earlier in this process must not start its
        // framework inside a plain scene.
        StartupHooks.Clear();
        string dir = Path.Combine(Path.GetTempPath(), "tabbet-golden-" + Guid.NewGuid().ToString("N"));
        string shot = Path.Combine(dir, "shot.png");
        options.DataDir = dir;
        options.Headless = false;
        using (var host = new RaylibHost(options) { ScreenshotPath = shot, FixedDelta = 1f / 60f, FrameCap = false, DrawnFrames = 2 })
        {
            prepare(host);
            Assert.Equal(0, host.Play(startScene, frames));
        }
        StartupHooks.Clear();
        byte[] png = File.ReadAllBytes(shot);
        Directory.Delete(dir, true);
        return png;
    }
}
