/*
 * Plays scripted pointer input through the engine host and checks the gesture events that come
 * out. The constructor subscribes to the TouchGestures events, and Note appends each event's name
 * and gesture to two lists that stay in step, so an index into one fits the other. Tests move the
 * pointer and step frames, by hand or through PlayDrag, then look at the order of names and the
 * values by index. Further tests cover picking colliders through the camera and the swipe
 * classifier on its own.
 */
using System.Numerics;
using Engine.Tests.Support;
using Tabbet.Engine.Gestures;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;

namespace Engine.Tests.Gestures;

public class GestureTests : EngineTest
{
    private readonly List<string> _events = new();
    private readonly List<Gesture> _reports = new();

    public GestureTests()
    {
        TouchGestures.TouchStart += g => Note("TouchStart", g);
        TouchGestures.DragStart += g => Note("DragStart", g);
        TouchGestures.Drag += g => Note("Drag", g);
        TouchGestures.DragEnd += g => Note("DragEnd", g);
        TouchGestures.TouchEnd += g => Note("TouchEnd", g);
    }

    /// <summary>
    /// Directions meet 22.5 degrees from each axis, and y points up. (100, 40) lies at about 21.8
    /// degrees and is still Right, while (100, 42) at about 22.8 is UpRight; the last two rows test
    /// the same edge around Down.
    /// </summary>
    public static TheoryData<float, float, SwipeDirection> Drags => new()
    {
        { 120f, 0f, SwipeDirection.Right },
        { -120f, 5f, SwipeDirection.Left },
        { 3f, 120f, SwipeDirection.Up },
        { 0f, -120f, SwipeDirection.Down },
        { 80f, 80f, SwipeDirection.UpRight },
        { -80f, 80f, SwipeDirection.UpLeft },
        { -80f, -80f, SwipeDirection.DownLeft },
        { 80f, -80f, SwipeDirection.DownRight },
        { 100f, 40f, SwipeDirection.Right },
        { 100f, 42f, SwipeDirection.UpRight },
        { -40f, -100f, SwipeDirection.Down },
        { -42f, -100f, SwipeDirection.DownLeft },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void ScriptedDrags_ReportTheirSwipeDirection(float dx, float dy, SwipeDirection expected)
    {
        PlayDrag(new Vector2(400f, 300f), new Vector2(dx, dy));

        // The first half of the movement starts the drag and the second half gives the single Drag
        // report, so indexes 2 and 3 below are Drag and DragEnd.
        Assert.Equal(new[] { "TouchStart", "DragStart", "Drag", "DragEnd", "TouchEnd" }, _events);
        Assert.Equal(SwipeDirection.None, _reports[0].SwipeDirection);
        Assert.Equal(expected, _reports[2].SwipeDirection);
        Assert.Equal(expected, _reports[3].SwipeDirection);
        Assert.Equal(new Vector2(400f + dx, 300f + dy), _reports[3].Position);
        Assert.Equal(new Vector2(400f, 300f), _reports[3].StartPosition);
    }

    [Fact]
    public void DragReports_CarryDeltasAndTime_AndAShortTouchIsNoDrag()
    {
        var start = new Vector2(100f, 100f);
        Host.PointerDown(start);
        Step(1);
        // Four units are too few to start a drag, so this frame adds no event.
        Host.PointerTo(start + new Vector2(4f, 0f));
        Step(1);
        Host.PointerTo(start + new Vector2(30f, 0f));
        Step(1);
        // A frame without movement during a drag gives no Drag report.
        Step(1);
        Host.PointerTo(start + new Vector2(50f, 10f));
        Step(1);
        Host.PointerUp(start + new Vector2(50f, 10f));
        Step(1);

        Assert.Equal(new[] { "TouchStart", "DragStart", "Drag", "DragEnd", "TouchEnd" }, _events);
        // The start delta counts from the touch point, so it includes the first four units. The
        // next runs from (30, 0) to (50, 10), giving (20, 10), and the end adds nothing because
        // the pointer is released where it was.
        Assert.Equal(new Vector2(30f, 0f), _reports[1].DeltaPosition);
        Assert.Equal(new Vector2(20f, 10f), _reports[2].DeltaPosition);
        Assert.Equal(Vector2.Zero, _reports[3].DeltaPosition);
        // TouchStart comes in the first of six stepped frames and TouchEnd in the last, so five
        // frames of a sixtieth of a second lie between them.
        Assert.Equal(5f / 60f, _reports[4].ActionTime, 3);
        Assert.False(_reports[3].Canceled);

        _events.Clear();
        Host.Tap(start + new Vector2(5f, 5f));
        Assert.Equal(new[] { "TouchStart", "TouchEnd" }, _events);
    }

    [Fact]
    public void TouchStart_PicksTheTopmostColliderThroughTheMainCamera()
    {
        // The box spans -2 to 2 on both axes. The circle in front of it is nearer to the camera at
        // z -10, so it wins at the centre, while x 1.5 hits just the box and x 3 hits neither.
        var back = new GameObject("back").AddComponent<BoxCollider2D>();
        back.Size = new Vector2(4f, 4f);
        var front = new GameObject("front").AddComponent<CircleCollider2D>();
        front.Transform.Position = new Vector3(0f, 0f, -1f);

        Host.Tap(ScreenPoint(Vector2.Zero));
        // Without a main camera the touch has no place in the world, so nothing is picked although
        // both colliders exist.
        Assert.Null(_reports[0].PickedObject);

        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<Camera>();
        Host.Tap(ScreenPoint(Vector2.Zero));
        Host.Tap(ScreenPoint(new Vector2(1.5f, 0f)));
        Host.Tap(ScreenPoint(new Vector2(3f, 0f)));

        // Each tap adds a TouchStart and a TouchEnd, so the starts sit at the even indexes.
        Assert.Same(front.GameObject, _reports[2].PickedObject);
        Assert.Same(back, _reports[4].PickedCollider);
        Assert.Null(_reports[6].PickedObject);

        // A custom mapping replaces the camera, so a touch at the screen's corner lands on the
        // world's centre and picks the circle.
        TouchGestures.ScreenToWorld = screen => Vector2.Zero;
        Host.Tap(new Vector2(1f, 1f));
        Assert.Same(front, _reports[8].PickedCollider);
    }

    private static Vector2 ScreenPoint(Vector2 world)
    {
        var camera = Camera.Main;
        // Gives the first tap a screen position before a camera exists to compute one.
        if (camera == null)
            return new Vector2(640f, 360f);
        var screen = camera.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(screen.X, screen.Y);
    }

    [Fact]
    public void NarrowTolerance_LeavesGapsReportedAsOther_AndAThrowingHandlerSparesTheOthers()
    {
        // (100, 30) lies about 16.7 degrees from Right and 28.3 from UpRight. Both exceed a
        // tolerance of 10, so no direction claims it.
        Run.Get<GestureTracker>().SwipeTolerance = 10f;
        // Subscribed between the constructor's handler and the next one, so AfterThrow can be
        // noted only if the exception does not stop the rest of the handlers.
        TouchGestures.DragEnd += _ => throw new InvalidOperationException("boom");
        TouchGestures.DragEnd += g => Note("AfterThrow", g);

        PlayDrag(new Vector2(300f, 300f), new Vector2(100f, 30f));

        Assert.Equal(SwipeDirection.Other, _reports[3].SwipeDirection);
        Assert.Contains("AfterThrow", _events);
        Assert.Contains(Logged, e => e.Message.Contains("DragEnd gesture handler"));
    }

    [Fact]
    public void SwipeDirections_KeepTheNumbersTheGameUses()
    {
        // Pins the numeric values, so reordering the enum's members fails here.
        Assert.Equal(
            new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 },
            new[]
            {
                SwipeDirection.None, SwipeDirection.Left, SwipeDirection.Right, SwipeDirection.Up, SwipeDirection.Down,
                SwipeDirection.UpLeft, SwipeDirection.UpRight, SwipeDirection.DownLeft, SwipeDirection.DownRight, SwipeDirection.Other,
            }.Select(d => (int)d));
        // A movement of 3 is shorter than the minimum of 5 and has no direction.
        Assert.Equal(SwipeDirection.None, SwipeClassifier.Classify(new Vector2(3f, 0f), 5f));
        // A vector right on the 22.5 degree edge counts as the straight direction and not the
        // diagonal.
        Assert.Equal(SwipeDirection.Right, SwipeClassifier.Classify(new Vector2(10f, 10f * MathF.Tan(22.5f * MathF.PI / 180f)), 5f));
    }

    /// <summary>
    /// Steps a frame after each input so that it is seen separately. Moving in two halves is what
    /// yields both a DragStart and a Drag, and each half must be long enough to count as a drag.
    /// </summary>
    private void PlayDrag(Vector2 start, Vector2 movement)
    {
        Host.PointerDown(start);
        Step(1);
        Host.PointerTo(start + movement / 2f);
        Step(1);
        Host.PointerTo(start + movement);
        Step(1);
        Host.PointerUp(start + movement);
        Step(1);
    }

    private void Note(string what, Gesture gesture)
    {
        _events.Add(what);
        // Keeps the gesture as it was handed over, so the tests rely on a later event not changing
        // an earlier report.
        _reports.Add(gesture);
    }
}
