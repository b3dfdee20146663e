/*
 * Checks that SVG pictures rasterised at build time are used on a device's first start, and that
 * stale or damaged ones are drawn again. Ship writes the rasters and their index into the data
 * folder; FreshStart makes a loader with a separate device cache. Files appearing in that cache
 * show that the loader had to draw for itself, which is how the tests tell a shipped picture from
 * a new one. Expected pixels come from calling SvgRasterizer directly. The fault cases spoil one
 * thing after shipping and before the first load.
 */
using System.Numerics;
using System.Text;
using Engine.Tests.Support;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Resources;

namespace Engine.Tests.Rendering;

public sealed class ShippedRastersTests : IDisposable
{
    /// <summary>
    /// Only the left half is painted, and the pivot and border are unusual values, so a shipped
    /// entry that lost its layout or metadata would be noticed.
    /// </summary>
    private const string Red =
        "<svg xmlns='http://www.w3.org/2000/svg' width='40' height='20' data-pivot='0.25 0.1' data-border='1 2 3 4'>" +
        "<rect width='20' height='20' fill='#ff0000'/></svg>";

    private readonly TempDataFolder _data = new();
    private readonly string _shipped;
    private readonly string _deviceCache;

    public ShippedRastersTests()
    {
        // The loader is given only the data root, so the rasters must lie under this folder name
        // to be found.
        _shipped = Path.Combine(_data.Root, ShippedRasters.FolderName);
        _deviceCache = Path.Combine(_data.Root, "device-cache");
        _data.Write("Art/head.svg", Red);
        _data.Write("Art/broken.svg", "<svg");
        var photo = new Texture2D(4, 4);
        photo.Fill(Color.Blue);
        _data.Write("Art/photo.png", PngCodec.Encode(photo));
    }

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Draws at scale 1 and returns the problems met, one text per picture, beginning with its path
    /// and a colon.
    /// </summary>
    private List<string> Ship(params string[] paths) => ShippedRasters.Write(new DataFolder(_data.Root), paths, 1f, _shipped);

    // A loader as a new device's first start makes it: an empty cache of its own.
    private SpriteLoader FreshStart(float scale = 1f) =>
        new(new DataFolder(_data.Root), new SvgRasterCache(_deviceCache)) { SvgRasterScale = scale };

    /// <summary>
    /// The folder may not exist until something is kept in it, so that is checked before listing
    /// its files.
    /// </summary>
    private bool DeviceDrewAnything => Directory.Exists(_deviceCache) && Directory.GetFiles(_deviceCache).Length > 0;

    /// <summary>
    /// The path is worked out from the SVG's bytes and the scale, so it leads to the shipped entry
    /// only for the unedited Red at scale 1.
    /// </summary>
    private string EntryOfHead => new SvgRasterCache(_shipped).PathOf(Encoding.UTF8.GetBytes(Red), 1f);

    [Fact]
    public void A_first_start_takes_what_the_build_drew_and_draws_none_of_it()
    {
        // Besides the good SVG, the list holds a PNG, a broken SVG, a path with no file and a
        // repeat of the first.
        List<string> problems = Ship("Art/head", "Art/photo", "Art/broken", "Art/gone", "Art/head");
        Texture2D drawnHere = SvgRasterizer.Rasterize(Encoding.UTF8.GetBytes(Red), 1f, "head");
        using var log = new LogCapture();

        Sprite head = FreshStart().Load("Art/head")!;

        // A picture drawn on the device would have been kept in its own cache.
        Assert.False(DeviceDrewAnything);
        Assert.Equal(drawnHere.PixelData, head.Texture.PixelData);
        Assert.Equal((new Vector2(0.25f, 0.1f), new Vector4(1, 2, 3, 4), "head"), (head.Pivot, head.Border, head.Name));
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        // Only the drawable SVG is shipped, once; the broken one is left for the game to report.
        Assert.Equal(2, File.ReadAllLines(Path.Combine(_shipped, ShippedRasters.IndexFile)).Length);
        Assert.Single(Directory.GetFiles(_shipped, "*.raster"));
        // Only the broken SVG is a problem; the PNG and the absent path are passed over without
        // one.
        Assert.Equal("Art/broken", Assert.Single(problems).Split(':')[0]);
    }

    [Fact]
    public void A_picture_asked_for_at_another_scale_is_drawn_without_a_word()
    {
        Ship("Art/head");
        using var log = new LogCapture();

        Sprite sharper = FreshStart(scale: 2f).Load("Art/head")!;

        // The 40-pixel SVG at scale 2 is 80 wide. The shipped entry at scale 1 does not fit, which
        // is normal and gives no warning.
        Assert.Equal(80, sharper.Texture.Width);
        Assert.True(DeviceDrewAnything);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    public static TheoryData<string, Action<ShippedRastersTests>, string> Faults() => new()
    {
        { "the SVG was edited after the build", t => t._data.Write("Art/head.svg", Red.Replace("#ff0000", "#0000ff")), "shipped picture of 'Art/head' is out of date" },
        { "another rasteriser drew them", t => t.ReplaceIndexLine(0, "rasteriser\tdrawing 0, an older one"), "were drawn by another rasteriser (drawing 0, an older one)" },
        { "the index has no rasteriser line", t => t.ReplaceIndexLine(0, "Art/head\tkey\t1"), "drawn by an index without its rasteriser" },
        { "the picture's line is garbled", t => t.ReplaceIndexLine(1, "Art/head 1"), "Line 2 of the shipped pictures' index" },
        { "the entry is cut short", t => File.WriteAllBytes(t.EntryOfHead, File.ReadAllBytes(t.EntryOfHead)[..30]), "shipped picture of 'head' is broken" },
        { "the entry is gone", t => File.Delete(t.EntryOfHead), "shipped picture of 'Art/head' is listed but missing" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_stale_or_bad_shipped_picture_is_drawn_again_and_said_once(string what, Action<ShippedRastersTests> spoil, string warning)
    {
        Ship("Art/head");
        spoil(this);
        // Read after the spoiling, because one fault edits the SVG and the expected picture must
        // then be the blue one.
        string svg = File.ReadAllText(Path.Combine(_data.Root, "Art/head.svg"));
        Texture2D drawnHere = SvgRasterizer.Rasterize(Encoding.UTF8.GetBytes(svg), 1f, "head");
        using var log = new LogCapture();

        Sprite first = FreshStart().Load("Art/head")!;
        // A new loader has no sprite in memory, so this load has to go through the device cache
        // that the first one filled.
        Sprite later = FreshStart().Load("Art/head")!;

        Assert.Equal(drawnHere.PixelData, first.Texture.PixelData);
        Assert.Equal(drawnHere.PixelData, later.Texture.PixelData);
        Assert.True(DeviceDrewAnything, what);
        // The device keeps what it drew: the next start takes that and has nothing to warn of.
        Assert.Equal(1, log.Count(LogLevel.Warning, warning));
        // Together with the count above, this rules out a second, different warning for the same
        // fault.
        Assert.Single(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Counts lines from 0 and needs the index to exist, so Ship has to run first.
    /// </summary>
    private void ReplaceIndexLine(int line, string text)
    {
        string index = Path.Combine(_shipped, ShippedRasters.IndexFile);
        string[] lines = File.ReadAllLines(index);
        lines[line] = text;
        File.WriteAllLines(index, lines);
    }
}
