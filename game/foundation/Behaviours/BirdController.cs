using Tabbet.Engine.Animation;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;

/// <summary>A decorative bird: after every second idle cycle it plays one of its actions at random; the park's fountain sends it away.</summary>
public class BirdController : Behaviour
{
    public int ActionCount = 3;
    public Animator? m_animator;
    public int m_idleCycles;

    protected override void Awake()
    {
        m_animator = GetComponent<Animator>();
    }

    /// <summary>Called by an animation event at the end of each idle cycle.</summary>
    public void AnimationCycle()
    {
        int before = m_idleCycles;
        m_idleCycles++;
        if (before != 1)
            return;
        m_idleCycles = 0;
        m_animator?.SetInteger("ActionIndex", EngineRun.Current.Random.Next(0, ActionCount));
        m_animator?.SetTrigger("Action");
    }

    public void GetOut() => m_animator?.SetTrigger("FlyOut");
}
