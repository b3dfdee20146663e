using System.Collections;
using System.Numerics;
using Qelt;
using NewMap;
using Qelt.Audio;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Storage;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.Tweens;

/// <summary>
/// The park seen from above: the child taps a ride icon and, with a ticket, the cats nod, the other icons
/// shrink away and the ride loads; without one the heroine shakes her head and wishes. The first visit
/// opens with rockets and the camera gliding down over the park; the exit leaves along the route map.
/// </summary>
public class AttractionsMap : Behaviour
{
    public const string IntroKey = "IntroFirstAppear";
    public const string WithTicketLine = "mom_pwl_trv-35";
    public const string NoTicketLine = "mom_pwl_trv-36";
    public const float IntroGlide = 6f;
    public const float RocketGap = 0.4f;
    public const float SelectDelay = 2f;

    public static AttractionsMap? instance;

    public AttractionCharacterSpawner? m_characterSpawner;
    public Transform? m_tabbetPoint;
    public Transform? m_wobblaPoint;
    public bool m_AttractionIsSelected;
    public List<AttractionOnMap> m_attractionsOnMap = new();
    public List<Rocket> rockets = new();
    public List<Transform> rocketsEndPos = new();
    public PulsatingHelper? playButtonsHelper;
    public TicketsController? m_ticketsController;
    public string _hashOfIntroPrefs = IntroKey;

    /// <summary>The park's rides and the scene each is played in.</summary>
    public static readonly IReadOnlyList<AttractionScenes> Rides = new AttractionScenes[]
    {
        new(Scenes.Carousel, Enums.Attraction.Carousel),
        new(Scenes.Pool, Enums.Attraction.BallsPool),
        new(Scenes.Slide, Enums.Attraction.Slide),
        new(Scenes.Swing, Enums.Attraction.Swing),
        new(Scenes.Train, Enums.Attraction.Train),
        new(Scenes.Trampline, Enums.Attraction.Trampline),
    };

    public readonly List<AttractionScenes> _attractionScenes = new(Rides);

    private Scenes nextScene = Scenes.MainMenu;

    static AttractionsMap()
    {
        EngineRun.RegisterReset(() => instance = null);
    }

    public Character? AttractionTabbet { get; private set; }

    public Character? AttractionWobbla { get; private set; }

    public Scenes NextScene => nextScene;

    public bool IsLeaving { get; private set; }

    protected override void Awake() => instance = this;

    // A singleton of the scene: the static must not keep the left scene's objects (and their pictures) alive.
    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void OnEnable()
        => EventAggregator.AddListener<EventsContainer.OnClickAttractionOnMap>(this, SelectAttraction);

    protected override void OnDisable()
    {
        EventAggregator.RemoveListener<EventsContainer.OnClickAttractionOnMap>(this);
        AttractionTabbet?.AnimationEventHandler?.RemoveEvent("OnEndNoAnimation");
    }

    protected override void Start()
    {
        if (Prefs.GetInt(_hashOfIntroPrefs, 0) == 1)
        {
            var camera = Camera.Main;
            if (camera != null)
                camera.Transform.Position = camera.Transform.Position with { Y = 0f };
            EnableAttractionsOnMap(true);
            playButtonsHelper?.StartHelp();
            PlayIntroPhrase();
        }
        else
        {
            StartTask(Intro());
            // Stored at once: a first visit cut short never shows the intro again.
            Prefs.SetInt(_hashOfIntroPrefs, 1);
            NextFrameCall.SavePrefs();
        }
        SpawnCats();
        if (m_ticketsController != null)
            m_ticketsController.parkNextScene = () => nextScene;
        // The route map cannot lead to the route map itself: with no place to go back to, the park returns home.
        nextScene = MapSettings.LayoutScene != Scenes.None ? MapSettings.LayoutScene : Scenes.MainMenu;
    }

    private void SpawnCats()
    {
        if (m_characterSpawner == null)
            return;
        AttractionTabbet = m_characterSpawner.SpawnCharacter(Enums.Characters.Purrlina);
        AttractionWobbla = m_characterSpawner.SpawnCharacter(Enums.Characters.Wobbla);
        AttractionTabbet.AnimationEventHandler?.AddEvent("OnEndNoAnimation", () => WishCloud.instance?.Hide());
        Stand(AttractionTabbet, m_tabbetPoint);
        Stand(AttractionWobbla, m_wobblaPoint);
    }

