using System.Numerics;
using Tabbet.Engine.Objects;

namespace Tabbet.Engine.UI;

/// <summary>
/// Hit-tests the graphics of its canvas: the graphics of nested canvases without a raycaster of their own
/// too. A graphic is hit when it is a raycast target, every canvas group above it blocks raycasts, the point is
/// inside its rectangle and inside every mask above it.
/// </summary>
public sealed class GraphicRaycaster : BaseRaycaster
{
    /// <summary>Skip graphics turned away from the viewer (rotated past 90 degrees about x or y).</summary>
    public bool IgnoreReversedGraphics { get; set; } = true;

    internal override bool HitsUi => true;

    /// <inheritdoc />
    public override void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        var system = UiSystem.Current;
        var items = system.Tree.Items;
        var point = eventData.Position;
        int index = 0;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.Raycaster != this || !Hits(item, point, out var world, out float distance))
                continue;
            results.Add(new RaycastResult
            {
                GameObject = item.Graphic.GameObject,
                Module = this,
                Distance = distance,
                Index = index++,
                Depth = i,
                SortingOrder = item.Batch.SortingOrder,
                WorldPosition = world,
                ScreenPosition = point,
            });
        }
    }

    /// <summary>Whether any of its graphics takes the pointer at the screen point.</summary>
    internal bool HitsAny(Vector2 point)
    {
        var items = UiSystem.Current.Tree.Items;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            if (items[i].Raycaster == this && Hits(items[i], point, out _, out _))
                return true;
        }
        return false;
    }

    private bool Hits(in UiDrawItem item, Vector2 point, out Vector3 world, out float distance)
    {
        world = default;
        distance = 0f;
        var graphic = item.Graphic;
        if (!item.BlocksRaycasts || !graphic.RaycastTarget || !graphic.IsActiveAndEnabled)
            return false;
        if (item.HasClip && !item.Clip.Contains(point))
            return false;
        var rect = graphic.RectTransform;
        item.Batch.Root.ScreenRay(point, out var origin, out var direction);
        if (IgnoreReversedGraphics && Vector3.Dot(direction, rect.Forward) < 0f)
            return false;
        if (!RectTransformUtility.RayToLocal(rect, origin, direction, out var local))
            return false;
        if (!rect.Rect.Contains(local) || !graphic.IsRaycastLocationValid(local))
            return false;
        world = rect.TransformPoint(new Vector3(local, 0f));
        distance = Vector3.Dot(world - origin, direction);
        return true;
    }
}
