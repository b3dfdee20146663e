using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

namespace Qelt;

/// <summary>
/// A control copied from a template shares its listener list with the template and every other copy, so an
/// action added to one panel's button would run for all of them. A copy that adds listeners of its own
/// swaps each such control for a fresh one with the same settings when it wakes.
/// </summary>
internal static class ControlCopies
{
    public static Button? Renew(Button? copied)
    {
        if (copied == null)
            return null;
        var owner = copied.GameObject;
        var graphic = copied.TargetGraphic;
        var colors = copied.Colors;
        var transition = copied.Transition;
        bool interactable = copied.Interactable;
        EngineObject.DestroyImmediate(copied);
        var fresh = owner.AddComponent<Button>();
        fresh.TargetGraphic = graphic;
        fresh.Colors = colors;
        fresh.Transition = transition;
        fresh.Interactable = interactable;
        return fresh;
    }

    public static Toggle? Renew(Toggle? copied)
    {
        if (copied == null)
            return null;
        var owner = copied.GameObject;
        var graphic = copied.TargetGraphic;
        var check = copied.Graphic;
        var colors = copied.Colors;
        var transition = copied.Transition;
        var toggleTransition = copied.ToggleTransition;
        bool interactable = copied.Interactable;
        bool isOn = copied.IsOn;
        EngineObject.DestroyImmediate(copied);
        var fresh = owner.AddComponent<Toggle>();
        fresh.TargetGraphic = graphic;
        fresh.Graphic = check;
        fresh.Colors = colors;
        fresh.Transition = transition;
        fresh.ToggleTransition = toggleTransition;
        fresh.Interactable = interactable;
        fresh.SetIsOnWithoutNotify(isOn);
        return fresh;
    }
}
