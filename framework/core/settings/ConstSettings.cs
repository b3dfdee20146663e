using System.Globalization;
using System.Text;
using Tabbet.Engine.Platform;
using EngineLog = Tabbet.Engine.Logging.Log;

namespace Qelt;

/// <summary>The framework's fixed constants and the store links built from them.</summary>
public static class ConstSettings
{
    public const string version = "7.9.8";

    public const string cacheIconsFolder = "QeltPromo";

    // The data server and the link hosts are settings of "ProjectSettings"; the defaults are local placeholders.
    public static string dataServerMainUrl => QeltSettings.settings.data_server_main_url;
    public static string dataServerAlternativeUrl => QeltSettings.settings.data_server_alternative_url;
    public static string dataServerFolder => QeltSettings.settings.data_server_folder;

    /// <summary>The app-page address prefix of the iOS store; the numeric app id is appended.</summary>
    public static string appleStoreUrl => QeltSettings.settings.apple_store_url;

    public const string androidMarketUrl = "market://details?id=";

    /// <summary>The maker's web site, which link buttons open unless told otherwise.</summary>
    public static string makerSiteUrl => QeltSettings.settings.maker_site_url;

    /// <summary>The per-app dynamic-link host is the alias followed by this.</summary>
    public static string dynamicLinkHostSuffix => QeltSettings.settings.dynamic_link_host_suffix;

    public static uint GetVersionNumber() => GetVersionNumber(App.Version);

    /// <summary>Every decimal digit of the text read as one number ("1.2.3" is 123); 1 when there is none or it overflows.</summary>
    public static uint GetVersionNumber(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return 1;
        var digits = new StringBuilder();
        foreach (char c in text)
        {
            if (c >= '0' && c <= '9')
                digits.Append(c);
        }
        return uint.TryParse(digits.ToString(), NumberStyles.None, CultureInfo.InvariantCulture, out uint number) ? number : 1;
    }

    public static string GetApplicationAlias() => GetApplicationAlias(App.Platform);

    /// <summary>The application identifier; on iOS the store id of the current store record (empty without a usable one).</summary>
    public static string GetApplicationAlias(RuntimePlatform platform)
    {
        if (platform == RuntimePlatform.IPhonePlayer)
        {
            // The record may come from a downloaded page: only a plain id becomes the alias.
            string trackId = Qelt.AppStore.ApplicationInfo.GetCurrent()?.trackId ?? "";
            return Qelt.AppStore.StoreSafety.IsValidId(trackId) ? trackId : "";
        }
        return App.Identifier;
    }

    public static string GetMarketURL(string? alias)
    {
        if (alias == null || alias.Length < 2)
        {
            EngineLog.Error("ConstSettings: GetMarketURL( app_alias ) is empty");
            return "";
        }
        switch (App.Platform)
        {
            case RuntimePlatform.OSXPlayer:
            case RuntimePlatform.WindowsPlayer:
            case RuntimePlatform.LinuxPlayer:
                return "";
            case RuntimePlatform.IPhonePlayer:
                return appleStoreUrl + alias;
            default:
                return androidMarketUrl + alias;
        }
    }

    public static string GetUTMLink(string alias, string utm_source, string utm_medium, string utm_campaign, string bundleName)
    {
        string market = GetMarketURL(alias);
        if (market.Length == 0 || string.IsNullOrEmpty(utm_source))
            return market;
        var link = new StringBuilder();
        switch (App.Platform)
        {
            case RuntimePlatform.IPhonePlayer:
                link.Append("https://").Append(alias).Append(dynamicLinkHostSuffix).Append("/?link=").Append(appleStoreUrl).Append(alias);
                if (!string.IsNullOrEmpty(bundleName))
                    link.Append("&ibi=").Append(bundleName).Append("&isi=").Append(alias);
                link.Append("&utm_source=").Append(utm_source);
                if (!string.IsNullOrEmpty(utm_medium))
                    link.Append("&utm_medium=").Append(utm_medium);
                if (!string.IsNullOrEmpty(utm_campaign))
                    link.Append("&utm_campaign=").Append(utm_campaign);
                link.Append("&efr=1");
                return link.ToString();
            case RuntimePlatform.Android:
                link.Append(market).Append("&referrer=utm_source%3D").Append(utm_source);
                if (!string.IsNullOrEmpty(utm_medium))
                    link.Append("%26utm_medium%3D").Append(utm_medium);
                if (!string.IsNullOrEmpty(utm_campaign))
                    link.Append("%26utm_campaign%3D").Append(utm_campaign);
                return link.ToString();
            default:
                return market;
        }
    }

    public static string GetApplicationMarketURL()
    {
        string alias = GetApplicationAlias();
        return GetUTMLink(alias, "OpenSelf", "qelt_referral", "", alias);
    }

    /// <summary>
    /// The cached icon file of an app: the icon folder plus the alias up to its first "/" and ".png".
    /// Aliases may come from downloaded store pages, so the file part is refused (null, logged) unless
    /// it is plain letters, digits, '.', '_' and '-' without "..", and the path must stay in the folder.
    /// </summary>
    public static string? GetStorageIconPath(string? alias)
    {
        if (string.IsNullOrEmpty(alias))
            return null;
        int slash = alias.IndexOf('/');
        string name = slash < 0 ? alias : alias[..slash];
        if (!IsSafeIconName(name))
        {
            EngineLog.Error("ConstSettings: refused the icon alias \"" + alias + "\": only letters, digits, '.', '_' and '-' may name an icon file.");
            return null;
        }
        string folder = GetStorageIconFolder();
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e)
        {
            Utils.LogException(e, "Create storage icon");
            return null;
        }
        string path = folder + name + ".png";
        if (!IsInsideIconFolder(path))
        {
            EngineLog.Error("ConstSettings: refused the icon alias \"" + alias + "\": its file would lie outside " + folder);
            return null;
        }
        return path;
    }

    /// <summary>The icon folder with its closing "/".</summary>
    public static string GetStorageIconFolder() => App.PersistentDataPath + "/" + cacheIconsFolder + "/";

    /// <summary>True when the path names a file directly inside the icon folder.</summary>
    public static bool IsInsideIconFolder(string path)
    {
        try
        {
            string folder = Path.GetFullPath(GetStorageIconFolder());
            string full = Path.GetFullPath(path);
            return string.Equals(Path.GetDirectoryName(full) + Path.DirectorySeparatorChar, folder, StringComparison.Ordinal);
        }
        catch (Exception)
        {
            return false;
        }
    }

    private static bool IsSafeIconName(string name)
    {
        if (name.Length == 0 || name.Contains(".."))
            return false;
        foreach (char c in name)
        {
            bool plain = (c >= 'a' && c <= 'z') || (c >= 'A' && c <= 'Z') || (c >= '0' && c <= '9') || c == '.' || c == '_' || c == '-';
            if (!plain)
                return false;
        }
        return true;
    }
}
