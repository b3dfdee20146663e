using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;

namespace Tovana.Attractions.Train;

/// <summary>The train ride's start and finish: its panel comes with the start, and at the goal it goes and the won ticket comes at once.</summary>
public class TrainController : Behaviour
{
    public UIElement? _uiElement;
    public GameObject? _ticketReward;

    protected override void OnEnable()
    {
        AttractionMissionController.OnStartAttraction += Show;
        StarsCalculator.OnFinishLevel += Finish;
    }

    protected override void OnDisable()
    {
        AttractionMissionController.OnStartAttraction -= Show;
        StarsCalculator.OnFinishLevel -= Finish;
    }

    private void Show() => _uiElement?.Show();

    private void Finish()
    {
        _uiElement?.Hide();
        if (_ticketReward == null || _ticketReward.ActiveSelf)
            return;
        _ticketReward.Transform.LocalScale = System.Numerics.Vector3.Zero;
        _ticketReward.SetActive(true);
        _ticketReward.Transform.TweenScale(1f, 0.4f).SetEase(Ease.OutBack);
    }
}
