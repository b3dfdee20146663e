using Tabbet.Engine.Objects;

namespace Tabbet.Engine.Rendering;

/// <summary>
/// Draws every renderer of its object and the objects below it as one unit: the group sorts against
/// its neighbours by its own layer and order, and its members sort among themselves inside it.
/// Groups nest (a cat's group inside a train car's group).
/// </summary>
public sealed class SortingGroup : Behaviour
{
    private int _sortingLayerId;
    private int _sortingOrder;

    /// <summary>The name of the group's sorting layer; an unknown name is logged and gives "Default".</summary>
    public string SortingLayerName
    {
        get => SortingLayers.IdToName(_sortingLayerId);
        set => _sortingLayerId = SortingLayers.NameToId(value);
    }

    /// <summary>The id of the group's sorting layer; an unknown id gives "Default".</summary>
    public int SortingLayerID
    {
        get => _sortingLayerId;
        set => _sortingLayerId = SortingLayers.IsValidId(value) ? value : SortingLayers.DefaultId;
    }

    /// <summary>The group's order inside its sorting layer.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }
}
