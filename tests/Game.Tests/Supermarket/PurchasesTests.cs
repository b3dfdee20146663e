/*
 * Checks how bought goods travel to later scenes through PurchasedProductsSaver, and how ItemData
 * and ItemDataEditable describe them there. The saver's list outlives a single call, so the tests
 * look at what replaces it, what clears it and what a restart does to it.
 */
using Game.Tests.Support;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Game.Tests.Supermarket;

/// <summary>The goods handed from the shop to the scenes after it, and the records that carry them.</summary>
public class PurchasesTests : GameTest
{
    /// <summary>
    /// The type is set on the shelf alone, so a good must hang on a parentShelf for its saved
    /// itemType to be right.
    /// </summary>
    private static Goods Good(string name, ShelveTypes type)
    {
        var shelf = new GameObject("shelf").AddComponent<ShelfController>();
        shelf.type = type;
        var go = new GameObject(name);
        var good = go.AddComponent<Goods>();
        good.spriteRenderer = go.AddComponent<SpriteRenderer>();
        good.spriteRenderer.Sprite = PlaceholderSprite.Create(name);
        good.parentShelf = shelf;
        return good;
    }

    [Fact]
    public void The_list_is_replaced_not_added_to_and_readers_see_it_cleared()
    {
        var list = new[] { Good("apple", ShelveTypes.Fruits), Good("milk", ShelveTypes.Bottles), Good("ball", ShelveTypes.Toys) };
        // The reader is fetched before anything is saved and must still see the goods and later
        // the clearing, so the saver has to change one list in place. Saving twice must leave
        // three entries, not six.
        var reader = PurchasedProductsSaver.GetItems();
        PurchasedProductsSaver.SetItems(list);
        PurchasedProductsSaver.SetItems(list);

        Assert.Equal(new[] { "apple", "milk", "ball" }, reader.Select(i => i.Name));
        Assert.Equal(new[] { ShelveTypes.Fruits, ShelveTypes.Bottles, ShelveTypes.Toys }, reader.Select(i => i.itemType));
        PurchasedProductsSaver.ClearItems();
        Assert.Empty(reader);
    }

    [Fact]
    public void A_new_run_starts_with_no_purchases()
    {
        PurchasedProductsSaver.SetItems(new[] { Good("apple", ShelveTypes.Fruits) });
        // The list is filled first, so an empty one afterwards shows that the restart cleared it.
        Restart();
        Assert.Empty(PurchasedProductsSaver.GetItems());
    }

    [Fact]
    public void A_bought_good_finds_its_home_asset_whatever_the_letter_case()
    {
        var assets = new List<ItemData>
        {
            new() { image = PlaceholderSprite.Create("Apple"), type = ShelveTypes.Fruits },
            new() { image = PlaceholderSprite.Create("playground-bottle-milk"), type = ShelveTypes.Bottles },
        };
        Assert.Same(assets[0], ItemData.FindFor(assets, new ItemTypes(PlaceholderSprite.Create("aPPLE"), ShelveTypes.Fruits)));
        // A name without a match gives null rather than an exception, so callers have to check for
        // it.
        Assert.Null(ItemData.FindFor(assets, new ItemTypes(PlaceholderSprite.Create("pear"), ShelveTypes.Fruits)));

        // The editable name is the number, a colon and the sprite's name.
        var edited = new ItemDataEditable(assets[1], 12);
        Assert.Equal("12:playground-bottle-milk", edited.name);
        var fromSprite = new ItemDataEditable(PlaceholderSprite.Create("duck"), ShelveTypes.Toys, 3);
        Assert.Equal(TypesItem.Empty, fromSprite.typeItem);
        Assert.Equal(System.Numerics.Vector3.Zero, fromSprite.rotationInParent);
    }
}
