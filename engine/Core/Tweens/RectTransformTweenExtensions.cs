/*
 * Builds tweens that read and write a rect transform's anchored position or size delta through a
 * getter and a setter. Whole-vector tweens are made in place with Vector2Math, while the
 * single-axis ones share the Axis helper and FloatMath. Each passes the snapping flag on before
 * returning the tween, so the caller can go on configuring it.
 */
using System.Numerics;
using Tabbet.Engine.Objects;

namespace Tabbet.Engine.Tweens;

/// <summary>Tween shortcuts of rect transforms (UI layout). The rect transform is the target.</summary>
public static class RectTransformTweenExtensions
{
    /// <summary>Moves the anchored position.</summary>
    public static Tweener<Vector2> TweenAnchorPos(this RectTransform rect, Vector2 endValue, float duration, bool snapping = false)
    {
        // Checked up front because the lambdas below touch the rect only when they are run, which
        // would surface a null far from the faulty call.
        ArgumentNullException.ThrowIfNull(rect);
        var tween = new Tweener<Vector2>(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, endValue, duration, Vector2Math.Instance, rect);
        tween.SetSnapping(snapping);
        return tween;
    }

    /// <summary>Moves the anchored position's x only.</summary>
    public static Tweener<float> TweenAnchorPosX(this RectTransform rect, float endValue, float duration, bool snapping = false)
        => Axis(rect, () => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, endValue, duration, snapping);

    /// <summary>Moves the anchored position's y only.</summary>
    public static Tweener<float> TweenAnchorPosY(this RectTransform rect, float endValue, float duration, bool snapping = false)
        => Axis(rect, () => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, endValue, duration, snapping);

    /// <summary>Changes the size delta (the size relative to the anchors).</summary>
    public static Tweener<Vector2> TweenSizeDelta(this RectTransform rect, Vector2 endValue, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var tween = new Tweener<Vector2>(() => rect.SizeDelta, v => rect.SizeDelta = v, endValue, duration, Vector2Math.Instance, rect);
        tween.SetSnapping(snapping);
        return tween;
    }

    /// <summary>
    /// The lambdas passed in capture the rect without reading it, so the null check here still
    /// comes first. The callers' setters take the current position and replace one coordinate, so
    /// an x tween and a y tween can run on the same rect without undoing each other.
    /// </summary>
    private static Tweener<float> Axis(RectTransform rect, Func<float> getter, Action<float> setter, float endValue, float duration, bool snapping)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var tween = new Tweener<float>(getter, setter, endValue, duration, FloatMath.Instance, rect);
        tween.SetSnapping(snapping);
        return tween;
    }
}
