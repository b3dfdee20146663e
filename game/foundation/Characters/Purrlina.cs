/*
 * Turns gameplay calls into animator parameters, leaving the choice of clip to the controller that
 * CatAnimators builds. Awake publishes the object through a static reference, which OnDestroy and
 * an engine reset clear again. Reaction and SitLaugh check PlayID first, so they do not interrupt
 * a toy game.
 */
using Tabbet.Engine.Loop;

namespace TabbetCharacters;

/// <summary>The heroine: a walking character with a bow and the one-line animator calls the home scenes invoke.</summary>
public class Purrlina : Character
{
    [Serializable]
    public class Bow : CatBow
    {
    }

    /// <summary>The last heroine that woke.</summary>
    public static Purrlina? instance;

    public Bow m_Bow = new();
    public bool m_Rotated;

    static Purrlina()
    {
        EngineRun.RegisterReset(() => instance = null);
    }

    protected override void Awake()
    {
        base.Awake();
        instance = this;
    }

    // A singleton of the scene: the static must not keep the left scene's objects (and their pictures) alive.
    protected override void OnDestroy()
    {
        // If another heroine woke before this one is destroyed, instance is already hers and must
        // stay.
        if (instance == this)
            instance = null;
    }

    public override void WhenFlipAction() => m_Bow.Flip(ref m_Rotated);

    /// <summary>
    /// The controller starts PlayID at -1, meaning no game. A missing animator gives false, so
    /// Reaction needs no null check of its own.
    /// </summary>
    private bool NotPlaying => Animator != null && Animator.GetInteger("PlayID") == -1;

    public void Reaction()
    {
        if (NotPlaying)
            Animator!.SetTrigger("Reaction");
    }

    public void Sit(bool Sit) => Animator?.SetBool("Sit", Sit);

    public void WaitToyStart() => Animator?.SetBool("WaitToy", true);

    public void WaitToyStop() => Animator?.SetBool("WaitToy", false);

    public void WantToy() => Animator?.SetTrigger("WantToy");

    public void SitPlay() => Animator?.SetTrigger("SitPlay");

    /// <summary>
    /// Any ID above -1, 0 included, makes the controller enter the playing clip, and enter it again
    /// after each round until ClearPlayID.
    /// </summary>
    public void SitPlay(int ID) => Animator?.SetInteger("PlayID", ID);

    public void StandingPlay(int ID) => Animator?.SetInteger("PlayID", ID);

    /// <summary>
    /// Stops further rounds; one already running still plays to its clip's end.
    /// </summary>
    public void ClearPlayID() => Animator?.SetInteger("PlayID", -1);

    public void SitLaugh()
    {
        if (Animator == null)
            return;
        if ((Animator.GetBool("Sit") || Animator.GetBool("SitWaitToy")) && NotPlaying)
            Animator.SetTrigger("SitLaugh");
    }

    public void Dress() => Animator?.SetTrigger("Dress");

    public void Yawn() => Animator?.SetTrigger("Yawn");

    public void SetAlbum(bool state) => Animator?.SetBool("Album", state);

    public void SitInChair(bool Sit) => Animator?.SetBool("Chair", Sit);

    public void JoySand() => Animator?.SetTrigger("JoySand");

    public void PlaySand() => Animator?.SetTrigger("PlaySand");
}
