using Qelt.SceneManagement;
using Tabbet.Engine.Platform.StandIns.Android;

namespace Qelt.Services;

/// <summary>
/// The store's in-app update: at start-up on an Android device the first scene transition waits while the
/// plug-in checks for a newer version and, when there is one, downloads it, showing its progress.
/// </summary>
public static class InAppUpdate
{
    /// <summary>The native side of the check.</summary>
    public interface IPlatform
    {
        void CheckForUpdates(InAppUpdateLoadable loadable);
    }

    /// <summary>Start-up hook before the first scene; it does not ask the start-up gate.</summary>
    public static void Init()
    {
        // Only Android has the plug-in; elsewhere nothing would ever answer the check.
        if (!AndroidBridge.IsActive)
            return;
        SceneLoaderBase.AddLoadable(new InAppUpdateLoadable(new InAppUpdateAndroid()));
    }
}
