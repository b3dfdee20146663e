using System.Collections;
using System.Numerics;
using Game.Scripts.Helpers;
using Game.Scripts.Mervo;
using Game.Packages.Progressbar;
using Game.Scripts.Pizza;
using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Scenes;
using Tabbet.Engine.Tweens;

namespace Game.Scripts.Cooking;

/// <summary>
/// The kitchen table where the chosen pizza is cooked: the pizza on its board, its recipe card beside it,
/// the dough tools, and the steps run one after another by the pipeline, with the camera, the banner and
/// the idle hints following the step.
/// </summary>
public static class PizzaCookingScene
{
    // How many dark frames the change may wait for the dough's pixels before it reads them itself.
    private const int DoughReadFrames = 30;

    /// <summary>
    /// The toppings are laid out on the chosen dough's form, read from its pixels, which the picture let go
    /// of once it went up to the window; reading them again decodes the picture, so a worker does it while
    /// the screen is still dark. Null when there is nothing to read.
    /// </summary>
    private static Task? ReadDoughAhead(PizzasDatabase? database)
    {
        var pizza = database != null ? PizzaTemplates.Chosen(database) : null;
        var texture = pizza != null ? PizzaTemplates.FormOf(database!, pizza)?.doughSprite?.Texture : null;
        if (texture == null || !texture.IsReadable)
            return null;
        return Task.Run(() => texture.GetPixel32(0, 0));
    }

    public static readonly Color backdrop = new(0.99f, 0.9f, 0.76f);
    public static readonly Vector3 PizzaPoint = new(-1.3f, -1.1f, 0f);
    public static readonly Vector3 RecipePoint = new(5.3f, 0.2f, 0f);
    public const float CardPictureRise = 0.8f;
    public const float CardPictureScale = 0.42f;
    public const float DoughBallScale = 0.9f;
    public const int DoughBallOrder = 12;
    public const int RollerOrder = 14;
    public const float RolledScale = 2.4f;
    public static readonly Vector3 KnifeHome = new(-6.6f, 1.6f, 0f);
    public static readonly Vector3 BoatHome = new(2.7f, -4.05f, 0f);
    public const int BoatOrder = 36;

    /// <summary>The lines the pizza is sliced along, in degrees, and how the knife lies before it turns.</summary>
    public static readonly float[] SliceAngles = { 0f, 60f, 120f };
    public const float KnifeRestAngle = 30f;

    /// <summary>Where the pizza box stands, where it waits off the table, and its lid's hinge above its centre.</summary>
    public static readonly Vector3 BoxPlace = new(4.7f, -1.7f, 0f);
    public static readonly Vector3 BoxOut = new(13f, -1.7f, 0f);
    public const float BoxHinge = 2.3f;

    /// <summary>The steps in cooking order with the line each opens with.</summary>
    public static readonly (ECookingSteps Kind, string Voice)[] Steps =
    {
        (ECookingSteps.Step1RollOutDough, AudioHelper.PutTheDoughAndRollItOut),
        (ECookingSteps.Step2CutDough, AudioHelper.CutTheEdgesOfTheDough),
        (ECookingSteps.Step22GreaseDough, AudioHelper.PutSauceOnTheDough),
        (ECookingSteps.Step5GrindIngredients, AudioHelper.ChooseTheIngredients),
        (ECookingSteps.Step7Bake, AudioHelper.PutPizzaInOven),
        (ECookingSteps.Step8CuttingPizza, AudioHelper.CutPizzaIntoPieces),
        (ECookingSteps.Step9PutPizzaIntoBox, AudioHelper.PackPizzaIntoBox),
    };

    /// <summary>Builds the whole table at once, for a caller that wants it now.</summary>
    public static void Build(Scene scene)
    {
        foreach (var _ in BuildInSteps(scene))
        {
        }
    }

