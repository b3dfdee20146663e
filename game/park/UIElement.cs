/*
 * Moves one control between two marker transforms: Show and Hide flip _isShown and hand the
 * matching marker to SlideTo, and a repeated call returns before it can start a second tween.
 */
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;

/// <summary>A control of the ride's screen that slides in when the ride starts and away when it is won.</summary>
public class UIElement : Behaviour
{
    public enum MoveAxis
    {
        None = 0,
        Vertical = 1,
        Horizontal = 2,
    }

    public const float SlideTime = 0.5f;

    public RectTransform? _showPosition;
    public RectTransform? _hidePosition;
    public RectTransform? _rectTransform;
    public MoveAxis _moveAxis = MoveAxis.Vertical;
    /// <summary>
    /// Starts false, so Hide does nothing before the first Show; the builder must therefore place
    /// the control at its hidden position itself.
    /// </summary>
    public bool _isShown;

    public void Show()
    {
        if (_isShown)
            return;
        _isShown = true;
        SlideTo(_showPosition);
    }

    public void Hide()
    {
        if (!_isShown)
            return;
        _isShown = false;
        SlideTo(_hidePosition);
    }

    private void SlideTo(RectTransform? place)
    {
        if (_rectTransform == null || place == null)
            return;
        if (_moveAxis == MoveAxis.Horizontal)
            _rectTransform.TweenMoveX(place.Position.X, SlideTime);
        else if (_moveAxis == MoveAxis.Vertical)
            _rectTransform.TweenMoveY(place.Position.Y, SlideTime);
    }
}
