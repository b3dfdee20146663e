using Tabbet.Engine.Rendering;

namespace Tabbet.Engine.Tweens;

/// <summary>Tween shortcuts of line renderers: the colours at both ends. The line is the target.</summary>
public static class LineRendererTweenExtensions
{
    /// <summary>Tints the start and end colours of the line to new ones together (its gradient becomes a plain blend).</summary>
    public static Tweener<float> TweenColors(this LineRenderer line, Color endStartColor, Color endEndColor, float duration)
    {
        ArgumentNullException.ThrowIfNull(line);
        Color fromStart = default;
        Color fromEnd = default;
        return new Tweener<float>(() =>
        {
            fromStart = line.StartColor;
            fromEnd = line.EndColor;
            return 0f;
        }, t =>
        {
            line.StartColor = Color.LerpUnclamped(fromStart, endStartColor, t);
            line.EndColor = Color.LerpUnclamped(fromEnd, endEndColor, t);
        }, 1f, duration, FloatMath.Instance, line);
    }

    /// <summary>Fades the alpha of both end colours.</summary>
    public static Tweener<float> TweenFade(this LineRenderer line, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(line);
        return line.TweenColors(line.StartColor.WithAlpha(endAlpha), line.EndColor.WithAlpha(endAlpha), duration);
    }
}
