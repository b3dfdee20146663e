using System.Numerics;
using Tabbet.Engine.Loop;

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

    private readonly List<Canvas> _canvases = new();
    private readonly List<BaseRaycaster> _raycasters = new();
    private readonly List<EventSystem> _eventSystems = new();
    private readonly List<Graphic> _fading = new();
    private EngineRun? _run;
    private int _sequence;

    public static UiSystem Current => EngineRun.Current.Get<UiSystem>();

    /// <summary>The run's UI if anything made it, else null (queries must not make one).</summary>
    public static UiSystem? Existing => EngineRun.HasCurrent ? EngineRun.Current.Find<UiSystem>() : null;

    public UiTree Tree { get; } = new();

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
        foreach (var canvas in _canvases.ToArray())
        {
            if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas)
                FitToScreen(canvas, screen.Width, screen.Height);
        }
        if (LayoutControllerCount > 0)
        {
            foreach (var canvas in _canvases.ToArray())
            {
                if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas)
                    LayoutPass.Run(canvas.RectTransform);
            }
        }
        Tree.Build(_canvases);
    }

    private void RunInputPhase()
    {
        PrepareFrame();
        var eventSystem = CurrentEventSystem;
        if (eventSystem != null && eventSystem.IsActiveAndEnabled)
            eventSystem.Process();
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
        var scaler = canvas.GetComponent<CanvasScaler>();
        if (scaler != null && scaler.IsActiveAndEnabled)
        {
            canvas.ReferencePixelsPerUnit = scaler.ReferencePixelsPerUnit;
            if (canvas.RenderMode != RenderMode.WorldSpace)
                canvas.ScaleFactor = scaler.ComputeScaleFactor(width, height);
        }
        if (canvas.RenderMode == RenderMode.WorldSpace)
            return;
        var rect = canvas.RectTransform;
        float scale = canvas.ScaleFactor;
        var half = new Vector2(0.5f, 0.5f);
        if (rect.AnchorMin != half)
            rect.AnchorMin = half;
        if (rect.AnchorMax != half)
            rect.AnchorMax = half;
        if (rect.Pivot != half)
            rect.Pivot = half;
        var size = new Vector2(width / scale, height / scale);
        if (rect.SizeDelta != size)
            rect.SizeDelta = size;
        var parentScale = rect.Parent?.LossyScale ?? Vector3.One;
        var localScale = new Vector3(Divide(scale, parentScale.X), Divide(scale, parentScale.Y), Divide(scale, parentScale.Z));
        if (rect.LocalScale != localScale)
            rect.LocalScale = localScale;
        if (MathF.Abs(Quaternion.Dot(rect.Rotation, Quaternion.Identity)) < 0.999999f)
            rect.Rotation = Quaternion.Identity;
        var centre = new Vector3(width / 2f, height / 2f, 0f);
        if (Vector3.DistanceSquared(rect.Position, centre) > 1e-6f)
            rect.Position = centre;
    }

    private static float Divide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
