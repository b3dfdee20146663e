/*
 * Drives the simulated ad service frame by frame and checks the order and timing of its events,
 * what its overlay shows, and its faults, totals and integration report. A test usually gets the
 * service from StandIn, creates a manager, subscribes through Watch, and then moves time with Step
 * or Host.StepSeconds. Events gather in _events, and Take hands over those since the last call.
 * Calls such as Show take effect on a later frame, so the tests check both before and after a
 * step.
 */
using System.Numerics;
using Engine.Tests.Support;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Platform.StandIns.Ads;
using Tabbet.Engine.Rendering;

namespace Engine.Tests.StandIns;

public class AdMediationStandInTests : EngineTest
{
    /// <summary>
    /// One log for ad, banner and application events, so their order relative to each other can be
    /// checked.
    /// </summary>
    private readonly List<string> _events = new();

    /// <summary>
    /// Selects the mode and sets the service up for predictable tests. Call it before creating a
    /// request, because the settings below shape how the manager behaves.
    /// </summary>
    private AdMediationStandIn StandIn(string mode)
    {
        // Written before AdMediation.StandIn is read, since the mode asserted below comes from
        // this setting.
        Run.Options.Settings["ads"] = mode;
        var ads = AdMediation.StandIn!;
        Assert.Equal(mode == "simulate" ? AdStandInMode.Simulate : AdStandInMode.None, ads.Mode);
        // Otherwise events arrive on a worker thread, and _events would be filled out of step with
        // the frames and without a lock.
        ads.Settings.ExecuteEventsOnMainThread = true;
        // With no interval an interstitial is ready as soon as it is loaded; the interval test
        // sets its own value.
        ads.Settings.InterstitialInterval = 0;
        // As the game does: it makes its banner view itself instead of letting the manager show one.
        ads.Preset.BannerSize = 0;
        return ads;
    }

    /// <summary>
    /// Logs events with the ad kind in front, for example "Interstitial failed to load NoFill".
    /// Subscribe before stepping, or the first load result is missed.
    /// </summary>
    private void Watch(IFullscreenAd ad)
    {
        string kind = ad.Kind.ToString();
        ad.Loaded += () => _events.Add(kind + " loaded");
        ad.FailedToLoad += e => _events.Add(kind + " failed to load " + e);
        ad.Opened += d => _events.Add(kind + " opened");
        ad.FailedToShow += m => _events.Add(kind + " failed to show: " + m);
        ad.Clicked += () => _events.Add(kind + " clicked");
        ad.Completed += () => _events.Add(kind + " completed");
        ad.Closed += () => _events.Add(kind + " closed");
    }

    private List<string> Take()
    {
        // Copied before clearing, as the caller would otherwise receive the emptied list.
        var taken = _events.ToList();
        _events.Clear();
        return taken;
    }

    /// <summary>
    /// Press and release fall in separate frames, so a full click costs two steps of time.
    /// </summary>
    private void PressAndRelease(Vector2 point)
    {
        Host.PointerDown(point);
        Step();
        Host.PointerUp(point);
        Step();
    }

