using System.Diagnostics;
using System.Text;

namespace Tabbet.Engine.Net;

/// <summary>
/// One HTTP GET. Configure it, <see cref="Send"/> it, then poll <c>IsDone</c>, yield it from a
/// frame task or wait on <c>Completed</c>: the transfer runs on the thread pool, and its progress
/// and result appear on the main thread when <see cref="AsyncRequests.Pump"/> runs. Every request
/// that was sent completes exactly once, within its time-out: with a success, a failure, or an abort.
/// A request follows a few redirects (<see cref="HttpLimits.MaxRedirects"/>) to http or https
/// addresses only; a success is a whole body within <see cref="MaxBytes"/> under a final 2xx status.
/// </summary>
public sealed class HttpRequest : AsyncRequest, IDisposable
{
    private static readonly Dictionary<string, string> s_noHeaders = new();

    // The transfer times itself out and cleans up after itself; the request ends it from here only
    // when it is stuck past that, so the usual time-out still leaves no part file behind.
    private const double StuckGraceSeconds = 2;

    private readonly List<KeyValuePair<string, string>> _requestHeaders = new();
    private readonly Stopwatch _clock = new();
    private HttpTransfer? _transfer;
    private Dictionary<string, string> _responseHeaders = s_noHeaders;
    private byte[] _bytes = Array.Empty<byte>();
    private string? _text;
    private double _timeoutSeconds = HttpLimits.StandardTimeout;
    private bool _disposed;

    /// <summary>Makes a GET for <paramref name="url"/>; nothing is sent before <see cref="Send"/>.</summary>
    public HttpRequest(string url)
    {
        Url = url ?? "";
    }

    /// <summary>The address asked for.</summary>
    public string Url { get; }

    /// <summary>
    /// Seconds of real time the whole request may take, redirects included; 0 (the default), a
    /// negative or a non-finite value takes <see cref="HttpLimits.Timeout"/>. A request never waits for ever.
    /// </summary>
    public double Timeout { get; set; }

    /// <summary>
    /// Most body bytes the request accepts; 0 (the default) or less takes
    /// <see cref="HttpLimits.MaxDownloadBytes"/> for a download to a file and
    /// <see cref="HttpLimits.MaxBodyBytes"/> for a body kept in memory. A larger Content-Length
    /// fails the request before the body is read, and so does a body that grows past it.
    /// </summary>
    public long MaxBytes { get; set; }

    /// <summary>
    /// When set, the body is written to this file instead of memory (it appears there whole, under
    /// this name, only after a success, so a failed request leaves an earlier file as it was;
    /// <see cref="Bytes"/> and <see cref="Text"/> stay empty).
    /// </summary>
    public string? DownloadPath { get; set; }

    /// <summary>True once <see cref="Send"/> has been called.</summary>
    public bool IsSent { get; private set; }

    /// <summary>How the request ended; <see cref="HttpResult.InProgress"/> until it is done.</summary>
    public HttpResult Result { get; private set; }

    /// <summary>The HTTP status code, 0 before the response headers have arrived.</summary>
    public long ResponseCode { get; private set; }

    /// <summary>The Content-Length the server announced, -1 when it did not.</summary>
    public long ContentLength { get; private set; } = -1;

    /// <summary>Body bytes received so far.</summary>
    public long DownloadedBytes { get; private set; }

    /// <summary>
    /// Share of the body received, 0 to 1: 1 after a success; received bytes over Content-Length
    /// otherwise (so an incomplete download stays below 1 after it is done); 0 while the length is
    /// unknown. <c>Progress</c> follows it while the request runs and is 1 once it is done.
    /// </summary>
    public float DownloadProgress
    {
        get
        {
            if (Result == HttpResult.Success)
                return 1f;
            if (ContentLength <= 0)
                return 0f;
            return (float)Math.Min(1.0, (double)DownloadedBytes / ContentLength);
        }
    }

    /// <summary>The body received (also for an error status); empty before the end and when written to a file.</summary>
    public byte[] Bytes => _bytes;

    /// <summary>The body as text: the charset the server named, else UTF-8; a byte-order mark is dropped.</summary>
    public string Text => _text ??= DecodeText();

    /// <summary>Every response header, names ignoring case; empty before they arrive.</summary>
    public IReadOnlyDictionary<string, string> ResponseHeaders => _responseHeaders;

