using System.Collections;
using System.Numerics;
using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Resources;
using Tabbet.Engine.Scenes;
using Tabbet.Engine.UI;

/// <summary>
/// Builds a shop scene from its folder's shelves: the wall and floor strips, the row's root with its end
/// marker, the trolley with its six places and spare place, the list at the top, the list paper with its
/// skip arrow, and the visit's controller. All five shops are this scene with their own goods.
/// </summary>
public static class PlaygroundScene
{
    public const string COMMON = "Supermarket/Common/";
    public static readonly Color backdrop = new(0.99f, 0.95f, 0.86f);

    public const float FLOOR_Y = -3.9f;
    public const float CELL_WIDTH = 1.9f;
    public const float ROW_HEIGHT = 2.0f;
    public const float TROLLEY_X = -4.4f;

    /// <summary>The builder of a shop scene whose contents live under "Supermarket/" + the scene's name.</summary>
    public static Func<Scene, IEnumerable?> Builder(Scenes shop) => scene => Steps(shop);

    /// <summary>Builds the shop in one go.</summary>
    public static void Build(Scenes shop)
    {
        foreach (object? _ in Steps(shop))
        {
        }
    }

    /// <summary>
    /// Builds the shop in steps: a first visit runs the family's, the sister's, the lesson's and the
    /// checkout's code for the first time, and all of it in one frame was a stall as the shop opened.
    /// </summary>
    public static IEnumerable Steps(Scenes shop)
    {
        var contents = ShopShelves.Load("Supermarket/" + shop)
            ?? throw new InvalidOperationException("No shelves for the shop " + shop);
        var sprites = SpriteLoader.Current;

        var camera = new GameObject(Camera.MainCameraName) { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var lens = camera.AddComponent<Camera>();
        lens.OrthographicSize = 5f;
        lens.BackgroundColor = backdrop;
        camera.AddComponent<Physics2DRaycaster>();
        EventSystem.EnsureExists();

        // The shopping half; the paying game takes its place after the belt, and it comes back for the papers.
        var shopping = new GameObject("ShoppingGame");
        var wall = Strip("Wall", sprites.LoadOrPlaceholder(COMMON + "wall"), 1.1f, "Background", 0);
        var floor = Strip("Floor", sprites.LoadOrPlaceholder(COMMON + "floor"), FLOOR_Y - 0.9f, "Background", 1);

        var templates = new GameObject("Templates");
        templates.SetActive(false);
        var goodsTemplate = GoodsTemplate(templates.Transform);
        var shelfTemplates = contents.shelves.Select(t => ShelfTemplate(contents, t, templates.Transform)).ToArray();
        // The pizza shop's list starts with the pizza's ingredients, read from the pizzas' data when the
        // controller starts; read here, it is in the cache by then and not one more cost of the frame the
        // shop first shows in.
        if (shop == Scenes.Playground_Pizza)
            Resources.Load<PizzasDatabase>(PizzasDatabase.ASSET_NAME);
        yield return null;

        var shopRoot = new GameObject("Shop");
        var shelvesParent = new GameObject("Shelves");
        shelvesParent.Transform.SetParent(shopRoot.Transform, false);
        var start = new GameObject("StartSpawn");
        start.Transform.SetParent(shopRoot.Transform, false);
        start.Transform.Position = new Vector3(-4.5f, 0f, 0f);
        var bounds = new GameObject("GameBounds");
        bounds.Transform.SetParent(shopRoot.Transform, false);
        var checkout = new GameObject("Checkout");
        checkout.Transform.SetParent(shopRoot.Transform, false);
        // Out of sight until shopping starts and the row's end is known.
        checkout.Transform.LocalPosition = new Vector3(200f, 0f, 0f);

        var trolley = Trolley(sprites);

        var taskGui = new GameObject("TaskGUI");
        taskGui.Transform.Position = new Vector3(-7.2f, 4.1f, 0f);
        var slots = new GameObject("TaskPlaceholders");
        slots.Transform.SetParent(taskGui.Transform, false);
        var dashes = new List<Transform>();
        for (int i = 0; i < 5; i++)
        {
            var slot = Picture("Slot" + i, sprites.LoadOrPlaceholder(COMMON + "list-slot"), slots.Transform, new Vector3(i * 1.45f, 0f, 0f), "interface", 5);
            slot.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1f);
            var tick = Picture("Tick" + i, sprites.LoadOrPlaceholder(COMMON + "tick"), taskGui.Transform, new Vector3(i * 1.45f + 0.4f, -0.4f, 0f), "interface", 40);
            dashes.Add(tick.Transform);
        }

        var holder = new GameObject("GameTaskHolder");
        holder.Transform.Position = new Vector3(0f, 0.4f, 0f);
        Picture("Paper", sprites.LoadOrPlaceholder(COMMON + "list-paper"), holder.Transform, Vector3.Zero, "interface", 10);
        var paperSlots = new GameObject("PaperPlaceholders");
        paperSlots.Transform.SetParent(holder.Transform, false);
        for (int i = 0; i < 5; i++)
        {
            var slot = new GameObject("PaperSlot" + i);
            slot.Transform.SetParent(paperSlots.Transform, false);
            slot.Transform.LocalPosition = new Vector3(-3.5f + i * 1.75f, 0.15f, 0f);
        }
        var fader = Picture("FaderForLists", sprites.LoadOrPlaceholder(COMMON + "fader"), null, new Vector3(0f, 0f, 1f), "interface", 0);
        fader.Transform.LocalScale = new Vector3(20f, 11f, 1f);
        var skip = Picture("SkipTask", sprites.LoadOrPlaceholder(COMMON + "go-button"), null, new Vector3(5.6f, -1.9f, 0f), "interface", 30);
        skip.AddComponent<BoxCollider2D>().Size = new Vector2(1.8f, 1.8f);
        skip.AddComponent<SkipTaskButton>()._useEventSystem = true;
        skip.SetActive(false);

        var full = Picture("TrolleyFull", sprites.LoadOrPlaceholder(COMMON + "trolley-full"), trolley.Transform, new Vector3(0.3f, 2.6f, 0f), "interface", 45);

        var speedDown = Button("SpeedDown", sprites.LoadOrPlaceholder(COMMON + "speed-down"), new Vector3(5.0f, 4.05f, 0f), ButtonController.ButtonType.SpeedDown, 1.3f);
        var speedUp = Button("SpeedUp", sprites.LoadOrPlaceholder(COMMON + "speed-up"), new Vector3(6.5f, 4.05f, 0f), ButtonController.ButtonType.SpeedUp, 1.3f);
        var checkoutButton = Button("GoToCheckOut", sprites.LoadOrPlaceholder(COMMON + "checkout-button"), new Vector3(PlaygroundController.CHECKOUT_BUTTON_PARKED_X, 1.2f, 0f), ButtonController.ButtonType.GoToCheckOut, 1.7f);
        var progress = ProgressBar(sprites);

        yield return null;

        var controllerObject = new GameObject("PlaygroundController");
        controllerObject.SetActive(false);
        var shelves = controllerObject.AddComponent<ShelvesController>();
        shelves.goodsTemplate = goodsTemplate;
        shelves._startSpawnPos = start.Transform;
        shelves._parentShelves = shelvesParent.Transform;
        shelves._shelvesTemplates = shelfTemplates;
        shelves._heightShelvesTransform = FLOOR_Y;
        var controller = controllerObject.AddComponent<PlaygroundController>();
        controller.shop = shopRoot.Transform;
        controller.gameBounds = bounds.Transform;
        controller.checkoutTranasform = checkout.Transform;
        controller.taskGUI = taskGui;
        controller.fullGui = full;
        controller.goodsTemplate = goodsTemplate;
        controller.parallaxes = new[] { wall, floor };
        controller.shelvesTemplates = shelfTemplates;
        controller.taskDashesList = dashes.ToArray();
        controller.taskPlaceholderGroup = slots.Transform;
        controller._shelvesController = shelves;
        controller.taskList = holder;
        controller.gameTaskHolder = holder;
        controller.skipTaskBtn = skip;
        controller.taskPapreListPlaceholderGroup = paperSlots.Transform;
        controller.faderForLists = fader.GetComponent<SpriteRenderer>();
        controller.speedUpButton = speedUp;
        controller.speedDownButton = speedDown;
        controller.GoToCheckOutbutton = checkoutButton;
        controller._imgProgressBar = progress;
        controller.scaleUIObject = progress.GameObject;
        Supermarket.ShopFamilyLayout.Place(controller, trolley.Transform, shopRoot.Transform, checkout.Transform);
        yield return null;
        controller.switchPanelTobble = SisterChoiceDialogue.Build();
        yield return null;
        Tovana.PlaygroundTutorialScene.Build(controller, trolley.GetComponent<TrolleyController>()!, speedUp.GetComponent<ButtonController>()!, speedDown.GetComponent<ButtonController>()!);
        yield return null;
        CheckoutScene.Build(shop, controller, checkout.Transform, shopping);
        yield return null;
        foreach (var part in new[] { wall.GameObject, floor.GameObject, shopRoot, trolley, speedDown, speedUp, checkoutButton, progress.GameObject })
            part.Transform.SetParent(shopping.Transform, true);
        controllerObject.SetActive(true);
        var pause = Tabbet.Game.Foundation.GamePausePanel.AddToScene();
        controller.pauseCanvas = pause.Transform.Root.GameObject;
    }

