using System.Collections;
using Qelt.SceneManagement;
using Qelt.Utility;
using Tabbet.Engine.Bundles;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Net;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Tasks;

namespace Qelt.AssetBundles;

/// <summary>
/// Loads one content bundle as work a transition can wait for: from the bundle cache when its version is
/// there, otherwise from the content server, waiting for a network, with a time-out, a stall watchdog,
/// retries and, once per run, the alternative server root. A bundle address that is not a server address is
/// a file loaded as it is. Every step of a download is reported to analytics in the field "asset_bundle".
/// </summary>
/// <remarks>
/// Two cases give up rather than wait for ever. A missing bundle (404) on a phone tells the parent to update
/// the game and then delivers "no bundle", so the transition goes on and the game plays without it. A
/// download that ends short of its announced length is retried, but as one of the attempts, so a server
/// that keeps cutting the download off cannot hold the game in a loop.
/// </remarks>
public class LoadAssetBundle : LoadableObject
{
    public const string analyticsTable = "asset_bundle";
    public const float default_request_timeout = 30f;
    public const float default_stall_timeout = 35f;
    public const float default_retry_delay = 3f;

    /// <summary>Seconds one request may take.</summary>
    public static float request_timeout = default_request_timeout;

    /// <summary>Seconds of real time a request may go without progress before it is aborted.</summary>
    public static float stall_timeout = default_stall_timeout;

    /// <summary>Seconds of real time between a failed try and the next.</summary>
    public static float retry_delay = default_retry_delay;

    /// <summary>The alternative root is in use for the rest of the run.</summary>
    public static bool isUsingAlternativeServer;

    public BundleHash bundle_hash;
    public bool allow_wait_connection = true;
    public bool allow_update_app_dialogue = true;
    public int allowed_attempts = 3;
    public int attempts_left = 3;
    public string last_error = "";
    public bool cached_version;
    public ContentBundle? loaddedBundle;
    public AsyncRequest? load_operation;
    public WarningPanel? network_panel;
    public WarningPanel? server_panel;

    private readonly List<Action<ContentBundle?>> receivers = new();
    private string? alternativeUrl;

    static LoadAssetBundle()
    {
        EngineRun.RegisterReset(() =>
        {
            isUsingAlternativeServer = false;
            request_timeout = default_request_timeout;
            stall_timeout = default_stall_timeout;
            retry_delay = default_retry_delay;
        });
    }

    public LoadAssetBundle(string bundle_url) : base(bundle_url)
    {
    }

    /// <summary>The bundle's address.</summary>
    public string bundle_url => identifier;

    public override float progress
    {
        get
        {
            if (isDone)
                return 1f;
            return load_operation?.Progress ?? 0f;
        }
    }

    /// <summary>The receivers of the result (none on failure).</summary>
    public event Action<ContentBundle?> OnLoadDone
    {
        add
        {
            if (value != null && !receivers.Contains(value))
                receivers.Add(value);
        }
        remove => receivers.Remove(value);
    }

    internal bool HasReceiver(Action<ContentBundle?> receiver) => receivers.Contains(receiver);

    public LoadAssetBundle OnComplete(Action<ContentBundle?> callback)
    {
        OnLoadDone += callback;
        return this;
    }

    public LoadAssetBundle SetGlobalVersion() => SetVersion(QeltSettings.settings.global_assets_version);

    public LoadAssetBundle SetVersion(uint v)
    {
        bundle_hash = new BundleHash(0, 0, 0, v);
        return this;
    }

    public LoadAssetBundle SetHash(BundleHash hash)
    {
        bundle_hash = hash;
        return this;
    }

    public LoadAssetBundle SetWaitNetworkReachable(bool wait)
    {
        allow_wait_connection = wait;
        return this;
    }

    public LoadAssetBundle AllowUpdateApp(bool allow)
    {
        allow_update_app_dialogue = allow;
        return this;
    }

