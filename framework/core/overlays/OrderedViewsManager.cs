using Qelt.ADS.Core;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using EngineLog = Tabbet.Engine.Logging.Log;

namespace Qelt;

/// <summary>
/// One stack of overlays ordered by an integer: only the views of the highest order are visible, and
/// while a fullscreen ad is on screen none is. Views are held weakly, so a view that was dropped without
/// leaving the stack is noticed, reported and removed.
/// </summary>
public static class OrderedViewsManager
{
    private static bool global_visible = true;
    private static ViewNode? topNode;

    // Bumped on every link and unlink, so a walk notices when a view's callback changed the chain under it.
    private static int version;

    static OrderedViewsManager()
    {
        // Touching the ads state first registers its reset before this one, so on a new run the ads
        // state has dropped its listeners before this class subscribes again.
        global_visible = !AdsInterop.isFullscreenAdVisible;
        AdsInterop.OnFullscreenAdVisibilityChanged += OnFullscreenAdVisibilityChanged;
        EngineRun.RegisterReset(Reset);
    }

    /// <summary>True when a fullscreen ad does not hide every view.</summary>
    public static bool globalVisible => global_visible;

    /// <summary>Registers a view, or moves it; order 0 puts it one above the current top.</summary>
    public static void AddView(IOrderedView? view, int order = 0)
    {
        if (view == null)
        {
            EngineLog.Error("Ordered Views: You trying add is NULL");
            return;
        }
        while (true)
        {
            if (topNode == null)
            {
                var only = new ViewNode(view, order == 0 ? 1 : order);
                only.high = only;
                topNode = only;
                version++;
                Refresh();
                return;
            }

            int effective = order == 0 ? topNode.order + 1 : order;
            bool topChanged = false;
            bool readd = false;
            ViewNode? above = null;
            var node = topNode;
            while (node != null)
            {
                var next = node.low;
                if (!node.TryGetView(out var existing))
                {
                    topChanged |= DropLost(node);
                    node = next;
                    continue;
                }
                if (ReferenceEquals(existing, view))
                {
                    if (node.order == effective || (order == 0 && node.order == effective - 1))
                    {
                        if (topChanged)
                            Refresh();
                        return;
                    }
                    topChanged |= Unlink(node);
                    if (topChanged)
                        Refresh();
                    readd = true;
                    break;
                }
                if (above == null && node.order <= effective)
                    above = node;
                node = next;
            }
            if (readd || topNode == null)
                continue;

            var created = new ViewNode(view, effective);
            if (above != null)
                InsertAbove(created, above);
            else
                InsertAtBottom(created);
            if (created == topNode)
            {
                Refresh();
                return;
            }
            if (topChanged)
                Refresh();
            WriteLowOrderLine(created);
            if (!TryVisibilityChange(created, false, true))
                Unlink(created);
            return;
        }
    }

    /// <summary>Takes a view out of the stack; the views below it are shown when it was on top.</summary>
    public static void RemoveView(IOrderedView? view)
    {
        if (view == null)
        {
            EngineLog.Error("Ordered Views: You trying remove is NULL view");
            return;
        }
        bool topRemoved = false;
        var node = topNode;
        while (node != null)
        {
            var next = node.low;
            if (!node.TryGetView(out var existing))
            {
                topRemoved |= DropLost(node);
            }
            else if (ReferenceEquals(existing, view))
            {
                topRemoved |= Unlink(node);
                break;
            }
            node = next;
        }
        if (topRemoved)
            Refresh();
    }

    /// <summary>Tells every view whether it is visible now: the views of the top order are, unless an ad covers them.</summary>
    public static void Refresh()
    {
    restart:
        var top = topNode;
        if (top == null)
            return;
        int visibleOrder = top.order;
        var node = top;
        while (node != null)
        {
            var next = node.low;
            if (!node.TryGetView(out _))
            {
                if (DropLost(node))
                    goto restart;
                node = next;
                continue;
            }
            bool wanted = global_visible && node.order == visibleOrder;
            int before = version;
            bool told = TryVisibilityChange(node, wanted, false);
            // A view that added or removed views while being told leaves a chain this walk no longer knows.
            bool changedByView = version != before;
            if (!told)
            {
                Unlink(node);
                if (wanted)
                    goto restart;
            }
            if (changedByView)
                goto restart;
            node = next;
        }
    }

