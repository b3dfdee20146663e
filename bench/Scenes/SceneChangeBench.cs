using System.Diagnostics;
using Qelt;
using Qelt.SceneManagement;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Game.Foundation;

namespace Tabbet.Bench.Scenes;

/// <summary>What one scene change costs when the fades take no time, and whether memory grows over many.</summary>
internal static class SceneChangeBench
{
    public static void Run(int changes = 100)
    {
        Log.SetStandardErrorEnabled(false);
        string dir = Path.Combine(Path.GetTempPath(), "tabbet-bench-" + Guid.NewGuid().ToString("N"));
        using var host = new HeadlessHost(new EngineOptions { DataDir = dir });
        QeltFramework.RegisterHooks();
        host.Run.Scenes.Register("InitScene", _ => { });
        host.Run.Scenes.Register("Playground", StandInScene.Builder("Playground"));
        host.Run.Scenes.Register("Map", StandInScene.Builder("Map"));
        host.Run.Scenes.Register("MainMenu", StandInScene.Builder("MainMenu"));
        QeltSettings.settings.transition_duration = 0f;
        host.Boot();
        WaitIdle(host);

        // Warm up, then measure.
        Change(host, 10);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long before = GC.GetTotalMemory(true);
        int framesBefore = host.Frames;
        var watch = Stopwatch.StartNew();
        Change(host, changes);
        watch.Stop();
        // Read after the watch stops, so this forced collection isn't timed; as both readings
        // collect first, their difference reflects surviving objects, not garbage.
        long after = GC.GetTotalMemory(true);
        double msPerChange = watch.Elapsed.TotalMilliseconds / changes;
        double framesPerChange = (double)(host.Frames - framesBefore) / changes;
        Console.WriteLine($"scene change: {msPerChange:F3} ms per change ({framesPerChange:F1} frames each), memory {before / 1024} KiB before, {after / 1024} KiB after {changes} changes");
        if (Directory.Exists(dir))
            Directory.Delete(dir, true);
    }

    private static void Change(HeadlessHost host, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Even counts end on Map (i = 9 of the ten warm-up changes), so the next batch's
            // opening Playground is a real change.
            SceneLoaderBase.SwitchToScene(i % 2 == 0 ? "Playground" : "Map", 0f);
            WaitIdle(host);
        }
    }

    private static void WaitIdle(HeadlessHost host)
    {
        // Gives up silently after 1000 steps, about 16.7 simulated seconds; an idle loader costs
        // no frame.
        for (int guard = 0; guard < 1000 && SceneLoaderBase.IsLoadingLevel(); guard++)
            host.Step(1f / 60f);
    }
}