    public LoadAssetBundle AllowRestartAfterError(bool allow) => AllowRestartAfterError(allow ? 3 : 0);

    public LoadAssetBundle AllowRestartAfterError(int attempts)
    {
        allowed_attempts = attempts;
        return this;
    }

    public LoadAssetBundle SetURL(string url)
    {
        identifier = url;
        isDone = false;
        loadPrepared = false;
        return this;
    }

    public LoadAssetBundle Reset()
    {
        isDone = false;
        loadPrepared = false;
        return this;
    }

    /// <summary>The bundle name the cache keeps this address under.</summary>
    public string CacheName => BundleCache.NameFromUrl(bundle_url);

    public void ClearAllCachedVersions() => BundleCache.Current.ClearAllCachedVersions(CacheName);

    public bool IsCached()
    {
        try
        {
            return BundleCache.Current.IsCached(CacheName, bundle_hash);
        }
        catch (ArgumentException)
        {
            // An address whose last segment cannot name a cached bundle is never cached.
            return false;
        }
    }

    /// <summary>Loads the bundle from the file at the address at once, delivers it and ends this loader.</summary>
    public ContentBundle? Load()
    {
        loadPrepared = true;
        var bundle = ContentBundle.LoadFromFile(bundle_url);
        CallLoadDoneEvent(bundle);
        Dispose();
        return bundle;
    }

    public override void Dispose()
    {
        base.Dispose();
        receivers.Clear();
    }

    /// <summary>The load routine, run by the loadable machinery.</summary>
    public override IEnumerator GetInstruction()
    {
        if (bundle_hash == default)
            SetGlobalVersion();

        if (!IsRemoteAddress(bundle_url))
        {
            QeltDebug.AssetBundles.Log("Start Local load: " + bundle_url);
            var local = ContentBundle.LoadFromFileAsync(bundle_url);
            load_operation = local;
            while (!local.IsDone)
                yield return null;
            load_operation = null;
            OnLoadDoneReturn(local.Bundle);
            yield break;
        }

        attempts_left = allowed_attempts;
        cached_version = IsCached();
        QeltDebug.AssetBundles.Log("Start Load: " + bundle_url + " Cached: " + cached_version);
        if (!cached_version)
        {
            QeltDebug.AssetBundles.Log("Is Cached: " + bundle_url + " Cached: " + cached_version);
            if (!allow_wait_connection)
            {
                if (!NetworkStatus.IsReachable)
                {
                    QeltDebug.AssetBundles.Log("Skip Load: " + bundle_url + " Not Reachable network");
                    BreakLoad(null);
                    yield break;
                }
            }
            else
            {
                yield return NetworkReachabilityHandler.WaitAllowLoading(StillWaitReachable, StillShowDialog);
            }
            Report("Started");
        }

        alternativeUrl = AlternativeUrl();
        while (true)
        {
            if (isDone)
                yield break;
            string url = isUsingAlternativeServer && alternativeUrl != null ? alternativeUrl : bundle_url;
            BundleDownloadRequest request;
            try
            {
                request = BundleCache.Current.CreateDownload(url, bundle_hash);
            }
            catch (ArgumentException e)
            {
                // An address whose last segment cannot name a cached bundle: nothing to retry.
                QeltDebug.AssetBundles.Error("Load error: " + e.Message + ". URL: " + url);
                BreakLoad(null);
                yield break;
            }
            request.Timeout = request_timeout;
            request.Send();
            load_operation = request;

            float lastProgress = 0f;
            // A stall is measured on the wall clock, like every network time-out: game time may run faster
            // (a headless run) or stop (a pause) while the download does neither.
            long? stalledSince = null;
            string? stalled = null;
            while (!request.IsDone && !isDone)
            {
                float now = request.Progress;
                if (Math.Abs(now - lastProgress) < 1e-6f)
                {
                    stalledSince ??= System.Diagnostics.Stopwatch.GetTimestamp();
                    if (System.Diagnostics.Stopwatch.GetElapsedTime(stalledSince.Value).TotalSeconds >= stall_timeout)
                    {
                        request.Abort();
                        stalled = "Timeout";
                        break;
                    }
                }
                else
                {
                    stalledSince = null;
                    lastProgress = now;
                }
                if (!cached_version)
                {
                    if (content_length == 0 && long.TryParse(request.GetResponseHeader("Content-Length"), out long length))
                        content_length = length;
                    HandleNotReachableMessage();
                }
                yield return null;
            }

            if (isDone)
            {
                request.Abort();
                ReleaseRequest(request);
                yield break;
            }

            string? error = stalled;
            if (error == null)
            {
                var outcome = Judge(request, url, out error);
                if (outcome == Outcome.Delivered)
                {
                    ReleaseRequest(request);
                    yield break;
                }
                if (outcome == Outcome.SwitchServer)
                {
                    ReleaseRequest(request);
                    continue;
                }
            }

            ReleaseRequest(request);
            if (IsBreakOnError(error!))
                yield break;
            if (!(allow_wait_connection && App.IsMobilePlatform) && IsBreakOnError(error!))
                yield break;
            yield return new WaitForSecondsRealtime(retry_delay);
        }
    }

