using System.Numerics;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;

namespace Tabbet.Engine.UI;

/// <summary>
/// A control that picks a value between <see cref="MinValue"/> and <see cref="MaxValue"/> by pressing or
/// dragging along it. The fill rect stretches from the start to the value; the handle sits at the value.
/// </summary>
/// <remarks>
/// The fill and the handle are placed through their anchors inside their parents, so the handle's parent is
/// the track along which the pointer is read. A filled image as the fill shows the value as its fill amount.
/// </remarks>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private bool _wholeNumbers;
    private Vector2 _offset;

    /// <summary>The calls made with the new value whenever it changes.</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>The rectangle stretched from the start to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>The rectangle placed at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>Which way the value grows.</summary>
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>The value at the start of the track.</summary>
    public float MinValue
    {
        get => _minValue;
        set { _minValue = value; Set(_value, sendCallback: true); }
    }

    /// <summary>The value at the end of the track.</summary>
    public float MaxValue
    {
        get => _maxValue;
        set { _maxValue = value; Set(_value, sendCallback: true); }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, sendCallback: true); }
    }

    /// <summary>The value, kept between the limits (and whole when asked); a change runs <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, sendCallback: true);
    }

    /// <summary>The value as a fraction of the range (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => Mathf.Approximately(_minValue, _maxValue) ? 0f : Mathf.InverseLerp(_minValue, _maxValue, Value);
        set => Value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    /// <summary>Sets the value without running <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, sendCallback: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!MayDrag(eventData))
            return;
        base.OnPointerDown(eventData);
        _offset = Vector2.Zero;
        if (HandleRect != null && RectTransformUtility.RectangleContainsScreenPoint(HandleRect, eventData.Position)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(HandleRect, eventData.Position, out var local))
        {
            // Pressing the handle keeps the grip where it was taken instead of jumping to the pointer.
            _offset = local;
            return;
        }
        UpdateDrag(eventData);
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

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Set(_value, sendCallback: false);
        UpdateVisuals();
    }

    private int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool ReverseValue => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private bool MayDrag(PointerEventData eventData) =>
        IsActiveAndEnabled && IsInteractable() && eventData.Button == PointerButton.Left;

    private void Set(float input, bool sendCallback)
    {
        float value = ClampValue(input);
        if (_value == value)
        {
            UpdateVisuals();
            return;
        }
        _value = value;
        UpdateVisuals();
        if (sendCallback)
            OnValueChanged.Invoke(value);
    }

    private float ClampValue(float input)
    {
        float low = MathF.Min(_minValue, _maxValue);
        float high = MathF.Max(_minValue, _maxValue);
        float value = Math.Clamp(input, low, high);
        return _wholeNumbers ? MathF.Round(value) : value;
    }

    private void UpdateDrag(PointerEventData eventData)
    {
        var track = (HandleRect?.Parent as RectTransform) ?? (FillRect?.Parent as RectTransform);
        if (track == null)
            return;
        var rect = track.Rect;
        float length = Axis == 0 ? rect.Width : rect.Height;
        if (length <= 0f || !RectTransformUtility.ScreenPointToLocalPointInRectangle(track, eventData.Position, out var local))
            return;
        local -= rect.Position;
        float along = Axis == 0 ? local.X - _offset.X : local.Y - _offset.Y;
        float fraction = Mathf.Clamp01(along / length);
        NormalizedValue = ReverseValue ? 1f - fraction : fraction;
    }

    private void UpdateVisuals()
    {
        float normalized = NormalizedValue;
        if (FillRect != null)
        {
            var image = FillRect.GameObject.GetComponent<Image>();
            if (image != null && image.Type == ImageType.Filled)
            {
                image.FillAmount = normalized;
                SetAnchors(FillRect, Vector2.Zero, Vector2.One);
            }
            else
            {
                var min = Vector2.Zero;
                var max = Vector2.One;
                if (ReverseValue)
                    min = With(min, Axis, 1f - normalized);
                else
                    max = With(max, Axis, normalized);
                SetAnchors(FillRect, min, max);
            }
        }
        if (HandleRect != null)
        {
            float at = ReverseValue ? 1f - normalized : normalized;
            SetAnchors(HandleRect, With(Vector2.Zero, Axis, at), With(Vector2.One, Axis, at));
        }
    }

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);

    private static void SetAnchors(RectTransform rect, Vector2 min, Vector2 max)
    {
        if (rect.AnchorMin != min)
            rect.AnchorMin = min;
        if (rect.AnchorMax != max)
            rect.AnchorMax = max;
    }
}
