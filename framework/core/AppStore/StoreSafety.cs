using System.Text.RegularExpressions;
using Qelt.Utility;

namespace Qelt.AppStore;

/// <summary>
/// What text from a downloaded store page may do. Pages come from outside, so an app or publisher id goes
/// into an address only when it is a plain id, and escaped; an image or link address reaches the ad card
/// only when it is https on a host the build trusts (a store root's host or a listed media host).
/// </summary>
public static partial class StoreSafety
{
    [GeneratedRegex("^[A-Za-z0-9._]+$")]
    private static partial Regex IdPattern();

    /// <summary>A store id, an application identifier or a publisher id: letters, digits, dots and underscores only.</summary>
    public static bool IsValidId(string? id) => !string.IsNullOrEmpty(id) && id.Length <= 256 && IdPattern().IsMatch(id);

    /// <summary>The id escaped for an address, or null (with a warning) when it is no plain id.</summary>
    public static string? EscapedId(string? id, string what)
    {
        if (IsValidId(id))
            return Uri.EscapeDataString(id!);
        QeltDebug.ADS.Warning("Store records: refused " + what + " '" + Shorten(id) + "': not a plain id");
        return null;
    }

    /// <summary>True for an https address on a trusted host.</summary>
    public static bool IsTrustedAddress(string? address)
    {
        if (string.IsNullOrEmpty(address) || !Uri.TryCreate(address, UriKind.Absolute, out var uri))
            return false;
        if (uri.Scheme != Uri.UriSchemeHttps || !string.IsNullOrEmpty(uri.UserInfo))
            return false;
        foreach (var host in TrustedHosts())
        {
            if (string.Equals(uri.Host, host, StringComparison.OrdinalIgnoreCase))
                return true;
        }
        return false;
    }

    /// <summary>The address when it is trusted, else the empty text (with a warning for a non-empty one).</summary>
    public static string TrustedOrEmpty(string? address, string what)
    {
        if (IsTrustedAddress(address))
            return address!;
        if (!string.IsNullOrEmpty(address))
            QeltDebug.ADS.Warning("Store records: dropped the " + what + " address '" + Shorten(address) + "': only https on the store's own hosts is used");
        return "";
    }

    private static IEnumerable<string> TrustedHosts()
    {
        foreach (var root in StoreWeb.roots)
        {
            if (Uri.TryCreate(root, UriKind.Absolute, out var uri))
                yield return uri.Host;
        }
        foreach (var host in QeltSettings.settings.store_media_hosts)
            yield return host;
    }

    private static string Shorten(string? text)
    {
        if (text == null)
            return "";
        return text.Length <= 80 ? text : text[..80] + "...";
    }
}