    private enum Outcome
    {
        Delivered,
        SwitchServer,
        Failed,
    }

    private Outcome Judge(BundleDownloadRequest request, string url, out string? error)
    {
        error = null;
        long code = request.ResponseCode;
        if (code == 404)
        {
            if (allow_update_app_dialogue && App.IsMobilePlatform)
            {
                ServiceMessage.Hide(0);
                Report("Not found " + url);
                WarningPanel.ShowUpdateApplication();
            }
            else
            {
                QeltDebug.AssetBundles.Warning("Bundle not found: " + url);
            }
            BreakLoad(null);
            return Outcome.Delivered;
        }

        if (request.Result == HttpResult.Incomplete || IsShort(request))
        {
            Report("Not fully downloaded");
            QeltDebug.AssetBundles.Log("Bundle was loaded not fully: " + url + ":" + request.DownloadedBytes + "/" + content_length);
            ClearAllCachedVersions();
            error = "Not fully downloaded|Code:" + code;
            return Outcome.Failed;
        }

        if (request.Result is HttpResult.ConnectionError or HttpResult.ProtocolError or HttpResult.TimedOut)
        {
            if (alternativeUrl != null && !isUsingAlternativeServer)
            {
                UseAlternativeServer();
                return Outcome.SwitchServer;
            }
            error = (request.Error ?? "") + "|Code:" + code;
            return Outcome.Failed;
        }

        if (request.Result == HttpResult.TooLarge)
        {
            // Another server would send the same file; the attempts bound the retries.
            error = (request.Error ?? "Too large") + "|Code:" + code;
            return Outcome.Failed;
        }

        if (request.Result == HttpResult.Success && request.Bundle != null)
        {
            QeltDebug.AssetBundles.Log("Complete: " + url + " Cached: " + cached_version);
            if (!request.IsFromCache)
            {
                Report("Done");
                PathInfo.ClearOtherCachedVersions(url, bundle_hash);
            }
            loaddedBundle = request.Bundle;
            BreakLoad(request.Bundle);
            return Outcome.Delivered;
        }

        error = "Bundle is Null|Code:" + code;
        return Outcome.Failed;
    }

    /// <summary>A finished download shorter than the length the server announced.</summary>
    private bool IsShort(BundleDownloadRequest request) =>
        !request.IsFromCache && content_length > 0 && request.DownloadedBytes < content_length;

    private void ReleaseRequest(BundleDownloadRequest request)
    {
        request.Dispose();
        load_operation = null;
        alternativeUrl = isDone ? null : alternativeUrl;
    }

