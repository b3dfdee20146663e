using Game.Scripts.Pizza;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Storage;

namespace Game.Scripts.Helpers;

/// <summary>
/// The pizza story's state in the preferences store: the pizza chosen to cook, the pizzas chosen before
/// and the zone flags. No write asks the store to save.
/// </summary>
public static class PrefsHelper
{
    public const string PizzaIDToCook = "ID_FOR_COOK";
    public const string PizzaBought = "Pizza_{0}_isBuy";
    public const string StorageZone = "StorageZone";
    public const string HallZone = "HallZone";
    public const string KitchenZone = "KitchenZone";
    public const string MopedZone = "MopedZone";
    public const string KitchenZoneIntro = "KitchenZoneIntro";

    public static int GetPizzaIDToCook() => Prefs.GetInt(PizzaIDToCook, 0);

    public static void SetPizzaIDToCook(int id) => Prefs.SetInt(PizzaIDToCook, id);

    public static void RemovePizzaID() => Prefs.DeleteKey(PizzaIDToCook);

    /// <summary>
    /// The chosen pizza. A stored id that names no pizza (a stale or damaged preference) is logged and
    /// read as <see cref="PizzaType.PizzaName.Classic"/>, so the cooking scene still sets up.
    /// </summary>
    public static PizzaType.PizzaName GetPizzaNameToCook()
    {
        int id = GetPizzaIDToCook();
        if (Enum.IsDefined(typeof(PizzaType.PizzaName), id))
            return (PizzaType.PizzaName)id;
        Log.Error(string.Format("The pizza ID: {0} is out of range! (enum: PizzaType.PizzaName)", id) + " Cooking the " + PizzaType.PizzaName.Classic + " pizza instead.");
        return PizzaType.PizzaName.Classic;
    }

    public static string GetPizzaBoughtPref(int pizzaID) => string.Format(PizzaBought, pizzaID);

    public static bool IsPizzaBought(int pizzaID) => Prefs.GetInt(GetPizzaBoughtPref(pizzaID), 0) == 1;

    public static bool IsPizzaBought(PizzaType.PizzaName pizzaName) => IsPizzaBought((int)pizzaName);

    public static void SetPizzaBought(int pizzaID, bool isBought) => Prefs.SetInt(GetPizzaBoughtPref(pizzaID), isBought ? 1 : 0);

    public static void UnlockStorageZone() => Prefs.SetInt(StorageZone, 1);

    public static bool IsStorageZoneUnlocked() => Prefs.GetInt(StorageZone, 0) == 1;

    public static void UnlockHallZone() => Prefs.SetInt(HallZone, 1);

    public static bool IsHallZoneUnlocked() => Prefs.GetInt(HallZone, 0) == 1;

    public static void UnlockKitchenZone() => Prefs.SetInt(KitchenZone, 1);

    public static bool IsKitchenZoneUnlocked() => Prefs.GetInt(KitchenZone, 0) == 1;

    public static void UnlockMopedZone() => Prefs.SetInt(MopedZone, 1);

    public static bool IsMopedZoneUnlocked() => Prefs.GetInt(MopedZone, 0) == 1;

    public static void SetKitchenZoneIntro() => Prefs.SetInt(KitchenZoneIntro, 1);

    public static bool WasKitchenZoneIntro() => Prefs.GetInt(KitchenZoneIntro, 0) != 0;
}
