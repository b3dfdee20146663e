/*
 * Checks that drawn SVG pictures are kept on disk and reused, and that a bad or unwritable cache
 * costs a warning but not the picture. Each test gets its own temporary data folder with one SVG
 * in it, and the cache folder lies inside that same root, so Dispose removes both. Loads go
 * through a new SpriteLoader each time while the SvgRasterCache is shared, so a second load stands
 * for a second start of the program. Entries are found by the SVG's bytes together with the raster
 * scale, which lets the tests locate, replace or damage a given entry.
 */
using System.Numerics;
using System.Text;
using Engine.Tests.Support;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Resources;

namespace Engine.Tests.Rendering;

public sealed class SvgRasterCacheTests : IDisposable
{
    private const string Head =
        "<svg xmlns='http://www.w3.org/2000/svg' width='40' height='20' data-pivot='0.25 0.1' data-border='1 2 3 4'>" +
        "<rect width='20' height='20' fill='#ff0000'/></svg>";

    private readonly TempDataFolder _data = new();
    private readonly string _cacheFolder;
    private readonly SvgRasterCache _cache;

    public SvgRasterCacheTests()
    {
        _cacheFolder = Path.Combine(_data.Root, "cache", SpriteLoader.SvgCacheFolder);
        _cache = new SvgRasterCache(_cacheFolder);
        _data.Write("Art/head.svg", Head);
    }

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// A new loader and DataFolder on each call, so a picture that comes back without being drawn
    /// can only have come from the shared cache folder.
    /// </summary>
    private SpriteLoader NewLoader(float scale = 1f) => new(new DataFolder(_data.Root), _cache) { SvgRasterScale = scale };

    private static byte[] Bytes(string svg) => Encoding.UTF8.GetBytes(svg);

    [Fact]
    public void A_second_start_takes_the_picture_and_its_hints_from_the_cache()
    {
        Sprite first = NewLoader().Load("Art/head")!;
        Assert.True(File.Exists(_cache.PathOf(Bytes(Head), 1f)));

        // Plant a green picture as the entry: a loader that draws the SVG would show red.
        var green = new Texture2D(40, 20, "head");
        green.Fill(Color.Green);
        // The planted entry repeats the size, pivot and border that Head declares, so the
        // comparison of both sprites below can hold and only the colour tells where the pixels
        // came from.
        _cache.Write(Bytes(Head), 1f, new SvgRaster(green, new Vector2(40, 20), new SvgSpriteHints(new Vector2(0.25f, 0.1f), new Vector4(1, 2, 3, 4))));

        Sprite second = NewLoader().Load("Art/head")!;

        Assert.Equal(new Color32(0, 255, 0, 255), second.Texture.GetPixel32(5, 5));
        Assert.Equal(new Color32(255, 0, 0, 255), first.Texture.GetPixel32(5, 5));
        Assert.Equal((first.Pivot, first.Border, first.PixelsPerUnit, first.WorldSize, "head"), (second.Pivot, second.Border, second.PixelsPerUnit, second.WorldSize, second.Name));
    }

    [Fact]
    public void A_changed_picture_or_raster_scale_is_a_new_entry()
    {
        NewLoader().Load("Art/head");
        string blue = Head.Replace("#ff0000", "#0000ff");
        _data.Write("Art/head.svg", blue);

        Sprite changed = NewLoader().Load("Art/head")!;
        Sprite sharper = NewLoader(scale: 2f).Load("Art/head")!;

        Assert.Equal(new Color32(0, 0, 255, 255), changed.Texture.GetPixel32(5, 5));
        // The document is 40x20, so scale 2 gives 80x40 pixels, while the size in the world stays
        // the same.
        Assert.Equal((80, 40), (sharper.Texture.Width, sharper.Texture.Height));
        Assert.Equal(changed.WorldSize, sharper.WorldSize);
        // Red at scale 1, blue at scale 1 and blue at scale 2; the outdated red entry is not
        // removed.
        Assert.Equal(3, Directory.GetFiles(_cacheFolder, "*.raster").Length);
        Assert.NotEqual(_cache.PathOf(Bytes(Head), 1f), _cache.PathOf(Bytes(blue), 1f));
        Assert.NotEqual(_cache.PathOf(Bytes(Head), 1f), _cache.PathOf(Bytes(Head), 2f));
    }

    /// <summary>
    /// Each case turns a good entry into a broken one. Those that alter a single byte work on a
    /// clone, because the test later compares the rewritten file with the same good array.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Breakages() => new()
    {
        { "empty", _ => Array.Empty<byte>() },
        { "truncated pixels", b => b[..(b.Length - 5)] },
        { "cut inside the header", b => b[..20] },
        { "another format", b => { var c = (byte[])b.Clone(); c[4] = 9; return c; } },
        { "size that does not fit", b => { var c = (byte[])b.Clone(); c[8] = 41; return c; } },
        { "flipped pixel byte", b => { var c = (byte[])b.Clone(); c[^8] ^= 0x5A; return c; } },
        { "text", _ => Encoding.UTF8.GetBytes("not a picture at all, just some words that are long enough") },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_entry_is_a_logged_miss_and_is_written_again(string what, Func<byte[], byte[]> breakIt)
    {
        Sprite drawn = NewLoader().Load("Art/head")!;
        string entry = _cache.PathOf(Bytes(Head), 1f);
        byte[] good = File.ReadAllBytes(entry);
        File.WriteAllBytes(entry, breakIt(good));

        using var log = new LogCapture();
        Sprite again = NewLoader().Load("Art/head")!;

        Assert.Equal(drawn.Texture.PixelData, again.Texture.PixelData);
        Assert.Equal((drawn.Pivot, drawn.Border), (again.Pivot, again.Border));
        // Exactly one warning and no error: the damaged entry counts as a miss, the SVG is drawn
        // again, and the file ends up byte for byte as it was.
        Assert.Equal(1, log.Count(LogLevel.Warning, "cached picture of 'head' is broken"));
        Assert.Empty(log.Errors);
        Assert.Equal(good, File.ReadAllBytes(entry));
        Assert.False(string.IsNullOrEmpty(what));
    }

    [Fact]
    public void A_broken_svg_is_never_cached_and_an_unwritable_cache_only_warns()
    {
        _data.Write("Art/broken.svg", "<svg");
        using var log = new LogCapture();

        Assert.Null(NewLoader().Load("Art/broken"));
        // The folder may not exist at all, and GetFiles would throw then, so existence is tested
        // first.
        Assert.False(Directory.Exists(_cacheFolder) && Directory.GetFiles(_cacheFolder).Length > 0);

        // A file where the cache folder should be: every write fails, drawing goes on.
        Directory.CreateDirectory(Path.GetDirectoryName(_cacheFolder)!);
        // This succeeds only if no folder has that name yet, so it also relies on the failed load
        // above not having made one.
        File.WriteAllText(_cacheFolder, "in the way");
        Sprite sprite = NewLoader().Load("Art/head")!;

        Assert.Equal(new Color32(255, 0, 0, 255), sprite.Texture.GetPixel32(5, 5));
        Assert.Equal(1, log.Count(LogLevel.Warning, "could not be cached"));
    }
}
