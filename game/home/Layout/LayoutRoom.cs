using System.Numerics;
using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;
using static Tabbet.Game.Home.HomeRoom;

namespace Tabbet.Game.Home.Layout;

/// <summary>
/// The pieces every put-away room is built from: the room with its camera, the side panel with its slots,
/// the item template, shelves, cupboards with a door, and the family walking in from the right.
/// The camera shows 17.8 by 10 units round the middle; the panel waits off the left edge.
/// </summary>
public static class LayoutRoom
{
    public const float PanelHiddenX = -11f;
    public static readonly float[] SlotYs = { 3.4f, 1.7f, 0f, -1.7f, -3.4f };

    /// <summary>The smallest drop box of a silhouette, in world units: 80 px at 1280x720 with this camera.</summary>
    public const float DropBox = 1.12f;

    /// <summary>The room picture, the camera that finds touched objects, and the scene's controller (still asleep).</summary>
    public static T Begin<T>(string room, string name) where T : ALayoutSceneController, new()
    {
        Room(room);
        var camera = Camera(new Vector2(0f, 0f), 5f);
        camera.GameObject.AddComponent<Physics2DRaycaster>();
        EventSystem.EnsureExists();
        var controllerObject = new GameObject(name);
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent<T>();
        Panel(controller);
        return controller;
    }

    /// <summary>
    /// Runs a room's steps in one go and wakes its controller (for a caller that wants the controller now).
    /// The goods are left for the controller's start, so a caller may change what it reads before then.
    /// </summary>
    public static T Made<T>(Func<Action<T>, System.Collections.IEnumerable> steps) where T : ALayoutSceneController
    {
        T? made = null;
        foreach (var _ in steps(controller => made = controller))
        {
        }
        var controller = made ?? throw new InvalidOperationException("The room's steps made no controller.");
        End(controller);
        return controller;
    }

    /// <summary>
    /// A room built for a scene change: its steps, then the goods laid into the furniture in a step of their
    /// own, so the frame the room goes live no longer makes them, then the controller's wake.
    /// </summary>
    public static System.Collections.IEnumerable Built<T>(Func<Action<T>, System.Collections.IEnumerable> steps) where T : ALayoutSceneController
    {
        T? made = null;
        foreach (var step in steps(controller => made = controller))
            yield return step;
        var controller = made ?? throw new InvalidOperationException("The room's steps made no controller.");
        yield return null;
        controller.PrepareBeforeWake();
        yield return null;
        End(controller);
    }

    /// <summary>Wakes the controller once its furniture and family are set, and adds the pause button.</summary>
    private static void End(ALayoutSceneController controller)
    {
        controller.GameObject.SetActive(true);
        Finish();
    }

    private static void Panel(ALayoutSceneController controller)
    {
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
    }

