namespace Tabbet.Engine.Tweens;

/// <summary>The arithmetic a value tween needs for one value type.</summary>
internal abstract class TweenMath<T> where T : struct
{
    /// <summary>a + (b - a) * t, without clamping t (Back and Elastic eases leave 0..1).</summary>
    public abstract T Lerp(T a, T b, float t);

    public abstract T Add(T a, T b);

    public abstract T Subtract(T a, T b);

    public abstract T Scale(T a, float k);

    /// <summary>The size of a change, for speed-based tweens (units per second).</summary>
    public abstract float Distance(T a, T b);

    /// <summary>Rounds every component to a whole number.</summary>
    public abstract T Snap(T a);
}
