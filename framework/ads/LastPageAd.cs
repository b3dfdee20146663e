/*
 * Chooses and installs the fallback card of the current ad manager. Init takes the cached card
 * when it is recent or the device is offline; otherwise it installs the default card and starts
 * two lookups, each continuing in a callback: OnMostImportantAppLoaded receives an app id, and
 * OnApplicationInfoLoaded builds, installs and caches the card from that app's record. When a
 * callback gets nothing usable it tries the cache whatever its age, and if that fails too the
 * default card stays. Cached cards pass IsSafeCard before use, so its rules must accept what
 * Destination builds.
 */
using Qelt.AppStore;
using Qelt.Utility;
using Tabbet.Engine.Net;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Platform.StandIns.Ads;
using Tabbet.Engine.Serialization;

namespace Qelt.ADS;

/// <summary>
/// The house card the ad service shows when no network fills: at first a fixed card of the publisher's store
/// page, then a card of the publisher's first listed app, made from its store record and cached for two days.
/// </summary>
public static class LastPageAd
{
    public const string cacheFileName = "LastPageAdTargetInfo.json";
    /// <summary>
    /// The key under which the time of the last made card is stored. Its spelling is part of the
    /// saved data: with another key, the times already stored would not be found.
    /// </summary>
    public const string updateTimePref = "LastPageAdTaregetUpdaeTime";
    public const string defaultHeadline = "Wumpo Kids Games";
    public const string defaultAdText = "Educational and entertaining games for Kids";

    public static string cachePath => Path.Combine(App.TemporaryCachePath, cacheFileName);

    public static LastPageAdCard DefaultCard()
    {
        var settings = QeltSettings.settings;
        return new LastPageAdCard
        {
            Headline = defaultHeadline,
            AdText = defaultAdText,
            DestinationUrl = Utils.GetTargetPlatform() == RuntimePlatform.Android ? settings.last_page_android_publisher_url : settings.last_page_ios_publisher_url,
            ImageUrl = settings.last_page_image_url,
            IconUrl = settings.last_page_icon_url,
        };
    }

    public static void Init()
    {
        // Recent means that fewer than two days have passed since the stored time. A card one day
        // old is read from the cache; one three days old is read only when the network is not
        // reachable. If the cache yields nothing, the code goes on to the default card and the
        // lookups.
        bool recent = !Utils.HasTimePassed(updateTimePref, 2, true);
        if ((recent || NetworkStatus.Reachability == Reachability.NotReachable) && TryInitFromCache())
            return;
        // Installed before the lookups start, so there is a card while they run and after they
        // fail. Without a current ad manager this does nothing.
        AdsManager.current?.SetLastPageAd(DefaultCard());
        var info = ApplicationInfo.GetCurrent();
        if (info == null)
        {
            QeltDebug.ADS.Warning("Last Page Ad init failed: AppStore info of current Application not found");
            return;
        }
        if (string.IsNullOrEmpty(info.artistId))
        {
            QeltDebug.ADS.Warning("Last Page Ad init failed: Acount ID for current Application not found");
            return;
        }
        new AccountInfo(Utils.GetTargetPlatform(), OnMostImportantAppLoaded).LoadMostImportantApp(info.artistId);
    }

    public static bool TryInitFromCache()
    {
        // Returns true only after a card passed the checks. A missing file, an empty destination,
        // a refused address and any exception, such as from broken JSON, all give false, so
        // callers need no handling of their own.
        try
        {
            if (!File.Exists(cachePath))
                return false;
            var card = JsonMapper.ToObject<LastPageAdCard>(File.ReadAllText(cachePath));
            // The cache is a file on the device: it gets the same checks as a card made from a page.
            if (card == null || string.IsNullOrEmpty(card.DestinationUrl) || !IsSafeCard(card))
                return false;
            AdsManager.current?.SetLastPageAd(card);
            QeltDebug.ADS.Log("Last Page Ad init from cache");
            return true;
        }
        catch (Exception e)
        {
            Utils.LogException(e, "Read Last Page Ad Content from Cache");
            return false;
        }
    }

    public static void OnMostImportantAppLoaded(string? appId)
    {
        // The id goes into a lookup address, so an empty or malformed one ends the lookup here.
        // The default card from Init remains if the cache has nothing either.
        if (string.IsNullOrEmpty(appId) || !StoreSafety.IsValidId(appId))
        {
            QeltDebug.ADS.Warning("Last Page Ad init failed: Target Application ID not found");
            TryInitFromCache();
            return;
        }
        var platform = Utils.GetTargetPlatform();
        var record = new ApplicationInfo();
        // The record receives its id before the request starts: the bundle id on Android, the
        // store's track id elsewhere. Destination reads the ids by the same split.
        var loader = new ApplicationInfoLoader(platform, OnApplicationInfoLoaded) { info = record };
        var language = App.SystemLanguage;
        if (platform == RuntimePlatform.Android)
        {
            record.bundleId = appId;
            loader.LoadAppInfo(loader.GetAndroidAppInfoURL(appId, language));
        }
        else
        {
            record.trackId = appId;
            loader.LoadAppInfo(loader.GetiOSAppInfoURLByiTunesId(appId, language));
        }
    }

