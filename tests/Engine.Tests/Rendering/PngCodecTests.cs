/*
 * Checks the picture codecs by encoding a small texture, decoding the bytes again and comparing
 * size and pixels. SkiaSharp serves as a second reader, so a row-order mistake made alike in the
 * encoder and decoder cannot cancel itself out. Damaged input must be refused through both the Try
 * method and the throwing one.
 */
using SkiaSharp;
using Tabbet.Engine.Rendering;

namespace Engine.Tests.Rendering;

public class PngCodecTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(64, 33)]
    public void RoundTripKeepsEveryPixelIncludingAlpha(int width, int height)
    {
        // Seeding from the size gives a failing case the same pixels on its next run.
        var random = new Random(width * 31 + height);
        var texture = new Texture2D(width, height, "noise");
        var colors = new Color32[width * height];
        for (int i = 0; i < colors.Length; i++)
            colors[i] = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));
        texture.SetPixels32(colors);

        Texture2D decoded = PngCodec.Decode(PngCodec.Encode(texture), "noise");

        Assert.Equal(width, decoded.Width);
        Assert.Equal(height, decoded.Height);
        Assert.Equal(colors, decoded.GetPixels32());
    }

    [Fact]
    public void FileRowsStartAtTheTopWhileTextureRowsStartAtTheBottom()
    {
        var texture = new Texture2D(2, 2);
        texture.SetPixel(0, 0, Color.Red);       // lower-left in the texture
        texture.SetPixel(0, 1, Color.Blue);      // upper-left

        // Skia counts rows from the top, so the texture's row 1 (blue) must come out as bitmap row
        // 0.
        using var bitmap = SKBitmap.Decode(PngCodec.Encode(texture));

        Assert.Equal(new SKColor(0, 0, 255), bitmap.GetPixel(0, 0));
        Assert.Equal(new SKColor(255, 0, 0), bitmap.GetPixel(0, 1));
    }

    [Fact]
    public void ScreenRowsCanBeEncodedTopFirst()
    {
        byte[] topDown = { 255, 0, 0, 255, 0, 0, 255, 255 }; // 1x2: red above blue

        Texture2D decoded = PngCodec.Decode(PngCodec.EncodeRgba(topDown, 1, 2, bottomUp: false));

        // With bottomUp false the first four bytes are the top row, which is y = 1 in a texture
        // two rows high.
        Assert.Equal(new Color32(255, 0, 0, 255), decoded.GetPixel32(0, 1));
        Assert.Equal(new Color32(0, 0, 255, 255), decoded.GetPixel32(0, 0));
    }

    [Fact]
    public void BrokenBytesAreRefused()
    {
        byte[] png = PngCodec.Encode(new Texture2D(4, 4));
        // Twenty bytes hold the 8-byte signature, the first chunk's length and type, and the
        // width, so the header ends before the height.
        byte[] truncatedHeader = png.Take(20).ToArray();
        byte[] garbage = System.Text.Encoding.ASCII.GetBytes("this is not a picture at all");

        Assert.False(PngCodec.TryDecode(Array.Empty<byte>(), "empty", out _));
        Assert.False(PngCodec.TryDecode(garbage, "garbage", out _));
        Assert.False(PngCodec.TryDecode(truncatedHeader, "cut", out _));
        Assert.Throws<InvalidDataException>(() => PngCodec.Decode(garbage, "garbage"));
    }

    [Fact]
    public void JpegEncodesAndDecodesBackToTheSameSize()
    {
        var texture = new Texture2D(16, 8);
        texture.Fill(new Color(0.2f, 0.6f, 0.9f));

        Texture2D decoded = PngCodec.Decode(JpegCodec.Encode(texture, 90));

        Assert.Equal((16, 8), (decoded.Width, decoded.Height));
        // JPEG is lossy, so the colour is compared within 0.05 per channel; PngCodec.Decode reads
        // the JPEG bytes as well.
        Assert.True(Color.Approximately(texture.GetPixel(5, 5), decoded.GetPixel(5, 5), 0.05f));
    }
}
