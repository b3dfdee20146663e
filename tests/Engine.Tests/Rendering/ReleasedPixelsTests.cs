/*
 * Checks when a texture may drop its CPU pixels and how it gets them back. FromSource builds a
 * texture with a pixel source that counts its calls; the tests release it, touch it in different
 * ways, then look at CpuBytes and the count. A texture may be released only while its source can
 * still reproduce what it shows, so a write or a failed read pins the pixels. The last test runs
 * the same cycle through SpriteLoader, with real files as the source.
 */
using Engine.Tests.Support;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Resources;

namespace Engine.Tests.Rendering;

/// <summary>A picture from a file lets go of its CPU pixels once the window holds them, and reads them again when asked.</summary>
public class ReleasedPixelsTests
{
    /// <summary>
    /// Differs from default(Color32) in each channel, so lost pixels cannot pass for restored ones.
    /// </summary>
    private static readonly Color32 Orange = new(250, 120, 10, 255);

    /// <summary>
    /// The count is returned as a function because the texture reads later, when the test touches
    /// it; a plain int would be fixed at 0.
    /// </summary>
    private static (Texture2D Texture, Func<int> Reads) FromSource(Func<byte[]?>? source = null)
    {
        var original = new Texture2D(4, 3, "orange");
        original.Fill(Orange.ToColor());
        byte[] pixels = original.PixelData;
        int reads = 0;
        // The texture gets its own clone, so writing to it cannot change the array that the source
        // hands out.
        var texture = new Texture2D(4, 3, (byte[])pixels.Clone(), "orange");
        texture.SetPixelSource(() =>
        {
            reads++;
            return source != null ? source() : (byte[])pixels.Clone();
        });
        return (texture, () => reads);
    }

    [Fact]
    public void A_released_picture_reads_its_pixels_again_and_keeps_them_only_for_pixel_lookups()
    {
        var (texture, reads) = FromSource();

        Assert.True(texture.ReleasePixels());
        Assert.Equal(0, texture.CpuBytes);

        // Whole-picture reads (a copy, a scan) are lent the pixels: the picture stays released.
        Assert.Equal(Orange, texture.Copy().GetPixel32(1, 1));
        Assert.Equal(Orange, texture.GetPixels32()[5]);
        Assert.Equal(0, texture.CpuBytes);

        // Lookups of single pixels (hit tests) come often: they keep what they read.
        Assert.Equal(Orange, texture.GetPixel32(3, 2));
        Assert.Equal(Orange, texture.GetPixel32(0, 0));
        Assert.Equal(48, texture.CpuBytes);
        // Copy, GetPixels32 and the first GetPixel32 cost one read each; the second lookup finds
        // the pixels already kept.
        Assert.Equal(3, reads());
    }

    [Fact]
    public void A_picture_written_to_or_made_in_memory_is_never_released()
    {
        var (painted, _) = FromSource();
        painted.SetPixel32(0, 0, default);
        var made = new Texture2D(2, 2);

        // The source would bring back orange and lose the painted pixel, so release is refused;
        // the other texture has no source at all.
        Assert.False(painted.ReleasePixels());
        Assert.False(made.ReleasePixels());
        Assert.Equal(default, painted.GetPixel32(0, 0));
        Assert.Equal(16, made.CpuBytes);
    }

    [Fact]
    public void A_write_to_a_released_picture_reads_it_first_and_then_keeps_it()
    {
        var (texture, _) = FromSource();
        texture.ReleasePixels();

        texture.SetPixel32(0, 0, default);

        // Pixel (1, 0) can only be orange if the source was read before the write, and the written
        // pixel now bars another release.
        Assert.False(texture.ReleasePixels());
        Assert.Equal(default, texture.GetPixel32(0, 0));
        Assert.Equal(Orange, texture.GetPixel32(1, 0));
    }

    /// <summary>
    /// Three ways a read can fail: it throws, returns null, or returns 64 bytes where a 4x3 picture
    /// needs 48.
    /// </summary>
    public static TheoryData<string, Func<byte[]?>> BrokenSources => new()
    {
        { "gone", () => throw new FileNotFoundException("no such file") },
        { "nothing", () => null },
        { "another size", () => new byte[4 * 4 * 4] },
    };

    [Theory]
    [MemberData(nameof(BrokenSources))]
    public void Pixels_that_cannot_be_read_again_are_logged_and_show_transparent(string why, Func<byte[]?> source)
    {
        using var log = new LogCapture();
        var (texture, _) = FromSource(source);
        texture.ReleasePixels();

        Assert.Equal(default, texture.GetPixels32()[0]);
        // A whole-picture read normally leaves the texture released, but after a failure the 48
        // transparent bytes stay, so the source is not tried and logged again.
        Assert.Equal(12 * 4, texture.CpuBytes);
        // What it shows now exists nowhere else.
        Assert.False(texture.ReleasePixels());
        Assert.True(log.Errors.Count(e => e.Contains("'orange' could not be read again", StringComparison.Ordinal)) == 1, why);
    }

    [Theory]
    [InlineData("png")]
    [InlineData("svg")]
    public void A_loaded_picture_reads_the_same_pixels_again_from_its_file(string kind)
    {
        using var data = new TempDataFolder();
        if (kind == "png")
        {
            var picture = new Texture2D(5, 4);
            picture.Fill(Orange.ToColor());
            // One odd pixel in the top right corner makes a flipped or shifted second read show
            // up.
            picture.SetPixel32(4, 3, new Color32(0, 0, 255, 255));
            data.Write("Art/picture.png", PngCodec.Encode(picture));
        }
        else
        {
            data.Write("Art/picture.svg", SvgRasterizerTests.HalfRed);
        }
        var loader = new SpriteLoader(new DataFolder(data.Root)) { SvgRasterScale = 2f };
        Texture2D texture = loader.Load("Art/picture")!.Texture;
        Color32[] before = texture.GetPixels32();

        // A quality change later must not change the size the picture comes back at.
        loader.SvgRasterScale = 1f;
        // The SVG is 40x20 at scale 1 and was loaded at 2, so it must return as 80x40 pixels
        // although the loader is now set to 1.
        Assert.True(texture.ReleasePixels());

        Assert.Equal(before, texture.GetPixels32());
    }
}
