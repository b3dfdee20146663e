using System.Diagnostics;
using System.Numerics;
using Qelt;
using Tabbet.Bench.Rendering;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;
using Tabbet.Game;

namespace Tabbet.Bench.Scenes;

/// <summary>
/// The pool, the trampoline and the slide through the real start. The ball pool, filled with 60 balls, the cat jumping every 1.5 s and every ball
/// kept awake: ms per physics step and per frame, bytes allocated per step (target: the frame under 1.5 ms,
/// no allocation per step in the game's code).
/// </summary>
public static class PlayRideBench
{
    private const float Delta = 1f / 60f;
    private const int Frames = 600;

    public static void Run()
    {
        Log.SetStandardErrorEnabled(false);
        StartupHooks.Clear();
        int balls = PoolScene.Balls;
        PoolScene.Balls = 60;
        string dir = Path.Combine(Path.GetTempPath(), "tabbet-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(new EngineOptions { DataDir = dir, Seed = 1 });
            GameBoot.Register(host.Run);
            RenderSystem.Current.Backend = new ReadingBackend();
            host.Boot(GameBoot.StartScene);
            host.StepFrames(120, Delta);
            DataManager.SetTickets(5);
            BufferManager.SetVar(AttractionMissionController.AttractionKey, Enums.Attraction.BallsPool);
            SceneLoader.SwitchToScene(Qelt.Scenes.Pool, -1f);
            host.StepFrames(400, Delta);
            EngineObject.FindObjectsOfType<AttractionSelectButton>(true).First(b => b.character == Enums.Characters.Purrlina).OnClick();
            host.StepFrames(240, Delta);
            Measure(host);
        }
        finally
        {
            PoolScene.Balls = balls;
            StartupHooks.Clear();
            if (Directory.Exists(dir))
                Directory.Delete(dir, true);
        }
    }

    /// <summary>The trampoline once the heroine is chosen: the cat on the mat, stars gliding from both sides (target under 1 ms).</summary>
    public static void Trampoline() => ParkBench.Measure("ride trampoline", Qelt.Scenes.Trampline, Choose);

    /// <summary>The slide once the heroine is chosen and dropped on her silhouette: her walk, her climb and her slide through the stars (target under 1 ms).</summary>
    public static void Slide() => ParkBench.Measure("ride slide", Qelt.Scenes.Slide, host =>
    {
        Choose(host);
        var ride = (Tovana.Attractions.Slide.SlideController)AttractionMissionController.Instance!.m_attractions[0]!;
        ride.CoinToss = () => 0;
        ride.StartSlide();
    });

    private static void Choose(HeadlessHost host)
    {
        EngineObject.FindObjectsOfType<AttractionSelectButton>(true).First(b => b.character == Enums.Characters.Purrlina).OnClick();
        host.StepFrames(240, Delta);
    }

    private static void Measure(HeadlessHost host)
    {
        var bodies = EngineObject.FindObjectsOfType<BallPool>().Select(b => b.Body2D!).ToArray();
        var stepClock = new Stopwatch();
        long stepBytes = 0, stepStart = 0;
        int steps = 0;
        double stepMs = 0;
        host.Run.AddPhaseCallback(FramePhase.FixedStep, () =>
        {
            foreach (var body in bodies)
                body.WakeUp();
            stepStart = GC.GetAllocatedBytesForCurrentThread();
            stepClock.Restart();
        }, int.MinValue);
        host.Run.AddPhaseCallback(FramePhase.FixedStep, () =>
        {
            stepClock.Stop();
            stepMs += stepClock.Elapsed.TotalMilliseconds;
            stepBytes += GC.GetAllocatedBytesForCurrentThread() - stepStart;
            steps++;
        }, int.MaxValue);

        var times = new double[Frames];
        var frameClock = new Stopwatch();
        var lift = new Vector2(640f + 2.5f * 72f, 360f + 2f * 72f);
        for (int i = 0; i < Frames + 120; i++)
        {
            // The child lifts a finger over the pool every 1.5 s, one side and then the other.
            if (i % 90 == 0)
                host.PointerDown(i % 180 == 0 ? lift : new Vector2(1280f - lift.X, lift.Y));
            if (i % 90 == 2)
                host.PointerUp(i % 180 == 2 ? lift : new Vector2(1280f - lift.X, lift.Y));
            if (i == 120)
            {
                steps = 0;
                stepMs = 0;
                stepBytes = 0;
            }
            frameClock.Restart();
            host.Step(Delta);
            if (i >= 120)
                times[i - 120] = frameClock.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        int awake = bodies.Count(b => b.IsAwake());
        Console.WriteLine($"ride pool ({bodies.Length} balls, {awake} awake, the cat jumping): frame median {times[Frames / 2]:0.000} ms, " +
            $"95th {times[(int)(Frames * 0.95)]:0.000} (target < 1.5); physics step {stepMs / Math.Max(1, steps):0.000} ms, " +
            $"{stepBytes / (double)Math.Max(1, steps):0} bytes allocated per step");
    }
}
