using Qelt;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tweens;

/// <summary>
/// A customer further down the aisle: she waits by her trolley, and a moment after she comes into view
/// she pushes it off along the aisle to her end point.
/// </summary>
public class CustomerWalkAwayController : Behaviour, IVisibilityCallbacks
{
    public const float START_DELAY = 2f;
    private static readonly int s_move = Animator.StringToHash("Move");

    public Animator? _animator;
    public string _animIdle = "idle";
    public string _animWalk = "move";
    public GameObject? _holderTrolleyIdle;
    public GameObject? _holderTrolleyWalk;
    public Transform? _pointEnd;
    public float _timeWalk = 8f;

    /// <summary>True once she has set off.</summary>
    public bool IsWalking { get; private set; }

    protected override void Awake()
    {
        if (_animator == null)
            _animator = GetComponentInChildren<Animator>(true);
        _animator?.Play(_animIdle, 0);
        _holderTrolleyIdle?.SetActive(true);
        _holderTrolleyWalk?.SetActive(false);
    }

    public void OnBecameVisible() => DelayedCallHandler.Invoke(this, StartWalk, START_DELAY);

    public void OnBecameInvisible()
    {
    }

    public void StartWalk()
    {
        if (!this.IsAlive() || _pointEnd == null)
            return;
        IsWalking = true;
        _animator?.SetBool(s_move, true);
        _animator?.Play(_animWalk, 0);
        _holderTrolleyWalk?.SetActive(true);
        _holderTrolleyIdle?.SetActive(false);
        // Both stand in the rolling shop, so she walks to where the end point stands in it.
        Transform.TweenLocalMove(_pointEnd.LocalPosition, _timeWalk).SetEase(Ease.Linear);
    }
}
