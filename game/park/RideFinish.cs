using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;

/// <summary>When the ride's goal is reached, pops the way out up after a short pause, once.</summary>
public class RideFinish : Behaviour
{
    public const float Delay = 1f;

    public GameObject? _finishButton;

    protected override void OnEnable() => StarsCalculator.OnFinishLevel += Offer;

    protected override void OnDisable() => StarsCalculator.OnFinishLevel -= Offer;

    private void Offer()
    {
        // Stars still in the air when the goal is reached say so again; the button pops up once.
        if (_finishButton == null || _finishButton.ActiveSelf)
            return;
        var button = _finishButton;
        button.Transform.LocalScale = System.Numerics.Vector3.Zero;
        button.SetActive(true);
        button.Transform.TweenScale(1f, 0.5f).SetDelay(Delay).SetEase(Ease.OutBack);
    }
}
