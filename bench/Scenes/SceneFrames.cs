using System.Diagnostics;
using Tabbet.Bench.Rendering;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Rendering;
using Tabbet.Game;

namespace Tabbet.Bench.Scenes;

/// <summary>Times a scene's steady frames one by one and prints the median, the 95th percentile and the bytes allocated per frame.</summary>
public static class SceneFrames
{
    public const int Frames = 600;
    public const float Delta = 1f / 60f;

    /// <summary>Boots the whole game headless in a fresh data folder (drawing through the reading backend), hands it to <paramref name="play"/>, then cleans up.</summary>
    public static void InBootedGame(Action<HeadlessHost> play)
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
            play(host);
        }
        finally
        {
            StartupHooks.Clear();
            if (Directory.Exists(dir))
                Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Steps <paramref name="warmUp"/> frames untimed, then gives the mean ms and bytes allocated over <paramref name="frames"/>
    /// more, the median frame's bytes and how many frames allocated anything.
    /// </summary>
    public static FrameAverage Average(HeadlessHost host, int warmUp, int frames)
    {
        host.StepFrames(warmUp, Delta);
        var allocated = new long[frames];
        long first = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(Delta);
            allocated[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        double ms = watch.Elapsed.TotalMilliseconds / frames;
        double mean = (GC.GetAllocatedBytesForCurrentThread() - first) / (double)frames;
        int allocating = allocated.Count(b => b > 0);
        Array.Sort(allocated);
        return new FrameAverage(ms, mean, allocated[frames / 2], allocating, frames);
    }

    /// <summary>A stretch of frames: mean ms and bytes, the median frame's bytes, and the frames that allocated of all.</summary>
    public readonly record struct FrameAverage(double Ms, double Bytes, long MedianBytes, int AllocatingFrames, int Frames)
    {
        public string Garbage => $"median {MedianBytes} bytes, {AllocatingFrames} of {Frames} frames allocating";
    }

    /// <param name="before">Runs before each timed frame with its index, untimed (a tap, a trigger).</param>
    /// <param name="frames">How many frames to time; a scripted scene that moves on sooner is timed for less.</param>
    public static void Report(string label, HeadlessHost host, Action<int>? before = null, int frames = Frames)
    {
        string scene = host.Run.Scenes.ActiveScene.Name;
        var times = new double[frames];
        var allocated = new long[frames];
        var clock = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            before?.Invoke(i);
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            host.Step(Delta);
            times[i] = clock.Elapsed.TotalMilliseconds;
            allocated[i] = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        }
        Array.Sort(times);
        Array.Sort(allocated);
        Console.WriteLine($"{label} ({scene}): whole frame median {times[frames / 2]:0.000} ms, 95th {times[(int)(frames * 0.95)]:0.000} (target < 1); " +
            $"allocated per frame median {allocated[frames / 2]} bytes, max {allocated[^1]}");
    }
}
