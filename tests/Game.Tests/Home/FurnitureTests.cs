/*
 * Checks how a piece of furniture hands out its places: first to silhouettes of goods to be put
 * away, then to filler goods of the same kind. Taking a silhouette moves its place out of
 * goodsPoses and the item into targetItems, and a later fill uses only what is left in goodsPoses.
 * Assets builds the goods to choose from, and ItemsIn gathers what was placed. The last tests
 * cover the lookup of a good by name and the rule for which good fits which silhouette.
 */
using System.Numerics;
using Game.Tests.Support;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;
using Tabbet.Game.Home.Layout;
using static Game.Tests.Home.LayoutFixture;

namespace Game.Tests.Home;

/// <summary>Furniture takes the silhouettes of its kind and fills the places left with other goods of that kind.</summary>
public class FurnitureTests : GameTest
{
    /// <summary>
    /// Names run from prefix plus 0, so assets[2] is "good2". They have no kind, which leaves the
    /// name to tell them apart.
    /// </summary>
    private static List<ItemData> Assets(ShelveTypes type, int count, string prefix = "good") =>
        Enumerable.Range(0, count).Select(i => new ItemData { type = type, image = Picture(prefix + i), typeItem = TypesItem.Empty }).ToList();

    /// <summary>
    /// Places held by silhouettes are no longer in goodsPoses, so they are reached through the
    /// parents of targetItems.
    /// </summary>
    private static List<AItemController> ItemsIn(AFurnitureController piece) =>
        piece.goodsPoses.Concat(piece.targetItems.Select(t => t.Transform.Parent!)).SelectMany(p => p.GetComponentsInChildren<AItemController>()).ToList();

    /// <summary>
    /// Each row makes a different number the smallest: 4 places, then a limit of 1, then 2 goods.
    /// </summary>
    [Theory]
    [InlineData(4, 6, 5, 4)]
    [InlineData(4, 6, 1, 1)]
    [InlineData(4, 2, 5, 2)]
    public void Filling_PlacesTheLeastOfPlacesLimitAndGoods_FromTheFirstPlace(int places, int goods, int limit, int expected)
    {
        MakeCamera();
        var piece = Piece(ShelveTypes.Shoes, places);
        // Toys are mixed in as bait. With 2 shoes and 3 toys, a fill that ignored the type would
        // take all 4 places instead of 2.
        var assets = Assets(ShelveTypes.Shoes, goods).Concat(Assets(ShelveTypes.Toys, 3, "toy")).ToList();
        piece.Initialize(Template(), assets, ShelveTypes.Shoes, limit);
        var filled = piece.goodsPoses.Where(p => p.GetComponentInChildren<AItemController>() != null).ToList();
        Assert.Equal(expected, filled.Count);
        // Compares the places in order, so a gap at the front fails even when the count is right.
        Assert.Equal(piece.goodsPoses.Take(expected), filled);
        Assert.All(ItemsIn(piece), item => Assert.Equal(ShelveTypes.Shoes, item.type));
        Assert.All(ItemsIn(piece), item => Assert.False(item.isTarget));
    }

    [Fact]
    public void ASilhouette_KeepsItsPlace_AndTheBoughtGoodIsNeverAFillerBesideIt()
    {
        MakeCamera();
        var piece = Piece(ShelveTypes.Toys, 3);
        var assets = Assets(ShelveTypes.Toys, 4);
        var bought = new ItemTypes(assets[2].image, ShelveTypes.Toys);
        var template = Template();
        // This overload puts in one silhouette and reports whether it found room; the places left
        // drop from 3 to 2.
        Assert.True(piece.Initialize(bought, assets, template, ShelveTypes.Toys));
        var silhouette = Assert.Single(piece.targetItems);
        Assert.Equal(2, piece.goodsPoses.Count);
        Assert.DoesNotContain(silhouette.Transform.Parent!, piece.goodsPoses);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), silhouette.image!.Color);

        // The limit of 5 and the three goods other than the bought one both exceed the 2 free
        // places, so each must get a filler.
        piece.Initialize(new List<ItemTypes> { bought }, template, assets, ShelveTypes.Toys, 5);
        var fillers = piece.goodsPoses.Select(p => p.GetComponentInChildren<AItemController>()).ToList();
        Assert.All(fillers, f => Assert.NotNull(f));
        Assert.DoesNotContain(fillers, f => f!.Name == "good2");
        // The fill must not have put a second item in the silhouette's place.
        Assert.Single(silhouette.Transform.Parent!.GetComponentsInChildren<AItemController>());
    }

    [Fact]
    public void APieceWithoutAFreePlace_RefusesTheSilhouette_InsteadOfFailing()
    {
        MakeCamera();
        var piece = Piece(ShelveTypes.Garden, 1);
        var assets = Assets(ShelveTypes.Garden, 3);
        var template = Template();
        // Uses up the only place, so the next call has to return false and leave targetItems at
        // one.
        Assert.True(piece.Initialize(new ItemTypes(assets[0].image, ShelveTypes.Garden), assets, template, ShelveTypes.Garden));
        Assert.False(piece.HasFreePlace);
        Assert.False(piece.Initialize(new ItemTypes(assets[1].image, ShelveTypes.Garden), assets, template, ShelveTypes.Garden));
        Assert.Single(piece.targetItems);
    }

    [Fact]
    public void AGood_FindsItsAssetWhateverTheLetterCase_AndAMissingOneIsLogged()
    {
        var assets = Assets(ShelveTypes.Fruits, 2, "Apple");
        // The asset is called "Apple1", so finding it by "APPLE1" depends on ignoring case.
        Assert.Same(assets[1], AFurnitureController.GetItemData("APPLE1", assets));
        Assert.Null(AFurnitureController.GetItemData("pear", assets));
        Assert.Single(LoggedWith(LogLevel.Error, "return null | itemName = pear"));
    }

    [Fact]
    public void AGoodOfAKind_FitsEveryFreeSilhouetteOfThatKind_AGoodOfNoKindOnlyItsOwn()
    {
        MakeCamera();
        var template = Template();
        // Makes an active item from the template, either as a silhouette or as a panel good, so
        // that Fits can be asked without furniture or a drag.
        AItemController Make(string name, TypesItem kind, bool target)
        {
            var item = EngineObject.Instantiate(template).GetComponent<AItemController>()!;
            item.GameObject.SetActive(true);
            var data = new ItemData { type = ShelveTypes.Bottles, image = Picture(name), typeItem = kind };
            if (target)
                item.Initialize(data, false);
            else
                item.InitializeItemsInPanel(data);
            return item;
        }
        var milk = Make("milk", TypesItem.Bottle, target: false);
        var water = Make("water", TypesItem.Bottle, target: true);
        var juice = Make("juice", TypesItem.Juice, target: true);
        // The names differ but both are bottles: a shared kind is enough. The juice is refused by
        // kind alone.
        Assert.True(water.Fits(milk));
        Assert.False(juice.Fits(milk));
        water.ColoredAndSetSprite(milk.GetSprite());
        Assert.Equal("milk", water.GetSprite()!.Name);
        // The same good fitted a moment ago; the silhouette is now filled and takes no more.
        Assert.False(water.Fits(milk));

        // Without a kind the name decides: apple fits apple but not pear.
        var apple = Make("apple", TypesItem.Empty, target: false);
        Assert.True(Make("apple", TypesItem.Empty, target: true).Fits(apple));
        Assert.False(Make("pear", TypesItem.Empty, target: true).Fits(apple));
    }
}
