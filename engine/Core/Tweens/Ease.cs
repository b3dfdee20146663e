namespace Tabbet.Engine.Tweens;

/// <summary>
/// The easing curves a tween can follow: how its progress (0..1 of time) maps to progress of value.
/// </summary>
/// <remarks>
/// "In" curves start slowly, "Out" curves end slowly, "InOut" do both. Back curves overshoot (see the
/// overshoot argument of <c>SetEase</c>); Elastic and Bounce swing around the end.
/// </remarks>
public enum Ease
{
    /// <summary>Not set: the tween takes <see cref="Tweens.DefaultEase"/> when it is made.</summary>
    Unset,
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InElastic,
    OutElastic,
    InOutElastic,
    InBack,
    OutBack,
    InOutBack,
    InBounce,
    OutBounce,
    InOutBounce,
}
