using System.Collections;
using Qelt.Utility;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Net;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Resources;
using ResourceLoader = Tabbet.Engine.Resources.Resources;

namespace Qelt.Localization;

/// <summary>
/// Finds, reads, parses and caches one language's text table (built-in resource, cache file or content
/// server) and reports the result once; a transition waits for it.
/// </summary>
public class LoadableLangText : LoadableObject
{
    public const string cacheFolder = "/CachedText/";

    /// <summary>Seconds of real time a download may take before it counts as failed.</summary>
    public const float default_download_timeout = 10f;

    private const string logPrefix = "LoadableLangText";

    /// <summary>
    /// The download time-out in use. A stalled server would otherwise hold the covered screen of the
    /// transition for ever; tests shorten it.
    /// </summary>
    public static float download_timeout = default_download_timeout;

    public TextFormat format;
    public Languages.Language targetLang;
    public LoadResult? onDone;
    public LocalizationText? result;

    private HttpRequest? request;

    static LoadableLangText()
    {
        EngineRun.RegisterReset(() => download_timeout = default_download_timeout);
    }

    public LoadableLangText(PathInfo path, TextFormat format, LoadResult onDone, Languages.Language targetLang)
        : base(path.PathResource(targetLang, true, false))
    {
        if (format == TextFormat.none || format == TextFormat.Obsolete)
        {
            QeltDebug.Localization.Error("LoadableLangText are not supported text format " + format);
            return;
        }
        this.format = format;
        this.onDone = onDone;
        this.targetLang = targetLang;
    }

    /// <summary>There is no real figure, so it sweeps from 0 to 1 each second of game time.</summary>
    public override float progress => (float)(Time.TimeSinceStart % 1.0);

    /// <summary>Stops a running download; the table then reports nothing.</summary>
    public override void Dispose()
    {
        request?.Dispose();
        request = null;
        base.Dispose();
    }

    /// <summary>
    /// Whether the table comes from a server: an https address, or a plain http address on this machine
    /// (the local content server of development and tests).
    /// </summary>
    public bool IsRemote()
    {
        return IsRemoteAddress(identifier);
    }

    /// <summary>The load: built-in resource for a local path; otherwise the cache file, then the server.</summary>
    public override IEnumerator GetInstruction()
    {
        if (onDone == null)
            yield break;
        if (!IsRemote())
        {
            LoadFromResources();
            yield break;
        }
        if (LoadFromCache(out string? cachedPath))
            yield break;

        string url = identifier + LocalizationManager.FileExtension(format);
        var download = new HttpRequest(url) { Timeout = download_timeout };
        request = download;
        try
        {
            download.Send();
            // Real time: the simulated clock of a headless run can race through ten "seconds" in a few
            // frames, and a network answer takes as long as it takes whatever the game's clock says.
            var waited = System.Diagnostics.Stopwatch.StartNew();
            bool timedOut = false;
            while (!download.IsDone)
            {
                if (waited.Elapsed.TotalSeconds >= download_timeout)
                {
                    download.Abort();
                    timedOut = true;
                    break;
                }
                yield return null;
            }
            if (request != download)
                yield break;

            bool parsed = ParseDownload(download, url, timedOut);
            Report(parsed);
            yield return null;
            if (parsed && cachedPath != null)
                WriteCache(cachedPath, download.Bytes);
        }
        finally
        {
            download.Dispose();
            if (request == download)
                request = null;
        }
    }

    /// <summary>Reads the built-in text resource at <see cref="identifier"/> and reports.</summary>
    public bool LoadFromResources()
    {
        bool parsed = false;
        try
        {
            var asset = ResourceLoader.Load<TextAsset>(identifier);
            if (asset != null)
                parsed = LocalizationText.TryParse(asset.Text, format, out result, targetLang.ToString());
        }
        catch (Exception e)
        {
            Utils.LogException(e, logPrefix + ": could not read resources " + identifier + "\n");
            parsed = false;
        }
        Report(parsed);
        return parsed;
    }

    /// <summary>Reports the cached table when there is a good one; a bad cache file is deleted.</summary>
    public bool LoadFromCache(out string? cachedPath)
    {
        cachedPath = GetCachePath(identifier);
        if (cachedPath == null || !File.Exists(cachedPath))
            return false;
        string text;
        try
        {
            text = File.ReadAllText(cachedPath);
        }
        catch (Exception e)
        {
            Utils.LogException(e, logPrefix + ": Read cache error:");
            text = "";
        }
        if (text.Length > 0 && LocalizationText.TryParse(text, format, out result, targetLang.ToString()))
        {
            Report(true);
            return true;
        }
        QeltDebug.Localization.Warning(logPrefix + ": the cached table " + cachedPath + " is unusable; it is deleted and downloaded again.");
        try
        {
            File.Delete(cachedPath);
        }
        catch (Exception e)
        {
            Utils.LogException(e, logPrefix + ": Delete cache error:");
        }
        return false;
    }

    /// <summary>The cache file of this table at <paramref name="url"/>; none when the folder cannot be made.</summary>
    public string? GetCachePath(string url)
    {
        string folder = App.TemporaryCachePath + cacheFolder;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e)
        {
            Utils.LogException(e, logPrefix);
            return null;
        }
        return folder + CacheFileName(url);
    }

    /// <summary>
    /// Language, a hash of the whole address and the application version: two languages, or two tables
    /// whose addresses end alike, never share a file, and a new version never reads an older cache.
    /// </summary>
    public string CacheFileName(string url)
    {
        return targetLang.ToString().ToLowerInvariant() + "-" + Utils.Md5Sum(url) + "-" + SafeFilePart(App.Version) + ".t";
    }

    private bool ParseDownload(HttpRequest download, string url, bool timedOut)
    {
        if (timedOut || download.Result == HttpResult.TimedOut)
        {
            QeltDebug.Localization.Warning(logPrefix + ": no answer from " + url + " within " + download_timeout + " s; the download is given up.");
            return false;
        }
        if (download.Error != null)
        {
            QeltDebug.Localization.Warning(logPrefix + ": download of " + url + " failed: " + download.Error);
            return false;
        }
        string body = download.Text;
        if (body.Length == 0)
        {
            QeltDebug.Localization.Warning(logPrefix + ": " + url + " answered with an empty table.");
            return false;
        }
        return LocalizationText.TryParse(body, format, out result, targetLang.ToString());
    }

    private void Report(bool successfully)
    {
        if (!successfully)
            result = null;
        try
        {
            onDone?.Invoke(result, successfully, targetLang);
        }
        catch (Exception e)
        {
            Utils.LogException(e, logPrefix);
        }
    }

    /// <summary>Written beside and then moved, so a cut-off write never leaves half a table behind.</summary>
    private static void WriteCache(string path, byte[] body)
    {
        string temporary = path + ".part";
        try
        {
            File.WriteAllBytes(temporary, body);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e)
        {
            Utils.LogException(e, logPrefix + ": Write cache error:");
            try
            {
                File.Delete(temporary);
            }
            catch (Exception)
            {
                // Nothing more can be done about a folder that refuses writes.
            }
        }
    }

    private static string SafeFilePart(string text)
    {
        var chars = text.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            char c = chars[i];
            bool plain = char.IsAsciiLetterOrDigit(c) || c == '.' || c == '_' || c == '-';
            if (!plain)
                chars[i] = '_';
        }
        return new string(chars);
    }
}
