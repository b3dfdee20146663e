using System.Numerics;
using Qelt;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tweens;
using Tabbet.Engine.UI;

/// <summary>
/// One good: on its shelf, on the list, in flight or in the trolley. Its picture's name is its identity.
/// A touch flies it into the trolley, ticks it on the list when it is wanted, says its name and asks the
/// family for their reaction; with the trolley's panel open a touch throws it out. A heap (bottles) stays
/// on its shelf and hands out a copy at every touch.
/// </summary>
public class Goods : Behaviour, IPointerDownHandler
{
    public const string HEAP_TAG = "heap";

    public static event Action? onCorrectGoodsClick;
    public static event Action<Goods>? OnThrowGood;

    public Vector3 dashScale = new(0.65f, 0.65f, 0f);
    public bool _isInteractive = true;
    public bool isHeap;
    public ShelfController? parentShelf;
    public Transform? originPlaceHolder;
    public SpriteRenderer? spriteRenderer;
    public BoxCollider2D? Bc2d;
    public float scaleInTrolley = 0.8f;
    public int spriteIndex;
    public string _sound = "";
    public Characters _lastTouch = Characters.Wumpo;
    public bool _isCorrect;

    // The goods in play (enabled), in the order they came into it. The lesson's start and end reach them through
    // one listener for them all: the row's goods come into view and leave it all the time, and each subscription
    // of their own to an event heard by a few hundred goods would copy them all.
    private static readonly List<Goods> s_inPlay = new();
    private static bool s_listening;

    static Goods()
    {
        Tabbet.Engine.Loop.EngineRun.RegisterReset(() =>
        {
            onCorrectGoodsClick = null;
            OnThrowGood = null;
            s_inPlay.Clear();
            s_listening = false;
        });
    }

    /// <summary>The picture the good shows now.</summary>
    public Sprite? Sprite => spriteRenderer?.Sprite;

    /// <summary>The good's identity: its picture's name, or empty before it shows one.</summary>
    public string SpriteName => spriteRenderer?.Sprite?.Name ?? "";

    public string soundName => _sound;

    /// <summary>Two goods are the same good when they show pictures of the same name.</summary>
    public bool Compare(Goods? other) => other != null && SpriteName.Length > 0 && other.SpriteName == SpriteName;

    public bool IsSameGood(Goods? other) => Compare(other);

    /// <summary>First set-up on its shelf: the picture of its index, the spoken name, standing on its place.</summary>
    public void Init()
    {
        originPlaceHolder = Transform.Parent;
        SetSortingLayer("BACK");
        if (parentShelf == null)
            return;
        if (parentShelf.type == ShelveTypes.Bottles)
            isHeap = true;
        else if (parentShelf.type != ShelveTypes.Fruits && parentShelf.type != ShelveTypes.Vegetables)
            isHeap = false;
        if (spriteRenderer != null && spriteRenderer.Sprite == null)
            spriteRenderer.Sprite = parentShelf.GetSpriteByIndex(spriteIndex);
        Stand();
    }

    /// <summary>Shows the shelf's good number <paramref name="index"/> instead.</summary>
    public void Reinit(int index)
    {
        spriteIndex = index;
        if (parentShelf == null || spriteRenderer == null)
            return;
        spriteRenderer.Sprite = parentShelf.GetSpriteByIndex(index);
        Stand();
    }

    private void Stand()
    {
        if (parentShelf == null)
            return;
        SetSound(parentShelf.GetSoundByIndex(spriteIndex));
        GameObject.Name = SpriteName;
        float half = Sprite == null ? 0f : Sprite.Bounds.Size.Y * 0.5f;
        Transform.LocalPosition = new Vector3(0f, half, -1f);
        AdjustColliderSize();
    }

    public void SetSound(string name) => _sound = name.Replace(" ", "");

    public void SetSortingLayer(string layer)
    {
        if (spriteRenderer != null)
            spriteRenderer.SortingLayerName = layer;
    }

    public void SetSortingOrder(int order)
    {
        if (spriteRenderer != null)
            spriteRenderer.SortingOrder = order;
    }

