/*
 * Turns an app id and a language into a finished store record. A caller builds an address with one
 * of the URL methods and hands it to LoadAppInfo, which starts the GET. When the request ends,
 * OnAppPageLoaded picks the parser by platform, and Complete gives the outcome to onLoaded. Both
 * parsers fill the record already in info when there is one, so a value the answer lacks keeps
 * what was there before. Text and addresses from the answer pass through StoreSafety or a parser's
 * own checks before certain fields are set.
 */
using System.Text;
using System.Text.Json;
using Qelt.Utility;
using Tabbet.Engine.Net;
using Tabbet.Engine.Platform;

namespace Qelt.AppStore;

/// <summary>
/// Fetches one app's store record: the Android store's public app page, cut apart at fixed text markers,
/// or the iOS lookup service's JSON. Every failure ends with the callbacks receiving null.
/// </summary>
public class ApplicationInfoLoader
{
    /// <summary>
    /// File name inside the temporary cache folder; a later unreadable page overwrites the earlier
    /// one.
    /// </summary>
    public const string debugDumpFile = "LastPageAdContent.data";

    /// <summary>
    /// Complete clears this before calling it, so it must be assigned again before the same loader
    /// is used for a second load.
    /// </summary>
    public Action<ApplicationInfo?>? onLoaded;
    /// <summary>
    /// Chooses the parser only. The address given to LoadAppInfo has to be built for the same
    /// platform, since nothing compares the two.
    /// </summary>
    public RuntimePlatform platform;
    /// <summary>
    /// A record placed here before loading is filled in place rather than replaced; a failed parse
    /// during a load sets it to null, while a request error leaves it alone.
    /// </summary>
    public ApplicationInfo? info;

    public ApplicationInfoLoader(RuntimePlatform platform, Action<ApplicationInfo?>? result)
    {
        this.platform = platform;
        onLoaded = result;
    }

    /// <summary>
    /// Holds the request while it runs; Complete sets it back to null before the callbacks are
    /// called.
    /// </summary>
    public HttpRequest? operation { get; private set; }

    /// <summary>The iOS lookup answer: {"results": [...]}.</summary>
    public sealed class AppiOSLookup
    {
        public ApplicationInfo[] results = Array.Empty<ApplicationInfo>();
    }

    /// <summary>The Android app page, or null for an id that is no plain id.</summary>
    public string? GetAndroidAppInfoURL(string appId, SystemLanguage language)
    {
        // Null, empty, over 256 characters or a character such as '-' gives null here, which
        // LoadAppInfo then turns into an ordinary failed load. With German, the id
        // "com.example.app" ends the address in "details?id=com.example.app&hl=de".
        string? id = StoreSafety.EscapedId(appId, "app id");
        return id == null ? null : StoreWeb.androidStoreRoot + "store/apps/details?id=" + id + "&hl=" + GetLanguageISO2(language, RuntimePlatform.Android);
    }

    public string? GetiOSAppInfoURL(string appId, SystemLanguage language)
    {
        string? id = StoreSafety.EscapedId(appId, "application identifier");
        // The country is a path segment here, not a query value: Japanese gives
        // "jp/lookup?bundleId=" and the id.
        return id == null ? null : StoreWeb.iosLookupRoot + GetLanguageISO2(language, RuntimePlatform.IPhonePlayer) + "/lookup?bundleId=" + id;
    }

    public string? GetiOSAppInfoURLByiTunesId(string iTunesId, SystemLanguage language)
    {
        string? id = StoreSafety.EscapedId(iTunesId, "store id");
        return id == null ? null : StoreWeb.iosLookupRoot + GetLanguageISO2(language, RuntimePlatform.IPhonePlayer) + "/lookup?id=" + id;
    }

