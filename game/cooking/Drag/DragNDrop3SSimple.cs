/*
 * Adds visual feedback to the inherited drag: the picture's flip and sorting order, a scale effect
 * and an aim sprite on the target. Awake records the picture's resting flip and order, and the
 * handlers attached in OnEnable switch between those and the drag values when the inherited events
 * arrive. PrepareAimSprite builds or reuses one aim renderer, which is created disabled and
 * enabled by a drag start with showAim set.
 */
using System.Numerics;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Game.Scripts.Mervo;

/// <summary>
/// A drag that also flips its picture and lifts it to another order while dragged, punches its scale,
/// and marks the target with an aim.
/// </summary>
public class DragNDrop3SSimple : DragNDrop3S
{
    public const float MinAimSize = 0.2f;

    public bool useScaleEffect;
    public SpriteRenderer? _movableSpriteRenderer;
    public bool flipSprite;
    public bool keepFlipSpriteAfterDrop;
    public bool flipX;
    public bool flipY;
    public bool otherSortingLayer;
    public bool restoreOtherSortingOrder;
    public int onDragOrderLayer;
    public bool showAim;
    public Sprite? aimSprite;
    /// <summary>
    /// Divides the picture's width plus height to give the aim's scale, so a larger number makes a
    /// smaller aim; it has to be non-zero.
    /// </summary>
    public int aimSpriteSize = 4;
    public Color _aimColor = new(0.9f, 0.9f, 0.9f, 0.6f);

    private SpriteRenderer? _aim;
    private bool _defaultFlipX;
    private bool _defaultFlipY;
    private int _defaultOrder;

    /// <summary>
    /// The override keeps its own delegate, so handlers added through a base-typed reference land
    /// here too, and OnDragComplete is what raises them.
    /// </summary>
    public override event Action? DragComplete;
    public event Action? StartDrag;
    public event Action? EndDrag;

    public SpriteRenderer? MovableSpriteRenderer => _movableSpriteRenderer;

    public SpriteRenderer? Aim => _aim;

    protected override void Awake()
    {
        base.Awake();
        _movableSpriteRenderer ??= GetComponent<SpriteRenderer>();
        if (_movableSpriteRenderer == null)
        {
            Log.Warning("Movable sprite renderer is null! Forgot?");
        }
        else
        {
            // Flip(false) and ChangeOrderLayer(false) go back to these values. They are read once,
            // so a flip or order set from outside later is not remembered.
            _defaultFlipX = _movableSpriteRenderer.FlipX;
            _defaultFlipY = _movableSpriteRenderer.FlipY;
            _defaultOrder = _movableSpriteRenderer.SortingOrder;
        }
        if (aimSprite != null)
            PrepareAimSprite(aimSprite);
    }

    protected override void OnEnable()
    {
        DragStart += CheckDragStart;
        DragEnd += CheckDragEnd;
        ToTargetMoved += OnToTargetMoved;
    }

    protected override void OnDisable()
    {
        DragStart -= CheckDragStart;
        DragEnd -= CheckDragEnd;
        ToTargetMoved -= OnToTargetMoved;
    }

    public void SetMovableSprite(Sprite sprite)
    {
        if (_movableSpriteRenderer != null)
            _movableSpriteRenderer.Sprite = sprite;
    }

    public void PrepareAimSprite(Sprite? sprite)
    {
        var target = TargetObject;
        if (target == null)
            return;
        if (_aim == null || !_aim.IsAlive())
        {
            var aim = new GameObject("Drag and drop AIM");
            aim.Transform.SetParent(MovableObject.Transform, false);
            _aim = aim.AddComponent<SpriteRenderer>();
            _aim.Enabled = false;
        }

        // The aim hangs on the target's last child, or on the target itself when it has none: with
        // three children it is the one at index 2.
        var holder = target.Transform.ChildCount > 0 ? target.Transform.GetChild(target.Transform.ChildCount - 1) : target.Transform;
        _aim.Transform.SetParent(holder, false);
        _aim.Transform.LocalPosition = Vector3.Zero;
        _aim.Sprite = sprite;
        _aim.Color = _aimColor;
        _aim.SortingLayerName = "interface";
        // One below the order the picture has while dragged, so the aim stays under it:
        // onDragOrderLayer 50 gives 49. Without a renderer the order is -1.
        _aim.SortingOrder = (otherSortingLayer ? onDragOrderLayer : _movableSpriteRenderer?.SortingOrder ?? 0) - 1;
        // A picture of 2 by 1.2 with aimSpriteSize 4 gives 0.8; a target scaled to 0.5 adds
        // another 0.5, making 1.3. With no picture and a full-size target the sum is 0 and
        // MinAimSize takes over.
        float s = 0f;
        var bounds = _movableSpriteRenderer?.Sprite?.Bounds;
        if (bounds != null)
            s = (bounds.Value.Size.X + bounds.Value.Size.Y) / aimSpriteSize;
        float targetScale = target.Transform.LocalScale.X;
        if (targetScale < 1f)
            s += 1f - MathF.Abs(targetScale);
        s = MathF.Max(s, MinAimSize);
        _aim.Transform.LocalScale = new Vector3(s, s, 0f);
    }

    public override void SetTargetObject(GameObject? target)
    {
        base.SetTargetObject(target);
        PrepareAimSprite(aimSprite);
    }

    public override Tabbet.Engine.Tweens.Tween OnPositionRestored()
    {
        var tween = base.OnPositionRestored();
        // The order goes back before the tween is returned, without waiting for it to finish and
        // whatever restoreOtherSortingOrder says.
        ChangeOrderLayer(false);
        return tween;
    }

    public override void ChangeOrderLayer(bool dragging)
    {
        if (!otherSortingLayer || _movableSpriteRenderer == null)
            return;
        _movableSpriteRenderer.SortingOrder = dragging ? onDragOrderLayer : _defaultOrder;
    }

    public virtual void OnDragComplete()
    {
        DragComplete?.Invoke();
        // Dropping the handlers after the call makes completion a one-time signal for a piece that
        // goes inactive after its drop.
        if (_inactiveAfterDrop)
            DragComplete = null;
    }

    public virtual void CheckDragStart()
    {
        StartDrag?.Invoke();
        if (useScaleEffect)
            ScaleEffect(MovableObject, 1);
        Flip(flipSprite);
        ChangeOrderLayer(true);
        if (showAim && _aim != null)
            _aim.Enabled = true;
    }

    public virtual void CheckDragEnd(bool success)
    {
        EndDrag?.Invoke();
        if (success)
        {
            OnDragComplete();
            Flip(keepFlipSpriteAfterDrop);
        }
        else
        {
            Flip(false);
        }
        // Without this flag the dragged order outlasts the drop, until OnPositionRestored or
        // another caller resets it.
        if (restoreOtherSortingOrder)
            ChangeOrderLayer(false);
        if (_aim != null)
            _aim.Enabled = false;
    }

    public virtual void OnToTargetMoved() => Flip(keepFlipSpriteAfterDrop);

    private void Flip(bool flipped)
    {
        if (_movableSpriteRenderer == null)
            return;
        // flipX and flipY are final values, not toggles: a picture that already rests with FlipX
        // true looks the same when flipX is true.
        _movableSpriteRenderer.FlipX = flipped ? flipX : _defaultFlipX;
        _movableSpriteRenderer.FlipY = flipped ? flipY : _defaultFlipY;
    }
}