    /// <summary>The touch area: the picture's size, never smaller than a child's fingertip.</summary>
    public void AdjustColliderSize()
    {
        if (Bc2d == null || Sprite == null)
            return;
        var size = Sprite.Bounds.Size;
        Bc2d.Offset = Vector2.Zero;
        Bc2d.Size = new Vector2(size.X <= 1f ? 1.5f : size.X, size.Y <= 1f ? 1.5f : size.Y);
    }

    public void SetInteractive(bool flag) => _isInteractive = flag;

    protected override void OnEnable()
    {
        s_inPlay.Add(this);
        if (!s_listening)
        {
            s_listening = true;
            Tovana.PlaygroundTutorial.OnStartTutorial += SetInPlayInteractive;
            Tovana.PlaygroundTutorial.OnEndTutorial += SetInPlayInteractive;
        }
        // Touchable unless the first visit's lesson is on; a good out of view when the lesson ended missed
        // its end and takes up the lesson's state again here.
        _isInteractive = !Tovana.PlaygroundTutorial.isTutorial;
    }

    protected override void OnDisable()
    {
        s_inPlay.Remove(this);
    }

    /// <summary>The lesson starting or ending reaches every good in play, in the order they came into play.</summary>
    private static void SetInPlayInteractive(bool flag)
    {
        for (int i = 0; i < s_inPlay.Count; i++)
            s_inPlay[i].SetInteractive(flag);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        var controller = PlaygroundController.Instance;
        if (!_isInteractive || controller == null || !PlaygroundController.isTouchEnabled)
            return;
        var state = controller.GetGameState;
        if (state != GameStates.Playing && state != GameStates.PlayingOpenUi)
            return;
        TouchAction(Characters.Wumpo);
    }

    /// <summary>Takes the good (or a copy of a heap) into the trolley, or throws it out of the open panel.</summary>
    public void TouchAction(Characters owner)
    {
        _lastTouch = owner;
        var trolley = TrolleyController.Instance;
        var controller = PlaygroundController.Instance;
        if (trolley == null || controller == null)
            return;
        if (!trolley.isHasFreeSpace && !trolley.IsUiOpened)
            controller.ShowFullTrolleySign();
        if (trolley.IsUiOpened)
        {
            trolley.FreePlaceHolder(this);
            AudioController.PlaySound("Throw_1", StreamGroup.FX, 1f, false);
            OnThrowGood?.Invoke(this);
            return;
        }
        if (trolley.goodsInTrolley.Count == 0)
            DelayedCallHandler.Invoke(this, () => { if (trolley.IsAlive() && trolley.Bc2d != null) trolley.Bc2d.Enabled = true; }, 0.4f);
        if (isHeap)
        {
            var copy = EngineObject.Instantiate(this, Transform.Position, Transform.Rotation, Transform.Parent);
            copy.Transform.LocalScale = Transform.LocalScale;
            copy.GameObject.Tag = HEAP_TAG;
            copy.isHeap = false;
            // The copy stands for the good it was taken from: made while the first visit's lesson runs, it would
            // wake untouchable like a shelf good coming into view, and the lesson's wrong good could never be
            // thrown out of the panel.
            copy.SetInteractive(_isInteractive);
            copy.originPlaceHolder = Transform.Parent;
            copy.AdjustColliderSize();
            copy.CheckGoods(copy);
            copy.PlaySound();
            MoveToFreePlacHolder(copy, owner, this);
            return;
        }
        CheckGoods(this);
        parentShelf?.DeleteProduct(this);
        PlaySound();
        MoveToFreePlacHolder(this, owner, null);
    }

    /// <summary>Ticks the list when the good is wanted and the trolley has room for it.</summary>
    public void CheckGoods(Goods goods)
    {
        var controller = PlaygroundController.Instance;
        var trolley = TrolleyController.Instance;
        if (controller == null || trolley == null)
            return;
        int index = controller.taskGoodsList.FindIndex(t => t.Compare(goods));
        if (index < 0)
            return;
        if (trolley.isHasFreeSpace)
        {
            controller.TickListMark(index, dashScale);
            if (!trolley.CheckGoods(goods))
            {
                _isCorrect = false;
                foreach (var wanted in controller.taskGoodsList)
                {
                    if (!wanted.Compare(goods))
                        continue;
                    _isCorrect = true;
                    onCorrectGoodsClick?.Invoke();
                    controller.taskGoodsInTrolleyCount++;
                    controller.CheckIfTaskComplete();
                }
            }
        }
        controller.PulseListGood(index);
    }

