using Tabbet.Engine.Rendering;

namespace Tabbet.Engine.Tweens;

/// <summary>
/// Tween shortcuts of a renderer's private material. The material is the target (it has no lifetime of
/// its own; kill its tweens with the renderer when that goes).
/// </summary>
public static class MaterialTweenExtensions
{
    /// <summary>Tints the material to a colour.</summary>
    public static Tweener<Color> TweenColor(this Material material, Color endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        return ColorTweens.Color(material, () => material.Color, c => material.Color = c, endValue, duration);
    }

    /// <summary>Fades the material colour's alpha.</summary>
    public static Tweener<float> TweenFade(this Material material, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        return ColorTweens.Fade(material, () => material.Color, c => material.Color = c, endAlpha, duration);
    }
}