    private static Parallax Strip(string name, Sprite layer, float y, string sortingLayer, int order)
    {
        var strip = new GameObject(name);
        var parallax = strip.AddComponent<Parallax>();
        float width = layer.Bounds.Size.X;
        int count = (int)Math.Ceiling(20f / width) + 2;
        var layers = new Transform[count];
        for (int i = 0; i < count; i++)
            layers[i] = Picture(name + i, layer, strip.Transform, new Vector3(-10f + width * (i + 0.5f), y, 5f), sortingLayer, order).Transform;
        parallax._transforms = layers;
        return parallax;
    }

    /// <summary>A picture of the shop: a sprite renderer on its layer and order, placed under a parent.</summary>
    public static GameObject Picture(string name, Sprite? sprite, Transform? parent, Vector3 localPosition, string sortingLayer, int order)
    {
        var go = new GameObject(name);
        if (parent != null)
            go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayerName = sortingLayer;
        renderer.SortingOrder = order;
        return go;
    }

    private static Goods GoodsTemplate(Transform parent)
    {
        var go = new GameObject("Goods");
        go.Transform.SetParent(parent, false);
        var goods = go.AddComponent<Goods>();
        goods.spriteRenderer = go.AddComponent<SpriteRenderer>();
        goods.spriteRenderer.SortingLayerName = "BACK";
        goods.spriteRenderer.SortingOrder = 2;
        goods.Bc2d = go.AddComponent<BoxCollider2D>();
        goods.Bc2d.IsTrigger = true;
        return goods;
    }