    /// <summary>
    /// The table built in steps: the room and its tools, the progress bar, the chosen pizza's template, the
    /// steps' tools. The change may end a frame between them while the screen is still dark.
    /// </summary>
    public static IEnumerable BuildInSteps(Scene scene)
    {
        var sprites = SpriteLoader.Current;
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = backdrop;

        var table = new GameObject("Kitchen");
        Picture(table.Transform, "Room", sprites.LoadOrPlaceholder("Cooking/kitchen"), Vector3.Zero, "Background", 0);
        var board = Picture(table.Transform, "Board", sprites.LoadOrPlaceholder("Cooking/board"), PizzaPoint + new Vector3(0f, -0.1f, 0f), "Default", 2);

        var dough = Picture(table.Transform, "Dough ball", sprites.LoadOrPlaceholder("Cooking/dough-ball"), PizzaPoint, "Default", DoughBallOrder);
        dough.Transform.LocalScale = new Vector3(DoughBallScale, DoughBallScale, 1f);
        var roller = Picture(table.Transform, "Rolling pin", sprites.LoadOrPlaceholder("Cooking/rolling-pin"), new Vector3(-6.3f, -3.3f, 0f), "Default", RollerOrder);
        roller.Transform.LocalEulerAngles = new Vector3(0f, 0f, 18f);
        var boat = Picture(table.Transform, "Sauce boat", sprites.LoadOrPlaceholder("Cooking/sauce-boat"), BoatHome, "Default", BoatOrder);
        var rollerOut = Point(table.Transform, "Rolling pin out", new Vector3(-12f, -3.6f, 0f));
        var boatOut = Point(table.Transform, "Sauce boat out", new Vector3(12f, -3.5f, 0f));

        // The card is the recipe picture with its paper and toppings beneath, so all of it leaves together.
        // The recipe picture is the baked pizza at full size, shown small on the card.
        var recipe = Picture(table.Transform, "Recipe card", null, RecipePoint + new Vector3(0f, CardPictureRise, 0f), "Default", 31);
        recipe.Transform.LocalScale = new Vector3(CardPictureScale, CardPictureScale, 1f);
        var paper = Point(recipe.Transform, "Card", Vector3.Zero);
        paper.LocalScale = new Vector3(1f / CardPictureScale, 1f / CardPictureScale, 1f);
        Picture(paper, "Paper", sprites.LoadOrPlaceholder("Cooking/recipe-card"), new Vector3(0f, -CardPictureRise, 0f), "Default", 30);
        var recipeOut = Point(table.Transform, "Recipe out", new Vector3(11f, 0.2f, 0f));
        yield return null;

        var database = PizzasDatabase.LoadAsset();
        var panel = CookingPanel.Build("Progress");
        yield return null;
        var doughRead = ReadDoughAhead(database);
        for (int frame = 0; frame < DoughReadFrames && doughRead is { IsCompleted: false }; frame++)
            yield return doughRead;
        var pizzas = new GameObject("Pizzas");
        var templates = new GameObject("Pizza templates");
        templates.Transform.SetParent(pizzas.Transform, false);
        var respawn = Point(pizzas.Transform, "Respawn", PizzaPoint);
        var manager = pizzas.AddComponent<PizzasManager>();
        manager.respawnPosition = respawn;
        if (database != null)
            manager.pizzas = PizzaTemplates.BuildChosen(database, templates.Transform);
        AddRecipeIngredients(paper, database);
        yield return null;
        // The kitchen stays on the screen; the scene guard adds the pause button and its house.
        if (database == null)
            throw new InvalidOperationException("The pizza database '" + PizzasDatabase.ASSET_NAME + ".json' is missing or broken; there is no pizza to cook.");

        // Built asleep and woken once every reference is in place.
        var cooking = new GameObject("Cooking");
        cooking.SetActive(false);
        var group = cooking.AddComponent<CookingStepsGroup>();
        var steps = new GameObject("Steps");
        steps.Transform.SetParent(cooking.Transform, false);
        var view = Point(cooking.Transform, "Camera point", Vector3.Zero);
        // The steps in cooking order, each with its tools.
        var cutting = Cutting(steps.Transform, table.Transform, database, view, manager);
        var sauce = Sauce(steps.Transform, boat, boatOut, database, view, panel);
        var slicing = Slicing(steps.Transform, table.Transform, manager);
        var rolling = Rolling(steps.Transform, roller, dough, rollerOut, view, manager, panel);
        yield return null;
        var toppings = ToppingsTable.Build(steps.Transform, table.Transform, manager, panel, view);
        yield return null;
        var baking = Baking(steps.Transform, table.Transform, camera, respawn, view, manager);
        var boxing = Boxing(steps.Transform, table.Transform, manager);
        group.cookingSteps.AddRange(new ACookingStepController[] { rolling, cutting, sauce, toppings, baking, slicing, boxing });
        yield return null;

        var controller = cooking.AddComponent<CookingStepsController>();
        controller.pizzasManager = manager;
        controller.recipeSpriteRenderer = recipe;
        controller.recipeOutPosition = recipeOut;
        controller.stepsGroup = group;

        var environment = cooking.AddComponent<EnvironmentController>();
        environment.roller = roller.GameObject;
        environment.rollerOutPosition = rollerOut;
        if (cutting.cuttingController is { } cutter)
        {
            environment.cutter = cutter.knife?.GameObject;
            environment.cutterOutPosition = cutter.knifeOutPosition;
            environment.cutterDoughSprites = new[] { cutter.doughSpriteRenderer! };
        }
        environment.gravyBoat = boat.GameObject;
        environment.gravyBoatOutPosition = boatOut;
        environment.stepsController = controller;
        environment.cuttingKnife = slicing.cuttingKnifeController?.GameObject;
        environment.cuttingKnifeOutPosition = slicing.cuttingKnifeController?.outPosition;

        var cameraControl = cooking.AddComponent<CookingCameraController>();
        cameraControl.targetCamera = camera;
        cooking.AddComponent<CookingSmallBannerManager>();
        var tutorial = cooking.AddComponent<CookingTutorialManager>();
        tutorial.pizzasManager = manager;
        tutorial.roller = roller.Transform;
        tutorial.dough = respawn;

        var game = cooking.AddComponent<CookingGameManager>();
        game.pizzasManager = manager;
        game.stepsController = controller;
        game.scene = Scenes.PizzaEndCutScene;
        var kitchenTable = cooking.AddComponent<CookingTable>();
        kitchenTable.pizzasManager = manager;
        kitchenTable.saucePainter = sauce.gravyBoatController?.DrawController;
        cooking.SetActive(true);
    }

