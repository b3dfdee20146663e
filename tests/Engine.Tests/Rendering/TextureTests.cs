/*
 * Checks the pixel side of Texture2D: clamped access, block reads and writes, square rescaling,
 * and the version number that grows as changes are applied. A holder of an older copy can remember
 * a version and ask TryGetChangedRows which rows have changed since, and a false answer means that
 * no row range can be given.
 */
using Tabbet.Engine.Rendering;

namespace Engine.Tests.Rendering;

public class TextureTests
{
    [Fact]
    public void ReadsAndWritesOutsideThePictureClampToTheEdge()
    {
        var texture = new Texture2D(3, 2);
        texture.SetPixel(2, 1, Color.Green);
        // Both coordinates clamp on their own: (-5, -5) writes pixel (0, 0), and reading (10, 10)
        // gives pixel (2, 1).
        texture.SetPixel(-5, -5, Color.Red);

        Assert.Equal(Color.Green, texture.GetPixel(10, 10));
        Assert.Equal(Color.Red, texture.GetPixel(0, 0));
    }

    [Fact]
    public void ApplyBumpsTheVersionAndCanGiveUpReading()
    {
        var texture = new Texture2D(2, 2);
        int before = texture.Version;

        texture.Apply();
        Assert.Equal(before + 1, texture.Version);
        Assert.True(texture.IsReadable);

        texture.Apply(makeNoLongerReadable: true);
        Assert.False(texture.IsReadable);
        Assert.Throws<InvalidOperationException>(() => texture.GetPixel(0, 0));
        Assert.Throws<InvalidOperationException>(() => texture.SetPixel(0, 0, Color.White));
    }

    [Fact]
    public void PixelBlocksMustMatchTheirSize()
    {
        var texture = new Texture2D(4, 4);

        // 4x4 needs 16 colours, so 15 are refused. The block below would end at column 2 + 3 = 5
        // of 4, and a texture cannot have zero width.
        Assert.Throws<ArgumentException>(() => texture.SetPixels(new Color[15]));
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.GetPixels(2, 2, 3, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(0, 4));
    }

    [Fact]
    public void BlocksAreRowsFromTheBottom()
    {
        var texture = new Texture2D(2, 2);
        // Red and green fill the bottom row from left to right, then blue and white the row above
        // it.
        texture.SetPixels(new[] { Color.Red, Color.Green, Color.Blue, Color.White });

        Assert.Equal(Color.Green, texture.GetPixel(1, 0));
        Assert.Equal(Color.Blue, texture.GetPixel(0, 1));
        Assert.Equal(new[] { Color.Blue }, texture.GetPixels(0, 1, 1, 1));
    }

    [Fact]
    public void ShrinkingAveragesWithoutDarkeningTransparentEdges()
    {
        var texture = new Texture2D(2, 2);
        texture.SetPixel(0, 0, Color.Red);   // the other three stay transparent black

        Texture2D small = texture.ScaledSquareCopy(1);

        Color32 pixel = small.GetPixel32(0, 0);
        // Alpha is the plain average, 255 / 4 rounded to 64. Colour is weighted by alpha, so the
        // transparent black pixels do not pull the red down.
        Assert.Equal(new Color32(255, 0, 0, 64), pixel);
    }

    [Fact]
    public void StretchingToASquareKeepsAUniformColourAndCopiesTheName()
    {
        var texture = new Texture2D(30, 10, "brush");
        texture.Fill(new Color(0.2f, 0.4f, 0.6f, 1f));

        Texture2D square = texture.ScaledSquareCopy(17);

        Assert.Equal((17, 17), (square.Width, square.Height));
        Assert.Equal("brush", square.Name);
        Assert.All(square.GetPixels32(), c => Assert.Equal(texture.GetPixel32(0, 0), c));
    }

    [Fact]
    public void RegionAppliesTellTheRowsChangedSinceAVersion_AndAWholeApplyOrALongGapAsksForEverything()
    {
        var texture = new Texture2D(64, 64);
        int seen = texture.Version;
        texture.ApplyRegion(0, 10, 8, 5);
        texture.ApplyRegion(30, 40, 8, 30);
        Assert.True(texture.TryGetChangedRows(seen, out int start, out int end));
        // The regions cover rows 10 to 15 and 40 to 70, the latter cut at the texture's height.
        // One range spans both, untouched rows between them included, and its end is exclusive.
        Assert.Equal((10, 64), (start, end));

        int later = texture.Version;
        // Column 100 lies outside the 64 wide texture, so nothing is applied and the version
        // stays.
        texture.ApplyRegion(100, 0, 8, 8);
        Assert.Equal(later, texture.Version);
        Assert.False(texture.TryGetChangedRows(later, out _, out _));

        texture.Apply();
        Assert.False(texture.TryGetChangedRows(seen, out _, out _));

        int before = texture.Version;
        for (int i = 0; i < 40; i++)
            texture.ApplyRegion(0, i, 4, 1);
        // Forty applies are more than the texture keeps track of, but the last three are still
        // known: rows 37, 38 and 39, hence (37, 40).
        Assert.False(texture.TryGetChangedRows(before, out _, out _));
        Assert.True(texture.TryGetChangedRows(texture.Version - 3, out start, out end));
        Assert.Equal((37, 40), (start, end));
    }
}
