using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;

/// <summary>
/// The sister in the trolley who jumps out for a good: she crouches, rises to the good's height, takes
/// it, drops back to her seat and lands. She is the trolley's sitting sister, so she giggles and dresses
/// like her.
/// </summary>
public class GrabItemsCharacter : Supermarket.Tobble
{
    public const string JumpStop = "jumpStop";

    public float _timeForJump = 0.35f;

    /// <summary>Raised when a grab has finished and she is back in her seat.</summary>
    public event Action? OnGrabItem;

    /// <summary>True from the jump's trigger until she has landed.</summary>
    public bool IsJumping { get; private set; }

    /// <summary>Seconds a jump asked for now takes to reach its top, where she takes the good.</summary>
    public float TimeToTop => CrouchTime + _timeForJump;

    /// <summary>Seconds a jump asked for now takes from its trigger until she sits again.</summary>
    public float JumpTime => TimeToTop + _timeForJump;

    private float? _crouchTime;

    // The jump clip crouches in its first half and stretches up in its second, so the rise waits half of
    // it. The clip still playing as the jump is asked for is her seat's, which is seconds long: waiting
    // half of that left her crouched while the good rolled away. Read once: the visit asks every frame.
    private float CrouchTime
    {
        get
        {
            if (_crouchTime is { } known)
                return known;
            if (animator == null || animator.RuntimeAnimatorController == null)
                return 0f;
            _crouchTime = Utils.GetClipLength(animator, Supermarket.ShopAnimators.Jump) * 0.5f;
            return _crouchTime.Value;
        }
    }

    /// <summary>Jumps to the height <paramref name="jumpHeigth"/> (world y), runs <paramref name="whenGotToHeight"/> at the top, and drops back.</summary>
    public void GrabItemWithJump(float jumpHeigth, Action? whenGotToHeight)
    {
        IsJumping = true;
        Jump();
        float crouch = CrouchTime;
        DelayedCallHandler.Invoke(this, () =>
        {
            if (!this.IsAlive())
                return;
            Transform.TweenMoveY(jumpHeigth, _timeForJump).OnComplete(() =>
            {
                whenGotToHeight?.Invoke();
                Transform.TweenLocalMoveY(-0.5f, _timeForJump).SetEase(Ease.Linear).OnComplete(() =>
                {
                    animator?.Play(JumpStop, 0);
                    IsJumping = false;
                    OnGrabItem?.Invoke();
                });
            });
        }, crouch, realtime: true);
    }
}
