using System.Reflection;
using Qelt.Linker;
using Qelt.Utility;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using EngineLog = Tabbet.Engine.Logging.Log;
using ResourceLoader = Tabbet.Engine.Resources.Resources;

namespace Qelt;

/// <summary>The framework's settings, read once per run from the data asset "ProjectSettings".</summary>
public static class QeltSettings
{
    public const string assetName = "ProjectSettings";

    private static QeltSettingsData? container;

    /// <summary>The tester's "Unlock progress" switch; never stored, so it is off again after a restart.</summary>
    public static bool isUnlockedProgress;

    static QeltSettings()
    {
        EngineRun.RegisterReset(() =>
        {
            container = null;
            isUnlockedProgress = false;
        });
    }

    /// <summary>The loaded settings; the first read of a run loads them.</summary>
    public static QeltSettingsData settings
    {
        get
        {
            if (container == null)
                Init();
            return container!;
        }
    }

    /// <summary>Loads the asset (or takes the defaults when there is none) and sets the start-up gate from it.</summary>
    public static void Init()
    {
        container = Load() ?? Utils.CreateSettingsObject<ProjectSettingsContainer>();
        AwakeStatic.enabled = container.static_awake_initialization;
    }

    public static bool AllowedAssetBundles() => settings.asset_bundle_storage_enabled;

    [HiddenMenuExtension(HiddenMenuExtension.Utility, priority = 0)]
    public static void AddUnlockProgressToHiddenMenu(RectTransform row)
    {
        HiddenMenuControls.AddToggle(row, "Unlock progress", isUnlockedProgress, SetUnlockedProgress);
    }

    public static void SetUnlockedProgress(bool on)
    {
        isUnlockedProgress = on;
    }

    private static QeltSettingsData? Load()
    {
        // Whoever installed the game should learn from the log why its settings (bundles, servers) are not in force.
        if (EngineRun.Current.Data.Find(assetName, ".json") == null)
        {
            EngineLog.Warning("The settings asset " + assetName + ".json is missing from " + EngineRun.Current.Data.Root + "; the defaults are used.");
            return null;
        }
        var loaded = ResourceLoader.Load<ProjectSettingsContainer>(assetName);
        if (loaded == null)
        {
            EngineLog.Error("The settings asset " + assetName + " could not be read; the defaults are used.");
            return null;
        }
        FillMissing(loaded);
        return loaded;
    }

    /// <summary>A field written as null in the asset would break its readers; it takes its default instead.</summary>
    private static void FillMissing(QeltSettingsData loaded)
    {
        var defaults = new ProjectSettingsContainer();
        foreach (var field in typeof(QeltSettingsData).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType.IsValueType || field.GetValue(loaded) != null)
                continue;
            EngineLog.Warning("The settings asset " + assetName + " has no value for " + field.Name + "; the default is used.");
            field.SetValue(loaded, field.GetValue(defaults));
        }
    }
}
