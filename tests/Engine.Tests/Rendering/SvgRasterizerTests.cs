/*
 * Checks that SvgRasterizer turns SVG bytes into a texture of the right size with the shapes in
 * the right place, and that TryRasterize refuses broken documents with a reason in place of a
 * texture.
 */
using System.Text;
using Tabbet.Engine.Rendering;

namespace Engine.Tests.Rendering;

public class SvgRasterizerTests
{
    // A red square in the left half of a 40x20 document; the right half stays empty.
    internal const string HalfRed =
        "<svg xmlns='http://www.w3.org/2000/svg' width='40' height='20' viewBox='0 0 40 20'>" +
        "<rect x='0' y='0' width='20' height='20' fill='#ff0000'/></svg>";

    [Theory]
    [InlineData(1f, 40, 20)]
    [InlineData(2.5f, 100, 50)]
    [InlineData(0.33f, 14, 7)]
    public void TextureSizeIsTheDocumentSizeTimesTheScale(float scale, int width, int height)
    {
        // A fraction of a pixel takes a whole one: 40x20 at 0.33 is 13.2x6.6 and becomes 14x7.
        Texture2D texture = SvgRasterizer.Rasterize(Encoding.UTF8.GetBytes(HalfRed), scale, "half");

        Assert.Equal((width, height), (texture.Width, texture.Height));
        Assert.Equal("half", texture.Name);
    }

    [Fact]
    public void DrawsTheShapesWhereTheDocumentPutsThem()
    {
        Texture2D texture = SvgRasterizer.Rasterize(Encoding.UTF8.GetBytes(HalfRed), 2f);

        // At scale 2 the picture is 80x40 and the red square covers x from 0 to 40, so x = 10 is
        // red and x = 70 is empty.
        Assert.Equal(new Color32(255, 0, 0, 255), texture.GetPixel32(10, 30));
        Assert.Equal(0, texture.GetPixel32(70, 30).A);
        Assert.Contains(texture.GetPixels32(), c => c.A > 0);
    }

    [Fact]
    public void ViewBoxAloneGivesTheSize()
    {
        // There is no width or height here, so the 30x10 has to come from the view box.
        const string svg = "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 30 10'><circle cx='5' cy='5' r='5' fill='blue'/></svg>";

        Texture2D texture = SvgRasterizer.Rasterize(Encoding.UTF8.GetBytes(svg), 1f);

        Assert.Equal((30, 10), (texture.Width, texture.Height));
        Assert.Equal(255, texture.GetPixel32(5, 5).B);
    }

    [Theory]
    [InlineData("not xml at all")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='0' height='0'></svg>")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><rect")]
    public void BrokenDocumentsAreRefusedWithAReason(string svg)
    {
        // The cases are text that is not XML, a document without area, and one cut off inside a
        // tag.
        bool ok = SvgRasterizer.TryRasterize(Encoding.UTF8.GetBytes(svg), 1f, "broken", out Texture2D? texture, out string? problem);

        Assert.False(ok);
        Assert.Null(texture);
        Assert.False(string.IsNullOrEmpty(problem));
    }
}
