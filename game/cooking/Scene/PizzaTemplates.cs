using System.Numerics;
using Game.Scripts.Helpers;
using Game.Scripts.Mervo;
using Game.Scripts.Pizza;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;

namespace Game.Scripts.Cooking;

/// <summary>
/// Makes the cooking scene's pizza templates from the pizza database: for every pizza its dough form's
/// raw, sauced and baked pictures, its recipe picture, the layer poured cheese is painted on and a piece
/// per topping, laid out evenly over the dough.
/// </summary>
public static class PizzaTemplates
{
    public const int DoughOrder = 10;
    public const int SauceOrder = 11;
    public const int BakedOrder = 12;
    public const int LayerOrder = 13;
    public const int PieceOrder = 20;

    /// <summary>The hot pizza's steam, over every piece (a piece sorts at <see cref="PieceOrder"/> plus its ingredient).</summary>
    public const int HotSteamOrder = PieceOrder + (int)PizzaIngredient.Calamari + 1;

    /// <summary>How far from the dough's centre pieces may lie, in world units.</summary>
    public const float PieceSpread = 1.65f;

    /// <summary>Half the width of a piece's picture on the pizza, the least room it needs from the dough's edge.</summary>
    public const float PieceHalfSize = 0.45f;

    public const string SliceMaskName = "Slice mask";

    /// <summary>How near its drop place the carried pizza must be let go, in world units.</summary>
    public const float CarryDropDistance = 1.6f;

    private const float GoldenAngle = 2.39996323f;

    public static readonly string[] CheeseBrushes = { "Pizza/Brushes/cheese-1", "Pizza/Brushes/cheese-2", "Pizza/Brushes/cheese-3" };
    public static readonly string[] MozzarellaBrushes = { "Pizza/Brushes/mozzarella-1", "Pizza/Brushes/mozzarella-2", "Pizza/Brushes/mozzarella-3" };

    public static List<PizzaManager> Build(PizzasDatabase database, Transform holder)
    {
        var brushes = new Dictionary<PizzaIngredient, Brush>();
        var templates = new List<PizzaManager>();
        for (int i = 0; i < database.pizzas.Count; i++)
            templates.Add(Build(database, database.pizzas[i], (PizzaType.PizzaName)i, holder, brushes));
        return templates;
    }

    /// <summary>
    /// The template of the pizza chosen to cook, alone: a scene shows no other, and every template draws
    /// its dough, recipe and topping pictures, which for all of them kept the scene's first frame waiting
    /// on well over a hundred of them. Empty when the database has no such pizza.
    /// </summary>
    public static List<PizzaManager> BuildChosen(PizzasDatabase database, Transform holder)
    {
        var record = Chosen(database);
        if (record == null)
            return new List<PizzaManager>();
        return new List<PizzaManager> { Build(database, record, PrefsHelper.GetPizzaNameToCook(), holder, new Dictionary<PizzaIngredient, Brush>()) };
    }

    /// <summary>The database's record of the pizza chosen to cook; null when it has no such pizza.</summary>
    public static PizzasDatabase.Pizza? Chosen(PizzasDatabase database)
    {
        int index = (int)PrefsHelper.GetPizzaNameToCook();
        return index >= 0 && index < database.pizzas.Count ? database.pizzas[index] : null;
    }

    /// <summary>The dough form a pizza is made on: its own, else the book's first; null when the book has none.</summary>
    public static PizzasDatabase.PizzaDoughForm? FormOf(PizzasDatabase database, PizzasDatabase.Pizza pizza)
        => pizza.dought ?? (database.doughForms.Length > 0 ? database.doughForms[0] : null);