    [Fact]
    public void Simulated_interstitial_loads_opens_and_closes_on_later_frames_and_pauses_the_game_meanwhile()
    {
        var ads = StandIn("simulate");
        // The recorder writes focus and pause changes into the same log, which lets the test see
        // them come before the ad's Opened.
        new GameObject("watcher").AddComponent<AppEventsRecorder>().Events = _events;
        var manager = ads.CreateRequest().WithInitListener(c => _events.Add("init " + c.ManagerId + " " + c.EnabledFormats)).Initialize();
        Watch(manager.Interstitial);
        // Initialize reports nothing during the call; the listener runs on the next step.
        Assert.Empty(Take());

        Step();
        Assert.Equal(new[] { "init main Banner, Interstitial, Rewarded" }, Take());
        // Loading takes about a second: after one step and 0.9 s the ad is not ready, and 0.2 s
        // later it is.
        Host.StepSeconds(0.9f);
        Assert.False(manager.IsReady(AdKind.Interstitial));
        Host.StepSeconds(0.2f);
        Assert.True(manager.IsReady(AdKind.Interstitial));
        Assert.Equal(new[] { "Interstitial loaded" }, Take());

        manager.Show(AdKind.Interstitial, "between_scenes");
        // Show only puts in a request. Neither the event nor the card appears until the next step.
        Assert.Empty(Take());
        Assert.False(ads.Overlay.Card.Visible);
        Step();
        Assert.Equal(new[] { "focus False", "pause True", "Interstitial opened" }, Take());
        var card = ads.Overlay.Card;
        Assert.True(card.Visible);
        Assert.Equal(AdKind.Interstitial, card.Kind);
        Assert.Equal("between_scenes", card.Placement);
        // The card covers the whole 1280 by 720 screen.
        Assert.Equal(new Tabbet.Engine.Maths.Rect(0, 0, 1280, 720), card.Rect);
        Assert.True(card.Rect.Contains(card.CloseButtonRect.Center));

        // Before the countdown the close button does nothing; a press elsewhere on the card is a click.
        PressAndRelease(card.CloseButtonRect.Center);
        Assert.True(card.Visible);
        PressAndRelease(card.Rect.Center);
        Assert.Equal(new[] { "Interstitial clicked" }, Take());

        Host.StepSeconds(3f);
        Assert.True(card.CanClose);
        // The press alone hides the card. The game stays paused until the pointer is released, so
        // the events are checked separately after each half.
        Host.PointerDown(card.CloseButtonRect.Center);
        Step();
        Assert.False(card.Visible);
        Assert.Empty(Take());
        Host.PointerUp(card.CloseButtonRect.Center);
        Step();
        // The reverse of opening: the game resumes and regains focus first, and Closed comes last.
        Assert.Equal(new[] { "pause False", "focus True", "Interstitial closed" }, Take());

        // The next one loads by itself.
        Assert.False(manager.IsReady(AdKind.Interstitial));
        Host.StepSeconds(1.1f);
        Assert.Equal(new[] { "Interstitial loaded" }, Take());
    }

    [Fact]
    public void Impressions_carry_revenue_network_unit_and_placement_and_the_totals_survive_the_run()
    {
        var ads = StandIn("simulate");
        var manager = ads.CreateRequest().Initialize();
        var impressions = new List<AdImpressionData>();
        // Both kinds add to one list, so its order is the order of showing.
        manager.Rewarded.Opened += impressions.Add;
        manager.Interstitial.Opened += impressions.Add;
        Host.StepSeconds(1.1f);

        manager.Show(AdKind.Rewarded, "extra_life");
        Step();
        // Long enough for the rewarded ad to be closable, so CloseFullscreen returns true.
        Host.StepSeconds(5.1f);
        Assert.True(ads.CloseFullscreen());
        // Leaves time for the close to be handled before the next show.
        Host.StepSeconds(1.2f);
        manager.Show(AdKind.Interstitial);
        Step();

        Assert.Equal(2, impressions.Count);
        var rewarded = impressions[0];
        // Depth counts impressions across kinds: the rewarded ad is 1 and the interstitial after
        // it is 2.
        Assert.Equal((AdKind.Rewarded, "Simulated", "main-rewarded", "extra_life", 1), (rewarded.Kind, rewarded.NetworkName, rewarded.AdUnitId, rewarded.Placement, rewarded.Depth));
        Assert.True(rewarded.Revenue > 0);
        Assert.NotEmpty(rewarded.CreativeId);
        var interstitial = impressions[1];
        // Show was called without a placement, which arrives as an empty string and not as null.
        Assert.Equal((AdKind.Interstitial, 2, ""), (interstitial.Kind, interstitial.Depth, interstitial.Placement));
        // The lifetime total already includes the impression that carries it. Being a sum of
        // doubles, it is compared to nine decimals.
        Assert.Equal(rewarded.Revenue + interstitial.Revenue, interstitial.LifetimeRevenue, 9);

        // A second instance on the same file stands for the next run. It must find the totals
        // although the first was never shut down, so they are on disk by the time of the
        // impression.
        var nextRun = new AdMediationStandIn(AdStandInMode.Simulate, Path.Combine(DataDir, "ad-totals.json"));
        Assert.Equal((2, interstitial.LifetimeRevenue), (nextRun.ImpressionDepth, nextRun.LifetimeRevenue));
    }

