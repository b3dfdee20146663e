/*
 * Checks how presses reach objects in the world and how UI in front of them takes those presses
 * away. Two routes are covered: pointer events, which come through a Physics2DRaycaster on the
 * camera and are noted by PointerLog, and mouse messages, which need no raycaster and are noted by
 * MouseLog. Both find their objects through the BoxTargets that the constructor registers. Tests
 * place boxes, make an event system, step a frame, and then press through Host at pixel positions
 * counted from the screen centre (640, 360).
 */
using System.Numerics;
using Engine.Tests.Support;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;

namespace Engine.Tests.UI;

public class WorldPointerTests : EngineTest
{
    /// <summary>
    /// One list for logs of both kinds, so the order across objects and routes can be compared.
    /// </summary>
    private readonly List<string> _events = new();
    private readonly Camera _camera;

    /// <summary>
    /// Runs before each test case, so the camera and the box lookup are in place before a pointer
    /// moves.
    /// </summary>
    public WorldPointerTests()
    {
        _camera = new GameObject("Main Camera").AddComponent<Camera>();
        _camera.Transform.Position = new Vector3(0, 0, -10);
        WorldPointerTargets.Register(new BoxTargets());
    }

    /// <summary>A world object with a one-unit box "collider" (72 pixels on the 1280x720 screen at size 5).</summary>
    private GameObject Box(string name, Vector2 position)
    {
        // 720 pixels over a visible height of 2 x 5 units gives the 72 pixels per unit.
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(position, 0);
        go.AddComponent<BoxCollider>();
        return go;
    }

    [Fact]
    public void WorldObjects_GetPointerEventsThroughTheCameraRaycaster_BelowTheUi()
    {
        var eventSystem = EventSystem.EnsureExists();
        var raycaster = _camera.GameObject.AddComponent<Physics2DRaycaster>();
        var back = Box("Back", Vector2.Zero);
        // Same place as Back but made later, so BoxTargets lists it first and it takes the tap.
        var front = Box("Front", Vector2.Zero);
        back.AddComponent<PointerLog>().Events = _events;
        front.AddComponent<PointerLog>().Events = _events;
        var canvas = UiBuilder.Canvas();
        var panel = UiBuilder.Image(canvas.Transform, "Panel", new Vector2(300, 0), new Vector2(200, 200));
        // 300 / 72 units is 300 pixels right of the centre, which puts the box under the middle of
        // the panel at x 940.
        var left = Box("UnderPanel", new Vector2(300f / 72f, 0));
        left.AddComponent<PointerLog>().Events = _events;
        Step();

        Host.Tap(new Vector2(640, 360));
        Assert.Contains("Front:click", _events);
        Assert.DoesNotContain("Back:click", _events);

        // Held over a frame instead of tapped, so the over-UI query can be asked while the touch
        // exists.
        Host.PointerDown(new Vector2(940, 360));
        Step();
        Assert.True(eventSystem.IsPointerOverGameObject(0));
        Host.PointerUp(new Vector2(940, 360));
        Step();
        Assert.DoesNotContain(_events, e => e.StartsWith("UnderPanel"));

        Host.PointerDown(new Vector2(640, 360));
        Step();
        Assert.False(eventSystem.IsPointerOverGameObject(0), "world objects under the pointer are not UI");
        Host.PointerUp(new Vector2(640, 360));
        Step();

        // With the raycaster off, the object under the unmoved pointer is no longer found, so
        // Front gets its exit in the next frame.
        raycaster.Enabled = false;
        Step();
        Assert.Equal("Front:exit", _events[^1]);
        // Drops the earlier entries so that the last check sees only the final tap.
        _events.Clear();
        Host.Tap(new Vector2(640, 360));
        Assert.Empty(_events);
        Assert.NotNull(panel);
    }

    [Fact]
    public void MouseMessages_GoToThePressedCollider_UntilRelease()
    {
        var box = Box("Box", Vector2.Zero);
        box.AddComponent<MouseLog>().Events = _events;
        // 3 units are 216 pixels, so this box is centred at x 856.
        var other = Box("Other", new Vector2(3, 0));
        other.AddComponent<MouseLog>().Events = _events;
        EventSystem.EnsureExists();
        Step();

        Host.Tap(new Vector2(640, 360));
        Host.PointerDown(new Vector2(640, 360));
        Step();
        Host.PointerTo(new Vector2(856, 360));
        Step();
        Host.PointerUp(new Vector2(856, 360));
        Step();

        // The tap gives down, up and button. In the second press the pointer ends on Other, yet
        // Box gets the drag and the up; it gets no button message because the release is not over
        // it, and Other hears nothing.
        Assert.Equal(new[] { "Box:down", "Box:up", "Box:button", "Box:down", "Box:drag", "Box:up" }, _events);
    }

