using System.Numerics;
using Qelt;
using Qelt.ADS;
using Qelt.ADS.Core;
using Tabbet.Engine.Audio;
using Tabbet.Engine.Input;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Platform.StandIns.Ads;
using Tabbet.Engine.Storage;

namespace Framework.Tests.Ads;

public class AdsManagerTests : AdsTest
{
    /// <summary>
    /// Holds events from both AdsManager and AdsInterop, so their relative order can be checked.
    /// </summary>
    private readonly List<string> _events = new();

    /// <summary>
    /// Call it once in a test, because a second call would enter each event twice. Called after the
    /// set-up, it leaves out whatever was raised earlier.
    /// </summary>
    private void Listen()
    {
        AdsManager.OnInterstitialShown += () => _events.Add("inter shown");
        AdsManager.OnInterstitialClosed += () => _events.Add("inter closed");
        AdsManager.OnRewardedShown += () => _events.Add("rewarded shown");
        AdsManager.OnRewardedComplete += () => _events.Add("rewarded complete");
        AdsManager.OnRewardedClosed += () => _events.Add("rewarded closed");
        AdsInterop.OnFullscreenAdVisibilityChanged += v => _events.Add("visible " + v);
    }

    [Fact]
    public void Before_the_manager_exists_an_interstitial_closes_next_frame_and_a_rewarded_request_fails_next_frame()
    {
        StartAds(AdStandInMode.Simulate, createManager: false);
        Listen();
        bool failed = false;
        bool succeeded = false;

        AdsManager.ShowInterstitial();
        Assert.False(AdsManager.TryShowRewardedVideoAd(() => succeeded = true, () => failed = true, false, false));
        // Nothing may be raised inside the calls themselves; a caller gets its answer in the next
        // frame, even for a request that has already returned false.
        Assert.Empty(_events);
        Step();

        Assert.Single(LoggedWith(LogLevel.Error, "Show Interstitial failed: Ads Manager bridge not created"));
        // No "shown" entries, but both requests still report closed and then not visible, so code
        // waiting for the end of an ad carries on.
        Assert.Equal(new[] { "inter closed", "visible False", "rewarded closed", "visible False" }, _events);
        Assert.True(failed);
        Assert.False(succeeded);
    }

    [Fact]
    public void The_start_up_hook_makes_the_manager_after_five_seconds_of_game_time()
    {
        StartAds(AdStandInMode.Simulate, createManager: false);
        // Only starts the wait; the manager appears later.
        AdsManager.AwakeManager();
        // 4.5 seconds is still too early. The further second brings the total to 5.5, past the
        // limit of five.
        Host.StepSeconds(4.5f);
        Assert.Null(AdsManager.current);
        Host.StepSeconds(1f);
        Assert.NotNull(AdsManager.current);
        Assert.NotNull(AdsManager.bannerView);
        Assert.True(Ads.Settings.ExecuteEventsOnMainThread);
        Assert.Equal(AdTypeFlags.Small | AdTypeFlags.Interstitial | AdTypeFlags.Rewarded, AdsInterop.enabledAds);
    }

    [Fact]
    public void A_simulated_interstitial_covers_the_game_silences_it_and_takes_its_input_until_closed()
    {
        StartAds(AdStandInMode.Simulate);
        // Without a loaded ad the request would take its fallback and no card would appear.
        WaitForFill();
        Listen();
        var probe = new GameObject("probe").AddComponent<InputProbe>();
        var mixer = Run.Get<AudioMixer>();

        AdsManager.ShowInterstitial();
        // Already true when the call returns; the card and the muted sound are checked after the
        // next frame.
        Assert.True(AdsInterop.isFullscreenAdVisible);
        Step();
        Assert.True(Ads.Overlay.Card.Visible);
        Assert.True(mixer.OutputMuted);

        var middle = new Vector2(640, 360);
        Host.PointerDown(middle);
        // Pressed together with the pointer to cover keyboard input as well.
        Host.PressKey(Key.Escape);
        Step();
        Host.PointerUp(middle);
        Step();
        Assert.Equal(0, probe.Presses);
        Assert.Equal(0, probe.Touches);
        Assert.Equal(0, probe.Keys);
        // Neither a tap in the middle nor Escape closes the card.
        Assert.True(Ads.Overlay.Card.Visible);

        CloseCard();
        Assert.Equal(new[] { "visible True", "inter shown", "inter closed", "visible False" }, _events);
        Assert.False(mixer.OutputMuted);
        // The same point that was blocked before now reaches the game, so the input is handed back
        // after closing.
        Host.Tap(middle);
        Assert.Equal(1, probe.Presses);
    }

