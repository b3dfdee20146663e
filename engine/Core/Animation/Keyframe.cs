namespace Tabbet.Engine.Animation;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes into and out of it.</summary>
/// <remarks>An infinite out-slope (or in-slope of the next key) holds the value until the next key: a step.</remarks>
public readonly struct Keyframe : IEquatable<Keyframe>
{
    public Keyframe(float time, float value)
        : this(time, value, 0f, 0f)
    {
    }

    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }

    /// <summary>Time of the key in seconds.</summary>
    public float Time { get; }

    public float Value { get; }

    /// <summary>Slope (value per second) arriving at the key.</summary>
    public float InTangent { get; }

    /// <summary>Slope (value per second) leaving the key.</summary>
    public float OutTangent { get; }

    /// <summary>The same key with both slopes set.</summary>
    public Keyframe WithTangents(float inTangent, float outTangent) => new(Time, Value, inTangent, outTangent);

    public bool Equals(Keyframe other)
        => Time == other.Time && Value == other.Value && InTangent.Equals(other.InTangent) && OutTangent.Equals(other.OutTangent);

    public override bool Equals(object? obj) => obj is Keyframe k && Equals(k);

    public override int GetHashCode() => HashCode.Combine(Time, Value, InTangent, OutTangent);

    public static bool operator ==(Keyframe a, Keyframe b) => a.Equals(b);

    public static bool operator !=(Keyframe a, Keyframe b) => !a.Equals(b);

    public override string ToString() => $"({Time}: {Value}, in {InTangent}, out {OutTangent})";
}
