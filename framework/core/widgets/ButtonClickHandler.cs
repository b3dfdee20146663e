using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;
using EngineLog = Tabbet.Engine.Logging.Log;

namespace Qelt;

/// <summary>
/// Base of the game's standard buttons: a click on the button on the same object calls
/// <see cref="OnButtonClick"/>; the pivot is centred so the button scales about its middle.
/// </summary>
public abstract class ButtonClickHandler : Behaviour
{
    public bool center_pivot = true;
    public Button? button;
    public RectTransform? rectTransform;

    protected override void Awake()
    {
        rectTransform = Transform as RectTransform;
        button = GetComponent<Button>();
        if (button == null)
            EngineLog.Warning(GetType().Name + " on '" + GameObject.Name + "' has no button to listen to.");
        else
            button.OnClick.AddListener(OnButtonClick);
        ButtonAnimation.UseUnscaledTime(GameObject);
        if (center_pivot && rectTransform != null)
            RectLayoutUtils.CenterPivot(rectTransform);
    }

    public abstract void OnButtonClick();
}
