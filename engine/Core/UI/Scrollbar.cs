using System.Numerics;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;

namespace Tabbet.Engine.UI;

/// <summary>
/// A bar with a handle whose length is <see cref="Size"/> of the bar and whose place is <see cref="Value"/>.
/// Dragging the handle moves the value; pressing the bar beside the handle moves it by one handle length.
/// Scroll views drive their scrollbars and follow them.
/// </summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    private float _value;
    private float _size = 0.2f;
    private int _numberOfSteps;
    private Vector2 _offset;

    /// <summary>The calls made with the new value whenever it changes.</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>The handle, placed by its anchors inside its parent (the sliding area).</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>Which way the value grows.</summary>
    public ScrollbarDirection Direction { get; set; } = ScrollbarDirection.LeftToRight;

    /// <summary>The handle's place in [0, 1]; a change runs <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get
        {
            float value = _value;
            if (_numberOfSteps > 1)
                value = MathF.Round(value * (_numberOfSteps - 1)) / (_numberOfSteps - 1);
            return value;
        }
        set => Set(value, sendCallback: true);
    }

    /// <summary>The handle's length as a fraction of the bar, in [0, 1].</summary>
    public float Size
    {
        get => _size;
        set
        {
            _size = Mathf.Clamp01(value);
            UpdateVisuals();
        }
    }

    /// <summary>Positions the value snaps to (0 or 1: no snapping).</summary>
    public int NumberOfSteps
    {
        get => _numberOfSteps;
        set
        {
            _numberOfSteps = Math.Max(0, value);
            Set(_value, sendCallback: true);
        }
    }

    /// <summary>Sets the value without running <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, sendCallback: false);

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!MayDrag(eventData) || HandleRect == null)
            return;
        _offset = Vector2.Zero;
        if (RectTransformUtility.RectangleContainsScreenPoint(HandleRect, eventData.Position)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(HandleRect, eventData.Position, out var local))
            _offset = local - HandleRect.Rect.Center;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!MayDrag(eventData))
            return;
        UpdateDrag(eventData);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        eventData.UseDragThreshold = false;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!MayDrag(eventData))
            return;
        base.OnPointerDown(eventData);
        if (HandleRect == null || RectTransformUtility.RectangleContainsScreenPoint(HandleRect, eventData.Position))
            return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(HandleRect, eventData.Position, out var local))
            return;
        // A press beside the handle pages once towards the pointer.
        float along = Axis == 0 ? local.X : local.Y;
        float step = _size > 0f ? _size : 0.1f;
        bool towardsStart = along < 0f;
        if (ReverseValue)
            towardsStart = !towardsStart;
        Value = towardsStart ? Value - step : Value + step;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Set(_value, sendCallback: false);
    }

    private int Axis => Direction is ScrollbarDirection.LeftToRight or ScrollbarDirection.RightToLeft ? 0 : 1;

    private bool ReverseValue => Direction is ScrollbarDirection.RightToLeft or ScrollbarDirection.TopToBottom;

    private bool MayDrag(PointerEventData eventData) =>
        IsActiveAndEnabled && IsInteractable() && eventData.Button == PointerButton.Left;

    private void Set(float input, bool sendCallback)
    {
        float old = Value;
        _value = Mathf.Clamp01(input);
        UpdateVisuals();
        if (old == Value)
            return;
        if (sendCallback)
            OnValueChanged.Invoke(Value);
    }

    private void UpdateDrag(PointerEventData eventData)
    {
        if (HandleRect?.Parent is not RectTransform container)
            return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(container, eventData.Position, out var local))
            return;
        var containerRect = container.Rect;
        var handleCentre = local - _offset - containerRect.Position;
        var handleCorner = handleCentre - (HandleRect.Rect.Size - HandleRect.SizeDelta) * 0.5f;
        float parentSize = Axis == 0 ? containerRect.Width : containerRect.Height;
        float remaining = parentSize * (1f - _size);
        if (remaining <= 0f)
            return;
        float fraction = (Axis == 0 ? handleCorner.X : handleCorner.Y) / remaining;
        Value = ReverseValue ? 1f - fraction : fraction;
    }

    private void UpdateVisuals()
    {
        if (HandleRect == null)
            return;
        var min = Vector2.Zero;
        var max = Vector2.One;
        float movement = Mathf.Clamp01(Value) * (1f - _size);
        if (ReverseValue)
        {
            min = With(min, Axis, 1f - movement - _size);
            max = With(max, Axis, 1f - movement);
        }
        else
        {
            min = With(min, Axis, movement);
            max = With(max, Axis, movement + _size);
        }
        if (HandleRect.AnchorMin != min)
            HandleRect.AnchorMin = min;
        if (HandleRect.AnchorMax != max)
            HandleRect.AnchorMax = max;
    }

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
