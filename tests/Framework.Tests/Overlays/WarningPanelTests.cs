/*
 * Checks the life of warning panels: which one is current, where they sit around the fade, how
 * buttons, background, toggle and progress answer, and when they close. A test gets a panel from
 * one of the Show methods, attaches actions through chained calls, steps past the show animation,
 * then taps. Closing has two stages: disposed is set first, and the object goes away after the
 * closing animation, which is why tests step 0.6 s before they look at IsAlive.
 */
using Qelt;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Resources;
using Tabbet.Engine.UI;

namespace Framework.Tests.Overlays;

public sealed class WarningPanelTests : OverlayTest
{
    private sealed class Cover : IOrderedView
    {
        public void OnVisibilityChanged(bool visible)
        {
        }
    }

    /// <summary>The card pops up from small; a click aimed at a button waits until it has landed.</summary>
    private void WaitForTheShowAnimation() => StepSeconds(0.35f);

    [Fact]
    public void A_second_panel_leaves_the_first_on_screen_and_try_later_then_answers_the_current_one()
    {
        var first = WarningPanel.Show("one", true, true);
        var second = WarningPanel.Show("two", true, true);

        Assert.NotSame(first, second);
        Assert.True(first.IsAlive() && first.GameObject.ActiveSelf);
        Assert.Same(second, WarningPanel.Current);
        // While a panel is current this returns that panel instead of making another.
        Assert.Same(second, WarningPanel.ShowWarningTryLater(true, true));

        WarningPanel.Hide();
        StepSeconds(0.6f);
        Assert.False(second.IsAlive());
        Assert.False(WarningPanel.IsShown);
        // Current does not fall back to the first panel. With none current, a new one is made with
        // the default text.
        var tryLater = WarningPanel.ShowWarningTryLater(true, true);
        Assert.NotSame(first, tryLater);
        Assert.Equal("Oh, something broken. Please try again later.", tryLater.warning_text!.Content);
    }

    [Fact]
    public void Below_the_fade_a_panel_is_the_first_overlay_and_an_ordered_view_above_it_the_last()
    {
        // Brings the fade into the container first, so that below and above have something to be
        // measured against.
        ServiceFade.FadeScreen(0f, 0f, null);
        var below = WarningPanel.Show(false, true);
        var above = WarningPanel.Show(true, true);

        Assert.Equal(0, below.Transform.GetSiblingIndex());
        Assert.Equal(ServiceContainer.canvas.ChildCount - 1, above.Transform.GetSiblingIndex());
        // The first argument decides: false puts the panel below the fade and into the ordered
        // stack, true puts it above the fade and leaves it out of the stack.
        Assert.Same(below, Assert.Single(OrderedViewsManager.Snapshot()).View);

        var under = WarningPanel.Show(false, true);
        // A second panel below the fade deactivates the first but keeps it alive, so it can come
        // back when the cover closes.
        Assert.False(below.GameObject.ActiveSelf);
        under.HideMessage();
        StepSeconds(0.6f);
        Assert.True(below.GameObject.ActiveSelf);
        // Current returns to the panel the stack uncovers, not to the one above the fade, although
        // that was shown later.
        Assert.Same(below, WarningPanel.Current);
    }

    [Fact]
    public void Cancel_attaches_its_closing_once_and_accept_as_often_as_asked_while_the_panel_closes_once()
    {
        var panel = WarningPanel.Show(true, true);
        int accepted = 0;
        // A null action with true attaches just the closing, and the repeated call adds nothing,
        // hence one listener below.
        panel.OnCancel(null, true).OnCancel(null, true);
        // Here both calls attach their action and a closing of their own: 2 x 2 = 4 listeners.
        panel.OnAccept(() => accepted++, true).OnAccept(() => accepted++, true);

        Assert.Equal(1, panel.cancel_button!.OnClick.ListenerCount);
        Assert.Equal(4, panel.accept_button!.OnClick.ListenerCount);
        Assert.True(panel.accept_button.GameObject.ActiveSelf);
        Assert.True(panel.cancel_button.GameObject.ActiveSelf);

        WaitForTheShowAnimation();
        Tap(panel.accept_button);
        Assert.Equal(2, accepted);
        // The panel counts as disposed from the click on, while its object lives until the closing
        // animation ends.
        Assert.True(panel.disposed);
        StepSeconds(0.6f);
        Assert.False(panel.IsAlive());

        // Each panel has buttons of its own: the next one starts without those actions.
        var next = WarningPanel.Show(true, true);
        Assert.Equal(0, next.accept_button!.OnClick.ListenerCount);
    }

