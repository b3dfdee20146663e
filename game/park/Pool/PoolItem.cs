using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;

namespace Tovana.Attractions.Pool;

/// <summary>What the pool's star and pumpkin share: they rise out of the balls with a squash, and their tweens die with them.</summary>
public abstract class PoolItem : StarBase, IPoolObject
{
    public const float TopY = 1.18f;
    public const float RiseTime = 2f;
    public const float SquashDelay = 1f;

    protected Tween? _moveTween;
    protected Tween? _scaleTween;
    protected bool _active;

    /// <summary>The cat can take it (a star) or it costs a star (a pumpkin).</summary>
    public bool IsActive => _active;

    /// <summary>Handed out by the pool, at its place: it starts from there.</summary>
    public abstract void OnObjectSpawn();

    public override void PrepareCollectStar()
    {
        base.PrepareCollectStar();
        KillTweens();
    }

    protected override void OnDisable() => KillTweens();

    /// <summary>The squash, there and back, after which the item counts.</summary>
    protected Tween Squash(float to, float time) => _scaleTween = Transform.TweenScaleX(to, time).SetEase(Ease.InBounce).SetLoops(2, LoopType.Yoyo);

    protected static bool IsCat(Transform other) => other.GetComponent<Character>() != null;

    protected void KillTweens()
    {
        _moveTween?.Kill(false);
        _scaleTween?.Kill(false);
        _moveTween = null;
        _scaleTween = null;
    }
}
