using Tabbet.Engine.Objects;

namespace Tovana.Attractions.Swing;

/// <summary>When the ride starts the hint hand taps on the swing's button until the child presses one.</summary>
public class FingerController : Behaviour
{
    public Finger? _finger;
    public Transform? _target;

    protected override void OnEnable() => AttractionMissionController.OnStartAttraction += Show;

    protected override void OnDisable() => AttractionMissionController.OnStartAttraction -= Show;

    private void Show()
    {
        if (_finger == null)
            return;
        if (_target != null)
            _finger.Transform.Position = _target.Position;
        _finger.ShowRepeatly(FingerAnimation.Tap, 2);
    }

    /// <summary>A press of either button: the child knows now, the hand goes.</summary>
    public void Pressed() => _finger?.Hide();
}
