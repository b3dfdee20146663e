/*
 * Times tweens and animators separately, then together in a whole headless frame. The tweens and
 * animators are created while the host is alive, and the host is stepped for a warm-up before
 * anything is timed. The first two measurements call the tween manager and the animation updater
 * directly, so the rest of the frame stays out of their figures; the third steps the host. All
 * three work on the same live objects, so each measurement carries on from the motion state the
 * previous one left.
 */
using System.Diagnostics;
using System.Numerics;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;

namespace Tabbet.Bench.Motion;

/// <summary>
/// What motion costs per frame: 2,000 running tweens (moves, scales, rotations, paths, sequences) and
/// 200 animators playing clips over small object trees (targets under 1 ms each).
/// </summary>
public static class MotionBench
{
    private const int Tweens = 2000;
    private const int Animators = 200;
    private const int Frames = 600;
    private const int Runs = 3;
    private const double WarmUpSeconds = 1.0;
    /// <summary>
    /// Fixed step of 1/60 s, handed over instead of measured time: the 600 frames of a run are 10 s
    /// of motion however fast the machine is.
    /// </summary>
    private const float Delta = 1f / 60f;

    public static void Run()
    {
        Log.SetStandardErrorEnabled(false);
        string dir = Path.Combine(Path.GetTempPath(), "tabbet-bench-" + Guid.NewGuid().ToString("N"));
        // The host is disposed when the try block is left, before the finally block deletes the
        // data folder it was given.
        try
        {
            using var host = new HeadlessHost(new EngineOptions { DataDir = dir });
            var run = host.Run;
            MakeTweens();
            MakeAnimators();
            var tweens = run.Get<TweenManager>();
            var animation = run.Get<AnimationUpdater>();
            // Long enough for the JIT to replace the first, unoptimised code of the hot paths.
            var warmUp = Stopwatch.StartNew();
            // The clock is checked between batches of ten frames, so the warm-up runs slightly
            // over its second.
            while (warmUp.Elapsed.TotalSeconds < WarmUpSeconds)
                host.StepFrames(10, Delta);

            double tweenMs = Best(() => tweens.Advance(Delta, Delta));
            double animatorMs = Best(() => animation.Advance(Delta, Delta));
            // This includes the tween and animator work again, so it is not a remainder to add to
            // the two figures above.
            double frameMs = Best(() => host.Step(Delta));

            Console.WriteLine($"motion, {tweens.ActiveTweens.Count()} tweens: {tweenMs:F4} ms per frame (target < 1)");
            Console.WriteLine($"motion, {animation.AnimatorCount} animators: {animatorMs:F4} ms per frame (target < 1)");
            Console.WriteLine($"motion, whole headless frame with both: {frameMs:F4} ms per frame");
        }
        finally
        {
            if (Directory.Exists(dir))
                Directory.Delete(dir, true);
        }
    }

