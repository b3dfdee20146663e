namespace Tabbet.Engine.Rendering;

/// <summary>Width and colour along a line, from its start (0) to its end (1).</summary>
internal readonly struct LineStyle
{
    private readonly float _startWidth;
    private readonly float _endWidth;
    private readonly Gradient _gradient;
    private readonly Color _tint;

    public LineStyle(float startWidth, float endWidth, Gradient gradient, Color tint)
    {
        _startWidth = startWidth;
        _endWidth = endWidth;
        _gradient = gradient;
        _tint = tint;
    }

    /// <summary>The full width at a point along the line.</summary>
    public float WidthAt(float t) => _startWidth + (_endWidth - _startWidth) * t;

    /// <summary>The gradient's colour at a point along the line, tinted.</summary>
    public Color ColorAt(float t) => _gradient.Evaluate(t) * _tint;
}
