/*
 * Turns a load error into a fixed English message through a single switch, keeping no state.
 */
namespace Tabbet.Engine.Platform.StandIns.Ads;

/// <summary>The service's message for each load error, as testers read it.</summary>
public static class AdErrorText
{
    /// <summary>
    /// A value outside the enum, such as (AdError)9, reaches the last arm and gives "Unknown ad
    /// error 9" instead of throwing.
    /// </summary>
    public static string Describe(AdError error) => error switch
    {
        AdError.NoFill => "No fill: no ad network had an ad to show",
        AdError.NoConnection => "No internet connection",
        AdError.Timeout => "The ad request timed out",
        AdError.InternalError => "Internal error of the ad service",
        AdError.InvalidRequest => "The ad request was invalid",
        AdError.NotInitialized => "The ad service is not initialised",
        AdError.Disabled => "This ad type is disabled",
        _ => "Unknown ad error " + (int)error,
    };
}
