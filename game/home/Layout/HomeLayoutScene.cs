using System.Numerics;
using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Scenes;
using Tabbet.Engine.UI;
using static Tabbet.Game.Home.HomeRoom;

namespace Tabbet.Game.Home.Layout;

/// <summary>
/// The home put-away after the grocery shop: shelves for fruit, vegetables, garden things, toys and
/// shoes, and the fridge with its door for the bottles; the bought goods wait in the panel on the left.
/// </summary>
public static class HomeLayoutScene
{
    public const float PanelHiddenX = -11f;
    public static readonly float[] SlotYs = { 3.4f, 1.7f, 0f, -1.7f, -3.4f };

    public static void Build(Scene scene)
    {
        Room("room-home");
        var camera = Camera(new Vector2(0f, 0f), 5f);
        camera.GameObject.AddComponent<Physics2DRaycaster>();
        EventSystem.EnsureExists();

        var controllerObject = new GameObject("Home Layout");
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent<KitchenHomeController>();

        var panel = Prop("Items Panel", "panel", new Vector3(PanelHiddenX, 0f, 0f), 1f, "interface", 900);
        controller.itemsPanel = panel.Transform;
        controller.itemsPanelPoses = SlotYs.Select((y, i) =>
        {
            var slot = new GameObject("Slot " + i);
            slot.Transform.SetParent(panel.Transform, false);
            slot.Transform.LocalPosition = new Vector3(0f, y * 0.92f - 0.35f, 0f);
            return slot.Transform;
        }).ToArray();
        controller.startItemsPos = Point("Items Start", 9.5f, -1f);
        controller.itemTemplate = ItemTemplate();

        var pieces = new List<FurnitureKitchenHomeController>
        {
            Shelf(ShelveTypes.Fruits, -3.4f, 1.2f, -4.9f, -3.4f, -1.9f),
            Shelf(ShelveTypes.Vegetables, -3.4f, -2.7f, -4.9f, -3.4f, -1.9f),
            Shelf(ShelveTypes.Garden, 6f, 2.3f, 5.2f, 6.8f),
            Shelf(ShelveTypes.Toys, 6f, -0.4f, 5.2f, 6.8f),
            Shelf(ShelveTypes.Shoes, 6f, -3.1f, 4.8f, 6f, 7.2f),
        };
        pieces.Insert(2, Fridge(1.5f, -0.6f));
        controller.furniureControllers = pieces.ToArray();
        controller.hasMovableFurnitureItems = true;
        controller.movableFurnitureItemsCount = 1;

        var mom = Cat(Enums.Characters.Mom, 11f, -4.6f);
        var tabbet = Cat(Enums.Characters.Purrlina, 12.5f, -4.8f);
        var wobbla = Cat(Enums.Characters.Wobbla, 14f, -4.8f);
        foreach (var cat in new[] { mom, tabbet, wobbla })
            cat.Transform.LocalScale *= 0.75f;
        controller.mam = mom;
        controller.finalPers = mom;
        controller.wumpo = tabbet;
        controller.tobble = wobbla;
        controller.posMother = Point("Mother Stop", 7.6f, -4.6f);
        controller.posFinalPers = Point("Mother Final", 7.6f, -4.6f);
        controller.posWumpo = Point("Tabbet Stop", 5.9f, -4.8f);
        controller.posTobble = Point("Wobbla Stop", 4.3f, -4.8f);
        controllerObject.SetActive(true);
        Finish();
    }

    /// <summary>A good: its picture as the first child, a box collider for touches and drops.</summary>
    private static GameObject ItemTemplate()
    {
        var template = new GameObject("Item Template");
        template.SetActive(false);
        template.AddComponent<BoxCollider2D>().Size = new Vector2(1.3f, 1.3f);
        var picture = new GameObject("Picture");
        picture.Transform.SetParent(template.Transform, false);
        picture.AddComponent<SpriteRenderer>().SortingLayerName = "Default";
        template.AddComponent<ItemKitchenHomeController>();
        return template;
    }

    private static FurnitureKitchenHomeController Shelf(ShelveTypes type, float x, float y, params float[] places)
    {
        var shelf = Prop(type + " Shelf", "shelf", new Vector3(x, y, 0f), places.Length > 2 ? 1f : 0.8f, "Default", -20);
        var piece = shelf.AddComponent<FurnitureKitchenHomeController>();
        piece.type = type;
        foreach (var px in places)
            piece.goodsPoses.Add(Place(shelf.Transform, px, y + 0.2f));
        return piece;
    }

    private static Transform Place(Transform parent, float x, float y)
    {
        var place = new GameObject("Place");
        place.Transform.SetParent(parent, true);
        place.Transform.Position = new Vector3(x, y, 0f);
        place.Transform.LocalScale = Vector3.One;
        return place.Transform;
    }

    private static FurnitureKitchenHomeController Fridge(float x, float y)
    {
        var body = Prop("Fridge", "fridge", new Vector3(x, y, 0f), 1f, "Default", -20);
        var piece = body.AddComponent<FurnitureKitchenHomeController>();
        piece.type = ShelveTypes.Bottles;
        foreach (var (px, py) in new[] { (x - 1f, y + 0.28f), (x + 1f, y + 0.28f), (x - 1f, y - 2.5f), (x + 1f, y - 2.5f) })
            piece.goodsPoses.Add(Place(body.Transform, px, py));

        var door = Prop("Fridge Door", "fridge-door", new Vector3(x, y, 0f), 1f, "Default", 60);
        door.Layer = 8;
        var open = Prop("open", "fridge-door-open", new Vector3(-2.5f, 0f, 0f), 1f, "Default", 60, door.Transform);
        open.GetComponent<SpriteRenderer>()!.Enabled = false;
        var closed = door.AddComponent<BoxCollider2D>();
        closed.Size = new Vector2(4.1f, 6.3f);
        var opened = door.AddComponent<BoxCollider2D>();
        opened.Size = new Vector2(0.9f, 6.3f);
        opened.Offset = new Vector2(-2.5f, 0f);
        var controller = door.AddComponent<MovableElementController>();
        controller.colliderClosed = closed;
        controller.colliderOpened = opened;
        controller.openDoor = open.GetComponent<SpriteRenderer>();
        controller.StartInit();
        return piece;
    }
}
