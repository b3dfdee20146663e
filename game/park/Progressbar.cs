using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

/// <summary>The ride's star bar: the fill follows the value and a sparkle rides on the fill's edge.</summary>
public class Progressbar : Behaviour
{
    public Image? _image;
    public float _value;
    public RectTransform? _starsParticleRT;
    public RectTransform? _fill;

    public void SetValue(float value)
    {
        _value = value;
        if (_image != null)
            _image.FillAmount = Math.Clamp(value, 0f, 1f);
        if (_starsParticleRT == null || _fill == null)
            return;
        // The sparkle takes the value unclamped: past 1 it sits beyond the right edge.
        var at = _starsParticleRT.AnchoredPosition;
        at.X = (value - 0.5f) * _fill.Rect.Width;
        _starsParticleRT.AnchoredPosition = at;
    }
}
