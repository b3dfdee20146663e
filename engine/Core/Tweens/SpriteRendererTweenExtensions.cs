using Tabbet.Engine.Rendering;

namespace Tabbet.Engine.Tweens;

/// <summary>Tween shortcuts of sprite renderers and text meshes: their tint. The renderer is the target.</summary>
public static class SpriteRendererTweenExtensions
{
    /// <summary>Tints to a colour (alpha included).</summary>
    public static Tweener<Color> TweenColor(this SpriteRenderer renderer, Color endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        return ColorTweens.Color(renderer, () => renderer.Color, c => renderer.Color = c, endValue, duration);
    }

    /// <summary>Fades the tint's alpha.</summary>
    public static Tweener<float> TweenFade(this SpriteRenderer renderer, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        return ColorTweens.Fade(renderer, () => renderer.Color, c => renderer.Color = c, endAlpha, duration);
    }

    /// <summary>Tints a text mesh to a colour.</summary>
    public static Tweener<Color> TweenColor(this TextMesh text, Color endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(text);
        return ColorTweens.Color(text, () => text.Color, c => text.Color = c, endValue, duration);
    }

    /// <summary>Fades a text mesh's alpha.</summary>
    public static Tweener<float> TweenFade(this TextMesh text, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(text);
        return ColorTweens.Fade(text, () => text.Color, c => text.Color = c, endAlpha, duration);
    }
}