    /// <summary>The recipe's toppings under its picture: each one's picture with a dot per piece.</summary>
    private static void AddRecipeIngredients(Transform card, PizzasDatabase? database)
    {
        if (database == null)
            return;
        var id = PrefsHelper.GetPizzaNameToCook();
        var pizza = database.pizzas.FirstOrDefault(p => p.id == (int)id);
        if (pizza == null)
            return;
        var dot = SpriteLoader.Current.LoadOrPlaceholder("Cooking/count-dot");
        var shown = pizza.ingridients.Where(e => e.ingredient != PizzaIngredient.TomatoSauce).Take(5).ToList();
        for (int i = 0; i < shown.Count; i++)
        {
            float y = -CardPictureRise - 0.42f - i * 0.5f;
            var record = database.GetIngredientByType(shown[i].ingredient);
            var icon = Picture(card, "Topping " + shown[i].ingredient, record?.sprite ?? SpriteLoader.Current.LoadOrPlaceholder("Pizza/missing"), new Vector3(-0.75f, y, 0f), "Default", 32);
            icon.Transform.LocalScale = new Vector3(0.46f, 0.46f, 1f);
            int dots = Math.Min(shown[i].count, 5);
            for (int d = 0; d < dots; d++)
                Picture(card, "Count", dot, new Vector3(-0.15f + d * 0.26f, y, 0f), "Default", 32);
        }
    }

