/*
 * Plays a whole drag with the pointer, from pressing a panel good to letting it go, and checks who
 * ends up holding the good. Scene prepares camera, input and one good resting in its slot, then
 * starts play; each test adds a silhouette and starts play again so that it hears the event too.
 * Drag moves the finger in ten frames and releases. A fitting drop is read from the silhouette and
 * _placed, a refused one from the good's return to its slot.
 */
using System.Numerics;
using Game.Tests.Support;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;
using Tabbet.Game.Home.Layout;
using static Game.Tests.Home.LayoutFixture;

namespace Game.Tests.Home;

/// <summary>The child drags a panel good onto a silhouette with the pointer: a fitting one takes it, any other drop sends it back.</summary>
public class DropTests : GameTest
{
    private readonly List<string> _placed = new();

    /// <summary>
    /// Assembles an item by hand, with the picture on a child, and activates it before handing over
    /// its data. The flag picks the role: a silhouette waiting to be filled, or a good that can be
    /// dragged from the panel.
    /// </summary>
    private static AItemController Item(string name, TypesItem kind, Vector3 at, bool silhouette)
    {
        var go = new GameObject("Item");
        go.SetActive(false);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider2D>();
        var picture = new GameObject("Picture");
        picture.Transform.SetParent(go.Transform, false);
        picture.AddComponent<SpriteRenderer>();
        var item = go.AddComponent<ItemKitchenHomeController>();
        go.SetActive(true);
        var data = new ItemData { type = ShelveTypes.Bottles, image = Picture(name, 60), typeItem = kind };
        if (silhouette)
            item.Initialize(data, false);
        else
            item.InitializeItemsInPanel(data);
        return item;
    }

    /// <summary>
    /// The good starts three units above the slot and gets 30 frames to fly in before play starts,
    /// so the drag begins from rest.
    /// </summary>
    private (AItemController Good, Transform Slot) Scene(TypesItem kind)
    {
        var camera = MakeCamera();
        camera.GameObject.AddComponent<Physics2DRaycaster>();
        EventSystem.EnsureExists();
        AItemController.itemOnPlace += o => _placed.Add(o.Name);
        var slot = new GameObject("Slot").Transform;
        slot.Position = new Vector3(-5f, 0f, 0f);
        var good = Item("milk", kind, new Vector3(-5f, 3f, 0f), silhouette: false);
        good.MoveStart(slot);
        Step(30);
        ALayoutSceneTestHooks.StartPlay();
        Step(1);
        return (good, slot);
    }

    /// <summary>Drags from the good to where its picture should land (the finger is below and right of the picture).</summary>
    private void Drag(Vector3 from, Vector3 pictureTo)
    {
        var start = ScreenOf(from.X, from.Y);
        // The picture hangs 0.3 left of and above the finger, so the finger goes the other way:
        // for a picture at (3, -1) it ends at (3.3, -1.3).
        var end = ScreenOf(pictureTo.X + 0.3f, pictureTo.Y - 0.3f);
        Host.PointerDown(start);
        Step(1);
        for (int i = 1; i <= 10; i++)
        {
            Host.PointerTo(Vector2.Lerp(start, end, i / 10f));
            Step(1);
        }
        Host.PointerUp(end);
        Step(1);
    }

    [Fact]
    public void AGoodDroppedOnAFreeSilhouetteOfItsKind_FillsIt_WithTheGoodsOwnPicture()
    {
        var (good, _) = Scene(TypesItem.Bottle);
        var water = Item("water", TypesItem.Bottle, new Vector3(3f, -1f, 0f), silhouette: true);
        // Scene raised this before the silhouette existed, so it is raised again for the newcomer.
        ALayoutSceneTestHooks.StartPlay();
        Step(1);
        // Aims at the height of the collider's centre, which lies off the item's origin.
        var spot = water.Transform.Position + new Vector3(0f, water.collider!.Offset.Y, 0f);
        Drag(good.Transform.Position, spot);
        Assert.True(water.IsSet);
        // The silhouette was made as water, so the name milk shows that it took over the good's
        // picture; white means it is no longer drawn dark.
        Assert.Equal("milk", water.GetSprite()!.Name);
        Assert.Equal(Color.White, water.image!.Color);
        Assert.Same(water.Transform, good.Transform.Parent);
        Assert.Equal(new[] { "milk" }, _placed);
    }

    /// <summary>
    /// Two ways of not fitting a bottle: another kind, and no kind at all with a different name.
    /// </summary>
    [Theory]
    [InlineData(TypesItem.Juice)]
    [InlineData(TypesItem.Empty)]
    public void AGoodDroppedOnASilhouetteItDoesNotFit_FliesBackToItsSlot(TypesItem silhouetteKind)
    {
        var (good, slot) = Scene(TypesItem.Bottle);
        var other = Item("juice", silhouetteKind, new Vector3(3f, -1f, 0f), silhouette: true);
        ALayoutSceneTestHooks.StartPlay();
        Step(1);
        Drag(good.Transform.Position, other.Transform.Position + new Vector3(0f, other.collider!.Offset.Y, 0f));
        Assert.False(other.IsSet);
        // Dragging is locked while the good flies back and must be free again once it has landed,
        // 60 frames later.
        Assert.False(good.canDrag);
        Step(60);
        Assert.True(good.canDrag);
        Assert.Same(slot, good.Transform.Parent);
        // The flight ends in a float position, so a small distance is allowed instead of exact
        // equality.
        Assert.True(Vector3.Distance(slot.Position, good.Transform.Position) < 0.01f);
        Assert.Empty(_placed);
    }
}
