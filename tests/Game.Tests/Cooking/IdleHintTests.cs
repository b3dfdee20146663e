/*
 * Checks how HelperItem turns a player's idleness into tips and, in the end, into the step acting
 * by itself. RecordingStep plays the step being helped: its events start and stop the timer, and
 * the calls it receives back go into _log in order. Tests move time forward with Host and report
 * activity through PlayerActivity. The last test runs the same timer on a TapStandInStep to see
 * the finger itself.
 */
using Game.Scripts.Cooking;
using Game.Scripts.Mervo;
using Game.Tests.Support;
using Qelt;
using Tabbet.Engine.Objects;

namespace Game.Tests.Cooking;

public class IdleHintTests : GameTest
{
    private readonly List<string> _log = new();

    /// <summary>
    /// A minimal IHelperItem: Begin and End raise the events the timer follows, and the interface
    /// methods only note that they were called.
    /// </summary>
    private sealed class RecordingStep : Behaviour, IHelperItem
    {
        public List<string>? log;

        public event Action? ActiveHelper;
        public event Action? RestoreHelper;
        public event Action? InactiveHelper;

        public void Begin() => ActiveHelper?.Invoke();

        public void End() => InactiveHelper?.Invoke();

        public void ShowTip() => log!.Add("tip");

        public void OnRestoreHelper()
        {
            // Logged before the event is raised, so "restore" stands ahead of whatever the
            // listeners cause, as the expected order "restore", "stop" relies on.
            log!.Add("restore");
            RestoreHelper?.Invoke();
        }

        public void StopTip() => log!.Add("stop");

        public void DoInsteadPlayer() => log!.Add("instead");
    }

    private (RecordingStep Step, HelperItem Timer) Make(Action<HelperItem>? configure = null)
    {
        var go = new GameObject("Step");
        // The timer checks helperItem as it wakes, so the object stays inactive until the step and
        // the settings are assigned.
        go.SetActive(false);
        var step = go.AddComponent<RecordingStep>();
        step.log = _log;
        var timer = go.AddComponent<HelperItem>();
        timer.helperItem = step;
        configure?.Invoke(timer);
        go.SetActive(true);
        PlayerHelperManager.SetCurrentHelperItem(step);
        return (step, timer);
    }

    [Fact]
    public void Without_activity_three_tips_come_six_seconds_apart_then_the_step_acts_once_then_the_timer_rests()
    {
        var (step, _) = Make();
        step.Begin();
        Host.StepSeconds(5.9f);
        Assert.Empty(_log);
        Host.StepSeconds(0.2f);
        Assert.Equal(new[] { "tip" }, _log);
        // With the default settings tips begin at 6, 12 and 18 s, each stopped when the next wait
        // is over. At 24 s the step acts, and the time left up to 36.1 s shows that nothing
        // follows.
        Host.StepSeconds(6f * 5);
        Assert.Equal(new[] { "tip", "stop", "tip", "stop", "tip", "stop", "instead" }, _log);
    }

    [Fact]
    public void Activity_hides_a_showing_tip_and_starts_the_wait_again()
    {
        var (step, timer) = Make();
        step.Begin();
        Host.StepSeconds(6.1f);
        Assert.True(timer.IsTipShowing);
        PlayerActivity.OnPlayerActive();
        Assert.Equal(new[] { "tip", "restore", "stop" }, _log);
        // The wait counts from the activity and not from the tip: 5.8 s later nothing new has
        // come, at 6.1 s the next tip has.
        Host.StepSeconds(5.8f);
        Assert.Equal(3, _log.Count);
        Host.StepSeconds(0.3f);
        Assert.Equal("tip", _log.Last());
    }

    [Fact]
    public void Activity_while_no_tip_shows_only_restarts_the_wait()
    {
        var (step, _) = Make();
        step.Begin();
        Host.StepSeconds(4f);
        PlayerActivity.OnPlayerActive();
        // Eight seconds have passed in all, more than one wait, yet only four since the activity,
        // so no tip is due.
        Host.StepSeconds(4f);
        Assert.Equal(new[] { "restore" }, _log);
    }

    [Fact]
    public void The_step_ending_stops_the_timer_and_its_tip()
    {
        var (step, timer) = Make();
        step.Begin();
        Host.StepSeconds(6.1f);
        step.End();
        Host.StepSeconds(30f);
        Assert.Equal(new[] { "tip", "stop" }, _log);
        Assert.False(timer.isActive);
    }

    /// <summary>
    /// The run lasts 30.5 s. Endless tips start at 6, 12, 18, 24 and 30 s, giving five tips and
    /// four stops; the tip count of 0 and the free action have no effect in that row.
    /// </summary>
    public static TheoryData<string, bool, int, bool, string[]> Settings => new()
    {
        { "no tips, a free action", false, 0, true, new[] { "instead" } },
        { "no tips, no free action", false, 0, false, Array.Empty<string>() },
        { "endless tips", true, 0, true, new[] { "tip", "stop", "tip", "stop", "tip", "stop", "tip", "stop", "tip" } },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void Counts_and_flags_shape_the_sequence(string name, bool infinity, int tips, bool instead, string[] expected)
    {
        var (step, _) = Make(t =>
        {
            t.infinityTips = infinity;
            t.showTipsCount = tips;
            t.doInsteadPlayer = instead;
        });
        step.Begin();
        Host.StepSeconds(6f * 5 + 0.5f);
        Assert.True(expected.SequenceEqual(_log), name + ": " + string.Join(",", _log));
    }

    [Theory]
    [InlineData(0, 6f, 6f)]
    [InlineData(2, 6f, 7f)]
    [InlineData(5, 7f, 9f)]
    public void The_wait_depends_on_the_game_mode(int mode, float low, float high)
    {
        AnalyticsManager.game_mode = mode;
        try
        {
            // Drawn twenty times because modes 2 and 5 allow a range of delays; in mode 0 both
            // bounds are 6, so the result must be exactly 6.
            for (int i = 0; i < 20; i++)
                Assert.InRange(HelperItem.Delay(3f), low, high);
        }
        finally
        {
            AnalyticsManager.game_mode = 0;
        }
    }

    [Fact]
    public void A_timer_given_something_that_is_no_step_fails_as_it_wakes()
    {
        var go = new GameObject("Wrong");
        go.SetActive(false);
        var timer = go.AddComponent<HelperItem>();
        // The field accepts any component, so the wrong kind shows only on waking. The failure
        // reaches the log and is not thrown out of SetActive.
        timer.helperItem = go.Transform;
        go.SetActive(true);
        Assert.Single(Logged, e => e.Message.Contains("Invalid cast the Tabbet.Engine.Objects.Transform to IHelperItem."));
    }

    [Fact]
    public void A_step_tip_shows_the_finger_and_activity_takes_it_away()
    {
        MakeCamera();
        // The finger is made from a registered prefab, so this comes before the first tip can be
        // due.
        Qelt_Tutorials.FingerPrefab.Register();
        var go = new GameObject("Step");
        go.SetActive(false);
        var step = go.AddComponent<TapStandInStep>();
        step.cookStep = ECookingSteps.Step1RollOutDough;
        go.AddComponent<HelperItem>().helperItem = step;
        go.SetActive(true);
        step.Initiate();
        step.StartStep();
        Host.StepSeconds(6.2f);
        Assert.True(PlayerHelperManager.IsFingerShowing, string.Join(" | ", Logged.Select(e => e.Message)));
        PlayerActivity.OnPlayerActive();
        Assert.False(PlayerHelperManager.IsFingerShowing);
    }
}
