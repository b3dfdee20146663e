using System.Numerics;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;

namespace Tabbet.Engine.UI;

/// <summary>
/// A scroll view: dragging or the mouse wheel moves <see cref="Content"/> inside <see cref="Viewport"/>
/// (a masked rectangle, this object when not set), with inertia after a fling and the edge behaviour of
/// <see cref="MovementType"/>. Its scrollbars follow the content and move it.
/// </summary>
/// <remarks>
/// The normalized position is 0 at the left or bottom end of the content and 1 at the right or top end.
/// Motion runs on unscaled time in the late phase of the frame, so scroll views work while the game is paused.
/// </remarks>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? _content;
    private Scrollbar? _horizontalScrollbar;
    private Scrollbar? _verticalScrollbar;
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStartPosition;
    private Rect _viewBounds;
    private Rect _contentBounds;
    private Rect _prevViewBounds;
    private Rect _prevContentBounds;
    private Vector2 _prevPosition;
    private bool _dragging;
    private bool _scrolling;
    private bool _hasPrevious;

    /// <summary>The calls made with the normalized position whenever the content moved.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>The rectangle that moves; normally a child of the viewport.</summary>
    public RectTransform? Content
    {
        get => _content;
        set => _content = value;
    }

    /// <summary>The visible window onto the content; this object's rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>The content may move sideways.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>The content may move up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>What the content does at the edges.</summary>
    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>How long an elastic spring-back takes, roughly, in seconds.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>The content keeps moving after a fling and slows down.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of inertia.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Multiplies the mouse wheel's scroll distance.</summary>
    public float ScrollSensitivity { get; set; } = 1f;

    /// <summary>When the horizontal scrollbar shows.</summary>
    public ScrollbarVisibility HorizontalScrollbarVisibility { get; set; } = ScrollbarVisibility.Permanent;

    /// <summary>When the vertical scrollbar shows.</summary>
    public ScrollbarVisibility VerticalScrollbarVisibility { get; set; } = ScrollbarVisibility.Permanent;

    /// <summary>The content's speed in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>A scrollbar that follows and moves the horizontal position.</summary>
    public Scrollbar? HorizontalScrollbar
    {
        get => _horizontalScrollbar;
        set
        {
            _horizontalScrollbar?.OnValueChanged.RemoveListener(SetHorizontalNormalizedPosition);
            _horizontalScrollbar = value;
            _horizontalScrollbar?.OnValueChanged.AddListener(SetHorizontalNormalizedPosition);
        }
    }

    /// <summary>A scrollbar that follows and moves the vertical position.</summary>
    public Scrollbar? VerticalScrollbar
    {
        get => _verticalScrollbar;
        set
        {
            _verticalScrollbar?.OnValueChanged.RemoveListener(SetVerticalNormalizedPosition);
            _verticalScrollbar = value;
            _verticalScrollbar?.OnValueChanged.AddListener(SetVerticalNormalizedPosition);
        }
    }

    /// <summary>Both normalized positions.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    /// <summary>0 with the content's left edge at the viewport's left edge, 1 with the right edges together.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>0 with the content's bottom edge at the viewport's bottom edge, 1 with the top edges together.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    private RectTransform ViewRect => Viewport ?? (RectTransform)Transform;

    /// <summary>Stops any motion at once.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
            return;
        Velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || _content == null)
            return;
        UpdateBounds();
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, out _pointerStartLocal))
            return;
        _contentStartPosition = _content.AnchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.Button != PointerButton.Left || !IsActiveAndEnabled || _content == null)
            return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, out var local))
            return;
        UpdateBounds();
        var position = _contentStartPosition + (local - _pointerStartLocal);
        var offset = CalculateOffset(position - _content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            if (offset.X != 0f)
                position.X -= RubberDelta(offset.X, _viewBounds.Width);
            if (offset.Y != 0f)
                position.Y -= RubberDelta(offset.Y, _viewBounds.Height);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
            return;
        _dragging = false;
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || _content == null)
            return;
        UpdateBounds();
        var delta = eventData.ScrollDelta;
        // The wheel turned away from the user shows what is above: the content moves down.
        delta.Y = -delta.Y;
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
                delta.Y = delta.X;
            delta.X = 0f;
        }
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
                delta.X = delta.Y;
            delta.Y = 0f;
        }
        if (eventData.IsScrolling())
            _scrolling = true;
        var position = _content.AnchoredPosition + delta * ScrollSensitivity;
        if (MovementType == MovementType.Clamped)
            position += CalculateOffset(position - _content.AnchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    protected internal override void OnEnable()
    {
        _hasPrevious = false;
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        _scrolling = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (_content == null)
            return;
        UpdateBounds();
        float deltaTime = EngineRun.Current.Clock.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (deltaTime > 0f)
        {
            if (!_dragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
            {
                var position = _content.AnchoredPosition;
                var velocity = Velocity;
                for (int axis = 0; axis < 2; axis++)
                {
                    float off = Get(offset, axis);
                    float speed = Get(velocity, axis);
                    float current = Get(position, axis);
                    if (MovementType == MovementType.Elastic && off != 0f)
                    {
                        float smoothTime = _scrolling ? Elasticity * 3f : Elasticity;
                        current = SmoothDamp(current, current + off, ref speed, smoothTime, deltaTime);
                        if (MathF.Abs(speed) < 1f)
                            speed = 0f;
                    }
                    else if (Inertia)
                    {
                        speed *= MathF.Pow(DecelerationRate, deltaTime);
                        if (MathF.Abs(speed) < 1f)
                            speed = 0f;
                        current += speed * deltaTime;
                    }
                    else
                    {
                        speed = 0f;
                    }
                    position = With(position, axis, current);
                    velocity = With(velocity, axis, speed);
                }
                Velocity = velocity;
                if (MovementType == MovementType.Clamped)
                {
                    offset = CalculateOffset(position - _content.AnchoredPosition);
                    position += offset;
                }
                SetContentAnchoredPosition(position);
            }
            if (_dragging && Inertia && _hasPrevious)
            {
                var newVelocity = (_content.AnchoredPosition - _prevPosition) / deltaTime;
                Velocity = Vector2.Lerp(Velocity, newVelocity, MathF.Min(1f, deltaTime * 10f));
            }
        }
        if (!_hasPrevious || _viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || _content.AnchoredPosition != _prevPosition)
        {
            UpdateScrollbars(offset);
            if (_hasPrevious)
                OnValueChanged.Invoke(NormalizedPosition);
            _prevViewBounds = _viewBounds;
            _prevContentBounds = _contentBounds;
            _prevPosition = _content.AnchoredPosition;
            _hasPrevious = true;
        }
        UpdateScrollbarVisibility();
        _scrolling = false;
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        float contentSize = axis == 0 ? _contentBounds.Width : _contentBounds.Height;
        float viewSize = axis == 0 ? _viewBounds.Width : _viewBounds.Height;
        float viewMin = axis == 0 ? _viewBounds.XMin : _viewBounds.YMin;
        float contentMin = axis == 0 ? _contentBounds.XMin : _contentBounds.YMin;
        if (contentSize <= viewSize || Mathf.Approximately(contentSize, viewSize))
            return viewMin > contentMin ? 1f : 0f;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetHorizontalNormalizedPosition(float value) => SetNormalizedPosition(value, 0);

    private void SetVerticalNormalizedPosition(float value) => SetNormalizedPosition(value, 1);

    private void SetNormalizedPosition(float value, int axis)
    {
        if (_content == null)
            return;
        UpdateBounds();
        float contentSize = axis == 0 ? _contentBounds.Width : _contentBounds.Height;
        float viewSize = axis == 0 ? _viewBounds.Width : _viewBounds.Height;
        float viewMin = axis == 0 ? _viewBounds.XMin : _viewBounds.YMin;
        float contentMin = axis == 0 ? _contentBounds.XMin : _contentBounds.YMin;
        float hidden = contentSize - viewSize;
        float wantedContentMin = viewMin - value * hidden;
        var local = _content.LocalPosition;
        float current = axis == 0 ? local.X : local.Y;
        float target = current - contentMin + wantedContentMin;
        if (MathF.Abs(current - target) <= 0.01f)
            return;
        _content.LocalPosition = axis == 0 ? new Vector3(target, local.Y, local.Z) : new Vector3(local.X, target, local.Z);
        Velocity = With(Velocity, axis, 0f);
        UpdateBounds();
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        var current = _content!.AnchoredPosition;
        if (!Horizontal)
            position.X = current.X;
        if (!Vertical)
            position.Y = current.Y;
        if (position == current)
            return;
        _content.AnchoredPosition = position;
        UpdateBounds();
    }

    /// <summary>The content's and the viewport's boxes in the viewport's space; a content smaller than the view counts as the view's size.</summary>
    private void UpdateBounds()
    {
        var view = ViewRect;
        _viewBounds = view.Rect;
        if (_content == null)
        {
            _contentBounds = default;
            return;
        }
        var toView = _content.LocalToWorldMatrix * view.WorldToLocalMatrix;
        var r = _content.Rect;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var corner = new Vector3(i < 2 ? r.XMin : r.XMax, i % 2 == 0 ? r.YMin : r.YMax, 0f);
            var p = Vector3.Transform(corner, toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        var size = max - min;
        var centre = (min + max) / 2f;
        var pivot = _content.Pivot;
        // A content smaller than the view is padded out to the view's size, growing away from its pivot.
        var excess = _viewBounds.Size - size;
        if (excess.X > 0f)
        {
            centre.X -= excess.X * (pivot.X - 0.5f);
            size.X = _viewBounds.Width;
        }
        if (excess.Y > 0f)
        {
            centre.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = _viewBounds.Height;
        }
        _contentBounds = new Rect(centre - size / 2f, size);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, is past the view's edges (to move it back by).</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == MovementType.Unrestricted)
            return offset;
        var min = _contentBounds.Min;
        var max = _contentBounds.Max;
        if (Horizontal)
        {
            min.X += delta.X;
            max.X += delta.X;
            float maxOffset = _viewBounds.XMax - max.X;
            float minOffset = _viewBounds.XMin - min.X;
            if (minOffset < -0.001f)
                offset.X = minOffset;
            else if (maxOffset > 0.001f)
                offset.X = maxOffset;
        }
        if (Vertical)
        {
            min.Y += delta.Y;
            max.Y += delta.Y;
            float maxOffset = _viewBounds.YMax - max.Y;
            float minOffset = _viewBounds.YMin - min.Y;
            if (maxOffset > 0.001f)
                offset.Y = maxOffset;
            else if (minOffset < -0.001f)
                offset.Y = minOffset;
        }
        return offset;
    }

    private void UpdateScrollbars(Vector2 offset)
    {
        if (_horizontalScrollbar != null)
        {
            _horizontalScrollbar.Size = _contentBounds.Width > 0f ? Mathf.Clamp01((_viewBounds.Width - MathF.Abs(offset.X)) / _contentBounds.Width) : 1f;
            _horizontalScrollbar.SetValueWithoutNotify(HorizontalNormalizedPosition);
        }
        if (_verticalScrollbar != null)
        {
            _verticalScrollbar.Size = _contentBounds.Height > 0f ? Mathf.Clamp01((_viewBounds.Height - MathF.Abs(offset.Y)) / _contentBounds.Height) : 1f;
            _verticalScrollbar.SetValueWithoutNotify(VerticalNormalizedPosition);
        }
    }

    private void UpdateScrollbarVisibility()
    {
        UpdateOneVisibility(_horizontalScrollbar, HorizontalScrollbarVisibility, Horizontal, _contentBounds.Width > _viewBounds.Width + 0.01f);
        UpdateOneVisibility(_verticalScrollbar, VerticalScrollbarVisibility, Vertical, _contentBounds.Height > _viewBounds.Height + 0.01f);
    }

    private static void UpdateOneVisibility(Scrollbar? scrollbar, ScrollbarVisibility visibility, bool axisEnabled, bool scrollingNeeded)
    {
        if (!scrollbar.IsAlive())
            return;
        bool show = visibility == ScrollbarVisibility.Permanent ? axisEnabled : scrollingNeeded;
        if (scrollbar!.GameObject.ActiveSelf != show)
            scrollbar.GameObject.SetActive(show);
    }

    private static float RubberDelta(float overStretching, float viewSize)
    {
        if (viewSize <= 0f)
            return 0f;
        return (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);
    }

    /// <summary>A critically damped spring towards the target (the usual game-engine smooth damp).</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = (output - target) / deltaTime;
        }
        return output;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
