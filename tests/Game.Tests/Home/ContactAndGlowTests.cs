/*
 * Drags panel goods along chosen paths and checks that touching a fitting silhouette is enough to
 * place them, then times the glow of silhouettes left waiting. Scene must run first, because
 * Silhouette and Good clone the template it stores and the pointer needs its camera, raycaster and
 * event system. Play is started through ALayoutSceneTestHooks once the items exist. DragThrough
 * then moves the picture in small steps, and the tests read IsSet, parents and the names collected
 * in _placed.
 */
using System.Numerics;
using Game.Tests.Support;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.UI;
using Tabbet.Game.Home.Layout;
using static Game.Tests.Home.LayoutFixture;

namespace Game.Tests.Home;

/// <summary>
/// A panel good that touches a silhouette it fits goes in without being let go, also on its flight home,
/// but not through a shut door; a waiting silhouette glows now and then until it is filled.
/// </summary>
public class ContactAndGlowTests : GameTest
{
    private const float Delta = 1f / 30f;
    private readonly List<string> _placed = new();
    private GameObject _template = null!;

    private void Scene()
    {
        var camera = MakeCamera();
        camera.GameObject.AddComponent<Physics2DRaycaster>();
        EventSystem.EnsureExists();
        _template = LayoutRoom.ItemTemplate();
        // Records the name of each good reported as placed, so a test can tell one placement from
        // none or from a repeat.
        AItemController.itemOnPlace += o => _placed.Add(o.Name);
    }

    /// <summary>
    /// The shelf type is the same for all, so only the kind decides what fits in these tests.
    /// </summary>
    private static ItemData Data(string name, TypesItem kind) =>
        new() { type = ShelveTypes.Bottles, image = Picture(name, 60), typeItem = kind };

    /// <summary>
    /// Clones the template under the given place and zeroes the local position, so the silhouette
    /// stands exactly on it. Under a cupboard's place this parent is also what ties it to a door.
    /// </summary>
    private AItemController Silhouette(string name, TypesItem kind, Transform place)
    {
        var go = EngineObject.Instantiate(_template, place);
        go.SetActive(true);
        go.Transform.LocalPosition = Vector3.Zero;
        var item = go.GetComponent<AItemController>()!;
        item.Initialize(Data(name, kind), false);
        return item;
    }

    /// <summary>
    /// Spawns the good two units above its slot and sends it there with MoveStart. The 30 frames
    /// give that flight one second, so the drag begins from a good at rest in its slot.
    /// </summary>
    private (AItemController Good, Transform Slot) Good(string name, TypesItem kind, Vector3 slotAt)
    {
        var slot = new GameObject("Slot").Transform;
        slot.Position = slotAt;
        var go = EngineObject.Instantiate(_template);
        go.SetActive(true);
        go.Transform.Position = slotAt + new Vector3(0f, 2f, 0f);
        var good = go.GetComponent<AItemController>()!;
        good.InitializeItemsInPanel(Data(name, kind));
        good.MoveStart(slot);
        Step(30, Delta);
        return (good, slot);
    }

    private static Transform PlaceAt(float x, float y)
    {
        var place = new GameObject("Place").Transform;
        place.Position = new Vector3(x, y, 0f);
        return place;
    }

    /// <summary>Moves the finger through the points, so the picture (held up and left of it) passes over them.</summary>
    private void DragThrough(params Vector3[] picturePoints)
    {
        // The picture hangs at finger plus dragOffset, so the offset is subtracted to get the
        // finger position that puts the picture on each point.
        var points = picturePoints.Select(p => ScreenOf(p.X - DragableUIObject.dragOffset.X, p.Y - DragableUIObject.dragOffset.Y)).ToArray();
        // The press goes on the good itself, without the offset, because it has to hit it; only
        // the moves use the shifted points.
        Host.PointerDown(ScreenOf(picturePoints[0].X, picturePoints[0].Y));
        Step(1, Delta);
        for (int leg = 1; leg < points.Length; leg++)
        {
            // Six frames a leg let contact be noticed along the way. On a leg of 10 units the
            // picture moves about 1.7 units a frame, so fewer steps could jump over a silhouette.
            for (int i = 1; i <= 6; i++)
            {
                Host.PointerTo(Vector2.Lerp(points[leg - 1], points[leg], i / 6f));
                Step(1, Delta);
            }
        }
        Host.PointerUp(points[^1]);
        Step(1, Delta);
    }