    /// <summary>The rolling step: the pin drags over the ball of dough, which grows into the pizza's dough.</summary>
    private static Step1RollOutDough Rolling(Transform parent, SpriteRenderer roller, SpriteRenderer dough, Transform rollerOut, Transform view, PizzasManager pizzas, SimpleIndicatorPanel panel)
    {
        var flour = Picture(roller.Transform.Parent!, "Flour", SpriteLoader.Current.LoadOrPlaceholder("Cooking/flour"), PizzaPoint, "Default", RollerOrder - 1);
        flour.GameObject.SetActive(false);
        var puff = flour.GameObject.AddComponent<FlourPuff>();
        puff.puff = flour;

        // Built asleep so the pin wakes with every reference in place.
        roller.GameObject.SetActive(false);
        roller.GameObject.AddComponent<BoxCollider2D>().Size = new Vector2(4.6f, 1.8f);
        var pin = roller.GameObject.AddComponent<RollerController>();
        pin.isActive = false;
        pin._restorePositions = true;
        pin.doughTransform = dough.Transform;
        pin.rollerOutPosition = rollerOut;
        pin.smokeParticleSystem = puff;
        pin.spriteRenderer = roller;
        pin.indicatorPanel = panel;
        var sound = roller.GameObject.AddComponent<PlaySoundHelper>();
        sound.sound = AudioHelper.Sound.Dough;
        pin.soundHelper = sound;
        roller.GameObject.SetActive(true);

        var go = new GameObject(ECookingSteps.Step1RollOutDough.ToString());
        go.Transform.SetParent(parent, false);
        var step = go.AddComponent<Step1RollOutDough>();
        step.cookStep = ECookingSteps.Step1RollOutDough;
        step.cameraPosition = view;
        step.rollerController = pin;
        step.pizzasManager = pizzas;
        go.AddComponent<HelperItem>().helperItem = step;
        return step;
    }

    /// <summary>The cutting step: dots round the rolled dough, the outline through them and the knife beside the board.</summary>
    private static Step2CutDough Cutting(Transform parent, Transform table, PizzasDatabase? database, Transform view, PizzasManager pizzas)
    {
        var sprites = SpriteLoader.Current;
        var go = new GameObject(ECookingSteps.Step2CutDough.ToString());
        go.Transform.SetParent(parent, false);
        var controller = go.AddComponent<CookingCuttingController>();
        controller.pizzaDatabase = database;
        controller.dotSprite = sprites.LoadOrPlaceholder("Cooking/cut-dot");

        var plain = Picture(table, "Rolled dough", sprites.LoadOrPlaceholder("Cooking/dough-ball"), PizzaPoint, "Default", DoughBallOrder);
        plain.Transform.LocalScale = new Vector3(RolledScale, RolledScale, 1f);
        plain.Color = new Color(1f, 1f, 1f, 0f);
        controller.doughSpriteRenderer = plain;

        var line = Point(table, "Cut line", Vector3.Zero).GameObject.AddComponent<LineRenderer>();
        line.StartWidth = 0.07f;
        line.EndWidth = 0.07f;
        line.StartColor = new Color(0f, 0f, 0f, 0.2f);
        line.EndColor = new Color(0f, 0f, 0f, 0.2f);
        line.SortingOrder = 30;
        line.Enabled = false;
        controller.lineRenderer = line;

        var knife = Picture(table, "Knife", sprites.LoadOrPlaceholder("Cooking/knife"), KnifeHome, "Default", 35);
        controller.knife = knife.Transform;
        controller.knifeDefaultPosition = Point(table, "Knife home", KnifeHome);
        controller.knifeOutPosition = Point(table, "Knife out", new Vector3(-12f, 2.2f, 0f));
        var sound = go.AddComponent<PlaySoundHelper>();
        sound.clip = AudioHelper.DoughCutSound;
        controller.cutSound = sound;

        var step = go.AddComponent<Step2CutDough>();
        step.cookStep = ECookingSteps.Step2CutDough;
        step.cameraPosition = view;
        step.cuttingController = controller;
        step.pizzasManager = pizzas;
        go.AddComponent<HelperItem>().helperItem = step;
        return step;
    }

