using Tabbet.Engine.Objects;

namespace Tabbet.Engine.Rendering;

/// <summary>
/// A component that draws in the world: it sorts by its sorting layer, then by its order in that layer,
/// then by its place in the hierarchy, all inside any sorting groups above it. Only enabled renderers on
/// active objects draw.
/// </summary>
public abstract class Renderer : Behaviour
{
    private int _sortingLayerId;
    private int _sortingOrder;
    private Material? _material;

    [NonSerialized]
    private bool _isVisible;

    /// <summary>The name of the renderer's sorting layer; an unknown name is logged and gives "Default".</summary>
    public string SortingLayerName
    {
        get => SortingLayers.IdToName(_sortingLayerId);
        set => _sortingLayerId = SortingLayers.NameToId(value);
    }

    /// <summary>The id of the renderer's sorting layer; an unknown id gives "Default".</summary>
    public int SortingLayerID
    {
        get => _sortingLayerId;
        set => _sortingLayerId = SortingLayers.IsValidId(value) ? value : SortingLayers.DefaultId;
    }

    /// <summary>The order inside the sorting layer; higher draws later (on top). May be negative.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>The renderer's private material; its colour multiplies everything it draws.</summary>
    public Material Material => _material ??= new Material();

    /// <summary>True when some camera saw the renderer in the last drawn frame.</summary>
    public bool IsVisible
    {
        get => _isVisible;
        internal set => _isVisible = value;
    }

    /// <summary>The world-space box around what the renderer draws.</summary>
    public Bounds Bounds => ComputeWorldBounds();

    /// <summary>The last frame number of the run's drawing in which a camera saw the renderer.</summary>
    [field: NonSerialized]
    internal int SeenStamp { get; set; }

    /// <summary>The last frame number of the run's drawing that ended with the renderer visible.</summary>
    [field: NonSerialized]
    internal int VisibleStamp { get; set; }

    /// <summary>The material colour, or white when no material was asked for yet.</summary>
    protected Color MaterialColor => _material?.Color ?? Color.White;

    /// <summary>True when there is something to draw (a sprite set, text not empty...).</summary>
    protected internal abstract bool HasContent { get; }

    /// <summary>The world-space box around what the renderer draws.</summary>
    protected internal abstract Bounds ComputeWorldBounds();

    /// <summary>Appends the renderer's commands for one camera.</summary>
    protected internal abstract void AppendDraw(DrawList list, in RenderView view, MaskRef mask);

    /// <summary>The mask interaction the renderer asks for (sprite renderers choose; others ignore masks).</summary>
    protected internal virtual SpriteMaskInteraction RequestedMaskInteraction => SpriteMaskInteraction.None;

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        // Making the service hooks drawing into the frame; a scene without renderers never pays for it.
        _ = RenderSystem.Current;
    }
}
