/*
 * Moves a star sideways at a steady speed until it arrives, is touched by a cat or the level
 * finishes, and each of these switches its object off. Enabling picks a sprite and listens for the
 * goal, and disabling undoes both the glide and the listening, so the object can be switched on
 * and sent off again. A touch counts at once through the inherited Collect, with no flying copy in
 * between.
 */
using System.Numerics;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tweens;

namespace Tovana.Attractions.Trampline;

/// <summary>A star gliding across the trampoline: the cat touching it collects it with a burst; untouched it glides off; at the goal it goes.</summary>
public class Star : StarBase, ITriggerEnter2DHandler
{
    public const float CrossTime = 10f;

    /// <summary>A star was collected, at its place.</summary>
    public static event Action<Vector3>? OnCollectStarTrampline;

    public SpriteRenderer? _spriteRenderer;
    public List<Sprite> _sprites = new();

    private Tween? _moveTween;

    static Star()
    {
        EngineRun.RegisterReset(() => OnCollectStarTrampline = null);
    }

    protected override void OnEnable()
    {
        if (_spriteRenderer != null && _sprites.Count > 0)
            _spriteRenderer.Sprite = Qelt.Utils.GetRandomElement(_sprites);
        StarsCalculator.OnFinishLevel += Finished;
    }

    protected override void OnDisable()
    {
        _moveTween?.Kill(false);
        _moveTween = null;
        StarsCalculator.OnFinishLevel -= Finished;
    }

    public void MoveTo(Transform target)
    {
        _moveTween?.Kill(false);
        _moveTween = Transform.TweenMoveX(target.Position.X, CrossTime).SetEase(Ease.Linear).OnComplete(() => GameObject.SetActive(false));
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GetComponent<Character>() != null)
            Collect();
    }

    public override void Collect()
    {
        if (!GameObject.ActiveSelf)
            return;
        base.Collect();
        // The base call may complete the goal and so switch this star off through Finished, yet
        // the burst is still announced.
        OnCollectStarTrampline?.Invoke(Transform.Position);
        GameObject.SetActive(false);
    }

    private void Finished() => GameObject.SetActive(false);
}