    /// <summary>Reports a failed try; true when the load gives up (and has delivered "no bundle").</summary>
    public bool IsBreakOnError(string error)
    {
        if (string.IsNullOrEmpty(error))
            error = "Skip on lost connection";
        QeltDebug.AssetBundles.Error("Load error: " + error + ". URL: " + bundle_url);
        if (error != last_error)
            Report(error);
        if (attempts_left <= 0)
        {
            BreakLoad(null);
            return true;
        }
        attempts_left--;
        QeltDebug.AssetBundles.Log("Attempts left:" + attempts_left);
        last_error = error;
        return false;
    }

    private void UseAlternativeServer()
    {
        isUsingAlternativeServer = true;
        var main = QeltSettings.settings.global_bundle_storage_path;
        var alternative = BundlesManager.settings?.global_bundle_storage_alernativePath ?? "";
        QeltDebug.AssetBundles.Error("Change server from: " + main + " to: " + alternative);
        Report("Change server");
    }

    private string? AlternativeUrl()
    {
        var alternative = BundlesManager.settings?.global_bundle_storage_alernativePath;
        string main = QeltSettings.settings.global_bundle_storage_path;
        if (string.IsNullOrEmpty(alternative) || string.IsNullOrEmpty(main))
            return null;
        return bundle_url.Replace(main, alternative, StringComparison.Ordinal);
    }

    private bool StillWaitReachable() => allow_wait_connection && !isDone;

    private bool StillShowDialog() => loadMode == modeLoadForNextScene && SceneLoaderBase.IsLoadingLevel();

    /// <summary>Hides the service message and this loader's panel, then delivers the result.</summary>
    public void BreakLoad(ContentBundle? result)
    {
        ServiceMessage.Hide(0);
        HidePanel(ref network_panel);
        HidePanel(ref server_panel);
        OnLoadDoneReturn(result);
    }

    /// <summary>Tells the receivers; they stay subscribed until the loader is disposed.</summary>
    public void OnLoadDoneReturn(ContentBundle? bundle)
    {
        if (receivers.Count == 0 && bundle != null)
        {
            QeltDebug.AssetBundles.Error("Load '" + bundle.Name + "' bundle has no receiver for OnComplete callback. Is left in memory permanently. "
                + "It is strongly recommended to manage the downloaded AssetBundles for free resources.");
            return;
        }
        foreach (var receiver in receivers.ToArray())
        {
            try
            {
                receiver(bundle);
            }
            catch (Exception e)
            {
                Utils.LogException(e, "LoadAssetBundle");
            }
        }
    }

    /// <summary>Tells the receivers, then drops them.</summary>
    public void CallLoadDoneEvent(ContentBundle? bundle)
    {
        OnLoadDoneReturn(bundle);
        receivers.Clear();
    }

    /// <summary>While a transition waits on a download and the network is gone, says so on a panel.</summary>
    public void HandleNotReachableMessage()
    {
        if (!string.IsNullOrEmpty(last_error))
            return;
        bool reachable = NetworkStatus.IsReachable;
        if (network_panel != null)
        {
            if (!SceneLoaderBase.IsLoadingLevel() || reachable)
                HidePanel(ref network_panel);
            return;
        }
        if (SceneLoaderBase.IsLoadingLevel() && !reachable)
            network_panel = WarningPanel.Show(WaitAllowInternet.LangTextWaitNetworcConnection(), true, true);
    }

    public void HandleWaitServerConnection(bool show)
    {
        if (!show)
        {
            HidePanel(ref server_panel);
            return;
        }
        server_panel ??= WarningPanel.Show(WaitAllowInternet.LangTextWaitNetworcConnection(), true, true);
    }

    private static void HidePanel(ref WarningPanel? panel)
    {
        if (panel != null && panel)
            panel.HideMessage();
        panel = null;
    }

    private static void Report(string value)
    {
        AnalyticsManager.Log(AnalyticsEvents.DownloadFromServer, analyticsTable, value);
    }
}
