/*
 * Covers the tickets that pay for rides: the stored total in DataManager, the counters that show
 * it, the reward dialogue and the ticket won in a ride. Boot restarts the game, and Counter then
 * builds a counter and its dialogue from the game's templates, so it must come after Boot. Changes
 * go in through the counter, the dialogue or the won ticket, and are checked in DataManager, in
 * Prefs and on the counter's text. The dialogue behaves differently by scene, so several tests
 * switch to a ride or to the park first.
 */
using Game.Tests.Support;
using Qelt;
using Qelt.SceneManagement;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Resources;
using Tabbet.Engine.Storage;
using Tabbet.Engine.UI;
using Tabbet.Game;
using Tovana.Attractions;

namespace Game.Tests.Map;

public class TicketTests : GameTest
{
    private void Boot(string ads = "none")
    {
        // A second call within a test starts the game again while the stored tickets stay, which
        // the restart test depends on.
        Restart(o => o.Settings["ads"] = ads);
        GameBoot.Register(Run);
        Host.Boot(GameBoot.StartScene);
        Host.RunFrames(150);
    }

    /// <summary>The game's own counter and reward dialogue, from their templates, on a canvas.</summary>
    private (TicketsController counter, RewardPanel panel, Animator icon) Counter()
    {
        var canvas = MakeCanvas();
        var counterObject = EngineObject.Instantiate(Resources.Load<GameObject>(TicketsPrefabs.CounterPath)!, canvas.Transform);
        var panelObject = EngineObject.Instantiate(Resources.Load<GameObject>(TicketsPrefabs.RewardPanelPath)!, canvas.Transform);
        var counter = counterObject.GetComponent<TicketsController>()!;
        // The two templates are created separately, so the counter has to be given its dialogue by
        // hand before the first frames run.
        counter.rewardPanel = panelObject.GetComponent<RewardPanel>();
        Step(2);
        return (counter, counter.rewardPanel!, counter.m_ticketIconAnimator!);
    }

    /// <summary>
    /// The stored count is brought into range first and the change added afterwards: 500 becomes
    /// 99, then 98. Adding first would leave 500 - 1 at 99 and would overflow for int.MaxValue + 1.
    /// </summary>
    [Theory]
    [InlineData(98, 2, 99)]
    [InlineData(99, 1, 99)]
    [InlineData(0, -1, 0)]
    [InlineData(1, -1, 0)]
    [InlineData(5, 3, 8)]
    // A stored count out of range (an edited or old file) is taken as the nearest end before the change.
    [InlineData(int.MinValue, -1, 0)]
    [InlineData(int.MinValue, 2, 2)]
    [InlineData(int.MaxValue, 1, 99)]
    [InlineData(500, -1, 98)]
    public void TheTotal_StaysWithinZeroAndNinetyNine_AndEveryChangeHopsTheIcon(int stored, int change, int total)
    {
        Boot();
        DataManager.SetTickets(stored);
        var (counter, _, icon) = Counter();
        counter.AddTickets(change);
        Step();
        Assert.Equal(total, DataManager.Tickets);
        Assert.Equal(total, Prefs.GetInt(DataManager.KEY));
        Assert.Equal(total.ToString(), counter.ticketCountText!.Content);
        // The hop is expected even where the total stays put, as with 99 + 1 or 0 - 1.
        Assert.True(icon.GetCurrentAnimatorStateInfo(0).IsName(TicketsPrefabs.HopState));
    }

    [Fact]
    public void TheTotal_OutlivesARestart_AndReachesEveryCounter()
    {
        Boot();
        var (first, _, _) = Counter();
        var (second, _, _) = Counter();
        first.AddTickets(7);
        // No frame is stepped after AddTickets, so the other counter must be told within the call
        // itself.
        Assert.Equal("7", second.ticketCountText!.Content);
        Assert.True(second.HasTicket());
        Boot();
        Assert.Equal(7, DataManager.Tickets);
        var (again, _, _) = Counter();
        Assert.Equal("7", again.ticketCountText!.Content);
    }

