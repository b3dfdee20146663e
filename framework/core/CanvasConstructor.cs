using Tabbet.Engine.UI;

namespace Qelt;

/// <summary>Builds simple interfaces from code: canvases, rows, texts, buttons, toggles, inputs and scroll views.</summary>
public partial class CanvasConstructor
{
    /// <summary>Makes sure the scene has an event system, so overlays answer touches.</summary>
    public static void CreateEventSystemIfNotExist()
    {
        EventSystem.EnsureExists();
    }
}
