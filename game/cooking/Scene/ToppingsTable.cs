/*
 * Assembles the objects for laying and pouring toppings and wires them together by reference.
 * Build is the entry: it makes the plate off to the side, then an inactive root holding the button
 * strip, the arrangement controller and three templates, then the step object, and wakes the root
 * last. The strip manager, the arrangement controller and the step share one pizzas manager, and
 * the step also receives the other two, the plate and the plate's two places. The template methods
 * return switched-off objects with their own components already linked, which Build hands to the
 * two controllers.
 */
using System.Numerics;
using Game.Packages.Progressbar;
using Game.Scripts.Helpers;
using Game.Scripts.Mervo;
using Game.Scripts.Pizza;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;

namespace Game.Scripts.Cooking;

/// <summary>
/// Builds the toppings' side of the table: the plate that comes in beside the pizza with its places, the
/// strip of topping buttons across the top, the piece and sprinkler templates, and the step that runs them.
/// </summary>
public static class ToppingsTable
{
    /// <summary>
    /// Lower than the dough's order of 10, so the plate draws behind the pizza where the two
    /// overlap.
    /// </summary>
    public const int PlateOrder = 4;
    public const int ItemOrder = 50;
    /// <summary>
    /// Must stay above every order built from ItemOrder; the highest is the sprinkler's face at 56.
    /// </summary>
    public const int CarriedOrder = 60;
    public const float PieceDropDistance = 0.7f;
    public const float PourDistance = 2.6f;

    public static readonly Vector3 PlateHome = new(5f, -1.6f, 0f);
    public static readonly Vector3 PlateAway = new(13f, -1.6f, 0f);
    public static readonly Vector3 StripHome = new(-7f, 3.85f, 0f);
    /// <summary>
    /// Distance of each place from the plate's centre. With five places neighbours lie 2 * 1.15 *
    /// sin 36°, about 1.35, apart, so the pieces' touch circles of radius 0.5 stay clear of each
    /// other at unit scale; with seven places the gap falls to just under 1 and they would overlap.
    /// </summary>
    public const float PlateRing = 1.15f;
    public const int PlatePlaces = 5;

    /// <summary>The bar's place while the cheese goes on: top right, clear of the strip.</summary>
    public static readonly Vector2 BarShown = new(380f, 300f);
    /// <summary>
    /// Shares its x with BarShown and differs by 160 in y, so the two places lie on one vertical
    /// line.
    /// </summary>
    public static readonly Vector2 BarHidden = new(380f, 460f);