    /// <summary>The best of a few runs of <see cref="Frames"/> frames, in milliseconds per frame.</summary>
    private static double Best(Action frame)
    {
        // The minimum is kept because interruptions from other processes only ever add time. With
        // runs of 0.52, 0.48 and 0.91 ms per frame the result is 0.48.
        double best = double.MaxValue;
        for (int run = 0; run < Runs; run++)
        {
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < Frames; i++)
                frame();
            best = Math.Min(best, watch.Elapsed.TotalMilliseconds / Frames);
        }
        return best;
    }

    private static void MakeTweens()
    {
        // The fixed seed gives the same positions and durations each time, so figures from two
        // builds compare the same work.
        var random = new Random(7);
        for (int i = 0; i < Tweens; i++)
        {
            var t = new GameObject("tweened " + i).Transform;
            t.Position = new Vector3(random.NextSingle() * 10f, random.NextSingle() * 10f, 0f);
            float duration = 0.5f + random.NextSingle() * 2f;
            // The remainder deals the five kinds out evenly, 400 of each for 2,000. Every kind is
            // given a loop count of -1, so that the load does not thin out while it is being
            // timed.
            switch (i % 5)
            {
                case 0:
                    t.TweenMove(t.Position + new Vector3(3f, 1f, 0f), duration).SetEase(Ease.InOutBack).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    t.TweenScale(1.3f, duration).SetEase(Ease.OutBounce).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 2:
                    t.TweenRotate(new Vector3(0f, 0f, 90f), duration, RotateMode.FastBeyond360).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
                    break;
                case 3:
                    // The empty waypoint callback here, and the one in the sequence below, bring
                    // callback dispatch into the measured cost.
                    t.TweenPath(new[] { t.Position + Vector3.UnitX, t.Position + Vector3.One, t.Position + Vector3.UnitY }, duration, PathType.CatmullRom)
                        .SetLoops(-1, LoopType.Yoyo).OnWaypointChange(_ => { });
                    break;
                default:
                    // Moves right and squashes in the first half of the duration, then moves back
                    // in the second, so one object drives several tweens inside one sequence.
                    Tween.Sequence()
                        .Append(t.TweenMoveX(t.Position.X + 1f, duration / 2f))
                        .Join(t.TweenScaleY(0.8f, duration / 2f))
                        .AppendCallback(() => { })
                        .Append(t.TweenMoveX(t.Position.X, duration / 2f))
                        .SetLoops(-1, LoopType.Restart);
                    break;
            }
        }
    }

    private static void MakeAnimators()
    {
        var idle = new AnimationClip("idle") { IsLooping = true, Length = 1f };
        // Curve paths are names relative to the object holding the Animator, so they must match
        // the "body" and "head" objects built below.
        idle.SetCurve("body", typeof(Transform), "localPosition.y", Bob(0.1f));
        idle.SetCurve("body/head", typeof(Transform), "localEulerAngles.z", Bob(8f));
        // The two scale curves mirror each other around 1: at 0.25 s x is 1.05 while y is 0.95, a
        // squash and stretch.
        idle.SetCurve("body", typeof(Transform), "localScale.x", Bob(0.05f, 1f));
        idle.SetCurve("body", typeof(Transform), "localScale.y", Bob(-0.05f, 1f));
        idle.SetObjectCurve("body/head", typeof(Marker), "Face", new[] { new ObjectKeyframe(0f, "open"), new ObjectKeyframe(0.9f, "blink") });
        // The event carries the name of Marker.Step, and the root object has a Marker beside its
        // Animator; renaming that method means changing this string too.
        idle.AddEvent(new AnimationEvent(0.5f, "Step"));
        var walk = new AnimationClip("walk") { IsLooping = true, Length = 0.5f };
        walk.SetCurve("body", typeof(Transform), "localPosition.x", Bob(0.2f));
        walk.SetCurve("body/head", typeof(Transform), "localEulerAngles.z", Bob(-4f));

        var controller = new AnimatorController("bench");
        controller.AddParameter("Walk", AnimatorControllerParameterType.Bool);
        controller.AddParameter("Speed", AnimatorControllerParameterType.Float).DefaultFloat = 1f;
        var idleState = controller.StateMachine.AddState("idle", idle);
        var walkState = controller.StateMachine.AddState("walk", walk);
        // Walk takes its speed from a parameter whose default is 1, which adds the parameter
        // lookup without altering the pace.
        walkState.SpeedParameter = "Speed";
        walkState.SpeedParameterActive = true;
        idleState.AddTransition(walkState).AddCondition(AnimatorConditionMode.If, 0f, "Walk");
        walkState.AddTransition(idleState).AddCondition(AnimatorConditionMode.IfNot, 0f, "Walk");

        for (int i = 0; i < Animators; i++)
        {
            var root = new GameObject("cat " + i);
            var body = new GameObject("body").Transform;
            body.SetParent(root.Transform, false);
            var head = new GameObject("head");
            head.Transform.SetParent(body, false);
            head.AddComponent<Marker>();
            root.AddComponent<Marker>();
            var animator = root.AddComponent<Animator>();
            animator.RuntimeAnimatorController = controller;
            // The parameter is set after the controller that defines it is assigned. Even-numbered
            // cats get Walk and leave idle, odd ones stay, so both clips are in play, 100
            // animators each.
            animator.SetBool("Walk", i % 2 == 0);
        }
    }

    /// <summary>
    /// One wave with keys a quarter second apart: Bob(0.1f) gives 0, 0.1, 0, -0.1, 0. First and
    /// last keys are equal, so a one-second loop has no jump; a negative amount starts downwards.
    /// </summary>
    private static AnimationCurve Bob(float amount, float around = 0f)
    {
        var curve = new AnimationCurve();
        curve.AddKey(0f, around);
        curve.AddKey(0.25f, around + amount);
        curve.AddKey(0.5f, around);
        curve.AddKey(0.75f, around - amount);
        curve.AddKey(1f, around);
        return curve;
    }

    /// <summary>
    /// Gives the clips something besides a Transform to act on: the object curve targets Face on
    /// the head's Marker, and the event names Step.
    /// </summary>
    private sealed class Marker : Behaviour
    {
        public object? Face { get; set; }

        public int Steps { get; private set; }

        public void Step() => Steps++;
    }
}
