using Tabbet.Engine.Objects;

namespace Qelt.Utility;

/// <summary>The controls that the framework core's own hidden-menu rows add, built with the run-time UI builder.</summary>
internal static class HiddenMenuControls
{
    /// <summary>A two-state toggle in the row showing <paramref name="isOn"/>; each later change goes to <paramref name="onChange"/>.</summary>
    public static void AddToggle(RectTransform row, string label, bool isOn, Action<bool> onChange)
    {
        CanvasConstructor.AddToggle(row, label, isOn, (_, state) => onChange(state));
    }
}
