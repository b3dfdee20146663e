using Tabbet.Engine.Objects;

/// <summary>
/// The park's fountain with its bird: the fourth tap scares the bird away, and the fountain is tappable
/// again once the bird is gone (the taps are not counted any more).
/// </summary>
public class AttractionFountain : Behaviour
{
    public const string BirdGone = "BirdGoFromScreen";

    public BirdController? m_bird;
    public AnimationEventHandler? m_birdAnimationEventHandler;
    public ActionItemBase? m_actionItemBase;
    public int m_needClick = 4;
    public int m_clickCount;

    protected override void Awake()
    {
        if (m_bird != null)
            m_birdAnimationEventHandler = m_bird.GetComponent<AnimationEventHandler>();
    }

    protected override void OnEnable() => m_birdAnimationEventHandler?.AddEvent(BirdGone, EnableFountainClick);

    protected override void OnDisable() => m_birdAnimationEventHandler?.RemoveEvent(BirdGone);

    protected override void Start()
    {
        m_clickCount = 0;
        m_actionItemBase = GetComponent<FunTouchItem>();
    }

    public void FountainClick()
    {
        if (m_clickCount >= m_needClick)
            return;
        m_clickCount++;
        if (m_clickCount < m_needClick)
            return;
        m_actionItemBase?.SetClick(false);
        m_bird?.GetOut();
    }

    public void EnableFountainClick()
    {
        m_actionItemBase?.SetClick(true);
        m_bird?.GameObject.SetActive(false);
    }
}
