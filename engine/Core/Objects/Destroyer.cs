/*
 * Collects destroy requests and carries them out in one flush, so objects stay usable until then.
 * Immediate requests wait in one list and delayed ones in another with a due time; the flush moves
 * due targets to the first list, then drains it. DestroyNow also serves callers that can't wait,
 * and splits the work between a single component and a whole tree. Callbacks run before anything
 * is marked destroyed, so they still find their objects alive.
 */
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;

namespace Tabbet.Engine.Objects;

/// <summary>Carries out destroy requests at the end of the frame (or once their delay has passed).</summary>
internal sealed class Destroyer
{
    private readonly List<EngineObject> _now = new();
    private readonly List<(EngineObject Target, double Due)> _delayed = new();

    public void Request(EngineObject target, float delay)
    {
        if (delay > 0f)
        {
            // DestroyPending stays false while the delay runs, so an immediate request can still
            // overtake this one; the flush then drops the leftover entry.
            _delayed.Add((target, Time.TimeSinceStart + delay));
            return;
        }
        if (target.DestroyPending)
            return;
        target.DestroyPending = true;
        _now.Add(target);
    }

    /// <summary>Runs at the end of the frame: disable then destroy callbacks, children first.</summary>
    public void Flush()
    {
        if (_delayed.Count > 0)
        {
            double now = Time.TimeSinceStart;
            // Walks backwards so that RemoveAt only shifts entries already visited.
            for (int i = _delayed.Count - 1; i >= 0; i--)
            {
                if (_delayed[i].Due > now)
                    continue;
                var target = _delayed[i].Target;
                _delayed.RemoveAt(i);
                if (!target.IsDestroyed && !target.DestroyPending)
                {
                    target.DestroyPending = true;
                    _now.Add(target);
                }
            }
        }
        // Callbacks may request more destroys, which form the next round. After 16 rounds the rest
        // stays queued for the next flush, so an endless chain cannot hang the frame.
        int guard = 0;
        while (_now.Count > 0 && guard++ < 16)
        {
            var batch = _now.ToArray();
            _now.Clear();
            foreach (var target in batch)
                DestroyNow(target);
        }
    }

    public void DestroyNow(EngineObject target)
    {
        if (target.IsDestroyed)
            return;
        switch (target)
        {
            case GameObject go:
                DestroyTree(go);
                break;
            // Must come before the Component case, which would match a transform too.
            case Transform t:
                Log.Error("A transform cannot be destroyed on its own; destroy its object '" + t.Name + "' instead.");
                target.DestroyPending = false;
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private static void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            Lifecycle.Disable(b);
            b.StopAllTasks();
            if (b.Awoken)
                Lifecycle.Guard(b, "OnDestroy", Lifecycle.OnDestroyOf);
        }
        c.IsDestroyed = true;
        if (c.IsAttached)
        {
            c.GameObject.ComponentList.Remove(c);
            c.GameObject.ComponentsChanged();
        }
    }

    private static void DestroyTree(GameObject go)
    {
        var order = new List<GameObject>();
        CollectPostOrder(go, order);
        // Disables the whole tree before the first OnDestroy. Both passes walk array copies
        // because callbacks may add or remove components.
        foreach (var o in order)
        {
            foreach (var c in o.ComponentList.ToArray())
            {
                if (c is Behaviour b)
                {
                    Lifecycle.Disable(b);
                    b.StopAllTasks();
                }
            }
        }
        foreach (var o in order)
        {
            foreach (var c in o.ComponentList.ToArray())
            {
                if (c is Behaviour b && b.Awoken && !b.IsDestroyed)
                    Lifecycle.Guard(b, "OnDestroy", Lifecycle.OnDestroyOf);
            }
        }
        go.Transform.DetachForDestroy();
        foreach (var o in order)
        {
            o.ActiveInHierarchy = false;
            foreach (var c in o.ComponentList)
                c.IsDestroyed = true;
            o.IsDestroyed = true;
        }
    }

    /// <summary>
    /// Children come before their parent: A with children B and C, where B holds D, gives D, B, C,
    /// A.
    /// </summary>
    private static void CollectPostOrder(GameObject go, List<GameObject> order)
    {
        foreach (var child in go.Transform.Children)
            CollectPostOrder(child.GameObject, order);
        order.Add(go);
    }

    /// <summary>
    /// Drops waiting requests without running their callbacks.
    /// </summary>
    public void Clear()
    {
        _now.Clear();
        _delayed.Clear();
    }
}
