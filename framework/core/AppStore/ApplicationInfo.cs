/*
 * Holds one app's store record and manages the shared copy for the running app. GetCurrent answers
 * from memory, then the cache file, then the shipped resource. UpdateCurrent either gives that
 * record at once, joins the load in progress or starts a new one through ApplicationInfoLoader.
 * When a load ends, OnCurrentInfoUpdated replaces the shared record, stores it with its time stamp
 * outside the editor, and clears loader so that another update can start.
 */
using Qelt.Utility;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Resources;
using Tabbet.Engine.Serialization;

namespace Qelt.AppStore;

/// <summary>
/// What a public app store says about one app. The current app's record is cached for the run: from the
/// temporary cache, else from the record shipped with the build, and renewed from the store at most every
/// two days.
/// </summary>
[Serializable]
public class ApplicationInfo
{
    public const string fileName = "AppStoreInfo";
    public const string androidAccountIdPrefix = "store/apps/dev";
    public const string updateTimeStampPref = "AppStoreInfoUpdateTime";

    public static ApplicationInfo? current;
    /// <summary>
    /// Set only while an update runs; UpdateCurrent takes a value here as a load to join.
    /// </summary>
    public static ApplicationInfoLoader? loader;

    public string artworkUrl100 = "";
    public string[] ipadScreenshotUrls = Array.Empty<string>();
    public string trackName = "";
    public string description = "";
    public string trackId = "";
    public string artistId = "";
    public string version = "";
    public string bundleId = "";
    public bool updateDisabled;

    static ApplicationInfo()
    {
        // Static fields outlive a run, so without this reset a new run would start with the old
        // record or join a load that belonged to the previous one.
        Tabbet.Engine.Loop.EngineRun.RegisterReset(() =>
        {
            current = null;
            loader = null;
        });
    }

    public string iconURL
    {
        get => artworkUrl100;
        set => artworkUrl100 = value;
    }

    public string imageURL
    {
        // A record read from JSON can lack screenshots, so null and empty arrays both give an
        // empty text. The setter replaces the whole array with a single entry.
        get => ipadScreenshotUrls == null || ipadScreenshotUrls.Length == 0 ? "" : ipadScreenshotUrls[0];
        set => ipadScreenshotUrls = new[] { value };
    }

    public string name
    {
        get => trackName;
        set => trackName = value;
    }

    public string accountId
    {
        get => artistId;
        set => artistId = value;
    }

    public static string cachePath => Path.Combine(App.TemporaryCachePath, fileName + ".json");

    public static ApplicationInfo? GetCurrent()
    {
        if (current != null)
            return current;
        // A missing or unreadable cache file leaves current null, which lets the shipped record
        // take over below. The read error is logged and does not reach the caller.
        try
        {
            if (File.Exists(cachePath))
                current = JsonMapper.ToObject<ApplicationInfo>(File.ReadAllText(cachePath));
        }
        catch (Exception e)
        {
            Utils.LogException(e, "Read AppStore Info from Cache");
        }
        return current ??= GetCurrentFromResources(Utils.GetTargetPlatform());
    }

    /// <summary>
    /// Also replaces current when it succeeds, so a direct call overrides a record already in
    /// memory. Platforms other than Android and iOS have no shipped record and get null.
    /// </summary>
    public static ApplicationInfo? GetCurrentFromResources(RuntimePlatform platform)
    {
        string? path = platform switch
        {
            RuntimePlatform.Android => "AndroidAppStoreInfo",
            RuntimePlatform.IPhonePlayer => "iOSAppStoreInfo",
            _ => null,
        };
        if (path == null)
            return null;
        try
        {
            string? text = Resources.Load<TextAsset>(path)?.Text;
            if (string.IsNullOrEmpty(text))
                return null;
            current = JsonMapper.ToObject<ApplicationInfo>(text);
            return current;
        }
        catch (Exception e)
        {
            Utils.LogException(e, "Read AppStore Info from Resources");
            return null;
        }
    }

    /// <summary>
    /// Renews the current record from the store (at most every two days unless forced); callers that come
    /// while an update runs join it. Answers the running request, or null when the cached record was given at once.
    /// </summary>
    public static Tabbet.Engine.Net.HttpRequest? UpdateCurrent(Action<ApplicationInfo?> result, bool force)
    {
        // The loader test comes before the time check so that a call made during an update joins
        // it and gets the fresh record, not the cached one.
        if (!force && loader == null && !Utils.HasTimePassed(updateTimeStampPref, 2, true))
        {
            // Here result runs before the method returns, so callers must be ready for the
            // callback during the call itself.
            result(GetCurrent());
            return null;
        }
        if (loader != null)
        {
            loader.onLoaded += result;
            return loader.operation;
        }
        var platform = Utils.GetTargetPlatform();
        var running = new ApplicationInfoLoader(platform, result)
        {
            info = new ApplicationInfo { bundleId = App.Identifier },
        };
        running.onLoaded += OnCurrentInfoUpdated;
        // Assigned before the load starts: if the load ended at once, OnCurrentInfoUpdated would
        // clear loader first, and a later assignment would leave a finished load for others to
        // join.
        loader = running;
        string? url = platform == RuntimePlatform.Android
            ? running.GetAndroidAppInfoURL(App.Identifier, SystemLanguage.English)
            : running.GetiOSAppInfoURL(App.Identifier, SystemLanguage.English);
        return running.LoadAppInfo(url);
    }

    public static void OnCurrentInfoUpdated(ApplicationInfo? info)
    {
        // A failed load passes null and leaves the old record and its time stamp as they were, so
        // the failure does not start a new two-day wait.
        if (info != null)
        {
            current = info;
            if (!Utils.isEditor)
            {
                Utils.SetCurrentTimeToPref(updateTimeStampPref);
                try
                {
                    Directory.CreateDirectory(App.TemporaryCachePath);
                    File.WriteAllText(cachePath, JsonMapper.ToJson(info));
                }
                catch (Exception e)
                {
                    Utils.LogException(e, "Save Curren Application info to cache");
                }
            }
        }
        // Runs after failures too; otherwise later calls would add their callbacks to a load that
        // has already ended.
        loader = null;
    }
}
