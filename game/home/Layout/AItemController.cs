using System.Numerics;
using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tweens;

namespace Tabbet.Game.Home.Layout;

/// <summary>
/// One good in a put-away scene, in one of three roles: a panel item the child drags, the black
/// silhouette in a piece of furniture that takes it, or a filler that only decorates the furniture.
/// The picture is the first child; the role is set by the initialising call.
/// </summary>
public abstract class AItemController : Behaviour, ITriggerEnter2DHandler
{
    public static event Action<GameObject>? itemOnPlace;
    public static event Action<GameObject>? itemStartDragged;
    public static event Action<GameObject>? itemBackOnPanel;
    /// <summary>An item has looked for the door over it after the fly-in; the doors may now be tapped.</summary>
    public static event Action? OnCheckIntersections;
    public static event Action<AItemController>? itemControllerStartDragged;

    static AItemController()
    {
        Tabbet.Engine.Loop.EngineRun.RegisterReset(() =>
        {
            itemOnPlace = null;
            itemStartDragged = null;
            itemBackOnPanel = null;
            OnCheckIntersections = null;
            itemControllerStartDragged = null;
        });
    }

    /// <summary>Tells the doors that the items have found them.</summary>
    public static void RaiseCheckIntersections() => OnCheckIntersections?.Invoke();

    public ShelveTypes type;
    public TypesItem typeItem = TypesItem.Empty;
    public SpriteRenderer? image;
    public bool isTarget;
    public bool isPanelItem;
    public BoxCollider2D? collider;
    public OutlineEffect? outlineEffect;

    private Tabbet.Engine.Tasks.FrameTask? _glowTask;

    protected bool _isInteractive = true;
    protected bool _isSet;

    /// <summary>This silhouette has taken its good.</summary>
    public bool IsSet { get; set; }

    public bool IsInteractive => _isInteractive;

    public Vector3 startPosition;
    public Vector3 startScale;
    public Transform? startParent;
    public Vector3 positionDest;
    public bool canDrag;

    public Vector3 StartScale => startScale;

    /// <summary>The door drawn over this item, found after the fly-in.</summary>
    public MovableElementController? MovableElementController { get; private set; }

    protected override void OnEnable()
    {
        ALayoutSceneController.startPlay += OnStartPlay;
        ALayoutSceneController.OnEnableColliders += OnEnableColliders;
        ALayoutSceneController.startPlayGlow += OnStartPlayGlow;
    }

    protected override void OnDisable()
    {
        ALayoutSceneController.startPlay -= OnStartPlay;
        ALayoutSceneController.OnEnableColliders -= OnEnableColliders;
        ALayoutSceneController.startPlayGlow -= OnStartPlayGlow;
    }

    private void OnStartPlayGlow()
    {
        if (isTarget && !IsSet && _glowTask == null)
            _glowTask = StartTask(GlowItem());
    }

    /// <summary>The waiting silhouette's hint: a first glow after 7 s, then one every 5 s until it is filled.</summary>
    private System.Collections.IEnumerator GlowItem()
    {
        yield return new Tabbet.Engine.Tasks.WaitForSeconds(7f);
        while (true)
        {
            outlineEffect?.StartGlow();
            yield return new Tabbet.Engine.Tasks.WaitForSeconds(5f);
        }
    }

    /// <summary>Whether the glow hint is running on this silhouette.</summary>
    public bool IsGlowing => _glowTask != null;

