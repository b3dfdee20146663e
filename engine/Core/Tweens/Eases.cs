/*
 * Turns time progress into value progress through one switch, with the short curves computed in
 * place and the longer ones in private helpers. It is pure arithmetic without state, so calls may
 * come in any order. The curves run from 0 to 1, give or take float rounding, but Back and Elastic
 * leave that range on the way, so callers must accept values below 0 or above 1. The time passed
 * in is not clamped here.
 */
namespace Tabbet.Engine.Tweens;

/// <summary>The formulas behind <see cref="Ease"/>: each maps time progress 0..1 to value progress.</summary>
public static class Eases
{
    /// <summary>The overshoot of the Back curves unless a tween sets its own (about 10 % beyond the end).</summary>
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;
    /// <summary>
    /// Multiplied by 10t in the elastic curves, this makes one full swing last 0.3 of the time; the
    /// in-out factor below, used with 20t, gives 0.225.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    /// <summary>
    /// Value progress at time progress <paramref name="t"/> (0..1) for an ease; Back curves use
    /// <paramref name="overshoot"/>. <see cref="Ease.Unset"/> reads as linear.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot)
    {
        switch (ease)
        {
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return InOutPower(t, 2);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Power(1f - t, 3);
            case Ease.InOutCubic: return InOutPower(t, 3);
            case Ease.InQuart: return Power(t, 4);
            case Ease.OutQuart: return 1f - Power(1f - t, 4);
            case Ease.InOutQuart: return InOutPower(t, 4);
            case Ease.InQuint: return Power(t, 5);
            case Ease.OutQuint: return 1f - Power(1f - t, 5);
            case Ease.InOutQuint: return InOutPower(t, 5);
            // The bare power would give 2^-10, about 0.001, at time 0, so the start is pinned to
            // exactly 0. OutExpo pins its end for the same reason.
            case Ease.InExpo: return t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo: return InOutExpo(t);
            // The Max keeps the square root from turning into NaN when t lands slightly above 1.
            case Ease.InCirc: return 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t));
            case Ease.OutCirc: return MathF.Sqrt(MathF.Max(0f, 1f - (t - 1f) * (t - 1f)));
            case Ease.InOutCirc: return InOutCirc(t);
            case Ease.InElastic: return InElastic(t);
            case Ease.OutElastic: return OutElastic(t);
            case Ease.InOutElastic: return InOutElastic(t);
            case Ease.InBack: return (overshoot + 1f) * t * t * t - overshoot * t * t;
            case Ease.OutBack: return OutBack(t, overshoot);
            case Ease.InOutBack: return InOutBack(t, overshoot);
            // An In curve is its Out curve turned half round: time is flipped going in and the
            // value coming out.
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            default: return t;
        }
    }

    private static float Power(float x, int n)
    {
        float r = 1f;
        for (int i = 0; i < n; i++)
            r *= x;
        return r;
    }

    /// <summary>
    /// The factor 2^(n-1) brings the first half to exactly 0.5 at the middle, and the second half
    /// mirrors it. For n = 3, time 0.25 gives 4 * 0.015625 = 0.0625 and time 0.75 gives 1 - 0.125 /
    /// 2 = 0.9375.
    /// </summary>
    private static float InOutPower(float t, int n)
    {
        if (t < 0.5f)
            return Power(2f, n - 1) * Power(t, n);
        return 1f - Power(-2f * t + 2f, n) / 2f;
    }

    private static float InOutExpo(float t)
    {
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
    }

    private static float InOutCirc(float t)
    {
        if (t < 0.5f)
            return (1f - MathF.Sqrt(MathF.Max(0f, 1f - 4f * t * t))) / 2f;
        float u = -2f * t + 2f;
        return (MathF.Sqrt(MathF.Max(0f, 1f - u * u)) + 1f) / 2f;
    }

    private static float InElastic(float t)
    {
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod);
    }

    private static float OutElastic(float t)
    {
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f;
    }

    private static float InOutElastic(float t)
    {
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        // At t = 0.5 the angle is -1.125 * 2π / 4.5 = -π/2, so the sine is -1 and both branches
        // give 0.5. Changing the shift or the period alone would make the curve jump there.
        float s = MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod);
        return t < 0.5f ? -(MathF.Pow(2f, 20f * t - 10f) * s) / 2f : MathF.Pow(2f, -20f * t + 10f) * s / 2f + 1f;
    }

    private static float OutBack(float t, float s)
    {
        float u = t - 1f;
        // u runs from -1 to 0, so the start is 1 - (s + 1) + s = 0 for any overshoot.
        return 1f + (s + 1f) * u * u * u + s * u * u;
    }

    private static float InOutBack(float t, float overshoot)
    {
        // Both halves meet at 0.5 whatever s is, so this factor changes only how far the curve
        // swings out, not where it joins.
        float s = overshoot * 1.525f;
        if (t < 0.5f)
        {
            float u = 2f * t;
            return u * u * ((s + 1f) * u - s) / 2f;
        }
        float v = 2f * t - 2f;
        return (v * v * ((s + 1f) * v + s) + 2f) / 2f;
    }

    /// <summary>
    /// Four parabolas of equal steepness, each shifted to its own low point (0, 0.75, 0.9375,
    /// 0.984375). They meet at value 1: at t = 2 / 2.75 the second gives 7.5625 * (0.5 / 2.75)² +
    /// 0.75 = 1. The shifts and offsets belong together, so change them as pairs.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
            return n * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