    /// <summary>The sauce step: the boat beside the board, its spout pouring where the sauce shows through.</summary>
    private static Step22GreaseDough Sauce(Transform parent, SpriteRenderer boat, Transform boatOut, PizzasDatabase? database, Transform view, SimpleIndicatorPanel panel)
    {
        var sprites = SpriteLoader.Current;
        // The stream hangs from the spout; the sauce lands where it ends.
        // It is drawn turned against the boat's tilt, so it hangs straight down while the boat pours.
        var stream = Picture(boat.Transform, "Sauce stream", sprites.LoadOrPlaceholder("Cooking/sauce-stream"), new Vector3(1.25f, -0.07f, 0f), "Default", BoatOrder - 1);
        stream.Transform.LocalEulerAngles = new Vector3(0f, 0f, -GravyBoatController.GravyBoatWorkZ);
        stream.GameObject.SetActive(false);
        var spout = Point(boat.Transform, "Pouring point", new Vector3(1.45f, -0.58f, 0f));

        boat.GameObject.SetActive(false);
        boat.GameObject.AddComponent<BoxCollider2D>().Size = new Vector2(2.4f, 1.8f);
        var painter = boat.GameObject.AddComponent<GravyBoatDrawController>();
        painter.drawRadius = 34f;
        painter.percentToSuccess = 85;
        painter.sourceAlpha = 0f;
        painter.drawAlpha = 1f;
        var pour = boat.GameObject.AddComponent<PlaySoundHelper>();
        pour.sound = AudioHelper.Sound.GravyBoating;
        painter.soundHelper = pour;
        var controller = boat.GameObject.AddComponent<GravyBoatController>();
        controller.isActive = false;
        controller.drawController = painter;
        controller.drawPoint = spout;
        controller.sauceStream = stream;
        controller.outPosition = boatOut;
        controller.indicatorPanel = panel;
        // The finger's hold shows the boat's handle; the boat keeps its place while held.
        controller._dragOffset = Vector3.Zero;
        controller._useRotation = false;
        boat.GameObject.SetActive(true);

        var go = new GameObject(ECookingSteps.Step22GreaseDough.ToString());
        go.Transform.SetParent(parent, false);
        var step = go.AddComponent<Step22GreaseDough>();
        step.cookStep = ECookingSteps.Step22GreaseDough;
        step.cameraPosition = view;
        step.gravyBoatController = controller;
        step.pizzasDatabase = database;
        step.tapFinger = boat.Transform;
        step.pizzaCenter = Point(parent, "Pizza centre", PizzaPoint);
        go.AddComponent<HelperItem>().helperItem = step;
        return step;
    }

    /// <summary>The baking step: the oven view, shown behind a fade, and the pizza's two carrying places.</summary>
    private static Step7Bake Baking(Transform parent, Transform kitchen, Camera camera, Transform pizzaHome, Transform view, PizzasManager pizzas)
    {
        var oven = OvenView.Build(kitchen, camera, pizzaHome);
        var go = new GameObject(ECookingSteps.Step7Bake.ToString());
        go.Transform.SetParent(parent, false);
        var step = go.AddComponent<Step7Bake>();
        step.cookStep = ECookingSteps.Step7Bake;
        step.cameraPosition = view;
        step.pizzasManager = pizzas;
        step.pizzaToBakeScene = oven.Scene;
        step.pizzaLeftPosition = oven.OnTray;
        step.pizzaEndPosition = oven.OnTable;
        go.AddComponent<HelperItem>().helperItem = step;
        return step;
    }

