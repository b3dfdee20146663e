using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Tabbet.Engine.Serialization;

namespace Game.Tests.Home;

/// <summary>
/// A put-away good's asset reads through compiled contracts, so the first room of a start does not build the
/// serializer's contracts in the frame it appears. They must read every asset exactly as the mapper's
/// reflection contract did, and the start's warm-up must name an asset that is there.
/// </summary>
public class PutAwayGoodsDataTests
{
    private static readonly JsonSerializerOptions ByReflection = new(JsonMapper.Options) { TypeInfoResolver = new DefaultJsonTypeInfoResolver() };

    public static TheoryData<string> Texts => new()
    {
        // As the folders write them: kinds by name, vectors as objects.
        """{ "type": "Shoes", "imagePath": "Supermarket/Playground/Goods/playground-shoe-sandal", "typeItem": "Shoes", "sortingOrder": 3, "posInParent": { "X": 0.5, "Y": -1.25, "Z": 0 }, "rotationInParent": { "X": 0, "Y": 0, "Z": 15 } }""",
        // Kinds by number, members missing, a comment and a trailing comma.
        """{ "type": 2, "typeItem": 1, /* no picture yet */ "posInParent": { "Y": 2 }, }""",
        // The shop's own record fields, and a member the record does not have.
        """{ "ShelfName": "Fruits Shelf", "SpriteIndex": 4, "SpriteName": "pear", "unknown": [1, 2] }""",
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_good_reads_as_the_reflection_contract_reads_it(string json)
    {
        AssertSame(JsonSerializer.Deserialize<ItemData>(json, ByReflection)!, JsonMapper.ToObject<ItemData>(json)!);
    }

    [Theory]
    [InlineData("Data/Home")]
    [InlineData("Data/Room")]
    [InlineData("Data/Grandfather")]
    [InlineData("Data/Grandmother")]
    public void Every_good_of_a_put_away_folder_reads_as_before(string folder)
    {
        var files = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "data", folder), "*.json");
        Assert.NotEmpty(files);
        foreach (string file in files)
        {
            string json = File.ReadAllText(file);
            AssertSame(JsonSerializer.Deserialize<ItemData>(json, ByReflection)!, JsonMapper.ToObject<ItemData>(json)!);
        }
    }

    [Fact]
    public void The_warm_up_reads_a_good_that_is_there()
    {
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "data", ItemData.WarmUpAsset + ".json")));
    }

    [Fact]
    public void A_good_with_an_unknown_kind_is_refused_as_before()
    {
        const string json = """{ "type": "Hats" }""";
        Assert.ThrowsAny<JsonException>(() => JsonSerializer.Deserialize<ItemData>(json, ByReflection));
        Assert.ThrowsAny<JsonException>(() => JsonMapper.ToObject<ItemData>(json));
    }

    private static void AssertSame(ItemData expected, ItemData actual)
    {
        Assert.Equal(
            (expected.ShelfName, expected.SpriteIndex, expected.SpriteName, expected.type, expected.imagePath, expected.sortingOrder, expected.typeItem),
            (actual.ShelfName, actual.SpriteIndex, actual.SpriteName, actual.type, actual.imagePath, actual.sortingOrder, actual.typeItem));
        Assert.Equal(expected.posInParent, actual.posInParent);
        Assert.Equal(expected.rotationInParent, actual.rotationInParent);
        Assert.Null(actual.image);
    }
}
