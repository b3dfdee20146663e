namespace Tabbet.Engine.Platform.StandIns.Ads;

/// <summary>
/// The ad-mediation service: the platform SDK that loads and shows banners, interstitials and
/// rewarded videos from many networks. The game reaches it through <see cref="AdMediation.Service"/>;
/// on a desktop that is the local stand-in (<see cref="AdMediationStandIn"/>).
/// <para>
/// How it is used: set <see cref="Settings"/> (above all <see cref="AdSettings.ExecuteEventsOnMainThread"/>),
/// take a request from <see cref="CreateRequest"/>, choose its formats, manager and listener, and
/// initialise it; the listener is called on a later frame with an <see cref="AdConfiguration"/>.
/// The manager loads its formats by itself and again after every show or failure, asks for a
/// banner view with <see cref="IAdManager.GetBannerView"/>, and shows fullscreen ads with
/// <see cref="IAdManager.Show"/>.
/// </para>
/// <para>
/// Threads: every operation is called on the main thread. Every event is raised later than the
/// call that caused it (never during it): on the main thread, at the start of a frame, when
/// <see cref="AdSettings.ExecuteEventsOnMainThread"/> is set; otherwise on a worker thread.
/// </para>
/// </summary>
public interface IAdMediation
{
    /// <summary>The service's short name, for the testers' information line.</summary>
    string ShortName { get; }

    /// <summary>The SDK's version text.</summary>
    string SdkVersion { get; }

    /// <summary>Service-wide settings; changes apply at once.</summary>
    AdSettings Settings { get; }

    /// <summary>The build's ad set-up; each request starts from a copy of it.</summary>
    AdPreset Preset { get; }

    /// <summary>
    /// True while a banner component of the service itself sits in the active scene (apps that
    /// place such a component let it own the banner). Always false without such components.
    /// </summary>
    bool IsBannerComponentInScene { get; }

    /// <summary>A new build request over a copy of <see cref="Preset"/>.</summary>
    AdManagerRequest CreateRequest();

    /// <summary>
    /// Builds the manager a request names (its <see cref="AdManagerRequest.ManagerIndex"/>) with the
    /// request's formats and extras, or returns the one already built for that index, and calls the
    /// request's listener on a later frame. Throws <see cref="ArgumentOutOfRangeException"/> for an
    /// index the preset does not have.
    /// </summary>
    IAdManager Initialize(AdManagerRequest request);

    /// <summary>Starts the interstitial interval again: no interstitial is ready for <see cref="AdSettings.InterstitialInterval"/> seconds.</summary>
    void RestartInterstitialInterval();

    /// <summary>Checks the integration (managers, listeners, settings), logs what it finds and returns the lines.</summary>
    IReadOnlyList<string> ValidateIntegration();
}
