/*
 * Runs a visit to a ride, from greeting to departure. Awake spawns the two cats, Mission places
 * them and plays the greeting, and the play buttons open when the voice ends. A choice reaches
 * LoadAttraction, which takes payment, adds the cat to the ride and starts GetTicketScenario for
 * the ticket show and the seating. That task either starts the ride through ActivateAttraction or
 * enables the play button to allow another choice. FinishTheAttraction then reloads the scene or
 * ends the mission, and hasAnimatingRoutine blocks new choices and starts during the show.
 */
using System.Collections;
using System.Numerics;
using Qelt;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.Tweens;
using Qelt.Audio;
using Tabbet.Engine.Platform.StandIns.Ads;

/// <summary>
/// The ride scene's one mission: it greets the child, lets the child choose which cat rides, takes a
/// ticket per ride with a little ticket show, seats the cat, starts the ride and, when the child is done,
/// either loads the ride again (tickets left) or ends the mission back to the park.
/// </summary>
public class AttractionMissionController : MissionBase
{
    public const string AttractionKey = "Attraction";
    public const string GreetingLine = "pwl_trv-30";
    public const float LeaveDelay = 1.8f;

    private static AttractionMissionController? s_instance;

    public bool _showBanner = true;
    public BannerPosition _bannerPosition = BannerPosition.BottomCenter;
    public bool _disableCharacters = true;
    public bool multipleCharacterSelection;
    public TicketsController? m_ticketsController;
    public GameObject? m_ticketGUI;
    public GUIAttraction? m_guiAttraction;
    public AttractionBase?[] m_attractions = Array.Empty<AttractionBase?>();
    public bool _changeCameraPosition = true;
    public Transform?[] m_attractionsPosition = Array.Empty<Transform?>();
    public Transform? m_animatedTicket;
    public AttractionCharacterSpawner? m_characterSpawner;

    /// <summary>
    /// One payment mark per cat, consulted only when multipleCharacterSelection is on. The marks
    /// belong to this instance, so a reloaded scene starts with both cats unpaid.
    /// </summary>
    private readonly List<PayedCharacterContainer> _paidCharacters = new()
    {
        new PayedCharacterContainer(Enums.Characters.Purrlina, false),
        new PayedCharacterContainer(Enums.Characters.Wobbla, false),
    };
    /// <summary>
    /// The cats chosen during this visit, without duplicates. It decides whether both are riding
    /// and which cat ActivateAttraction hides.
    /// </summary>
    private readonly List<Character> _selectedCharacters = new();
    private AttractionBase? m_selectedAttraction;
    private int m_currentAttraction;
    private Camera? m_camera;
    private Character? _lastSelectedCharacter;
    /// <summary>
    /// True while GetTicketScenario runs; LoadAttraction and ActivateAttraction both turn back
    /// while it is set.
    /// </summary>
    private bool hasAnimatingRoutine;

    /// <summary>The ride has started.</summary>
    public static event Action? OnStartAttraction;

    /// <summary>A ticket show has ended, with the cat just chosen.</summary>
    public static event Action<Character>? OnSelectCharacter;

    /// <summary>
    /// The static instance and the event listeners would otherwise carry over into the next run, so
    /// the reset clears all three.
    /// </summary>
    static AttractionMissionController()
    {
        EngineRun.RegisterReset(() =>
        {
            s_instance = null;
            OnStartAttraction = null;
            OnSelectCharacter = null;
        });
    }

    public static AttractionMissionController? Instance
    {
        get
        {
            // Looks the controller up again when the cached one is gone, as after a scene change;
            // the result may still be null.
            if (!s_instance.IsAlive())
                s_instance = EngineObject.FindObjectOfType<AttractionMissionController>(true);
            return s_instance;
        }
    }

    public Character? AttractionTabbet { get; private set; }

    public Character? AttractionWobbla { get; private set; }

    public AttractionBase? SelectedAttraction => m_selectedAttraction;

    public bool IsPaying => hasAnimatingRoutine;

    protected override void Awake()
    {
        s_instance = this;
        SpawnCharacter();
    }

    // Its own enable step: the controller is unfinished from the load of its scene until its end.
    protected override void OnEnable() => AttractionSelectButton.LoadAttraction += LoadAttraction;

    /// <summary>
    /// The event is static, so without this removal it would keep calling a controller whose scene
    /// has ended.
    /// </summary>
    protected override void OnDisable() => AttractionSelectButton.LoadAttraction -= LoadAttraction;

    protected override void Update() => m_selectedAttraction?.ProcessAttraction();

    protected override void Mission()
    {
        // Must come before ChangeCameraPosition, which leaves the view alone while m_camera is
        // null.
        m_camera = Camera.Main;
        ChangeCameraPosition();
        m_Voice = AudioControllerBase.PlayVoice(GreetingLine, 1f, false);
        m_Voice.OnComplete(() => m_guiAttraction?.EnablePlayButtons());
        AttractionTabbet?.YesAnim();
        AttractionWobbla?.YesAnim();
    }

