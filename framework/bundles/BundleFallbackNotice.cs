using Tabbet.Engine.Loop;
using EngineLog = Tabbet.Engine.Logging.Log;

namespace Qelt.AssetBundles;

/// <summary>
/// The one line of a run that says the sound bundles could not be had and what the game plays instead.
/// Without it a first start with no network gave a silent game and nothing in the log to say why.
/// </summary>
public static class BundleFallbackNotice
{
    private static bool s_reported;

    static BundleFallbackNotice()
    {
        EngineRun.RegisterReset(() => s_reported = false);
    }

    public static void Report(bool fromData)
    {
        if (s_reported)
            return;
        s_reported = true;
        string server = QeltSettings.settings.global_bundle_storage_path;
        EngineLog.Warning("The sound bundles could not be had from " + (server.Length > 0 ? server : "the content server (no address is set)")
            + (fromData
                ? "; the game plays the sounds of its own data folder instead, and asks the server again at the next start."
                : "; the game has no sounds of them until a start that reaches the server."));
    }
}
