/*
 * Plays connection changes by setting NetworkStatus.Override and checks two reactions to them: a
 * plug object switched on and off as game time passes, and a WaitAllowInternet routine advanced by
 * hand. Each Step of the Wait wrapper is one MoveNext, where true means keep waiting and false
 * means the wait is over. Panels are read from the static WarningPanel.Current and answered by
 * invoking their buttons' click events. The static isUseWiFiOnly links the two sides: the panel's
 * answer changes it and the routine's next step acts on it.
 */
using Qelt;
using Qelt.Utility;
using Tabbet.Engine.Net;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Platform;

namespace Framework.Tests.Overlays;

/// <summary>The network plug of scenes and the network wait of downloads.</summary>
public sealed class NetworkTests : OverlayTest
{
    [Fact]
    public void The_plug_shows_within_a_second_of_game_time_after_the_connection_is_lost_and_not_while_paused()
    {
        NetworkStatus.Override = Reachability.ReachableViaLocalAreaNetwork;
        var plugObject = new GameObject("plug");
        var checker = new GameObject("checker");
        // The checker stays inactive while the component is added, so that it wakes only once its
        // plug field is set.
        checker.SetActive(false);
        checker.AddComponent<NoInternetPlug>().plug = plugObject;
        checker.SetActive(true);
        Assert.False(plugObject.ActiveSelf);

        NetworkStatus.Override = Reachability.NotReachable;
        PauseManager.SetPause(true);
        // Three seconds are far longer than the one second a check may take, so a plug that is
        // still hidden proves that the pause holds the check back.
        StepSeconds(3f);
        Assert.False(plugObject.ActiveSelf);

        PauseManager.SetPause(false);
        // One second plus 0.05, which is three frames of 1/60, so that rounding in the summed
        // frame times cannot leave the check just short of due.
        StepSeconds(1.05f);
        Assert.True(plugObject.ActiveSelf);

        NetworkStatus.Override = Reachability.ReachableViaCarrierDataNetwork;
        StepSeconds(1.05f);
        Assert.False(plugObject.ActiveSelf);
    }

    private sealed class Wait
    {
        public readonly WaitAllowInternet Routine;

        public Wait(Func<bool>? stillWait = null) => Routine = new WaitAllowInternet(stillWait, null);

        public bool Step() => Routine.MoveNext();
    }

    /// <summary>
    /// Mobile data together with WiFi only has no row here, because that pair asks the user a
    /// question instead of ending the wait.
    /// </summary>
    [Theory]
    [InlineData(Reachability.ReachableViaLocalAreaNetwork, false)]
    [InlineData(Reachability.ReachableViaLocalAreaNetwork, true)]
    [InlineData(Reachability.ReachableViaCarrierDataNetwork, false)]
    public void A_usable_network_ends_the_wait_in_its_first_step_without_a_panel(Reachability reachability, bool wifiOnly)
    {
        NetworkStatus.Override = reachability;
        WaitAllowInternet.isUseWiFiOnly = wifiOnly;
        Assert.False(new Wait().Step());
        Assert.False(WarningPanel.IsShown);
    }

    [Fact]
    public void Without_a_network_the_waiting_panel_comes_from_the_second_step_and_closes_when_wifi_returns()
    {
        NetworkStatus.Override = Reachability.NotReachable;
        var wait = new Wait();
        // The first step only starts waiting and the second opens the panel, so a connection that
        // is back by the second step never brings a panel up.
        Assert.True(wait.Step());
        Assert.False(WarningPanel.IsShown);
        Assert.True(wait.Step());
        var panel = WarningPanel.Current!;
        Assert.Equal("Waiting for network connection", panel.warning_text!.Content);
        Assert.True(panel.endless_process_enabled);
        // A third step must keep the panel that is already open; Assert.Same would catch a new
        // panel being made on each step.
        Assert.True(wait.Step());
        Assert.Same(panel, WarningPanel.Current);

        NetworkStatus.Override = Reachability.ReachableViaLocalAreaNetwork;
        Assert.False(wait.Step());
        Assert.True(panel.disposed);
        Assert.False(wait.Routine.dialogVisible);
    }

