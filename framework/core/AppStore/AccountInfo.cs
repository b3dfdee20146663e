/*
 * Turns a publisher account into the id of one app by reading the publisher's public store page.
 * LoadMostImportantApp builds the page address and starts the download; OnAccountPageLoaded then
 * picks the parser by platform and hands the id it found to result. A refused account, a failed
 * request and a page without a usable link all reach result as null. Ids from the account and from
 * the page go through StoreSafety before they are used.
 */
using System.Text;
using Qelt.Utility;
using Tabbet.Engine.Net;
using Tabbet.Engine.Platform;

namespace Qelt.AppStore;

/// <summary>Finds the first app a publisher lists on its store page.</summary>
public class AccountInfo
{
    private const string androidIdQuery = "?id=";

    public Action<string?>? result;
    public RuntimePlatform platform;

    public AccountInfo(RuntimePlatform platform, Action<string?>? result)
    {
        this.platform = platform;
        this.result = result;
    }

    /// <summary>The publisher id of an Android account ("store/apps/dev?id=" and a plain id), or null.</summary>
    public static string? AndroidPublisherId(string? accountID)
    {
        // The match is ordinal and starts at the first character, so "store/apps/dev?id=123"
        // yields "123", while "123" alone or a full web address yields null.
        string prefix = ApplicationInfo.androidAccountIdPrefix + androidIdQuery;
        if (accountID == null || !accountID.StartsWith(prefix, StringComparison.Ordinal))
            return null;
        string id = accountID[prefix.Length..];
        return StoreSafety.IsValidId(id) ? id : null;
    }

    /// <summary>The publisher's page, or null for an account that is not of the expected form.</summary>
    public string? GetAccountPageURL(string accountID)
    {
        if (platform == RuntimePlatform.Android)
        {
            string? id = AndroidPublisherId(accountID);
            if (id == null)
            {
                QeltDebug.ADS.Warning("Store records: refused the publisher account '" + accountID + "'");
                return null;
            }
            return StoreWeb.androidStoreRoot + ApplicationInfo.androidAccountIdPrefix + androidIdQuery + Uri.EscapeDataString(id) + "&hl=en";
        }
        string? escaped = StoreSafety.EscapedId(accountID, "publisher id");
        return escaped == null ? null : StoreWeb.iosStoreRoot + "us/developer/id" + escaped;
    }

    /// <summary>
    /// A refused account calls result with null before this method returns. Otherwise
    /// OnAccountPageLoaded disposes the returned request, so a caller must not read it once result
    /// has run.
    /// </summary>
    public HttpRequest? LoadMostImportantApp(string accountID)
    {
        string? url = GetAccountPageURL(accountID);
        if (url == null)
        {
            QeltDebug.ADS.Warning("Load Account page with NULL operation");
            result?.Invoke(null);
            return null;
        }
        return StoreWeb.Get(url, OnAccountPageLoaded);
    }

    private void OnAccountPageLoaded(HttpRequest request)
    {
        if (request.Error != null)
        {
            QeltDebug.ADS.Warning("Load Account page error:" + request.Error);
            request.Dispose();
            result?.Invoke(null);
            return;
        }
        // The bytes are parsed before the request is disposed, and result runs last, so a callback
        // that throws leaves no open request behind.
        string? appId = platform == RuntimePlatform.Android ? ParseAndroidAccountPage(request.Bytes) : ParseiOSAccountPage(request.Bytes);
        request.Dispose();
        result?.Invoke(appId);
    }

    /// <summary>The first app link of an Android publisher page (its window from byte 190000, 210000 bytes shorter than the page).</summary>
    public static string? ParseAndroidAccountPage(byte[] bytes)
    {
        // A page of 500000 bytes is searched from byte 190000 up to 480000; one of 210000 bytes or
        // fewer gives no window and so null.
        string? window = Window(bytes, 190000, bytes.Length - 210000);
        if (window == null)
            return null;
        const string marker = "<a href=\"/store/apps/details?id=";
        int at = window.IndexOf(marker, StringComparison.Ordinal);
        if (at < 1)
            return null;
        int start = at + marker.Length;
        int end = window.IndexOf('"', start);
        return end < 0 ? null : PlainId(window.Substring(start, end - start));
    }

    /// <summary>The first app of an iOS publisher page (its window from byte 15000, 100000 bytes shorter than the page).</summary>
    public static string? ParseiOSAccountPage(byte[] bytes)
    {
        // A page of 300000 bytes is searched from byte 15000 up to 215000; one of 100000 bytes or
        // fewer gives null.
        string? window = Window(bytes, 15000, bytes.Length - 100000);
        if (window == null)
            return null;
        // The link only fixes where the search for the id begins, so a targetId that stands before
        // the first app link is passed over.
        int link = window.IndexOf(StoreWeb.iosStoreRoot + "us/app/", StringComparison.Ordinal);
        if (link < 1)
            return null;
        const string marker = "&quot;targetId&quot;:&quot;";
        int at = window.IndexOf(marker, link, StringComparison.Ordinal);
        if (at < 0)
            return null;
        int start = at + marker.Length;
        int end = window.IndexOf("&quot;", start, StringComparison.Ordinal);
        return end < 0 ? null : PlainId(window.Substring(start, end - start));
    }

    /// <summary>
    /// Cutting by bytes can split a multi-byte character at either edge; it then decodes to
    /// replacement characters, which leaves the ASCII markers inside the window findable.
    /// </summary>
    private static string? Window(byte[] bytes, int start, int length)
    {
        if (length <= 0 || start >= bytes.Length)
            return null;
        return Encoding.UTF8.GetString(bytes, start, Math.Min(length, bytes.Length - start));
    }

    private static string? PlainId(string id)
    {
        if (StoreSafety.IsValidId(id))
            return id;
        QeltDebug.ADS.Warning("Store records: refused the app id found on the publisher page: not a plain id");
        return null;
    }
}
