using Engine.Tests.Support;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class ScenePicturesTests : IDisposable
{
    private readonly TempDataFolder _data = new();

    public void Dispose() => _data.Dispose();

    private string At(string name) => Path.Combine(_data.Root, name);

    [Fact]
    public void The_shipped_list_and_what_was_learned_beyond_it_come_back_on_the_next_start_and_bad_lines_are_skipped()
    {
        using var log = new LogCapture();
        _data.Write("shipped.txt", "Shop\tGoods/apple\nShop\tGoods/pear\n\nno tab here\nShop\ttoo\tmany\nMap\tMap/road\n");
        var first = new ScenePictures(At("shipped.txt"), At("cache/learned.txt"));
        Assert.Equal(2, log.Count(LogLevel.Warning, "is not a scene and a picture separated by a tab"));
        Assert.Equal(new[] { "Goods/apple", "Goods/pear" }, first.Of("Shop"));

        // Seen again, nothing new; a new picture joins the end of its scene's list.
        first.Note("Shop", "Goods/apple");
        first.Note("Shop", "Goods/plum");
        first.Note("Park", "Park/wheel");
        first.Save();

        var next = new ScenePictures(At("shipped.txt"), At("cache/learned.txt"));
        Assert.Equal(new[] { "Goods/apple", "Goods/pear", "Goods/plum" }, next.Of("Shop"));
        Assert.Equal(new[] { "Park/wheel" }, next.Of("Park"));
        Assert.Equal(new[] { "Map/road" }, next.Of("Map"));
        Assert.Empty(next.Of("Home"));

        // Only what was seen loaded is kept: a shipped picture no scene asked for is not copied in, so a list made
        // again from what was learned leaves it out.
        Assert.Equal(["Park\tPark/wheel", "Shop\tGoods/apple", "Shop\tGoods/plum"], File.ReadAllLines(At("cache/learned.txt")));
        next.Note("Map", "Map/road");
        next.Save();
        var without = new ScenePictures(null, At("cache/learned.txt"));
        Assert.Equal(new[] { "Goods/apple", "Goods/plum" }, without.Of("Shop"));
        Assert.Equal(new[] { "Map/road" }, without.Of("Map"));
    }

    [Fact]
    public void A_list_that_cannot_be_kept_is_logged_and_play_goes_on()
    {
        using var log = new LogCapture();
        // The cache folder's place is taken by a file.
        _data.Write("cache", "not a folder");
        var pictures = new ScenePictures(null, At("cache/learned.txt"));
        pictures.Note("Shop", "Goods/apple");
        pictures.Save();

        Assert.Equal(1, log.Count(LogLevel.Warning, "could not be kept"));
        Assert.Equal(new[] { "Goods/apple" }, pictures.Of("Shop"));
    }
}
