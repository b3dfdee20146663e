using Tabbet.Engine.Hosting;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Raylib.Hosting;

namespace Engine.Raylib.Tests.Golden;

/// <summary>The game started straight in a park scene at 1280 x 720, with the child's taps.</summary>
public static class RideShots
{
    public static byte[] Shoot(string scene, int frames, InputScript script, int tickets = 3, bool cup = false)
    {
        Log.SetStandardErrorEnabled(false);
        StartupHooks.Clear();
        string dir = Path.Combine(Path.GetTempPath(), "tabbet-golden-" + Guid.NewGuid().ToString("N"));
        string shot = Path.Combine(dir, "shot.png");
        using var host = new RaylibHost(new EngineOptions { DataDir = dir, ScreenWidth = 1280, ScreenHeight = 720, Headless = false, Seed = 3 })
        {
            ScreenshotPath = shot,
            Script = script,
            FixedDelta = 1f / 60f,
        };
        Tabbet.Game.GameBoot.Register(host.Run);
        // The ride framework's own picture: the little cup in the carousel's scene.
        if (cup)
            host.Run.Scenes.Register(scene, RideScene.Builder(Enums.Attraction.Carousel));
        Tabbet.Engine.Storage.Prefs.SetInt(DataManager.KEY, tickets);
        Assert.Equal(0, host.Play(scene, frames));
        StartupHooks.Clear();
        byte[] png = File.ReadAllBytes(shot);
        Directory.Delete(dir, true);
        return png;
    }
}