    /// <summary>
    /// The chosen pizza's pictures that a scene showing it draws, in the order it draws them: a change to one
    /// reads them ahead, as the scene's own list holds whichever pizza was cooked before. The cooking table
    /// draws its whole template; the baked pizza on the family's table is its recipe picture alone.
    /// </summary>
    public static IEnumerable<string> ChosenPictures(string scene)
    {
        if (scene != nameof(Qelt.Scenes.PizzaCooking) && scene != nameof(Qelt.Scenes.PizzaEndCutScene))
            return Array.Empty<string>();
        var database = PizzasDatabase.LoadAsset();
        var pizza = database != null ? Chosen(database) : null;
        if (database == null || pizza == null)
            return Array.Empty<string>();
        if (scene == nameof(Qelt.Scenes.PizzaEndCutScene))
            return pizza.menuIconPath.Length > 0 ? new[] { pizza.menuIconPath } : Array.Empty<string>();
        var form = FormOf(database, pizza);
        var paths = new List<string>();
        if (form != null)
            paths.AddRange(new[] { form.doughSpritePath, form.sauceSpritePath });
        paths.Add(pizza.menuIconPath);
        foreach (var entry in pizza.ingridients)
        {
            var record = database.GetIngredientByType(entry.ingredient);
            if (record == null || entry.ingredient == PizzaIngredient.TomatoSauce)
                continue;
            // Poured cheese shows its brushes and its icon; a placed topping its piece and its icon.
            if (entry.ingredient is PizzaIngredient.Mozzarella or PizzaIngredient.Parmesan)
                paths.AddRange(entry.ingredient == PizzaIngredient.Mozzarella ? MozzarellaBrushes : CheeseBrushes);
            else
                paths.Add(record.spriteOnPizzaPath);
            paths.Add(record.spritePath);
        }
        return paths.Where(p => p.Length > 0);
    }

    /// <summary>The brush that pours <paramref name="cheese"/>, made the first time a pizza of it asks.</summary>
    private static Brush BrushOf(PizzaIngredient cheese, Dictionary<PizzaIngredient, Brush> brushes)
    {
        if (!brushes.TryGetValue(cheese, out Brush? brush))
            brushes[cheese] = brush = cheese == PizzaIngredient.Mozzarella ? CheeseBrush(MozzarellaBrushes) : CheeseBrush();
        return brush;
    }

    /// <summary>A brush of grated cheese: the yellow shreds unless other pictures are given.</summary>
    public static Brush CheeseBrush(string[]? pictures = null)
    {
        var sprites = SpriteLoader.Current;
        return new Brush { intensity = 0.12f, brushes = (pictures ?? CheeseBrushes).Select(path => sprites.LoadOrPlaceholder(path)).ToArray() };
    }

    private static PizzaManager Build(PizzasDatabase database, PizzasDatabase.Pizza record, PizzaType.PizzaName name, Transform holder, Dictionary<PizzaIngredient, Brush> brushes)
    {
        var root = new GameObject("Pizza " + name);
        root.SetActive(false);
        root.Transform.SetParent(holder, false);
        var form = FormOf(database, record);

        var dough = Picture(root.Transform, "Dough", form?.doughSprite, DoughOrder);
        var sauce = Picture(root.Transform, "Sauce", form?.sauceSprite, SauceOrder);
        // Baked, the pizza looks as its recipe shows it: the recipe picture is the finished pizza.
        var baked = Picture(root.Transform, "Baked", record.GetPizzaRecipeSprite(), BakedOrder);
        var layer = Picture(root.Transform, "Ingredient layer", form?.sauceSprite, LayerOrder);
        // The layer itself is never seen: its painted copy shows the cheese.
        layer.Color = CustomUtils.COLOR_TRANSPARENT;
        var recipe = Picture(root.Transform, "Recipe", record.GetPizzaRecipeSprite(), 0);
        recipe.Enabled = false;
        var table = Picture(root.Transform, "Table baked", record.GetPizzaRecipeSprite(), BakedOrder);
        table.GameObject.SetActive(false);

        var pieces = Child(root.Transform, "Ingredients");
        var managers = new List<IngredientManager>();
        var placed = PlacedToppings(record);
        var spots = OnDough(Spots(placed.Count), form?.doughSprite);
        for (int n = 0; n < placed.Count; n++)
            managers.Add(Piece(pieces.Transform, database, placed[n], spots[n], PieceOrder + (int)placed[n]));
        foreach (var entry in record.ingridients)
        {
            if (entry.ingredient is PizzaIngredient.Mozzarella or PizzaIngredient.Parmesan)
                managers.Add(PourPiece(pieces.Transform, database, entry.ingredient, BrushOf(entry.ingredient, brushes)));
        }

        var pizza = root.AddComponent<PizzaManager>();
        pizza.pizzaName = name;
        pizza.pizzaDoughSprite = dough;
        pizza.pizzaDoughSauceSprite = sauce;
        pizza.pizzaBakedSprite = baked;
        pizza.pizzaDoughIngredientSprite = layer;
        pizza.pizzaRecipeSprite = recipe;
        pizza.pizzaDoughTableBackedSprite = table;
        pizza.ingredients = managers;
        pizza.hotParticleSystem = Steam(root.Transform);
        // The slicing's lines and cuts show only over the pizza's own form, never out on the board.
        var sliceMask = Child(root.Transform, SliceMaskName).AddComponent<SpriteMask>();
        sliceMask.Sprite = form?.doughSprite;

        // Carried to the oven and into the box; it takes touches only while a step lets it be carried.
        var touch = root.AddComponent<CircleCollider2D>();
        touch.Radius = 2.3f;
        touch.Enabled = false;
        var drag = root.AddComponent<SimpleDragNDrop>();
        drag.isActive = false;
        drag._movableSpriteRenderer = dough;
        drag.neverTargetActive = true;
        drag._useRotation = false;
        drag._restoreRotation = false;
        drag._distanceToSuccessDrop = CarryDropDistance;
        var baking = root.AddComponent<PizzaDoughBakingManager>();
        baking.pizzaBakedTableSprite = baked;
        return pizza;
    }

