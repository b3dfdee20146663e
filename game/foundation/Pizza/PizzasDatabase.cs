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

    /// <summary>Links each pizza to its dough form and loads the pictures; done once per loaded asset.</summary>
    public void OnEnable()
    {
        if (_enabled)
            return;
        _enabled = true;
        foreach (var form in doughForms)
            form.LoadSprites();
        foreach (var ingredient in ingredients)
            ingredient.LoadSprites();
        foreach (var pizza in pizzas)
        {
            pizza.LoadSprites();
            pizza.InitDought(this);
        }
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

    public class Pizza
    {
        public int id;
        public string name = "";
        public int price;
        public string sound = "";
        public int doughID;
        [JsonIgnore] public PizzaDoughForm? dought;
        [JsonIgnore] public Sprite? menuIcon;
        [JsonIgnore] public Sprite? menuIcon2;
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

        internal void LoadSprites()
        {
            menuIcon = LoadSprite(menuIconPath);
            menuIcon2 = LoadSprite(menuIcon2Path);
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
        [JsonIgnore] public Sprite? doughSprite;
        [JsonIgnore] public Sprite? doughFrySprite;
        [JsonIgnore] public Sprite? sauceSprite;

        /// <summary>The form's name and the resource paths of its three pictures.</summary>
        public string name = "";
        public string doughSpritePath = "";
        public string doughFrySpritePath = "";
        public string sauceSpritePath = "";

        internal void LoadSprites()
        {
            doughSprite = LoadSprite(doughSpritePath);
            doughFrySprite = LoadSprite(doughFrySpritePath);
            sauceSprite = LoadSprite(sauceSpritePath);
        }
    }

    public class Ingredient
    {
        [JsonConverter(typeof(JsonStringEnumConverter))]
        public PizzaIngredient ingredientType;
        [JsonConverter(typeof(JsonStringEnumConverter))]
        public IngredientGroup ingredientGroup;
        [JsonIgnore] public Sprite? sprite;
        [JsonIgnore] public Sprite? spriteOnPizza;
        [JsonIgnore] public Sprite? spriteOnShelf;
        public string phase = "";

        /// <summary>Resource paths of the three pictures; the shelf picture's file name is the good's name in the pizza supermarket.</summary>
        public string spritePath = "";
        public string spriteOnPizzaPath = "";
        public string spriteOnShelfPath = "";

        internal void LoadSprites()
        {
            sprite = LoadSprite(spritePath);
            spriteOnPizza = LoadSprite(spriteOnPizzaPath);
            spriteOnShelf = LoadSprite(spriteOnShelfPath);
        }
    }

    public class PizzaSaveContainer
    {
        public Pizza[] pizzas = Array.Empty<Pizza>();
    }
}
