using Tabbet.Engine.Animation;
using Tabbet.Engine.Objects;
using TabbetCharacters;

/// <summary>The visit's figures: who walks while the shop rolls, how fast their legs go, and the girl's skin for the sister of the day.</summary>
public partial class PlaygroundController
{
    public Supermarket.Mother? mother;
    public Supermarket.Father? batya;
    public Supermarket.Wumpo? wumpo;
    public Supermarket.Cashier? cashier;
    public RuntimeAnimatorController? wobblaBadSkin;
    public RuntimeAnimatorController? wobblaGoodSkin;
    public List<ReactingCharacter> _listReactCharacters = new();
    public List<Animator> playersAnimators = new();

    /// <summary>The walking figures' legs go at half the scroll speed.</summary>
    public void SetCharacterAnimationSpeed(float speed)
    {
        if (wumpo?.animator != null)
            wumpo.animator.Speed = speed * 0.5f;
        if (batya?.animator != null)
            batya.animator.Speed = speed * 0.5f;
    }

    /// <summary>Turns the figures that carry a bow handler so their bows sit right.</summary>
    private void FlipBows()
    {
        batya?.GetComponent<BowFlipHandler>()?.Flip();
        wumpo?.GetComponent<BowFlipHandler>()?.Flip();
    }

    /// <summary>The girl's push shows the sister of the day.</summary>
    private void SetWumpoSkin()
    {
        var skin = IsBadBoy ? wobblaBadSkin : wobblaGoodSkin;
        if (wumpo?.animator != null && skin != null)
            wumpo.animator.RuntimeAnimatorController = skin;
        if (IsBadBoy)
            _currentGrabItemCharacter?.SetBadSkin();
    }

    /// <summary>The father and the girl set off; the cashier waits at her till.</summary>
    private void InitPlayersAnimators()
    {
        playersAnimators.Clear();
        foreach (var animator in new[] { batya?.animator, wumpo?.animator, cashier?.animator })
        {
            if (animator == null)
                continue;
            playersAnimators.Add(animator);
            animator.Enabled = true;
        }
        batya?.PlayMove();
        wumpo?.PlayMove();
        wumpo?.animator?.Play("move", 0, 0.25f);
    }

    public void ActiveAllAnimator(bool isActive)
    {
        foreach (var animator in playersAnimators)
        {
            if (animator.IsAlive())
                animator.Enabled = isActive;
        }
    }
}
