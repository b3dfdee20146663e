using System.Numerics;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;

namespace Tabbet.Game.Home.Layout;

/// <summary>
/// A piece of furniture of one kind with its free places: it takes the silhouettes of the bought goods
/// of its kind and fills the places left with other goods of that kind.
/// </summary>
public abstract class AFurnitureController : Behaviour
{
    public ShelveTypes type;
    public List<Transform> goodsPoses = new();
    public List<AItemController> targetItems = new();
    public List<ItemData> thatTypeItems = new();
    public GameObject? temp;
    public int indexPosOfTargetItem;
    public bool offSpawn;

    /// <summary>Whether a silhouette can still be placed here.</summary>
    public bool HasFreePlace => goodsPoses.Count > 0;

    /// <summary>
    /// Places the silhouette of one bought good at a free place. A piece without a free place places
    /// nothing and says so, so the scene can try another piece of the kind.
    /// </summary>
    public bool Initialize(ItemTypes target, List<ItemData> itemDataList, GameObject itemTemplate, ShelveTypes type)
    {
        if (goodsPoses.Count == 0)
            return false;
        int k = itemDataList.Count(d => d.type == type);
        int count = Math.Min(goodsPoses.Count, k);
        indexPosOfTargetItem = count > 0 ? EngineRun.Current.Random.Next(0, count) : 0;
        var targetData = GetItemData(target.Name, itemDataList)
            ?? throw new InvalidOperationException("targetData == null (name: " + target.Name + ")");
        var place = goodsPoses[indexPosOfTargetItem];
        temp = Make(itemTemplate, place);
        temp.Transform.LocalScale = new Vector3(1.15f, 1.15f, 0f);
        var item = temp.GetComponent<AItemController>()!;
        item.Initialize(targetData, false);
        targetItems.Add(item);
        goodsPoses.RemoveAt(indexPosOfTargetItem);
        return true;
    }

    /// <summary>Fills the piece with goods of its kind, at most <paramref name="maxCountForSetItems"/>.</summary>
    public void Initialize(GameObject itemTemplate, List<ItemData> itemDataList, ShelveTypes type, int maxCountForSetItems)
    {
        if (offSpawn)
            return;
        thatTypeItems = itemDataList.Where(d => d.type == type).ToList();
        Reshuffle(thatTypeItems);
        int n = Math.Min(Math.Min(goodsPoses.Count, maxCountForSetItems), thatTypeItems.Count);
        for (int i = 0; i < n; i++)
            Make(itemTemplate, goodsPoses[i]).GetComponent<AItemController>()!.Initialize(thatTypeItems[i]);
        thatTypeItems.Clear();
    }

    /// <summary>Fills the places left beside the silhouettes with goods of the kind other than the bought ones.</summary>
    public void Initialize(List<ItemTypes> targetsExceptions, GameObject itemTemplate, List<ItemData> itemDataList, ShelveTypes type, int maxCountForSetItems)
    {
        var list = itemDataList.Where(d => d.type == type).ToList();
        Reshuffle(list);
        int n = Math.Min(Math.Min(goodsPoses.Count, maxCountForSetItems), list.Count);
        try
        {
            // Skipped goods leave no gap: the next filler takes the next free place.
            int placed = 0;
            foreach (var asset in list)
            {
                if (placed >= n)
                    break;
                string name = asset.image?.Name ?? "";
                if (targetsExceptions.Any(t => string.Equals(t.Name, name, StringComparison.OrdinalIgnoreCase)))
                    continue;
                Make(itemTemplate, goodsPoses[placed]).GetComponent<AItemController>()!.Initialize(asset);
                placed++;
            }
        }
        catch (Exception e)
        {
            Log.Error("Exception: " + e.Message);
        }
    }

    public static ItemData? GetItemData(string itemName, List<ItemData> itemDataList)
    {
        string wanted = itemName.ToLowerInvariant();
        foreach (var asset in itemDataList)
        {
            if (asset.image != null && asset.image.Name.ToLowerInvariant() == wanted)
                return asset;
        }
        Log.Error("return null | itemName = " + itemName);
        return null;
    }

    public static void Reshuffle(List<ItemData> list)
    {
        var random = EngineRun.Current.Random;
        for (int m = 0; m < list.Count; m++)
        {
            int r = random.Next(m, list.Count);
            (list[m], list[r]) = (list[r], list[m]);
        }
    }

    private static GameObject Make(GameObject template, Transform place)
    {
        var item = EngineObject.Instantiate(template, place);
        item.SetActive(true);
        item.Transform.LocalPosition = Vector3.Zero;
        return item;
    }
}
