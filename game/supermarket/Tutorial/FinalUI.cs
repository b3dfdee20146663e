using Tabbet.Engine.Objects;
using Tabbet.Engine.Storage;

namespace Tovana;

/// <summary>The final screen's hint: the hand taps the left button the first time, the right one the second, and never again.</summary>
public class FinalUI : Behaviour
{
    public const string _showPanelCountKey = "ShowPanelCount";

    public Finger? _finger;
    public GameObject? _buttonLeft;
    public GameObject? _buttonRight;
    public int _panelShowCount;

    protected override void Start()
    {
        int count = Prefs.GetInt(_showPanelCountKey, 0);
        if (count > 1)
            return;
        _panelShowCount = count + 1;
        Prefs.SetInt(_showPanelCountKey, _panelShowCount);
        Prefs.Save();
        var target = _panelShowCount == 1 ? _buttonLeft : _buttonRight;
        if (_finger == null || target == null)
            return;
        _finger.Transform.Position = target.Transform.Position;
        _finger.ShowRepeatly(FingerAnimation.Tap, 2);
    }
}
