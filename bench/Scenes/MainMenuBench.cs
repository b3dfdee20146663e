using System.Diagnostics;
using Tabbet.Bench.Rendering;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Rendering;
using Tabbet.Game;

namespace Tabbet.Bench.Scenes;

/// <summary>The main menu's frame through the real start: the hopping sisters, the breathing button and the canvases (target under 1 ms, nothing allocated).</summary>
public static class MainMenuBench
{
    private const float Delta = 1f / 60f;

    public static void Run()
    {
        Log.SetStandardErrorEnabled(false);
        StartupHooks.Clear();
        string dir = Path.Combine(Path.GetTempPath(), "tabbet-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(new EngineOptions { DataDir = dir, Seed = 1 });
            GameBoot.Register(host.Run);
            RenderSystem.Current.Backend = new ReadingBackend();
            host.Boot(GameBoot.StartScene);
            var warmUp = Stopwatch.StartNew();
            while (warmUp.ElapsedMilliseconds < 1500)
                host.StepFrames(10, Delta);
            SceneFrames.Report("main menu", host);
        }
        finally
        {
            StartupHooks.Clear();
            if (Directory.Exists(dir))
                Directory.Delete(dir, true);
        }
    }
}
