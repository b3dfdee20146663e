using Tabbet.Engine.Raylib.Hosting;

namespace Tabbet.Bench.Scenes;

/// <summary>
/// The four put-away rooms' frames while the child plays: the goods in the panel, the silhouettes waiting
/// and glowing, the family talking (target under 1 ms each). Then, with a display, the same rooms and the
/// pizza end (the other scene cut by masks) in the window, each in a fresh process: main-thread and process
/// CPU milliseconds a frame, the masks drawn on the GPU (target at most 2 main-thread ms, busy or quiet).
/// </summary>
public static class PutAwayBench
{
    private const double WindowTarget = 2;

    private static readonly Qelt.Scenes[] Masked =
    {
        Qelt.Scenes.HomeLayout, Qelt.Scenes.RoomLayout, Qelt.Scenes.CellarLayout, Qelt.Scenes.KitchenLayout, Qelt.Scenes.PizzaEndCutScene,
    };

    public static void Run()
    {
        ParkBench.Measure("home put-away", Qelt.Scenes.HomeLayout, null);
        ParkBench.Measure("room put-away", Qelt.Scenes.RoomLayout, null);
        ParkBench.Measure("cellar put-away", Qelt.Scenes.CellarLayout, null);
        ParkBench.Measure("kitchen put-away", Qelt.Scenes.KitchenLayout, null);
        InWindow();
    }

    private static void InWindow()
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.WriteLine("masked scenes in the window: skipped, no display (run under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            return;
        }
        foreach (var scene in Masked)
        {
            string dataDir = Path.Combine(Path.GetTempPath(), "tabbet-visit-" + Guid.NewGuid().ToString("N"));
            try
            {
                var (code, output) = ChildProcess.Run("scene-visits", scene.ToString(), dataDir);
                string[]? f = output.Split('\n').FirstOrDefault(l => l.StartsWith("visit ", StringComparison.Ordinal))?.Split(' ');
                if (code != 0 || f == null)
                {
                    Console.WriteLine($"{scene} in the window: failed (exit {code})");
                    continue;
                }
                string main = f[Array.IndexOf(f, "main") + 1];
                string cpu = f[Array.IndexOf(f, "cpu") + 1];
                Console.WriteLine($"{scene} in the window: main thread {main} ms a frame (target <= {WindowTarget:F0}), process CPU {cpu} ms a frame");
            }
            finally
            {
                if (Directory.Exists(dataDir))
                    Directory.Delete(dataDir, true);
            }
        }
    }
}
