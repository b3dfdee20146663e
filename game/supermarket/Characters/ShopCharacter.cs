using Qelt;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tasks;

namespace Supermarket;

/// <summary>
/// The base of every figure in a shop: a simple animator-driven character that idles at its own phase,
/// walks and stands when the visit says so, jumps, and shows joy and laughter with its own sound.
/// </summary>
public class Character : Behaviour
{
    public static readonly int idleHash = Animator.StringToHash("idle");
    public static readonly int moveHash = Animator.StringToHash("Move");
    public static readonly int jumpHash = Animator.StringToHash("Jump");
    public static readonly int joyHash = Animator.StringToHash("Joy");
    public static readonly int laughHash = Animator.StringToHash("Laugh");
    public static readonly int talkHash = Animator.StringToHash("Talk");
    public static readonly int talkInMoveHash = Animator.StringToHash("TalkInMove");

    public Animator? animator;
    public List<string> listIdle = new() { "idle" };

    private FrameTask? _talkEnd;

    protected override void Awake()
    {
        if (animator == null)
            animator = GetComponentInChildren<Animator>(true);
    }

    protected override void Start() => PlayIdleFromRandomPoint();

    protected override void OnEnable() => PlayIdleFromRandomPoint();

    /// <summary>Every figure breathes at its own pace: the idle starts somewhere between a tenth and nine tenths of its clip.</summary>
    protected void PlayIdleFromRandomPoint()
    {
        float point = 0.1f + (float)EngineRun.Current.Random.NextDouble() * 0.8f;
        animator?.Play(idleHash, 0, point);
    }

    public virtual void Process()
    {
    }

    public virtual void CreateList(List<Goods> taskGoodsList, List<ShelfController> shelves)
    {
    }

    /// <summary>Talks on the way for <paramref name="duration"/> seconds.</summary>
    public virtual void TalkInMove(float duration)
    {
        animator?.SetBool(talkInMoveHash, true);
        DelayedCallHandler.StopDelayedCall(_talkEnd);
        _talkEnd = DelayedCallHandler.Invoke(this, () =>
        {
            if (animator.IsAlive())
                animator!.SetBool(talkInMoveHash, false);
        }, duration);
    }

    public virtual void Joy() => animator?.SetTrigger(joyHash);

    public virtual void Laugh() => animator?.SetTrigger(laughHash);

    public void PlayMove()
    {
        animator?.SetBool(moveHash, true);
        animator?.Play("walk", 0);
    }

    public void Move() => animator?.SetBool(moveHash, true);

    public void Stand()
    {
        animator?.SetBool(moveHash, false);
        animator?.Play(listIdle[EngineRun.Current.Random.Next(0, listIdle.Count)], 0);
    }

    public void Jump() => animator?.SetTrigger(jumpHash);
}