    /// <summary>The shelf art and place grid for a number of places: columns by rows.</summary>
    public static (int cols, int rows) Grid(int places) => places switch
    {
        6 => (3, 2),
        8 => (4, 2),
        9 => (3, 3),
        12 => (4, 3),
        _ => throw new InvalidOperationException("A shelf holds 6, 8, 9 or 12 goods, not " + places),
    };

    private static ShelfController ShelfTemplate(ShopShelves contents, ShopShelves.Template template, Transform parent)
    {
        var (cols, rows) = Grid(template.places);
        var sprite = SpriteLoader.Current.LoadOrPlaceholder(COMMON + "shelf-" + cols + "x" + rows);
        var go = Picture(template.name, sprite, parent, Vector3.Zero, "Default", 0);
        float width = sprite.Bounds.Size.X;
        float height = sprite.Bounds.Size.Y;
        go.Transform.LocalPosition = new Vector3(0f, height * 0.5f, 0f);
        var places = new GameObject("Placeholders");
        places.Transform.SetParent(go.Transform, false);
        // Places fill the bottom board first, left to right, so a short run of one good reads as a row on its board.
        for (int r = 0; r < rows; r++)
        {
            float boardTop = height * 0.5f - (height - 0.52f - r * ROW_HEIGHT);
            for (int c = 0; c < cols; c++)
            {
                var place = new GameObject("Place" + (r * cols + c));
                place.Transform.SetParent(places.Transform, false);
                place.Transform.LocalPosition = new Vector3(-width * 0.5f + 0.2f + (c + 0.5f) * CELL_WIDTH, boardTop, 0f);
            }
        }
        var shelf = go.AddComponent<ShelfController>();
        shelf.type = template.type;
        shelf.placeholderGroup = places;
        foreach (var good in template.goods)
        {
            shelf.goodsSpritesList.Add(contents.LoadSprite(good));
            shelf._listItemSounds.Add(good.sound);
        }
        return shelf;
    }