    /// <summary>Where a press goes down and comes up, and what the world object under the button hears of it.</summary>
    public static TheoryData<string, float, float, string[]> PressesOverAButton => new()
    {
        // down x, up x (pixels), what the world box hears
        { "on the button", 640f, 640f, Array.Empty<string>() },
        { "beside the button", 670f, 670f, new[] { "Box:down", "Box:up", "Box:button", "Box:pointer-down", "Box:pointer-up", "Box:pointer-click" } },
        { "beside it, let go on it", 670f, 640f, new[] { "Box:down", "Box:up", "Box:pointer-down", "Box:pointer-up" } },
        { "on it, let go beside it", 640f, 670f, Array.Empty<string>() },
    };

    /// <summary>
    /// The button spans x 620 to 660 and the box 604 to 676, so 640 hits both and 670 only the box.
    /// A press that starts on the box still brings it an up when released on the button, but no
    /// button message and no click.
    /// </summary>
    [Theory]
    [MemberData(nameof(PressesOverAButton))]
    public void A_press_on_the_UI_reaches_no_world_object_under_it(string press, float downX, float upX, string[] worldHears)
    {
        _camera.GameObject.AddComponent<Physics2DRaycaster>();
        var box = Box("Box", Vector2.Zero);
        box.AddComponent<MouseLog>().Events = _events;
        // Keeps its own list, so its entries can be renamed and appended after the mouse messages
        // below.
        var world = box.AddComponent<PointerLog>();
        var canvas = UiBuilder.Canvas();
        var button = UiBuilder.Button(canvas.Transform, "Close", Vector2.Zero, new Vector2(40, 40));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        EventSystem.EnsureExists();
        Step();

        Host.PointerDown(new Vector2(downX, 360));
        Step();
        Host.PointerTo(new Vector2(upX, 360));
        Step();
        Host.PointerUp(new Vector2(upX, 360));
        Step();

        // Puts the mouse messages first and the pointer events after them, whatever their real
        // order. Drag messages are left out, and the pattern keeps only down, up and click,
        // dropping hover and the rest. The "pointer-" prefix keeps the two kinds apart.
        var heard = _events.Where(e => e != "Box:drag").Concat(world.Events.Where(e => e is "Box:down" or "Box:up" or "Box:click").Select(e => e.Replace("Box:", "Box:pointer-"))).ToArray();
        Assert.Equal(worldHears, heard);
        // The button clicks only when the press both starts and ends on it.
        Assert.Equal(downX == 640f && upX == 640f ? 1 : 0, clicks);
        // The text only labels the case in the test output.
        Assert.NotNull(press);
    }

    /// <summary>
    /// Marks an object as a target; the size of the box is set in BoxTargets.
    /// </summary>
    private sealed class BoxCollider : Component
    {
    }

    /// <summary>Stands in for physics: boxes of one unit around each collider's position, last made on top.</summary>
    private sealed class BoxTargets : IWorldPointerTargets
    {
        public void FindTargets(Vector2 screenPoint, Camera camera, int layerMask, List<WorldPointerHit> results)
        {
            var world = camera.ScreenToWorldPoint(new Vector3(screenPoint, 0f));
            var boxes = EngineObject.FindObjectsOfType<BoxCollider>();
            // Walks backwards so that the last box comes first in the results, where it counts as
            // the topmost.
            for (int i = boxes.Count - 1; i >= 0; i--)
            {
                var p = boxes[i].Transform.Position;
                // The object's layer must have its bit in the mask, so layer 0 needs bit value 1,
                // and the point must lie within half a unit of the centre on both axes.
                if ((layerMask & (1 << boxes[i].GameObject.Layer)) != 0 && Rect.MinMax(p.X - 0.5f, p.Y - 0.5f, p.X + 0.5f, p.Y + 0.5f).Contains(new Vector2(world.X, world.Y)))
                    results.Add(new WorldPointerHit(boxes[i].GameObject, new Vector3(world.X, world.Y, p.Z)));
            }
        }
    }

    /// <summary>
    /// Writes each mouse message as the object's name and a short word. The default list is its own
    /// until a test assigns the shared one.
    /// </summary>
    private sealed class MouseLog : Behaviour, IMouseDownHandler, IMouseDragHandler, IMouseUpHandler, IMouseUpAsButtonHandler
    {
        public List<string> Events { get; set; } = new();

        public void OnMouseDown() => Events.Add(Name + ":down");
        public void OnMouseDrag() => Events.Add(Name + ":drag");
        public void OnMouseUp() => Events.Add(Name + ":up");
        public void OnMouseUpAsButton() => Events.Add(Name + ":button");
    }
}