    /// <summary>
    /// Both times are long enough for the close button to work, but only the longer one reaches the
    /// reward: 3.5 s closes without it, 5.5 s closes with it.
    /// </summary>
    [Theory]
    [InlineData(5.5f, true)]
    [InlineData(3.5f, false)]
    public void Rewarded_video_earns_its_reward_only_when_watched_to_the_end(float secondsOnScreen, bool rewarded)
    {
        var ads = StandIn("simulate");
        var manager = ads.CreateRequest().Initialize();
        Watch(manager.Rewarded);
        Host.StepSeconds(1.1f);
        Take();

        manager.Show(AdKind.Rewarded);
        Step();
        Host.StepSeconds(secondsOnScreen);
        Assert.Equal(rewarded, ads.Overlay.Card.RewardEarned);
        PressAndRelease(ads.Overlay.Card.CloseButtonRect.Center);

        // Completed must come before Closed, so a Closed handler can already know whether the
        // reward was earned.
        var expected = rewarded
            ? new[] { "Rewarded opened", "Rewarded completed", "Rewarded closed" }
            : new[] { "Rewarded opened", "Rewarded closed" };
        Assert.Equal(expected, Take());
    }

    [Fact]
    public void Mode_none_never_fills_retries_later_and_refuses_shows_on_a_later_frame()
    {
        var ads = StandIn("none");
        var manager = ads.CreateRequest().Initialize();
        Watch(manager.Interstitial);
        var banner = manager.GetBannerView(BannerSize.Banner);
        var bannerErrors = new List<AdError>();
        banner.Failed += (_, e) => bannerErrors.Add(e);
        // An active view still shows nothing until a banner has loaded, which does not happen in
        // this mode.
        banner.SetActive(true);

        Host.StepSeconds(1.1f);
        Assert.Equal(new[] { "Interstitial failed to load NoFill" }, Take());
        Assert.Equal(new[] { AdError.NoFill }, bannerErrors);
        Assert.False(manager.IsReady(AdKind.Interstitial));
        Assert.False(banner.IsReady);
        Assert.False(ads.Overlay.Banner.Visible);

        manager.Show(AdKind.Interstitial);
        Assert.Empty(Take());
        // The refusal follows the same timing as a successful show and comes a frame later, so
        // callers need no special case.
        Step();
        Assert.Equal(new[] { "Interstitial failed to show: Interstitial ad is not loaded" }, Take());
        Assert.False(ads.Overlay.Card.Visible);

        // The first retry comes after RetryDelay, and fails again.
        Host.StepSeconds((float)ads.RetryDelay + 1.1f);
        // The wait was the retry delay plus 1.1 s, because the retried load takes its own time
        // before it fails.
        Assert.Equal(new[] { "Interstitial failed to load NoFill" }, Take());
    }

    [Fact]
    public void Injected_faults_fail_the_next_load_or_show_and_then_the_service_recovers()
    {
        var ads = StandIn("simulate");
        // Faults are set before Initialize, which starts the first loads. Each is used up by one
        // attempt.
        ads.FailNextLoad(AdKind.Interstitial, AdError.Timeout);
        ads.FailNextShow(AdKind.Rewarded, "renderer crashed");
        var manager = ads.CreateRequest().Initialize();
        Watch(manager.Interstitial);
        Watch(manager.Rewarded);

        Host.StepSeconds(1.1f);
        Assert.Equal(new[] { "Interstitial failed to load Timeout", "Rewarded loaded" }, Take());
        // Recovery needs no call from the game: the delay passes, the load is retried, and this
        // time it succeeds.
        Host.StepSeconds((float)ads.RetryDelay + 1.1f);
        Assert.Equal(new[] { "Interstitial loaded" }, Take());

        manager.Show(AdKind.Rewarded);
        Step();
        Assert.Equal(new[] { "Rewarded failed to show: renderer crashed" }, Take());
        // A failed show does not use up the loaded ad, so the second Show needs no new load.
        Assert.True(manager.IsReady(AdKind.Rewarded));
        manager.Show(AdKind.Rewarded);
        Step();
        Assert.Equal(new[] { "Rewarded opened" }, Take());

        // A second fullscreen ad cannot open over the first.
        manager.Show(AdKind.Interstitial);
        Step();
        // Refused because the rewarded ad is still open, though the interstitial itself is loaded.
        Assert.Equal(new[] { "Interstitial failed to show: Another fullscreen ad is on screen" }, Take());
    }

