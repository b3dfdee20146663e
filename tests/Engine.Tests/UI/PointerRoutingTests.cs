/*
 * Sends simulated pointer input through the event system over small UI trees and checks which
 * object hears which event, and in what order. A test builds a canvas, attaches PointerLog
 * components that write "Name:event" entries into one shared list, and steps a frame before it
 * taps, drags or hovers through Host. The screen is 1280x720 with y pointing up, and image
 * positions are offsets from the canvas centre at (640, 360), so an image at x -200 is tapped at
 * 440. The expected lists are compared in order, so a change in dispatch order fails a test as
 * surely as a missing event.
 */
using System.Numerics;
using Engine.Tests.Support;
using Tabbet.Engine.Input;
using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

namespace Engine.Tests.UI;

public class PointerRoutingTests : EngineTest
{
    /// <summary>
    /// Shared by the logs of a test, so entries from different objects keep their relative order.
    /// xUnit builds a new instance of the class per test case, so the list starts empty.
    /// </summary>
    private readonly List<string> _events = new();

    /// <summary>
    /// Redirects the new component to the shared list. The returned log also gives a test access to
    /// the last event data and to the begin-drag hook.
    /// </summary>
    private PointerLog Log(Component target)
    {
        var log = target.GameObject.AddComponent<PointerLog>();
        log.Events = _events;
        return log;
    }

    /// <summary>
    /// Matches on the suffix with its colon and keeps the order of arrival.
    /// </summary>
    private List<string> Only(string what) => _events.Where(e => e.EndsWith(":" + what)).ToList();

    [Fact]
    public void TopmostReceiverWins_ByCanvasOrderThenSiblingOrder()
    {
        EventSystem.EnsureExists();
        // The canvas with the higher order is made first, so creation order cannot explain its
        // win.
        var high = UiBuilder.Canvas("High", order: 5);
        var low = UiBuilder.Canvas("Low", order: 0);
        var onHigh = UiBuilder.Image(high.Transform, "OnHigh", new Vector2(-200, 0), new Vector2(100, 100));
        Log(onHigh);
        Log(UiBuilder.Image(low.Transform, "UnderHigh", new Vector2(-200, 0), new Vector2(100, 100)));
        var first = UiBuilder.Image(low.Transform, "First", new Vector2(200, 0), new Vector2(100, 100));
        var second = UiBuilder.Image(low.Transform, "Second", new Vector2(200, 0), new Vector2(100, 100));
        Log(first);
        Log(second);
        Step();

        // 440 is 640 - 200, where OnHigh covers UnderHigh: order 5 beats order 0.
        Host.Tap(new Vector2(440, 360));
        // 840 is 640 + 200, where First and Second overlap exactly in one canvas. The later
        // sibling, Second, is on top.
        Host.Tap(new Vector2(840, 360));
        // Moves Second behind First, so the same point now hits First.
        second.Transform.SetAsFirstSibling();
        Host.Tap(new Vector2(840, 360));
        // -1 is below the other canvas's 0, so UnderHigh comes to the top at the first point.
        high.SortingOrder = -1;
        Host.Tap(new Vector2(440, 360));

        Assert.Equal(new[] { "OnHigh:click", "Second:click", "First:click", "UnderHigh:click" }, Only("click"));
        // The presses must have gone to the same objects in the same order as the clicks.
        Assert.Equal(Only("click").Select(c => c.Replace("click", "down")), Only("down"));
    }

    [Fact]
    public void EventsBubbleToTheNearestAncestorWithAHandler()
    {
        EventSystem.EnsureExists();
        var canvas = UiBuilder.Canvas();
        var button = UiBuilder.Button(canvas.Transform, "Button", Vector2.Zero, new Vector2(200, 80));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The label fills the button and gets no listener of its own, so a tap on it has to climb
        // to the button.
        var label = UiBuilder.Stretched(button.Transform, "Label").GameObject.AddComponent<Text>();
        label.Content = "Play";
        var panel = UiBuilder.Image(canvas.Transform, "Panel", new Vector2(0, -200), new Vector2(300, 100));
        Log(panel);
        UiBuilder.Image(panel.Transform, "Icon", Vector2.Zero, new Vector2(50, 50));
        Step();

        Host.Tap(new Vector2(640, 360));
        // 160 is 360 - 200, the centre of both the panel and its icon. The icon has no log, so the
        // panel above it in the tree hears the tap.
        Host.Tap(new Vector2(640, 160));

        Assert.Equal(1, clicks);
        // Hover entries are filtered out because the pointer also enters and leaves the panel as
        // it moves between taps.
        Assert.Equal(new[] { "Panel:down", "Panel:init", "Panel:up", "Panel:click" }, _events.Where(e => !e.EndsWith("enter") && !e.EndsWith("exit")));
    }

