/*
 * Supplies the arithmetic of colour tweens through one shared, stateless instance.
 */
using Tabbet.Engine.Rendering;

namespace Tabbet.Engine.Tweens;

internal sealed class ColorMath : TweenMath<Color>
{
    public static readonly ColorMath Instance = new();

    /// <summary>
    /// Unclamped, so eases that overshoot can carry the colour past either end.
    /// </summary>
    public override Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);

    public override Color Add(Color a, Color b) => a + b;

    public override Color Subtract(Color a, Color b) => a - b;

    public override Color Scale(Color a, float k) => a * k;

    /// <summary>
    /// Straight-line distance over four channels, alpha included: opaque black to opaque white is
    /// the square root of 3, about 1.73.
    /// </summary>
    public override float Distance(Color a, Color b)
    {
        var d = b - a;
        return MathF.Sqrt(d.R * d.R + d.G * d.G + d.B * d.B + d.A * d.A);
    }

    public override Color Snap(Color a) => new(MathF.Round(a.R), MathF.Round(a.G), MathF.Round(a.B), MathF.Round(a.A));
}
