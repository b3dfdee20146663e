using Qelt.AnalyticsLog;
using Qelt.Initialize;
using Qelt.Prefabs;
using Qelt.SceneManagement;
using Tabbet.Engine.Loop;

namespace Qelt;

/// <summary>The framework core's start-up hooks; the application registers them once before it boots.</summary>
public static class QeltFramework
{
    public static void RegisterHooks()
    {
        // The overlays' templates are code, registered by path before anything can ask for them.
        FrameworkPrefabs.Register();
        RateMePlugin.RateMeCanvasPrefab.Register();
        // The settings load first, so the start-up gate gives every later hook the asset's answer.
        StartupHooks.Register(StartupPhase.CodeLoaded, "QeltSettings.Init", QeltSettings.Init);
        // Made eagerly so an action queued from another thread always finds a queue runner.
        StartupHooks.Register(StartupPhase.CodeLoaded, "NextFrameCall.Init", NextFrameCall.Init);
        StartupHooks.Register(StartupPhase.CodeLoaded, "AnalyticsManager.Init", AnalyticsManager.Init);
        StartupHooks.Register(StartupPhase.BeforeFirstScene, "AnalyticsEngineLog.Subscrbe", AnalyticsEngineLog.Subscrbe);
        StartupHooks.Register(StartupPhase.AfterFirstScene, "AnalyticsCloudLog.Subscribe", AnalyticsCloudLog.Subscribe);
        StartupHooks.Register(StartupPhase.BeforeFirstScene, "SplashMovie.Play", SplashMovie.Play);
        StartupHooks.Register(StartupPhase.BeforeFirstScene, "InAppUpdate.Init", Services.InAppUpdate.Init);
        Localization.InitLocalization.RegisterHooks();
        StartupHooks.Register(StartupPhase.AfterFirstScene, "SceneLoaderBase.StaticAwake", SceneLoaderBase.StaticAwake);
        StartupHooks.Register(StartupPhase.AfterFirstScene, "PauseManager.StaticAwake", PauseManager.StaticAwake);
        StartupHooks.Register(StartupPhase.AfterFirstScene, "BundlesManager.StaticAwake", AssetBundles.BundlesManager.StaticAwake);
        StartupHooks.Register(StartupPhase.AfterFirstScene, "LocalizationBundlesStorage.Init", AssetBundles.LocalizationBundlesStorage.Init);
        StartupHooks.Register(StartupPhase.AfterFirstScene, "TweenInit.InitDefault", TweenInit.InitDefault);
        StartupHooks.Register(StartupPhase.AfterFirstScene, "AdsManager.AwakeManager", AdsManager.AwakeManager);
    }
}
