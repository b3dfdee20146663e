namespace Tabbet.Engine.Rendering;

/// <summary>A colour with byte channels, the layout textures keep their pixels in.</summary>
public readonly struct Color32 : IEquatable<Color32>
{
    /// <summary>Red channel.</summary>
    public readonly byte R;

    /// <summary>Green channel.</summary>
    public readonly byte G;

    /// <summary>Blue channel.</summary>
    public readonly byte B;

    /// <summary>Alpha channel (0 transparent, 255 opaque).</summary>
    public readonly byte A;

    /// <summary>Makes a colour from its byte channels.</summary>
    public Color32(byte r, byte g, byte b, byte a)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    /// <summary>Converts to float channels (byte / 255).</summary>
    public Color ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    /// <summary>Converts from float channels, clamping each to 0..1 and rounding.</summary>
    public static Color32 FromColor(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>Interpolates channel by channel; <paramref name="t"/> is clamped to 0..1.</summary>
    public static Color32 Lerp(Color32 a, Color32 b, float t) => FromColor(Color.Lerp(a.ToColor(), b.ToColor(), t));

    /// <summary>Converts to float channels.</summary>
    public static implicit operator Color(Color32 c) => c.ToColor();

    /// <summary>Equality of all four bytes.</summary>
    public static bool operator ==(Color32 a, Color32 b) => a.Equals(b);

    /// <summary>Inequality of any byte.</summary>
    public static bool operator !=(Color32 a, Color32 b) => !a.Equals(b);

    /// <inheritdoc/>
    public bool Equals(Color32 other) => R == other.R && G == other.G && B == other.B && A == other.A;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Color32 other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(R, G, B, A);

    /// <inheritdoc/>
    public override string ToString() => $"RGBA({R}, {G}, {B}, {A})";

    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
