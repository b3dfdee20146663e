using Tabbet.Engine.Animation;

namespace Qelt_Tutorials;

/// <summary>
/// The gestures of the finger as clips: presses shrink the hand towards its tip with a ripple, swipes
/// and wipes travel, points nod towards their direction, twists and circles turn with a round arrow,
/// pinches move two dots. Lengths in seconds are the timing of every tutorial step.
/// </summary>
internal static class FingerClips
{
    public const float TapLength = 0.6f;
    public const float PressLength = 0.25f;
    public const float HoldLength = 1f;
    public const float IdleLength = 1.2f;
    public const float DoubleTapLength = 0.8f;
    public const float ZoomLength = 1f;
    public const float PointLength = 0.8f;
    public const float SwipeLength = 0.8f;
    public const float TwistLength = 1f;
    public const float ShakeLength = 0.6f;
    public const float WipeLength = 1f;
    public const float CircleLength = 1.2f;

    // How far a pressed hand shrinks towards its tip, and how far a swipe or a point travels.
    private const float Pressed = 0.86f;
    private const float Travel = 1.2f;
    private const float Nod = 0.35f;

    public static SkeletonData Build()
    {
        var data = new SkeletonData("FingerPrefab");
        data.AddClip(new FingerClip("Idle", IdleLength).HandY((0f, 0f), (0.5f, 0.08f), (1f, 0f)).Build());
        data.AddClip(new FingerClip("Tap", TapLength).HandScale((0f, 1f), (0.35f, Pressed), (0.55f, Pressed), (0.85f, 1f), (1f, 1f)).Ripple(0.35f, 0.6f).Build());
        data.AddClip(new FingerClip("Tap_Scaling", TapLength)
            .HandScale((0f, 1.1f), (0.35f, Pressed), (0.55f, Pressed), (0.85f, 1.15f), (1f, 1.1f)).Ripple(0.35f, 0.6f).Build());
        data.AddClip(new FingerClip("Tap_Down", PressLength, false).HandScale((0f, 1f), (1f, Pressed)).Ripple(0.6f, 0.4f).Build());
        data.AddClip(new FingerClip("Tap_Up", PressLength, false).HandScale((0f, Pressed), (1f, 1f)).Ring(new[] { (0f, 0.8f), (1f, 1.1f) }, new[] { (0f, 0.9f), (1f, 0f) }).Build());
        data.AddClip(new FingerClip("Tap_Down_Idle", HoldLength).HandScale((0f, Pressed), (0.5f, Pressed - 0.03f), (1f, Pressed)).RingHeld().Build());
        data.AddClip(new FingerClip("Double_Tap", DoubleTapLength)
            .HandScale((0f, 1f), (0.15f, Pressed), (0.3f, 1f), (0.45f, Pressed), (0.6f, 1f), (1f, 1f))
            .Ripple(0.15f, 0.7f).Build());
        data.AddClip(new FingerClip("Zoom_In", ZoomLength).HandScale((0f, Pressed), (1f, Pressed)).Pinch(0.15f, 0.75f).Build());
        data.AddClip(new FingerClip("Zoom_Out", ZoomLength).HandScale((0f, Pressed), (1f, Pressed)).Pinch(0.75f, 0.15f).Build());

        // A point turns the hand to its direction and nods its tip towards the target.
        AddPoint(data, "Up", 0f, 0f, -1f);
        AddPoint(data, "Down", 180f, 0f, 1f);
        AddPoint(data, "Left", 90f, 1f, 0f);
        AddPoint(data, "Right", -90f, -1f, 0f);

        // A swipe on the spot travels the hand along its direction and lets a ring trail it.
        AddSwipe(data, "Up", 0f, 1f);
        AddSwipe(data, "Down", 0f, -1f);
        AddSwipe(data, "Left", -1f, 0f);
        AddSwipe(data, "Right", 1f, 0f);

        // While the finger itself travels (an interval swipe), the hand stays pressed and leans into the move.
        AddStationarySwipe(data, "Up", 0f);
        AddStationarySwipe(data, "Down", 180f);
        AddStationarySwipe(data, "Left", 20f);
        AddStationarySwipe(data, "Right", -20f);

        data.AddClip(new FingerClip("Twist_ClockWise", TwistLength).HandScale((0f, Pressed), (1f, Pressed))
            .HandTurn((0f, 0f), (0.5f, -40f), (1f, 0f)).RingHeld().TurningArrow(true, 90f).Build());
        data.AddClip(new FingerClip("Twist_AntiClockWise", TwistLength).HandScale((0f, Pressed), (1f, Pressed))
            .HandTurn((0f, 0f), (0.5f, 40f), (1f, 0f)).RingHeld().TurningArrow(false, 90f).Build());

        data.AddClip(new FingerClip("Shake", ShakeLength)
            .HandTurn((0f, 0f), (0.25f, 18f), (0.5f, 0f), (0.75f, -18f), (1f, 0f))
            .HandX((0f, 0f), (0.25f, -0.18f), (0.5f, 0f), (0.75f, 0.18f), (1f, 0f)).Build());

        AddWipe(data, "Wipe");
        AddWipe(data, "Clean");

        AddCircle(data, "Circle_ClockWise", true);
        AddCircle(data, "Circle_CounterClockWise", false);
        return data;
    }