    /// <summary>The placed toppings, one entry per piece, the kinds interleaved so they spread over the pizza.</summary>
    private static List<PizzaIngredient> PlacedToppings(PizzasDatabase.Pizza record)
    {
        var kinds = record.ingridients
            .Where(e => e.ingredient is not (PizzaIngredient.TomatoSauce or PizzaIngredient.Mozzarella or PizzaIngredient.Parmesan))
            .Select(e => (e.ingredient, left: e.count))
            .ToList();
        var result = new List<PizzaIngredient>();
        bool any = true;
        while (any)
        {
            any = false;
            for (int k = 0; k < kinds.Count; k++)
            {
                if (kinds[k].left <= 0)
                    continue;
                result.Add(kinds[k].ingredient);
                kinds[k] = (kinds[k].ingredient, kinds[k].left - 1);
                any = true;
            }
        }
        return result;
    }

    /// <summary>
    /// The spots of <paramref name="count"/> pieces in turn round the pizza, so toppings dealt in turn
    /// alternate all the way round instead of gathering on one side.
    /// </summary>
    public static List<Vector2> Spots(int count)
    {
        var spots = new List<Vector2>(count);
        for (int n = 0; n < count; n++)
            spots.Add(Spot(n, count));
        return spots.OrderBy(s => MathF.Atan2(s.Y, s.X)).ToList();
    }

    /// <summary>
    /// The spots pulled in toward the middle until the whole piece lies on the dough, where the dough's form
    /// does not reach as far as the spiral (the waist of a bow, the dip of a heart).
    /// </summary>
    public static List<Vector2> OnDough(List<Vector2> spots, Sprite? dough)
    {
        if (dough == null)
            return spots;
        return spots.Select(spot =>
        {
            float r = spot.Length();
            if (r == 0f)
                return spot;
            var way = spot / r;
            while (r > 0f && !PieceLiesOn(dough, way * r))
                r -= 0.05f;
            return way * MathF.Max(0f, r);
        }).ToList();
    }

