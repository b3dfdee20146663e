namespace Tabbet.Engine.Rendering;

/// <summary>A number that is either constant or picked at random between two bounds, once per particle.</summary>
/// <param name="Min">The lower bound (the value, when constant).</param>
/// <param name="Max">The upper bound (equal to <paramref name="Min"/> when constant).</param>
public readonly record struct MinMaxValue(float Min, float Max)
{
    /// <summary>A constant.</summary>
    public static MinMaxValue Constant(float value) => new(value, value);

    /// <summary>A random pick between two constants.</summary>
    public static MinMaxValue Between(float min, float max) => new(min, max);

    /// <summary>The value for a random fraction 0..1.</summary>
    public float Evaluate(float random01) => Min + (Max - Min) * random01;

    /// <summary>A constant, from a plain number.</summary>
    public static implicit operator MinMaxValue(float value) => Constant(value);
}