    [Fact]
    public void DragStartsPastTheThreshold_CancelsTheClick_AndDropsOnTheTargetUnderThePointer()
    {
        var eventSystem = EventSystem.EnsureExists();
        var canvas = UiBuilder.Canvas();
        var item = Log(UiBuilder.Image(canvas.Transform, "Item", new Vector2(-100, 0), new Vector2(100, 100)));
        Log(UiBuilder.Image(canvas.Transform, "Target", new Vector2(100, 0), new Vector2(100, 100)));
        Step();

        var start = new Vector2(540, 360);
        Host.PointerDown(start);
        Step();
        // The offset (6, 6) is about 8.5 pixels long, short of the threshold of 10.
        Host.PointerTo(start + new Vector2(6, 6));
        Step();
        Assert.DoesNotContain("Item:begin", _events);
        // The offset (8, 7) from the press is about 10.6 pixels long. Neither axis reaches 10 by
        // itself, so the threshold applies to the distance, measured from the press point and not
        // from the previous position.
        Host.PointerTo(start + new Vector2(8, 7));
        Step();
        Assert.Contains("Item:begin", _events);
        Assert.True(item.LastData!.Dragging);
        // 740 is the centre of Target, which spans x 690 to 790.
        Host.PointerTo(new Vector2(740, 360));
        Step();
        Host.PointerUp(new Vector2(740, 360));
        Step();

        var sequence = _events.Where(e => !e.EndsWith("enter") && !e.EndsWith("exit")).ToList();
        // One drag comes in the frame the drag begins and one with the move to Target; the release
        // adds none. Up and end go to Item although the pointer is over Target, which hears only
        // the drop, between the two. No click follows.
        Assert.Equal(new[] { "Item:down", "Item:init", "Item:begin", "Item:drag", "Item:drag", "Item:up", "Target:drop", "Item:end" }, sequence);
        // The press position stays where the pointer went down, however far the drag has gone.
        Assert.Equal(start, item.LastData.PressPosition);
        Assert.Equal(10, eventSystem.PixelDragThreshold);
    }

    [Fact]
    public void ClearingPointerDrag_CancelsTheDragWithoutAnEndDrag()
    {
        EventSystem.EnsureExists();
        var canvas = UiBuilder.Canvas();
        var item = Log(UiBuilder.Image(canvas.Transform, "Item", Vector2.Zero, new Vector2(100, 100)));
        // Runs inside the begin-drag event, before a first drag event could be sent.
        item.OnBegin = e => e.PointerDrag = null;
        Step();

        Host.PointerDown(new Vector2(640, 360));
        Step();
        // 20 pixels in one move crosses the threshold, so the drag begins in this frame. The later
        // move to 670 must then produce nothing.
        Host.PointerTo(new Vector2(660, 360));
        Step();
        Host.PointerTo(new Vector2(670, 360));
        Step();
        Host.PointerUp(new Vector2(670, 360));
        Step();

        // The press ended when the drag began; no drag, end-drag or click follows.
        Assert.Equal(new[] { "Item:down", "Item:init", "Item:begin", "Item:up" }, _events.Where(e => !e.EndsWith("enter") && !e.EndsWith("exit")));
    }

    [Fact]
    public void CanvasGroupThatLetsRaycastsThrough_PassesClicksToWhatIsBelow()
    {
        EventSystem.EnsureExists();
        var canvas = UiBuilder.Canvas();
        Log(UiBuilder.Image(canvas.Transform, "Below", Vector2.Zero, new Vector2(100, 100)));
        var overlay = UiBuilder.Stretched(canvas.Transform, "Overlay");
        var group = overlay.GameObject.AddComponent<CanvasGroup>();
        // Cover is the later sibling and the larger image, so without this setting it would take
        // the first tap.
        group.BlocksRaycasts = false;
        Log(UiBuilder.Image(overlay, "Cover", Vector2.Zero, new Vector2(300, 300)));
        Step();

        Host.Tap(new Vector2(640, 360));
        group.BlocksRaycasts = true;
        Host.Tap(new Vector2(640, 360));
        // Finds Cover's image, the only one under the overlay. The group blocks again by now, so
        // the image's own flag is what lets the third tap through.
        overlay.GameObject.GetComponentInChildren<Image>()!.RaycastTarget = false;
        Host.Tap(new Vector2(640, 360));

        Assert.Equal(new[] { "Below:click", "Cover:click", "Below:click" }, Only("click"));
    }

    [Fact]
    public void NonInteractableButton_IgnoresClicks_ButStillBlocksWhatIsBelow()
    {
        EventSystem.EnsureExists();
        var canvas = UiBuilder.Canvas();
        Log(UiBuilder.Image(canvas.Transform, "Below", Vector2.Zero, new Vector2(400, 400)));
        var button = UiBuilder.Button(canvas.Transform, "Button", Vector2.Zero, new Vector2(100, 100));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Step();

        // The button's own switch, which also shows in its selection state.
        button.Interactable = false;
        Host.Tap(new Vector2(640, 360));
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentSelectionState);

