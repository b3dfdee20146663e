using Tabbet.Engine.Loop;

namespace Tabbet.Engine.Platform.StandIns.Ads;

/// <summary>Where the game finds the ad-mediation service of the current run.</summary>
public static class AdMediation
{
    /// <summary>The run's service: the desktop stand-in unless a host or test installed another.</summary>
    public static IAdMediation Service
    {
        get => EngineRun.Current.Get<IAdMediation>(AdMediationStandIn.FromOptions);
        set => EngineRun.Current.Set(value);
    }

    /// <summary>The run's stand-in, or null when another service is installed.</summary>
    public static AdMediationStandIn? StandIn => Service as AdMediationStandIn;
}
