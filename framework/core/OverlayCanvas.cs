using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

namespace Qelt;

/// <summary>
/// Makes the service canvas a drawn, clickable canvas before an overlay goes onto it: screen-space overlay at
/// the service sorting order, a raycaster, a scaler that expands with the screen, and an event system that
/// lives as long as the container when there is none. It does nothing once the canvas has them.
/// </summary>
internal static class OverlayCanvas
{
    public static RectTransform Ensure()
    {
        var root = ServiceContainer.canvas;
        if (root.GameObject.GetComponent<Canvas>() == null)
        {
            var canvas = root.GameObject.AddComponent<Canvas>();
            canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
            canvas.SortingOrder = ServiceContainer.canvasSortingOrder;
            root.GameObject.AddComponent<GraphicRaycaster>();
            var scaler = root.GameObject.AddComponent<CanvasScaler>();
            scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
            scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        }
        EnsureEventSystem();
        return root;
    }

    /// <summary>An event system on the container, which lives through scene changes, when none is running.</summary>
    public static void EnsureEventSystem()
    {
        if (EventSystem.Current == null)
            ServiceContainer.AddComponent<EventSystem>();
    }
}
