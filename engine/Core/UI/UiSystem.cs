using System.Numerics;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;

namespace Tabbet.Engine.UI;

/// <summary>
/// The run's UI: its canvases, raycasters and event systems, and the per-frame work. Made by the first
/// canvas, raycaster or event system of a run.
/// </summary>
/// <remarks>
/// In the input phase, after input is sampled and before frame callbacks: root canvases are fitted to the
/// screen, layouts run top-down, the draw order is gathered, then the current event system processes the
/// pointers and world objects get their mouse messages. Before drawing the layout and draw order are
/// refreshed, so changes made by frame callbacks show in the same frame.
/// </remarks>
internal sealed class UiSystem : IRunService
{
    /// <summary>Order of the input-phase callback: after input sampling (which runs before the phase).</summary>
    public const int InputPhaseOrder = 100;

    /// <summary>Order of the draw-phase preparation: before the renderer's draw list.</summary>
    public const int DrawPhaseOrder = -100;

    private readonly List<Canvas> _canvases = new();
    private readonly WalkCopy<Canvas> _canvasWalk = new();
    private readonly List<BaseRaycaster> _raycasters = new();
    private readonly List<EventSystem> _eventSystems = new();
    private readonly List<Graphic> _fading = new();
    private EngineRun? _run;
    private int _sequence;

    public static UiSystem Current => EngineRun.Current.Get<UiSystem>();

    /// <summary>The run's UI if anything made it, else null (queries must not make one).</summary>
    public static UiSystem? Existing => EngineRun.HasCurrent ? EngineRun.Current.Find<UiSystem>() : null;

    public UiTree Tree { get; } = new();

    public MouseEventDispatcher Mouse { get; } = new();

    /// <summary>Where world raycasters and mouse messages find colliders: the engine's physics unless replaced.</summary>
    public IWorldPointerTargets? WorldTargets { get; set; } = PhysicsPointerTargets.Instance;

    /// <summary>Graphics whose drawing threw, logged once each.</summary>
    public HashSet<Graphic> ReportedDrawFaults { get; } = new();

    /// <summary>Enabled layout groups and fitters; the layout pass is skipped while there are none.</summary>
    public int LayoutControllerCount { get; set; }

    public IReadOnlyList<Canvas> Canvases => _canvases;

    public IReadOnlyList<BaseRaycaster> Raycasters => _raycasters;

    /// <summary>The first enabled event system, or the one made current.</summary>
    public EventSystem? CurrentEventSystem
    {
        get => _eventSystems.Count > 0 ? _eventSystems[0] : null;
        set
        {
            if (value == null)
                return;
            _eventSystems.Remove(value);
            _eventSystems.Insert(0, value);
        }
    }

    public void Attach(EngineRun run)
    {
        _run = run;
        run.AddPhaseCallback(FramePhase.Input, RunInputPhase, InputPhaseOrder);
        run.AddPhaseCallback(FramePhase.Animate, AdvanceFades);
        // Before the renderer builds the draw list (order 0), so changes made by frame callbacks show this frame.
        run.AddPhaseCallback(FramePhase.Draw, PrepareFrame, DrawPhaseOrder);
    }

    public void AddFade(Graphic graphic)
    {
        if (!_fading.Contains(graphic))
            _fading.Add(graphic);
    }

    public void AddCanvas(Canvas canvas)
    {
        if (_canvases.Contains(canvas))
            return;
        canvas.Sequence = _sequence++;
        _canvases.Add(canvas);
    }

    public void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    public void AddRaycaster(BaseRaycaster raycaster)
    {
        if (_raycasters.Contains(raycaster))
            return;
        raycaster.Sequence = _sequence++;
        _raycasters.Add(raycaster);
    }

    public void RemoveRaycaster(BaseRaycaster raycaster) => _raycasters.Remove(raycaster);

    /// <summary>
    /// Whether a UI graphic that takes the pointer lies under the screen point. A press there belongs to the
    /// UI: no world object under it is touched, by pointer events or by mouse messages.
    /// </summary>
    public bool IsOverUi(Vector2 point)
    {
        for (int i = 0; i < _raycasters.Count; i++)
        {
            if (_raycasters[i] is GraphicRaycaster graphics && graphics.IsActiveAndEnabled && graphics.HitsAny(point))
                return true;
        }
        return false;
    }

    public void AddEventSystem(EventSystem eventSystem)
    {
        if (!_eventSystems.Contains(eventSystem))
            _eventSystems.Add(eventSystem);
    }

