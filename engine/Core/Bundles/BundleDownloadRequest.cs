using Tabbet.Engine.Logging;
using Tabbet.Engine.Net;

namespace Tabbet.Engine.Bundles;

/// <summary>
/// A bundle fetched into a <see cref="BundleCache"/> under a version: opened from the cache when
/// that version is there, otherwise downloaded, checked whole, stored, then opened. It answers
/// like the HTTP request underneath (progress, code, headers, result), and offers the bundle.
/// </summary>
public sealed class BundleDownloadRequest : AsyncRequest, IDisposable
{
    private readonly BundleCache _cache;
    private readonly List<KeyValuePair<string, string>> _headers = new();
    private Task<ContentBundle>? _work;
    private string? _incoming;
    private bool _sent;

    internal BundleDownloadRequest(BundleCache cache, string url, string name, BundleHash hash)
    {
        _cache = cache;
        Url = url;
        Name = name;
        Hash = hash;
        // Refuse an unusable name now rather than after a download.
        BundleCache.RequireUsableName(name);
    }

    /// <summary>The address of the bundle.</summary>
    public string Url { get; }

    /// <summary>The name the bundle is cached under.</summary>
    public string Name { get; }

    /// <summary>The version the bundle is cached under.</summary>
    public BundleHash Hash { get; }

    /// <summary>Seconds of real time the download may take; 0 (the default) takes <see cref="HttpLimits.Timeout"/>.</summary>
    public double Timeout { get; set; }

    /// <summary>True when the bundle came from the cache without a download.</summary>
    public bool IsFromCache { get; private set; }

    /// <summary>The HTTP request of the download; null before it starts and when the cache served the bundle.</summary>
    public HttpRequest? Http { get; private set; }

    /// <summary>How the request ended: the HTTP result, or <see cref="HttpResult.DataError"/> for a download that is no valid bundle.</summary>
    public HttpResult Result { get; private set; }

    /// <summary>The HTTP status code; 0 when the cache served the bundle.</summary>
    public long ResponseCode => Http?.ResponseCode ?? 0;

    /// <summary>Body bytes received so far.</summary>
    public long DownloadedBytes => Http?.DownloadedBytes ?? 0;

    /// <summary>The bundle once loaded; null before and after a failure. The caller owns it and unloads it.</summary>
    public ContentBundle? Bundle { get; private set; }

    /// <summary>
    /// Share of the bundle received: 1 once it is loaded (also from the cache), otherwise the
    /// download's share, which stays below 1 for an incomplete download.
    /// </summary>
    public float DownloadProgress => Bundle != null ? 1f : Http?.DownloadProgress ?? 0f;

    /// <summary>A response header of the download, or null.</summary>
    public string? GetResponseHeader(string name) => Http?.GetResponseHeader(name);

    /// <summary>Sets a request header for the download; only before <see cref="Send"/>.</summary>
    public void SetRequestHeader(string name, string value)
    {
        if (_sent)
            throw new InvalidOperationException("Request headers cannot change after the request was sent: " + Url);
        _headers.RemoveAll(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase));
        _headers.Add(new KeyValuePair<string, string>(name, value));
    }

    /// <summary>Starts the request; returns it so calls can be chained.</summary>
    public BundleDownloadRequest Send()
    {
        if (_sent)
            return this;
        _sent = true;
        if (_cache.IsCached(Name, Hash))
        {
            IsFromCache = true;
            string path = _cache.PathOf(Name, Hash);
            _work = Task.Run(() => ContentBundle.Open(path, verifyContent: false));
        }
        else
        {
            StartDownload();
        }
        StartPolling();
        return this;
    }

    /// <summary>Stops the request at once: it is done, aborted, and raises its completion now.</summary>
    public void Abort()
    {
        if (IsDone || !_sent)
            return;
        StopWork();
        Result = HttpResult.Aborted;
        Finish("Request aborted");
    }

    /// <summary>Aborts the request if it still runs and releases the download; a bundle already delivered stays loaded.</summary>
    public void Dispose()
    {
        Abort();
        Http?.Dispose();
    }

    protected override string Describe() => Url;

    protected override void MarkFailed() => Result = HttpResult.DataError;

    internal override void Drop()
    {
        Http?.Drop();
        ForgetWork();
    }

    internal override void Poll()
    {
        if (_work != null)
        {
            if (_work.IsCompleted)
                TakeWork(_work);
            return;
        }
        var http = Http;
        if (http == null)
            return;
        Progress = DownloadProgress;
        if (!http.IsDone)
            return;
        if (http.Result != HttpResult.Success)
        {
            Result = http.Result;
            Log.Warning("Bundle download of " + Url + " failed: " + http.Error);
            Finish(http.Error);
            return;
        }
        string incoming = _incoming!;
        string target = _cache.PathOf(Name, Hash);
        _work = Task.Run(() =>
        {
            BundleCache.Adopt(incoming, target);
            return ContentBundle.Open(target, verifyContent: false);
        });
    }

    private void StartDownload()
    {
        IsFromCache = false;
        _incoming = _cache.TemporaryPathFor(Name, Hash);
        var http = new HttpRequest(Url) { Timeout = Timeout, DownloadPath = _incoming };
        foreach (var header in _headers)
            http.SetRequestHeader(header.Key, header.Value);
        Http = http;
        http.Send();
    }

    private void TakeWork(Task<ContentBundle> work)
    {
        _work = null;
        if (work.IsCompletedSuccessfully)
        {
            Bundle = work.Result;
            Result = HttpResult.Success;
            Finish(null);
            return;
        }
        var exception = work.Exception?.GetBaseException();
        string reason = exception?.Message ?? "unknown failure";
        if (IsFromCache)
        {
            // A broken cached copy is replaced by a fresh download in the same request.
            _cache.RemoveBroken(Name, Hash, reason);
            StartDownload();
            return;
        }
        if (_incoming != null)
            BundleCache.TryDelete(_incoming);
        string error = "Downloaded bundle " + Name + " from " + Url + " is not valid: " + reason;
        Log.Error(error);
        Result = HttpResult.DataError;
        Finish(error);
    }

    private void StopWork()
    {
        Http?.Abort();
        ForgetWork();
    }

    private void ForgetWork()
    {
        // A load already under way finishes in the background; nobody will take its bundle.
        _work?.ContinueWith(t => t.Result.Unload(false), TaskContinuationOptions.OnlyOnRanToCompletion);
        _work = null;
    }
}
