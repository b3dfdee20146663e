/*
 * Sets up a scene of walking cat rigs in a windowless host and times three things for each frame:
 * the host's step, the animators alone and the draw list. Walk keeps the cats moving through a
 * callback that turns each one round on arrival, so the load lasts as long as the frames are
 * stepped. After a warm-up the figures go into arrays made beforehand, and Run prints their
 * medians and extremes.
 */
using System.Diagnostics;
using System.Numerics;
using Tabbet.Bench.Rendering;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using TabbetCharacters.Rigs;

namespace Tabbet.Bench.Characters;

/// <summary>
/// Thirty cat rigs of the whole family walking to and fro across a scene: the frame's update (movement,
/// animators, events) and the draw-list build, in milliseconds per frame, and what a frame allocates
/// (targets: under 1 ms, nothing allocated).
/// </summary>
public static class CatWalkBench
{
    private const int Cats = 30;
    private const int Frames = 600;
    private const float Delta = 1f / 60f;
    private const int WarmUpMilliseconds = 1500;

    public static void Run()
    {
        Log.SetStandardErrorEnabled(false);
        string dir = Path.Combine(Path.GetTempPath(), "tabbet-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(new EngineOptions { DataDir = dir, Seed = 1 });
            var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera.Transform.Position = new Vector3(0f, 0f, -10f);
            camera.AddComponent<Camera>().OrthographicSize = 5f;
            var family = CatRig.Family.ToArray();
            for (int i = 0; i < Cats; i++)
                Walk(CatRig.Build(family[i % family.Length], new Vector3(-7f + (i % 6) * 2.5f, -4f + (i / 6) * 1.8f, 0f)), i);

            var system = RenderSystem.Current;
            system.Backend = new ReadingBackend();
            var animation = host.Run.Get<AnimationUpdater>();
            var warmUp = Stopwatch.StartNew();
            // Warm-up is counted in real time, not frames, to give the JIT time to replace its
            // first, slower code.
            while (warmUp.ElapsedMilliseconds < WarmUpMilliseconds)
                host.StepFrames(10, Delta);

            // All storage is made before the loop, so the loop's own bookkeeping does not show up
            // as allocation.
            var frame = new double[Frames];
            var draw = new double[Frames];
            var animators = new double[Frames];
            var allocated = new long[Frames];
            int collections = GC.CollectionCount(0);
            var clock = new Stopwatch();
            for (int i = 0; i < Frames; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                clock.Restart();
                host.Step(Delta);
                frame[i] = clock.Elapsed.TotalMilliseconds;
                // Covers the host's step alone: it is read before the extra animator pass and the
                // drawing.
                allocated[i] = GC.GetAllocatedBytesForCurrentThread() - before;
                clock.Restart();
                // Moves the animators a second time, on top of the host's step, so their share can
                // be timed by itself. The cats' animations therefore run ahead of their movement.
                animation.Advance(Delta, Delta);
                animators[i] = clock.Elapsed.TotalMilliseconds;
                clock.Restart();
                system.DrawFrame();
                draw[i] = clock.Elapsed.TotalMilliseconds;
            }
            collections = GC.CollectionCount(0) - collections;
            Console.WriteLine(
                $"cats, {Cats} walking rigs ({system.LastFrame.Commands.Count} draw commands): whole frame median {Median(frame):0.000} ms " +
                $"(95th {Percentile(frame, 0.95):0.000}), animators alone {Median(animators):0.000} ms, draw list {Median(draw):0.000} ms (target < 1); " +
                $"allocated per frame median {Median(allocated)} bytes, max {allocated.Max()}; {collections} gen-0 collections in {Frames} frames");
        }
        finally
        {
            if (Directory.Exists(dir))
                Directory.Delete(dir, true);
        }
    }

    /// <summary>Walks a cat between two points for ever; the one callback re-arms itself, so nothing is made per turn.</summary>
    private static void Walk(Character cat, int index)
    {
        // Even cats walk 2 units to the right of their start and odd ones 2 to the left.
        var home = new Vector2(cat.Transform.Position.X, cat.Transform.Position.Y);
        var away = home + new Vector2(index % 2 == 0 ? 2f : -2f, 0f);
        bool out_ = true;
        Action? turn = null;
        turn = () =>
        {
            out_ = !out_;
            cat.SetTarget(out_ ? away : home).Play();
            // Registered again on every arrival; without it the cat would stop after its next
            // walk.
            cat.OnComplete(turn!);
        };
        // Speeds run from 1.2 to 2.0 in five steps (cat 7 gets 1.6), so the cats do not all turn
        // in the same frame.
        cat.SetTarget(away).SetMoveSpeed(1.2f + (index % 5) * 0.2f, 0f).Play().OnComplete(turn);
    }

    /// <summary>
    /// Sorts a copy, leaving the caller's order alone. With an even count it takes the upper of the
    /// two middle values: index 300 of 600.
    /// </summary>
    private static double Median(double[] values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    private static long Median(long[] values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    /// <summary>
    /// For 600 values and p = 0.95 the index is 570. p must stay below 1, since 1 would point past
    /// the end.
    /// </summary>
    private static double Percentile(double[] values, double p)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[(int)(sorted.Length * p)];
    }
}
