namespace Tabbet.Engine.UI;

/// <summary>One layer of UI drawing: a root canvas, or a nested canvas that overrides sorting.</summary>
internal sealed class CanvasBatch
{
    public Canvas Canvas = null!;

    /// <summary>The root canvas of the tree (it maps the screen onto the UI).</summary>
    public Canvas Root = null!;

    public int SortingOrder;

    /// <summary>Tie-break between layers of equal order: the root's enabling order, then the walk order.</summary>
    public int Sequence;

    public int WalkIndex;

    /// <summary>Where this layer's items start and end in the flattened draw list.</summary>
    public int First;
    public int Count;
}
