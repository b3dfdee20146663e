using System.Collections;
using NewMap;
using Qelt;
using Qelt.Audio;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Storage;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.Tweens;
using Qelt.Utility;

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

    public Character? tobble, mam, wumpo, finalPers;
    public Transform? posMother, posWumpo, posTobble, posFinalPers;
    public Tabbet.Engine.Platform.StandIns.Ads.BannerPosition positionOfBanner = Tabbet.Engine.Platform.StandIns.Ads.BannerPosition.TopCenter;
    public Transform? itemsPanel;
    public Transform[] itemsPanelPoses = Array.Empty<Transform>();
    public Transform? startItemsPos;
    public bool _showBannerOnStart, _showBannerOnFinish;
    public string[] randBeginPhrases = { "pwl_trv-28", "pwl_trv-29" };
    public float defaultPanelXPos;
    public float movePanelByX = 1.5f;
    public float momDistance;
    private System.Numerics.Vector3 posMotherBack, posWumpoBack, posTobbleBack;
    private FrameTask? startMomTask;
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

    private bool _prepared;

    protected override void Awake()
    {
        if (!_prepared)
            ReadPurchases();
        if (itemsPanel != null)
            defaultPanelXPos = itemsPanel.Position.X;
    }

    protected override void OnEnable()
    {
        AItemController.itemOnPlace += OnItemOnPlace;
        AItemController.itemControllerStartDragged += PulsateTheTargetItem;
        MovableElementController.itemClosed += OnFurnitureItemClosed;
        MovableElementController.itemOpened += OnFurnitureItemOpened;
    }

    protected override void OnDisable()
    {
        AItemController.itemOnPlace -= OnItemOnPlace;
        AItemController.itemControllerStartDragged -= PulsateTheTargetItem;
        MovableElementController.itemClosed -= OnFurnitureItemClosed;
        MovableElementController.itemOpened -= OnFurnitureItemOpened;
    }

    protected override void Start()
    {
        if (itemsPanel == null)
            return;
        if (!_prepared)
            Prepare();
        if (_showBannerOnStart)
            AdsManager.ShowSmallBanner(positionOfBanner);
        ShowPanel(true);
        if (wumpo != null)
            StartTask(StartWumpa());
        if (mam != null)
            startMomTask = StartTask(StartMom());
        if (tobble != null)
            StartTask(StartTobble());
        if (finalPers != null && posFinalPers != null)
            momDistance = System.Numerics.Vector3.Distance(finalPers.Transform.Position, posFinalPers.Position);
    }

    public void ShowPanel(bool show)
    {
        float x = show ? SafeAreaContainer.left + movePanelByX : defaultPanelXPos;
        itemsPanel?.TweenMoveX(x, 1f).SetEase(Tabbet.Engine.Tweens.Ease.OutQuad);
    }

    private static Tabbet.Engine.Tweens.Tween Walk(Character who, System.Numerics.Vector3 to, float time, float from = float.NegativeInfinity)
    {
        who.Animator!.Play("walk", 0, from);
        return who.Transform.TweenMove(to, time).SetEase(Tabbet.Engine.Tweens.Ease.Linear);
    }

    private IEnumerator StartWumpa()
    {
        posWumpoBack = wumpo!.Transform.Position;
        yield return Walk(wumpo, posWumpo!.Position, 2f, 2f).WaitForCompletion();
        wumpo.Animator!.Play("idle");
    }

    private IEnumerator StartTobble()
    {
        posTobbleBack = tobble!.Transform.Position;
        yield return Walk(tobble, posTobble!.Position, 2f, 2f).WaitForCompletion();
        tobble.Animator!.Play("idle2");
    }

    private IEnumerator StartMom()
    {
        var mom = mam!;
        posMotherBack = mom.Transform.Position;
        yield return Walk(mom, posMother!.Position, 1.5f).WaitForCompletion();
        mom.Animator!.Play("idle");
        float begin = AudioControllerBase.PlayRandom(randBeginPhrases);
        yield return new WaitForSeconds(begin);
        yield return StartTask(GoItemsInPanel());
        mom.Animator.Play("idle2");
        yield return new WaitForSeconds(Say(startMomePhrase).TimeLeft());
        var next = Say(nextMomePhrase);
        mom.Animator.Play("yes");
        yield return new WaitForSeconds(next.TimeLeft());
        if (hasMovableFurnitureItems)
        {
            yield return new WaitForSeconds(Say(openDoorPhrase).TimeLeft());
            yield return new WaitForSeconds(Say(closeDoorPhrase).TimeLeft());
        }
        mom.Animator.Play("idle");
        isIntroFinished = true;
        RaiseStartPlayGlow();
        if (!isAllItemsOnPlaces)
            WalkBack();
    }

    /// <summary>The goods fly one after another from the door into the panel's slots; then play begins.</summary>
    public IEnumerator GoItemsInPanel()
    {
        yield return new WaitForSeconds(0.8f);
        for (int i = 0; i < maxItemsPlasedCount; i++)
        {
            var item = EngineObject.Instantiate(itemTemplate!);
            item.SetActive(true);
            item.Transform.Position = startItemsPos!.Position;
            var aItem = item.GetComponent<AItemController>() ?? throw new InvalidOperationException("aItem == null");
            var data = GetItemData(targetItemsList[i].Name, itemDataList) ?? throw new InvalidOperationException("data == null");
            aItem.InitializeItemsInPanel(data);
            item.Transform.LocalScale = new System.Numerics.Vector3(1.15f, 1.15f, 0f);
            var flight = aItem.MoveStart(itemsPanelPoses[i]);
            if (i == maxItemsPlasedCount - 1)
                yield return flight.WaitForCompletion();
            yield return new WaitForSeconds(0.16f);
        }
        RaiseStartPlay();
        if (maxItemsPlasedCount > 0)
            yield break;
        // Nothing to put away (an empty folder, or no good found room): once the doors have shut, the scene ends.
        yield return new WaitForSeconds(0.2f);
        isAllItemsOnPlaces = true;
        if (movableFurnitureItemsCount == closedFurnitureItems.Count)
            Finish();
        else
            CheckIsAllIFurnitureItemsClosed();
    }

    public static ItemData? GetItemData(string itemName, List<ItemData> itemDataList) => AFurnitureController.GetItemData(itemName, itemDataList);

    private void WalkBack()
    {
        if (mam != null)
        {
            mam.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            Walk(mam, posMotherBack, 2.5f);
        }
        if (wumpo != null)
            Walk(wumpo, posWumpoBack, 2f, 2f).OnComplete(() => wumpo.GameObject.SetActive(false));
        if (tobble != null)
            Walk(tobble, posTobbleBack, 2f, 2f).OnComplete(() => tobble.GameObject.SetActive(false));
    }

    /// <summary>The final character walks up, says a closing line, and the map opens.</summary>
    private IEnumerator StartFinalPers()
    {
        if (!_showBannerOnFinish)
            AdsManager.HideSmallBanner();
        if (finalPers != null && posFinalPers != null)
        {
            if (finalPers == mam)
                Tabbet.Engine.Tweens.Tweens.Kill(finalPers.Transform);
            float d = System.Numerics.Vector3.Distance(finalPers.Transform.Position, posFinalPers.Position);
            if (d > 0.1f && momDistance > 0f)
            {
                finalPers.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
                yield return Walk(finalPers, posFinalPers.Position, 2f * d / momDistance).WaitForCompletion();
            }
            AudioController.Release(StreamGroup.VOICE);
            var line = Say(randFinalPhrases[EngineRun.Current.Random.Next(randFinalPhrases.Length)]);
            finalPers.Animator!.Play("yes");
            yield return new WaitForSeconds(line.TimeLeft());
            finalPers.Animator.Play("idle");
        }
        LoadMap();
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

    private void ReadPurchases()
    {
        targetItemsList = PurchasedProductsSaver.GetItems();
        maxItemsPlasedCount = targetItemsList.Count;
    }

    /// <summary>Reads the goods' assets and lays the silhouettes and fillers into the furniture; done once.</summary>
    public void Prepare()
    {
        _prepared = true;
        InitPhrases();
        LoadItemData();
        if (targetItemsList.Count == 0)
            SetRandomItems();
        SetItemsInFurniture();
        Prefs.SetInt(LayoutSceneKey, 0);
    }

    /// <summary>
    /// Lays the goods in while the controller still sleeps: a scene change does it in a dark frame of its own,
    /// and the wake and start then find the furniture filled.
    /// </summary>
    public void PrepareBeforeWake()
    {
        ReadPurchases();
        Prepare();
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

    /// <summary>The free silhouettes that would take the good just picked up pulse, so the child sees where it goes.</summary>
    public void PulsateTheTargetItem(AItemController item)
    {
        foreach (var silhouette in furniureControllers.SelectMany(f => f.targetItems).Where(t => t.typeItem == item.typeItem))
        {
            if (silhouette.IsSet || silhouette.image == null)
                continue;
            var picture = silhouette.image.Transform;
            Tweens.Kill(picture);
            picture.LocalScale = System.Numerics.Vector3.One;
            bool own = silhouette.GetSprite()?.Name == item.GetSprite()?.Name;
            if (item.typeItem == TypesItem.Empty && !own)
                continue;
            picture.TweenScale(1.05f * silhouette.Transform.LocalScale.X, 0.2f).SetEase(Ease.InOutCubic).SetLoops(4, LoopType.Yoyo);
            if (item.typeItem == TypesItem.Empty)
                return;
        }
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

    /// <summary>What the scene does once its play has ended: the final walk, or straight back to the map without a scene.</summary>
    protected virtual void OnFinish()
    {
        StopTask(startMomTask);
        if (itemsPanel == null)
        {
            LoadMap();
            return;
        }
        ShowPanel(false);
        StartTask(StartFinalPers());
        if (!isIntroFinished)
            WalkBack();
    }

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
