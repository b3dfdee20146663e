using System.Numerics;
using Engine.Tests.Support;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;

namespace Engine.Tests.UI;

public class WorldPointerTests : EngineTest
{
    private readonly List<string> _events = new();
    private readonly Camera _camera;

    public WorldPointerTests()
    {
        _camera = new GameObject("Main Camera").AddComponent<Camera>();
        _camera.Transform.Position = new Vector3(0, 0, -10);
        WorldPointerTargets.Register(new BoxTargets());
    }

    /// <summary>A world object with a one-unit box "collider" (72 pixels on the 1280x720 screen at size 5).</summary>
    private GameObject Box(string name, Vector2 position)
    {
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
        var front = Box("Front", Vector2.Zero);
        back.AddComponent<PointerLog>().Events = _events;
        front.AddComponent<PointerLog>().Events = _events;
        var canvas = UiBuilder.Canvas();
        var panel = UiBuilder.Image(canvas.Transform, "Panel", new Vector2(300, 0), new Vector2(200, 200));
        var left = Box("UnderPanel", new Vector2(300f / 72f, 0));
        left.AddComponent<PointerLog>().Events = _events;
        Step();

        Host.Tap(new Vector2(640, 360));
        Assert.Contains("Front:click", _events);
        Assert.DoesNotContain("Back:click", _events);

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

        raycaster.Enabled = false;
        Step();
        Assert.Equal("Front:exit", _events[^1]);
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
        var other = Box("Other", new Vector2(3, 0));
        other.AddComponent<MouseLog>().Events = _events;
        var canvas = UiBuilder.Canvas();
        UiBuilder.Image(canvas.Transform, "Cover", Vector2.Zero, new Vector2(50, 50));
        EventSystem.EnsureExists();
        Step();

        Host.Tap(new Vector2(640, 360));
        Host.PointerDown(new Vector2(640, 360));
        Step();
        Host.PointerTo(new Vector2(856, 360));
        Step();
        Host.PointerUp(new Vector2(856, 360));
        Step();

        Assert.Equal(new[] { "Box:down", "Box:up", "Box:button", "Box:down", "Box:drag", "Box:up" }, _events);
    }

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
            for (int i = boxes.Count - 1; i >= 0; i--)
            {
                var p = boxes[i].Transform.Position;
                if ((layerMask & (1 << boxes[i].GameObject.Layer)) != 0 && Rect.MinMax(p.X - 0.5f, p.Y - 0.5f, p.X + 0.5f, p.Y + 0.5f).Contains(new Vector2(world.X, world.Y)))
                    results.Add(new WorldPointerHit(boxes[i].GameObject, new Vector3(world.X, world.Y, p.Z)));
            }
        }
    }

    private sealed class MouseLog : Behaviour, IMouseDownHandler, IMouseDragHandler, IMouseUpHandler, IMouseUpAsButtonHandler
    {
        public List<string> Events { get; set; } = new();

        public void OnMouseDown() => Events.Add(Name + ":down");
        public void OnMouseDrag() => Events.Add(Name + ":drag");
        public void OnMouseUp() => Events.Add(Name + ":up");
        public void OnMouseUpAsButton() => Events.Add(Name + ":button");
    }
}