    [Fact]
    public void A_press_held_from_the_card_into_the_game_is_never_seen_by_the_game()
    {
        StartAds(AdStandInMode.Simulate);
        WaitForFill();
        var probe = new GameObject("probe").AddComponent<InputProbe>();
        AdsManager.ShowInterstitial();
        Host.StepSeconds(0.6f);

        var close = Ads.Overlay.Card.CloseButtonRect.Center;
        Host.PointerDown(close);
        // The card closes while the pointer is still down, so the rest of this press happens with
        // no card on screen.
        Step(3);
        Assert.False(Ads.Overlay.Card.Visible);
        Host.PointerUp(close);
        Step(2);

        Assert.Equal(0, probe.Presses);
        // The game must not get a release whose press it never saw. The touch count covers the
        // frames in which the pointer was still held.
        Assert.Equal(0, probe.Releases);
        Assert.Equal(0, probe.Touches);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_video_ends_in_exactly_one_of_its_callbacks(bool watchToTheEnd)
    {
        StartAds(AdStandInMode.Simulate);
        WaitForFill();
        Listen();
        var results = new List<string>();

        Assert.True(AdsManager.TryShowRewardedVideoAd(() => results.Add("success"), () => results.Add("fail"), false, false));
        Step();
        // A second request while the video is on screen waits for the same video.
        Assert.True(AdsManager.TryShowRewardedVideoAd(() => results.Add("success 2"), () => results.Add("fail 2"), false, false));
        Assert.Single(LoggedWith(LogLevel.Warning, "Rewarded video ad already displayed, subscribed to current shown."));
        // 1.1 seconds is long enough for the simulated video to count as watched; 0.6 is not.
        Host.StepSeconds(watchToTheEnd ? 1.1f : 0.6f);
        Assert.True(Ads.CloseFullscreen());
        Step(2);

        if (watchToTheEnd)
        {
            // Both callers are answered, in the order they asked, while the events below are
            // raised once for the single video.
            Assert.Equal(new[] { "success", "success 2" }, results);
            Assert.Equal(new[] { "visible True", "rewarded shown", "rewarded complete", "rewarded closed", "visible False" }, _events);
        }
        else
        {
            Assert.Equal(new[] { "fail", "fail 2" }, results);
            // The same sequence without "rewarded complete", which marks the difference between
            // closing early and watching to the end.
            Assert.Equal(new[] { "visible True", "rewarded shown", "rewarded closed", "visible False" }, _events);
        }
        Assert.Matches(@"^Simulated\(sim-\d+\)$", AdsManager.GetInfoLastActiveAd(AdKind.Rewarded));
        // The name is also written to the preferences under this key.
        Assert.Equal(AdsManager.GetInfoLastActiveAd(AdKind.Rewarded), Prefs.GetString("LastActiveNetworkRewarded"));
    }

    [Fact]
    public void With_rewarded_ads_disabled_a_request_succeeds_next_frame()
    {
        StartAds(AdStandInMode.None);
        // Leaves out the rewarded flag. That is a different case from having no fill: with the
        // kind switched off, the player gets the reward without a video.
        AdsInterop.enabledAds = AdTypeFlags.Small | AdTypeFlags.Interstitial;
        Listen();
        var results = new List<string>();

        Assert.True(AdsManager.IsRewardedReady());
        Assert.True(AdsManager.TryShowRewardedVideoAd(() => results.Add("success"), () => results.Add("fail"), false, false));
        Assert.Empty(results);
        Step();

        Assert.Equal(new[] { "success" }, results);
        // Complete and closed are raised without a "shown" before them.
        Assert.Equal(new[] { "rewarded complete", "rewarded closed", "visible False" }, _events);
        Assert.False(AdsManager.IsAdsProcessing(AdKind.Rewarded));
    }

    [Fact]
    public void With_no_fill_every_request_ends_in_its_fallback_and_nothing_waits()
    {
        StartAds(AdStandInMode.None);
        // Gives the first load attempts time to come back empty.
        Host.StepSeconds(1f);
        Listen();
        bool failed = false;

        Assert.False(AdsManager.IsInterstitialReady());
        Assert.False(AdsManager.ShowInterstitial(false));
        // A null success callback is accepted; the failure callback runs in the next frame.
        Assert.False(AdsManager.TryShowRewardedVideoAd(null, () => failed = true, false, false));
        Step();

        Assert.True(failed);
        // The same closing events as without a manager, so callers need no separate path for a
        // missing ad.
        Assert.Equal(new[] { "inter closed", "visible False", "rewarded closed", "visible False" }, _events);
        Assert.False(Ads.Overlay.Card.Visible);
    }

    [Fact]
    public void Queries_before_and_after_the_manager()
    {
        StartAds(AdStandInMode.Simulate, createManager: false);
        // Before the manager exists, the queries answer with defaults instead of throwing.
        Assert.True(AdsManager.IsAdsEnabled(AdTypeFlags.None));
        Assert.Equal(BannerSize.Banner, AdsManager.GetAdSize());
        Assert.Equal(BannerPosition.BottomCenter, AdsManager.GetAdPos());
        Assert.Equal(Vector2.Zero, AdsManager.GetBannerSizeInPX());
        Assert.False(AdsManager.IsAdsProcessing(AdKind.Interstitial));
        Assert.True(AdsManager.Show(AdKind.Banner));
        Assert.Equal("", AdsManager.GetInfoLastActiveAd(AdKind.Interstitial));

        AdsManager.CreateManager();
        // Creating the manager is enough to start work on an interstitial; no frame has passed
        // yet.
        Assert.True(AdsManager.IsAdsProcessing(AdKind.Interstitial));
        Assert.Equal(AdsManager.bannerView!.GetRectInPixels().Width, AdsManager.GetBannerSizeInPX().X);
    }

    [Fact]
    public void Ad_sounds_follow_the_shared_mute_flag()
    {
        StartAds(AdStandInMode.Simulate);
        // The setter passes the flag on to the ad settings at once, with no frame in between, and
        // so does clearing it.
        AdsInterop.muteSounds = true;
        Assert.True(Ads.Settings.MutedAdSounds);
        AdsInterop.muteSounds = false;
        Assert.False(Ads.Settings.MutedAdSounds);
    }

    /// <summary>
    /// Counts the input that game code would see in its Update, so zeros mean that the ad card kept
    /// it back.
    /// </summary>
    private sealed class InputProbe : Behaviour
    {
        public int Presses;
        public int Releases;
        public int Touches;
        public int Keys;

        protected override void Update()
        {
            if (Input.GetMouseButtonDown(0))
                Presses++;
            if (Input.GetMouseButtonUp(0))
                Releases++;
            // Adds up over frames, so a touch held for three frames counts three. Zero therefore
            // means that no frame had a touch.
            Touches += Input.TouchCount;
            if (Input.GetKeyDown(Key.Escape))
                Keys++;
        }
    }
}
