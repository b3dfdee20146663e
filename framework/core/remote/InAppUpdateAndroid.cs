/*
 * Passes itself to the native bridge as listener, then forwards the plug-in's answers to the
 * loadable, still on the calling thread.
 */
using Tabbet.Engine.Platform.StandIns.Android;

namespace Qelt.Services;

/// <summary>The update plug-in's side of the check and its listener; the listener's calls come from the plug-in's thread.</summary>
public sealed class InAppUpdateAndroid : AndroidListener, InAppUpdate.IPlatform
{
    public const string package = "com.qeltplugins.appupdate.";
    public const string bridgeClass = package + "AppUpdateBridge";
    public const string listenerInterface = package + "AppUpdateListener";

    public InAppUpdateLoadable? loadable;

    public InAppUpdateAndroid() : base(listenerInterface)
    {
    }

    public void CheckForUpdates(InAppUpdateLoadable loadable)
    {
        // Stored before the native call: an answer arriving while it is still null would be
        // silently dropped.
        this.loadable = loadable;
        // An exception here is not caught and reaches the caller.
        AndroidBridge.CallStatic(bridgeClass, "check", this);
    }

    public void onSkippedAppUpdate() => loadable?.OnSkipped();

    /// <summary>
    /// Byte counts go on unconverted.
    /// </summary>
    public void onBeginLoadAppUpdate(long totalBytes) => loadable?.OnBeginLoadUpdate(totalBytes);

    public void onLoadProgressAppUpdated(long loadedBytes) => loadable?.OnLoadProgressChanged(loadedBytes);
}
