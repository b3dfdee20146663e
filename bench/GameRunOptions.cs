using Tabbet.Engine.Loop;

namespace Tabbet.Bench;

/// <summary>The game as the benches run it: a 1280x720 screen on its own data folder, and no ads to wait for.</summary>
internal static class GameRunOptions
{
    public static EngineOptions For(string dataDir, bool window)
    {
        var options = new EngineOptions { DataDir = dataDir, ScreenWidth = 1280, ScreenHeight = 720, Headless = !window };
        options.Settings["ads"] = "none";
        return options;
    }
}
