using System.Diagnostics;
using Qelt.SceneManagement;
using Tabbet.Bench.Rendering;
using Tabbet.Bench.Scenes;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Rendering;
using Tabbet.Game;

namespace Tabbet.Bench.Cooking;

/// <summary>The cooking table's frame while a step waits for the child: the pizza, the card, the tools and the hints' timer (target under 1 ms, nothing allocated).</summary>
public static class CookingSceneBench
{
    private const float Delta = SceneFrames.Delta;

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
            host.StepFrames(300, Delta);
            SceneLoaderBase.SwitchToScene("PizzaCooking", 0.2f);
            var warmUp = Stopwatch.StartNew();
            while (warmUp.ElapsedMilliseconds < 1500 || SceneLoaderBase.IsLoadingLevel())
                host.StepFrames(10, Delta);
            SceneFrames.Report("cooking table", host);
        }
        finally
        {
            StartupHooks.Clear();
            if (Directory.Exists(dir))
                Directory.Delete(dir, true);
        }
    }
}