    /// <summary>Sets a request header such as "User-Agent"; only before <see cref="Send"/>.</summary>
    public void SetRequestHeader(string name, string value)
    {
        if (IsSent)
            throw new InvalidOperationException("Request headers cannot change after the request was sent: " + Url);
        _requestHeaders.RemoveAll(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase));
        _requestHeaders.Add(new KeyValuePair<string, string>(name, value));
    }

    /// <summary>A request header set with <see cref="SetRequestHeader"/>, or null.</summary>
    public string? GetRequestHeader(string name)
    {
        foreach (var header in _requestHeaders)
        {
            if (string.Equals(header.Key, name, StringComparison.OrdinalIgnoreCase))
                return header.Value;
        }
        return null;
    }

    /// <summary>A response header such as "Content-Length", or null when absent or not arrived yet.</summary>
    public string? GetResponseHeader(string name) =>
        _responseHeaders.TryGetValue(name, out var value) ? value : null;

    /// <summary>Starts the request; returns the request itself so calls can be chained.</summary>
    public HttpRequest Send()
    {
        if (_disposed)
            throw new ObjectDisposedException(nameof(HttpRequest), "A disposed request cannot be sent: " + Url);
        if (IsSent)
            return this;
        IsSent = true;
        _transfer = new HttpTransfer();
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            _transfer.Fail(HttpResult.ConnectionError, "Not an http or https address: '" + Url + "'");
        else
            _transfer.Start(uri, _requestHeaders.ToArray(), SettleLimits(), DownloadPath);
        _clock.Start();
        StartPolling();
        return this;
    }

    /// <summary>Stops a running request at once: it is done, aborted, and raises its completion now.</summary>
    public void Abort()
    {
        if (IsDone || !IsSent)
            return;
        _transfer?.Cancel();
        Result = HttpResult.Aborted;
        Finish("Request aborted");
    }

    /// <summary>Aborts the request if it still runs (see <see cref="Abort"/>) and lets go of the body.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Abort();
        _bytes = Array.Empty<byte>();
        _text = null;
    }

    internal override void Drop() => _transfer?.Cancel();

    protected override string Describe() => Url;

    protected override void MarkFailed() => Result = HttpResult.ConnectionError;

    internal override void Poll()
    {
        var transfer = _transfer;
        if (transfer == null)
            return;
        lock (transfer.Sync)
        {
            ResponseCode = transfer.ResponseCode;
            ContentLength = transfer.ContentLength;
            DownloadedBytes = transfer.DownloadedBytes;
            if (transfer.Headers != null)
                _responseHeaders = transfer.Headers;
            if (!transfer.Finished && _clock.Elapsed.TotalSeconds < _timeoutSeconds + StuckGraceSeconds)
            {
                Progress = DownloadProgress;
                return;
            }
            Result = transfer.Result;
            _bytes = transfer.Body ?? Array.Empty<byte>();
        }
        _text = null;
        if (Result == HttpResult.InProgress)
        {
            // The background work has not ended after its own time-out, whatever it is stuck on: the request ends now.
            transfer.Cancel();
            Result = HttpResult.TimedOut;
            _bytes = Array.Empty<byte>();
            Finish("Request timeout");
            return;
        }
        Finish(transfer.Error);
    }

    private TransferLimits SettleLimits()
    {
        _timeoutSeconds = double.IsFinite(Timeout) && Timeout > 0 ? Timeout : HttpLimits.Timeout;
        if (!double.IsFinite(_timeoutSeconds) || _timeoutSeconds <= 0)
            _timeoutSeconds = HttpLimits.StandardTimeout;
        long maxBytes = MaxBytes > 0 ? MaxBytes : DownloadPath != null ? HttpLimits.MaxDownloadBytes : HttpLimits.MaxBodyBytes;
        if (maxBytes <= 0)
            maxBytes = DownloadPath != null ? HttpLimits.StandardMaxDownloadBytes : HttpLimits.StandardMaxBodyBytes;
        // A body in memory is one array.
        if (DownloadPath == null)
            maxBytes = Math.Min(maxBytes, Array.MaxLength);
        return new TransferLimits(_timeoutSeconds, maxBytes, Math.Max(0, HttpLimits.MaxRedirects));
    }

    private string DecodeText()
    {
        if (_bytes.Length == 0)
            return "";
        var encoding = EncodingFromContentType() ?? Encoding.UTF8;
        var preamble = encoding.GetPreamble();
        int skip = preamble.Length > 0 && _bytes.AsSpan().StartsWith(preamble) ? preamble.Length : 0;
        return encoding.GetString(_bytes, skip, _bytes.Length - skip);
    }

    private Encoding? EncodingFromContentType()
    {
        string? contentType = GetResponseHeader("Content-Type");
        if (contentType == null)
            return null;
        foreach (var part in contentType.Split(';'))
        {
            string item = part.Trim();
            if (!item.StartsWith("charset=", StringComparison.OrdinalIgnoreCase))
                continue;
            string name = item.Substring("charset=".Length).Trim('"', ' ');
            try { return Encoding.GetEncoding(name); }
            catch (ArgumentException) { return null; }
        }
        return null;
    }
}
