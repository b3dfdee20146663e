/*
 * Builds a walled pool of balls with a pumpkin and a cat in a headless host, then measures it in
 * two states: stirred by the pumpkin, and left to settle. Two callbacks at the ends of the
 * fixed-step phase record each physics step into a shared StepTimes, while Report times whole
 * frames from outside. Report clears that record before each window, so steps from the lead-in
 * frames do not count. The stirred state must be measured first, as the second one lets the same
 * pool come to rest.
 */
using System.Diagnostics;
using System.Numerics;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;

namespace Tabbet.Bench.Physics;

/// <summary>
/// The ball pool: 300 dynamic balls in a box, a kinematic pumpkin sliding through them and pushing the balls it
/// touches (collision stays), a trigger around it, and a cat that jumps out of the balls now and then.
/// Prints what a physics step and a whole frame cost; the frame target is under 1 ms.
/// </summary>
internal static class BallPoolBench
{
    private const float Frame = 1f / 60f;

    private sealed class Pusher : Behaviour, ICollisionStay2DHandler, ITriggerStay2DHandler
    {
        /// <summary>
        /// Counts every contact callback since the start and is not reset between reports, hence
        /// "so far" in the printed line.
        /// </summary>
        public int Stays;
        public int TriggerStays;

        public void OnCollisionStay2D(Collision2D collision)
        {
            Stays++;
            // An impulse of 0.01 on a ball of mass 0.1 changes its speed by 0.1 to the left. A
            // contact without a rigidbody is counted but not pushed.
            collision.Rigidbody?.AddForce(new Vector2(-0.01f, 0f), ForceMode2D.Impulse);
        }

        public void OnTriggerStay2D(Collider2D other) => TriggerStays++;
    }

    public static void Run()
    {
        Log.SetStandardErrorEnabled(false);
        Measure(300);
    }

    private static void Measure(int balls)
    {
        string dir = Path.Combine(Path.GetTempPath(), "tabbet-bench-" + Guid.NewGuid().ToString("N"));
        // The seed fixes the random offsets of the balls, so each run starts from the same layout.
        // The block ends before the folder is deleted, so the host is disposed first.
        using (var host = new HeadlessHost(new EngineOptions { DataDir = dir, Seed = 7 }))
        {
            var world = host.Run.Get<PhysicsWorld2D>();
            var pool = BuildPool(balls, host.Run.Random);
            var (pumpkin, pusher) = BuildPumpkin();
            var cat = BuildCat();

            var stepWatch = new Stopwatch();
            var steps = new StepTimes();
            long bytesBefore = 0;
            // The lowest and highest order values put these two callbacks around the other work of
            // the phase. A callback registered with the same extreme value could fall outside the
            // measurement.
            host.Run.AddPhaseCallback(FramePhase.FixedStep, () =>
            {
                // The counter belongs to the current thread, so allocations made on other threads
                // are not in the figure.
                bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                stepWatch.Restart();
            }, int.MinValue);
            host.Run.AddPhaseCallback(FramePhase.FixedStep, () =>
            {
                stepWatch.Stop();
                steps.Add(stepWatch.Elapsed.TotalMilliseconds, world.LastSolverMilliseconds, GC.GetAllocatedBytesForCurrentThread() - bytesBefore);
            }, int.MaxValue);

            // Shared by all calls of Play, so the pumpkin's sine continues smoothly from one
            // window to the next instead of jumping back to its start.
            int frame = 0;
            bool sweeping = true;
            void Play(int frames)
            {
                for (int i = 0; i < frames; i++, frame++)
                {
                    // The pumpkin slides back and forth as a tween would move it; the cat jumps every 2 s.
                    if (sweeping)
                    {
                        // Swings between x = -2.5 and 2.5, one full sweep taking about 4.2 s or
                        // 251 frames. It is set before the step so that the step sees the new
                        // position.
                        pumpkin.Position = new Vector3(2.5f * MathF.Sin(frame * Frame * 1.5f), -1.2f, 0f);
                        // Jumps alternate: right at frame 0, left at 120, right again at 240.
                        if (frame % 120 == 0)
                            cat.AddForce(new Vector2(frame % 240 == 0 ? 2f : -2f, 6f), ForceMode2D.Impulse);
                    }
                    host.Step(Frame);
                }
            }

            // Three seconds of lead-in let the balls drop and the code warm up before the first
            // report.
            Play(180);
            Report("pumpkin sweeping, every ball awake", balls, pool, pusher, steps, Play);
            sweeping = false;
            // Lifts the pumpkin clear of the balls: its trigger reaches down to y = 2.4, while the
            // top row started at 0.92. Ten seconds of play then give the pool time to settle.
            pumpkin.Position = new Vector3(0f, 3f, 0f);
            Play(600);
            Report("settled, the pool at rest", balls, pool, pusher, steps, Play);
        }
        if (Directory.Exists(dir))
            Directory.Delete(dir, true);
    }

