/*
 * Rebuilds the frame's flat UI draw list from the canvases it is handed. Build walks the tree of
 * each active root canvas depth first, and Walk files graphics under the current layer while
 * carrying group alpha, raycast blocking, clip and raycaster down to the children. Only after all
 * the walks are the layers sorted and their lists joined into one, which gives a graphic its depth
 * and a layer its First and Count range. Layer objects and their lists are pooled between builds,
 * so what Batches and Items show holds only until the next Build.
 */
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;

namespace Tabbet.Engine.UI;

/// <summary>
/// This frame's UI draw order: every root canvas's tree walked in hierarchy order, split into layers by
/// canvases that override sorting, layers ordered by sorting order. Drawing and raycasts both read it, so what
/// is drawn on top is what is hit first.
/// </summary>
internal sealed class UiTree
{
    private readonly List<CanvasBatch> _pool = new();
    private readonly List<CanvasBatch> _batches = new();
    private readonly List<UiDrawItem> _items = new();
    /// <summary>
    /// Keyed by the pooled layer objects, so a list is reused along with its layer; Build empties
    /// it after copying, and NewBatch relies on finding it empty.
    /// </summary>
    private readonly Dictionary<CanvasBatch, List<UiDrawItem>> _batchItems = new();
    private int _walkIndex;

    /// <summary>The layers in draw order.</summary>
    public IReadOnlyList<CanvasBatch> Batches => _batches;

    /// <summary>Every drawn graphic in draw order; an item's index is its graphic's depth.</summary>
    public IReadOnlyList<UiDrawItem> Items => _items;

