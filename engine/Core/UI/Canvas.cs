using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Tabbet.Engine.UI;

/// <summary>
/// The root of a UI tree: it sizes its rect transform to the screen (overlay), gathers the graphics below it
/// in hierarchy order, and is drawn and hit-tested as one layer among the canvases by sorting order.
/// </summary>
/// <remarks>
/// A canvas under another canvas is part of it unless <see cref="OverrideSorting"/> is set; then it is a layer
/// of its own with its own sorting order. Canvases of equal sorting order keep the order they were enabled in.
/// A root overlay canvas is placed each frame: world position at the screen centre, no rotation, a world scale
/// of the scale factor and a size of the screen divided by it, so its world space is screen pixels. A camera
/// canvas is placed the same way in front of its camera, filling the camera's view, so sprite renderers under
/// it show in the world where its layout puts them. Every canvas draws after the world, whatever its mode.
/// </remarks>
public sealed class Canvas : Behaviour
{
    // Each canvas draws itself: a copy made from a template gets its own, not the template's.
    [NonSerialized]
    private readonly CanvasOverlay _overlay;
    private float _scaleFactor = 1f;

    public Canvas()
    {
        _overlay = new CanvasOverlay(this);
    }

    /// <summary>Where the canvas lives: over the screen, in front of a camera, or in the world.</summary>
    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>Draw order among canvases: higher is drawn later, on top, and is hit first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>For a nested canvas: draw as a layer of its own at <see cref="SortingOrder"/>.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>The camera of a camera canvas, and the camera a world canvas is seen through (the main camera when not set).</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Distance in front of the camera of a <see cref="UI.RenderMode.ScreenSpaceCamera"/> canvas.</summary>
    public float PlaneDistance { get; set; } = 100f;

    /// <summary>The sorting layer a camera or world canvas is drawn in.</summary>
    public string SortingLayerName { get; set; } = "Default";

    /// <summary>
    /// Screen pixels per canvas unit. A canvas scaler on a root canvas sets it each frame; a nested canvas
    /// reports its root's.
    /// </summary>
    public float ScaleFactor
    {
        get => IsRootCanvas ? _scaleFactor : RootCanvas._scaleFactor;
        set => _scaleFactor = MathF.Max(0.0001f, value);
    }

    /// <summary>Sprite pixels per canvas unit for a sprite of 100 pixels per unit (the scaler's setting).</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    /// <summary>The canvas's rectangle; a canvas always has a rect transform.</summary>
    public RectTransform RectTransform => Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();

    /// <summary>True when no enabled canvas is above this one.</summary>
    public bool IsRootCanvas => FindParentCanvas() == null;

    /// <summary>The topmost enabled canvas of this tree (this one when it is the root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var parent = FindParentCanvas(); parent != null; parent = parent.FindParentCanvas())
                root = parent;
            return root;
        }
    }

    /// <summary>The sorting order this canvas's graphics are drawn with (its root's unless it overrides).</summary>
    public int EffectiveSortingOrder
    {
        get
        {
            if (OverrideSorting || IsRootCanvas)
                return SortingOrder;
            return FindParentCanvas()!.EffectiveSortingOrder;
        }
    }

    /// <summary>Order of enabling, the tie-break between canvases of equal sorting order.</summary>
    internal int Sequence { get; set; }

    /// <summary>The nearest enabled canvas above this one's object, or null.</summary>
    internal Canvas? FindParentCanvas()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var canvas = t.GameObject.GetComponent<Canvas>();
            if (canvas != null && canvas.IsActiveAndEnabled)
                return canvas;
        }
        return null;
    }

    /// <summary>The nearest enabled canvas on an object or above it.</summary>
    public static Canvas? FindFor(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var canvas = t.GameObject.GetComponent<Canvas>();
            if (canvas != null && canvas.Enabled && t.GameObject.ActiveInHierarchy)
                return canvas;
        }
        return null;
    }

    /// <summary>The camera this root canvas is seen through; null for an overlay (and a camera canvas without a camera).</summary>
    internal Camera? ViewCamera
    {
        get
        {
            switch (RenderMode)
            {
                case RenderMode.ScreenSpaceCamera:
                    return WorldCamera.IsAlive() && WorldCamera!.IsActiveAndEnabled ? WorldCamera : null;
                case RenderMode.WorldSpace:
                    return WorldCamera.IsAlive() && WorldCamera!.IsActiveAndEnabled ? WorldCamera : Camera.Main;
                default:
                    return null;
            }
        }
    }

    /// <summary>World xy of this root canvas's tree to screen pixels.</summary>
    internal Matrix3x2 WorldToScreenMatrix => ViewCamera?.WorldToScreenMatrix() ?? Matrix3x2.Identity;

    /// <summary>The world ray under a screen point (an overlay canvas's world space is screen pixels).</summary>
    internal void ScreenRay(Vector2 screenPoint, out Vector3 origin, out Vector3 direction)
    {
        var camera = ViewCamera;
        if (camera == null)
        {
            origin = new Vector3(screenPoint, 0f);
            direction = Vector3.UnitZ;
            return;
        }
        origin = camera.ScreenToWorldPoint(new Vector3(screenPoint, 0f));
        direction = camera.Transform.Forward;
    }

    /// <summary>The screen point of a world point of this canvas's tree.</summary>
    internal Vector2 WorldToScreen(Vector3 worldPoint)
    {
        var camera = ViewCamera;
        if (camera == null)
            return new Vector2(worldPoint.X, worldPoint.Y);
        var screen = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(screen.X, screen.Y);
    }

    protected internal override void Awake()
    {
        _ = RectTransform;
    }

    protected internal override void OnEnable()
    {
        UiSystem.Current.AddCanvas(this);
        RenderSystem.Current.AddOverlay(_overlay);
    }

    protected internal override void OnDisable()
    {
        UiSystem.Current.RemoveCanvas(this);
        RenderSystem.Current.RemoveOverlay(_overlay);
    }
}
