using System.Collections;
using NewMap;
using Qelt;
using Qelt.Audio;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Storage;
using Tabbet.Engine.Tasks;

namespace Tabbet.Game.Home.Layout;

/// <summary>
/// The put-away scenes' controller: the bought goods' silhouettes go into the furniture, the goods fly
/// into the side panel, every placed good is counted, and once every good is in and every door shut the
/// scene finishes and returns to the map. Each scene's subclass names its folder and lines.
/// </summary>
public abstract class ALayoutSceneController : Behaviour
{
    public const string LayoutSceneKey = "LayoutScene";

    /// <summary>The goods have reached the panel: they become draggable and the doors close.</summary>
    public static event Action? startPlay;
    public static event Action? OnEnableColliders;
    public static event Action? startPlayGlow;
    public static event Action? endPlay;
    public static event Action? itemOnPlaceAndAllFurnitureClosed;

    static ALayoutSceneController()
    {
        EngineRun.RegisterReset(() =>
        {
            startPlay = null;
            OnEnableColliders = null;
            startPlayGlow = null;
            endPlay = null;
            itemOnPlaceAndAllFurnitureClosed = null;
        });
    }

    public List<ItemTypes> targetItemsList = new();
    public FurnitureKitchenHomeController[] furniureControllers = Array.Empty<FurnitureKitchenHomeController>();
    public GameObject? itemTemplate;
    public bool hasMovableFurnitureItems;
    public int movableFurnitureItemsCount;
    public List<ItemData> itemDataList = new();
    public List<GameObject> closedFurnitureItems = new();
    public List<int> indexesExceptionsItems = new();
    public List<ItemTypes> exceptionsItems = new();
    public List<ItemData> tempItemsList = new();
    public int itemsPlasedCount;
    public int maxItemsPlasedCount;
    public bool isAllItemsOnPlaces;
    public bool isIntroFinished;
    public bool isAllIFurnitureClosed;
    public string startMomePhrase = "kd-139", nextMomePhrase = "kd-140", openDoorPhrase = "kd-142", closeDoorPhrase = "kd-143";
    public string[] randFinalPhrases = Array.Empty<string>();

    private FrameTask? _closeDoorHintStart;
    private readonly List<FrameTask> _closeDoorHints = new();

    /// <summary>Set once the scene has finished its play (every good in, every door shut).</summary>
    public bool IsFinished { get; private set; }

    protected override void Awake()
    {
        targetItemsList = PurchasedProductsSaver.GetItems();
        maxItemsPlasedCount = targetItemsList.Count;
    }

    /// <summary>The scene's folder of goods, its lines, and its filler limit for a piece of a kind.</summary>
    protected abstract string Folder { get; }

    protected virtual int FillerLimit(ShelveTypes kind, bool hasSilhouettes) => 5;

    /// <summary>Whether a piece of this kind that holds a silhouette gets fillers beside it.</summary>
    protected virtual bool FillsBesideSilhouettes(ShelveTypes kind) => true;

    public virtual void InitPhrases()
    {
        nextMomePhrase = "kd-140";
        openDoorPhrase = "kd-142";
        closeDoorPhrase = "kd-143";
    }

    public virtual void LoadItemData() => itemDataList = ItemData.LoadFolder(Folder);

    public void Prepare()
    {
        InitPhrases();
        LoadItemData();
        if (targetItemsList.Count == 0)
            SetRandomItems();
        SetItemsInFurniture();
        Prefs.SetInt(LayoutSceneKey, 0);
    }

    /// <summary>Five distinct goods of the folder, for a scene reached without a visit; a folder with fewer gives them all.</summary>
    public void SetRandomItems()
    {
        var random = EngineRun.Current.Random;
        int wanted = Math.Min(5, itemDataList.Count);
        while (tempItemsList.Count < wanted)
        {
            var asset = itemDataList[random.Next(itemDataList.Count)];
            if (tempItemsList.Contains(asset))
                continue;
            targetItemsList.Add(new ItemTypes(asset.image, asset.type));
            tempItemsList.Add(asset);
        }
        maxItemsPlasedCount = targetItemsList.Count;
    }