    [Fact]
    public void A_timed_close_of_zero_lands_one_or_two_frames_later_and_three_seconds_on_real_time()
    {
        // Even a wait of zero goes through the frame loop: the call itself and the first step
        // leave the panel open, and the second step closes it.
        var panel = WarningPanel.Show(true, true).HideMessage(0f);
        Assert.False(panel.disposed);
        Step();
        Assert.False(panel.disposed);
        Step();
        Assert.True(panel.disposed);

        // Stopping game time shows that this wait runs on real time, unlike the timed hide of
        // ServiceMessage: still open at 2.9 s, closed by 3.1 s.
        Time.TimeScale = 0f;
        var timed = WarningPanel.Show(true, true).HideMessage(3f);
        StepSeconds(2.9f);
        Assert.False(timed.disposed);
        StepSeconds(0.2f);
        Assert.True(timed.disposed);
    }

    [Fact]
    public void The_background_click_runs_its_actions_but_a_click_on_the_card_does_not()
    {
        var panel = WarningPanel.Show("hello", true, true);
        int clicks = 0;
        panel.OnFadeClick(() => clicks++, false);
        WaitForTheShowAnimation();

        Tap(panel.panel!);
        Assert.Equal(0, clicks);
        // This point near the screen corner lies outside the card, so the click reaches the
        // background.
        Host.Tap(new System.Numerics.Vector2(30f, 30f));
        Assert.Equal(1, clicks);

        // The first listener stays attached, so the next click adds 1 + 10 to the 1 already
        // counted, giving 12. The closing attached before the last action does not keep that
        // action from running.
        panel.OnFadeClick(null, true).OnFadeClick(() => clicks += 10, true);
        Host.Tap(new System.Numerics.Vector2(30f, 30f));
        Assert.Equal(12, clicks);
        Assert.True(panel.disposed);
    }

    [Theory]
    [InlineData(SystemLanguage.German, "Warten Sie mal")]
    [InlineData(SystemLanguage.Romanian, "Please wait")]
    [InlineData(SystemLanguage.Russian, "Пожалуйста, подождите")]
    public void Please_wait_speaks_the_current_language_spins_and_closes_on_a_background_click(SystemLanguage language, string expected)
    {
        // The run is started in the wanted language before the panel is made, because the text is
        // picked when it is shown. Romanian covers a language that gets the English text.
        StartRun(language);
        var panel = WarningPanel.ShowPleaseWait(true, true);

        Assert.Equal(expected, panel.warning_text!.Content);
        Assert.True(panel.endless_process_enabled);
        Assert.NotNull(panel.process_indicator!.GetComponent<EndlessRotation>());
        StepSeconds(0.5f);
        // The endless indicator fills with time and is about half full after half a second; the
        // tolerance allows for frame steps.
        Near(0.5f, panel.process_indicator.FillAmount, 0.05f);

        Host.Tap(new System.Numerics.Vector2(30f, 30f));
        Assert.True(panel.disposed);
    }

