using System.Collections;
using NewMap;
using Qelt;
using Qelt.Audio;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.UI;

/// <summary>
/// The ride-ticket counter of a scene: shows the stored total, changes it within 0..99 with a hop of the
/// ticket icon, and opens the reward dialogue (on the park map by itself when the child has none).
/// </summary>
public class TicketsController : Behaviour
{
    public const string AddTicketTrigger = "AddTicket";
    public const string PromptClip = "c-wm-10";

    public int m_ticketsCount;
    public bool _playVoice = true;
    public Text? ticketCountText;
    public Animator? m_ticketIconAnimator;
    public RewardPanel? rewardPanel;
    public int maxNumber = 99;

    /// <summary>Where declining the dialogue on the park map sends the child (the park map's own way back).</summary>
    public Func<Scenes>? parkNextScene;

    protected override void OnEnable()
    {
        DataManager.OnTicketsValueChanged += UpdateTicketsCount;
        RewardPanel.RewardSuccses += TicketRewardSuccess;
        RewardPanel.RewardFail += TicketRewardFail;
    }

    protected override void OnDisable()
    {
        DataManager.OnTicketsValueChanged -= UpdateTicketsCount;
        RewardPanel.RewardSuccses -= TicketRewardSuccess;
        RewardPanel.RewardFail -= TicketRewardFail;
    }

    protected override void Start()
    {
        m_ticketsCount = DataManager.Tickets;
        ShowCount();
        Log.Info("m_ticketsCount = " + m_ticketsCount);
        if (m_ticketsCount == 0 && SceneLoader.GetCurrentScene() == Scenes.TabbetAttractionsMap)
            Invoke(nameof(OpenRewardPanelOnArrival), 0.2f);
        if (m_ticketIconAnimator == null)
            Log.Error("Ticket Icon Animator is missing!!!");
    }

    /// <summary>Earns (positive) or pays (-1) tickets; the total stays within 0..<see cref="maxNumber"/>.</summary>
    public void AddTickets(int count)
    {
        m_ticketIconAnimator?.SetTrigger(AddTicketTrigger);
        // The stored count may be anything an edited file holds: it is brought into range first, and the sum
        // is taken wide, so no count wraps round to a full counter.
        int top = Math.Max(0, maxNumber);
        long sum = (long)count + Math.Clamp(DataManager.Tickets, 0, top);
        DataManager.SetTickets((int)Math.Clamp(sum, 0, top));
    }

    public void AddTicket() => AddTickets(1);

    public bool HasTicket() => m_ticketsCount != 0;

    public void ClearAllTickets() => DataManager.SetTickets(0);

    /// <summary>
    /// The park map's own opening for a child who has no tickets. The mother has just begun telling her
    /// why; the dialogue shows at once, and its prompt follows her line instead of cutting it short.
    /// </summary>
    public void OpenRewardPanelOnArrival()
    {
        if (rewardPanel == null)
            return;
        if (!_playVoice || !AudioController.GetGroup(StreamGroup.VOICE).IsSoundPlayingAny())
        {
            OpenRewardPanel();
            return;
        }
        rewardPanel.OpenDialogue();
        StartTask(PromptAfterTheLineSpoken());
    }

    private IEnumerator PromptAfterTheLineSpoken()
    {
        yield return new WaitWhile(() => AudioController.GetGroup(StreamGroup.VOICE).IsSoundPlayingAny());
        if (rewardPanel == null || !rewardPanel.isVisible)
            yield break;
        AudioControllerBase.PlayVoice(PromptClip, 1f, false);
    }

    public void OpenRewardPanel()
    {
        if (rewardPanel == null)
            return;
        if (_playVoice)
        {
            AudioController.Release(StreamGroup.VOICE);
            AudioControllerBase.PlayVoice(PromptClip, 1f, false);
        }
        rewardPanel.OpenDialogue();
    }

    public void UpdateTicketsCount(int total)
    {
        m_ticketsCount = total;
        ShowCount();
    }

    public void TicketRewardSuccess()
    {
        AddTickets(2);
        rewardPanel?.HidePanel();
    }

    /// <summary>
    /// The child declined the video (or it failed). On the park map she leaves along the route map; where the
    /// scene has no place on the map (a ride) the dialogue just closes and she stays.
    /// </summary>
    public void TicketRewardFail()
    {
        var current = SceneLoader.GetCurrentScene();
        if (MapSettings.CheckScene(current) == -1)
        {
            rewardPanel?.HidePanel();
            return;
        }
        MapSettings.SetHomeScene(current);
        MapSettings.IsShowButtons = false;
        MapSettings.SetNewRout(current, ParkWayBack());
        SceneLoader.SwitchToScene(Scenes.Map, -1);
    }

    /// <summary>The park map's way back, or the home of the trip; with none, home through the map menu.</summary>
    private Scenes ParkWayBack()
    {
        var next = parkNextScene?.Invoke() ?? MapSettings.LayoutScene;
        return MapSettings.CheckScene(next) == -1 ? Scenes.MainMenu : next;
    }

    private void ShowCount()
    {
        if (ticketCountText != null)
            ticketCountText.Content = m_ticketsCount.ToString();
    }
}