    /// <summary>
    /// A panel good that touches a free silhouette it fits goes in there, whether it is being dragged or
    /// flying home; a silhouette behind a shut door is out of reach.
    /// </summary>
    public void OnTriggerEnter2D(Collider2D other)
    {
        if (isTarget || !isPanelItem || _isSet || !_isInteractive)
            return;
        var silhouette = other.GetComponent<AItemController>();
        if (silhouette == null || !silhouette.isTarget || other != silhouette.collider)
            return;
        if (silhouette.MovableElementController is { isOpened: false })
            return;
        if (!silhouette.Fits(this))
            return;
        _isSet = true;
        Tweens.Kill(Transform);
        OnDrop(silhouette.Transform);
        if (typeItem != TypesItem.Empty)
            silhouette.ColoredAndSetSprite(GetSprite());
        else
            silhouette.Colored();
        silhouette.Transform.LocalScale = Vector3.One;
        _isInteractive = false;
        if (DragableUIObject.itemBeginDragged == GameObject)
            DragableUIObject.itemBeginDragged = null;
        if (collider != null)
            collider.Enabled = false;
        GameObject.SetActive(false);
        itemOnPlace?.Invoke(GameObject);
    }

    /// <summary>This panel good went into a silhouette on contact.</summary>
    public bool isSet => _isSet;

    private void OnEnableColliders() => StartTask(CheckOverlap());

    private System.Collections.IEnumerator CheckOverlap()
    {
        yield return new Tabbet.Engine.Tasks.WaitForSeconds(0.5f);
        // The door whose collider covers this item is the one drawn over it.
        var point = new Vector2(Transform.Position.X, Transform.Position.Y);
        MovableElementController = Physics2D.OverlapPoint(point, ItemUIDropResiver.TouchableLayerMask)?.GetComponent<MovableElementController>();
        OnCheckIntersections?.Invoke();
    }

    private void OnStartPlay()
    {
        startScale = Transform.LocalScale;
        if (collider != null && (isPanelItem || isTarget))
            collider.Enabled = true;
        canDrag = true;
    }

    /// <summary>Flies into its panel slot (0.05 s a unit) and stays there, remembering the slot as its home.</summary>
    public Tween MoveStart(Transform slot)
    {
        Enabled = false;
        AudioController.PlaySound("Throw", StreamGroup.FX, 1f, false);
        ActivateImage(true);
        float time = Vector3.Distance(Transform.Position, slot.Position) * 0.05f;
        return Transform.TweenMove(slot.Position, time).SetEase(Ease.Linear).OnComplete(() =>
        {
            Transform.SetParent(slot, true);
            startPosition = Transform.LocalPosition;
            Enabled = true;
        });
    }

    public virtual void OnStartDrag()
    {
        if (image != null)
            image.SortingOrder = 1001;
        AudioController.PlaySound("Throw", StreamGroup.FX, 1f, false);
        startParent = Transform.Parent;
        ActivateImage(true);
        itemStartDragged?.Invoke(GameObject);
        itemControllerStartDragged?.Invoke(this);
    }

    /// <summary>A silhouette that took the good is its parent now; otherwise the good goes back to its slot.</summary>
    public virtual void OnEndDrag()
    {
        if (image != null)
            image.SortingOrder = 1000;
        if (startParent == null)
            return;
        if (Transform.Parent == startParent)
        {
            MoveToPanel();
            return;
        }
        Transform.LocalPosition = Vector3.Zero;
        ActivateImage(false);
        itemOnPlace?.Invoke(GameObject);
        if (collider != null)
            collider.Enabled = false;
    }

    public virtual void OnDrop(Transform newParent)
    {
        AudioController.PlaySound("ikonka", StreamGroup.FX, 1f, false);
        Transform.SetParent(newParent, true);
    }

    public void MoveToPanel()
    {
        if (collider != null)
            collider.Enabled = true;
        Transform.LocalScale = startScale;
        MoveBack();
    }

    /// <summary>Flies back to its slot; it can't be moved again until it has arrived.</summary>
    public virtual void MoveBack()
    {
        if (!_isInteractive)
            return;
        canDrag = false;
        AudioController.PlaySound("Throw", StreamGroup.FX, 1f, false);
        Transform.SetParent(startParent, true);
        positionDest = startPosition;
        ActivateImage(true);
        float time = Vector3.Distance(Transform.LocalPosition, positionDest) * 0.05f;
        Transform.TweenLocalMove(positionDest, time).SetEase(Ease.Linear).OnComplete(() =>
        {
            canDrag = true;
            itemBackOnPanel?.Invoke(GameObject);
        });
    }

