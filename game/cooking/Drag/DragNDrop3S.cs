/*
 * Carries one object through a drag, from pointer down to landing on a target or going home. Input
 * comes either from the static TouchGestures events or from the mouse handlers, as useTouchEvents
 * decides, and both lead to OnDragStart, OnDrag and OnDragEnd. DragEndCore then settles the
 * result: MoveToTarget or RestorePositions starts the tweens, and the listeners are told. isActive
 * and IsDragging gate the stages, so a move or release without a started drag does nothing.
 * Subclasses supply DragComplete and ChangeOrderLayer and may override most stages.
 */
using System.Numerics;
using Tabbet.Engine.Gestures;
using Tabbet.Engine.Input;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tweens;
using Tabbet.Engine.UI;
using Qelt;
using Tabbet.Engine.Maths;

namespace Game.Scripts.Mervo;

/// <summary>
/// Drags an object toward a target: it follows the pointer, lands on the target when dropped near enough
/// and goes back to where it started otherwise, telling its listeners at every stage.
/// </summary>
public abstract class DragNDrop3S : Behaviour, IMouseDownHandler, IMouseDragHandler, IMouseUpHandler
{
    /// <summary>
    /// The share of the remaining way covered by each drag call, not a speed per second. With no
    /// offset, an object at 0 dragged toward 10 goes to 2, then 3.6, so it trails the pointer.
    /// </summary>
    public const float LerpSpeed = 0.2f;
    public const float TweenSpeed = 0.6f;
    public const float ScaleSizeDivision = 3f;
    public const float ScaleDuration = 0.3f;

    /// <summary>
    /// A plain delegate field, unlike the events below: assigning it replaces earlier listeners. It
    /// is called after DragEnd, and only on success.
    /// </summary>
    public Action? DragSuccessComplete;
    public bool isActive = true;
    public Camera? _camera;
    public bool neverTargetActive;
    public bool _targetAlwaysActive;
    public bool _deactiveMovableInsteadTarget;
    public bool _restorePositions = true;
    public bool _restoreRotation = true;
    public bool _useRotation = true;
    public bool _inactiveAfterDrop = true;
    public bool _moveToTargetAfterDrop = true;
    public bool _inactiveTargetBefore;
    /// <summary>
    /// In world units, measured between the centres of the object and the target.
    /// </summary>
    public float _distanceToSuccessDrop = 1f;
    public Vector3 _dragOffset;
    public GameObject? _movableObject;
    public GameObject? _targetObject;
    public bool _onlyByAxis;
    public Axis _axis = Axis.X;
    public bool useTouchEvents;
    public bool moveMomentarily;
    public bool autoDrop;
    public bool moveToTargetByTap;
    public bool moveToTargetByTapDivideBy2N5;

    private Dictionary<GameObject, Tween>? _punches;
    private Quaternion _defaultRotation = Quaternion.Identity;

    /// <summary>
    /// The home position, in the parent's local space. Zero counts as not yet taken, so OnDragStart
    /// reads the current place then; setting another value beforehand keeps it from being replaced.
    /// </summary>
    public Vector3 DefaultPosition { get; set; }

    public bool IsDragging { get; protected set; }

    public event Action? DragStart;
    public event Action<Vector2>? Drag;
    public event Action<bool>? DragEnd;
    public event Action? ToTargetMoved;
    public event Action? PositionRestored;

    /// <summary>
    /// Never raised by this class; a subclass decides when its drag counts as complete.
    /// </summary>
    public abstract event Action? DragComplete;

    public bool InactiveAfterDrop { get => _inactiveAfterDrop; set => _inactiveAfterDrop = value; }

    public GameObject MovableObject { get => _movableObject ?? GameObject; set => _movableObject = value; }

    public GameObject? TargetObject { get => _targetObject; set => _targetObject = value; }

    public bool MoveToTargetAfterDrop { get => _moveToTargetAfterDrop; set => _moveToTargetAfterDrop = value; }

    public Camera? Camera { get => _camera; set => _camera = value; }

    public float DistanceToSuccessDrop { get => _distanceToSuccessDrop; set => _distanceToSuccessDrop = value; }

    protected override void Awake()
    {
        _punches = new Dictionary<GameObject, Tween>();
        _movableObject ??= GameObject;
        _camera ??= Camera.Main;
        // Read here and again in OnDestroy, so it must be set before Awake and left alone. The
        // events are static and would otherwise go on calling a destroyed object.
        if (useTouchEvents)
        {
            TouchGestures.DragStart += TouchOnDragStart;
            TouchGestures.Drag += TouchOnDrag;
            TouchGestures.DragEnd += TouchOnDragEnd;
        }
        // Overwrites moveToTargetByTap in both directions, whatever value it was given before.
        if (moveToTargetByTapDivideBy2N5)
            moveToTargetByTap = AnalyticsManager.game_mode == 2;
    }

