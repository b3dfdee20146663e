using System.Globalization;
using Tabbet.Engine.Raylib.Hosting;

namespace Tabbet.Bench.Window;

/// <summary>
/// The engine's window host against a plain Raylib loop drawing the same quads: for each count, pairs of
/// fresh processes in turn (engine first, then raw first, and so on), every frame's time printed, and the
/// engine's median frame over the raw one's, pair by pair: by the wall clock, and by processor time, which
/// a busy shared machine disturbs far less. The engine's frames are timed once its start's background work
/// (the vector warm-up on a worker) is over, so a steady frame is compared with a steady frame.
/// </summary>
internal static class WindowBench
{
    private static readonly int[] Counts = { 0, 500, 2000 };
    private const int Pairs = 6;
    private const double Target = 1.05;

    private readonly record struct Side(double Wall, double Cpu);

    public static void Run()
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.WriteLine("window: skipped, no display (run under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            return;
        }

        var summary = new List<string>();
        foreach (int count in Counts)
        {
            var engine = new List<Side>();
            var raw = new List<Side>();
            for (int pair = 0; pair < Pairs; pair++)
            {
                // Which side goes first alternates, so a machine that speeds up or slows down favours neither.
                if (pair % 2 == 0)
                {
                    engine.Add(Measure("engine", count, pair));
                    raw.Add(Measure("raw", count, pair));
                }
                else
                {
                    raw.Add(Measure("raw", count, pair));
                    engine.Add(Measure("engine", count, pair));
                }
            }

            var wallRatios = engine.Zip(raw, (e, r) => e.Wall / r.Wall).ToList();
            var cpuRatios = engine.Zip(raw, (e, r) => e.Cpu / r.Cpu).ToList();
            double wall = FrameStats.Median(wallRatios);
            double cpu = FrameStats.Median(cpuRatios);
            string line = string.Format(
                CultureInfo.InvariantCulture,
                "window, {0} sprites: engine {1:F3} ms, raw Raylib {2:F3} ms a frame; wall ratio {3:F3} (pairs {4}); " +
                "processor time engine {5:F3} ms, raw {6:F3} ms, ratio {7:F3} (pairs {8}); target at most {9:F2}",
                count,
                FrameStats.Median(engine.Select(s => s.Wall).ToList()),
                FrameStats.Median(raw.Select(s => s.Wall).ToList()),
                wall,
                FrameStats.Join(wallRatios),
                FrameStats.Median(engine.Select(s => s.Cpu).ToList()),
                FrameStats.Median(raw.Select(s => s.Cpu).ToList()),
                cpu,
                FrameStats.Join(cpuRatios),
                Target);
            Console.WriteLine(line);
            summary.Add(line);
        }

        Console.WriteLine();
        foreach (string line in summary)
            Console.WriteLine(line);
    }

    private static Side Measure(string side, int count, int pair)
    {
        (int code, string output) = ChildProcess.Run("window-" + side, count.ToString(CultureInfo.InvariantCulture));
        List<double> frames = FrameStats.Parse(output, "frames");
        List<double> cpu = FrameStats.Parse(output, "cpu");
        List<double> allocated = FrameStats.Parse(output, "allocated");
        if (code != 0 || frames.Count == 0)
            throw new InvalidOperationException($"The {side} window run with {count} sprites failed (exit {code}): {output}");
        var result = new Side(FrameStats.Median(frames), FrameStats.Median(cpu));
        Console.WriteLine(string.Format(
            CultureInfo.InvariantCulture,
            "window, {0} sprites, {1} run {2}: median {3:F3} ms, processor {4:F3} ms, {5:F0} bytes allocated a frame; frames {6}",
            count,
            side,
            pair + 1,
            result.Wall,
            result.Cpu,
            allocated.Count == 1 ? allocated[0] : double.NaN,
            FrameStats.Join(frames)));
        return result;
    }
}
