using System.Numerics;

namespace Tabbet.Engine.Tweens;

/// <summary>
/// A punch: the value springs out by a vector, swings back and forth with shrinking strength, and ends
/// exactly where it began.
/// </summary>
/// <remarks>
/// The number of swings is <c>vibrato</c> per second of duration (at least two), each weaker than the one
/// before; swings against the punch are scaled by <c>elasticity</c> (0 only springs out and back, 1 swings
/// as far the other way). The shape brings its own easing, so punches default to the linear ease.
/// </remarks>
public sealed class PunchTweener : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _punch;
    private readonly int _vibrato;
    private readonly float _elasticity;
    private Vector3 _start;
    private Vector3[] _keys = Array.Empty<Vector3>();

    internal PunchTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity, object? target)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _punch = punch;
        _vibrato = Math.Max(0, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
        Target = target;
        Ease = Ease.Linear;
    }

    internal override void Startup()
    {
        _start = _getter();
        int swings = Math.Max(2, (int)(_vibrato * CycleDuration));
        _keys = new Vector3[swings + 2];
        for (int i = 1; i <= swings; i++)
        {
            float strength = (swings - i + 1) / (float)swings;
            _keys[i] = (i & 1) == 1 ? _punch * strength : -_punch * strength * _elasticity;
        }
    }

    internal override void ApplyProgress(float eased, int cycles, bool backwards)
    {
        _setter(_start + Offset(Math.Clamp(eased, 0f, 1f)));
    }

    private Vector3 Offset(float t)
    {
        int segments = _keys.Length - 1;
        float scaled = t * segments;
        int i = Math.Min((int)scaled, segments - 1);
        float u = scaled - i;
        float smooth = (1f - MathF.Cos(MathF.PI * u)) / 2f;
        return Vector3.Lerp(_keys[i], _keys[i + 1], smooth);
    }
}
