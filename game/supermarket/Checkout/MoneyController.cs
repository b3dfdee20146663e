using System.Numerics;
using Qelt;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tweens;
using Tabbet.Engine.UI;

/// <summary>
/// One coin or note of the paying game. In drag mode the child carries it with a finger: let go anywhere
/// it goes back to where it lay; touching an outline of its own kind it snaps there and pays its value.
/// </summary>
public class MoneyController : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, ITriggerEnter2DHandler
{
    public const int DRAG_ORDER = 6;
    public const int PAID_ORDER = 3;
    public const int REST_ORDER = 4;

    public static event Action<int>? OnPayMoney;
    public static event Action<MoneyController>? OnBeginDragMoney;
    public static event Action<MoneyController>? OnEndDragMoney;

    public MoneyCount _moneyCount;
    public bool _isInteractive = true;
    public int value;
    public SpriteRenderer? spriteRenderer;
    public BoxCollider2D? Bc2d;
    public Vector3 originPos;
    public Vector3 originScale = Vector3.One;

    private PointerEventData? _eventData;

    static MoneyController()
    {
        EngineRun.RegisterReset(() =>
        {
            OnPayMoney = null;
            OnBeginDragMoney = null;
            OnEndDragMoney = null;
        });
    }

    public MoneyCount moneyCount => _moneyCount;

    public void Init()
    {
        Bc2d = GetComponent<BoxCollider2D>();
        spriteRenderer = GetComponent<SpriteRenderer>();
        originScale = Transform.LocalScale;
    }

    /// <summary>Where the money goes back to: the place it lies now.</summary>
    public void RememberPlace() => originPos = Transform.Position;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!_isInteractive)
            return;
        originPos = Transform.Position;
        OnBeginDragMoney?.Invoke(this);
        _eventData = eventData;
        var paying = PayingController.Instance;
        if (paying != null)
        {
            paying.activeBill = this;
            paying.isBillCaptured = true;
        }
        SetOrder(DRAG_ORDER);
        PlayHandling(value == 10 || value == 5);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_isInteractive)
            return;
        var camera = Camera.Main;
        if (camera == null)
            return;
        var world = camera.ScreenToWorldPoint(new Vector3(eventData.Position, 0f));
        Transform.Position = new Vector3(world.X, world.Y, 0f);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!_isInteractive)
            return;
        _eventData = null;
        OnEndDragMoney?.Invoke(this);
        MoveBack();
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!_isInteractive)
            return;
        var target = other.GetComponent<MoneyTarget>();
        if (target == null || !target.Accepts(_moneyCount))
            return;
        _isInteractive = false;
        Tweens.Kill(Transform);
        Transform.Position = new Vector3(target.Transform.Position.X, target.Transform.Position.Y, Transform.Position.Z);
        Transform.Rotation = target.Transform.Rotation;
        target.SetActive(false);
        target.SetMoneyDroped(true);
        if (_eventData != null)
        {
            _eventData.PointerDrag = null;
            _eventData.PointerEnter = null;
            _eventData = null;
        }
        PlayHandling(_moneyCount != MoneyCount.One && _moneyCount != MoneyCount.Two);
        OnPayMoney?.Invoke(value);
        OnEndDragMoney?.Invoke(this);
        SetOrder(PAID_ORDER);
    }

    /// <summary>Back to where it lay, at its own size; it can be touched again once it is there.</summary>
    public void MoveBack()
    {
        if (Bc2d != null)
            Bc2d.Enabled = false;
        Tweens.Complete(Transform);
        Transform.TweenScale(originScale.X, 0.3f);
        Transform.TweenMove(originPos, 0.2f).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (Bc2d != null)
                Bc2d.Enabled = true;
            SetOrder(REST_ORDER);
        });
    }

    public void SetOrder(int order)
    {
        if (spriteRenderer != null)
            spriteRenderer.SortingOrder = order;
    }

    public const string NoteSoundPrefix = "BillCount_";
    public const string CoinSoundPrefix = "CoinDrop_";
    public const int HandlingVariants = 3;

    /// <summary>The rustle of a note or the clink of a coin, one of its variants at random.</summary>
    public static void PlayHandling(bool note)
    {
        int n = EngineRun.Current.Random.Next(1, HandlingVariants + 1);
        AudioController.PlaySound((note ? NoteSoundPrefix : CoinSoundPrefix) + n, StreamGroup.FX, 1f, false);
    }
}