    private static GameObject Trolley(SpriteLoader sprites)
    {
        var trolley = Picture("Trolley", sprites.LoadOrPlaceholder(COMMON + "trolley"), null, new Vector3(TROLLEY_X, FLOOR_Y + 1.3f, -2f), "Front", 0);
        // The basket's wires go over the goods in it, which sort between the two pictures.
        Picture("TrolleyFront", sprites.LoadOrPlaceholder(COMMON + "trolley-front"), trolley.Transform, Vector3.Zero, "Front", TrolleyController.WiresOrder);
        var bc = trolley.AddComponent<BoxCollider2D>();
        bc.Size = new Vector2(4.2f, 3f);
        bc.Offset = new Vector2(0.3f, 0f);
        var places = new GameObject("Placeholders");
        places.Transform.SetParent(trolley.Transform, false);
        for (int i = 0; i < TrolleyController.PLACES; i++)
        {
            var place = new GameObject("Place" + i);
            place.Transform.SetParent(places.Transform, false);
            // The basket's left end is the sister's seat; the goods go to its right.
            // Low in the basket: the goods stand half inside it, behind its wires, half above its rim.
            place.Transform.LocalPosition = new Vector3(-0.35f + i * 0.48f, 0.5f, 0f);
        }
        var extra = new GameObject(TrolleyController.EXTRA);
        extra.Transform.SetParent(trolley.Transform, false);
        extra.Transform.LocalPosition = new Vector3(0.9f, 1.2f, 0f);
        var controller = trolley.AddComponent<TrolleyController>();
        controller.placeholdersGroup = places.Transform;
        controller.extraPlaceholder = extra.Transform;
        controller.Bc2d = bc;
        TrolleyPanel(controller, sprites);
        return trolley;
    }