    /// <summary>
    /// Plays six windows of 100 frames and prints the median window, so a busy machine's hiccups do not decide
    /// the figure; the slowest step of all windows is shown too, and how the step splits between the library's
    /// solver and the engine's own work around it (body and collider sync, trigger pass, contact reports).
    /// </summary>
    private static void Report(string label, int balls, List<Rigidbody2D> pool, Pusher pusher, StepTimes steps, Action<int> play)
    {
        const int windows = 6;
        const int frames = 100;
        var results = new List<(double Frame, double Step, double Physics, double Solver, double Bytes)>();
        double slowest = 0;
        for (int w = 0; w < windows; w++)
        {
            steps.Clear();
            var watch = Stopwatch.StartNew();
            play(frames);
            watch.Stop();
            slowest = Math.Max(slowest, steps.Slowest);
            // A window may contain no fixed step at all; dividing by at least 1 then gives zeros
            // instead of NaN.
            int count = Math.Max(1, steps.Count);
            // Step is per physics step and Physics per frame, and they differ when the two rates
            // do: 50 steps of 0.4 ms in 100 frames give 0.4 and 0.2.
            results.Add((watch.Elapsed.TotalMilliseconds / frames, steps.Total / count, steps.Total / frames, steps.Solver / count, steps.Bytes / (double)count));
        }
        results.Sort((a, b) => a.Frame.CompareTo(b.Frame));
        // Windows are ordered by frame time and the fourth of six is taken. All its figures come
        // from that one window, so solver and engine shares add up to the step.
        var median = results[windows / 2];
        // Counted once after the last window, so it shows the state at the end of the measurement,
        // not an average.
        int awake = pool.Count(b => b.IsAwake());
        Console.WriteLine(
            $"physics, ball pool of {balls}, {label}: {median.Step:F3} ms per physics step (solver {median.Solver:F3}, engine {median.Step - median.Solver:F3}), " +
            $"{median.Physics:F3} ms of physics per frame, {median.Frame:F3} ms per frame, {median.Bytes:F0} bytes allocated per step " +
            $"(median of {windows} windows of {frames} frames; slowest step {slowest:F3} ms; {awake} balls awake; {pusher.Stays} pushes so far)");
    }

    /// <summary>The physics steps of one window: their times, the solver's share and what they allocated.</summary>
    private sealed class StepTimes
    {
        public int Count { get; private set; }

        public double Total { get; private set; }

        public double Solver { get; private set; }

        public long Bytes { get; private set; }

        public double Slowest { get; private set; }

        /// <summary>
        /// Called once per fixed step by the closing callback; the caller forms the averages by
        /// dividing the sums.
        /// </summary>
        public void Add(double milliseconds, double solver, long bytes)
        {
            Count++;
            Total += milliseconds;
            Solver += solver;
            Bytes += bytes;
            Slowest = Math.Max(Slowest, milliseconds);
        }

        public void Clear()
        {
            Count = 0;
            Total = 0;
            Solver = 0;
            Bytes = 0;
            Slowest = 0;
        }
    }

    private static List<Rigidbody2D> BuildPool(int balls, Random random)
    {
        var box = new GameObject("pool");
        // The floor's top lies at y = -3 and the walls' inner faces at x = -4 and 4. The top stays
        // open.
        AddWall(box.Transform, "floor", new Vector2(0f, -3.25f), new Vector2(8f, 0.5f));
        AddWall(box.Transform, "left wall", new Vector2(-4.25f, 0f), new Vector2(0.5f, 7f));
        AddWall(box.Transform, "right wall", new Vector2(4.25f, 0f), new Vector2(0.5f, 7f));
        var bodies = new List<Rigidbody2D>(balls);
        const int perRow = 24;
        for (int i = 0; i < balls; i++)
        {
            var ball = new GameObject("ball " + i);
            ball.Transform.SetParent(box.Transform, false);
            // Rows of 24 from the bottom up, 0.31 apart for balls 0.3 wide. Ball 25 is in column 1
            // of row 1, at x = -3.29 plus up to 0.02 and y = -2.49. The random part keeps the
            // columns from being perfectly straight.
            float x = -3.6f + (i % perRow) * 0.31f + (float)random.NextDouble() * 0.02f;
            float y = -2.8f + (i / perRow) * 0.31f;
            ball.Transform.LocalPosition = new Vector3(x, y, 0f);
            ball.AddComponent<CircleCollider2D>().Radius = 0.15f;
            var rb = ball.AddComponent<Rigidbody2D>();
            rb.Mass = 0.1f;
            bodies.Add(rb);
        }
        return bodies;
    }

    private static void AddWall(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var wall = new GameObject(name);
        wall.Transform.SetParent(parent, false);
        wall.Transform.LocalPosition = new Vector3(position, 0f);
        // Walls get a collider but no Rigidbody2D, so they have no body of their own to be moved.
        wall.AddComponent<BoxCollider2D>().Size = size;
    }

    private static (Transform Transform, Pusher Pusher) BuildPumpkin()
    {
        var pumpkin = new GameObject("pumpkin");
        pumpkin.Transform.Position = new Vector3(0f, -1.2f, 0f);
        pumpkin.AddComponent<CircleCollider2D>().Radius = 0.4f;
        // The second, larger circle is a trigger reaching 0.2 beyond the solid one, so balls near
        // the pumpkin cost trigger work as well as contacts.
        var sensor = pumpkin.AddComponent<CircleCollider2D>();
        sensor.Radius = 0.6f;
        sensor.IsTrigger = true;
        // Kinematic, so the balls cannot shove it off the path that Play sets.
        pumpkin.AddComponent<Rigidbody2D>().IsKinematic = true;
        return (pumpkin.Transform, pumpkin.AddComponent<Pusher>());
    }

    private static Rigidbody2D BuildCat()
    {
        var cat = new GameObject("cat");
        cat.Transform.Position = new Vector3(1f, 0f, 0f);
        cat.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 0.8f);
        var rb = cat.AddComponent<Rigidbody2D>();
        // Keeps the box upright when balls hit it off centre.
        rb.FreezeRotation = true;
        return rb;
    }
}
