using System.Numerics;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;

namespace Tabbet.Engine.UI;

/// <summary>
/// Lets world objects with 2D colliders, seen by the camera on the same object, receive pointer events
/// (down, up, click, drag, drop...). Its hits come after every UI hit. Switch it off with its enabled flag.
/// </summary>
public sealed class Physics2DRaycaster : BaseRaycaster
{
    private readonly List<WorldPointerHit> _hits = new();

    /// <summary>
    /// Object layers that take pointer events, one bit per layer: every layer but "Ignore Raycast" by default.
    /// The camera's culling mask also applies.
    /// </summary>
    public int EventMask { get; set; } = Physics2D.DefaultRaycastLayers;

    /// <summary>The camera on this object.</summary>
    public Camera? EventCamera => GetComponent<Camera>();

    internal override bool HitsUi => false;

    internal override float SortPriority => EventCamera?.Depth ?? 0f;

    public override void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        var provider = WorldPointerTargets.Provider;
        var camera = EventCamera;
        if (provider == null || camera == null || !camera.IsActiveAndEnabled)
            return;
        var point = eventData.Position;
        if (!camera.PixelRect.Contains(point))
            return;
        _hits.Clear();
        provider.FindTargets(point, camera, EventMask & camera.CullingMask, _hits);
        var origin = camera.ScreenToWorldPoint(new Vector3(point, 0f));
        for (int i = 0; i < _hits.Count; i++)
        {
            results.Add(new RaycastResult
            {
                GameObject = _hits[i].GameObject,
                Module = this,
                Distance = _hits[i].WorldPoint.Z - origin.Z,
                Index = i,
                Depth = -1,
                WorldPosition = _hits[i].WorldPoint,
                ScreenPosition = point,
            });
        }
        _hits.Clear();
    }
}