    /// <summary>
    /// Frames the ride and sets both cats at its starting spots. The stored attraction is only
    /// logged: the index is set to 0, so the first entry of m_attractionsPosition and of
    /// m_attractions is used.
    /// </summary>
    public void ChangeCameraPosition()
    {
        Log.Info(BufferManager.GetVar(AttractionKey, Enums.Attraction.Train).ToString());
        m_currentAttraction = 0;
        var shot = m_attractionsPosition.Length > 0 ? m_attractionsPosition[m_currentAttraction] : null;
        if (_changeCameraPosition && m_camera != null && shot != null)
            m_camera.Transform.Position = new Vector3(shot.Position.X, shot.Position.Y, -10f);
        if (AttractionTabbet == null || AttractionWobbla == null)
            return;
        AttractionTabbet.Transform.SetParent(null);
        LayerController.SetOrderInLayer(AttractionTabbet.GameObject, 750, LayerController.LayerDirection.Min);
        LayerController.SetOrderInLayer(AttractionWobbla.GameObject, 750, LayerController.LayerDirection.Min);
        var ride = m_attractions.Length > 0 ? m_attractions[m_currentAttraction] : null;
        if (ride == null)
            return;
        Place(AttractionTabbet, ride.TargetTabbetPosition);
        Place(AttractionWobbla, ride.TargetWobblaPosition);
    }

    /// <summary>
    /// Resets the scale even when the ride names no spot; the cat then stays where it is.
    /// </summary>
    private static void Place(Character cat, Transform? spot)
    {
        cat.Transform.LocalScale = Vector3.One;
        if (spot != null)
            cat.Transform.Position = spot.Position;
    }

    public void ButtonHelpInit()
    {
    }

    private void SpawnCharacter()
    {
        if (m_characterSpawner == null)
            return;
        AttractionTabbet = m_characterSpawner.SpawnCharacter(Enums.Characters.Purrlina);
        AttractionWobbla = m_characterSpawner.SpawnCharacter(Enums.Characters.Wobbla);
    }

    /// <summary>
    /// Handles a choice of ride and cat. Without multiple selection each choice pays; with it, a
    /// cat pays only while unmarked, and having no ticket opens the reward dialogue instead of
    /// starting anything.
    /// </summary>
    private void LoadAttraction(Enums.Attraction attractionType, Enums.Characters characterType)
    {
        if (hasAnimatingRoutine)
            return;
        var paid = PaidEntry(characterType);
        if (!multipleCharacterSelection)
        {
            RideTickets.Pay(m_ticketsController);
        }
        else if (!paid.IsPlayed)
        {
            if (!RideTickets.HasTicket)
            {
                RideTickets.OpenRewardPanel(m_ticketsController);
                return;
            }
            RideTickets.Pay(m_ticketsController);
        }
        // The enum value is the array index, so None (-1) fails the range check, as does Slide (3)
        // in a scene that lists a single ride.
        int index = (int)attractionType;
        if (index < 0 || index >= m_attractions.Length || m_attractions[index] == null)
        {
            Log.Error("AttractionMissionController: the scene holds no ride " + attractionType + ".");
            return;
        }
        var ride = m_attractions[index]!;
        m_selectedAttraction = ride;
        var cat = characterType == Enums.Characters.Wobbla ? AttractionWobbla : AttractionTabbet;
        if (cat == null)
            return;
        // The cat must be on the ride before the task starts, because GetTicketScenario looks up
        // its index there and SeatCharacter needs it.
        ride.AddCharacter(cat);
        _lastSelectedCharacter = cat;
        if (!_selectedCharacters.Contains(cat))
            _selectedCharacters.Add(cat);
        var button = characterType == Enums.Characters.Wobbla ? ride.wobblaButton : ride.tabbetButton;
        button?.SetActive(false);
        StartTask(GetTicketScenario(1f, cat));
    }

    /// <summary>
    /// Falls back to the first entry, Purrlina's, for a character that has none, so callers never
    /// get null.
    /// </summary>
    private PayedCharacterContainer PaidEntry(Enums.Characters character)
        => _paidCharacters.Find(p => p.Character == character) ?? _paidCharacters[0];

