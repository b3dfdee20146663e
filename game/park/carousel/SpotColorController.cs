using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tweens;

namespace Tovana.Attractions.Carusel;

/// <summary>A spotlight that flickers between its own colour and another, without end.</summary>
public class SpotColorController : Behaviour
{
    public Color _targetColor = Color.White;

    private SpriteRenderer? _spriteRenderer;

    protected override void Start()
    {
        _spriteRenderer = GetComponent<SpriteRenderer>();
        _spriteRenderer?.TweenColor(_targetColor, 0.2f).SetLoops(-1, LoopType.Yoyo);
    }
}