    /// <summary>Shows or hides every view at once (the fullscreen-ad state drives it).</summary>
    public static void SetVisibility(bool visible)
    {
        if (visible == global_visible)
            return;
        global_visible = visible;
        Refresh();
    }

    public static bool IsVisibilityAny() => global_visible && topNode != null;

    public static int GetNextOrder() => topNode == null ? 1 : topNode.order + 1;

    /// <summary>The stack from the top: each live view with its order and what it was last told.</summary>
    internal static List<(IOrderedView View, int Order, bool Visible)> Snapshot()
    {
        var list = new List<(IOrderedView, int, bool)>();
        for (var node = topNode; node != null; node = node.low)
        {
            if (node.weakVal.TryGetTarget(out var view))
                list.Add((view, node.order, node.visible));
        }
        return list;
    }

    private static void OnFullscreenAdVisibilityChanged(bool adVisible) => SetVisibility(!adVisible);

    private static bool TryVisibilityChange(ViewNode node, bool visible, bool force)
    {
        if (!node.TryGetView(out var view))
            return false;
        if (!force && visible == node.visible)
            return true;
        node.visible = visible;
        try
        {
            view.OnVisibilityChanged(visible);
            return true;
        }
        catch (Exception e)
        {
            Utils.LogException(e, "Ordered View");
            return false;
        }
    }

    private static void WriteLowOrderLine(ViewNode created)
    {
        try
        {
            var top = topNode!;
            top.TryGetView(out var topView);
            EngineLog.Info("Ordered Views: You added new View with low order and call hide.\nYour order: " + created.order + " < top order: " + top.order + " of " + topView!.GetType().FullName);
        }
        catch (Exception e)
        {
            Utils.LogException(e, "Ordered Views");
        }
    }

    /// <summary>Reports and unlinks a node whose view is gone; true when it was the top.</summary>
    private static bool DropLost(ViewNode node)
    {
        EngineLog.Warning("Ordered Views: The view with order " + node.order + " was removed from memory before `this.RemoveView()` was called.\nPlease check if you forgot to call `this.RemoveView()` in the view's life cycle.");
        return Unlink(node);
    }

    /// <summary>Takes a node out of the chain; true when it was the top.</summary>
    private static bool Unlink(ViewNode node)
    {
        if (!node.linked)
            return false;
        node.linked = false;
        version++;
        var top = topNode!;
        if (node == top)
        {
            topNode = node.low;
            if (topNode != null)
                topNode.high = node.high;
            return true;
        }
        var upper = node.high;
        upper.low = node.low;
        if (node.low != null)
            node.low.high = upper;
        else
            top.high = upper;
        return false;
    }

    private static void InsertAbove(ViewNode created, ViewNode below)
    {
        version++;
        created.linked = true;
        if (below == topNode)
        {
            created.low = below;
            created.high = below.high;
            below.high = created;
            topNode = created;
            return;
        }
        var upper = below.high;
        created.high = upper;
        created.low = below;
        upper.low = created;
        below.high = created;
    }

    private static void InsertAtBottom(ViewNode created)
    {
        version++;
        created.linked = true;
        var top = topNode!;
        var bottom = top.high;
        bottom.low = created;
        created.high = bottom;
        created.low = null;
        top.high = created;
    }

    private static void Reset()
    {
        topNode = null;
        version = 0;
        global_visible = !AdsInterop.isFullscreenAdVisible;
        AdsInterop.OnFullscreenAdVisibilityChanged += OnFullscreenAdVisibilityChanged;
    }

    /// <summary>One view in the stack.</summary>
    private sealed class ViewNode
    {
        /// <summary>The neighbour of higher order; for the top node, the lowest node.</summary>
        public ViewNode high;
        public int order;
        public ViewNode? low;
        public readonly WeakReference<IOrderedView> weakVal;
        public bool visible;
        public bool linked = true;

        public ViewNode(IOrderedView view, int order)
        {
            high = this;
            this.order = order;
            weakVal = new WeakReference<IOrderedView>(view);
        }

        /// <summary>The view, unless it was collected or (an engine object) destroyed.</summary>
        public bool TryGetView(out IOrderedView view)
        {
            if (!weakVal.TryGetTarget(out view!))
                return false;
            return view is not EngineObject engineObject || engineObject.IsAlive();
        }
    }
}