    /// <summary>
    /// Shows the ticket over the cat, seats the cat, then starts the ride or waits for the play
    /// button. With time = 1 the steps take 1 second to grow, 0.5 to shrink and 1 for the seating,
    /// about 2.5 in all.
    /// </summary>
    private IEnumerator GetTicketScenario(float time, Character cat)
    {
        hasAnimatingRoutine = true;
        var paid = PaidEntry(cat.character);
        bool bothChosen = AttractionTabbet != null && AttractionWobbla != null
            && _selectedCharacters.Contains(AttractionTabbet) && _selectedCharacters.Contains(AttractionWobbla);
        var ride = m_selectedAttraction!;
        // Worked out after payment and before the waits. The ride starts by itself when no ticket
        // is left, it has fewer than two seats, or both cats are chosen. With two seats, one
        // ticket left and one cat chosen it is false, so the child may add the other cat or press
        // play.
        bool canActivate = !RideTickets.HasTicket || ride.SitCharacterPositions.Count < 2 || bothChosen;
        int index = ride.GetCharacterIndex(cat);
        if (m_animatedTicket != null)
        {
            m_animatedTicket.LocalScale = Vector3.Zero;
            m_animatedTicket.Position = cat.Transform.Position + new Vector3(0f, 1.5f, 0f);
            m_animatedTicket.GameObject.SetActive(true);
        }
        if (bothChosen)
            m_guiAttraction?.DisablePlayButton();
        // With multiple selection, a cat already marked as paid skips the show, the seating and
        // the waits.
        if (!(multipleCharacterSelection && paid.IsPlayed))
        {
            var ticket = m_animatedTicket;
            ticket?.TweenScale(0.35f, time).SetEase(Ease.OutBack);
            ticket?.TweenRotate(new Vector3(0f, 0f, 360f), time, RotateMode.FastBeyond360).SetEase(Ease.OutBack);
            cat.JoyAnim();
            yield return new WaitForSeconds(time);
            ticket?.TweenScale(0f, time * 0.5f).SetEase(Ease.OutBack);
            ticket?.TweenRotate(new Vector3(0f, 0f, 720f), time, RotateMode.FastBeyond360).SetEase(Ease.OutBack);
            yield return new WaitForSeconds(time * 0.5f);
            ticket?.GameObject.SetActive(false);
            ride.SeatCharacter(index);
            // Gives the appearance animation a second to bring the cat to its seat before the ride
            // can start.
            yield return new WaitForSeconds(1f);
            if (multipleCharacterSelection)
                paid.SetPayed(true);
        }
        // Must be cleared before ActivateAttraction, which returns early while it is set, so the
        // automatic start would do nothing.
        hasAnimatingRoutine = false;
        if (canActivate)
            ActivateAttraction();
        else
            m_guiAttraction?.EnablePlayButton();
        if (_lastSelectedCharacter != null)
            OnSelectCharacter?.Invoke(_lastSelectedCharacter);
    }

    /// <summary>
    /// Starts the chosen ride, called by GetTicketScenario when no further choice is open. The
    /// click sounds even if the start is then turned down because a show is running or no ride is
    /// chosen.
    /// </summary>
    public void ActivateAttraction()
    {
        AudioController.PlaySound(ActionItemBase.ClickSound, StreamGroup.FX, 1f, false);
        if (hasAnimatingRoutine || m_selectedAttraction == null)
            return;
        m_guiAttraction?.DisablePlayButton();
        m_guiAttraction?.EnableFinishButton();
        // Cats left unchosen are cleared away, so only the riders stay in view.
        if (AttractionTabbet != null && !_selectedCharacters.Contains(AttractionTabbet))
            HideCharacter(AttractionTabbet);
        if (AttractionWobbla != null && !_selectedCharacters.Contains(AttractionWobbla))
            HideCharacter(AttractionWobbla);
        m_guiAttraction?.DisablePlayButtons();
        m_ticketGUI?.SetActive(false);
        m_selectedAttraction.Activate();
        if (_showBanner)
            AdsManager.ShowSmallBanner(_bannerPosition);
        // Raised after Activate, so listeners find the ride already started.
        OnStartAttraction?.Invoke();
    }

    /// <summary>
    /// Shrinks the cat to half size in 0.2 seconds, then plays the particle and switches the cat
    /// off. The cat must stay active until the tween ends; with _disableCharacters off it simply
    /// remains.
    /// </summary>
    private void HideCharacter(Character cat)
    {
        if (!_disableCharacters)
            return;
        cat.Transform.TweenScale(0.5f, 0.2f).SetEase(Ease.InBack).OnComplete(() =>
        {
            var hearts = PopUpParticle.Play(cat.Transform.Position, 0f, false);
            hearts.Transform.LocalScale = new Vector3(4f, 4f, 4f);
            cat.GameObject.SetActive(false);
        });
    }

    /// <summary>
    /// A remaining ticket reloads the same scene, which brings fresh cats, payment marks and
    /// choices; without one the mission ends.
    /// </summary>
    public void FinishTheAttraction()
    {
        if (RideTickets.HasTicket)
        {
            SceneLoader.SwitchToScene(SceneLoader.GetCurrentScene(), -1f);
            return;
        }
        UnloadAttraction();
    }

    public void UnloadAttraction()
    {
        AudioController.PlaySound(ActionItemBase.ClickSound, StreamGroup.FX, 1f, false);
        // Disabled at once, because End comes only after LeaveDelay (1.8 seconds) and a second
        // press in between would schedule it again.
        m_guiAttraction?.DisableFinishButton();
        DelayedCallHandler.Invoke(this, End, LeaveDelay, true);
    }

    /// <summary>
    /// Shows the ticket display only while at least one cat is still unpaid, since otherwise no
    /// further choice costs a ticket.
    /// </summary>
    public void ActivateTicketCanvasOnMultipleSelection()
    {
        if (_paidCharacters.Exists(p => !p.IsPlayed))
            m_ticketGUI?.SetActive(true);
    }
}
