using Qelt;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tweens;

/// <summary>
/// The merry-go-round: four horses on a closed loop, turned faster by the handle; the chosen cat rides
/// a horse. The horses' own animation says each time they have gone a quarter round, and the drawing
/// order turns with them, so the horse at the back passes behind the pole and the one in front over it.
/// </summary>
public class CarouselController : AttractionBase
{
    public const string MusicClip = "Hors_circle";
    public const string SitTrigger = "A_SitOnHorse";
    public const string SortEvent = "SetNewLayerHorses";
    public const string MoveState = "CarouselMoveAnimation";
    public const string SpeedParameter = "Speed";
    /// <summary>Path units per second at full speed.</summary>
    public const float FollowerSpeed = 10f;

    public float speed;
    public AnimationEventHandler? m_animationEventHandler;
    public List<SplineFollower> _splineFollowers = new();
    public Animator? m_carouselAnimator;
    public List<GameObject> m_horses = new();

    private Animator? m_hoursesAnimator;
    private int m_currentHorseIndex;
    // Whether the ride's start muted the music, and so whether leaving must give it back.
    private bool _mutedMusic;

    public int m_CurrentHorseIndex
    {
        get => m_currentHorseIndex;
        set => m_currentHorseIndex = m_horses.Count == 0 ? 0 : value % m_horses.Count;
    }

    /// <summary>Whether the start of the ride muted the music (it leaves a music the player muted alone).</summary>
    public bool MutedMusic => _mutedMusic;

    // The ride stands in its rest order from the start: horse 1 in front, horse 3 behind.
    protected override void Start()
    {
        base.Start();
        ResetAttraction();
    }

    protected override void Init()
    {
        if (m_animationEventHandler == null)
            return;
        m_hoursesAnimator = m_animationEventHandler.GetComponent<Animator>();
        m_animationEventHandler.AddEvent(SortEvent, SetNewLayerHorses);
    }

    public override void SeatCharacter(int index)
    {
        choosenCharacter = index;
        if (index < 0 || index >= m_characters.Count)
            return;
        var cat = m_characters[index];
        cat.Transform.TweenScale(0.4f, 0.3f).OnComplete(() =>
        {
            var hearts = PopUpParticle.Play(cat.Transform.Position, 0f, false);
            hearts.Transform.LocalScale = new System.Numerics.Vector3(4f, 4f, 4f);
            SeatToAttractionPlace();
            cat.Transform.TweenScale(1f, 0.25f);
        });
    }

    protected override void SeatToAttractionPlace()
    {
        if (choosenCharacter < 0 || choosenCharacter >= m_characters.Count || choosenCharacter >= SitCharacterPositions.Count)
            return;
        var cat = m_characters[choosenCharacter];
        var seat = SitCharacterPositions[choosenCharacter];
        cat.Transform.SetParent(seat);
        cat.Transform.Position = seat.Position;
        SetCharacterLayer(cat);
        cat.Animator?.SetTrigger(SitTrigger);
        cat.FlipCharacter();
    }

    protected override void SetCharacterLayer(Character character)
    {
        LayerController.SetOrderInLayer(character.GameObject, 6, LayerController.LayerDirection.Min);
        SortRiders();
    }

    public override void Activate()
    {
        if (m_fakeProccess)
            return;
        AudioController.PlaySound(MusicClip, StreamGroup.FX, 1f, true);
        var music = AudioController.GetGroup(StreamGroup.MUSIC);
        // A music the player switched off stays off, and is not switched on again when the ride ends.
        if (music.IsMuted())
            return;
        AudioController.MuteStreams(StreamGroup.MUSIC, true, false);
        _mutedMusic = true;
    }

    protected override void OnDisable()
    {
        if (!_mutedMusic)
            return;
        _mutedMusic = false;
        AudioController.MuteStreams(StreamGroup.MUSIC, false, false);
    }

    public override void ProcessAttraction()
    {
        if (speed == 0f || m_hoursesAnimator == null)
            return;
        foreach (var follower in _splineFollowers)
            follower.Speed = speed * FollowerSpeed;
        m_hoursesAnimator.SetFloat(SpeedParameter, speed);
        m_carouselAnimator?.SetFloat(SpeedParameter, speed);
    }

    public override void ResetAttraction()
    {
        m_currentHorseIndex = 3;
        speed = 0f;
        foreach (var follower in _splineFollowers)
            follower.Speed = 0f;
        m_hoursesAnimator?.SetFloat(SpeedParameter, 0f);
        m_carouselAnimator?.SetFloat(SpeedParameter, 0f);
        SetNewLayerHorses();
        m_hoursesAnimator?.Play(MoveState, 0, 0f);
    }

    /// <summary>Turns the drawing order by one horse: the next behind the pole, the next in front of it.</summary>
    private void SetNewLayerHorses()
    {
        int n = m_horses.Count;
        if (n == 0)
            return;
        int i = m_currentHorseIndex;
        LayerController.SetOrderInLayer(m_horses[i % n], 0, LayerController.LayerDirection.Max);
        LayerController.SetOrderInLayer(m_horses[(i + 1) % n], 3, LayerController.LayerDirection.Min);
        LayerController.SetOrderInLayer(m_horses[(i + 2) % n], 20, LayerController.LayerDirection.Min);
        LayerController.SetOrderInLayer(m_horses[(i + 3) % n], 3, LayerController.LayerDirection.Min);
        m_CurrentHorseIndex = i + 5;
        SortRiders();
    }

    /// <summary>A riding cat is drawn as one picture (its own group): just over the horse it sits on.</summary>
    private void SortRiders()
    {
        foreach (var cat in m_characters)
        {
            var horse = HorseUnder(cat.Transform);
            var group = cat.GetComponent<SortingGroup>();
            if (horse == null || group == null)
                continue;
            group.SortingOrder = LayerController.GetOrderInLayer(horse, LayerController.LayerDirection.Max) + 1;
        }
    }

    /// <summary>The horse picture whose ride (its moving parent) carries the cat, if any.</summary>
    private GameObject? HorseUnder(Transform cat)
    {
        foreach (var horse in m_horses)
        {
            var ride = horse.Transform.Parent;
            if (ride != null && cat.IsChildOf(ride))
                return horse;
        }
        return null;
    }
}
