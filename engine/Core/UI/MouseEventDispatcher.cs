using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;

namespace Tabbet.Engine.UI;

/// <summary>
/// Mouse messages to a world object's own collider: <see cref="IMouseDownHandler"/> when mouse button 0
/// (touch 0) goes down over it, <see cref="IMouseDragHandler"/> every frame while that press is held,
/// <see cref="IMouseUpHandler"/> when it is released, and <see cref="IMouseUpAsButtonHandler"/> when it is
/// released over the same object.
/// </summary>
/// <remarks>
/// The object is the topmost collider under the pointer through the cameras, highest depth first, from the
/// world pointer targets (physics colliders unless another source is registered); the "Ignore Raycast" layer (2) is skipped. The UI
/// blocks them as it blocks the event system's pointer events: a press on a button over a world object reaches
/// the button only, and a release over the UI is no button press of the object. Every enabled component of the
/// object implementing the interface is told, each in its own guard. They run in the input phase, after the event system.
/// </remarks>
internal sealed class MouseEventDispatcher
{
    private readonly List<WorldPointerHit> _hits = new();
    private readonly WalkCopy<Component> _componentWalk = new();
    private GameObject? _pressed;

    public void Process(UiSystem system)
    {
        var provider = system.WorldTargets;
        if (provider == null)
        {
            _pressed = null;
            return;
        }
        var input = EngineRun.Current.Input;
        if (input.GetMouseButtonDown(0))
        {
            var at = input.MousePosition;
            _pressed = system.IsOverUi(at) ? null : TopTarget(provider, at);
            Send<IMouseDownHandler>(_pressed, "OnMouseDown", h => h.OnMouseDown());
            return;
        }
        if (!_pressed.IsAlive())
        {
            _pressed = null;
            return;
        }
        if (input.GetMouseButton(0))
        {
            Send<IMouseDragHandler>(_pressed, "OnMouseDrag", h => h.OnMouseDrag());
            return;
        }
        var pressed = _pressed!;
        _pressed = null;
        Send<IMouseUpHandler>(pressed, "OnMouseUp", h => h.OnMouseUp());
        var releasedAt = input.MousePosition;
        if (!system.IsOverUi(releasedAt) && TopTarget(provider, releasedAt) == pressed)
            Send<IMouseUpAsButtonHandler>(pressed, "OnMouseUpAsButton", h => h.OnMouseUpAsButton());
    }

    private GameObject? TopTarget(IWorldPointerTargets provider, System.Numerics.Vector2 point)
    {
        var cameras = Camera.AllCameras;
        for (int i = cameras.Count - 1; i >= 0; i--)
        {
            var camera = cameras[i];
            if (!camera.IsActiveAndEnabled || !camera.PixelRect.Contains(point))
                continue;
            _hits.Clear();
            provider.FindTargets(point, camera, camera.CullingMask & Physics2D.DefaultRaycastLayers, _hits);
            foreach (var hit in _hits)
            {
                if (hit.GameObject.IsAlive() && hit.GameObject.ActiveInHierarchy)
                {
                    _hits.Clear();
                    return hit.GameObject;
                }
            }
        }
        _hits.Clear();
        return null;
    }

    private void Send<T>(GameObject? target, string name, Action<T> message) where T : class
    {
        if (target == null || !target.ActiveInHierarchy)
            return;
        // A drag sends every frame.
        var components = _componentWalk.Take(target.ComponentList);
        foreach (var c in components)
        {
            if (c is not T handler || c.IsDestroyed || (c is Behaviour b && !b.IsActiveAndEnabled))
                continue;
            using var caller = CallingObject.Enter(target);
            try
            {
                message(handler);
            }
            catch (Exception e)
            {
                Failures.Callback(e, c, name, target.Name);
            }
        }
        _componentWalk.Return(components);
    }
}