    /// <summary>Says the good's name, then asks the family to react, unless the same good is already in the trolley.</summary>
    public void PlaySound()
    {
        var controller = PlaygroundController.Instance;
        if (controller == null)
            return;
        float delay = 0.1f;
        if (_sound.Length > 0 && !controller.IsPlayIntroVoice)
        {
            AudioController.Release(StreamGroup.VOICE);
            delay = AudioController.PlaySound(_sound, StreamGroup.VOICE, 1f, false).Length() + 0.1f;
        }
        if (controller.IsPlayIntroVoice || (TrolleyController.Instance != null && TrolleyController.Instance.CheckGoods(this)))
            return;
        controller.GetItemResult(delay, _isCorrect, _lastTouch);
    }

    /// <summary>Flies <paramref name="goods"/> up and over into the place the trolley hands it; a refused good comes back to its shelf.</summary>
    public void MoveToFreePlacHolder(Goods goods, Characters owner, Goods? parent)
    {
        var trolley = TrolleyController.Instance!;
        var controller = PlaygroundController.Instance!;
        if (goods.Bc2d != null)
            goods.Bc2d.Enabled = false;
        var place = trolley.GetFreePlaceHolder(goods);
        goods.Transform.SetParent(place, true);
        if (place.GameObject.Name != TrolleyController.EXTRA)
            trolley.AddToTrolley(goods, owner, parent);
        controller.animatedObjects.Add(goods);
        goods.SetSortingLayer(TrolleyController.GoodsLayer);
        goods.SetSortingOrder(TrolleyController.GoodsOrder);
        float riseY = Transform.Position.Y + 1f;
        float trolleyScale = scaleInTrolley;
        goods.Transform.TweenMoveX(place.Position.X, 1f);
        goods.Transform.TweenMoveY(riseY, 0.5f).OnComplete(() =>
        {
            if (!goods.IsAlive())
                return;
            goods.Transform.TweenScale(new Vector3(trolleyScale, trolleyScale, 1f), 0.5f);
            float half = goods.Sprite == null ? 0f : goods.Sprite.Bounds.Size.Y * 0.5f * trolleyScale;
            goods.Transform.TweenMoveY(place.Position.Y + half, 0.5f).SetEase(Ease.InBack).OnComplete(() =>
            {
                trolley.Bump();
                if (goods.IsAlive() && goods.Transform.Parent == trolley.extraPlaceholder)
                    MoveBackOnShelve(goods);
                else
                    controller.animatedObjects.Remove(goods);
            });
        });
    }

    /// <summary>A good the trolley would not keep goes home to its shelf; a heap's copy melts back into the heap.</summary>
    public void MoveBackOnShelve(Goods goods)
    {
        var controller = PlaygroundController.Instance;
        if (!goods.IsAlive() || goods.originPlaceHolder == null)
            return;
        goods.Transform.SetParent(goods.originPlaceHolder, true);
        float half = goods.Sprite == null ? 0f : goods.Sprite.Bounds.Size.Y * 0.5f;
        if (goods.GameObject.Tag == HEAP_TAG)
        {
            goods.Transform.TweenLocalMove(new Vector3(0f, half, -1f), 0.5f).OnComplete(() =>
            {
                controller?.animatedObjects.Remove(goods);
                EngineObject.Destroy(goods.GameObject);
            });
            return;
        }
        var shelfScale = goods.parentShelf != null ? goods.parentShelf.GetScaleForGoods : Vector3.One;
        goods.Transform.TweenScale(shelfScale, 0.5f);
        goods.Transform.TweenLocalMove(new Vector3(0f, half, -1f), 0.5f).OnComplete(() =>
        {
            controller?.animatedObjects.Remove(goods);
            goods.SetSortingLayer("BACK");
            goods.SetSortingOrder(2);
            if (goods.Bc2d != null)
                goods.Bc2d.Enabled = true;
            goods.parentShelf?.AddProduct(goods);
        });
    }
}
