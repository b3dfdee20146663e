using System.Text.Json;
using System.Text.Json.Serialization;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Resources;
using Tabbet.Engine.Serialization;

/// <summary>
/// The read-only recipe database of the pizza story and the pizza supermarket: the pizzas with their dough
/// form and ingredients, the dough forms and the ingredient catalogue. Authored as the data file
/// "Pizzas Database"; pictures are named there by resource path and loaded when the asset loads.
/// </summary>
[Tabbet.Engine.Objects.SharedAsset]
public class PizzasDatabase
{
    public const string ASSET_NAME = "Pizzas Database";
    public const string FILE_NAME = "PizzasDatabase.dat";

    public List<Pizza> pizzas = new();
    public PizzaDoughForm[] doughForms = Array.Empty<PizzaDoughForm>();
    public Ingredient[] ingredients = Array.Empty<Ingredient>();

    [JsonIgnore] private bool _enabled;

    /// <summary>The database of the built-in resources, linked; null (and logged) when the asset is missing or broken.</summary>
    public static PizzasDatabase? LoadAsset()
    {
        var database = Resources.Load<PizzasDatabase>(ASSET_NAME);
        if (database == null)
            return null;
        // The reader takes nulls without complaint; a list with holes would fail later, far from the file.
        if (database.pizzas == null || database.doughForms == null || database.ingredients == null
            || database.pizzas.Contains(null!) || database.doughForms.Contains(null!) || database.ingredients.Contains(null!))
        {
            Log.Error("The data asset " + ASSET_NAME + " (PizzasDatabase) is broken: it has empty (null) entries.");
            return null;
        }
        database.OnEnable();
        return database;
    }

    /// <summary>
    /// Has the database read once on a worker early in the start: its first reading builds the reader's
    /// contracts for all its records, which the first pizza scene would otherwise pay in its first frame.
    /// </summary>
    public static void WarmUp() => Resources.WarmUpDataAsset<PizzasDatabase>(Tabbet.Engine.Loop.EngineRun.Current, ASSET_NAME);

    /// <summary>Links each pizza to its dough form; done once per loaded asset.</summary>
    /// <remarks>
    /// The pictures are read where they are asked for (unless one was set), not kept here: the database is kept for the run, and
    /// pictures held by it would keep every pizza's art in memory in every later scene.
    /// </remarks>
    public void OnEnable()
    {
        if (_enabled)
            return;
        _enabled = true;
        foreach (var pizza in pizzas)
            pizza.InitDought(this);
    }

    public Pizza FindPizza(int id)
    {
        foreach (var pizza in pizzas)
        {
            if (pizza.id == id)
                return pizza;
        }
        throw new NullReferenceException("Pizza not found. ID: " + id);
    }

    public Ingredient? GetIngredientByType(PizzaIngredient pizzaIngredient)
    {
        foreach (var ingredient in ingredients)
        {
            if (ingredient.ingredientType == pizzaIngredient)
                return ingredient;
        }
        return null;
    }

    public Ingredient[] GetIngredientsByGroup(IngredientGroup group)
    {
        var found = new List<Ingredient>();
        foreach (var ingredient in ingredients)
        {
            if (ingredient.ingredientGroup == group)
                found.Add(ingredient);
        }
        return found.ToArray();
    }

    public void AddPizza(Pizza pizza)
    {
        pizzas.Add(pizza);
        Save();
    }

    /// <summary>Writes every record to <see cref="FILE_NAME"/> in the persistent data folder.</summary>
    public void Save()
    {
        var container = new PizzaSaveContainer { pizzas = pizzas.ToArray() };
        string path = Path.Combine(App.PersistentDataPath, FILE_NAME);
        Directory.CreateDirectory(App.PersistentDataPath);
        File.WriteAllText(path, JsonMapper.ToJson(container, compact: false));
    }

    /// <summary>Replaces the records with those of the saved file, when there is one; a bad file is logged and the list kept.</summary>
    public void Load()
    {
        string path = Path.Combine(App.PersistentDataPath, FILE_NAME);
        if (!File.Exists(path))
            return;
        try
        {
            var container = JsonMapper.ToObject<PizzaSaveContainer>(File.ReadAllText(path));
            pizzas = new List<Pizza>(container?.pizzas ?? Array.Empty<Pizza>());
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error(e.Message);
        }
    }