    private static void AddPoint(SkeletonData data, string direction, float turn, float backX, float backY)
    {
        data.AddClip(new FingerClip("Point_" + direction, PointLength)
            .HandTurn((0f, turn), (1f, turn))
            .HandX((0f, backX * Nod), (0.5f, 0f), (1f, backX * Nod))
            .HandY((0f, backY * Nod), (0.5f, 0f), (1f, backY * Nod))
            .Build());
    }

    private static void AddSwipe(SkeletonData data, string direction, float x, float y)
    {
        float half = Travel / 2f;
        data.AddClip(new FingerClip("Swipe_" + direction, SwipeLength)
            .HandScale((0f, 1f), (0.15f, Pressed), (0.75f, Pressed), (1f, 1f))
            .HandX((0f, -x * half), (0.15f, -x * half), (0.75f, x * half), (1f, x * half))
            .HandY((0f, -y * half), (0.15f, -y * half), (0.75f, y * half), (1f, y * half))
            .Ring(new[] { (0f, 0f), (0.15f, 0.5f), (0.75f, 0.9f), (1f, 1.1f) }, new[] { (0f, 0f), (0.15f, 1f), (0.75f, 0.7f), (1f, 0f) })
            .Build());
    }

    private static void AddStationarySwipe(SkeletonData data, string direction, float lean)
    {
        data.AddClip(new FingerClip("Swipe_" + direction + "_Stationary", SwipeLength)
            .HandScale((0f, Pressed), (1f, Pressed))
            .HandTurn((0f, 0f), (0.3f, lean), (1f, lean))
            .RingHeld().Build());
    }

    private static void AddWipe(SkeletonData data, string name)
    {
        data.AddClip(new FingerClip(name, WipeLength)
            .HandScale((0f, Pressed), (1f, Pressed))
            .HandX((0f, 0f), (0.25f, -0.6f), (0.75f, 0.6f), (1f, 0f))
            .HandTurn((0f, 0f), (0.25f, 8f), (0.75f, -8f), (1f, 0f))
            .RingHeld().Build());
    }

    private static void AddCircle(SkeletonData data, string name, bool clockwise)
    {
        const float radius = 0.6f;
        const int steps = 8;
        var xs = new (float, float)[steps + 1];
        var ys = new (float, float)[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float at = i / (float)steps;
            // Round the finger's point, starting at the top; clockwise on screen is a falling angle.
            float angle = MathF.PI / 2f + (clockwise ? -1f : 1f) * at * MathF.Tau;
            xs[i] = (at, radius * MathF.Cos(angle));
            ys[i] = (at, radius * MathF.Sin(angle));
        }
        data.AddClip(new FingerClip(name, CircleLength)
            .HandScale((0f, Pressed), (1f, Pressed))
            .HandX(xs).HandY(ys)
            .TurningArrow(clockwise, 360f)
            .Build());
    }
}
