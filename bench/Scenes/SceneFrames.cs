using System.Diagnostics;
using Tabbet.Engine.Hosting;

namespace Tabbet.Bench.Scenes;

/// <summary>Times a scene's steady frames one by one and prints the median, the 95th percentile and the bytes allocated per frame.</summary>
public static class SceneFrames
{
    public const int Frames = 600;
    public const float Delta = 1f / 60f;

    /// <param name="beforeFrame">What the child does in each frame (the frame's number), timed with it.</param>
    public static void Report(string label, HeadlessHost host, Action<int>? beforeFrame = null)
    {
        string scene = host.Run.Scenes.ActiveScene.Name;
        var times = new double[Frames];
        var allocated = new long[Frames];
        var clock = new Stopwatch();
        for (int i = 0; i < Frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            beforeFrame?.Invoke(i);
            host.Step(Delta);
            times[i] = clock.Elapsed.TotalMilliseconds;
            allocated[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Array.Sort(times);
        Array.Sort(allocated);
        Console.WriteLine($"{label} ({scene}): whole frame median {times[Frames / 2]:0.000} ms, 95th {times[(int)(Frames * 0.95)]:0.000} (target < 1); " +
            $"allocated per frame median {allocated[Frames / 2]} bytes, max {allocated[^1]}");
    }
}
