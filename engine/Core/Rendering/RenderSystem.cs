using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;

namespace Tabbet.Engine.Rendering;

/// <summary>
/// The run's drawing: cameras, particle systems and overlays register here. Each frame's draw phase
/// collects the world's renderers, lets every camera (by depth) append what it sees, then the overlays
/// (by sorting order), tells renderers that came into or left view, and hands the list to the backend.
/// Particles advance in the animation phase.
/// </summary>
public sealed class RenderSystem : IRunService
{
    private readonly List<Camera> _cameras = new();
    private readonly List<ParticleSystem> _particleSystems = new();
    private readonly List<(IOverlayDrawer Overlay, int Sequence)> _overlays = new();
    private readonly RenderCollector _collector = new();
    private readonly DrawList _list = new();
    private readonly HashSet<Renderer> _visible = new();
    private readonly List<Renderer> _visibleOrder = new();
    private readonly HashSet<Renderer> _seen = new();
    private readonly List<Renderer> _seenOrder = new();
    private readonly HashSet<Renderer> _reportedFaults = new();
    private EngineRun? _run;
    private int _overlaySequence;

    /// <summary>The current run's drawing.</summary>
    public static RenderSystem Current => EngineRun.Current.Get<RenderSystem>();

    /// <summary>Draws each frame's list; null draws nothing (the list is still built).</summary>
    public IRenderBackend? Backend { get; set; }

    /// <summary>The list of the last drawn frame (reused every frame).</summary>
    public DrawList LastFrame => _list;

    /// <summary>Live cameras by depth (equal depths in the order they came alive).</summary>
    public IReadOnlyList<Camera> Cameras => _cameras.OrderBy(c => c.Depth).ToList();

