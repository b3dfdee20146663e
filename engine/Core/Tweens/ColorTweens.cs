using Tabbet.Engine.Rendering;

namespace Tabbet.Engine.Tweens;

/// <summary>The two colour tweens every tinted thing shares: the whole colour, or its alpha alone.</summary>
internal static class ColorTweens
{
    public static Tweener<Color> Color(object target, Func<Color> getter, Action<Color> setter, Color endValue, float duration)
        => new(getter, setter, endValue, duration, ColorMath.Instance, target);

    /// <summary>Tweens the alpha only, keeping whatever colour the target has on each step.</summary>
    public static Tweener<float> Fade(object target, Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
        => new(() => getter().A, a => setter(getter().WithAlpha(a)), endAlpha, duration, FloatMath.Instance, target);
}