    [Fact]
    public void AGoodFlyingHomeFromAWrongDrop_TouchesAFreeSilhouetteOfItsKind_AndGoesInThere()
    {
        Scene();
        var water = Silhouette("water", TypesItem.Bottle, PlaceAt(0f, 0f));
        var juice = Silhouette("juice", TypesItem.Juice, PlaceAt(5f, 0f));
        var (milk, slot) = Good("milk", TypesItem.Bottle, new Vector3(-5f, 0.5f, 0f));
        ALayoutSceneTestHooks.StartPlay();
        Step(1, Delta);

        // Round the water silhouette, high above it, down onto the juice: refused, so the milk flies home over the water.
        DragThrough(milk.Transform.Position, new Vector3(-5f, 4f, 0f), new Vector3(5f, 4f, 0f), new Vector3(5f, 0.5f, 0f));
        // Checked before the flight home gets time, to show that the way out at height 4 touched
        // nothing and the drop on the juice was refused.
        Assert.False(juice.IsSet);
        Assert.False(water.IsSet);
        // Two seconds for the flight. Drop and slot both lie at height 0.5, so the way home
        // crosses x = 0, where the water stands.
        Step(60, Delta);

        Assert.True(water.IsSet);
        Assert.Equal("milk", water.GetSprite()!.Name);
        Assert.False(milk.GameObject.ActiveSelf);
        Assert.False(milk.IsInteractive);
        Assert.Equal(new[] { "milk" }, _placed);
        Assert.NotSame(slot, milk.Transform.Parent);
    }

    [Fact]
    public void AGoodDraggedOverItsSilhouetteBehindAShutDoor_StaysOut_AndOnceTheDoorIsOpenGoesIn()
    {
        Scene();
        var cupboard = LayoutRoom.Cupboard(ShelveTypes.Bottles, "fridge", 2f, 0f);
        var door = EngineObject.FindObjectOfType<MovableElementController>()!;
        // Placed in the cupboard before play starts; the checks below confirm that the silhouette
        // knows the door and that the door answers, without which the refusal would prove nothing.
        var bottle = Silhouette("water", TypesItem.Bottle, cupboard.goodsPoses[0]);
        var (milk, slot) = Good("milk", TypesItem.Bottle, new Vector3(-6f, 0f, 0f));
        ALayoutSceneTestHooks.StartPlay();
        Step(30, Delta);
        Assert.Same(door, bottle.MovableElementController);
        Assert.True(door._isInteractive);

        // The collider is offset from the item's origin, so its centre is turned into a world
        // point to aim the picture at.
        var spot = bottle.Transform.TransformPoint(new Vector3(bottle.collider!.Offset, 0f));
        DragThrough(milk.Transform.Position, spot);
        Step(60, Delta);
        Assert.False(bottle.IsSet);
        // Being a child of the slot again shows that the good was sent home, not left lying at the
        // door.
        Assert.Same(slot, milk.Transform.Parent);

        Host.Tap(ScreenOf(door.Transform.Position.X, door.Transform.Position.Y));
        Step(6, Delta);
        Assert.True(door.isOpened);
        // The same path as before, with only the door changed. No flight time follows, so the good
        // must go in during the drag itself.
        DragThrough(milk.Transform.Position, spot);
        Assert.True(bottle.IsSet);
        Assert.Equal(new[] { "milk" }, _placed);
    }

    [Fact]
    public void AWaitingSilhouette_FirstGlowsSevenSecondsAfterTheTalk_ThenEveryFive_AndStopsWhenFilled()
    {
        Scene();
        var water = Silhouette("water", TypesItem.Bottle, PlaceAt(0f, 0f));
        var juice = Silhouette("juice", TypesItem.Juice, PlaceAt(4f, 0f));
        ALayoutSceneTestHooks.StartPlay();
        ALayoutSceneTestHooks.StartGlow();
        var glow = water.outlineEffect!;
        Assert.Equal("water", glow.glow!.Sprite!.Name);
        Assert.True(glow.spriteMask!.GameObject.ActiveSelf);

        // Steps the given time and returns the strongest glow met, so a short pulse between two
        // checks is not missed and a zero means dark throughout.
        float Brightest(float seconds)
        {
            float most = 0f;
            for (int i = 0; i < (int)(seconds * 30f); i++)
            {
                Step(1, Delta);
                most = MathF.Max(most, glow.Strength);
            }
            return most;
        }

        // The windows run to 6.8, 9.0, 11.5 and 14.0 s after the start. Glows due at 7 s and at 12
        // s fall in the second and fourth; the first and third must stay dark.
        Assert.Equal(0f, Brightest(6.8f));
        Assert.True(Brightest(2.2f) > 0.9f, "no glow at seven seconds");
        Assert.Equal(0f, Brightest(2.5f));
        Assert.True(Brightest(2.5f) > 0.9f, "no glow five seconds after the first");

        water.ColoredAndSetSprite(water.GetSprite());
        Assert.False(water.IsGlowing);
        Assert.False(glow.spriteMask.GameObject.ActiveSelf);
        // Twelve seconds is longer than two glow intervals, so a glow that was merely delayed
        // would show up.
        Assert.Equal(0f, Brightest(12f));
        // The juice was not filled, so filling one silhouette leaves the others glowing.
        Assert.True(juice.IsGlowing);
    }
}
