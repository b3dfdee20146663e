using System.Numerics;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Tweens;

/// <summary>
/// The child's trolley: six places, one good each, who put each good in, and a spare place for goods
/// that may not stay (one already in the trolley, or one more than a full trolley takes).
/// </summary>
public partial class TrolleyController : Behaviour
{
    public const string EXTRA = "EXTRA";
    public const int PLACES = 6;

    /// <summary>Goods in the basket sort over the basket's picture and under its wires, on the trolley's own layer.</summary>
    public const string GoodsLayer = "Front";
    public const int GoodsOrder = 5;
    public const int WiresOrder = 10;

    public static TrolleyController? Instance;

    public List<Goods> goodsInTrolley = new();
    public Transform? placeholdersGroup;
    public Transform? extraPlaceholder;
    public List<Transform> freePlaceHolders = new();
    public List<Transform> filledPlaceHolders = new();
    public List<Transform> TrolleyPlaceHolders = new();
    public bool _isInteractive = true;
    public BoxCollider2D? Bc2d;
    public Dictionary<Goods, Characters> Owners = new();
    public bool IsUiOpened;

    static TrolleyController()
    {
        EngineRun.RegisterReset(() =>
        {
            Instance = null;
            ResetPanelEvents();
        });
    }

    public bool isHasFreeSpace => goodsInTrolley.Count < PLACES;

    public bool IsInteractive => _isInteractive;

    protected override void Awake()
    {
        Instance = this;
        Bc2d ??= GetComponent<BoxCollider2D>();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void Init()
    {
        freePlaceHolders.Clear();
        TrolleyPlaceHolders.Clear();
        if (placeholdersGroup != null)
        {
            foreach (var place in placeholdersGroup)
            {
                freePlaceHolders.Add(place);
                TrolleyPlaceHolders.Add(place);
            }
        }
        if (Bc2d != null)
            Bc2d.Enabled = false;
    }

    public void SetInteractive(bool flag) => _isInteractive = flag;

    /// <summary>True when a good of the same identity is in the trolley.</summary>
    public bool CheckGoods(Goods goods)
    {
        foreach (var inTrolley in goodsInTrolley)
        {
            if (inTrolley.IsAlive() && inTrolley != goods && inTrolley.Compare(goods))
                return true;
        }
        return false;
    }

    /// <summary>The place a good about to fly in goes to.</summary>
    public Transform GetFreePlaceHolder(Goods similar)
    {
        if (isHasFreeSpace)
        {
            if (CheckGoods(similar) || freePlaceHolders.Count == 0)
                return extraPlaceholder!;
            int index = EngineRun.Current.Random.Next(0, freePlaceHolders.Count);
            var place = freePlaceHolders[index];
            freePlaceHolders.RemoveAt(index);
            filledPlaceHolders.Add(place);
            return place;
        }
        var controller = PlaygroundController.Instance;
        if (controller == null || controller.TrolleyControl == FullTrolleyAction.PutBack)
            return extraPlaceholder!;
        return PopOutFirst();
    }

    /// <summary>
    /// Throws the oldest good out to make room and answers its place. When it was the last good of a
    /// wanted kind in the trolley, its tick goes and the count of wanted goods drops with it, so the
    /// checkout button never shows for a list the trolley no longer holds.
    /// </summary>
    private Transform PopOutFirst()
    {
        var oldest = goodsInTrolley[0];
        var place = oldest.Transform.Parent!;
        goodsInTrolley.RemoveAt(0);
        Owners.Remove(oldest);
        oldest.Transform.SetParent(Transform, true);
        oldest.Transform.TweenMoveX(-5f, 1f);
        oldest.Transform.TweenMoveY(10f, 1f).OnComplete(() => EngineObject.Destroy(oldest.GameObject));
        if (!CheckGoods(oldest))
            PlaygroundController.Instance?.ForgetListGood(oldest);
        return place;
    }

    /// <summary>Records a good that stays, with who put it in.</summary>
    public void AddToTrolley(Goods obj, Characters owner, Goods? parent)
    {
        if (!isHasFreeSpace)
            return;
        goodsInTrolley.Add(obj);
        Owners[obj] = owner;
    }

    /// <summary>Throws a good out of the trolley; its list tick goes with it.</summary>
    public void FreePlaceHolder(Goods? item)
    {
        if (item == null || !item.IsAlive())
            return;
        goodsInTrolley.Remove(item);
        Owners.Remove(item);
        var controller = PlaygroundController.Instance;
        if (controller != null)
            item.Transform.SetParent(controller.Transform, true);
        if (filledPlaceHolders.Count > 0)
        {
            freePlaceHolders.Add(filledPlaceHolders[0]);
            filledPlaceHolders.RemoveAt(0);
        }
        item.Transform.TweenLocalMoveX(-10f, 0.5f);
        item.Transform.TweenLocalMoveY(10f, 0.5f).OnComplete(() => EngineObject.Destroy(item.GameObject));
        if (!CheckGoods(item))
            controller?.ForgetListGood(item);
        if (goodsInTrolley.Count == 0 && IsUiOpened)
            ToggleUI();
    }

    /// <summary>The little dip of the trolley when a good lands in it.</summary>
    public void Bump()
    {
        var controller = PlaygroundController.Instance;
        float rest = controller != null ? controller.saveTrolleyYPos : Transform.LocalPosition.Y;
        Transform.TweenLocalMoveY(rest - 0.1f, 0.04f).OnComplete(() =>
        {
            Qelt.AudioController.PlaySound("GoodHitsTheTrolley", Qelt.StreamGroup.FX, 1f, false);
            Transform.TweenLocalMoveY(rest, 0.04f);
        });
    }
}
