using Qelt.Services;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Platform.StandIns.Ads;
using Tabbet.Engine.Storage;

namespace Qelt.ADS;

/// <summary>
/// Tells analytics when the ads shown on this install pass levels set in the remote configuration: lifetime
/// revenue on iOS, impression depth elsewhere. Each level is sent once per install.
/// </summary>
public static class RevenueLevelAnalytics
{
    public const string prefsPrefix = "qeltAdsAnalytic";
    public const string currency = "USD";

    /// <summary>(level name, threshold as the remote value held it: a long or a double), largest first.</summary>
    public static List<KeyValuePair<string, object>>? config;

    static RevenueLevelAnalytics()
    {
        EngineRun.RegisterReset(() => config = null);
    }

    public static string GetRevenueLevelKey() => Utils.GetTargetPlatform() == RuntimePlatform.IPhonePlayer ? "Revenue" : "Depth";

    public static string remoteKey => "QeltAds" + GetRevenueLevelKey() + "Level";

    public static void Init() => RemoteConfig.Update(OnRemoteConfigUpdated);

    public static void OnRemoteConfigUpdated()
    {
        var dictionary = RemoteConfig.GetDictionary(remoteKey, null!, false);
        if (dictionary == null)
            return;
        var levels = new List<KeyValuePair<string, object>>(dictionary.Count);
        foreach (var (name, value) in dictionary)
        {
            if (value is long or double)
                levels.Add(new KeyValuePair<string, object>(name, value));
        }
        levels.Sort(CompareOrderInDictionaryByValue);
        config = levels;
    }

    public static int CompareOrderInDictionaryByValue(KeyValuePair<string, object> a, KeyValuePair<string, object> b) =>
        Convert.ToDouble(b.Value).CompareTo(Convert.ToDouble(a.Value));

    /// <summary>At most one event per impression: the highest level reached that this run has not yet taken.</summary>
    public static void Collect(AdImpressionData meta)
    {
        var levels = config;
        if (levels == null || levels.Count == 0)
            return;
        double revenue = meta.LifetimeRevenue;
        double metric = Utils.GetTargetPlatform() == RuntimePlatform.IPhonePlayer ? revenue : meta.Depth;
        int index = levels.FindIndex(level => Convert.ToDouble(level.Value) <= metric);
        if (index < 0)
            return;
        string name = levels[index].Key;
        if (Prefs.GetInt(prefsPrefix + name, 0) == 0)
        {
            Prefs.SetInt(prefsPrefix + name, 1);
            AnalyticsManager.Log(name, new Dictionary<string, object> { ["value"] = revenue, ["currency"] = currency });
        }
        levels.RemoveAt(index);
    }
}
