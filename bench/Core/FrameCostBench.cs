/*
 * Times whole headless frames with many live objects and prints the average cost per frame and per
 * object. Run silences the log's standard error, then has Measure take each case in turn. Every
 * case gets its own host and temporary data folder, and fills the host with objects carrying
 * either an empty behaviour or one that counts its updates.
 */
using System.Diagnostics;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;

namespace Tabbet.Bench.Core;

/// <summary>What a frame costs with many objects, idle and updating.</summary>
internal static class FrameCostBench
{
    /// <summary>
    /// Overrides nothing, so its case shows what an object costs merely by being there.
    /// </summary>
    private sealed class Idle : Behaviour
    {
    }

    private sealed class Ticker : Behaviour
    {
        public int Ticks;
        protected internal override void Update() => Ticks++;
    }

    public static void Run()
    {
        Log.SetStandardErrorEnabled(false);
        Measure("10,000 idle objects", 10_000, updating: false);
        Measure("1,000 updating objects", 1_000, updating: true);
        Measure("10,000 updating objects", 10_000, updating: true);
    }

    private static void Measure(string label, int count, bool updating)
    {
        string dir = Path.Combine(Path.GetTempPath(), "tabbet-bench-" + Guid.NewGuid().ToString("N"));
        using var host = new HeadlessHost(new EngineOptions { DataDir = dir });
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("o" + i);
            if (updating)
                go.AddComponent<Ticker>();
            else
                go.AddComponent<Idle>();
        }
        // These frames run untimed, keeping first-frame work and JIT out of the average.
        host.StepFrames(60);
        const int frames = 600;
        var watch = Stopwatch.StartNew();
        host.StepFrames(frames);
        watch.Stop();
        double msPerFrame = watch.Elapsed.TotalMilliseconds / frames;
        // With 1,000 objects, 600 ms over 600 frames gives 1,000 ns each.
        double nsPerObject = watch.Elapsed.TotalMilliseconds * 1e6 / frames / count;
        Console.WriteLine($"frame cost, {label}: {msPerFrame:F4} ms per frame, {nsPerObject:F1} ns per object per frame");
        if (Directory.Exists(dir))
            Directory.Delete(dir, true);
    }
}
