using Engine.Tests.Support;
using System.Numerics;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Resources;

namespace Engine.Tests.Rendering;

public class SpriteLoaderTests
{
    [Fact]
    public void LoadsPngAtOneHundredPixelsPerUnitNamedAfterTheFile()
    {
        using var data = new TempDataFolder();
        var texture = new Texture2D(50, 20);
        texture.Fill(Color.Green);
        data.Write("Goods/fruit-apple.png", PngCodec.Encode(texture));
        var loader = new SpriteLoader(new DataFolder(data.Root));

        Sprite? sprite = loader.Load("Goods/fruit-apple");

        Assert.NotNull(sprite);
        Assert.Equal("fruit-apple", sprite.Name);
        // 50x20 pixels at 100 per unit are 0.5 x 0.2 units.
        Assert.Equal(new Vector2(0.5f, 0.2f), sprite.WorldSize);
        Assert.Same(sprite, loader.Load("Goods/fruit-apple"));
        // Paths are matched without regard to case, so another spelling gives the same instance
        // and not a second copy.
        Assert.Same(sprite, loader.Load("goods/FRUIT-apple"));
    }

    [Fact]
    public void SvgWorldSizeDoesNotDependOnTheRasterScale()
    {
        using var data = new TempDataFolder();
        data.Write("Art/half.svg", SvgRasterizerTests.HalfRed);
        var sharp = new SpriteLoader(new DataFolder(data.Root)) { SvgRasterScale = 3f };
        var plain = new SpriteLoader(new DataFolder(data.Root));

        Sprite big = sharp.Load("Art/half")!;
        Sprite small = plain.Load("Art/half")!;

        Assert.Equal(120, big.Texture.Width);
        Assert.Equal(40, small.Texture.Width);
        // The 40-pixel SVG is drawn 120 wide at scale 3, and its pixels per unit must grow by the
        // same factor: 120 / 300 = 0.4, as 40 / 100.
        Assert.Equal(new Vector2(0.4f, 0.2f), big.WorldSize);
        Assert.Equal(new Vector2(0.4f, 0.2f), small.WorldSize);
    }

    [Fact]
    public void SvgRootCanSetThePivotAndBorder()
    {
        using var data = new TempDataFolder();
        data.Write("Cats/head.svg",
            "<svg xmlns='http://www.w3.org/2000/svg' width='40' height='20' data-pivot='0.5 0.1' data-border='2 3 4 5'>" +
            "<rect width='40' height='20' fill='gray'/></svg>");
        var loader = new SpriteLoader(new DataFolder(data.Root)) { SvgRasterScale = 2f };

        Sprite sprite = loader.Load("Cats/head")!;

        Assert.Equal(new Vector2(0.5f, 0.1f), sprite.Pivot);
        // The border is written in SVG units and comes back in texture pixels, so scale 2 doubles
        // 2 3 4 5; the pivot is a fraction and stays as it is.
        Assert.Equal(new Vector4(4, 6, 8, 10), sprite.Border);
        // The sprite is 0.2 units high with its pivot 0.02 above the bottom, so its centre lies
        // 0.1 - 0.02 = 0.08 above the pivot.
        Assert.Equal(0.08f, sprite.Bounds.Center.Y, 4);
    }

    [Fact]
    public void PngWinsOverSvgOfTheSameName()
    {
        using var data = new TempDataFolder();
        data.Write("Art/both.svg", SvgRasterizerTests.HalfRed);
        data.Write("Art/both.png", PngCodec.Encode(new Texture2D(3, 3)));

        Sprite sprite = new SpriteLoader(new DataFolder(data.Root)).Load("Art/both")!;

        // The SVG would be 40 wide, so a width of 3 can only come from the PNG.
        Assert.Equal(3, sprite.Texture.Width);
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("garbage")]
    public void An_unreadable_png_gives_way_to_the_good_svg_beside_it(string how)
    {
        using var data = new TempDataFolder();
        using var log = new LogCapture();
        data.Write("Map/button-map.svg", SvgRasterizerTests.HalfRed);
        data.Write("Map/button-map.png", how == "empty" ? Array.Empty<byte>() : new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 });
        var loader = new SpriteLoader(new DataFolder(data.Root));

        Sprite sprite = loader.LoadOrPlaceholder("Map/button-map");

