using System.Diagnostics;
using Qelt.SceneManagement;
using Tabbet.Bench.Rendering;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Rendering;
using Tabbet.Game;

namespace Tabbet.Bench.Cooking;

/// <summary>The cooking table's frame while a step waits for the child: the pizza, the card, the tools and the hints' timer (target under 1 ms, nothing allocated).</summary>
public static class CookingSceneBench
{
    private const int Frames = 600;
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
            host.StepFrames(300, Delta);
            SceneLoaderBase.SwitchToScene("PizzaCooking", 0.2f);
            var warmUp = Stopwatch.StartNew();
            while (warmUp.ElapsedMilliseconds < 1500 || SceneLoaderBase.IsLoadingLevel())
                host.StepFrames(10, Delta);
            string scene = host.Run.Scenes.ActiveScene.Name;

            var times = new double[Frames];
            var allocated = new long[Frames];
            var clock = new Stopwatch();
            for (int i = 0; i < Frames; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                clock.Restart();
                host.Step(Delta);
                times[i] = clock.Elapsed.TotalMilliseconds;
                allocated[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            }
            Array.Sort(times);
            Array.Sort(allocated);
            Console.WriteLine($"cooking table ({scene}): whole frame median {times[Frames / 2]:0.000} ms, 95th {times[(int)(Frames * 0.95)]:0.000} (target < 1); " +
                $"allocated per frame median {allocated[Frames / 2]} bytes, max {allocated[^1]}");
        }
        finally
        {
            StartupHooks.Clear();
            if (Directory.Exists(dir))
                Directory.Delete(dir, true);
        }
    }
}
