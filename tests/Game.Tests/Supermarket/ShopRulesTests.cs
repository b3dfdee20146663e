/*
 * Calls ShelvesController.ItemRate and PlaygroundController.GetTaskQueueItems directly, with
 * numbers and made-up goods. Random choices get a seeded generator, so a failure can be repeated.
 */
using Game.Tests.Support;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Game.Tests.Supermarket;

/// <summary>The rules behind the row and the list, without a shop on screen.</summary>
public class ShopRulesTests : GameTest
{
    /// <summary>
    /// The run is looked up by shelf size and need not shrink evenly: 12 places give 12, 6, 3 and 1
    /// at rates 0, 2, 4 and 6, but 8 places give 1 at rate 3 and 2 at rate 4. Sizes 5, 7, 10 and 11
    /// give 1.
    /// </summary>
    [Theory]
    // places, win rate, run length per good
    [InlineData(6, 0, 6)]
    [InlineData(6, 1, 6)]
    [InlineData(6, 2, 4)]
    [InlineData(6, 3, 2)]
    [InlineData(6, 5, 2)]
    [InlineData(6, 6, 1)]
    [InlineData(8, 0, 8)]
    [InlineData(8, 2, 4)]
    [InlineData(8, 4, 2)]
    [InlineData(8, 3, 1)]
    [InlineData(8, 6, 1)]
    [InlineData(9, 0, 9)]
    [InlineData(9, 2, 3)]
    [InlineData(9, 4, 1)]
    [InlineData(12, 0, 12)]
    [InlineData(12, 2, 6)]
    [InlineData(12, 4, 3)]
    [InlineData(12, 6, 1)]
    [InlineData(7, 0, 1)]
    [InlineData(10, 0, 1)]
    [InlineData(11, 0, 1)]
    [InlineData(5, 0, 1)]
    public void The_win_rate_sets_how_many_places_one_good_fills_in_a_row(int places, int winRate, int rate)
    {
        Assert.Equal(rate, ShelvesController.ItemRate(places, winRate));
    }

    [Fact]
    public void The_list_takes_five_goods_at_most_two_of_one_shelf_and_the_fixed_names_first()
    {
        var datas = new List<ItemData>();
        for (int t = 0; t < 6; t++)
        {
            for (int i = 0; i < 5; i++)
                datas.Add(new ItemData("shelf" + t, i, "good" + t + i));
        }
        // The limit must hold for whichever goods are drawn, so 300 seeds are tried on six shelves
        // of five.
        for (int seed = 0; seed < 300; seed++)
        {
            var list = PlaygroundController.GetTaskQueueItems(datas, Array.Empty<string>(), 5, new Random(seed));
            Assert.Equal(5, list.Select(d => d.SpriteName).Distinct().Count());
            Assert.All(list.GroupBy(d => d.ShelfName), g => Assert.True(g.Count() <= PlaygroundController.MAX_RANDOM_PER_TEMPLATE));
        }

        // Fixed names do not count toward the limit: four of one shelf, topped up with one random good.
        var pizza = PlaygroundController.GetTaskQueueItems(datas, new[] { "good00", "good01", "good02", "good03" }, 5, new Random(1));
        Assert.Equal(new[] { "good00", "good01", "good02", "good03" }, pizza.Take(4).Select(d => d.SpriteName));
        Assert.Equal(5, pizza.Count);

        // A fixed name that no good carries throws instead of being skipped, and the message gives
        // its index and name.
        var missing = Assert.Throws<InvalidOperationException>(() => PlaygroundController.GetTaskQueueItems(datas, new[] { "good00", "cheese" }, 5, new Random(1)));
        Assert.Equal("data == null | listSpriteNames[1] = cheese", missing.Message);
    }
}
