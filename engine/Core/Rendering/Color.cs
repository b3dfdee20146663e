using System.Globalization;
using System.Numerics;

namespace Tabbet.Engine.Rendering;

/// <summary>
/// A colour with float channels, normally in 0..1 (values above 1 are allowed and kept, e.g. from HSV
/// with HDR or tint arithmetic). Equality is exact; use <see cref="Approximately"/> after arithmetic.
/// </summary>
public readonly struct Color : IEquatable<Color>
{
    /// <summary>Red channel.</summary>
    public readonly float R;

    /// <summary>Green channel.</summary>
    public readonly float G;

    /// <summary>Blue channel.</summary>
    public readonly float B;

    /// <summary>Alpha channel (0 transparent, 1 opaque).</summary>
    public readonly float A;

    /// <summary>Makes a colour from its channels; alpha defaults to opaque.</summary>
    public Color(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    /// <summary>Opaque white (1, 1, 1, 1).</summary>
    public static Color White => new(1f, 1f, 1f, 1f);

    /// <summary>Opaque black (0, 0, 0, 1).</summary>
    public static Color Black => new(0f, 0f, 0f, 1f);

    /// <summary>Fully transparent black (0, 0, 0, 0).</summary>
    public static Color Clear => new(0f, 0f, 0f, 0f);

    /// <summary>Opaque red.</summary>
    public static Color Red => new(1f, 0f, 0f, 1f);

    /// <summary>Opaque green (0, 1, 0).</summary>
    public static Color Green => new(0f, 1f, 0f, 1f);

    /// <summary>Opaque blue.</summary>
    public static Color Blue => new(0f, 0f, 1f, 1f);

    /// <summary>Opaque warm yellow (1, 0.92, 0.016).</summary>
    public static Color Yellow => new(1f, 0.92156863f, 0.015686275f, 1f);

    /// <summary>Opaque cyan.</summary>
    public static Color Cyan => new(0f, 1f, 1f, 1f);

    /// <summary>Opaque magenta.</summary>
    public static Color Magenta => new(1f, 0f, 1f, 1f);

    /// <summary>Opaque mid grey (0.5).</summary>
    public static Color Gray => new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Same as <see cref="Gray"/>.</summary>
    public static Color Grey => Gray;

    /// <summary>The perceived brightness (ITU-R BT.601 weights).</summary>
    public float Grayscale => 0.299f * R + 0.587f * G + 0.114f * B;

    /// <summary>The largest of red, green and blue.</summary>
    public float MaxColorComponent => MathF.Max(R, MathF.Max(G, B));

    /// <summary>A copy with another alpha.</summary>
    public Color WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>The channels as a vector (x = r, y = g, z = b, w = a).</summary>
    public Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>A colour from a vector (x = r, y = g, z = b, w = a).</summary>
    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>Interpolates channel by channel; <paramref name="t"/> is clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>Interpolates channel by channel without clamping <paramref name="t"/>.</summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>True when every channel differs by less than <paramref name="tolerance"/>.</summary>
    public static bool Approximately(Color a, Color b, float tolerance = 1e-4f) =>
        MathF.Abs(a.R - b.R) < tolerance && MathF.Abs(a.G - b.G) < tolerance
        && MathF.Abs(a.B - b.B) < tolerance && MathF.Abs(a.A - b.A) < tolerance;

    /// <summary>
    /// Converts to hue, saturation and value, each in 0..1 (hue 0 = red, wrapping at 1).
    /// Grey colours report hue 0 and saturation 0.
    /// </summary>
    public static void RgbToHsv(Color color, out float h, out float s, out float v)
    {
        float max = color.MaxColorComponent;
        float min = MathF.Min(color.R, MathF.Min(color.G, color.B));
        float delta = max - min;
        v = max;
        if (max <= 0f || delta <= 0f)
        {
            h = 0f;
            s = 0f;
            return;
        }

        s = delta / max;
        float hue;
        if (color.R >= max)
            hue = (color.G - color.B) / delta;
        else if (color.G >= max)
            hue = 2f + (color.B - color.R) / delta;
        else
            hue = 4f + (color.R - color.G) / delta;
        hue /= 6f;
        if (hue < 0f)
            hue += 1f;
        h = hue;
    }

    /// <summary>
    /// Converts hue, saturation and value (0..1 each; hue wraps) to an opaque colour.
    /// Without <paramref name="hdr"/> the result is clamped to 0..1.
    /// </summary>
    public static Color HsvToRgb(float h, float s, float v, bool hdr = true)
    {
        if (s <= 0f)
            return Finish(v, v, v, hdr);

        float hue = (h - MathF.Floor(h)) * 6f;
        int sector = (int)MathF.Floor(hue) % 6;
        float f = hue - MathF.Floor(hue);
        float p = v * (1f - s);
        float q = v * (1f - s * f);
        float t = v * (1f - s * (1f - f));
        return sector switch
        {
            0 => Finish(v, t, p, hdr),
            1 => Finish(q, v, p, hdr),
            2 => Finish(p, v, t, hdr),
            3 => Finish(p, q, v, hdr),
            4 => Finish(t, p, v, hdr),
            _ => Finish(v, p, q, hdr),
        };
    }

    private static Color Finish(float r, float g, float b, bool hdr)
    {
        if (hdr)
            return new Color(r, g, b, 1f);
        return new Color(Math.Clamp(r, 0f, 1f), Math.Clamp(g, 0f, 1f), Math.Clamp(b, 0f, 1f), 1f);
    }

    /// <summary>
    /// Parses "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or a colour name ("red", "cyan", "white"...),
    /// ignoring case. False (and <see cref="White"/> in <paramref name="color"/>) when it is neither.
    /// </summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        color = White;
        if (string.IsNullOrWhiteSpace(text))
            return false;

        string value = text.Trim();
        if (value[0] != '#')
            return HtmlColorNames.TryGet(value, out color);

        string hex = value.Substring(1);
        if (hex.Length == 3 || hex.Length == 4)
            hex = string.Concat(hex.Select(c => new string(c, 2)));
        if (hex.Length != 6 && hex.Length != 8)
            return false;
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint packed))
            return false;
        if (hex.Length == 6)
            packed = (packed << 8) | 0xFF;

        color = new Color32((byte)(packed >> 24), (byte)(packed >> 16), (byte)(packed >> 8), (byte)packed).ToColor();
        return true;
    }

    /// <summary>"RRGGBB" in upper-case hex, without '#'.</summary>
    public static string ToHtmlRgb(Color color)
    {
        var c = Color32.FromColor(color);
        return string.Create(CultureInfo.InvariantCulture, $"{c.R:X2}{c.G:X2}{c.B:X2}");
    }

    /// <summary>"RRGGBBAA" in upper-case hex, without '#'.</summary>
    public static string ToHtmlRgba(Color color)
    {
        var c = Color32.FromColor(color);
        return string.Create(CultureInfo.InvariantCulture, $"{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}");
    }

    /// <summary>Multiplies channel by channel (tinting).</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Scales every channel, alpha included.</summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    /// <summary>Scales every channel, alpha included.</summary>
    public static Color operator *(float k, Color a) => a * k;

    /// <summary>Divides every channel, alpha included.</summary>
    public static Color operator /(Color a, float k) => new(a.R / k, a.G / k, a.B / k, a.A / k);

    /// <summary>Adds channel by channel.</summary>
    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    /// <summary>Subtracts channel by channel.</summary>
    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    /// <summary>Exact equality of all four channels.</summary>
    public static bool operator ==(Color a, Color b) => a.Equals(b);

    /// <summary>Exact inequality of any channel.</summary>
    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    /// <summary>Converts to bytes, rounding and clamping each channel.</summary>
    public static implicit operator Color32(Color c) => Color32.FromColor(c);

    /// <inheritdoc/>
    public bool Equals(Color other) => R == other.R && G == other.G && B == other.B && A == other.A;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Color other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(R, G, B, A);

    /// <inheritdoc/>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
