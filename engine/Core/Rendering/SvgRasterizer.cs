using System.Diagnostics.CodeAnalysis;
using SkiaSharp;
using Svg.Skia;

namespace Tabbet.Engine.Rendering;

/// <summary>
/// Draws SVG documents into textures through Svg.Skia. The document's own size (its width and height,
/// or its view box) times <c>scale</c> gives the texture's size in pixels.
/// </summary>
public static class SvgRasterizer
{
    /// <summary>The largest side we rasterise; a document asking for more is scaled down to this.</summary>
    public const int MaxSide = 8192;

    /// <summary>
    /// Rasterises SVG bytes at <paramref name="scale"/> texture pixels per SVG unit.
    /// Throws <see cref="InvalidDataException"/> when the bytes are not a drawable SVG.
    /// </summary>
    public static Texture2D Rasterize(byte[] svg, float scale, string name = "")
    {
        if (TryRasterize(svg, scale, name, out Texture2D? texture, out string? problem))
            return texture;
        throw new InvalidDataException($"SVG '{name}' cannot be drawn: {problem}");
    }

    /// <summary>Rasterises SVG bytes; false with the reason in <paramref name="problem"/> when they cannot be drawn.</summary>
    public static bool TryRasterize(
        byte[] svg,
        float scale,
        string name,
        [NotNullWhen(true)] out Texture2D? texture,
        [NotNullWhen(false)] out string? problem)
        => TryRasterize(svg, scale, name, out texture, out _, out problem);

    /// <summary>
    /// As <see cref="TryRasterize(byte[], float, string, out Texture2D?, out string?)"/>, also giving the
    /// document's own size in SVG units (the texture is that times the scale, rounded up).
    /// </summary>
    public static bool TryRasterize(
        byte[] svg,
        float scale,
        string name,
        [NotNullWhen(true)] out Texture2D? texture,
        out System.Numerics.Vector2 documentSize,
        [NotNullWhen(false)] out string? problem)
    {
        texture = null;
        documentSize = default;
        problem = null;
        if (!(scale > 0f) || float.IsInfinity(scale))
        {
            problem = $"scale {scale} is not a positive number";
            return false;
        }

        using var document = new SKSvg();
        SKPicture? picture;
        try
        {
            using var stream = new MemoryStream(svg, writable: false);
            picture = document.Load(stream);
        }

        // The parser is third-party and throws whatever it meets; any failure means the file is broken.
        catch (Exception e)
        {
            problem = e.GetType().Name + ": " + e.Message;
            return false;
        }

        if (picture == null)
        {
            problem = "Svg.Skia produced no picture";
            return false;
        }

        // Svg.Skia turns a document declared 0 wide or high into a 1x1 picture; that is a broken file.
        Svg.SvgDocument? source = document.SourceDocument;
        if (source != null && (IsZeroLength(source.Width) || IsZeroLength(source.Height)))
        {
            problem = $"the document declares no size ({source.Width}x{source.Height})";
            return false;
        }

        SKRect cull = picture.CullRect;
        if (!(cull.Width > 0f) || !(cull.Height > 0f))
        {
            problem = $"the document has no size ({cull.Width}x{cull.Height})";
            return false;
        }

        documentSize = new System.Numerics.Vector2(cull.Width, cull.Height);
        float fit = MathF.Min(1f, MaxSide / MathF.Max(cull.Width * scale, cull.Height * scale));
        float pixelsPerUnit = scale * fit;
        int width = Math.Max(1, (int)MathF.Ceiling(cull.Width * pixelsPerUnit - 0.001f));
        int height = Math.Max(1, (int)MathF.Ceiling(cull.Height * pixelsPerUnit - 0.001f));

        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var topDown = new byte[info.BytesSize];
        unsafe
        {
            fixed (byte* pointer = topDown)
            {
                // Skia draws premultiplied; reading back through an unpremultiplied surface converts once.
                using var surface = SKSurface.Create(info.WithAlphaType(SKAlphaType.Premul));
                if (surface == null)
                {
                    problem = $"SkiaSharp could not make a {width}x{height} surface";
                    return false;
                }

                SKCanvas canvas = surface.Canvas;
                canvas.Clear(SKColors.Transparent);
                canvas.Scale(pixelsPerUnit);
                canvas.Translate(-cull.Left, -cull.Top);
                canvas.DrawPicture(picture);
                canvas.Flush();
                if (!surface.ReadPixels(info, (IntPtr)pointer, info.RowBytes, 0, 0))
                {
                    problem = "SkiaSharp could not read the drawn pixels back";
                    return false;
                }
            }
        }

        texture = new Texture2D(width, height, PngCodec.FlipRows(topDown, width, height), name);
        return true;
    }

    private static bool IsZeroLength(Svg.SvgUnit unit) =>
        unit.Type != Svg.SvgUnitType.Percentage && unit.Type != Svg.SvgUnitType.None && unit.Value <= 0f;
}
