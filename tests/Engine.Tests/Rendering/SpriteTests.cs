/*
 * Checks how Sprite.Create turns a pixel rectangle, a pivot and a pixels-per-unit scale into world
 * bounds, UVs and a pixel pivot, and what it falls back to when the rectangle or the scale is bad.
 */
using Engine.Tests.Support;
using System.Numerics;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Rendering;

namespace Engine.Tests.Rendering;

public class SpriteTests
{
    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 0.5f)]
    [InlineData(1f, 1f, -1f, -0.5f)]
    public void BoundsSitAroundThePivot(float pivotX, float pivotY, float centerX, float centerY)
    {
        var texture = new Texture2D(400, 200, "board");

        var sprite = Sprite.Create(texture, new Rect(0, 0, 400, 200), new Vector2(pivotX, pivotY), 200f);

        // The centre is (0.5 - pivot) times the size. 400x200 pixels at 200 per unit is 2x1 units,
        // so pivot (0, 0) gives (1, 0.5).
        Assert.Equal(new Vector3(centerX, centerY, 0f), sprite.Bounds.Center);
        Assert.Equal(new Vector3(2f, 1f, 0f), sprite.Bounds.Size);
        Assert.Equal("board", sprite.Name);
    }

    [Fact]
    public void PartOfATextureHasItsOwnUvAndPixelPivot()
    {
        var texture = new Texture2D(100, 50);

        var sprite = Sprite.Create(texture, new Rect(50, 0, 50, 25), new Vector2(0.5f, 1f));

        // Uv is the minimum corner followed by the maximum one: 50/100 and 0/50, then 100/100 and
        // 25/50.
        Assert.Equal(new Vector4(0.5f, 0f, 1f, 0.5f), sprite.Uv);
        Assert.Equal(new Vector2(25f, 25f), sprite.PivotPixels);
        Assert.Equal(Sprite.DefaultPixelsPerUnit, sprite.PixelsPerUnit);
    }

    [Fact]
    public void BadRectOrScaleIsLoggedAndMadeSafe()
    {
        using var log = new LogCapture();
        var texture = new Texture2D(10, 10, "small");

        var sprite = Sprite.Create(texture, new Rect(5, 5, 10, 10), Vector2.Zero, 0f);

        // The rect would reach pixel 15 of 10, so it is cut to 5x5; the zero scale becomes the
        // default.
        Assert.Equal(new Rect(5, 5, 5, 5), sprite.Rect);
        Assert.Equal(Sprite.DefaultPixelsPerUnit, sprite.PixelsPerUnit);
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("small")));
    }
}
