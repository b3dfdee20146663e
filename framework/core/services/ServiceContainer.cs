using System.Numerics;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

namespace Qelt;

/// <summary>
/// The one persistent object "ServiceContainer" that carries the framework's services, and under it the
/// overlay canvas "ServiceCanvas"; both are made on first use and live for the run.
/// </summary>
public static class ServiceContainer
{
    public const string containerName = "ServiceContainer";
    public const string canvasName = "ServiceCanvas";

    /// <summary>Above every other canvas but one slot below the top, as the overlays expect.</summary>
    public const int canvasSortingOrder = 32766;

    /// <summary>
    /// The size the overlays are laid out for: the UI toolkit's own default, which the overlay templates
    /// assume; in the expand mode all of it stays on screen at any window shape.
    /// </summary>
    public static readonly Vector2 canvasReferenceResolution = CanvasScaler.DefaultReferenceResolution;

    private static GameObject? container;
    private static RectTransform? canvas_container;

    static ServiceContainer()
    {
        EngineRun.RegisterReset(() =>
        {
            container = null;
            canvas_container = null;
        });
    }

    public static GameObject containerObject
    {
        get
        {
            CheckContainer();
            return container!;
        }
    }

    /// <summary>The service canvas's rectangle.</summary>
    public static RectTransform canvas
    {
        get
        {
            CheckCanvas();
            return canvas_container!;
        }
    }

    /// <summary>True for the container object itself (without making one).</summary>
    internal static bool IsContainer(EngineObject? obj) => obj != null && obj == container;

    public static void CheckContainer()
    {
        if (container.IsAlive())
            return;
        container = new GameObject(containerName);
        EngineObject.DontDestroyOnLoad(container);
    }

    public static void CheckCanvas()
    {
        CheckContainer();
        if (canvas_container.IsAlive())
            return;
        canvas_container = CreateServiceCanvas();
        canvas_container.SetParent(container!.Transform, false);
    }

    public static T AddComponent<T>() where T : Component, new()
    {
        CheckContainer();
        return container!.AddComponent<T>();
    }

    public static T AddComponentUI<T>() where T : Component, new()
    {
        CheckCanvas();
        return canvas_container!.GameObject.AddComponent<T>();
    }

    /// <summary>A copy of the template under the container, keeping its local placement.</summary>
    public static GameObject Instantiate(GameObject template)
    {
        CheckContainer();
        return EngineObject.Instantiate(template, container!.Transform, false);
    }

    /// <summary>
    /// A copy of the template on the service canvas with the template's anchored position; with
    /// <paramref name="add_beginning"/> it goes first, beneath the other overlays.
    /// </summary>
    public static GameObject InstantiateUI(GameObject template, bool add_beginning)
    {
        CheckCanvas();
        var copy = EngineObject.Instantiate(template, canvas_container!, false);
        if (template.Transform is RectTransform source && copy.Transform is RectTransform target)
            target.AnchoredPosition = source.AnchoredPosition;
        if (add_beginning)
            copy.Transform.SetAsFirstSibling();
        return copy;
    }

    /// <summary>
    /// The root of the overlay canvas: screen-space overlay, sorting order <see cref="canvasSortingOrder"/>,
    /// a pointer raycaster, scaled with the screen size in the expand match mode, and an event system when
    /// the scene has none.
    /// </summary>
    private static RectTransform CreateServiceCanvas()
    {
        var canvas = CanvasConstructor.CreateCanvas(canvasName, RenderMode.ScreenSpaceOverlay, out var rect);
        canvas.SortingOrder = canvasSortingOrder;
        rect.GameObject.GetComponent<CanvasScaler>()!.ReferenceResolution = canvasReferenceResolution;
        return rect;
    }
}