    [Fact]
    public void WithoutAVideo_TheRewardStillGivesTwoTickets_AndTheDialogueCloses()
    {
        Boot("none");
        DataManager.SetTickets(1);
        var (counter, panel, _) = Counter();
        counter.OpenRewardPanel();
        Host.StepSeconds(0.5f);
        Assert.True(panel.isVisible);
        // The close button is still hidden at 0.5 s and fully grown by 3.5 s, so the dialogue
        // cannot be closed by it at once.
        Assert.Equal(0f, panel.closeBtn!.Transform.LocalScale.X);
        Host.StepSeconds(3f);
        Assert.Equal(1f, panel.closeBtn.Transform.LocalScale.X, 2);
        panel.PlayReward();
        Host.StepSeconds(3f);
        Assert.Equal(3, DataManager.Tickets);
        Assert.False(panel.isVisible);
    }

    [Fact]
    public void DecliningInARide_ClosesTheDialogue_AndKeepsTheChildThere()
    {
        Boot();
        SceneLoaderBase.SwitchToScene("Carousel", 0.1f);
        Host.StepSeconds(1.5f);
        Assert.Equal(Scenes.Carousel, SceneLoader.GetCurrentScene());
        var (counter, panel, _) = Counter();
        counter.OpenRewardPanel();
        Host.StepSeconds(0.5f);
        panel.Close();
        Host.StepSeconds(0.5f);
        Assert.False(panel.isVisible);
        Assert.False(SceneLoaderBase.IsLoadingLevel());
        // A ride is no starting point for a route, so closing here must not even try to set one;
        // on the park map the same call does.
        Assert.Empty(LoggedWith(Tabbet.Engine.Logging.LogLevel.Exception, "SetNewRout"));
    }

    [Fact]
    public void ThePark_WithNoTicket_OpensTheRewardDialogueByItself_WithItsPrompt()
    {
        Boot();
        SceneLoaderBase.SwitchToScene("TabbetAttractionsMap", 0.1f);
        Host.StepSeconds(1.5f);
        var (_, panel, _) = Counter();
        // Counter has stepped only two frames, too few for the dialogue to open; 0.3 s later it
        // must be there without any call to open it.
        Assert.False(panel.isVisible);
        Host.StepSeconds(0.3f);
        Assert.True(panel.isVisible);
        var voices = EngineObject.FindObjectsOfType<Tabbet.Engine.Audio.AudioSource>().Where(a => a.IsPlaying && a.Clip != null).Select(a => a.Clip!.Name);
        Assert.Contains(TicketsController.PromptClip, voices);
    }

    private static List<string> Playing() => EngineObject.FindObjectsOfType<Tabbet.Engine.Audio.AudioSource>()
        .Where(a => a.IsPlaying && a.Clip != null).Select(a => a.Clip!.Name).ToList();