    // The piece's middle and eight points round its rim.
    private static bool PieceLiesOn(Sprite dough, Vector2 spot)
    {
        if (!CuttingPath.IsOpaqueAt(dough, spot))
            return false;
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.Tau / 8f;
            if (!CuttingPath.IsOpaqueAt(dough, spot + new Vector2(MathF.Cos(a), MathF.Sin(a)) * PieceHalfSize))
                return false;
        }
        return true;
    }

    /// <summary>The n-th of count spots on a sunflower spiral: evenly spread, none on the rim.</summary>
    public static Vector2 Spot(int n, int count)
    {
        if (count <= 1)
            return Vector2.Zero;
        float r = PieceSpread * MathF.Sqrt((n + 0.5f) / count);
        float a = n * GoldenAngle + 0.6f;
        return new Vector2(r * MathF.Cos(a), r * MathF.Sin(a) * 0.95f);
    }

    private static IngredientManager Piece(Transform parent, PizzasDatabase database, PizzaIngredient kind, Vector2 spot, int order)
    {
        var record = database.GetIngredientByType(kind);
        var go = Child(parent, kind.ToString());
        go.Transform.LocalPosition = new Vector3(spot, 0f);
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, (spot.X * 97f + spot.Y * 53f) % 40f - 20f);
        var onPizza = Picture(go.Transform, "On pizza", record?.spriteOnPizza, order);
        var type = Picture(go.Transform, "Type", record?.sprite, order);
        var plate = Picture(go.Transform, "On plate", record?.spriteOnPizza, order);
        plate.GameObject.SetActive(false);
        var piece = go.AddComponent<IngredientManager>();
        piece.ingredientName = (IngredientType.IngredientName)(int)kind;
        piece.ingredientOnPizzaSprite = onPizza;
        piece.ingredientSprite = type;
        piece.onPlateSprite = plate;
        piece.SetDefaultOrder(order);
        return piece;
    }

    private static IngredientManager PourPiece(Transform parent, PizzasDatabase database, PizzaIngredient kind, Brush brush)
    {
        var record = database.GetIngredientByType(kind);
        var go = Child(parent, kind.ToString());
        var type = Picture(go.Transform, "Type", record?.sprite, PieceOrder);
        var piece = go.AddComponent<IngredientManagerToPour>();
        piece.ingredientName = (IngredientType.IngredientName)(int)kind;
        piece.ingredientSprite = type;
        piece.ingredientControllerType = EIngredientControllerType.ItemToPour;
        piece.brush = brush;
        piece.layersToDraw = 2;
        return piece;
    }

    /// <summary>The hot pizza's steam: soft white wisps rising and fading.</summary>
    public static ParticleSystem Steam(Transform parent)
    {
        var go = Child(parent, "Steam");
        go.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        var steam = go.AddComponent<ParticleSystem>();
        steam.Main.Loop = true;
        steam.Main.PlayOnAwake = false;
        steam.Main.Duration = 1f;
        steam.Main.StartLifetime = MinMaxValue.Between(1.2f, 1.8f);
        steam.Main.StartSpeed = MinMaxValue.Between(0.8f, 1.4f);
        steam.Main.StartSize = MinMaxValue.Between(0.9f, 1.5f);
        steam.Main.GravityModifier = -0.05f;
        steam.Main.SimulationSpace = ParticleSimulationSpace.World;
        steam.Emission.RateOverTime = 6f;
        steam.Shape.ShapeType = ParticleShapeType.Cone;
        steam.Shape.Angle = 20f;
        steam.Shape.Radius = 1.2f;
        steam.ColorOverLifetime.Enabled = true;
        steam.ColorOverLifetime.Color = Gradient.Between(Color.White.WithAlpha(0.8f), Color.White.WithAlpha(0f));
        var renderer = go.GetComponent<ParticleSystemRenderer>() ?? go.AddComponent<ParticleSystemRenderer>();
        renderer.Sprite = SpriteLoader.Current.LoadOrPlaceholder("Cooking/steam");
        renderer.SortingOrder = HotSteamOrder;
        return steam;
    }

    private static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go;
    }

    private static SpriteRenderer Picture(Transform parent, string name, Sprite? sprite, int order)
    {
        var go = Child(parent, name);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite ?? SpriteLoader.Current.LoadOrPlaceholder("Pizza/missing-" + name.ToLowerInvariant().Replace(' ', '-'));
        renderer.SortingOrder = order;
        return renderer;
    }
}