    protected override void OnDestroy()
    {
        if (!useTouchEvents)
            return;
        TouchGestures.DragStart -= TouchOnDragStart;
        TouchGestures.Drag -= TouchOnDrag;
        TouchGestures.DragEnd -= TouchOnDragEnd;
    }

    public virtual void TouchOnDragStart(Gesture gesture) => OnDragStart();

    public virtual void TouchOnDrag(Gesture gesture) => OnDrag(PointerWorld());

    public virtual void TouchOnDragEnd(Gesture gesture) => OnDragEnd();

    public virtual void OnMouseDown()
    {
        if (!useTouchEvents)
            OnDragStart();
    }

    public virtual void OnMouseDrag()
    {
        if (!useTouchEvents)
            OnDrag(PointerWorld());
    }

    public virtual void OnMouseUp()
    {
        if (!useTouchEvents)
            OnDragEnd();
    }

    /// <summary>
    /// Switches dragging only; the GameObject stays as it is.
    /// </summary>
    public void SetActive(bool active) => isActive = active;

    public virtual void OnDragStart()
    {
        if (!isActive)
            return;
        // A tap counts as a successful drop wherever the object is, without DragStart being
        // raised. IsDragging stays false, so the drag and release that follow the same press are
        // ignored. The rotation and restore settings are switched off for good, not just for this
        // tap.
        if (moveToTargetByTap)
        {
            IsDragging = false;
            _useRotation = false;
            _restorePositions = false;
            _restoreRotation = false;
            ForceDragEnd(true);
            ChangeOrderLayer(true);
            return;
        }

        IsDragging = true;
        if (DefaultPosition == Vector3.Zero)
            UpdateDefaults();
        // Raised before the target is shown and its rotation read, so a listener can still choose
        // another target for this drag.
        DragStart?.Invoke();
        SetTargetActive(true);
        if (_useRotation && _targetObject != null)
            MovableObject.Transform.TweenLocalRotate(Euler.ToEuler(_targetObject.Transform.Rotation), TweenSpeed, RotateMode.Fast);
    }

    public virtual void OnDrag(Vector2 worldPoint)
    {
        if (!isActive || !IsDragging)
            return;
        MoveToward(worldPoint);
        Drag?.Invoke(worldPoint);
        // Drops as soon as the object is near enough, without waiting for release. OnDragEnd
        // clears IsDragging, so the later release does not end the drag a second time.
        if (autoDrop && IsCorrectDrop())
            OnDragEnd();
    }

    public virtual void OnDragEnd()
    {
        if (!isActive || !IsDragging)
            return;
        IsDragging = false;
        DragEndCore(IsCorrectDrop());
    }

    /// <summary>
    /// Ends a drag with the given result, without checking distance, isActive or IsDragging;
    /// ForceDragEnd relies on that. DragEnd is raised at once, while the tweens are still running,
    /// so a listener that needs the object to have arrived should use ToTargetMoved or
    /// PositionRestored.
    /// </summary>
    public virtual void DragEndCore(bool successful)
    {
        if (successful)
        {
            if (_inactiveAfterDrop)
                isActive = false;
            // Hides the target before the object sets off instead of when it lands. MoveToTarget
            // still reads the hidden target's position.
            if (_inactiveTargetBefore && !_deactiveMovableInsteadTarget)
                SetTargetActive(false);
            if (_moveToTargetAfterDrop)
            {
                MoveToTarget();
            }
            else
            {
                RestorePositions();
                if (_deactiveMovableInsteadTarget)
                    SetMovableActive(false);
                else
                    SetTargetActive(false);
            }
        }
        else
        {
            RestorePositions();
        }

        DragEnd?.Invoke(successful);
        if (successful)
            DragSuccessComplete?.Invoke();
    }

    public virtual void ForceDragEnd(bool successful) => DragEndCore(successful);

    public virtual void SetTargetObject(GameObject? target)
    {
        // Also takes the object's present place as its new home, so calling this in mid-drag would
        // make it return to where it was being held.
        _targetObject = target;
        UpdateDefaults();
    }

    public virtual void SetTargetActive(bool active)
    {
        // neverTargetActive blocks hiding as well as showing: the target's active state is then
        // left entirely to others.
        if (!neverTargetActive && _targetObject != null && _targetObject.IsAlive())
            _targetObject.SetActive(active);
    }

    public virtual void SetMovableActive(bool active) => MovableObject.SetActive(active);

    /// <summary>Takes the movable object's local position and rotation as the place it goes back to.</summary>
    public void UpdateDefaults()
    {
        DefaultPosition = MovableObject.Transform.LocalPosition;
        _defaultRotation = MovableObject.Transform.LocalRotation;
    }

