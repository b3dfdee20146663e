using System.Collections;
using System.Numerics;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.Tweens;

namespace Tovana.Attractions.Pool;

/// <summary>
/// A pumpkin rising out of the balls: from 2 s to 5 s after it rose a touch of the cat costs a star; then
/// it sinks and squashes away. While up, its solid part pushes the balls it touches to the left.
/// </summary>
public class Pumpkin : PoolItem, ITriggerEnter2DHandler, ITriggerStay2DHandler
{
    public const float HideAfter = 5f;
    public const float BottomY = -2.3f;

    /// <summary>A pumpkin has been touched or has sunk.</summary>
    public static event Action? OnStarDisable;

    public Collider2D? _collider2D;
    public Vector2 _push = new(-1f, 0f);

    /// <summary>The balls of the pool, and how near a ball's centre comes to the pumpkin's when they touch.</summary>
    public List<BallPool> _balls = new();
    public float _touchDistance = 0.75f;

    private bool _isUp;
    private Vector2 _startPoint;
    private FrameTask? _hide;

    static Pumpkin()
    {
        EngineRun.RegisterReset(() => OnStarDisable = null);
    }

    public bool IsUp => _isUp;

    protected override void Start() => _collider2D = GetComponent<Collider2D>();

    public override void OnObjectSpawn()
    {
        if (_hide != null)
            StopTask(_hide);
        KillTweens();
        Transform.LocalScale = Vector3.One;
        _isUp = false;
        _startPoint = new Vector2(Transform.Position.X, Transform.Position.Y);
        _active = false;
        StartTask(Appear());
        _hide = StartTask(Hide());
    }

    private IEnumerator Appear()
    {
        _moveTween = Transform.TweenMoveY(TopY, RiseTime).SetEase(Ease.InBounce).OnComplete(() => _isUp = true);
        yield return new WaitForSeconds(SquashDelay);
        Squash(0.5f, 0.5f).OnComplete(() => _active = true);
    }

    private IEnumerator Hide()
    {
        yield return new WaitForSeconds(HideAfter);
        _active = false;
        _moveTween = Transform.TweenMoveY(BottomY, RiseTime).SetEase(Ease.OutBounce);
        yield return new WaitForSeconds(SquashDelay);
        _scaleTween = Transform.TweenScaleX(0f, 0.5f).SetLoops(2, LoopType.Yoyo).OnComplete(() =>
        {
            _isUp = false;
            OnStarDisable?.Invoke();
            GameObject.SetActive(false);
        });
    }

    public void OnTriggerEnter2D(Collider2D other) => LostStar(other.Transform);

    public void OnTriggerStay2D(Collider2D other) => LostStar(other.Transform);

    public void LostStar(Transform other)
    {
        if (!_active || !IsCat(other))
            return;
        PrepareLostStar();
        GameObject.SetActive(false);
        OnStarDisable?.Invoke();
        _active = false;
    }

    /// <summary>
    /// Every physics step while it is up, the pumpkin pushes the balls its solid part touches to the left. The
    /// touch is read from the distance of the round shapes: the engine's contact reports would describe each
    /// touching ball afresh every step.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (!_isUp)
            return;
        var at = Transform.Position;
        float reach = _touchDistance * _touchDistance;
        for (int i = 0; i < _balls.Count; i++)
        {
            var ball = _balls[i];
            var offset = ball.Transform.Position - at;
            if (offset.X * offset.X + offset.Y * offset.Y <= reach)
                ball.Body2D?.AddForce(_push, ForceMode2D.Impulse);
        }
    }
}