    /// <summary>
    /// Each piece takes the silhouettes of the goods of its kind, then fillers. A good whose pieces are all
    /// full goes to the next piece of its kind that has room; one with no room anywhere is logged and not
    /// counted, so the scene can still finish.
    /// </summary>
    public void SetItemsInFurniture()
    {
        var placed = new bool[maxItemsPlasedCount];
        foreach (var piece in furniureControllers)
        {
            if (maxItemsPlasedCount <= 0)
            {
                piece.Initialize(itemTemplate!, itemDataList, piece.type, FillerLimit(piece.type, false));
                continue;
            }
            for (int t = 0; t < maxItemsPlasedCount; t++)
            {
                if (piece.type != targetItemsList[t].itemType)
                    continue;
                if (piece.Initialize(targetItemsList[t], itemDataList, itemTemplate!, targetItemsList[t].itemType))
                {
                    placed[t] = true;
                    exceptionsItems.Add(targetItemsList[t]);
                }
                else if (!placed[t])
                {
                    var other = furniureControllers.FirstOrDefault(f => f != piece && f.type == piece.type && f.HasFreePlace);
                    if (other != null && other.Initialize(targetItemsList[t], itemDataList, itemTemplate!, targetItemsList[t].itemType))
                        placed[t] = true;
                }
            }
            if (exceptionsItems.Count > 0)
            {
                if (FillsBesideSilhouettes(piece.type))
                    piece.Initialize(exceptionsItems, itemTemplate!, itemDataList, piece.type, FillerLimit(piece.type, true));
            }
            else
            {
                piece.Initialize(itemTemplate!, itemDataList, piece.type, FillerLimit(piece.type, false));
            }
            exceptionsItems.Clear();
        }
        int homeless = placed.Count(p => !p);
        if (homeless == 0)
            return;
        Log.Error(homeless + " bought goods found no furniture of their kind with room in " + Folder + "; they are left out.");
        // Left out of the panel too, so the child is never handed a good that has nowhere to go.
        for (int t = placed.Length - 1; t >= 0; t--)
        {
            if (!placed[t])
                targetItemsList.RemoveAt(t);
        }
        maxItemsPlasedCount = targetItemsList.Count;
    }

    /// <summary>A good went into its silhouette.</summary>
    public void OnItemOnPlace(GameObject obj)
    {
        itemsPlasedCount++;
        if (itemsPlasedCount != maxItemsPlasedCount)
            return;
        isAllItemsOnPlaces = true;
        if (movableFurnitureItemsCount == 0 || movableFurnitureItemsCount == closedFurnitureItems.Count)
        {
            Finish();
            return;
        }
        float wait = Say(closeDoorPhrase).TimeLeft();
        _closeDoorHintStart = DelayedCallHandler.Invoke(this, StartCloseDoorHint, wait);
    }

    public void OnFurnitureItemClosed(GameObject door)
    {
        if (!closedFurnitureItems.Contains(door))
            closedFurnitureItems.Add(door);
        if (isAllItemsOnPlaces)
            CheckIsAllIFurnitureItemsClosed();
    }

    public void OnFurnitureItemOpened(GameObject door) => closedFurnitureItems.Remove(door);

    public void CheckIsAllIFurnitureItemsClosed()
    {
        StopCloseDoorHint();
        if (movableFurnitureItemsCount == closedFurnitureItems.Count)
        {
            isAllIFurnitureClosed = true;
            RaiseAllPlacedAndClosed();
            AudioControllerBase.ReleaseLeaveMusic();
            Finish();
            return;
        }
        StartCloseDoorHint();
    }

    /// <summary>Every good in and every door shut: the play ends and the final walk begins.</summary>
    public virtual void Finish()
    {
        if (IsFinished)
            return;
        IsFinished = true;
        // A close-door reminder still waiting to start must not speak over the final line.
        StopCloseDoorHint();
        endPlay?.Invoke();
        OnFinish();
    }

    /// <summary>What the scene does once its play has ended: by default straight back to the map.</summary>
    protected virtual void OnFinish() => LoadMap();

    public void LoadMap()
    {
        PurchasedProductsSaver.ClearItems();
        MapSettings.IsShowButtons = true;
        SceneLoader.SwitchToScene(Scenes.Map, -1f);
    }

    /// <summary>Whether a reminder to shut the doors is waiting or repeating.</summary>
    public bool IsCloseDoorHintRunning => _closeDoorHintStart != null || _closeDoorHints.Count > 0;

    private void StartCloseDoorHint()
    {
        _closeDoorHintStart = null;
        if (IsFinished)
            return;
        _closeDoorHints.Add(StartTask(HintForClosingDoor()));
    }

    private void StopCloseDoorHint()
    {
        DelayedCallHandler.StopDelayedCall(_closeDoorHintStart);
        _closeDoorHintStart = null;
        foreach (var task in _closeDoorHints)
            StopTask(task);
        _closeDoorHints.Clear();
    }

    private IEnumerator HintForClosingDoor()
    {
        while (true)
        {
            yield return new WaitForSeconds(5f);
            Say(closeDoorPhrase);
        }
    }

    protected static PlayingSound Say(string line) => AudioController.PlaySound(line, StreamGroup.VOICE, 1f, false);

    /// <summary>Raised by the scene when the goods have all reached the panel.</summary>
    protected static void RaiseStartPlay()
    {
        startPlay?.Invoke();
        OnEnableColliders?.Invoke();
    }

    protected static void RaiseStartPlayGlow() => startPlayGlow?.Invoke();

    protected static void RaiseAllPlacedAndClosed() => itemOnPlaceAndAllFurnitureClosed?.Invoke();
}