    public static void OnApplicationInfoLoaded(ApplicationInfo? info)
    {
        if (info == null)
        {
            QeltDebug.ADS.Warning("Last Page Ad init failed: Target Application Info not loaded");
            TryInitFromCache();
            return;
        }
        string? destination = Destination(info);
        if (destination == null)
        {
            TryInitFromCache();
            return;
        }
        info.description = ApplicationInfoLoader.ShortDescription(info.description ?? "");
        var card = new LastPageAdCard
        {
            Headline = info.name ?? "",
            AdText = info.description,
            DestinationUrl = destination,
            ImageUrl = StoreSafety.TrustedOrEmpty(info.imageURL, "card image"),
            IconUrl = StoreSafety.TrustedOrEmpty(info.iconURL, "card icon"),
        };
        // The time is stored before the file is written. If the write fails and no usable file
        // exists, the next Init finds no card in the cache and looks the app up again.
        Utils.SetCurrentTimeToPref(updateTimePref);
        try
        {
            // The card is installed before it is saved, so a failed write costs only the cache.
            // The directory is created first because writing a file does not create it.
            AdsManager.current?.SetLastPageAd(card);
            Directory.CreateDirectory(App.TemporaryCachePath);
            File.WriteAllText(cachePath, JsonMapper.ToJson(card));
        }
        catch (Exception e)
        {
            Utils.LogException(e, "Save Last Page Ad Content to cache");
        }
    }

    /// <summary>Where the card leads: the target's store page (Android), its iOS page, or its dynamic link; null when an id is unusable.</summary>
    public static string? Destination(ApplicationInfo info)
    {
        // Android needs both the target's bundle id and this app's own identifier, which becomes
        // the campaign name; if either is refused, there is no destination.
        if (Utils.GetTargetPlatform() == RuntimePlatform.Android)
        {
            if (string.IsNullOrEmpty(info.bundleId))
            {
                QeltDebug.ADS.Warning("Last Page Ad init failed: Target Application bundle ID is empty");
                return null;
            }
            string? bundle = StoreSafety.EscapedId(info.bundleId, "bundle id");
            string? self = StoreSafety.EscapedId(App.Identifier, "application identifier");
            if (bundle == null || self == null)
                return null;
            // The referrer is one query value with its own pairs inside, so their = and & are
            // written as %3D and %26. Unescaped, they would split off as parameters of the store
            // address.
            return StoreWeb.androidStoreRoot + "store/apps/details?id=" + bundle +
                "&referrer=utm_source%3DQeltTargetAd%26utm_medium%3Dqelt_lastpage%26utm_campaign%3D" + self;
        }
        if (string.IsNullOrEmpty(info.trackId))
        {
            QeltDebug.ADS.Warning("Last Page Ad init failed: Target Application iTunes ID is empty");
            return null;
        }
        string? track = StoreSafety.EscapedId(info.trackId, "store id");
        if (track == null)
            return null;
        // The track id alone is enough for a store page, so a missing or refused bundle id falls
        // back to this address instead of null.
        string storePage = StoreWeb.iosLookupRoot + "us/app/id" + track;
        if (string.IsNullOrEmpty(info.bundleId))
            return storePage;
        string? bundleId = StoreSafety.EscapedId(info.bundleId, "bundle id");
        if (bundleId == null)
            return storePage;
        // The campaign is this app's own track id; when that is unknown or invalid it is left
        // empty and the link is still built.
        string campaign = ApplicationInfo.GetCurrent()?.trackId ?? "";
        campaign = StoreSafety.IsValidId(campaign) ? campaign : "";
        var settings = QeltSettings.settings;
        // IsDynamicLink tests the host for this same prefix and suffix. A change to the host's
        // form must be made in both places, or cached cards with such links are refused.
        string host = settings.dynamic_link_host_prefix + track + settings.dynamic_link_host_suffix;
        return "https://" + host + "/?link=" + storePage + "&ibi=" + bundleId + "&isi=" + track +
            "&utm_source=QeltTargetAd&utm_medium=qelt_lastpage&utm_campaign=" + campaign + "&efr=1";
    }

    /// <summary>A cached card is used only when its addresses would have been accepted when it was made.</summary>
    private static bool IsSafeCard(LastPageAdCard card)
    {
        bool destinationOk = StoreSafety.IsTrustedAddress(card.DestinationUrl) ||
            card.DestinationUrl.StartsWith(StoreWeb.androidStoreRoot, StringComparison.Ordinal) ||
            card.DestinationUrl.StartsWith(StoreWeb.iosLookupRoot, StringComparison.Ordinal) ||
            IsDynamicLink(card.DestinationUrl);
        // Empty image addresses are allowed, because a card is saved with an empty one when the
        // record's address was not accepted. A null here would throw, which TryInitFromCache turns
        // into false.
        bool imagesOk = (card.ImageUrl.Length == 0 || StoreSafety.IsTrustedAddress(card.ImageUrl)) &&
            (card.IconUrl.Length == 0 || StoreSafety.IsTrustedAddress(card.IconUrl));
        if (!destinationOk || !imagesOk)
            QeltDebug.ADS.Warning("Last Page Ad: the cached card has addresses the store records would not accept; it is not used");
        return destinationOk && imagesOk;
    }

    private static bool IsDynamicLink(string address)
    {
        // Only an absolute https address is considered. The host is compared without regard to
        // case, since Uri gives it in lower case while the settings may not.
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
            return false;
        var settings = QeltSettings.settings;
        return uri.Host.StartsWith(settings.dynamic_link_host_prefix, StringComparison.OrdinalIgnoreCase) &&
            uri.Host.EndsWith(settings.dynamic_link_host_suffix, StringComparison.OrdinalIgnoreCase);
    }
}
