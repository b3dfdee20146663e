using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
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

    // Raised whenever this file changes how a picture comes out (colour handling, rounding of the size, the
    // row order): pictures drawn at build time by an older rasteriser are then drawn again.
    private const int DrawingVersion = 1;

    private static string? s_settings;

    /// <summary>
    /// What a picture's pixels depend on besides its SVG and scale: this rasteriser's own version, its size
    /// limit and the vector libraries it draws with. Pictures drawn ahead (at build time) carry it and are
    /// only taken when it matches.
    /// </summary>
    /// <remarks>
    /// The libraries' versions come from this assembly's references, which loads neither library: a start
    /// that finds every picture drawn ahead never loads them.
    /// </remarks>
    public static string Settings => s_settings ??= MakeSettings();

    private static string MakeSettings()
    {
        AssemblyName[] references = typeof(SvgRasterizer).Assembly.GetReferencedAssemblies();
        string VersionOf(string library) => references.FirstOrDefault(r => r.Name == library)?.Version?.ToString() ?? "none";
        return string.Create(
            CultureInfo.InvariantCulture,
            $"drawing {DrawingVersion}, at most {MaxSide} px, Svg.Skia {VersionOf("Svg.Skia")}, SkiaSharp {VersionOf("SkiaSharp")}");
    }

    // The vector library keeps process-wide state of its own: one picture is drawn at a time, so a picture
    // asked for during the warm-up waits for it and then draws at the warmed speed.
    private static readonly object s_gate = new();
    private static int s_warmUpStarted;
    private static volatile bool s_warmUpDone;

    /// <summary>True while the warm-up started and has not finished (benchmarks wait it out before timing frames).</summary>
    public static bool IsWarmingUp => Volatile.Read(ref s_warmUpStarted) != 0 && !s_warmUpDone;

    // A small document using what the art uses (paths, shapes, gradients, strokes, groups, transforms), so
    // the warm-up reaches the parser, the style sheets and the native drawing code.
    private const string WarmUpDocument =
        "<svg xmlns='http://www.w3.org/2000/svg' width='32' height='32' viewBox='0 0 32 32'>" +
        "<defs><linearGradient id='g' x1='0' y1='0' x2='1' y2='1'><stop offset='0' stop-color='#fff'/><stop offset='1' stop-color='#f80' stop-opacity='0.5'/></linearGradient></defs>" +
        "<g transform='translate(1 1) rotate(5)' style='opacity:0.9'><rect x='1' y='1' width='28' height='28' rx='6' fill='url(#g)' stroke='#333' stroke-width='2'/>" +
        "<circle cx='16' cy='16' r='6' fill='rgb(20,120,220)'/><ellipse cx='10' cy='22' rx='3' ry='2' fill='none' stroke='#000'/>" +
        "<path d='M4 28 L10 20 Q16 14 22 20 C24 22 26 24 28 28 Z' fill='#6a3'/><polygon points='2,2 8,2 5,7' fill='red'/>" +
        "<line x1='0' y1='31' x2='31' y2='31' stroke='blue' stroke-linecap='round'/></g></svg>";

    /// <summary>
    /// Starts drawing a small picture on a worker thread, once per process: the first picture drawn costs
    /// hundreds of milliseconds (loading the native library, the parser, its style sheets), which would
    /// otherwise freeze the first frames that show vector art. The default font is read there too. A run
    /// starts it once its first frame is on the screen.
    /// </summary>
    public static void WarmUp()
    {
        if (Interlocked.Exchange(ref s_warmUpStarted, 1) != 0)
            return;
        var thread = new Thread(() =>
        {
            try
            {
                TryRasterize(System.Text.Encoding.UTF8.GetBytes(WarmUpDocument), 1f, "warm-up", out _, out _);
                // Text measures with the default font, whose faces are read through the same native library
                // (the window's renderer reads it too, from the second frame).
                _ = Font.Default;
            }
            catch (Exception)
            {
                // Only a warm-up: the first real picture meets any fault of the library and reports it.
            }
            finally
            {
                s_warmUpDone = true;
            }
        })
        {
            IsBackground = true,
            Name = "SVG warm-up",
        };
        thread.Start();
    }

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
        lock (s_gate)
            return TryRasterizeAlone(svg, scale, name, out texture, out documentSize, out problem);
    }

    private static bool TryRasterizeAlone(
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
