using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Tabbet.Engine.Physics;

/// <summary>
/// Topmost first, as the colliders' objects are drawn: by sorting layer, then order in layer (sorting groups
/// deciding for everything inside them, outermost group first), then the object nearest the camera
/// (smallest z), then the collider created last.
/// </summary>
/// <remarks>
/// An object's own renderer gives its place inside its groups; an object without one (an invisible hit area)
/// sits on the default layer at order 0 there.
/// </remarks>
internal sealed class SortingHitOrder : IComparer<Collider2D>
{
    public static readonly SortingHitOrder Instance = new();

    private readonly List<SortStep> _x = new();
    private readonly List<SortStep> _y = new();

    public int Compare(Collider2D? x, Collider2D? y)
    {
        if (ReferenceEquals(x, y))
            return 0;
        if (x == null)
            return 1;
        if (y == null)
            return -1;
        Describe(x.GameObject, _x);
        Describe(y.GameObject, _y);
        int levels = Math.Min(_x.Count, _y.Count);
        for (int i = 0; i < levels; i++)
        {
            var a = _x[i];
            var b = _y[i];
            if (a.Group != null && a.Group == b.Group)
                continue;
            // Higher layers and orders are drawn later, so they come first.
            int byLayer = b.LayerValue.CompareTo(a.LayerValue);
            if (byLayer != 0)
                return byLayer;
            int byOrder = b.Order.CompareTo(a.Order);
            if (byOrder != 0)
                return byOrder;
            break;
        }
        int byDepth = x.Transform.Position.Z.CompareTo(y.Transform.Position.Z);
        if (byDepth != 0)
            return byDepth;
        return y.Serial.CompareTo(x.Serial);
    }

    /// <summary>The object's sort steps, outermost sorting group first and its own renderer last.</summary>
    private static void Describe(GameObject go, List<SortStep> steps)
    {
        steps.Clear();
        steps.Add(OwnStep(go));
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var group = LiveGroup(t.GameObject);
            if (group != null)
                steps.Add(new SortStep(SortingLayers.GetLayerValueFromId(group.SortingLayerID), group.SortingOrder, group));
        }
        steps.Reverse();
    }

    private static SortStep OwnStep(GameObject go)
    {
        foreach (var c in go.ComponentList)
        {
            if (c is Renderer r && r is not SpriteMask && !r.IsDestroyed && r.IsActiveAndEnabled)
                return new SortStep(SortingLayers.GetLayerValueFromId(r.SortingLayerID), r.SortingOrder, null);
        }
        return new SortStep(SortingLayers.GetLayerValueFromId(SortingLayers.DefaultId), 0, null);
    }

    private static SortingGroup? LiveGroup(GameObject go)
    {
        foreach (var c in go.ComponentList)
        {
            if (c is SortingGroup g && !g.IsDestroyed && g.IsActiveAndEnabled)
                return g;
        }
        return null;
    }

    private readonly record struct SortStep(int LayerValue, int Order, SortingGroup? Group);
}
