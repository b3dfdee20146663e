using Tabbet.Engine.Objects;

namespace Qelt.Utility;

/// <summary>
/// The controls that hidden-menu rows of the framework core add. The menu and its run-time UI builder
/// come with the UI toolkit; until then a row keeps its logic in its own named callback and this is
/// the one place the toggle gets drawn.
/// </summary>
internal static class HiddenMenuControls
{
    public static void AddToggle(RectTransform row, string label, bool isOn, Action<bool> onChange)
    {
        // Filled in by the run-time UI builder: a toggle under the row showing isOn, calling onChange on changes.
    }
}
