using Game.Tests.Support;
using Tabbet.Engine.Rendering;

namespace Game.Tests.Supermarket;

/// <summary>What each shop sells: enough shelves and goods, every picture drawn, every name its own, and a place for each at home.</summary>
public class ShopContentsTests : GameTest
{
    /// <summary>Each shop's folder and the put-away folder of the home scene that follows it (none after the pizza shop).</summary>
    public static readonly TheoryData<string, string> Shops = new()
    {
        { "Supermarket/Playground", "Data/Home" },
        { "Supermarket/Playground_Toy", "Data/Room" },
        { "Supermarket/Playground_DIY", "Data/Grandfather" },
        { "Supermarket/Playground_HomeCenter", "Data/Grandmother" },
        { "Supermarket/Playground_Pizza", "" },
    };

    [Theory]
    [MemberData(nameof(Shops))]
    public void Every_shop_sells_six_shelves_of_five_goods_each_with_its_own_picture_and_a_home(string shop, string homeFolder)
    {
        var contents = ShopShelves.Load(shop)!;
        Assert.True(contents.shelves.Count >= 6, shop + " has only " + contents.shelves.Count + " shelves");
        var names = contents.shelves.SelectMany(t => t.goods).Select(g => g.sprite).ToList();
        var homes = homeFolder.Length > 0 ? ItemData.LoadFolder(homeFolder) : null;
        foreach (var template in contents.shelves)
        {
            // The list finds a good's shelf in the row by the template's name within the shelf's.
            Assert.DoesNotContain(contents.shelves, other => other != template && other.name.Contains(template.name));
            Assert.Contains(template.places, new[] { 6, 8, 9, 12 });
            Assert.True(template.goods.Count >= 5, template.name);
            foreach (var good in template.goods)
            {
                Assert.NotEqual("", good.sound);
                Assert.StartsWith(ShopPrefix(shop), good.sprite);
                var sprite = SpriteLoader.Current.Load(contents.goodsFolder + good.sprite);
                Assert.True(sprite != null, "no picture for " + good.sprite);
                Assert.DoesNotContain(names, other => other != good.sprite && other.Contains(good.sprite));
                if (homes == null)
                    continue;
                var home = ItemData.FindFor(homes, new ItemTypes(sprite, template.type));
                Assert.True(home != null, good.sprite + " has no place in " + homeFolder);
                Assert.Equal(template.type, home!.type);
            }
        }
    }

    [Fact]
    public void The_pizza_shop_sells_every_topping_of_every_pizza_and_at_most_three_of_one_pizza_on_one_shelf()
    {
        var contents = ShopShelves.Load("Supermarket/Playground_Pizza")!;
        var database = PizzasDatabase.LoadAsset()!;
        foreach (var pizza in database.pizzas)
        {
            // What the list asks for: the shop pictures of the pizza's ingredients, the sauce aside.
            var wanted = pizza.ingridients.Where(i => i.ingredient != PizzaIngredient.TomatoSauce)
                .Select(i => database.GetIngredientByType(i.ingredient)!.spriteOnShelf!.Name).ToList();
            var shelves = wanted.Select(name => contents.shelves.SingleOrDefault(t => t.goods.Any(g => g.sprite == name))).ToList();
            Assert.All(shelves.Zip(wanted), pair => Assert.True(pair.First != null, pizza.name + ": nobody sells " + pair.Second));
            // Each template stands three times in the row, so a fourth good of one pizza there would have no shelf of its own.
            Assert.All(shelves.GroupBy(t => t!.name), g => Assert.True(g.Count() <= 3, pizza.name + " wants " + g.Count() + " goods of " + g.Key));
        }
    }

    /// <summary>Goods are named after their shop: "playground-", "toy-" and so on.</summary>
    private static string ShopPrefix(string shop)
    {
        string scene = shop.Split('/')[1];
        int cut = scene.IndexOf('_');
        return (cut < 0 ? scene : scene[(cut + 1)..]).ToLowerInvariant() + "-";
    }

    [Fact]
    public void A_shelf_short_of_goods_or_a_picture_on_two_shelves_stops_the_shop()
    {
        ShopShelves Shop(params string[][] shelves) => new()
        {
            shelves = shelves.Select((goods, i) => new ShopShelves.Template
            {
                name = "shelf" + i,
                places = 6,
                goods = goods.Select(g => new ShopShelves.Good { sprite = g, sound = g }).ToList(),
            }).ToList(),
        };

        var shortShelf = Assert.Throws<InvalidOperationException>(() => Shop(new[] { "a", "b", "c", "d" }).Check());
        Assert.Equal("ERROR! shelf0 goodsSpritesList.Count < 5", shortShelf.Message);
        var twice = Assert.Throws<InvalidOperationException>(() => Shop(new[] { "a", "b", "c", "d", "e" }, new[] { "f", "g", "c", "h", "i" }).Check());
        Assert.Equal("Duplicate sprite name : c | shelf name : shelf1 | duplicate on shelf : shelf0", twice.Message);
        Shop(new[] { "a", "b", "c", "d", "e" }, new[] { "f", "g", "h", "i", "j" }).Check();
    }
}