    /// <summary>The store's code for a language: a language code on Android, a store-front country elsewhere.</summary>
    public static string GetLanguageISO2(SystemLanguage language, RuntimePlatform platform)
    {
        // Arms with a single text serve both meanings, as "nl" does; the others split, so Japanese
        // is "ja" on Android and "jp" elsewhere. A language without an arm gets "en" or "us".
        bool android = platform == RuntimePlatform.Android;
        return language switch
        {
            SystemLanguage.Arabic => android ? "ar" : "bh",
            SystemLanguage.Chinese => android ? "zh" : "hk",
            SystemLanguage.Czech => android ? "cs" : "cz",
            SystemLanguage.Danish => android ? "da" : "dk",
            SystemLanguage.Dutch => "nl",
            SystemLanguage.Finnish => "fi",
            SystemLanguage.French => "fr",
            SystemLanguage.German => "de",
            SystemLanguage.Greek => android ? "el" : "gr",
            SystemLanguage.Italian => "it",
            SystemLanguage.Japanese => android ? "ja" : "jp",
            SystemLanguage.Korean => android ? "ko" : "kr",
            SystemLanguage.Norwegian => "no",
            SystemLanguage.Polish => "pl",
            SystemLanguage.Portuguese => "pt",
            SystemLanguage.Romanian => "ro",
            SystemLanguage.Russian => "ru",
            SystemLanguage.Spanish => "es",
            SystemLanguage.Swedish => android ? "sv" : "se",
            SystemLanguage.Thai => "th",
            SystemLanguage.Turkish => "tr",
            _ => android ? "en" : "us",
        };
    }

    /// <summary>Starts the GET; a refused address (null) ends at once with the callbacks receiving null.</summary>
    public HttpRequest? LoadAppInfo(string? url)
    {
        if (url == null)
        {
            Complete(null);
            return null;
        }
        // One load at a time per loader: operation and onLoaded each hold a single request's
        // state, so the first request to end would take the callbacks of both.
        operation = StoreWeb.Get(url, OnAppPageLoaded);
        return operation;
    }

    private void OnAppPageLoaded(HttpRequest request)
    {
        // Stays null on a request error or an empty body, and that null is what tells the
        // callbacks the load failed.
        ApplicationInfo? result = null;
        if (request.Error != null)
            QeltDebug.ADS.Warning("Load Application Page error:" + request.Error);
        else if (request.Bytes.Length == 0)
            QeltDebug.ADS.Error("Application info loaded empty data");
        else
            result = info = platform == RuntimePlatform.Android ? ParseAndroidPage(request.Bytes) : ParseiOSPage(request.Bytes);
        // The body has been parsed by now, so the request can be disposed once the callbacks
        // return.
        Complete(result);
        request.Dispose();
    }

    private void Complete(ApplicationInfo? result)
    {
        // Copied and cleared before the call, so a callback may set onLoaded and start a new load
        // without this method wiping either afterwards.
        var callbacks = onLoaded;
        onLoaded = null;
        operation = null;
        callbacks?.Invoke(result);
    }