    public Tween RestoreRotation()
        => MovableObject.Transform.TweenLocalRotate(Euler.ToEuler(_defaultRotation), TweenSpeed, RotateMode.Fast);

    public virtual Tween OnPositionRestored()
    {
        // PositionRestored comes from a separate delayed call of the same length, which leaves the
        // returned tween's completion to the caller. RestorePositions uses it to set the target's
        // visibility.
        Tween.DelayedCall(TweenSpeed, () => PositionRestored?.Invoke(), true);
        return MovableObject.Transform.TweenLocalMove(DefaultPosition, TweenSpeed);
    }

    public virtual void OnRestorePosition()
    {
        MovableObject.Transform.TweenLocalMove(DefaultPosition, TweenSpeed).OnComplete(() => PositionRestored?.Invoke());
    }

    /// <summary>Punches the object's scale by a third; a punch still running for it is left alone.</summary>
    public void ScaleEffect(GameObject target, int pulses)
    {
        _punches ??= new Dictionary<GameObject, Tween>();
        // The punch is sized from the current scale, so starting another in mid-punch would
        // measure a swollen object. At rest, a scale of 1.5 gives a punch of 0.5.
        if (_punches.TryGetValue(target, out var running) && running.IsActive && !running.IsComplete)
            return;
        var scale = target.Transform.LocalScale;
        var punch = target.Transform.TweenPunchScale(scale / ScaleSizeDivision, ScaleDuration, 0, 0f).SetLoops(pulses);
        _punches[target] = punch;
    }

    public abstract void ChangeOrderLayer(bool dragging);

    /// <summary>
    /// An event can be raised only inside the class that declares it, so subclasses with their own
    /// landing call this.
    /// </summary>
    protected void RaiseToTargetMoved() => ToTargetMoved?.Invoke();

    /// <summary>Whether the object lies near enough the target, on the plane (depth never counts).</summary>
    public bool IsCorrectDrop()
    {
        // Judges where the object is, not the pointer, which it may trail. The limit itself
        // counts: at the default 1, a target 1 unit away is accepted and one 1.1 away is not. No
        // target means no success.
        if (_targetObject == null)
            return false;
        var a = MovableObject.Transform.Position;
        var b = _targetObject.Transform.Position;
        return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) <= _distanceToSuccessDrop;
    }

    private Vector2 PointerWorld()
    {
        var camera = _camera ?? Camera.Main;
        if (camera == null)
            return Vector2.Zero;
        var screen = Input.MousePosition;
        var world = camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, camera.Transform.Position.Z));
        return new Vector2(world.X, world.Y);
    }

    private void MoveToward(Vector2 p)
    {
        var transform = MovableObject.Transform;
        var position = transform.Position;
        var goal = new Vector3(p.X, p.Y, position.Z);
        // The other coordinate is taken from the object's current position, so the goal differs
        // from it along the chosen axis only.
        if (_onlyByAxis)
        {
            goal = _axis switch
            {
                Axis.X => new Vector3(p.X, position.Y, position.Z),
                Axis.Y => new Vector3(position.X, p.Y, position.Z),
                _ => position,
            };
        }

        transform.Position = moveMomentarily
            ? goal + _dragOffset
            : Vector3.Lerp(position + _dragOffset, goal, LerpSpeed);
    }

    private void RestorePositions()
    {
        var transform = MovableObject.Transform;
        if (_restorePositions)
        {
            // An object already home starts no tween, so PositionRestored is not raised and the
            // target's visibility is set at once. Otherwise it is set on arrival, which can show
            // again a target that DragEndCore has hidden if _targetAlwaysActive is set.
            if (transform.LocalPosition != DefaultPosition)
                OnPositionRestored().OnComplete(() => SetTargetActive(_targetAlwaysActive));
            else
                SetTargetActive(_targetAlwaysActive);
        }
        if (_restoreRotation && transform.LocalRotation != _defaultRotation)
            RestoreRotation();
    }

    private void MoveToTarget()
    {
        var target = _targetObject;
        // With no target, nothing moves and ToTargetMoved is never raised, though DragEndCore
        // still reports the drop.
        if (target == null)
            return;
        var transform = MovableObject.Transform;
        transform.TweenLocalRotate(Euler.ToEuler(target.Transform.Rotation), TweenSpeed, RotateMode.Fast);
        QVirtual.DoMove(transform, target.Transform.Position, TweenSpeed, false).OnComplete(() =>
        {
            // Runs on landing, 0.6 seconds after the drop: one of the two is hidden, so the object
            // and its target don't stay on top of each other, and only then are listeners told.
            if (_deactiveMovableInsteadTarget)
                MovableObject.SetActive(false);
            else
                SetTargetActive(false);
            RaiseToTargetMoved();
        });
    }
}