        button.Interactable = true;
        var group = button.GameObject.AddComponent<CanvasGroup>();
        // The button itself is interactable again here; the group alone must be enough to stop the
        // click.
        group.Interactable = false;
        Host.Tap(new Vector2(640, 360));
        Assert.Equal(0, clicks);

        group.Interactable = true;
        Host.Tap(new Vector2(640, 360));
        // Calls the listeners directly, without a pointer. The expected 2 is one click from the
        // tap and one from this call.
        button.OnClick.Invoke();
        Assert.Equal(2, clicks);
        // Below lies under the whole button, so an entry here would mean that a tap fell through
        // while the button was disabled.
        Assert.Empty(Only("click"));
    }

    [Fact]
    public void MouseIsTouchZero_AndItsReleaseFrameGoesThroughTheEventSystem()
    {
        var eventSystem = EventSystem.EnsureExists();
        var canvas = UiBuilder.Canvas();
        var button = UiBuilder.Button(canvas.Transform, "Button", Vector2.Zero, new Vector2(100, 100));
        var frames = new List<string>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var probe = new GameObject("Probe").AddComponent<FrameProbe>();
        // Records one line per Update: the phase of touch 0, the clicks so far, and the over-UI
        // answer for touch 0 and for the call without an id.
        probe.Read = () =>
        {
            var input = Run.Input;
            string phase = input.TouchCount > 0 ? input.GetTouch(0).Phase.ToString() : "none";
            frames.Add(phase + " clicks=" + clicks + " over=" + eventSystem.IsPointerOverGameObject(0) + "/" + eventSystem.IsPointerOverGameObject());
        };
        Host.PointerTo(new Vector2(10, 10));
        Step();
        Host.PointerDown(new Vector2(640, 360));
        Step();
        Host.PointerUp(new Vector2(640, 360));
        Step();
        Host.PointerTo(new Vector2(10, 10));
        Step();

        // The Ended line already has clicks=1, so the event system handles the release before the
        // probe's Update in that frame, and touch 0 still counts as over the button. A hovering
        // mouse is no touch, hence "none" in the first and last lines.
        Assert.Equal(new[]
        {
            "none clicks=0 over=False/False",
            "Began clicks=0 over=True/True",
            "Ended clicks=1 over=True/True",
            "none clicks=1 over=False/False",
        }, frames);
    }

    [Fact]
    public void HoverSendsEnterAndExit_OnlyBelowTheCommonAncestor()
    {
        EventSystem.EnsureExists();
        var canvas = UiBuilder.Canvas();
        var panel = Log(UiBuilder.Image(canvas.Transform, "Panel", Vector2.Zero, new Vector2(400, 200)));
        Log(UiBuilder.Image(panel.Transform, "Left", new Vector2(-100, 0), new Vector2(100, 100)));
        Log(UiBuilder.Image(panel.Transform, "Right", new Vector2(100, 0), new Vector2(100, 100)));
        // Parks the pointer outside the panel, which spans x 440 to 840, so that the first enter
        // comes from the next move.
        Host.PointerTo(new Vector2(10, 10));
        Step();
        Host.PointerTo(new Vector2(540, 360));
        Step();
        Host.PointerTo(new Vector2(740, 360));
        Step();
        Host.PointerTo(new Vector2(10, 10));
        Step();

        // Enter and exit both run from child to parent. Moving from Left to Right stays inside
        // Panel, their common ancestor, so Panel hears nothing until the pointer leaves it.
        Assert.Equal(new[] { "Left:enter", "Panel:enter", "Left:exit", "Right:enter", "Right:exit", "Panel:exit" }, _events);
    }

    [Fact]
    public void DisabledEventSystem_SendsNothing_AndAnotherCanBeMadeCurrent()
    {
        var first = EventSystem.EnsureExists();
        // A second call returns the existing system instead of making another.
        Assert.Same(first, EventSystem.EnsureExists());
        var canvas = UiBuilder.Canvas();
        Log(UiBuilder.Image(canvas.Transform, "Image", Vector2.Zero, new Vector2(100, 100)));
        Step();

        // Disabling the system also clears Current, and the tap below reaches nobody.
        first.Enabled = false;
        Assert.Null(EventSystem.Current);
        Host.Tap(new Vector2(640, 360));
        Assert.Empty(Only("click"));

        first.Enabled = true;
        Assert.Same(first, EventSystem.Current);
        Host.Tap(new Vector2(640, 360));
        // Exactly one click: the tap made while the system was disabled is not delivered late.
        Assert.Single(Only("click"));
    }

    /// <summary>
    /// Hands its Update to a delegate. Read is set only after the component is added, so a null
    /// delegate simply does nothing.
    /// </summary>
    private sealed class FrameProbe : Behaviour
    {
        public Action? Read { get; set; }

        protected internal override void Update() => Read?.Invoke();
    }
}