    [Fact]
    public void Interstitial_interval_holds_a_loaded_interstitial_back_until_it_has_passed()
    {
        var ads = StandIn("simulate");
        ads.Settings.InterstitialInterval = 10;
        var manager = ads.CreateRequest().Initialize();
        // Starts the count now, so the ten seconds run from a known moment.
        ads.RestartInterstitialInterval();
        Host.StepSeconds(1.1f);
        // IsLoaded and IsReady differ here: the ad is in memory, but the interval has not passed.
        Assert.True(manager.Interstitial.IsLoaded);
        Assert.False(manager.IsReady(AdKind.Interstitial));
        // 1.1 s plus 9 s makes 10.1 s, just over the interval of 10.
        Host.StepSeconds(9f);
        Assert.True(manager.IsReady(AdKind.Interstitial));
    }

    [Fact]
    public void Banner_shows_as_a_strip_where_it_is_placed_and_reports_impressions_and_clicks()
    {
        var ads = StandIn("simulate");
        ads.Settings.BannerRefreshInterval = 10;
        var manager = ads.CreateRequest().Initialize();
        var banner = manager.GetBannerView(BannerSize.Banner);
        // Asking again for the same size gives the existing view, so handlers attached to it stay
        // valid.
        Assert.Same(banner, manager.GetBannerView(BannerSize.Banner));
        banner.Loaded += _ => _events.Add("banner loaded");
        banner.Impression += (_, d) => _events.Add("banner impression " + d.Kind);
        banner.Clicked += _ => _events.Add("banner clicked");

        Host.StepSeconds(1.1f);
        Assert.Equal(new[] { "banner loaded" }, Take());
        // The banner loads while inactive, but is not shown.
        Assert.False(ads.Overlay.Banner.Visible);

        banner.SetActive(true);
        var strip = ads.Overlay.Banner;
        Assert.True(strip.Visible);
        // The strip appears within the SetActive call itself; only the impression event waits for
        // the next step.
        Assert.Equal(banner.GetRectInPixels(), strip.Rect);
        Assert.Empty(Take());
        Step();
        Assert.Equal(new[] { "banner impression Banner" }, Take());
        var bottom = strip.Rect;
        // The default place is bottom centre. Y grows upwards, so the bottom edge is 0, and X is
        // half of the width left over.
        Assert.Equal((0f, (1280 - bottom.Width) / 2f), (bottom.Y, bottom.X));

        banner.Position = BannerPosition.TopLeft;
        // Moving takes effect without a step: the top edge now lies at 720, the screen height.
        Assert.Equal((0f, 720f), (strip.Rect.X, strip.Rect.YMax));
        PressAndRelease(strip.Rect.Center);
        Assert.Equal(new[] { "banner clicked" }, Take());

        Host.StepSeconds(10f);
        // After the ten-second refresh interval a new impression is counted, with no further
        // Loaded event.
        Assert.Equal(new[] { "banner impression Banner" }, Take());

        banner.SetActive(false);
        Assert.False(strip.Visible);
        manager.SetEnabled(AdKind.Banner, false);
        // A disabled format overrides the view's active flag, so the strip stays hidden, but the
        // flag is remembered.
        banner.SetActive(true);
        Assert.False(strip.Visible);

        manager.SetEnabled(AdKind.Banner, true);
        // Enabling the format starts a new load. Since the view was left active, the strip shows
        // by itself when the load ends.
        Host.StepSeconds(1.1f);
        Assert.True(strip.Visible);
        Assert.Equal(new[] { "banner loaded", "banner impression Banner" }, Take());
        banner.Destroy();
        Assert.False(strip.Visible);
        // A full refresh interval passes to prove that a destroyed view reports no more
        // impressions.
        Host.StepSeconds(10f);
        Assert.Empty(Take());
        Assert.NotSame(banner, manager.GetBannerView(BannerSize.Banner));
    }