    public ApplicationInfo? ParseAndroidPage(byte[] bytes)
    {
        // A page over 400000 bytes loses its first 350000 before decoding: 500000 bytes leave the
        // last 150000 to search. A character split by the cut only garbles the start of the text,
        // as the markers are plain ASCII.
        string text = bytes.Length > 400000 ? Encoding.UTF8.GetString(bytes, 350000, bytes.Length - 350000) : Encoding.UTF8.GetString(bytes);
        var record = info ??= new ApplicationInfo();

        // p is the running position, and each later search starts from it, so the markers must
        // come in this order: icon, name, publisher, screenshot, description, version. Only the
        // icon is required; another missing marker leaves p where it was and the search goes on.
        int p = FindIcon(text, record);
        if (p < 0)
        {
            QeltDebug.ADS.Warning("Parse wrong Applciation page");
            DumpPage(text);
            info = null;
            return null;
        }

        int name = text.IndexOf("itemprop=\"name\">", p, StringComparison.Ordinal);
        if (name >= 0)
        {
            p = name;
            // The first '>' from here is the marker's own last character, so the name is the text
            // between it and the next tag.
            int open = text.IndexOf('>', name);
            int close = open < 0 ? -1 : text.IndexOf('<', open + 1);
            if (close > open)
            {
                record.trackName = Utils.UnencodeHtml(text.Substring(open + 1, close - open - 1));
                p = open + 1;
            }
        }

        // The marker stops at "dev" so that longer paths beginning the same way match too;
        // whatever follows up to the quote, such as "?id=123", becomes the account's tail.
        const string publisherMarker = "href=\"/store/apps/dev";
        int publisher = text.IndexOf(publisherMarker, p, StringComparison.Ordinal);
        if (publisher >= 0)
        {
            int start = publisher + publisherMarker.Length;
            int end = text.IndexOf('"', start);
            if (end > start)
            {
                string account = ApplicationInfo.androidAccountIdPrefix + text.Substring(start, end - start);
                // An account from which no publisher id can be read is not stored, and artistId
                // keeps its earlier value.
                if (AccountInfo.AndroidPublisherId(account) != null)
                    record.artistId = account;
                p = start;
            }
        }

        int shot = text.IndexOf("data-screenshot-item-index=", p, StringComparison.Ordinal);
        if (shot >= 0)
        {
            p = shot;
            const string srcset = "srcset=\"";
            int set = text.IndexOf(srcset, shot, StringComparison.Ordinal);
            if (set >= 0)
            {
                int start = set + srcset.Length;
                // A srcset entry may carry a size after a space, so "ADDRESS 2x" is cut to
                // ADDRESS.
                int end = text.IndexOfAny(new[] { ' ', '"' }, start);
                if (end > start)
                {
                    string address = StoreSafety.TrustedOrEmpty(text.Substring(start, end - start), "screenshot");
                    if (address.Length > 0)
                        record.imageURL = address;
                }
                p = start;
            }
        }

        int meta = text.IndexOf("<meta itemprop=\"description\" ", p, StringComparison.Ordinal);
        if (meta >= 0)
        {
            p = meta;
            const string content = "content=\"";
            int at = text.IndexOf(content, meta, StringComparison.Ordinal);
            if (at >= 0)
            {
                int start = at + content.Length;
                // The value ends at a quote directly followed by '>', so a lone quote inside it
                // does not cut it short.
                int end = text.IndexOf("\">", start, StringComparison.Ordinal);
                if (end >= start)
                {
                    // Exactly 100 characters stay whole, while 101 become 98: the first 95 and
                    // three dots.
                    record.description = ShortDescription(text.Substring(start, end - start));
                    p = start;
                }
            }
        }

        const string versionMarker = ">Current Version<";
        int version = text.IndexOf(versionMarker, p, StringComparison.Ordinal);
        if (version < 0)
            return record;
        int afterMarker = version + versionMarker.Length;
        int dot = text.IndexOf('.', afterMarker);
        if (dot < 0)
            return record;
        // The version is every digit before its first dot, then up to the next tag ("12.3", not "2.3").
        int begin = dot;
        // The lower bound keeps the walk from running back into the marker.
        while (begin > afterMarker && char.IsAsciiDigit(text[begin - 1]))
            begin--;
        int tag = text.IndexOf('<', dot);
        // Needs at least one digit before the dot and a tag after it; otherwise the version stays
        // as it was and the rest of the record still counts.
        if (begin < dot && tag > dot)
            record.version = text.Substring(begin, tag - begin);
        return record;
    }

    /// <summary>
    /// Walks the page's images for the first trusted icon of the store's size ("=w240"); answers the running
    /// position behind its marker, or -1 when there is none.
    /// </summary>
    private static int FindIcon(string text, ApplicationInfo record)
    {
        const string marker = "<img src=\"";
        int p = 0;
        while (true)
        {
            int at = text.IndexOf(marker, p, StringComparison.Ordinal);
            if (at < 0)
                return -1;
            int start = at + marker.Length;
            int end = text.IndexOf('"', start);
            if (end < 0)
                return -1;
            string address = text.Substring(start, end - start);
            // Moving past this marker before the test makes each pass start further on, so the
            // loop ends.
            p = start;
            // IsTrustedAddress logs nothing, unlike TrustedOrEmpty, so passing over the page's
            // other images gives no warnings.
            if (address.Contains("=w240", StringComparison.Ordinal) && StoreSafety.IsTrustedAddress(address))
            {
                record.artworkUrl100 = address;
                return at == 0 ? 0 : p;
            }
        }
    }