    public void Build(IReadOnlyList<Canvas> canvases)
    {
        // Must run before the list is cleared: a graphic that is not gathered again this time
        // keeps -1 instead of a stale depth.
        foreach (var item in _items)
            item.Graphic.Depth = -1;
        _items.Clear();
        _batches.Clear();
        _walkIndex = 0;
        // By index: a foreach over the interface would box the list's enumerator every frame.
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas)
                continue;
            var state = new WalkState { Alpha = 1f, BlocksRaycasts = true, Raycaster = LiveRaycaster(canvas.GameObject) };
            var batch = NewBatch(canvas, canvas, canvas.Sequence);
            Walk(canvas.Transform, batch, state);
        }
        // List.Sort is not stable, so the comparison has to settle every tie itself.
        _batches.Sort(CompareBatches);
        foreach (var batch in _batches)
        {
            var list = _batchItems[batch];
            batch.First = _items.Count;
            batch.Count = list.Count;
            foreach (var item in list)
            {
                item.Graphic.Depth = _items.Count;
                _items.Add(item);
            }
            list.Clear();
        }
    }

    /// <summary>
    /// The state is a struct passed by value, so changes made here reach this object's descendants
    /// but not its siblings; reassigning the batch parameter is local in the same way.
    /// </summary>
    private void Walk(Transform t, CanvasBatch batch, WalkState state)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
            return;
        if (t != batch.Canvas.Transform)
        {
            var nested = go.GetComponent<Canvas>();
            if (nested != null && nested.IsActiveAndEnabled)
            {
                // The new layer takes over the root's sequence, so at equal sorting orders it
                // stays grouped with its own root's layers.
                if (nested.OverrideSorting)
                    batch = NewBatch(nested, batch.Root, batch.Sequence);
                state.Raycaster = LiveRaycaster(go) ?? state.Raycaster;
            }
        }
        Graphic? graphic = null;
        RectTransform? clipRect = null;
        bool maskShowsGraphic = true;
        foreach (var c in go.ComponentList)
        {
            switch (c)
            {
                // Alpha multiplies down the tree: a 0.5 group under a 0.5 group gives 0.25, or 0.5
                // if the inner one ignores its parents. The clip is carried on either way.
                case CanvasGroup group when group.IsActiveAndEnabled:
                    if (group.IgnoreParentGroups)
                    {
                        state.Alpha = group.Alpha;
                        state.BlocksRaycasts = group.BlocksRaycasts;
                    }
                    else
                    {
                        state.Alpha *= group.Alpha;
                        state.BlocksRaycasts &= group.BlocksRaycasts;
                    }
                    break;
                // Only the first enabled graphic in component order is gathered per object.
                case Graphic g when graphic == null && g.IsActiveAndEnabled:
                    graphic = g;
                    break;
                case Mask mask when mask.IsActiveAndEnabled:
                    clipRect = mask.RectTransform;
                    maskShowsGraphic = mask.ShowMaskGraphic;
                    break;
                case RectMask2D rectMask when rectMask.IsActiveAndEnabled:
                    clipRect = rectMask.RectTransform;
                    break;
            }
        }
        if (graphic != null)
        {
            // Added before the children are walked, so a parent draws beneath its children within
            // a layer, and before this object's own mask is applied, so that mask clips
            // descendants only.
            _batchItems[batch].Add(new UiDrawItem
            {
                Graphic = graphic,
                GroupAlpha = state.Alpha,
                BlocksRaycasts = state.BlocksRaycasts,
                Visible = maskShowsGraphic,
                HasClip = state.HasClip,
                Clip = state.Clip,
                Raycaster = state.Raycaster,
                Batch = batch,
            });
        }
        if (clipRect != null)
        {
            var screen = RectTransformUtility.ScreenRect(clipRect);
            state.Clip = state.HasClip ? Intersect(state.Clip, screen) : screen;
            state.HasClip = true;
        }
        foreach (var child in t.Children)
            Walk(child, batch, state);
    }

    private CanvasBatch NewBatch(Canvas canvas, Canvas root, int sequence)
    {
        CanvasBatch batch;
        // The count of layers in use doubles as the next free pool slot. This holds because
        // sorting reorders the in-use list, not the pool, and happens after the last layer is
        // taken.
        if (_batches.Count < _pool.Count)
        {
            batch = _pool[_batches.Count];
        }
        else
        {
            batch = new CanvasBatch();
            _pool.Add(batch);
            _batchItems[batch] = new List<UiDrawItem>();
        }
        batch.Canvas = canvas;
        batch.Root = root;
        batch.SortingOrder = canvas.SortingOrder;
        batch.Sequence = sequence;
        batch.WalkIndex = _walkIndex++;
        _batches.Add(batch);
        return batch;
    }

    private static int CompareBatches(CanvasBatch a, CanvasBatch b)
    {
        if (a.SortingOrder != b.SortingOrder)
            return a.SortingOrder.CompareTo(b.SortingOrder);
        // The walk index is unique within a build, so it decides between layers of one root that
        // share a sorting order: the one met first draws first.
        if (a.Sequence != b.Sequence)
            return a.Sequence.CompareTo(b.Sequence);
        return a.WalkIndex.CompareTo(b.WalkIndex);
    }

    private static GraphicRaycaster? LiveRaycaster(GameObject go)
    {
        var raycaster = go.GetComponent<GraphicRaycaster>();
        return raycaster != null && raycaster.IsActiveAndEnabled ? raycaster : null;
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float xMin = MathF.Max(a.XMin, b.XMin);
        float yMin = MathF.Max(a.YMin, b.YMin);
        // Keeps the maximum from falling below the minimum: spans 0 to 10 and 20 to 30 give 20 to
        // 20, an empty clip rather than a negative width.
        float xMax = MathF.Max(xMin, MathF.Min(a.XMax, b.XMax));
        float yMax = MathF.Max(yMin, MathF.Min(a.YMax, b.YMax));
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }

    private struct WalkState
    {
        public float Alpha;
        public bool BlocksRaycasts;
        public bool HasClip;
        public Rect Clip;
        public GraphicRaycaster? Raycaster;
    }
}
