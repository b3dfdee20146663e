using Tabbet.Engine.Loop;

namespace TabbetCharacters;

/// <summary>The little sister: a walking character with a bow and the one-line animator calls the home scenes invoke.</summary>
public class Wobbla : Character
{
    [Serializable]
    public class Bow : CatBow
    {
    }

    /// <summary>The last sister that woke.</summary>
    public static Wobbla? instance;

    public Bow m_Bow = new();
    public bool m_Rotated;

    static Wobbla()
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
        if (instance == this)
            instance = null;
    }

    public override void WhenFlipAction() => m_Bow.Flip(ref m_Rotated);

    public void Sit(bool Sit) => Animator?.SetBool("Sit", Sit);

    public void SetBack(bool value) => Animator?.SetBool("Back", value);

    public void SetSoapBack() => Animator?.SetTrigger("Soap_Back");

    public void SetTowelBack() => Animator?.SetTrigger("Towel_Back");

    public void SetToothPasteBack() => Animator?.SetTrigger("ToothPaste_Back");

    public void SetToothCleanBack() => Animator?.SetTrigger("ToothClean_Back");

    public void SetPlay(float SpeedPlay) => Play("Play", SpeedPlay);

    public void SetPlay2(float SpeedPlay) => Play("Play2", SpeedPlay);

    public void SetPlay3(float SpeedPlay) => Play("Play3", SpeedPlay);

    public void SetJoy() => Animator?.SetTrigger("Joy");

    public void SetTowel() => Animator?.SetTrigger("Towel");

    private void Play(string trigger, float speed)
    {
        Animator?.SetFloat("PlaySpeed", speed);
        Animator?.SetTrigger(trigger);
    }
}