        Assert.False(sprite.IsPlaceholder);
        Assert.Equal("button-map", sprite.Name);
        Assert.Same(sprite, loader.Load("Map/button-map"));
        // The bad PNG is reported although the SVG replaced it, and the second load adds no
        // further entry.
        Assert.Equal(1, log.Count(LogLevel.Error, "Map/button-map"));
    }

    [Fact]
    public void MissingSpriteIsNullForLoadAndAPlaceholderLoggedOncePerPath()
    {
        using var data = new TempDataFolder();
        using var log = new LogCapture();
        var loader = new SpriteLoader(new DataFolder(data.Root));

        Assert.Null(loader.Load("Goods/ghost"));
        // Load leaves a missing file to its caller and logs nothing; the error comes from
        // LoadOrPlaceholder.
        Assert.Equal(0, log.Count(LogLevel.Error, "ghost"));

        Sprite first = loader.LoadOrPlaceholder("Goods/ghost");
        Sprite second = loader.LoadOrPlaceholder("Goods/ghost");
        Sprite other = loader.LoadOrPlaceholder("Goods/phantom");

        Assert.True(first.IsPlaceholder);
        Assert.Equal("ghost", first.Name);
        // The placeholder is kept as well, so repeated requests for a missing picture share one
        // sprite and one log entry.
        Assert.Same(first, second);
        Assert.Equal("phantom", other.Name);
        Assert.Equal(1, log.Count(LogLevel.Error, "Goods/ghost"));
        Assert.Equal(1, log.Count(LogLevel.Error, "Goods/phantom"));
    }

    [Fact]
    public void PlaceholderIsAVisibleMagentaAndWhiteChecker()
    {
        Sprite sprite = PlaceholderSprite.Create("x");
        Color32[] pixels = sprite.Texture.GetPixels32();

        // Full opacity everywhere keeps the placeholder visible over whatever lies behind it.
        Assert.All(pixels, p => Assert.Equal(255, p.A));
        Assert.Contains(new Color32(255, 0, 255, 255), pixels);
        Assert.Contains(new Color32(255, 255, 255, 255), pixels);
        Assert.Contains(pixels, p => p.R < 80 && p.G < 80 && p.B < 80); // the name's ink
    }

    [Fact]
    public void BrokenFilesAreLoggedOnceAndTreatedAsMissing()
    {
        using var data = new TempDataFolder();
        using var log = new LogCapture();
        data.Write("Art/cut.png", new byte[] { 137, 80, 78, 71, 1, 2, 3 });
        data.Write("Art/bad.svg", "<svg><rect");
        var loader = new SpriteLoader(new DataFolder(data.Root));

        Assert.Null(loader.Load("Art/cut"));
        // The failure is remembered: the second call returns null again without another error.
        Assert.Null(loader.Load("Art/cut"));
        Sprite placeholder = loader.LoadOrPlaceholder("Art/bad");

        Assert.True(placeholder.IsPlaceholder);
        Assert.Equal(1, log.Count(LogLevel.Error, "Art/cut"));
        Assert.Equal(1, log.Count(LogLevel.Error, "Art/bad"));
    }

    [Fact]
    public void A_prefetched_folder_is_read_once_and_its_faults_reported_as_a_load_would()
    {
        using var data = new TempDataFolder();
        using var log = new LogCapture();
        data.Write("Menu/half.svg", SvgRasterizerTests.HalfRed);
        data.Write("Menu/bad.svg", "<svg><rect");
        data.Write("Other/half.svg", SvgRasterizerTests.HalfRed);
        var loader = new SpriteLoader(new DataFolder(data.Root));

        // Prefetch takes folders, not pictures, and Other is left out so that it can be loaded
        // normally below.
        loader.Prefetch(new[] { "Menu" });
        // Asked for while the worker may still be at it: one drawing, shared.
        Sprite? early = loader.Load("Menu/half");
        // Waits for the worker to end, so the checks below see its finished results and faults.
        loader.FinishPrefetch();

        Assert.NotNull(early);
        Assert.Same(early, loader.Load("menu/HALF"));
        Assert.True(loader.LoadOrPlaceholder("Menu/bad").IsPlaceholder);
        // The broken SVG is met by the prefetch and asked for again by LoadOrPlaceholder, yet it
        // is logged once.
        Assert.Equal(1, log.Count(LogLevel.Error, "Menu/bad"));
        // Sprites are kept by full path, so an equal file name in another folder is a different
        // sprite.
        Assert.NotSame(early, loader.Load("Other/half"));
    }

    [Fact]
    public void ResourcesLoadSpritesAndTexturesOfTheRunsDataFolder()
    {
        using var data = new TempDataFolder();
        byte[] png = PngCodec.Encode(new Texture2D(2, 2));
        data.Write("Data/Room/b.png", png);
        data.Write("Data/Room/a.svg", SvgRasterizerTests.HalfRed);
        data.Write("Data/Room/Sub/c.png", png);
        data.Write("Data/Room/notes.txt", "ignored");
        using var log = new LogCapture();
        // Resources and SpriteLoader.Current are static and serve the current run, so a host with
        // this data root has to exist before they are used.
        using var host = new HeadlessHost(new EngineOptions { DataRoot = data.Root, DataDir = Path.Combine(data.Root, "user") });
        RenderingResources.Install();

        List<Sprite> sprites = Resources.LoadAll<Sprite>("Data/Room");
        Sprite? b = Resources.Load<Sprite>("Data/Room/b");
        Texture2D? texture = Resources.Load<Texture2D>("Data/Room/b");

        // The result is in name order although b was written first; the text file and the picture
        // in the subfolder are left out.
        Assert.Equal(new[] { "a", "b" }, sprites.Select(s => s.Name));
        Assert.Same(sprites[1], b);
        // Asking for a Texture2D gives the sprite's own texture, so the file is not held in memory
        // twice.
        Assert.Same(b!.Texture, texture);
        Assert.Same(b, SpriteLoader.Current.LoadOrPlaceholder("Data/Room/b"));
        Assert.Null(Resources.Load<Sprite>("Data/Room/none"));
    }
}