    [Fact]
    public void On_mobile_data_with_wifi_only_the_question_replaces_the_waiting_panel_and_cancel_ends_the_wait()
    {
        WaitAllowInternet.isUseWiFiOnly = true;
        NetworkStatus.Override = Reachability.NotReachable;
        var wait = new Wait();
        wait.Step();
        wait.Step();
        var waiting = WarningPanel.Current!;

        NetworkStatus.Override = Reachability.ReachableViaCarrierDataNetwork;
        // The switch takes two steps: this one disposes the waiting panel, and the next one opens
        // the question.
        Assert.True(wait.Step());
        Assert.True(waiting.disposed);
        Assert.True(wait.Step());
        var question = WarningPanel.Current!;
        Assert.Equal("Recommended to use WiFi only", question.warning_text!.Content);
        Assert.True(question.TryGetToggleValue(out bool on) && on);

        // Cancel clears the static WiFi-only flag, so the mobile connection now counts as usable
        // and the next step returns false.
        question.cancel_button!.OnClick.Invoke();
        Assert.False(WaitAllowInternet.isUseWiFiOnly);
        Assert.False(wait.Step());
    }

    [Fact]
    public void Accepting_with_the_toggle_on_keeps_waiting_without_a_panel_and_off_ends_the_wait()
    {
        WaitAllowInternet.isUseWiFiOnly = true;
        NetworkStatus.Override = Reachability.ReachableViaCarrierDataNetwork;
        var wait = new Wait();
        wait.Step();
        wait.Step();
        var question = WarningPanel.Current!;
        question.accept_button!.OnClick.Invoke();

        Assert.True(question.disposed);
        Assert.True(wait.Step());
        Assert.True(wait.Step());
        // dialogVisible stays true although the panel is gone, so it does not say that a panel is
        // on screen. In both steps after the answer the question is not asked again.
        Assert.True(wait.Routine.dialogVisible);
        Assert.False(WarningPanel.IsShown);

        // A new routine carries its own dialogVisible, so it asks again although the first one was
        // already answered. Accepting with the toggle off clears the flag just as Cancel does.
        var second = new Wait();
        second.Step();
        second.Step();
        var again = WarningPanel.Current!;
        again.toggle!.IsOn = false;
        again.accept_button!.OnClick.Invoke();
        Assert.False(WaitAllowInternet.isUseWiFiOnly);
        Assert.False(second.Step());
    }

    [Fact]
    public void A_caller_that_stops_waiting_ends_the_wait_and_its_panel()
    {
        NetworkStatus.Override = Reachability.NotReachable;
        bool stillWait = true;
        var wait = new Wait(() => stillWait);
        wait.Step();
        wait.Step();
        var panel = WarningPanel.Current!;

        // The network is still missing here, so only the caller's condition can end the wait. The
        // same step must also dispose the panel, or it would stay open with nothing left to close
        // it.
        stillWait = false;
        Assert.False(wait.Step());
        Assert.True(panel.disposed);
    }

    [Fact]
    public void The_texts_are_russian_for_a_russian_speaker()
    {
        // The language is an option of the run, so a new run has to start before any text is read.
        StartRun(SystemLanguage.Russian);
        NetworkStatus.Override = Reachability.NotReachable;
        Assert.Equal("Ожидание сетевого подключения", NetworkReachabilityHandler.LangTextWaitNetworcConnection());
        WaitAllowInternet.isUseWiFiOnly = true;
        NetworkStatus.Override = Reachability.ReachableViaCarrierDataNetwork;
        var wait = new Wait();
        wait.Step();
        wait.Step();
        Assert.Equal("Рекомендуется использовать только сеть WiFi", WarningPanel.Current!.warning_text!.Content);
        Assert.Equal("Использовать WiFi сеть", WarningPanel.Current.toggle_text!.Content);
    }
}