    [Fact]
    public void A_known_progress_stops_the_endless_indicator_and_shows_its_fill()
    {
        var panel = WarningPanel.Show(true, true).SetEndlessProgress(true);
        // Lets the endless animation run for a while, so that SetProgress has a changed indicator
        // to put right: the rotation component must go, the scale must be back to one, and the
        // fill must stay at exactly 0.3 afterwards.
        StepSeconds(1.5f);
        panel.SetProgress(0.3f);
        StepSeconds(0.5f);

        Assert.False(panel.endless_process_enabled);
        Assert.Null(panel.process_indicator!.GetComponent<EndlessRotation>());
        Assert.Equal(0.3f, panel.process_indicator.FillAmount);
        Assert.Equal(System.Numerics.Vector3.One, panel.process_indicator.Transform.LocalScale);
        panel.HideProgressIndicator();
        Assert.False(panel.process_indicator.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_no_connection_panel_shows_its_picture_blinking_and_a_click_on_it_is_an_accept()
    {
        var panel = WarningPanel.ShowNoConnection(true, true);
        bool accepted = false;
        panel.OnAccept(() => accepted = true, false);
        WaitForTheShowAnimation();

        Assert.Equal("Nointernet", panel.image!.Sprite!.Name);
        Assert.Empty(Problems());
        // The opacity moves as the picture blinks, so a range is checked rather than one value.
        Assert.InRange(panel.image.Color.A, 0.5f, 0.85f);
        // The picture runs the accept actions itself; the accept button is not touched here.
        Tap(panel.image);
        Assert.True(accepted);
    }

    [Fact]
    public void The_toggle_shows_its_label_starts_as_asked_and_reports_its_state()
    {
        var panel = WarningPanel.Show(true, true);
        var seen = new List<bool>();
        // Setting the starting state does not call the listener: after one tap the list holds a
        // single false and no leading true.
        panel.SetToggle("Using WiFi only", seen.Add, true);
        WaitForTheShowAnimation();

        Assert.Equal("Using WiFi only", panel.toggle_text!.Content);
        Assert.True(panel.TryGetToggleValue(out bool on) && on);
        Tap(panel.toggle!);
        Assert.True(panel.TryGetToggleValue(out on) && !on);
        Assert.Equal(new[] { false }, seen);

        // An empty label hides the whole toggle.
        panel.SetToggle("", null, false);
        Assert.False(panel.toggle!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Update is available!", "Please update!")]
    [InlineData(SystemLanguage.Russian, "Вышло важное обновление!", "Пожалуйста, обновите игру!")]
    public void The_update_dialogue_speaks_the_current_language(SystemLanguage language, string title, string message)
    {
        StartRun(language);
        var panel = WarningPanel.ShowUpdateApplication();
        Assert.Equal(title, panel.tigle_text!.Content);
        Assert.Equal(message, panel.warning_text!.Content);
        WaitForTheShowAnimation();
        // No action was attached by the test, so the closing comes from what ShowUpdateApplication
        // set up itself.
        Tap(panel.accept_button!);
        Assert.True(panel.disposed);
    }

    [Fact]
    public void Without_a_usable_template_the_panel_is_inert_but_records_its_background_actions()
    {
        // Replaces the panel's template with a bare RectTransform that has no texts, buttons or
        // card. Registrations outlive the test, so the finally block must put the real templates
        // back even when an assertion fails.
        Templates.Register(WarningPanel.templatePath, root => root.AddComponent<RectTransform>());
        try
        {
            // The chained calls must all return the panel and do nothing harmful although the
            // parts they work on are absent.
            var panel = WarningPanel.Show("lost", false, true).OnAccept(() => { }, true).SetEndlessProgress(true).HideMessage(0f);
            bool clicked = false;
            panel.OnFadeClick(() => clicked = true, false);
            // There is no background to tap, so the event is raised directly.
            panel.click_on_fade!.Invoke();

            Assert.True(panel.is_empty_template);
            Assert.True(clicked);
            Assert.False(panel.TryGetToggleValue(out _));
            Assert.True(WarningPanel.IsShown);
            // Without a time and with nothing to animate, the panel is destroyed within the call.
            // The earlier HideMessage(0f) has not closed it, since no frame was stepped.
            panel.HideMessage();
            Assert.False(panel.IsAlive());
            Assert.False(WarningPanel.IsShown);
        }
        finally
        {
            Qelt.Prefabs.FrameworkPrefabs.Register();
        }
    }
}