    protected override void Awake() => FindParts();

    /// <summary>Finds the picture, box and outline; a good laid into the furniture before its scene wakes is set up before its own wake.</summary>
    private void FindParts()
    {
        if (image == null && Transform.ChildCount > 0)
            image = Transform.GetChild(0).GetComponent<SpriteRenderer>();
        collider ??= GetComponent<BoxCollider2D>();
        outlineEffect ??= OutlineEffect.Find(image);
    }

    /// <summary>A bought good in the side panel: drawn over everything, named after its picture.</summary>
    public void InitializeItemsInPanel(ItemData itemData)
    {
        Take(itemData);
        image!.SortingLayerName = "interface";
        image.SortingOrder = 1000;
        image.Transform.LocalEulerAngles = itemData.rotationInParent;
        if (GetComponent<DragableUIObject>() == null)
            GameObject.AddComponent<DragableUIObject>();
        isPanelItem = true;
    }

    /// <summary>The silhouette of a bought good: black, standing on its place, accepting drops.</summary>
    public void Initialize(ItemData itemData, bool isTarget)
    {
        Initialize(itemData);
        this.isTarget = true;
        image!.Color = new Color(0f, 0f, 0f, 1f);
        if (GetComponent<ItemUIDropResiver>() == null)
            GameObject.AddComponent<ItemUIDropResiver>();
        if (collider != null)
            collider.Size = DropBoxSize(image);
        outlineEffect?.Init(itemData, image.SortingOrder);
    }

    /// <summary>
    /// The silhouette's drop box, in its own units: <see cref="LayoutRoom.DropBox"/> a side in the world
    /// (80 px on the screen), round the middle of the picture, so a finger that lands on the shape is taken.
    /// </summary>
    private Vector2 DropBoxSize(SpriteRenderer picture)
    {
        float scale = MathF.Max(MathF.Abs(Transform.LossyScale.X), 0.01f);
        float side = LayoutRoom.DropBox / scale;
        return new Vector2(side, side);
    }

    /// <summary>A filler: the good's own picture standing on its place; never touchable.</summary>
    public void Initialize(ItemData itemData)
    {
        Take(itemData);
        image!.SortingOrder = itemData.sortingOrder;
        float e = image.Sprite != null ? image.Sprite.Bounds.Extents.Y : 0f;
        image.Transform.LocalPosition = new Vector3(0f, e, 0f);
        if (collider != null)
            collider.Offset = new Vector2(0f, e);
        image.Transform.LocalEulerAngles = itemData.rotationInParent;
    }

    private void Take(ItemData itemData)
    {
        FindParts();
        if (collider != null)
            collider.Enabled = false;
        type = itemData.type;
        typeItem = itemData.typeItem;
        image!.Sprite = itemData.image;
        Name = itemData.image?.Name ?? Name;
    }

    /// <summary>Whether this silhouette takes the dragged good: a free silhouette of the same kind, or for a good of no kind its own picture.</summary>
    public bool Fits(AItemController dragged)
    {
        if (!isTarget || IsSet)
            return false;
        if (dragged.typeItem != TypesItem.Empty)
            return typeItem == dragged.typeItem;
        return dragged.Name == Name;
    }

    /// <summary>The silhouette turns into the good's coloured picture.</summary>
    public void Colored()
    {
        IsSet = true;
        if (image != null)
            image.Color = Color.White;
        if (collider != null)
            collider.Enabled = false;
        outlineEffect?.StopGlow();
        StopTask(_glowTask);
        _glowTask = null;
    }

    /// <summary>As <see cref="Colored"/>, showing the dropped good's own picture (goods of one kind share silhouettes).</summary>
    public void ColoredAndSetSprite(Sprite? sprite)
    {
        if (image != null)
            image.Sprite = sprite;
        Colored();
    }

    public Sprite? GetSprite() => image?.Sprite;

    public bool IsItemTarget() => isTarget;

    public void ActivateImage(bool on) => image?.GameObject.SetActive(on);
}
