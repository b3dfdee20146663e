/*
 * Plays tutorial steps on a pooled finger and compares frames of 0.05 s with the expected clips,
 * positions, angles and end times. The main theory looks up a row of Cases by name, builds its
 * step, samples the finger with Read until the step completes, and lets At pick the sample nearest
 * to each check. The other tests follow the fingertip, the angle after a kill, a negative hold and
 * a looped drag. FingerFixture's constructor has registered the template and filled the pool
 * before any test body runs.
 */
using System.Numerics;
using DadediZazod.Primitive;
using Qelt_Tutorials;
using Tabbet.Engine.Tweens;

namespace Game.Tests.Tutorials;

/// <summary>Every gesture over one cycle: where the finger is, which clip it shows and when the step ends.</summary>
public class GestureTests : FingerFixture
{
    /// <summary>One gesture: the step, its cycle length, and (time, finger position, clip) checks; a null position is not checked.</summary>
    public sealed record Case(string Name, Func<ITutorialPrimitive> Make, float Length, (float At, Vector3? Position, string Clip)[] Checks);

    /// <summary>
    /// Must stay above Cases: static fields are initialised in text order, and the check arrays
    /// copy P while Cases is being built. It lies away from the origin, so a finger that was never
    /// placed fails the position checks.
    /// </summary>
    private static readonly Vector3 P = new(1f, 2f, 0f);

    /// <summary>
    /// A property, evaluated on access, can stand above Cases; a field initialised here would find
    /// Cases still null.
    /// </summary>
    public static TheoryData<string> Names => new(Cases.Select(c => c.Name));

