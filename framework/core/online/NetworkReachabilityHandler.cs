/*
 * Holds no state of its own: every member forwards to WaitAllowInternet, whose static field keeps
 * the preference.
 */
using System.Collections;

namespace Qelt;

/// <summary>Makes network waits and fronts the Wi-Fi-only preference they share.</summary>
public static class NetworkReachabilityHandler
{
    public static bool isUseWiFiOnly
    {
        get => WaitAllowInternet.isUseWiFiOnly;
        set => WaitAllowInternet.isUseWiFiOnly = value;
    }

    public static string LangTextWaitNetworcConnection() => WaitAllowInternet.LangTextWaitNetworcConnection();

    /// <summary>
    /// Without callbacks, only a permitted connection ends the wait.
    /// </summary>
    public static IEnumerator WaitAllowLoading() => new WaitAllowInternet(null, null);

    /// <summary>
    /// IsStillWaitReachable returning false ends the wait even offline; isDisplayDialog returning
    /// false only keeps the panel hidden.
    /// </summary>
    public static IEnumerator WaitAllowLoading(Func<bool>? IsStillWaitReachable, Func<bool>? isDisplayDialog) =>
        new WaitAllowInternet(IsStillWaitReachable, isDisplayDialog);
}