    /// <summary>
    /// A good: its picture as the first child, with the glow outline under it (a mask of the silhouette's
    /// shape and the glow drawn only outside it), and a trigger box that meets silhouettes on contact.
    /// </summary>
    public static GameObject ItemTemplate()
    {
        var template = new GameObject("Item Template");
        template.SetActive(false);
        var box = template.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1.3f, 1.3f);
        box.IsTrigger = true;
        var picture = new GameObject("Picture");
        picture.Transform.SetParent(template.Transform, false);
        picture.AddComponent<SpriteRenderer>().SortingLayerName = "Default";
        var mask = new GameObject(OutlineEffect.MaskName);
        mask.Transform.SetParent(picture.Transform, false);
        mask.AddComponent<SpriteMask>();
        mask.SetActive(false);
        var glow = new GameObject(OutlineEffect.GlowName);
        glow.Transform.SetParent(picture.Transform, false);
        var glowRenderer = glow.AddComponent<SpriteRenderer>();
        glowRenderer.SortingLayerName = "Default";
        glowRenderer.MaskInteraction = SpriteMaskInteraction.VisibleOutsideMask;
        glowRenderer.Color = OutlineEffect.GlowColour;
        template.AddComponent<ItemKitchenHomeController>();
        return template;
    }

    /// <summary>A wooden shelf of one kind with its places along it (world x), the goods standing on its top.</summary>
    public static FurnitureKitchenHomeController Shelf(ShelveTypes type, float x, float y, params float[] places)
    {
        var shelf = Prop(type + " Shelf " + x + "," + y, "shelf", new Vector3(x, y, 0f), places.Length > 2 ? 1f : 0.8f, "Default", -20);
        var piece = shelf.AddComponent<FurnitureKitchenHomeController>();
        piece.type = type;
        foreach (var px in places)
            piece.goodsPoses.Add(Place(shelf.Transform, px, y + 0.2f));
        return piece;
    }

    /// <summary>
    /// One piece of several wooden shelves, each at (x, y) with its places: every good of the kind has one
    /// silhouette in a piece, so a kind kept on one piece never shows a second, unfillable shadow.
    /// </summary>
    public static FurnitureKitchenHomeController Shelves(ShelveTypes type, params (float X, float Y, float[] Places)[] boards)
    {
        var first = Shelf(type, boards[0].X, boards[0].Y, boards[0].Places);
        return WithBoards(first, boards.Skip(1).ToArray());
    }

    /// <summary>More wooden shelves at (x, y) whose places belong to <paramref name="piece"/>, as one piece of furniture.</summary>
    public static FurnitureKitchenHomeController WithBoards(FurnitureKitchenHomeController piece, params (float X, float Y, float[] Places)[] boards)
    {
        foreach (var (x, y, places) in boards)
        {
            var board = Prop(piece.type + " Shelf " + x + "," + y, "shelf", new Vector3(x, y, 0f), places.Length > 2 ? 1f : 0.8f, "Default", -20);
            foreach (var px in places)
                piece.goodsPoses.Add(Place(board.Transform, px, y + 0.2f));
        }
        return piece;
    }

    /// <summary>
    /// Orders a piece's places shelf by shelf in turn (the first place of every shelf, then the second of
    /// every shelf...). Fillers take the first free places, so a piece with at least as many fillers as
    /// shelves shows something on every shelf instead of filling the first ones and leaving the last bare.
    /// </summary>
    public static FurnitureKitchenHomeController TakingTurnsOverShelves(FurnitureKitchenHomeController piece)
    {
        var rows = new List<List<Transform>>();
        foreach (var place in piece.goodsPoses)
        {
            var row = rows.FirstOrDefault(r => r[0].Parent == place.Parent && MathF.Abs(r[0].Position.Y - place.Position.Y) < 0.01f);
            if (row == null)
            {
                row = new List<Transform>();
                rows.Add(row);
            }
            row.Add(place);
        }
        var turns = new List<Transform>();
        for (int i = 0; turns.Count < piece.goodsPoses.Count; i++)
        {
            foreach (var row in rows)
            {
                if (i < row.Count)
                    turns.Add(row[i]);
            }
        }
        piece.goodsPoses = turns;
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

    /// <summary>
    /// A cupboard of one kind, 4.2 by 6.4 units, with two or three places on each of its two shelves and a door the child
    /// taps open and shut (its picture "<paramref name="picture"/>-door", open "-door-open"). The door's
    /// name must be unique in the scene: a tap toggles every door of the tapped name.
    /// </summary>
    public static FurnitureKitchenHomeController Cupboard(ShelveTypes type, string picture, float x, float y, int columns = 2)
    {
        var body = Prop(picture, picture, new Vector3(x, y, 0f), 1f, "Default", -20);
        var piece = body.AddComponent<FurnitureKitchenHomeController>();
        piece.type = type;
        float step = columns > 2 ? 1.15f : 2f;
        foreach (float py in new[] { y + 0.28f, y - 2.5f })
        {
            for (int c = 0; c < columns; c++)
                piece.goodsPoses.Add(Place(body.Transform, x + (c - (columns - 1) / 2f) * step, py));
        }

        var door = Prop(picture + " Door", picture + "-door", new Vector3(x, y, 0f), 1f, "Default", 60);
        door.Layer = 8;
        var open = Prop("open", picture + "-door-open", new Vector3(-2.5f, 0f, 0f), 1f, "Default", 60, door.Transform);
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

    /// <summary>
    /// The mother, the heroine and her sister come in from the right and stop on the floor's front edge,
    /// clear of the furniture; the last to speak is <paramref name="final"/> (the mother when none), who
    /// waits off the right edge until the end.
    /// </summary>
    public static void Family(ALayoutSceneController controller, Enums.Characters? final = null)
    {
        var mom = Cat(Enums.Characters.Mom, 11f, -4.6f);
        var tabbet = Cat(Enums.Characters.Purrlina, 12.5f, -4.8f);
        var wobbla = Cat(Enums.Characters.Wobbla, 14f, -4.8f);
        foreach (var cat in new[] { mom, tabbet, wobbla })
            cat.Transform.LocalScale *= 0.75f;
        controller.mam = mom;
        controller.wumpo = tabbet;
        controller.tobble = wobbla;
        controller.posMother = Point("Mother Stop", 7.6f, -4.6f);
        controller.posWumpo = Point("Tabbet Stop", 5.9f, -4.8f);
        controller.posTobble = Point("Wobbla Stop", 4.3f, -4.8f);
        if (final == null)
        {
            controller.finalPers = mom;
            controller.posFinalPers = Point("Mother Final", 7.6f, -4.6f);
            return;
        }
        var last = Cat(final.Value, 11.5f, -4.6f);
        last.Transform.LocalScale *= 0.75f;
        controller.finalPers = last;
        controller.posFinalPers = Point("Final Stop", 6.8f, -4.6f);
    }
}