    private static Sprite? LoadSprite(string path) => string.IsNullOrEmpty(path) ? null : Resources.Load<Sprite>(path);

[Tabbet.Engine.Objects.SharedAsset]
    public class Pizza
    {
        public int id;
        public string name = "";
        public int price;
        public string sound = "";
        public int doughID;
        [JsonIgnore] public PizzaDoughForm? dought;
        [JsonIgnore] public Sprite? menuIcon { get => _menuIcon ?? LoadSprite(menuIconPath); set => _menuIcon = value; }
        private Sprite? _menuIcon;
        [JsonIgnore] public Sprite? menuIcon2 { get => _menuIcon2 ?? LoadSprite(menuIcon2Path); set => _menuIcon2 = value; }
        private Sprite? _menuIcon2;
        public bool isUnlocked;
        public Ingridient[] ingridients = Array.Empty<Ingridient>();

        /// <summary>Resource paths of the two pictures.</summary>
        public string menuIconPath = "";
        public string menuIcon2Path = "";

        public Pizza()
        {
        }

        public Pizza(string name, int doughID, Ingridient[] ingridients)
        {
            this.name = name;
            this.doughID = doughID;
            this.ingridients = ingridients;
            price = 105;
        }

        public void InitDought(PizzasDatabase database) => dought = database.doughForms[doughID];

        public bool HasMozzarella() => GetIngredientByType(PizzaIngredient.Mozzarella) != null;

        public bool HasParmesan() => GetIngredientByType(PizzaIngredient.Parmesan) != null;

        public Sprite? GetPizzaRecipeSprite() => menuIcon;

        public Ingridient? GetIngredientByType(PizzaIngredient ingredientType)
        {
            foreach (var entry in ingridients)
            {
                if (entry.ingredient == ingredientType)
                    return entry;
            }
            return null;
        }

        public class Ingridient
        {
            [JsonConverter(typeof(JsonStringEnumConverter))]
            public PizzaIngredient ingredient;
            public int count;

            public Ingridient()
            {
            }

            public Ingridient(PizzaIngredient ingredient, int count)
            {
                this.ingredient = ingredient;
                this.count = count;
            }
        }
    }

    public class PizzaDoughForm
    {
        [JsonIgnore] public Sprite? doughSprite { get => _doughSprite ?? LoadSprite(doughSpritePath); set => _doughSprite = value; }
        private Sprite? _doughSprite;
        [JsonIgnore] public Sprite? doughFrySprite { get => _doughFrySprite ?? LoadSprite(doughFrySpritePath); set => _doughFrySprite = value; }
        private Sprite? _doughFrySprite;
        [JsonIgnore] public Sprite? sauceSprite { get => _sauceSprite ?? LoadSprite(sauceSpritePath); set => _sauceSprite = value; }
        private Sprite? _sauceSprite;

        /// <summary>The form's name and the resource paths of its three pictures.</summary>
        public string name = "";
        public string doughSpritePath = "";
        public string doughFrySpritePath = "";
        public string sauceSpritePath = "";
    }

    public class Ingredient
    {
        [JsonConverter(typeof(JsonStringEnumConverter))]
        public PizzaIngredient ingredientType;
        [JsonConverter(typeof(JsonStringEnumConverter))]
        public IngredientGroup ingredientGroup;
        [JsonIgnore] public Sprite? sprite { get => _sprite ?? LoadSprite(spritePath); set => _sprite = value; }
        private Sprite? _sprite;
        [JsonIgnore] public Sprite? spriteOnPizza { get => _spriteOnPizza ?? LoadSprite(spriteOnPizzaPath); set => _spriteOnPizza = value; }
        private Sprite? _spriteOnPizza;
        [JsonIgnore] public Sprite? spriteOnShelf { get => _spriteOnShelf ?? LoadSprite(spriteOnShelfPath); set => _spriteOnShelf = value; }
        private Sprite? _spriteOnShelf;
        public string phase = "";

        /// <summary>Resource paths of the three pictures; the shelf picture's file name is the good's name in the pizza supermarket.</summary>
        public string spritePath = "";
        public string spriteOnPizzaPath = "";
        public string spriteOnShelfPath = "";
    }

    public class PizzaSaveContainer
    {
        public Pizza[] pizzas = Array.Empty<Pizza>();
    }
}