    public static Step5GrindIngredients Build(Transform parent, Transform table, PizzasManager pizzas, SimpleIndicatorPanel panel, Transform view)
    {
        var sprites = SpriteLoader.Current;
        var plate = Picture(table, "Plate", sprites.LoadOrPlaceholder("Cooking/plate"), PlateAway, PlateOrder);
        var points = new Transform[PlatePlaces];
        for (int k = 0; k < PlatePlaces; k++)
        {
            // Starts at a quarter turn so place 0 is straight above the plate's centre, at (0,
            // 1.15); each next place is 72 degrees further round, which puts place 1 near (-1.09,
            // 0.36).
            float a = MathF.PI / 2f + k * MathF.Tau / PlatePlaces;
            // Parented to the plate, so the places travel with it between PlateAway and PlateHome.
            points[k] = Point(plate.Transform, "Plate place " + k, new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * PlateRing);
        }

        // Built asleep: the arrangement lays its pieces out when it wakes, with every reference in place.
        var root = new GameObject("Toppings");
        root.SetActive(false);
        root.Transform.SetParent(table, false);
        // Waking the root later does not show what lies in here, because each template is also
        // switched off on its own object.
        var templates = new GameObject("Templates");
        templates.Transform.SetParent(root.Transform, false);

        var strip = Point(root.Transform, "Ingredient strip", StripHome);
        var content = Point(strip, "Buttons", Vector3.Zero);
        var manager = strip.GameObject.AddComponent<IngredientsTypeManager>();
        manager.viewHolderTransform = strip;
        manager.contentPanel = content;
        manager.pizzasManager = pizzas;
        manager.itemTemplate = Button(templates.Transform);
        var done = strip.GameObject.AddComponent<PlaySoundHelper>();
        done.sound = AudioHelper.Sound.Ding;
        manager.soundHelper = done;

        var side = root.AddComponent<SpeciesArrangementController>();
        side.pizzasManager = pizzas;
        side.plateItemTemplate = PieceTemplate(templates.Transform);
        side.plateItemToPourTemplate = SprinklerTemplate(templates.Transform);
        // The sprinkler's places hang from the root, which sits at the table's origin, so the
        // plate's coordinates hold for them too: in at (13, -1.6), out at (13, 1.4) and the stand
        // at (5, -1.2), slightly above the plate's centre.
        side.ingredientToPourPosition = Point(root.Transform, "Sprinkler in", PlateAway);
        side.ingredientOutPosition = Point(root.Transform, "Sprinkler out", PlateAway + new Vector3(0f, 3f, 0f));
        side.spawnPlatePos = Point(root.Transform, "Sprinkler stand", PlateHome + new Vector3(0f, 0.4f, 0f));
        side.platePoints = points;
        side.indicatorPanel = panel;
        var pairs = CookingPanel.AddAnchorPair(panel, "Cheese bar", BarShown, BarHidden);

        // The step's object goes under parent, not under the toppings root, so the root's sleep
        // does not cover it.
        var go = new GameObject(ECookingSteps.Step5GrindIngredients.ToString());
        go.Transform.SetParent(parent, false);
        var step = go.AddComponent<Step5GrindIngredients>();
        step.cookStep = ECookingSteps.Step5GrindIngredients;
        step.cameraPosition = view;
        step.pizzasManager = pizzas;
        step.pizzaDefaultPosition = Point(table, "Pizza for toppings", PizzaCookingScene.PizzaPoint);
        step.plate = plate.Transform;
        // Both plate places are children of the table, as the plate is, so their local positions
        // are in the same space as the plate's own.
        step.plateDefaultPosition = Point(table, "Plate place", PlateHome);
        step.plateStartPosition = Point(table, "Plate away", PlateAway);
        step.typeManager = manager;
        step.speciesArrangementController = side;
        step._nextVisiblePosition = pairs;
        go.AddComponent<HelperItem>().helperItem = step;
        // Keep this after every assignment above: the strip manager and the arrangement controller
        // both live under the root and wake here.
        root.SetActive(true);
        return step;
    }

    private static IngredientTypeController Button(Transform parent)
    {
        var sprites = SpriteLoader.Current;
        var button = Picture(parent, "Type button", sprites.LoadOrPlaceholder("Cooking/type-button"), Vector3.Zero, ItemOrder);
        button.GameObject.SetActive(false);
        button.GameObject.AddComponent<CircleCollider2D>().Radius = 0.8f;
        var ring = Picture(button.Transform, "Selected", sprites.LoadOrPlaceholder("Cooking/type-ring"), Vector3.Zero, ItemOrder - 1);
        // Unlike the tick, the ring's object stays active and is hidden by zero alpha alone, so
        // raising the alpha is enough to show it in its own colours.
        ring.Color = new Color(1f, 1f, 1f, 0f);
        // No picture yet, since one template serves every topping; the controller holds this
        // renderer as its image.
        var icon = Picture(button.Transform, "Icon", null, new Vector3(0f, 0.05f, 0f), ItemOrder + 1);
        icon.Transform.LocalScale = new Vector3(0.78f, 0.78f, 1f);
        var tick = Picture(button.Transform, "Done", sprites.LoadOrPlaceholder("Cooking/type-tick"), new Vector3(0.5f, -0.5f, 0f), ItemOrder + 2);
        tick.GameObject.SetActive(false);
        var controller = button.GameObject.AddComponent<IngredientTypeController>();
        controller.image = icon;
        controller.markAsSelectedImage = ring;
        controller.markAsCompleteImage = tick;
        return controller;
    }

    private static PlateItemController PieceTemplate(Transform parent)
    {
        var go = new GameObject("Plate piece");
        // Switched off on the object itself, since the inactive root hides it only until Build
        // wakes that root.
        go.SetActive(false);
        go.Transform.SetParent(parent, false);
        go.AddComponent<CircleCollider2D>().Radius = 0.5f;
        var look = Picture(go.Transform, "Piece", null, Vector3.Zero, ItemOrder);
        var item = go.AddComponent<PlateItemController>();
        item._movableSpriteRenderer = look;
        item.neverTargetActive = true;
        item._deactiveMovableInsteadTarget = true;
        item._distanceToSuccessDrop = PieceDropDistance;
        item.otherSortingLayer = true;
        item.restoreOtherSortingOrder = true;
        // Lifts the piece from order 50 to 60 while dragged, over the buttons and the sprinkler.
        item.onDragOrderLayer = CarriedOrder;
        var sound = go.AddComponent<PlaySoundHelper>();
        sound.sound = AudioHelper.Sound.IngredientSet;
        item.soundHelper = sound;
        return item;
    }

