using System.Diagnostics;
using System.Globalization;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Game;
using Tabbet.Play;

namespace Tabbet.Bench.Memory;

/// <summary>
/// A whole sitting played by the child's hand, as the sitting test plays it: every place of the map menu through
/// its put-away and the park's six rides, lap after lap, in a fresh headless process. After each lap it prints
/// the lap's time, the live objects, frame routines, tweens and pictures held, and the process's resident and
/// peak memory. A sitting that keeps nothing of what it left prints the same counts every lap, and memory that
/// stops growing after the first.
/// </summary>
internal static class SittingBench
{
    private const int Laps = 3;

    public static void Run()
    {
        string dir = Path.Combine(Path.GetTempPath(), "tabbet-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (code, output) = ChildProcess.Run("sitting", dir);
            Console.Write(output);
            if (code != 0)
                Console.WriteLine("sitting: the child ended with " + code);
        }
        finally
        {
            if (Directory.Exists(dir))
                Directory.Delete(dir, true);
        }
    }

    /// <summary>The child's side: plays the laps in this process and prints one line a lap.</summary>
    public static int Child(string dataDir)
    {
        Log.SetStandardErrorEnabled(false);
        int errors = 0;
        var last = new Queue<string>();
        Log.MessageLogged += entry =>
        {
            if (entry.Level >= LogLevel.Error)
                Interlocked.Increment(ref errors);
            lock (last)
            {
                last.Enqueue(entry.Level + ": " + entry.Message);
                if (last.Count > 5)
                    last.Dequeue();
            }
        };
        StartupHooks.Clear();
        using var host = new HeadlessHost(new EngineOptions { DataDir = dataDir, Seed = 1, ScreenWidth = 1280, ScreenHeight = 720 });
        GameBoot.Register(host.Run);
        host.Boot(GameBoot.StartScene);
        var sitting = new SittingPlay(new Hand(host));
        for (int lap = 1; lap <= Laps; lap++)
        {
            var clock = Stopwatch.StartNew();
            int frames = host.Frames;
            try
            {
                sitting.PlayALap();
            }
            catch (Exception e)
            {
                // An assertion of the lap's play (a ride that seats nobody, a lesson that never ends) stops the sitting.
                Console.WriteLine($"sitting: lap {lap} stopped in {host.Run.Scenes.ActiveScene.Name}: {e.Message.Split('\n')[0]}");
                lock (last)
                    Console.WriteLine("sitting: the log's last lines: " + string.Join(" | ", last));
                return 1;
            }
            Report(host.Run, lap, clock.Elapsed.TotalSeconds, host.Frames - frames, errors);
        }
        return 0;
    }

    private static void Report(EngineRun run, int lap, double seconds, int frames, int errors)
    {
        var census = SittingCensus.Take(run);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "sitting: lap {0}: {1:0.0} s for {2} frames; {3}; resident {4} MB, peak {5} MB, managed {6} MB; {7} errors logged so far",
            lap, seconds, frames, census, self.WorkingSet64 >> 20, self.PeakWorkingSet64 >> 20, GC.GetTotalMemory(false) >> 20, errors));
    }
}
