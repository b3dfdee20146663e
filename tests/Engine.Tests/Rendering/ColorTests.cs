/*
 * Pins how colours are read from text, written as hex, converted to and from hue, saturation and
 * value, and blended. The conversion tests go there and back, so an error in either direction
 * shows.
 */
using Tabbet.Engine.Rendering;

namespace Engine.Tests.Rendering;

public class ColorTests
{
    /// <summary>
    /// Short forms double each digit, so "a" becomes 0xAA, and a missing alpha means 255. Names
    /// match in any case, with spaces around them ignored.
    /// </summary>
    [Theory]
    [InlineData("#FF0000", 255, 0, 0, 255)]
    [InlineData("#00ff0080", 0, 255, 0, 128)]
    [InlineData("#abc", 0xAA, 0xBB, 0xCC, 255)]
    [InlineData("#abcd", 0xAA, 0xBB, 0xCC, 0xDD)]
    [InlineData(" red ", 255, 0, 0, 255)]
    [InlineData("Orange", 255, 165, 0, 255)]
    [InlineData("lightblue", 173, 216, 230, 255)]
    public void ParsesHexAndNames(string text, int r, int g, int b, int a)
    {
        Assert.True(Color.TryParseHtml(text, out Color color));
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), (Color32)color);
    }

    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12345")]
    [InlineData("#GGHHII")]
    [InlineData("FF0000")]
    [InlineData("reddish")]
    [InlineData(null)]
    public void RefusesWhatIsNotAColour(string? text)
    {
        Assert.False(Color.TryParseHtml(text, out Color color));
        // A refused text still sets the out value, to white, so callers that ignore the result get
        // a defined colour.
        Assert.Equal(Color.White, color);
    }

    [Fact]
    public void WritesHex()
    {
        var color = new Color32(0x12, 0xAB, 0x00, 0x7F).ToColor();
        Assert.Equal("12AB00", Color.ToHtmlRgb(color));
        Assert.Equal("12AB007F", Color.ToHtmlRgba(color));
    }

    /// <summary>
    /// For (0.2, 0.4, 0.3) the spread is 0.2: saturation is 0.2 / 0.4 = 0.5, and with green largest
    /// the hue is (2 + (0.3 - 0.2) / 0.2) / 6 = 0.41666. Grey has no spread, so its hue and
    /// saturation are 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 1f / 3f, 1f, 1f)]
    [InlineData(0f, 0f, 1f, 2f / 3f, 1f, 1f)]
    [InlineData(1f, 0f, 1f, 5f / 6f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f, 0f, 0.5f)]
    [InlineData(0.2f, 0.4f, 0.3f, 0.41666f, 0.5f, 0.4f)]
    public void ConvertsToHsvAndBack(float r, float g, float b, float h, float s, float v)
    {
        Color.RgbToHsv(new Color(r, g, b), out float hue, out float saturation, out float value);
        Assert.Equal(h, hue, 3);
        Assert.Equal(s, saturation, 3);
        Assert.Equal(v, value, 3);
        Assert.True(Color.Approximately(new Color(r, g, b), Color.HsvToRgb(hue, saturation, value), 1e-3f));
    }

    [Fact]
    public void HueWrapsAndLerpClamps()
    {
        Assert.True(Color.Approximately(Color.HsvToRgb(1.25f, 1f, 1f), Color.HsvToRgb(0.25f, 1f, 1f)));
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 3f));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Color.Lerp(Color.Black, Color.White, 0.5f));
    }
}
