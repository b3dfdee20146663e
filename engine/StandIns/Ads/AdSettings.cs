namespace Tabbet.Engine.Platform.StandIns.Ads;

/// <summary>The service-wide settings an app may change at any time.</summary>
public sealed class AdSettings
{
    /// <summary>
    /// When true every event of the service is raised on the main thread, during the frame; when
    /// false (the service's default) events arrive on a worker thread, as the service's own threads
    /// would deliver them.
    /// </summary>
    public bool ExecuteEventsOnMainThread { get; set; }

    /// <summary>Seconds after the last interstitial (or a restart of the interval) before the next one is ready.</summary>
    public int InterstitialInterval { get; set; } = 30;

    /// <summary>Seconds between two impressions of a banner that stays on screen.</summary>
    public int BannerRefreshInterval { get; set; } = 30;

    /// <summary>Lets an interstitial stand in when a rewarded video would pay less.</summary>
    public bool AllowInterstitialWhenRewardedCheaper { get; set; }

    /// <summary>Ads play without sound.</summary>
    public bool MutedAdSounds { get; set; }

    /// <summary>The service writes its own debug lines.</summary>
    public bool DebugMode { get; set; }

    /// <summary>The stored consent answer of the user.</summary>
    public AdConsentStatus UserConsent { get; set; }

    public AdAudience TaggedAudience { get; set; } = AdAudience.Children;
}