    public void RemoveEventSystem(EventSystem eventSystem) => _eventSystems.Remove(eventSystem);

    /// <summary>Fits root canvases to the screen, runs the layouts and gathers the draw order.</summary>
    public void PrepareFrame()
    {
        var screen = (_run ?? EngineRun.Current).Screen;
        var canvases = _canvasWalk.Take(_canvases);
        foreach (var canvas in canvases)
        {
            if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas)
                FitToScreen(canvas, screen.Width, screen.Height);
        }
        _canvasWalk.Return(canvases);
        if (LayoutControllerCount > 0)
        {
            canvases = _canvasWalk.Take(_canvases);
            foreach (var canvas in canvases)
            {
                if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas)
                    LayoutPass.Run(canvas.RectTransform);
            }
            _canvasWalk.Return(canvases);
        }
        Tree.Build(_canvases);
    }

    private void RunInputPhase()
    {
        PrepareFrame();
        var eventSystem = CurrentEventSystem;
        if (eventSystem != null && eventSystem.IsActiveAndEnabled)
            eventSystem.Process();
        Mouse.Process(this);
    }

    /// <summary>Fades run with the other animation, whether or not the graphic is drawn.</summary>
    private void AdvanceFades()
    {
        if (_fading.Count == 0)
            return;
        var clock = (_run ?? EngineRun.Current).Clock;
        for (int i = _fading.Count - 1; i >= 0; i--)
        {
            var graphic = _fading[i];
            if (graphic.IsDestroyed || !graphic.AdvanceFade(clock.DeltaTime, clock.UnscaledDeltaTime))
                _fading.RemoveAt(i);
        }
    }

    private static void FitToScreen(Canvas canvas, int width, int height)
    {
        if (canvas.RenderMode == RenderMode.WorldSpace)
        {
            ApplyScaler(canvas, width, height);
            return;
        }
        var camera = canvas.ViewCamera;
        var pixels = camera?.PixelRect ?? new Rect(0, 0, width, height);
        ApplyScaler(canvas, pixels.Width, pixels.Height);
        float scale = canvas.ScaleFactor;
        Vector3 centre;
        float worldPerUnit;
        Quaternion rotation;
        if (camera == null)
        {
            centre = new Vector3(width / 2f, height / 2f, 0f);
            worldPerUnit = scale;
            rotation = Quaternion.Identity;
        }
        else
        {
            centre = camera.ScreenToWorldPoint(new Vector3(pixels.Center, canvas.PlaneDistance));
            worldPerUnit = scale * 2f * camera.OrthographicSize / pixels.Height;
            rotation = camera.Transform.Rotation;
        }
        Place(canvas.RectTransform, new Vector2(pixels.Width / scale, pixels.Height / scale), centre, worldPerUnit, rotation);
    }

    private static void ApplyScaler(Canvas canvas, float width, float height)
    {
        var scaler = canvas.GetComponent<CanvasScaler>();
        if (scaler == null || !scaler.IsActiveAndEnabled)
            return;
        canvas.ReferencePixelsPerUnit = scaler.ReferencePixelsPerUnit;
        if (canvas.RenderMode != RenderMode.WorldSpace)
            canvas.ScaleFactor = scaler.ComputeScaleFactor(width, height);
    }

    /// <summary>Gives a root canvas its size and world pose, touching only what changed (each change relays out the tree).</summary>
    private static void Place(RectTransform rect, Vector2 size, Vector3 centre, float worldPerUnit, Quaternion rotation)
    {
        var half = new Vector2(0.5f, 0.5f);
        if (rect.AnchorMin != half)
            rect.AnchorMin = half;
        if (rect.AnchorMax != half)
            rect.AnchorMax = half;
        if (rect.Pivot != half)
            rect.Pivot = half;
        if (rect.SizeDelta != size)
            rect.SizeDelta = size;
        var parentScale = rect.Parent?.LossyScale ?? Vector3.One;
        var localScale = new Vector3(Divide(worldPerUnit, parentScale.X), Divide(worldPerUnit, parentScale.Y), Divide(worldPerUnit, parentScale.Z));
        if (rect.LocalScale != localScale)
            rect.LocalScale = localScale;
        if (MathF.Abs(Quaternion.Dot(rect.Rotation, rotation)) < 0.999999f)
            rect.Rotation = rotation;
        if (Vector3.DistanceSquared(rect.Position, centre) > 1e-8f * MathF.Max(1f, centre.LengthSquared()))
            rect.Position = centre;
    }

    private static float Divide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