    /// <summary>A description over 100 characters becomes its first 95 and "...".</summary>
    public static string ShortDescription(string description) =>
        description.Length > 100 ? description[..95] + "..." : description;

    /// <summary>A page that could not be read is kept for the developer, only in a development run, in the temporary cache.</summary>
    private static void DumpPage(string text)
    {
        if (!App.IsDevelopmentBuild)
            return;
        // The dump runs in the middle of a failed parse; a disk error escaping from here would
        // stop OnAppPageLoaded before Complete, and the callbacks would never hear of the failure.
        try
        {
            Directory.CreateDirectory(App.TemporaryCachePath);
            File.WriteAllText(Path.Combine(App.TemporaryCachePath, debugDumpFile), text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            QeltDebug.ADS.Warning("Could not keep the unreadable store page: " + e.Message);
        }
    }

    /// <summary>
    /// The first record of a lookup answer. Ids may come as numbers or texts; addresses that are not https
    /// on the store's hosts are dropped.
    /// </summary>
    public ApplicationInfo? ParseiOSPage(byte[] bytes)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes);
            if (!document.RootElement.TryGetProperty("results", out var results) || results.ValueKind != JsonValueKind.Array || results.GetArrayLength() == 0)
            {
                QeltDebug.ADS.Error("AppiOSLookup is empty");
                return null;
            }
            var first = results[0];
            // Unlike ParseAndroidPage, a new record is not stored in info here; OnAppPageLoaded
            // does that with the returned value.
            var record = info ?? new ApplicationInfo();
            // A missing or refused icon overwrites the old one with empty text, whereas the fields
            // read with ?? below keep their old value.
            record.artworkUrl100 = StoreSafety.TrustedOrEmpty(Text(first, "artworkUrl100"), "icon");
            if (first.TryGetProperty("ipadScreenshotUrls", out var shots) && shots.ValueKind == JsonValueKind.Array)
            {
                // ToArray runs the query now, while the document is open; left lazy, it would read
                // elements after their disposal. Entries that are not text become empty and are
                // filtered out with the refused ones.
                record.ipadScreenshotUrls = shots.EnumerateArray()
                    .Select(s => s.ValueKind == JsonValueKind.String ? StoreSafety.TrustedOrEmpty(s.GetString(), "screenshot") : "")
                    .Where(s => s.Length > 0)
                    .ToArray();
            }
            record.trackName = Text(first, "trackName") ?? record.trackName;
            record.description = Text(first, "description") ?? record.description;
            record.trackId = Text(first, "trackId") ?? record.trackId;
            record.artistId = Text(first, "artistId") ?? record.artistId;
            record.version = Text(first, "version") ?? record.version;
            record.bundleId = Text(first, "bundleId") ?? record.bundleId;
            // GetBoolean throws on other kinds, so a text such as "true" is passed over and the
            // old value stays.
            if (first.TryGetProperty("updateDisabled", out var disabled) && disabled.ValueKind is JsonValueKind.True or JsonValueKind.False)
                record.updateDisabled = disabled.GetBoolean();
            return record;
        }
        catch (JsonException e)
        {
            Utils.LogException(e, "Parse iOS lookup");
            return null;
        }
    }

    private static string? Text(JsonElement element, string member)
    {
        if (!element.TryGetProperty(member, out var value))
            return null;
        // A number keeps its digits as written, so a trackId of 12345 becomes "12345"; null,
        // booleans, arrays and objects give null, which counts as absent.
        return value.ValueKind switch
        {
            JsonValueKind.String => value.GetString(),
            JsonValueKind.Number => value.GetRawText(),
            _ => null,
        };
    }
}