    [Fact]
    public void ComingBackToThePark_WithNoTicket_TheMothersLineIsHeardWhole_AndThePromptFollowsIt()
    {
        Boot();
        // Marks the park's introduction as already given, which makes this a return visit.
        Prefs.SetInt(AttractionsMap.IntroKey, 1);
        SceneLoaderBase.SwitchToScene("TabbetAttractionsMap", 0.1f);
        bool lineHeard = false, promptHeard = false;
        // -1 stands for not seen yet; the times are sums of the frame lengths stepped below.
        float lineStarted = -1f, lineEnded = -1f, promptStarted = -1f, seconds = 0f;
        while (seconds < 15f && !promptHeard)
        {
            // A fixed frame of 1/30 s keeps the sum in step with the game and makes each measured
            // time exact to about 0.03 s.
            Step(1, 1f / 30f);
            seconds += 1f / 30f;
            var playing = Playing();
            bool line = playing.Contains(AttractionsMap.NoTicketLine);
            bool prompt = playing.Contains(TicketsController.PromptClip);
            Assert.False(line && prompt, "the prompt talks over the mother at " + seconds + " s");
            if (line && !lineHeard)
            {
                lineHeard = true;
                lineStarted = seconds;
            }
            // Only the first silent frame after the line counts as its end; the test on lineEnded
            // keeps later frames from moving it.
            if (lineHeard && !line && lineEnded < 0f)
                lineEnded = seconds;
            if (prompt && !promptHeard)
            {
                promptHeard = true;
                promptStarted = seconds;
            }
        }
        Assert.True(lineHeard && promptHeard, "line heard: " + lineHeard + ", prompt heard: " + promptHeard);
        Assert.True(lineEnded - lineStarted > 2f, "the mother's line stopped after " + (lineEnded - lineStarted) + " s");
        // The prompt must start in the frame where the line ends or within 0.2 s, about six
        // frames. The check on 2 s before it rules out a line that was cut short to make room.
        Assert.InRange(promptStarted - lineEnded, 0f, 0.2f);
        Assert.Contains(EngineObject.FindObjectsOfType<RewardPanel>(), p => p.isVisible);
    }

    [Fact]
    public void DecliningOnThePark_LeavesAlongTheRouteMap()
    {
        Boot();
        SceneLoaderBase.SwitchToScene("TabbetAttractionsMap", 0.1f);
        Host.StepSeconds(1.5f);
        var (counter, panel, _) = Counter();
        // Closed before the dialogue has had time to open by itself; leaving for the map from park
        // point 6 to home point 1 must work all the same.
        panel.Close();
        Assert.Equal("Map", SceneLoaderBase.GetTargetSceneName());
        Assert.Equal(6, Prefs.GetInt(NewMap.MapSettings.KEY_START_POINT));
        Assert.Equal(1, Prefs.GetInt(NewMap.MapSettings.KEY_END_POINT));
    }

    [Fact]
    public void AWonTicketNotTapped_IsHandedOverOnce_WhenTheRideEnds()
    {
        Boot();
        var (counter, _, _) = Counter();
        var reward = new GameObject("Ticket").AddComponent<TicketReward>();
        reward._ticketsController = counter;
        var keeper = new GameObject("Keeper").AddComponent<RewardedTicket>();
        keeper._ticketsReward = reward;
        // The stored 1 means won but not yet handed over, so the ticket is not lost if the child
        // leaves without tapping it.
        Assert.Equal(1, Prefs.GetInt(TicketReward._rewardedKey));
        // Switching the keeper off hands the ticket over and clears the key; the second round
        // finds 0 and must add nothing.
        keeper.GameObject.SetActive(false);
        keeper.GameObject.SetActive(true);
        keeper.GameObject.SetActive(false);
        Assert.Equal(1, DataManager.Tickets);
        Assert.Equal(0, Prefs.GetInt(TicketReward._rewardedKey));
    }

    [Fact]
    public void ATappedWonTicket_FliesToTheCounter_AndTheParkMapOpens()
    {
        Boot();
        var (counter, _, _) = Counter();
        var reward = new GameObject("Ticket").AddComponent<TicketReward>();
        reward._ticketsController = counter;
        reward._ticket = new GameObject("Picture").Transform;
        reward._target = new GameObject("Counter").Transform;
        reward._target.Position = new System.Numerics.Vector3(5f, 4f, 0f);
        reward.Collect();
        // A second tap during the flight must not count, so the total below is 1 and not 2.
        reward.Collect();
        Host.StepSeconds(1.1f);
        Assert.Equal(1, DataManager.Tickets);
        Assert.Equal(0, Prefs.GetInt(TicketReward._rewardedKey));
        // The ticket is counted by 1.1 s, and the park map is asked for only after that, within
        // another second.
        Host.StepSeconds(1f);
        Assert.Equal("TabbetAttractionsMap", SceneLoaderBase.GetTargetSceneName());
    }
}
