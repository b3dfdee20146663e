using System.Numerics;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Tweens;

namespace Tovana.Attractions.Carusel;

/// <summary>A carousel star: it pops up, and a second later says it is ready to fly to the counter by itself.</summary>
public class Star : StarBase
{
    public const float ReachTime = 1f;

    private float _timer;
    private bool _reachTimer;

    /// <summary>Raised once per showing, a second after the star appeared.</summary>
    public static event Action<Star>? OnDisapear;

    static Star()
    {
        EngineRun.RegisterReset(() => OnDisapear = null);
    }

    protected override void OnEnable()
    {
        Transform.LocalScale = Vector3.Zero;
        Transform.TweenScale(1f, 0.5f).SetEase(Ease.InBack);
    }

    protected override void Update()
    {
        if (_reachTimer)
            return;
        _timer += Time.DeltaTime;
        if (_timer <= ReachTime)
            return;
        _reachTimer = true;
        OnDisapear?.Invoke(this);
    }

    protected override void OnDisable()
    {
        _timer = 0f;
        _reachTimer = false;
    }
}
