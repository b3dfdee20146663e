/*
 * Checks that objects with 2D colliders receive pointer events through a raycaster on the camera,
 * without being registered anywhere. Two objects write into one shared list, so a click that
 * reached the wrong one would show up under its name.
 */
using System.Numerics;
using Engine.Tests.Support;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;

namespace Engine.Tests.UI;

public class PhysicsPointerTests : EngineTest
{
    private readonly List<string> _events = new();

    [Fact]
    public void PhysicsColliders_ArePointerTargetsWithoutAnyWiring()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.GameObject.AddComponent<Physics2DRaycaster>();
        EventSystem.EnsureExists();
        var item = new GameObject("Item");
        item.Transform.Position = new Vector3(2, 1, 0);
        item.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
        item.AddComponent<PointerLog>().Events = _events;
        var hidden = new GameObject("Hidden");
        // This object sits at the origin, right under the second tap. Its layer is the only thing
        // expected to keep it from being hit.
        hidden.Layer = 2;
        hidden.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
        hidden.AddComponent<PointerLog>().Events = _events;
        Step();

        // World (2, 1) is pixel (640 + 144, 360 + 72) with the camera showing 5 units up and down.
        Host.Tap(new Vector2(784, 432));
        Host.Tap(new Vector2(640, 360));

        Assert.Equal(new[] { "Item:click" }, _events.Where(e => e.EndsWith("click")));
    }
}
