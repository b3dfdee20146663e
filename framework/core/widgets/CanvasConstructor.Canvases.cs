using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

namespace Qelt;

public partial class CanvasConstructor
{
    public const string simpleCanvasName = "SimpleCanvas";
    public const int simpleCanvasSortingOrder = -500;
    public static readonly Vector2 simpleCanvasResolution = new(700f, 700f);

    /// <summary>
    /// A new object <paramref name="nameObj"/> with a canvas in <paramref name="renderMode"/>, a pointer
    /// raycaster and a scaler that keeps the reference resolution wholly on screen; makes sure an event
    /// system exists, so the canvas answers touches.
    /// </summary>
    public static Canvas CreateCanvas(string nameObj, RenderMode renderMode, out RectTransform rectTransform)
    {
        var go = new GameObject(nameObj, rect: true);
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = renderMode;
        go.AddComponent<GraphicRaycaster>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        CreateEventSystemIfNotExist();
        rectTransform = canvas.RectTransform;
        return canvas;
    }

    /// <summary>The same canvas at a sorting order; returns its rectangle.</summary>
    public static RectTransform CreateCanvas(string nameObj, RenderMode renderMode, int sortingOrder)
    {
        var canvas = CreateCanvas(nameObj, renderMode, out var rectTransform);
        canvas.SortingOrder = sortingOrder;
        return rectTransform;
    }

    /// <summary>A screen overlay "SimpleCanvas" beneath the scene's own canvases, laid out for 700 by 700.</summary>
    public static RectTransform CreateSimpleCanvas()
    {
        var rectTransform = CreateCanvas(simpleCanvasName, RenderMode.ScreenSpaceOverlay, simpleCanvasSortingOrder);
        rectTransform.GameObject.GetComponent<CanvasScaler>()!.ReferenceResolution = simpleCanvasResolution;
        return rectTransform;
    }

    /// <summary>Makes an object "EventSystem" when no event system is running, so overlays answer touches.</summary>
    /// <remarks>The event system reads the pointers itself; there is no separate input module to add.</remarks>
    public static void CreateEventSystemIfNotExist()
    {
        EventSystem.EnsureExists();
    }
}
