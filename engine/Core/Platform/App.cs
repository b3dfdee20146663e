using System.Diagnostics;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;

namespace Tabbet.Engine.Platform;

/// <summary>Static view of the application facts of the current run.</summary>
public static class App
{
    private static PlatformFacts F => EngineRun.Current.Facts;

    public static RuntimePlatform Platform => F.Platform;

    public static bool IsMobilePlatform => F.Platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    /// <summary>Always false: the game never runs inside an editor.</summary>
    public static bool IsEditor => false;

    public static string Version => F.Version;

    public static string Identifier => F.Identifier;

    public static bool IsDevelopmentBuild => F.IsDevelopmentBuild;

    public static SystemLanguage SystemLanguage => F.SystemLanguage;

    public static string PersistentDataPath => EngineRun.Current.Paths.PersistentDataPath;

    public static string TemporaryCachePath => EngineRun.Current.Paths.TemporaryCachePath;

    public static string StreamingAssetsPath => EngineRun.Current.Data.Root;

    /// <summary>Asks the run to end after this frame (quit callbacks, then a preferences save).</summary>
    public static void Quit() => EngineRun.Current.RequestQuit();

    /// <summary>Opens an address in the system browser (only http and https; always recorded).</summary>
    public static void OpenUrl(string url)
    {
        var facts = F;
        facts.RecordUrl(url);
        Log.Info("Open URL: " + url);
        if (!facts.LaunchBrowser)
            return;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning("Refused to open a non-web address: " + url);
            return;
        }
        try
        {
            // UseShellExecute hands the address to the desktop's opener; it is never run as a command line.
            Process.Start(new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true });
        }
        catch (Exception e)
        {
            Log.Warning("Could not open " + url + ": " + e.Message);
        }
    }
}
