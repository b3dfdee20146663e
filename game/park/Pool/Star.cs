using System.Collections;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.Tweens;

namespace Tovana.Attractions.Pool;

/// <summary>A star rising out of the balls: takeable from 2 s after it rose, it flies to the counter when the cat touches it.</summary>
public class Star : PoolItem, ITriggerEnter2DHandler, ITriggerStay2DHandler
{
    /// <summary>A star has been taken by the cat.</summary>
    public static event Action? OnStarDisable;

    static Star()
    {
        EngineRun.RegisterReset(() => OnStarDisable = null);
    }

    public override void OnObjectSpawn()
    {
        KillTweens();
        Transform.LocalScale = System.Numerics.Vector3.One;
        _active = false;
        StartTask(Appear());
    }

    private IEnumerator Appear()
    {
        _moveTween = Transform.TweenMoveY(TopY, RiseTime).SetEase(Ease.InBounce);
        yield return new WaitForSeconds(SquashDelay);
        Squash(0.5f, 0.5f).OnComplete(() => _active = true);
    }

    public void OnTriggerEnter2D(Collider2D other) => CollectStar(other.Transform);

    public void OnTriggerStay2D(Collider2D other) => CollectStar(other.Transform);

    public void CollectStar(Transform other)
    {
        if (!_active || !IsCat(other))
            return;
        PrepareCollectStar();
        GameObject.SetActive(false);
        OnStarDisable?.Invoke();
        _active = false;
    }
}