    private static void Stand(Character cat, Transform? point)
    {
        if (point != null)
            cat.Transform.Position = point.Position;
        cat.Transform.LocalScale = new Vector3(0.65f, 0.65f, 1f);
    }

    private IEnumerator Intro()
    {
        EnableAttractionsOnMap(false);
        for (int i = 0; i < rockets.Count && i < rocketsEndPos.Count; i++)
        {
            rockets[i].FlyTo(rocketsEndPos[i].Position, 3f);
            yield return new WaitForSeconds(RocketGap);
        }
        Camera.Main?.Transform.TweenMoveY(0f, IntroGlide).SetEase(Ease.InOutCubic);
        yield return new WaitForSeconds(IntroGlide / 2f);
        EnableAttractionsOnMap(true);
        playButtonsHelper?.StartHelp();
        PlayIntroPhrase();
    }

    public void EnableAttractionsOnMap(bool enable)
    {
        foreach (var icon in m_attractionsOnMap)
            icon.SetClick(enable);
    }

    /// <summary>The line is chosen by the stored tickets, not by a counter that may not have started yet.</summary>
    public void PlayIntroPhrase()
        => AudioController.PlaySound(RideTickets.HasTicket ? WithTicketLine : NoTicketLine, StreamGroup.VOICE, 1f, false);

    public void SelectAttraction(EventsContainer.OnClickAttractionOnMap payload)
    {
        if (m_AttractionIsSelected || IsLeaving)
            return;
        var icon = payload.Value;
        if (!RideTickets.HasTicket)
        {
            AttractionTabbet?.NoAnim();
            WishCloud.instance?.Show();
            // The icon stays ready: once the child has tickets it sells its ride.
            icon.ClearClick();
            return;
        }
        if (WishCloud.instance != null && WishCloud.instance.IsActive)
            WishCloud.instance.Hide();
        EnableAttractionsOnMap(false);
        m_AttractionIsSelected = true;
        BufferManager.SetVar(AttractionMissionController.AttractionKey, icon.AttractionType);
        playButtonsHelper?.StopHelp();
        foreach (var other in m_attractionsOnMap)
        {
            if (other.AttractionType != icon.AttractionType)
                other.Transform.TweenScale(0f, 0.5f).SetEase(Ease.InBack);
        }
        AttractionTabbet?.YesAnim();
        AttractionWobbla?.YesAnim();
        DelayedCallHandler.Invoke(this, () =>
        {
            Log.Info("Animation complete!");
            LoadAttraction();
        }, SelectDelay, true);
    }

    public void LoadAttraction()
    {
        var chosen = BufferManager.GetVar(AttractionMissionController.AttractionKey, Enums.Attraction.None);
        var row = _attractionScenes.Find(r => r.Attraction.ToString() == chosen.ToString());
        if (row == null)
        {
            Log.Error("AttractionsMap: no scene for the ride " + chosen + ".");
            return;
        }
        SceneLoader.SwitchToScene(row.Scene, -1f);
    }

    public void ExitFromTheMap()
    {
        if (m_AttractionIsSelected || IsLeaving)
            return;
        IsLeaving = true;
        StartTask(Outtro());
    }

    private IEnumerator Outtro()
    {
        EnableAttractionsOnMap(false);
        playButtonsHelper?.StopHelp();
        AudioController.Release(StreamGroup.VOICE);
        yield return AudioController.PlaySound(NoTicketLine, StreamGroup.VOICE, 1f, false).Wait();
        AudioController.PlaySound(ActionItemBase.ClickSound, StreamGroup.FX, 1f, false);
        var current = SceneLoader.GetCurrentScene();
        MapSettings.SetHomeScene(current);
        MapSettings.IsShowButtons = false;
        MapSettings.SetNewRout(current, nextScene);
        SceneLoader.SwitchToScene(Scenes.Map, -1f);
    }
}
