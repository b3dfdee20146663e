using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

namespace Qelt;

/// <summary>
/// A full-screen transparent layer that swallows touches: while it is enabled the UI under it is locked, and
/// a tap on it is reported (a dialogue closes on a tap beside it).
/// </summary>
public class CanvasBlocker : Behaviour, IPointerClickHandler
{
    static CanvasBlocker()
    {
        EngineRun.RegisterReset(() =>
        {
            OnCanvasLocked = null;
            OnClick = null;
        });
    }

    /// <summary>True when a blocker is enabled, false when it is disabled.</summary>
    public static event Action<bool>? OnCanvasLocked;

    /// <summary>A tap on a blocker.</summary>
    public static event Action? OnClick;

    public void OnPointerClick(PointerEventData eventData)
    {
        OnClick?.Invoke();
    }

    protected override void OnEnable()
    {
        OnCanvasLocked?.Invoke(true);
    }

    protected override void OnDisable()
    {
        OnCanvasLocked?.Invoke(false);
    }
}