    /// <summary>The first live camera tagged "MainCamera", else the first named "Main Camera", else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            IReadOnlyList<Camera> cameras = Cameras;
            return cameras.FirstOrDefault(c => c.CompareTag(Camera.MainCameraTag))
                ?? cameras.FirstOrDefault(c => c.Name == Camera.MainCameraName);
        }
    }

    /// <inheritdoc/>
    public void Attach(EngineRun run)
    {
        _run = run;
        RenderingResources.Install();
        run.AddPhaseCallback(FramePhase.Animate, AdvanceParticles);
        run.AddPhaseCallback(FramePhase.Draw, DrawFrame);
    }

    /// <summary>Adds an overlay (a UI canvas) drawn over the world every frame until removed.</summary>
    public void AddOverlay(IOverlayDrawer overlay)
    {
        if (_overlays.Any(o => ReferenceEquals(o.Overlay, overlay)))
            return;
        _overlays.Add((overlay, _overlaySequence++));
    }

    /// <summary>Removes an overlay.</summary>
    public void RemoveOverlay(IOverlayDrawer overlay) => _overlays.RemoveAll(o => ReferenceEquals(o.Overlay, overlay));

    /// <summary>Builds the frame's list and hands it to the backend (the draw phase calls this).</summary>
    public void DrawFrame()
    {
        EngineRun run = _run ?? EngineRun.Current;
        _list.Reset(run.Screen.Width, run.Screen.Height);
        _collector.Collect(run.Scenes.AllRootObjects());

        _seen.Clear();
        _seenOrder.Clear();
        foreach (Camera camera in Cameras)
        {
            if (camera.IsActiveAndEnabled && !camera.IsDestroyed)
                DrawCamera(camera);
        }

        foreach ((IOverlayDrawer overlay, _) in _overlays.OrderBy(o => o.Overlay.SortingOrder).ThenBy(o => o.Sequence).ToList())
        {
            try
            {
                overlay.AppendDraw(_list);
            }
            catch (Exception e)
            {
                Log.Exception(e, "Exception while drawing overlay " + overlay.GetType().Name);
            }

            _list.CloseScissors();
        }

        UpdateVisibility();

        try
        {
            Backend?.Render(_list);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Exception in the render backend " + Backend?.GetType().Name);
        }
    }

    internal void AddCamera(Camera camera)
    {
        if (!_cameras.Contains(camera))
            _cameras.Add(camera);
    }

    internal void RemoveCamera(Camera camera) => _cameras.Remove(camera);

    internal void AddParticleSystem(ParticleSystem system)
    {
        if (!_particleSystems.Contains(system))
            _particleSystems.Add(system);
    }

    internal void RemoveParticleSystem(ParticleSystem system) => _particleSystems.Remove(system);

    private void AdvanceParticles()
    {
        Clock clock = (_run ?? EngineRun.Current).Clock;
        foreach (ParticleSystem system in _particleSystems.ToArray())
        {
            if (system.IsDestroyed || !system.IsActiveAndEnabled)
                continue;
            try
            {
                system.Advance(system.FrameDelta(clock));
            }
            catch (Exception e)
            {
                Log.Exception(e, "Exception in ParticleSystem on '" + system.Name + "'");
            }
        }
    }

    private void DrawCamera(Camera camera)
    {
        Rect pixels = camera.PixelRect;
        var view = new RenderView(camera, camera.WorldToScreenMatrix(), pixels.Height / (2f * camera.OrthographicSize));
        if (camera.ClearFlags == CameraClearFlags.SolidColor)
            _list.AddClear(pixels, camera.BackgroundColor, camera);

        Rect seen = camera.WorldViewRect();
        foreach (RenderCollector.MaskItem mask in _collector.Masks)
        {
            if (camera.DrawsLayer(mask.ObjectLayer) && Overlaps(mask.Mask.ComputeWorldBounds(), seen))
                mask.Mask.AppendShape(_list, view, mask.Group);
        }

        foreach (RenderCollector.Item item in _collector.Ordered)
        {
            Renderer renderer = item.Renderer;
            if (!camera.DrawsLayer(item.ObjectLayer))
                continue;
            try
            {
                if (!renderer.HasContent || !Overlaps(renderer.ComputeWorldBounds(), seen))
                    continue;
                if (_seen.Add(renderer))
                    _seenOrder.Add(renderer);
                renderer.AppendDraw(_list, view, item.Mask);
            }
            catch (Exception e)
            {
                // A broken renderer would otherwise log every frame.
                if (_reportedFaults.Add(renderer))
                    Log.Exception(e, "Exception while drawing " + renderer.GetType().Name + " on '" + renderer.Name + "'");
            }
        }
    }

    private void UpdateVisibility()
    {
        var appeared = new List<Renderer>();
        var vanished = new List<Renderer>();
        foreach (Renderer renderer in _seenOrder)
        {
            if (!_visible.Contains(renderer))
                appeared.Add(renderer);
        }

        foreach (Renderer renderer in _visibleOrder)
        {
            if (!_seen.Contains(renderer))
                vanished.Add(renderer);
        }

        _visible.Clear();
        _visibleOrder.Clear();
        foreach (Renderer renderer in _seenOrder)
        {
            _visible.Add(renderer);
            _visibleOrder.Add(renderer);
        }

        foreach (Renderer renderer in vanished)
        {
            renderer.IsVisible = false;
            if (!renderer.IsDestroyed)
                Notify(renderer, visible: false);
        }

        foreach (Renderer renderer in appeared)
        {
            renderer.IsVisible = true;
            Notify(renderer, visible: true);
        }
    }

    private static void Notify(Renderer renderer, bool visible)
    {
        foreach (Component component in renderer.GameObject.ComponentList.ToArray())
        {
            if (component is not IVisibilityCallbacks listener || component.IsDestroyed)
                continue;
            string callback = visible ? "OnBecameVisible" : "OnBecameInvisible";
            try
            {
                if (visible)
                    listener.OnBecameVisible();
                else
                    listener.OnBecameInvisible();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Exception in " + component.GetType().Name + "." + callback + " on '" + component.Name + "'");
            }
        }
    }

    private static bool Overlaps(Bounds bounds, Rect view)
    {
        System.Numerics.Vector3 min = bounds.Min;
        System.Numerics.Vector3 max = bounds.Max;
        return max.X >= view.XMin && min.X <= view.XMax && max.Y >= view.YMin && min.Y <= view.YMax;
    }
}
