/*
 * Builds a scene in a headless host, lets it run for a second, then times tweens and clips on
 * their own and after that complete frames. Run sets up the camera, finger prefab and finger
 * manager before MakeTutorials and MakePulsers fill the scene, and both measurements go through
 * Best. The scene is not rebuilt in between, so the whole frames carry on from the motion state
 * the first measurement left. The targets are only printed beside the results, not enforced.
 */
using System.Diagnostics;
using System.Numerics;
using DadediZazod.Primitive;
using Qelt_Tutorials;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tweens;

namespace Tabbet.Bench.Tutorials;

/// <summary>
/// 20 fingers playing tutorials at once (every gesture, endless) and 200 beating objects: ms per frame
/// and bytes allocated per frame (target under 0.5 ms and none).
/// </summary>
public static class FingerBench
{
    private const int Fingers = 20;
    private const int Pulsers = 200;
    private const int Frames = 600;
    private const int Runs = 3;
    private const double WarmUpSeconds = 1.0;
    private const float Delta = 1f / 60f;

    public static void Run()
    {
        Log.SetStandardErrorEnabled(false);
        string dir = Path.Combine(Path.GetTempPath(), "tabbet-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared inside the try block, so the host is disposed before the finally block
            // deletes its data directory.
            using var host = new HeadlessHost(new EngineOptions { DataDir = dir });
            var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
            camera.Transform.Position = new Vector3(0f, 0f, -10f);
            camera.AddComponent<Camera>().OrthographicSize = 5f;
            FingerPrefab.Register();
            FingerManager.Init();
            MakeTutorials();
            MakePulsers();
            var tweens = host.Run.Get<TweenManager>();
            var animation = host.Run.Get<AnimationUpdater>();
            var warmUp = Stopwatch.StartNew();
            // Warm-up is counted in real time, so the number of frames stepped depends on the
            // machine; the clock is read only between batches of 10.
            while (warmUp.Elapsed.TotalSeconds < WarmUpSeconds)
                host.StepFrames(10, Delta);

            // Advancing the two updaters directly leaves the rest of the frame out. Three runs of
            // 600 frames move the motion on by 30 seconds of game time.
            var (motionMs, motionBytes) = Best(() =>
            {
                tweens.Advance(Delta, Delta);
                animation.Advance(Delta, Delta);
            });
            var (frameMs, frameBytes) = Best(() => host.Step(Delta));
            Console.WriteLine($"fingers, {Fingers} tutorials and {Pulsers} beating objects, tweens and clips: {motionMs:F4} ms and {motionBytes:F0} bytes per frame (target < 0.5 ms, 0 bytes)");
            Console.WriteLine($"fingers, whole headless frame with them (drawing included): {frameMs:F4} ms and {frameBytes:F0} bytes per frame");
        }
        finally
        {
            if (Directory.Exists(dir))
                Directory.Delete(dir, true);
        }
    }

    /// <summary>The best of a few runs, in milliseconds and bytes allocated per frame.</summary>
    private static (double Ms, double Bytes) Best(Action frame)
    {
        double best = double.MaxValue;
        double bytes = double.MaxValue;
        for (int run = 0; run < Runs; run++)
        {
            // The counter covers the calling thread only. The Stopwatch created next is counted
            // too, but spread over 600 frames it is too small to show in the F0 output.
            long before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < Frames; i++)
                frame();
            // Time and bytes take their minimum separately, so the returned pair can come from two
            // different runs.
            best = Math.Min(best, watch.Elapsed.TotalMilliseconds / Frames);
            bytes = Math.Min(bytes, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames);
        }
        return (best, bytes);
    }

    private static void MakeTutorials()
    {
        for (int i = 0; i < Fingers; i++)
        {
            var at = new Vector3(-7f + (i % 5) * 3.5f, -3f + (i / 5) * 2f, 0f);
            // With 20 fingers each gesture appears twice, two grid rows apart: i = 3 is a swipe at
            // (3.5, -3) and i = 13 another at (3.5, 1).
            ITutorialPrimitive step = (i % 10) switch
            {
                0 => new Tap(at, false).SetLoops(-1, LoopType.Restart),
                1 => new DoubleTap(at, false).SetLoops(-1, LoopType.Restart),
                2 => new Drag(at, at + new Vector3(2f, 1f, 0f), 1f, PathType.Linear, PathMode.Full3D).SetLoops(-1, LoopType.Yoyo),
                3 => new Swipe(at, Directions.Left, 0f).SetLoops(-1, LoopType.Restart),
                // The pinch writes "Step Complete" on the log at every cycle end: its few bytes a cycle are the only allocation left.
                4 => new Zoom(at, ZoomType.In).SetLoops(-1, LoopType.Restart),
                5 => new Twist(at, RotationType.CounterClockWise).SetLoops(-1, LoopType.Restart),
                6 => new Circle(at, RotationType.ClockWise).SetLoops(-1, LoopType.Restart),
                7 => new Shake(at).SetLoops(-1, LoopType.Restart),
                8 => new Wipe(at).SetLoops(-1, LoopType.Restart),
                _ => new Point(at, Directions.Up, 0f).SetLoops(-1, LoopType.Restart),
            };
            new DadediZazodial(step).Play();
        }
    }

    private static void MakePulsers()
    {
        var sprite = SpriteLoader.Current.LoadOrPlaceholder("PopUp/heart");
        for (int i = 0; i < Pulsers; i++)
        {
            var go = new GameObject("beat " + i);
            // Kept inactive until the sprite, scale and delay are set, so the component is never
            // active with unset values.
            go.SetActive(false);
            go.Transform.Position = new Vector3(-8f + (i % 20) * 0.8f, -4f + (i / 20) * 0.8f, 0f);
            go.AddComponent<SpriteRenderer>().Sprite = sprite;
            var beat = go.AddComponent<Pulsing>();
            beat._targetScale = new Vector3(1.2f, 1.2f, 1f);
            // Delays cycle from 0.5 to 1.1 in steps of 0.1, which keeps the objects from all
            // sharing one delay.
            beat._delay = 0.5f + (i % 7) * 0.1f;
            go.SetActive(true);
        }
    }
}
