using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

/// <summary>Puts the sprites of its object (and its active children) into one of the game's named sorting layers.</summary>
public class SortingLayerChanger : Behaviour
{
    public enum SortingLayer
    {
        DEFAULT = 0,
        BACK = 1,
        PREMIDDLE = 2,
        MIDDLE = 3,
        UPPERMIDLE = 4,
        FRONT = 5,
        INTERFACE = 6,
        MOTHER = 7,
        FATHER = 8,
        WUMPO = 9,
        TOBBLE = 10,
        BACKGROUND = 11,
    }

    /// <summary>Sorting-layer names by member value; other code reads it directly.</summary>
    public static readonly Dictionary<int, string> sortingLayerDic = new()
    {
        [0] = "Default",
        [1] = "Back",
        [2] = "PreMiddle",
        [3] = "Middle",
        [4] = "UpperMiddle",
        [5] = "Front",
        [6] = "interface",
        [7] = "Mother",
        [8] = "Father",
        [9] = "Wumpo",
        [10] = "Tobble",
        [11] = "Background",
    };

    public SortingLayer _sortingLayer;
    private SpriteRenderer[] _sprite = Array.Empty<SpriteRenderer>();

    protected override void Start()
    {
        ChacheSpriteRenderer();
        ChanageSortingLayer(_sortingLayer);
    }

    /// <summary>Stores the layer and puts every cached sprite into it.</summary>
    public void ChanageSortingLayer(SortingLayer sortingLayer)
    {
        _sortingLayer = sortingLayer;
        string name = sortingLayerDic[(int)sortingLayer];
        foreach (var sprite in _sprite)
            sprite.SortingLayerName = name;
    }

    /// <summary>Puts the sprites found afresh (the cache is neither used nor changed) into the stored layer.</summary>
    public void ChanageSortingLayer()
    {
        string name = sortingLayerDic[(int)_sortingLayer];
        foreach (var sprite in GetComponentsInChildren<SpriteRenderer>(false))
            sprite.SortingLayerName = name;
    }

    /// <summary>Collects the cache afresh, for sprites added after the start.</summary>
    public void ChacheSpriteRenderer()
    {
        _sprite = GetComponentsInChildren<SpriteRenderer>(false).ToArray();
    }
}
