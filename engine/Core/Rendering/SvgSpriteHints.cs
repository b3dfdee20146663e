using System.Globalization;
using System.Numerics;
using System.Xml;

namespace Tabbet.Engine.Rendering;

/// <summary>
/// Sprite settings an SVG file may carry on its root element, so art needs no side files:
/// <c>data-pivot="x y"</c> (normalized, y up, default "0.5 0.5") and
/// <c>data-border="left bottom right top"</c> (nine-slice border in SVG units).
/// </summary>
internal readonly record struct SvgSpriteHints(Vector2 Pivot, Vector4 Border)
{
    public static SvgSpriteHints Default => new(new Vector2(0.5f, 0.5f), Vector4.Zero);

    /// <summary>Reads the hints from the root element; anything unreadable keeps its default.</summary>
    public static SvgSpriteHints Read(byte[] svg)
    {
        SvgSpriteHints hints = Default;
        try
        {
            using var stream = new MemoryStream(svg, writable: false);
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };
            using var reader = XmlReader.Create(stream, settings);
            if (reader.MoveToContent() != XmlNodeType.Element)
                return hints;

            float[]? pivot = ReadNumbers(reader.GetAttribute("data-pivot"), 2);
            float[]? border = ReadNumbers(reader.GetAttribute("data-border"), 4);
            return new SvgSpriteHints(
                pivot == null ? hints.Pivot : new Vector2(pivot[0], pivot[1]),
                border == null ? hints.Border : new Vector4(border[0], border[1], border[2], border[3]));
        }
        catch (XmlException)
        {
            // A broken document is reported by the rasteriser; its hints simply stay default.
            return hints;
        }
    }

    private static float[]? ReadNumbers(string? text, int count)
    {
        if (string.IsNullOrWhiteSpace(text))
            return null;

        string[] parts = text.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != count)
            return null;

        var values = new float[count];
        for (int i = 0; i < count; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]))
                return null;
        }

        return values;
    }
}