    /// <summary>The contents panel: six slots, each with its tick and cross, over a dimmed shop.</summary>
    private static void TrolleyPanel(TrolleyController trolley, SpriteLoader sprites)
    {
        var fade = Picture("TrolleyFade", sprites.LoadOrPlaceholder(COMMON + "fader"), null, new Vector3(0f, 0f, 1f), "interface", 40);
        fade.Transform.LocalScale = new Vector3(20f, 11f, 1f);
        fade.GetComponent<SpriteRenderer>()!.Color = new Color(1f, 1f, 1f, 0.4f);
        // While the panel is open the dimmed shop is behind glass: a tap anywhere (its close control included)
        // lands on the fade, and the family and goods under it hear nothing of it.
        var dimmed = fade.GetComponent<SpriteRenderer>()!.Sprite!.Bounds.Size;
        fade.AddComponent<BoxCollider2D>().Size = new Vector2(dimmed.X, dimmed.Y);
        fade.SetActive(false);
        var panel = Picture("TrolleyPanel", sprites.LoadOrPlaceholder(COMMON + "trolley-panel"), null, new Vector3(1f, 0.2f, 0f), "interface", 50);
        panel.Transform.LocalScale = Vector3.Zero;
        // The slots stand beside the background, not under it: the background grows from nothing and the goods fly to the slots meanwhile.
        var slotsRoot = new GameObject("TrolleyPanelSlots");
        slotsRoot.Transform.Position = panel.Transform.Position;
        var slots = new List<UITrolleyPanel>();
        for (int i = 0; i < TrolleyController.PLACES; i++)
        {
            var slot = new GameObject("PanelSlot" + i);
            slot.Transform.SetParent(slotsRoot.Transform, false);
            slot.Transform.LocalPosition = new Vector3(-2.9f + (i % 3) * 2.9f, i < 3 ? 1.35f : -1.35f, 0f);
            var yes = Picture("Yes", sprites.LoadOrPlaceholder(COMMON + "tick"), slot.Transform, new Vector3(0.8f, -0.75f, 0f), "interface", 70);
            var no = Picture("No", sprites.LoadOrPlaceholder("UI/Cancel"), slot.Transform, new Vector3(0.8f, -0.75f, 0f), "interface", 70);
            yes.SetActive(false);
            no.SetActive(false);
            var icons = slot.AddComponent<UITrolleyPanel>();
            icons._yesIcon = yes;
            icons._noIcon = no;
            slots.Add(icons);
        }
        trolley.trolleyUIBackground = panel.Transform;
        trolley.closeUIZone = panel.GetComponent<SpriteRenderer>();
        trolley._fade = fade;
        trolley.trolleyUIPlaceholders = slots.ToArray();
    }

    private static GameObject Button(string name, Sprite sprite, Vector3 position, ButtonController.ButtonType type, float size)
    {
        var button = Picture(name, sprite, null, position, "interface", 30);
        button.AddComponent<BoxCollider2D>().Size = new Vector2(size, size);
        var controller = button.AddComponent<ButtonController>();
        controller.type = type;
        return button;
    }

    /// <summary>The bar along the top: it fills from the left as the shop rolls by, a little trolley riding its edge.</summary>
    private static ProgressBarSupermarket ProgressBar(SpriteLoader sprites)
    {
        var bar = Picture("ProgressBar", sprites.LoadOrPlaceholder(COMMON + "progress-back"), null, new Vector3(2.2f, 4.1f, 0f), "interface", 5);
        bar.Transform.LocalScale = new Vector3(0.75f, 0.85f, 1f);
        var fillSprite = sprites.LoadOrPlaceholder(COMMON + "progress-fill");
        float width = fillSprite.Bounds.Size.X;
        var fillRoot = new GameObject("Fill");
        fillRoot.Transform.SetParent(bar.Transform, false);
        fillRoot.Transform.LocalPosition = new Vector3(-width * 0.5f, 0f, 0f);
        Picture("FillPicture", fillSprite, fillRoot.Transform, new Vector3(width * 0.5f, 0f, 0f), "interface", 6);
        var border = new GameObject("FillBorder");
        border.Transform.SetParent(fillRoot.Transform, false);
        border.Transform.LocalPosition = new Vector3(width, 0f, 0f);
        var pointer = Picture("Pointer", sprites.LoadOrPlaceholder(COMMON + "trolley"), bar.Transform, Vector3.Zero, "interface", 7);
        Picture("PointerFront", sprites.LoadOrPlaceholder(COMMON + "trolley-front"), pointer.Transform, Vector3.Zero, "interface", 8);
        pointer.Transform.LocalScale = new Vector3(0.26f, 0.26f, 1f);
        var progress = bar.AddComponent<ProgressBarSupermarket>();
        progress._fill = fillRoot.Transform;
        progress._fillBorder = border.Transform;
        progress._poiner = pointer.Transform;
        return progress;
    }
}
