using Tabbet.Engine.Rendering;

namespace Tabbet.Engine.Tweens;

/// <summary>Tween shortcuts of cameras (move one through its transform). The camera is the target.</summary>
public static class CameraTweenExtensions
{
    /// <summary>Zooms to an orthographic size (half the view's height in world units).</summary>
    public static Tweener<float> TweenOrthoSize(this Camera camera, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return new Tweener<float>(() => camera.OrthographicSize, v => camera.OrthographicSize = v, endValue, duration, FloatMath.Instance, camera);
    }

    /// <summary>Tints the colour the camera clears to.</summary>
    public static Tweener<Color> TweenBackgroundColor(this Camera camera, Color endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return ColorTweens.Color(camera, () => camera.BackgroundColor, c => camera.BackgroundColor = c, endValue, duration);
    }
}
