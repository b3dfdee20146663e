/*
 * Checks the state shared between the game and its ads manager: the enabled ad types, full-screen
 * visibility and mute. AdsInterop is static, so its values and listeners last for a whole run, and
 * Restart is what clears them.
 */
using Framework.Tests.Support;
using Qelt.ADS;
using Qelt.ADS.Core;
using Tabbet.Engine.Platform;

namespace Framework.Tests.Core;

public sealed class AdsInteropTests : FrameworkTest
{
    [Fact]
    public void The_starting_ads_manager_narrows_the_enabled_set_once_and_is_told_everything_was_enabled()
    {
        var changes = new List<AdTypeFlags>();
        AdsInterop.OnEnabledAdsChanged += changes.Add;

        // Returns the set as it was before the call, Everything in a new run, while enabledAds
        // already holds the narrower one.
        var answer = AdsInterop.InitAndGetAd(AdTypeFlags.Interstitial | AdTypeFlags.Rewarded, AdTypeFlags.None);

        Assert.Equal(AdTypeFlags.Everything, answer);
        Assert.Equal(AdTypeFlags.Interstitial | AdTypeFlags.Rewarded, AdsInterop.enabledAds);
        Assert.Equal(new[] { AdTypeFlags.Interstitial | AdTypeFlags.Rewarded }, changes);
    }

    [Fact]
    public void The_enabled_set_stays_within_the_supported_types_and_an_unchanged_set_raises_nothing()
    {
        AdsInterop.InitAndGetAd(AdTypeFlags.Small | AdTypeFlags.Interstitial, AdTypeFlags.None);
        var changes = new List<AdTypeFlags>();
        AdsInterop.OnEnabledAdsChanged += changes.Add;

        AdsInterop.enabledAds = AdTypeFlags.Small | AdTypeFlags.Rewarded;
        // Each write is cut down to the types given at the start, Small and Interstitial. The
        // first leaves Small and raises the event; this one leaves Small again, so nothing is
        // raised.
        AdsInterop.enabledAds = AdTypeFlags.Small | AdTypeFlags.Native;

        Assert.Equal(AdTypeFlags.Small, AdsInterop.enabledAds);
        Assert.Equal(new[] { AdTypeFlags.Small }, changes);
    }

    [Fact]
    public void Visibility_is_told_on_every_write_and_mute_only_on_a_change()
    {
        var visible = new List<bool>();
        var muted = new List<bool>();
        AdsInterop.OnFullscreenAdVisibilityChanged += visible.Add;
        AdsInterop.OnMuteSoundsChanged += muted.Add;

        AdsInterop.isFullscreenAdVisible = false;
        AdsInterop.isFullscreenAdVisible = false;
        // Mute is off at the start, so writing false changes nothing, and of the three writes only
        // the first true is told.
        AdsInterop.muteSounds = false;
        AdsInterop.muteSounds = true;
        AdsInterop.muteSounds = true;

        Assert.Equal(new[] { false, false }, visible);
        Assert.Equal(new[] { true }, muted);
    }

    [Fact]
    public void Additional_ads_need_an_enabled_type_and_a_phone()
    {
        Assert.False(AdsInterop.AllowAdditionalAd);

        // All types are enabled in both runs, so the platform alone turns the answer to true.
        Restart(o => o.Platform = RuntimePlatform.Android);
        Assert.True(AdsInterop.AllowAdditionalAd);
        AdsInterop.enabledAds = AdTypeFlags.None;
        Assert.False(AdsInterop.AllowAdditionalAd);
    }

    [Fact]
    public void A_new_run_forgets_the_listeners_and_state_of_the_last()
    {
        int calls = 0;
        AdsInterop.OnFullscreenAdVisibilityChanged += _ => calls++;
        AdsInterop.InitAndGetAd(AdTypeFlags.Small, AdTypeFlags.None);

        Restart(_ => { });
        // Visibility is told on every write, so a listener left from the last run would surely be
        // counted here.
        AdsInterop.isFullscreenAdVisible = true;

        Assert.Equal(0, calls);
        Assert.Equal(AdTypeFlags.Everything, AdsInterop.enabledAds);
    }
}