    private static PlateItemToPourController SprinklerTemplate(Transform parent)
    {
        var sprites = SpriteLoader.Current;
        var go = new GameObject("Sprinkler");
        go.SetActive(false);
        go.Transform.SetParent(parent, false);
        // Spans 1.15 above and below the sprinkler's middle, so the cheese bits at y -1.15 sit on
        // its lower edge and the pouring point at -1.9 lies 0.75 beneath it.
        go.AddComponent<BoxCollider2D>().Size = new Vector2(1.7f, 2.3f);
        var mozzarella = Picture(go.Transform, "Mozzarella", sprites.LoadOrPlaceholder("Cooking/sprinkler-mozzarella"), Vector3.Zero, ItemOrder + 5);
        var parmesan = Picture(go.Transform, "Parmesan", sprites.LoadOrPlaceholder("Cooking/sprinkler-parmesan"), Vector3.Zero, ItemOrder + 5);
        // Both bodies share one place and order, so just one should be active at a time; the
        // template starts as mozzarella. The face and the laugh below pair up the same way,
        // starting with the face.
        parmesan.GameObject.SetActive(false);
        var face = Picture(go.Transform, "Face", sprites.LoadOrPlaceholder("Cooking/sprinkler-face"), Vector3.Zero, ItemOrder + 6);
        var laugh = Picture(go.Transform, "Laugh", sprites.LoadOrPlaceholder("Cooking/sprinkler-laugh"), Vector3.Zero, ItemOrder + 6);
        laugh.GameObject.SetActive(false);
        // Drawn behind the bodies, at 54 against 55, and used further down as the drag component's
        // movable renderer.
        var cheese = Picture(go.Transform, "Cheese", null, Vector3.Zero, ItemOrder + 4);
        var bits = new List<SpriteRenderer>();
        foreach (float x in new[] { -0.35f, 0f, 0.35f })
        {
            var bit = Picture(go.Transform, "Cheese bit", sprites.LoadOrPlaceholder("Cooking/cheese-bit"), new Vector3(x, -1.15f, 0f), ItemOrder + 3);
            bit.GameObject.SetActive(false);
            bits.Add(bit);
        }
        var grease = go.AddComponent<GreaseController>();
        grease.mozzarellaSpriteRenderer = mozzarella;
        grease.parmesanSpriteRenderer = parmesan;
        grease.laugh = laugh;
        grease.face = face;
        grease.cheeseItems = bits.ToArray();

        var brush = go.AddComponent<IngredientDrawController>();
        brush.hideSheet = true;
        // Hits count again where stamps overlap, so a layer asks for a little more than one even cover.
        brush.percentToSuccess = 90;
        var sound = go.AddComponent<PlaySoundHelper>();
        sound.sound = AudioHelper.Sound.Grater;
        brush.soundHelper = sound;

        var item = go.AddComponent<PlateItemToPourController>();
        item._movableSpriteRenderer = cheese;
        item.brushController = brush;
        item.greaseController = grease;
        // A child of the sprinkler, so the point where cheese lands moves along as it is carried.
        item.drawPoint = Point(go.Transform, "Pouring point", new Vector3(0f, -1.9f, 0f));
        item.neverTargetActive = true;
        item._moveToTargetAfterDrop = false;
        item._inactiveAfterDrop = false;
        item._useRotation = false;
        item._distanceToSuccessDrop = PourDistance;
        return item;
    }

    /// <summary>
    /// Puts every picture on the "Default" sorting layer, so the order numbers here compare
    /// directly with one another.
    /// </summary>
    private static SpriteRenderer Picture(Transform parent, string name, Sprite? sprite, Vector3 local, int order)
        => PizzaCookingScene.Picture(parent, name, sprite, local, "Default", order);

    private static Transform Point(Transform parent, string name, Vector3 local) => PizzaCookingScene.Point(parent, name, local);
}
