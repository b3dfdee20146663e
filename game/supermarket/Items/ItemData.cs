using System.Numerics;
using System.Text.Json.Serialization;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Resources;

/// <summary>
/// One good's data: the records the shop makes of its shelves' goods (shelf, index and picture name), and
/// the authored assets of the put-away folders (picture, kind, rotation and drawing order in the furniture).
/// An authored asset names its picture by resource path and is named like that picture.
/// </summary>
[Serializable]
public sealed class ItemData
{
    public string ShelfName = "";
    public int SpriteIndex;
    public string SpriteName = "";
    public Vector3 posInParent;
    public Vector3 rotationInParent;
    [JsonConverter(typeof(JsonStringEnumConverter<ShelveTypes>))] public ShelveTypes type;
    public string imagePath = "";
    [JsonIgnore] public Sprite? image;
    public int sortingOrder;
    [JsonConverter(typeof(JsonStringEnumConverter<TypesItem>))] public TypesItem typeItem;

    public ItemData()
    {
    }

    public ItemData(string shelfName, int indexSprite, string spriteName)
    {
        ShelfName = shelfName;
        SpriteIndex = indexSprite;
        SpriteName = spriteName;
    }

    public Vector3 PosInParent => posInParent;
    public Vector3 RotationInParent => rotationInParent;
    public ShelveTypes Type => type;
    public Sprite? Image => image;
    public int SortingOrder => sortingOrder;
    public TypesItem TypeItem => typeItem;

    /// <summary>Takes the authored fields of an edited copy.</summary>
    public void SetData(ItemDataEditable item)
    {
        posInParent = item.posInParent;
        rotationInParent = item.rotationInParent;
        type = item.type;
        image = item.image;
        sortingOrder = item.sortingOrder;
        typeItem = item.typeItem;
    }

    /// <summary>
    /// Every asset of a put-away folder ("Data/Home" and its kin), each with its picture loaded. The caller gets
    /// copies of its own: the loaded assets are kept for the run, and a picture set on them would keep every
    /// room's goods in memory long after the room was left.
    /// </summary>
    public static List<ItemData> LoadFolder(string folder)
    {
        var items = new List<ItemData>();
        foreach (var asset in Resources.LoadAll<ItemData>(folder))
        {
            var item = (ItemData)asset.MemberwiseClone();
            if (item.image == null && item.imagePath.Length > 0)
                item.image = Resources.Load<Sprite>(item.imagePath);
            items.Add(item);
        }
        return items;
    }

    /// <summary>One put-away good's asset, read by <see cref="WarmUp"/>: every room's goods are records of the same shape.</summary>
    public const string WarmUpAsset = "Data/Home/playground-fruit-pear";

    /// <summary>
    /// Has one put-away good read once on a worker early in the start: the first reading sets up the reader for
    /// the record, its vectors and its kinds (tens of milliseconds of first-time code), the same for every
    /// room, which the first room would otherwise pay in the frame it appears.
    /// </summary>
    public static void WarmUp() => Resources.WarmUpDataAsset<ItemData>(Tabbet.Engine.Loop.EngineRun.Current, WarmUpAsset);

    /// <summary>The first asset whose picture has the bought good's picture name, letter case aside; null when none has.</summary>
    public static ItemData? FindFor(IReadOnlyList<ItemData> assets, ItemTypes good)
    {
        string wanted = good.Name.ToLowerInvariant();
        foreach (var asset in assets)
        {
            if (asset.image != null && asset.image.Name.ToLowerInvariant() == wanted)
                return asset;
        }
        return null;
    }
}
