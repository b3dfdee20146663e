using Tabbet.Engine.Loop;

/// <summary>
/// The goods of the last shopping list, handed from the shop to the scenes after it. Kept for the run
/// only, never stored; readers hold this one list, so a clear reaches them too.
/// </summary>
public static class PurchasedProductsSaver
{
    private static readonly List<ItemTypes> purchasedProducts = new();

    static PurchasedProductsSaver()
    {
        EngineRun.RegisterReset(purchasedProducts.Clear);
    }

    /// <summary>Replaces the list with one entry per good, in order: the picture it shows now and its shelf's kind.</summary>
    public static void SetItems(IEnumerable<Goods> purchasedGoods)
    {
        ClearItems();
        foreach (var good in purchasedGoods)
            SetItem(good);
    }

    /// <summary>Appends one good without clearing.</summary>
    public static void SetItem(Goods purchasedGood)
    {
        var type = purchasedGood.parentShelf != null ? purchasedGood.parentShelf.type : ShelveTypes.Other;
        purchasedProducts.Add(new ItemTypes(purchasedGood.Sprite, type));
    }

    public static List<ItemTypes> GetItems() => purchasedProducts;

    public static void ClearItems() => purchasedProducts.Clear();
}
