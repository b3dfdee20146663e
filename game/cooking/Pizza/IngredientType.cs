/*
 * Names the toppings and maps each name to the key of its voice phrase. The enum identifies a
 * topping across the pizza code, where pieces sharing a name are grouped, ordered and looked up
 * together. The types sit in the global namespace, so they can be used without a using line.
 */
using Tabbet.Engine.Logging;

/// <summary>The toppings by name, with the voice line that names each.</summary>
public static class IngredientType
{
    /// <summary>
    /// Explicit numbers hold each topping's value steady when entries are moved; renumbering would
    /// change the meaning of a value kept as an integer.
    /// </summary>
    public enum IngredientName
    {
        TomatoSauce = 0,
        Mozzarella = 1,
        Mayonnaise = 2,
        Pineapple = 3,
        Ham = 4,
        Parmesan = 5,
        Anchovies = 6,
        TomatoRings = 7,
        Mushrooms = 8,
        Basil = 9,
        Salami = 10,
        OnionRings = 11,
        Garlic = 12,
        ChilliPepper = 13,
        ChickenFillet = 14,
        Oregano = 15,
        Shrimp = 16,
        Olives = 17,
        Lettuce = 18,
        CrabMeat = 19,
        BoiledEgg = 20,
        ZucchiniCourgettes = 21,
        RedPaprika = 22,
        Salmon = 23,
        Calamari = 24,
    }

    /// <summary>
    /// The keys do not follow the enum's numbers (Pineapple is 3 and gives wm-94, Ham is 4 and
    /// gives wm-106), so they are listed and cannot be calculated. A new topping needs its own case
    /// here.
    /// </summary>
    public static string GetIngredientPhraseName(IngredientName name)
    {
        switch (name)
        {
            case IngredientName.TomatoSauce: return "";
            case IngredientName.Mozzarella: return "wm-90";
            case IngredientName.Mayonnaise: return "";
            case IngredientName.Pineapple: return "wm-94";
            case IngredientName.Ham: return "wm-106";
            case IngredientName.Parmesan: return "wm-91";
            case IngredientName.Anchovies: return "wm-110";
            case IngredientName.TomatoRings: return "wm-95";
            case IngredientName.Mushrooms: return "wm-96";
            case IngredientName.Basil: return "wm-97";
            case IngredientName.Salami: return "wm-107";
            case IngredientName.OnionRings: return "wm-98";
            case IngredientName.Garlic: return "wm-99";
            case IngredientName.ChilliPepper: return "wm-100";
            case IngredientName.ChickenFillet: return "wm-109";
            case IngredientName.Oregano: return "wm-103";
            case IngredientName.Shrimp: return "wm-111";
            case IngredientName.Olives: return "wm-101";
            case IngredientName.Lettuce: return "wm-102";
            case IngredientName.CrabMeat: return "wm-113";
            case IngredientName.BoiledEgg: return "wm-108";
            case IngredientName.ZucchiniCourgettes: return "wm-104";
            case IngredientName.RedPaprika: return "wm-105";
            case IngredientName.Salmon: return "wm-112";
            case IngredientName.Calamari: return "wm-114";
            default:
                // Reached by a name without a case or by a number outside the enum; it is logged
                // and the caller still gets a string, not an exception.
                Log.Error("GetIngredientPhraseName: IngredientName not found!");
                return "";
        }
    }
}
