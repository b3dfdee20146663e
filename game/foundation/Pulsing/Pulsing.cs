/*
 * Start reads the fields once to build a single endless sequence, so changing them later does not
 * alter the beat.
 */
using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;

/// <summary>Makes its object beat for ever: two swells in 2 s, then a rest.</summary>
public class Pulsing : Behaviour
{
    public Vector3 _targetScale = Vector3.One;
    public float _delay = 1f;
    public bool _delayOnStart;
    public Sequence? _sequence;

    protected override void Start()
    {
        _sequence = Tween.Sequence();
        if (_delayOnStart)
            _sequence.AppendInterval(_delay);
        // Four passes of 0.5 s: up, down, up, down; an even count ends back at the starting scale.
        _sequence.Append(Transform.TweenScale(_targetScale, 0.5f).SetLoops(4, LoopType.Yoyo));
        if (!_delayOnStart)
            _sequence.AppendInterval(_delay);
        _sequence.SetLoops(-1, LoopType.Restart);
    }
}