    /// <summary>
    /// Names must be unique, because the theory finds its row with Single. Make is a factory, so
    /// each test gets a new step. The cast on the first position of a row lets the compiler infer a
    /// nullable tuple type for the whole array. Positions follow from the cycle: the linear drag
    /// covers 4 units in 1 s, so at 0.75 s it is at x = 3.
    /// </summary>
    private static readonly Case[] Cases =
    {
        new("tap", () => new Tap(P, false), 0.6f, new[] { (0.1f, (Vector3?)P, "Tap"), (0.5f, P, "Tap") }),
        new("tap, swelling", () => new Tap(P, true), 0.6f, new[] { (0.3f, (Vector3?)P, "Tap_Scaling") }),
        new("double tap", () => new DoubleTap(P, false), 0.8f, new[] { (0.4f, (Vector3?)P, "Double_Tap") }),
        new("press and hold 1.5 s", () => new TapNHold(P, 1.5f), 1.5f, new[] { (0.1f, (Vector3?)P, "Tap_Down"), (0.6f, P, "Tap_Down_Idle"), (1.4f, P, "Tap_Down_Idle") }),
        new("drag, linear", () => new Drag(Vector3.Zero, new Vector3(4f, 0f, 0f), 1f, PathType.Linear, PathMode.Full3D), 1f,
            new[] { (0f, (Vector3?)Vector3.Zero, "Tap_Down_Idle"), (0.5f, new Vector3(2f, 0f, 0f), "Tap_Down_Idle"), (0.75f, new Vector3(3f, 0f, 0f), "Tap_Down_Idle") }),
        new("drag and drop", () => new DragNDrop(Vector3.Zero, new Vector3(2f, 2f, 0f), 1f), 1.5f,
            new[] { (0.1f, (Vector3?)Vector3.Zero, "Tap_Down"), (0.6f, null, "Tap_Down_Idle"), (1.3f, new Vector3(2f, 2f, 0f), "Tap_Up"), (1.45f, new Vector3(2f, 2f, 0f), "Tap_Up") }),
        new("swipe left on the spot", () => new Swipe(P, Directions.Left, 0f), 0.8f, new[] { (0.4f, (Vector3?)P, "Swipe_Left") }),
        new("swipe across, a tie goes sideways", () => new Swipe(Vector3.Zero, new Vector3(3f, -3f, 0f)), 0.8f,
            new[] { (0f, (Vector3?)Vector3.Zero, "Swipe_Right_Stationary"), (0.4f, new Vector3(1.5f, -1.5f, 0f), "Swipe_Right_Stationary") }),
        new("swipe mostly down", () => new Swipe(Vector3.Zero, new Vector3(1f, -3f, 0f)), 0.8f, new[] { (0.4f, (Vector3?)null, "Swipe_Down_Stationary") }),
        new("swipe up", () => new Swipe(Vector3.Zero, new Vector3(0f, 3f, 0f)), 0.8f, new[] { (0.4f, (Vector3?)null, "Swipe_Up_Stationary") }),
        new("swipe left", () => new Swipe(new Vector3(2f, 0f, 0f), Vector3.Zero), 0.8f, new[] { (0.4f, (Vector3?)new Vector3(1f, 0f, 0f), "Swipe_Left_Stationary") }),
        new("zoom in", () => new Zoom(P, ZoomType.In), 1f, new[] { (0.5f, (Vector3?)P, "Zoom_In") }),
        new("zoom out", () => new Zoom(P, ZoomType.Out), 1f, new[] { (0.5f, (Vector3?)P, "Zoom_Out") }),
        new("twist clockwise", () => new Twist(P, RotationType.ClockWise), 1f, new[] { (0.5f, (Vector3?)P, "Twist_ClockWise") }),
        new("twist counter-clockwise", () => new Twist(P, RotationType.CounterClockWise), 1f, new[] { (0.5f, (Vector3?)P, "Twist_AntiClockWise") }),
        new("circle clockwise", () => new Circle(P, RotationType.ClockWise), 1.2f, new[] { (0.6f, (Vector3?)P, "Circle_ClockWise") }),
        new("circle counter-clockwise", () => new Circle(P, RotationType.CounterClockWise), 1.2f, new[] { (0.6f, (Vector3?)P, "Circle_CounterClockWise") }),
        new("shake", () => new Shake(P), 0.6f, new[] { (0.3f, (Vector3?)P, "Shake") }),
        new("wipe", () => new Wipe(P), 1f, new[] { (0.5f, (Vector3?)P, "Wipe") }),
        new("point right", () => new Point(P, Directions.Right, 0f), 0.8f, new[] { (0.4f, (Vector3?)P, "Point_Right") }),
        new("point up", () => new Point(P, Directions.Up, 0f), 0.8f, new[] { (0.4f, (Vector3?)P, "Point_Up") }),
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void OneCycle_ShowsItsClipsAtItsPoints_AndEndsAfterItsLength(string name)
    {
        var gesture = Cases.Single(c => c.Name == name);
        float completedAt = -1f;
        int frame = 0;
        // The callback reads the shared loop variable, so it records the time of the frame being
        // stepped when the step ends; this is why frame is declared outside the loop.
        var tutorial = new DadediZazodial(gesture.Make()).OnComplete(() => completedAt = frame * Dt);
        var finger = tutorial.GetFinger!;
        Assert.False(finger.GameObject.ActiveSelf);

        tutorial.Play();
        var samples = new List<Sample>();
        // Runs 0.3 s past the expected end, so a late finish is still recorded. For a 0.6 s tap
        // that is frames 0 to 18, or 0 to 0.9 s.
        for (frame = 0; frame <= (int)MathF.Round((gesture.Length + 0.3f) / Dt); frame++)
        {
            Step(1, Dt);
            // Sampling stops with the completing frame, since the finger is hidden by then and
            // would fail the visibility check.
            if (completedAt < 0f)
                samples.Add(Read(finger, frame * Dt));
        }

        foreach (var (at, position, clip) in gesture.Checks)
        {
            var sample = At(samples, at);
            Assert.True(sample.Visible, name + ": the finger is hidden at " + at);
            Assert.Equal(clip, sample.Clip);
            if (position is { } expected)
                Near(expected, sample.Position);
        }
        // The end may come up to one frame late, with a millisecond for rounding: a 0.8 s swipe
        // may complete at 0.8 or 0.85 s.
        Assert.InRange(completedAt, gesture.Length - 0.001f, gesture.Length + Dt + 0.001f);
        Assert.False(finger.GameObject.ActiveSelf);
        // A finished step hands its finger back to the pool without a call to Stop.
        Assert.True(finger.isAvaliable);
    }

    [Theory]
    [InlineData(RotationType.ClockWise, 1f)]
    [InlineData(RotationType.CounterClockWise, -1f)]
    public void Circle_TheFingertipGoesRoundTheWayItSays(RotationType direction, float sideAtQuarter)
    {
        var tutorial = new DadediZazodial(new Circle(P, direction));
        tutorial.Play();
        var samples = Record(tutorial.GetFinger!, 1.2f);
        // The tip starts at the top of its circle; a quarter turn later it is at the right (clockwise) or left.
        Near(P + new Vector3(0f, 0.6f, 0f), At(samples, 0f).Tip, 0.05f);
        // A quarter of the 1.2 s circle is 0.3 s. With P at (1, 2) and a radius of 0.6, the tip
        // should be at (1.6, 2) clockwise or (0.4, 2) the other way. Only this check tells the
        // directions apart; the top and bottom points are the same for both.
        Near(P + new Vector3(sideAtQuarter * 0.6f, 0f, 0f), At(samples, 0.3f).Tip, 0.05f);
        Near(P + new Vector3(0f, -0.6f, 0f), At(samples, 0.6f).Tip, 0.05f);
    }

    [Fact]
    public void Swipe_TurnedOnTheSpot_IsUprightAfterKill_WhilePointKeepsItsAngle()
    {
        // Endless loops keep the swipe from ending by itself, so the upright angle below can come
        // only from Kill.
        var swipe = new Swipe(P, Directions.Up, 90f).SetLoops(-1, LoopType.Restart);
        var tutorial = new DadediZazodial(swipe);
        var finger = tutorial.GetFinger!;
        tutorial.Play();
        Step(3, Dt);
        Assert.Equal(90f, finger.Transform.LocalEulerAngles.Z, 2);
        swipe.Kill();
        // No frame is stepped after Kill, so the angle has to be reset within the call.
        Assert.Equal(0f, finger.Transform.LocalEulerAngles.Z, 2);

        tutorial.Stop();
        var point = new Point(P, Directions.Right, 45f);
        var second = new DadediZazodial(point);
        second.Play();
        // Thirty frames make 1.5 s, longer than the 0.8 s a point lasts in Cases, so the angle is
        // read after the step has ended.
        Step(30, Dt);
        Assert.Equal(45f, second.GetFinger!.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void TapNHold_WithANegativeDuration_HoldsForAThousandSeconds()
    {
        var hold = new TapNHold(P, -5f);
        var tutorial = new DadediZazodial(hold);
        bool done = false;
        tutorial.OnComplete(() => done = true).Play();
        // The two stretches bracket the limit: still holding at 999 s, done by 1000.5 s. The
        // coarse 0.25 s frames keep the number of steps near four thousand.
        Host.StepSeconds(999f, 0.25f);
        Assert.False(done);
        Host.StepSeconds(1.5f, 0.25f);
        Assert.True(done);
    }

    [Fact]
    public void DragNDrop_WithTwoLoops_PressesAgainFromTheFirstPoint_AndLiftsAtTheEndOfEachDrag()
    {
        var step = new DragNDrop(Vector3.Zero, new Vector3(2f, 0f, 0f), 1f).SetLoops(2, LoopType.Restart);
        var tutorial = new DadediZazodial(step);
        var finger = tutorial.GetFinger!;
        bool done = false;
        tutorial.OnComplete(() => done = true).Play();
        var samples = new List<Sample>();
        // Each loop lasts 1.5 s, as in the drag and drop row of Cases, so both take 3 s; 64 frames
        // reach 3.15 s.
        for (int i = 0; i < 64; i++)
        {
            Step(1, Dt);
            samples.Add(Read(finger, i * Dt));
            // Frame 26 is 1.3 s, during the first lift, when "Idle" is queued behind the current
            // clip.
            if (i == 26)
                Assert.Equal("Idle", finger.skeleton!.AnimationState!.GetCurrent(0)!.Next?.AnimationName);
        }
        // Drops frames without a clip and folds repeats into one entry, leaving the order in which
        // the clips changed.
        var clips = samples.Select(s => s.Clip).Where(c => c.Length > 0).Aggregate(new List<string>(), (list, c) =>
        {
            if (list.Count == 0 || list[^1] != c)
                list.Add(c);
            return list;
        });
        // The release lasts as long as the lift clip, so the queued "Idle" is cut short by the next press.
        Assert.Equal(new[] { "Tap_Down", "Tap_Down_Idle", "Tap_Up", "Tap_Down", "Tap_Down_Idle", "Tap_Up" }, clips.Take(6));
        // At 1.55 s the second loop is 0.05 s old and still pressing, so the finger must be back
        // at the start and not at x = 2.
        Near(Vector3.Zero, At(samples, 1.55f).Position, 0.05f);
        Assert.True(done);
    }
}
