using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;

namespace Tabbet.Engine.Tweens;

/// <summary>Tween shortcuts of UI graphics (images, texts) and canvas groups. The component is the target.</summary>
public static class GraphicTweenExtensions
{
    /// <summary>Tints an image or a text to a colour (alpha included).</summary>
    public static Tweener<Color> TweenColor(this Graphic graphic, Color endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return ColorTweens.Color(graphic, () => graphic.Color, c => graphic.Color = c, endValue, duration);
    }

    /// <summary>Fades an image's or a text's alpha.</summary>
    public static Tweener<float> TweenFade(this Graphic graphic, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return ColorTweens.Fade(graphic, () => graphic.Color, c => graphic.Color = c, endAlpha, duration);
    }

    /// <summary>Fades a canvas group's alpha (the opacity of everything below it).</summary>
    public static Tweener<float> TweenFade(this CanvasGroup group, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        return new Tweener<float>(() => group.Alpha, a => group.Alpha = a, endAlpha, duration, FloatMath.Instance, group);
    }

    /// <summary>Fills an image (its fill amount, 0..1).</summary>
    public static Tweener<float> TweenFillAmount(this Image image, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        return new Tweener<float>(() => image.FillAmount, v => image.FillAmount = v, endValue, duration, FloatMath.Instance, image);
    }
}