    /// <summary>The slicing step: the long knife across the pizza, the faint lines to cut along and the cut drawn on each release.</summary>
    private static Step8CuttingPizza Slicing(Transform parent, Transform table, PizzasManager pizzas)
    {
        var sprites = SpriteLoader.Current;
        var centre = Point(table, "Slicing centre", PizzaPoint);
        var lines = new List<SpriteRenderer>();
        foreach (float angle in SliceAngles)
        {
            var line = Picture(table, "Slice line " + angle, sprites.LoadOrPlaceholder("Cooking/slice-line"), PizzaPoint, "Default", 31);
            line.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
            line.Color = new Color(1f, 1f, 1f, 0f);
            line.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
            lines.Add(line);
        }
        var cut = Picture(table, "Slice cut", sprites.LoadOrPlaceholder("Cooking/slice-cut"), PizzaPoint, "Default", 30);
        cut.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        cut.GameObject.SetActive(false);

        var knife = Picture(table, "Slicing knife", sprites.LoadOrPlaceholder("Cooking/slicing-knife"), PizzaPoint, "Default", 38);
        knife.GameObject.SetActive(false);
        knife.Transform.LocalEulerAngles = new Vector3(0f, 0f, KnifeRestAngle);
        knife.GameObject.AddComponent<BoxCollider2D>().Size = new Vector2(7.2f, 1.1f);
        var preview = Picture(knife.Transform, "Cut preview", sprites.LoadOrPlaceholder("Cooking/slice-preview"), Vector3.Zero, "Default", 37);
        preview.Color = new Color(1f, 1f, 1f, 0f);
        preview.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        var controller = knife.GameObject.AddComponent<CuttingKnifeController>();
        controller.isActive = false;
        controller.pizzaCenterPosition = centre;
        controller.pizzasManager = pizzas;
        controller.cuttingLine = preview;
        controller.slicedLineTemplate = cut;
        controller.cuttingLineExamples = lines.ToArray();
        controller.correctSlicedLines = SliceAngles.Length;
        controller.maxSlicedLines = SliceAngles.Length + 2;
        controller.outPosition = Point(table, "Slicing knife out", new Vector3(-12f, -1.1f, 0f));
        controller._restoreRotation = false;
        var sound = knife.GameObject.AddComponent<PlaySoundHelper>();
        sound.sound = AudioHelper.Sound.SlicePizzaLine;
        controller.sliceSoundHelper = sound;

        var go = new GameObject(ECookingSteps.Step8CuttingPizza.ToString());
        go.Transform.SetParent(parent, false);
        var step = go.AddComponent<Step8CuttingPizza>();
        step.cookStep = ECookingSteps.Step8CuttingPizza;
        step.cuttingKnifeController = controller;
        step.pizzaCenter = centre;
        step.dragUpPosition = Point(table, "Knife up", PizzaPoint + new Vector3(0.6f, 3.4f, 0f));
        step.dragDownPosition = Point(table, "Knife down", PizzaPoint + new Vector3(0.6f, -3.4f, 0f));
        go.AddComponent<HelperItem>().helperItem = step;
        return step;
    }

    /// <summary>The box step: the open pizza box that comes in beside the pizza and shuts once the pizza is in.</summary>
    private static Step9PutPizzaIntoBox Boxing(Transform parent, Transform table, PizzasManager pizzas)
    {
        var sprites = SpriteLoader.Current;
        var box = Picture(table, "Pizza box", sprites.LoadOrPlaceholder("Cooking/box-base"), BoxOut, "Default", 6);
        box.GameObject.SetActive(false);
        var open = Picture(box.Transform, "Open lid", sprites.LoadOrPlaceholder("Cooking/box-lid-open"), new Vector3(0f, BoxHinge, 0f), "Default", 6);
        var closed = Picture(box.Transform, "Closed lid", sprites.LoadOrPlaceholder("Cooking/box-lid-closed"), new Vector3(0f, BoxHinge, 0f), "Default", 45);
        closed.GameObject.SetActive(false);
        var animator = box.GameObject.AddComponent<PizzaBoxAnimator>();
        animator.openLid = open.GameObject;
        animator.closedLid = closed.GameObject;

        var go = new GameObject(ECookingSteps.Step9PutPizzaIntoBox.ToString());
        go.Transform.SetParent(parent, false);
        var step = go.AddComponent<Step9PutPizzaIntoBox>();
        step.cookStep = ECookingSteps.Step9PutPizzaIntoBox;
        step.pizzasManager = pizzas;
        step.pizzaBoxAnimator = animator;
        step.boxCenter = Point(box.Transform, "Box centre", Vector3.Zero);
        step.boxPlace = Point(table, "Box place", BoxPlace);
        go.AddComponent<HelperItem>().helperItem = step;
        return step;
    }

    /// <summary>A picture placed on the table; the step builders share it.</summary>
    internal static SpriteRenderer Picture(Transform parent, string name, Sprite? sprite, Vector3 local, string layer, int order)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = local;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>An empty placed object: a point that others read.</summary>
    internal static Transform Point(Transform parent, string name, Vector3 local)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = local;
        return go.Transform;
    }
}
