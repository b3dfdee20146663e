using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;
using EngineLog = Tabbet.Engine.Logging.Log;

namespace Qelt;

/// <summary>Base of the game's toggles: a change of the toggle on the same object calls <see cref="OnValueChanged"/>.</summary>
public abstract class ToggleButton : Behaviour
{
    public Toggle? toggle;
    public RectTransform? rectTransform;
    public bool center_pivot = true;

    protected override void Awake()
    {
        rectTransform = Transform as RectTransform;
        toggle = GetComponent<Toggle>();
        if (toggle == null)
            EngineLog.Warning(GetType().Name + " on '" + GameObject.Name + "' has no toggle to listen to.");
        else
            toggle.OnValueChanged.AddListener(OnValueChanged);
        ButtonAnimation.UseUnscaledTime(GameObject);
        if (center_pivot && rectTransform != null)
            RectLayoutUtils.CenterPivot(rectTransform);
    }

    /// <summary>Sets the toggle's state; a change raises its value-changed event as a click would.</summary>
    public void SetToggle(bool value)
    {
        if (toggle != null)
            toggle.IsOn = value;
    }

    public abstract void OnValueChanged(bool val);
}