    [Fact]
    public void Events_arrive_on_a_worker_thread_unless_asked_for_on_the_main_thread()
    {
        // Sets the mode directly, because the StandIn helper would turn on main-thread delivery,
        // and this test needs the default.
        Run.Options.Settings["ads"] = "simulate";
        var ads = AdMediation.StandIn!;
        var manager = ads.CreateRequest().Initialize();
        // Starts as true, so the last check fails unless the handler has really run elsewhere.
        bool onMainThread = true;
        using var loaded = new ManualResetEventSlim();
        manager.Rewarded.Loaded += () =>
        {
            onMainThread = Run.IsMainThread;
            loaded.Set();
        };
        Host.StepSeconds(1.1f);
        // Waits in real time, since stepping frames does not wait for a worker thread. The limit
        // keeps a missing event from hanging the run.
        Assert.True(loaded.Wait(TimeSpan.FromSeconds(5)));
        Assert.False(onMainThread);
    }

    [Fact]
    public void Overlay_is_drawn_above_everything_only_while_something_is_shown()
    {
        var recorder = new RecordingBackend();
        // Set before the first step, so the recorder sees the frames from the start.
        RenderSystem.Current.Backend = recorder;
        var ads = StandIn("simulate");
        var manager = ads.CreateRequest().Initialize();
        var banner = manager.GetBannerView(BannerSize.Banner);
        banner.SetActive(true);
        Step();
        // The banner is active but still loading, so it must add no draw commands.
        Assert.Empty(recorder.From(ads.Overlay.Banner));
        Assert.Empty(recorder.From(ads.Overlay.Card));

        Host.StepSeconds(1.1f);
        var strip = recorder.From(ads.Overlay.Banner);
        // The strip's first quad must match the rectangle the overlay reports, so what is drawn
        // agrees with what reacts to presses.
        Assert.Equal(Corners(ads.Overlay.Banner.Rect), Corners(strip.First(c => c.Kind == DrawCommandKind.Quad)));
        Assert.Contains(strip, c => c.Kind == DrawCommandKind.Text);

        manager.Show(AdKind.Interstitial);
        Step();
        var card = recorder.From(ads.Overlay.Card);
        var quads = card.Where(c => c.Kind == DrawCommandKind.Quad).Select(Corners).ToList();
        // Exactly two quads in this order: the card first, then the close button on top of it.
        Assert.Equal(new[] { Corners(ads.Overlay.Card.Rect), Corners(ads.Overlay.Card.CloseButtonRect) }, quads);
        Assert.Contains(card, c => c.Kind == DrawCommandKind.Text);
        // The last command is drawn over the earlier ones, so the card must own it.
        Assert.Same(ads.Overlay.Card, recorder.Commands[^1].Source);
        // The banner is not drawn under a fullscreen ad, and comes back once the ad is closed, as
        // checked below.
        Assert.Empty(recorder.From(ads.Overlay.Banner));

        Host.StepSeconds(3f);
        Assert.True(ads.CloseFullscreen());
        Step();
        Assert.Empty(recorder.From(ads.Overlay.Card));
        Assert.NotEmpty(recorder.From(ads.Overlay.Banner));
    }

    /// <summary>
    /// These two overloads turn a drawn quad and a Rect into the same pair of points, so that
    /// Assert.Equal can compare them.
    /// </summary>
    private static (Vector2, Vector2) Corners(DrawCommand quad) => (quad.P0, quad.P2);

    private static (Vector2, Vector2) Corners(Tabbet.Engine.Maths.Rect rect) => (rect.Min, rect.Max);

    [Fact]
    public void Integration_check_names_managers_and_missing_close_listeners()
    {
        var ads = StandIn("simulate");
        // With no manager there is nothing to inspect, and the report must say so.
        Assert.Contains(ads.ValidateIntegration(), l => l == "problem: no manager has been initialised");
        var manager = ads.CreateRequest().Initialize();
        // Empty handlers are enough, as the check looks at whether someone listens. Interstitial
        // gets both and is reported without a problem; Rewarded is left without any, and its
        // missing Closed listener must be named.
        manager.Interstitial.Closed += () => { };
        manager.Interstitial.FailedToShow += _ => { };
        var lines = ads.ValidateIntegration();
        Assert.Contains(lines, l => l.StartsWith("ok: manager 'main' serves Banner, Interstitial, Rewarded"));
        Assert.Contains(lines, l => l.StartsWith("problem: manager 'main' Rewarded has no Closed"));
        Assert.DoesNotContain(lines, l => l.StartsWith("problem: manager 'main' Interstitial"));
    }
}
