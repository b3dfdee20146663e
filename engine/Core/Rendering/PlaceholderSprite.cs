using System.Numerics;
using SkiaSharp;
using Tabbet.Engine.Maths;

namespace Tabbet.Engine.Rendering;

/// <summary>
/// The stand-in for a picture the game needs but the data lacks: a magenta and white checkerboard with
/// the missing name written across it, loud enough that nobody ships it by accident.
/// </summary>
public static class PlaceholderSprite
{
    /// <summary>Side of the placeholder picture in pixels (1.28 world units at the default scale).</summary>
    public const int Side = 128;

    private const int Cell = 16;

    /// <summary>A new placeholder sprite called <paramref name="name"/>, pivot in the middle.</summary>
    public static Sprite Create(string name)
    {
        Texture2D texture = Draw(name);
        var sprite = Sprite.Create(texture, new Rect(0, 0, Side, Side), new Vector2(0.5f, 0.5f));
        sprite.IsPlaceholder = true;
        return sprite;
    }

    private static Texture2D Draw(string name)
    {
        var info = new SKImageInfo(Side, Side, SKColorType.Rgba8888, SKAlphaType.Premul);
        var topDown = new byte[info.BytesSize];
        using (var surface = SKSurface.Create(info))
        {
            SKCanvas canvas = surface.Canvas;
            using var magenta = new SKPaint { Color = new SKColor(255, 0, 255) };
            canvas.Clear(SKColors.White);
            for (int y = 0; y < Side; y += Cell)
            {
                for (int x = 0; x < Side; x += Cell)
                {
                    if ((x / Cell + y / Cell) % 2 == 0)
                        canvas.DrawRect(x, y, Cell, Cell, magenta);
                }
            }

            DrawName(canvas, name);
            unsafe
            {
                fixed (byte* pointer = topDown)
                    surface.ReadPixels(info, (IntPtr)pointer, info.RowBytes, 0, 0);
            }
        }

        return new Texture2D(Side, Side, PngCodec.FlipRows(topDown, Side, Side), name) { FilterMode = FilterMode.Point };
    }

    private static void DrawName(SKCanvas canvas, string name)
    {
        if (name.Length == 0)
            return;

        using var font = new SKFont(Font.Default.BoldTypeface, 18f);
        float width = font.MeasureText(name);
        float room = Side - 8f;
        if (width > room)
            font.Size = MathF.Max(6f, font.Size * room / width);

        using var band = new SKPaint { Color = new SKColor(255, 255, 255, 220) };
        using var ink = new SKPaint { Color = SKColors.Black, IsAntialias = true };
        float baseline = Side / 2f + font.Size * 0.35f;
        canvas.DrawRect(0, Side / 2f - font.Size * 0.8f, Side, font.Size * 1.6f, band);
        canvas.DrawText(name, Side / 2f, baseline, SKTextAlign.Center, font, ink);
    }
}
