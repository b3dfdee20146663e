using Tabbet.Engine.Loop;

namespace Qelt.Localization;

/// <summary>The start-up hook that installs the built-in clip storage, unless content bundles bring the clips.</summary>
public static class InitLocalization
{
    public const string hookName = "InitLocalization.Init";

    /// <summary>Registers <see cref="Init"/> to run after the first scene has loaded.</summary>
    public static void RegisterHooks()
    {
        StartupHooks.Register(StartupPhase.AfterFirstScene, hookName, Init);
    }

    public static void Init()
    {
        AwakeStatic.Done(typeof(InitLocalization));
        if (QeltSettings.settings.asset_bundle_storage_enabled)
            return;
        LocalizationManager.Initialize(new LocalizationResources(), Languages.Language.None);
    }
}
