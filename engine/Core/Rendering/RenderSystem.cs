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
    private readonly WalkCopy<ParticleSystem> _particleWalk = new();
    private readonly WalkCopy<Component> _notifyWalk = new();
    private readonly List<(IOverlayDrawer Overlay, int Sequence)> _overlays = new();
    private readonly RenderCollector _collector = new();
    private readonly DrawList _list = new();
    private readonly HashSet<Renderer> _reportedFaults = new();

    // Kept between frames so a frame's drawing allocates nothing.
    private readonly List<GameObject> _roots = new();
    private readonly List<Camera> _sortedCameras = new();
    private readonly List<Camera> _frameCameras = new();
    private readonly List<(int Order, int Sequence, IOverlayDrawer Overlay)> _frameOverlays = new();
    // This frame's seen renderers and last frame's, swapped at the end of a frame rather than copied.
    private List<Renderer> _visibleOrder = new();
    private List<Renderer> _seenOrder = new();
    private readonly List<Renderer> _appeared = new();
    private readonly List<Renderer> _vanished = new();
    private EngineRun? _run;
    private int _overlaySequence;

    // Numbers the drawn frames; a renderer remembers the last frame that saw it and the last whose visible
    // list it was in, instead of sets of renderers being built every frame. The visible list's stamp starts
    // at a number no renderer carries.
    private int _frameStamp;
    private int _visibleStamp = -1;

    /// <summary>The current run's drawing.</summary>
    public static RenderSystem Current => EngineRun.Current.Get<RenderSystem>();

    /// <summary>Draws each frame's list; null draws nothing (the list is still built).</summary>
    public IRenderBackend? Backend { get; set; }

    /// <summary>
    /// Whether the frame's list leaves out what opaque pictures drawn later hide (on by default: it only
    /// saves filling pixels that would be painted over). Off, each renderer's draw stays as it made it.
    /// </summary>
    public bool LeavesOutHidden { get; set; } = true;

    /// <summary>The list of the last drawn frame (reused every frame).</summary>
    public DrawList LastFrame => _list;

    /// <summary>
    /// How many screens' worth of pixels the last frame filled (see <see cref="PixelFill"/>): 1 is each pixel
    /// once. Counted when asked, so a frame nobody measures pays nothing for it.
    /// </summary>
    public double LastFrameScreensFilled =>
        _list.ScreenWidth <= 0 || _list.ScreenHeight <= 0 ? 0 : PixelFill.Of(_list) / ((double)_list.ScreenWidth * _list.ScreenHeight);

    /// <summary>Live cameras by depth (equal depths in the order they came alive).</summary>
    public IReadOnlyList<Camera> Cameras => SortCameras().ToArray();

    /// <summary>Number of live cameras.</summary>
    public int CameraCount => _cameras.Count;

    /// <summary>The first live camera tagged "MainCamera", else the first named "Main Camera", else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            List<Camera> cameras = SortCameras();
            foreach (Camera camera in cameras)
            {
                if (camera.CompareTag(Camera.MainCameraTag))
                    return camera;
            }

            foreach (Camera camera in cameras)
            {
                if (camera.Name == Camera.MainCameraName)
                    return camera;
            }

            return null;
        }
    }

    /// <inheritdoc/>
    public void Attach(EngineRun run)
    {
        _run = run;
        run.AddPhaseCallback(FramePhase.Animate, AdvanceParticles);
        run.AddPhaseCallback(FramePhase.Draw, DrawFrame);
    }

    /// <summary>Adds an overlay (a UI canvas) drawn over the world every frame until removed.</summary>
    public void AddOverlay(IOverlayDrawer overlay)
    {
        foreach ((IOverlayDrawer known, _) in _overlays)
        {
            if (ReferenceEquals(known, overlay))
                return;
        }

        _overlays.Add((overlay, _overlaySequence++));
    }

    /// <summary>Removes an overlay.</summary>
    public void RemoveOverlay(IOverlayDrawer overlay) => _overlays.RemoveAll(o => ReferenceEquals(o.Overlay, overlay));

    /// <summary>Builds the frame's list and hands it to the backend (the draw phase calls this).</summary>
    public void DrawFrame()
    {
        EngineRun run = _run ?? EngineRun.Current;
        _frameStamp++;
        _list.Reset(run.Screen.Width, run.Screen.Height);
        run.Scenes.CollectRootObjects(_roots);
        _collector.Collect(_roots);
        _roots.Clear();

        _seenOrder.Clear();
        _appeared.Clear();

        // Copied, since a renderer drawing may enable or disable a camera.
        _frameCameras.Clear();
        _frameCameras.AddRange(SortCameras());
        foreach (Camera camera in _frameCameras)
        {
            if (camera.IsActiveAndEnabled && !camera.IsDestroyed)
                DrawCamera(camera);
        }

        _frameCameras.Clear();
        SortOverlays();
        foreach ((_, _, IOverlayDrawer overlay) in _frameOverlays)
        {
            try
            {
                overlay.AppendDraw(_list);
            }
            catch (Exception e)
            {
                Failures.During(e, "drawing overlay " + overlay.GetType().Name);
            }

            _list.CloseScissors();
        }

        _frameOverlays.Clear();
        if (LeavesOutHidden)
            _list.LeaveOutHidden();
        UpdateVisibility();

        try
        {
            Backend?.Render(_list);
        }
        catch (Exception e)
        {
            Failures.Report(e, "the render backend " + Backend?.GetType().Name);
        }
    }

    /// <summary>The live cameras by depth, equal depths in the order they came alive (a stable sort).</summary>
    private List<Camera> SortCameras()
    {
        _sortedCameras.Clear();
        foreach (Camera camera in _cameras)
        {
            int at = _sortedCameras.Count;
            while (at > 0 && _sortedCameras[at - 1].Depth.CompareTo(camera.Depth) > 0)
                at--;
            _sortedCameras.Insert(at, camera);
        }

        return _sortedCameras;
    }

    /// <summary>Puts this frame's overlays by sorting order, then in the order they were added.</summary>
    private void SortOverlays()
    {
        _frameOverlays.Clear();
        foreach ((IOverlayDrawer overlay, int sequence) in _overlays)
            _frameOverlays.Add((overlay.SortingOrder, sequence, overlay));
        _frameOverlays.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence));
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
        var systems = _particleWalk.Take(_particleSystems);
        foreach (ParticleSystem system in systems)
        {
            if (system.IsDestroyed || !system.IsActiveAndEnabled)
                continue;
            try
            {
                system.Advance(system.FrameDelta(clock));
            }
            catch (Exception e)
            {
                Failures.Report(e, "ParticleSystem", system.Name);
            }
        }
        _particleWalk.Return(systems);
    }

    private void DrawCamera(Camera camera)
    {
        Rect pixels = camera.PixelRect;
        var view = new RenderView(camera, camera.WorldToScreenMatrix(), pixels.Height / (2f * camera.OrthographicSize));
        int clearAt = -1;
        if (camera.ClearFlags == CameraClearFlags.SolidColor)
        {
            clearAt = _list.Count;
            _list.AddClear(pixels, camera.BackgroundColor, camera);
        }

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
                // Most renderers are sprites: the sealed type's calls go straight to its code.
                var sprite = renderer as SpriteRenderer;
                if (sprite != null ? !sprite.HasContent || !Overlaps(sprite.ComputeWorldBounds(), seen) : !renderer.HasContent || !Overlaps(renderer.ComputeWorldBounds(), seen))
                    continue;
                if (renderer.SeenStamp != _frameStamp)
                {
                    renderer.SeenStamp = _frameStamp;
                    _seenOrder.Add(renderer);

                    // Not visible at the end of the last frame: it comes into view with this one. Marked here
                    // rather than in a pass of its own, while the renderer is at hand.
                    if (renderer.VisibleStamp != _visibleStamp)
                        _appeared.Add(renderer);
                    renderer.VisibleStamp = _frameStamp;
                }

                if (sprite != null)
                    sprite.AppendDraw(_list, view, item.Mask);
                else
                    renderer.AppendDraw(_list, view, item.Mask);
            }
            catch (Exception e)
            {
                // A broken renderer would otherwise log every frame.
                if (_reportedFaults.Add(renderer))
                    Failures.During(e, "drawing " + renderer.GetType().Name, renderer.Name);
            }
        }

        _list.ClearOnlyUncovered(clearAt);
    }

    /// <summary>Tells the renderers that left view and those that came into view (found while drawing) so.</summary>
    private void UpdateVisibility()
    {
        _vanished.Clear();
        foreach (Renderer renderer in _visibleOrder)
        {
            if (renderer.SeenStamp != _frameStamp)
                _vanished.Add(renderer);
        }

        _visibleStamp = _frameStamp;
        (_visibleOrder, _seenOrder) = (_seenOrder, _visibleOrder);
        _seenOrder.Clear();

        foreach (Renderer renderer in _vanished)
        {
            renderer.IsVisible = false;
            if (!renderer.IsDestroyed)
                Notify(renderer, visible: false);
        }

        foreach (Renderer renderer in _appeared)
        {
            renderer.IsVisible = true;
            Notify(renderer, visible: true);
        }

        _appeared.Clear();
        _vanished.Clear();
    }

    private void Notify(Renderer renderer, bool visible)
    {
        // Goods rolling past come into view and leave it every few frames.
        var components = _notifyWalk.Take(renderer.GameObject.ComponentList);
        foreach (Component component in components)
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
                Failures.Callback(e, component, callback, component.Name);
            }
        }
        _notifyWalk.Return(components);
    }

    private static bool Overlaps(Bounds bounds, Rect view)
    {
        System.Numerics.Vector3 min = bounds.Min;
        System.Numerics.Vector3 max = bounds.Max;
        return max.X >= view.XMin && min.X <= view.XMax && max.Y >= view.YMin && min.Y <= view.YMax;
    }
}
