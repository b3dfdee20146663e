using System.Net.Http;

namespace Tabbet.Engine.Net;

/// <summary>
/// The background half of an <see cref="HttpRequest"/>: runs the GET on the thread pool and keeps
/// what it learns behind <see cref="Sync"/>, where the request reads it on the main thread. Every
/// transfer that starts finishes, whatever is thrown inside it.
/// </summary>
internal sealed class HttpTransfer
{
    private const int BufferSize = 64 * 1024;

    // CancelAfter takes at most int.MaxValue milliseconds.
    private static readonly double s_longestTimeoutSeconds = TimeSpan.FromMilliseconds(int.MaxValue).TotalSeconds;

    private readonly CancellationTokenSource _cancel = new();

    /// <summary>Lock for every property below.</summary>
    public object Sync { get; } = new();

    public long ResponseCode { get; private set; }

    /// <summary>Response and content headers; null until the headers have arrived.</summary>
    public Dictionary<string, string>? Headers { get; private set; }

    /// <summary>The announced body length, -1 when the server did not say.</summary>
    public long ContentLength { get; private set; } = -1;

    public long DownloadedBytes { get; private set; }

    public bool Finished { get; private set; }

    public HttpResult Result { get; private set; }

    public string? Error { get; private set; }

    /// <summary>The body, unless it went to a file.</summary>
    public byte[]? Body { get; private set; }

    /// <summary>Starts the GET on the thread pool; it gives up after the limits' time-out.</summary>
    public void Start(Uri uri, IReadOnlyList<KeyValuePair<string, string>> headers, TransferLimits limits, string? downloadPath)
    {
        _cancel.CancelAfter(TimeSpan.FromSeconds(Math.Min(limits.TimeoutSeconds, s_longestTimeoutSeconds)));
        var token = _cancel.Token;
        _ = Task.Run(() => RunAsync(uri, headers, limits, downloadPath, token));
    }

    /// <summary>Stops the background work; whatever it reports afterwards is ignored by the request.</summary>
    public void Cancel()
    {
        try { _cancel.Cancel(); }
        catch (ObjectDisposedException) { /* already over */ }
    }

    /// <summary>Records a failure found before anything was sent (a bad address).</summary>
    public void Fail(HttpResult result, string error) => Complete(result, error);

    private readonly record struct Outcome(HttpResult Result, string? Error);

    private async Task RunAsync(Uri uri, IReadOnlyList<KeyValuePair<string, string>> headers, TransferLimits limits,
        string? downloadPath, CancellationToken token)
    {
        // A unique name beside the target: two requests for one file never write into each other.
        string? partPath = downloadPath == null ? null : downloadPath + "." + Guid.NewGuid().ToString("N") + ".part";
        var outcome = new Outcome(HttpResult.ConnectionError, "Request ended without a result");
        try
        {
            outcome = await TransferAsync(uri, headers, limits, partPath, downloadPath, token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // An abort is settled on the main thread at once; a cancel seen here is the time-out.
            outcome = new Outcome(HttpResult.TimedOut, "Request timeout");
        }
        catch (HttpRequestException exception)
        {
            outcome = new Outcome(HttpResult.ConnectionError, DescribeConnectionError(exception));
        }
        catch (IOException exception)
        {
            long expected;
            long received;
            lock (Sync)
            {
                expected = ContentLength;
                received = DownloadedBytes;
            }
            outcome = expected >= 0 && received < expected
                ? new Outcome(HttpResult.Incomplete, IncompleteText(received, expected))
                : new Outcome(HttpResult.ConnectionError, exception.Message);
        }
        catch (Exception exception)
        {
            // Anything else still ends the request, with what went wrong, rather than leaving it waiting.
            outcome = new Outcome(HttpResult.ConnectionError, "Request failed: " + exception.GetType().Name + " - " + exception.Message);
        }
        finally
        {
            // The files are settled before the request hears the outcome, so nothing of a failure is left
            // when it looks; after a success the part file has already become the download.
            if (partPath != null)
                TryDelete(partPath);
            _cancel.Dispose();
            Complete(outcome.Result, outcome.Error);
        }
    }

    private async Task<Outcome> TransferAsync(Uri uri, IReadOnlyList<KeyValuePair<string, string>> headers, TransferLimits limits,
        string? partPath, string? downloadPath, CancellationToken token)
    {
        Stream sink = Stream.Null;
        if (partPath != null)
        {
            var opened = TryOpenPartFile(partPath, out sink);
            if (opened != null)
                return opened.Value;
        }
        else
        {
            sink = new MemoryStream();
        }

        HttpResponseMessage? response = null;
        try
        {
            await using (sink.ConfigureAwait(false))
            {
                (response, var refused) = await SendFollowingRedirectsAsync(uri, headers, limits.MaxRedirects, token).ConfigureAwait(false);
                if (response == null)
                    return refused!.Value;
                if (HasMalformedLength(response))
                {
                    // Without a length to trust, a short body could not be told from a whole one.
                    return new Outcome(HttpResult.ProtocolError, "Malformed Content-Length: " + RawHeader(response.Content.Headers.NonValidated, "Content-Length"));
                }
                long contentLength = response.Content.Headers.ContentLength ?? -1;
                if (contentLength > limits.MaxBytes)
                    return new Outcome(HttpResult.TooLarge, "Content-Length of " + contentLength + " bytes is over the limit of " + limits.MaxBytes + " bytes");
                if (sink is MemoryStream sized && contentLength > 0 && contentLength <= Array.MaxLength)
                    sized.Capacity = (int)contentLength;

                await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
                var (total, overLimit) = await CopyAsync(body, sink, limits.MaxBytes, token).ConfigureAwait(false);
                if (overLimit)
                    return new Outcome(HttpResult.TooLarge, "Body is over the limit of " + limits.MaxBytes + " bytes");
                if (sink is MemoryStream memory)
                    Body = WholeBuffer(memory);
                if (contentLength >= 0 && total < contentLength)
                    return new Outcome(HttpResult.Incomplete, IncompleteText(total, contentLength));
            }

            int code = (int)response.StatusCode;
            if (code < 200 || code > 299)
                return new Outcome(HttpResult.ProtocolError, "HTTP " + code + " " + response.ReasonPhrase);
            if (partPath != null && downloadPath != null)
            {
                var moved = TryMovePartFile(partPath, downloadPath);
                if (moved != null)
                    return moved.Value;
            }
            return new Outcome(HttpResult.Success, null);
        }
        finally
        {
            if (response != null)
            {
                response.RequestMessage?.Dispose();
                response.Dispose();
            }
        }
    }

    /// <summary>
    /// The final answer after following redirects within <paramref name="maxRedirects"/>; no answer,
    /// but the reason as a protocol error, when a redirect could not be followed.
    /// </summary>
    private async Task<(HttpResponseMessage? Response, Outcome? Refused)> SendFollowingRedirectsAsync(Uri uri,
        IReadOnlyList<KeyValuePair<string, string>> headers, int maxRedirects, CancellationToken token)
    {
        Uri current = uri;
        for (int redirects = 0; ; redirects++)
        {
            var message = BuildMessage(current, headers, redirected: redirects > 0);
            HttpResponseMessage response;
            try
            {
                response = await SharedHttpClient.Instance
                    .SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token)
                    .ConfigureAwait(false);
            }
            catch
            {
                message.Dispose();
                throw;
            }
            RecordHeaders(response);
            if (!HttpRedirects.IsFollowed(response.StatusCode))
                return (response, null);

            string? reason;
            Uri? next = null;
            if (redirects >= maxRedirects)
                reason = "Too many redirects (more than " + maxRedirects + ") from " + uri;
            else
                HttpRedirects.Resolve(current, LocationOf(response), out next, out reason);
            int code = (int)response.StatusCode;
            message.Dispose();
            response.Dispose();
            if (next == null)
                return (null, new Outcome(HttpResult.ProtocolError, "HTTP " + code + ": " + reason));
            current = next;
        }
    }

    private static HttpRequestMessage BuildMessage(Uri uri, IReadOnlyList<KeyValuePair<string, string>> headers, bool redirected)
    {
        var message = new HttpRequestMessage(HttpMethod.Get, uri);
        foreach (var header in headers)
        {
            // Credentials are for the address they were given for, as browsers and HttpClient do.
            if (redirected && string.Equals(header.Key, "Authorization", StringComparison.OrdinalIgnoreCase))
                continue;
            if (message.Headers.TryAddWithoutValidation(header.Key, header.Value))
                continue;
            // Content headers (Content-Type and the like) live on the content, even for a GET.
            message.Content ??= new ByteArrayContent(Array.Empty<byte>());
            message.Content.Headers.TryAddWithoutValidation(header.Key, header.Value);
        }
        return message;
    }

    // The raw text: a malformed value must be refused here, not thrown by a parser.
    private static string? LocationOf(HttpResponseMessage response) => RawHeader(response.Headers.NonValidated, "Location");

    private static string? RawHeader(System.Net.Http.Headers.HttpHeadersNonValidated headers, string name)
    {
        if (!headers.TryGetValues(name, out var values))
            return null;
        foreach (string value in values)
            return value;
        return null;
    }

    /// <summary>True when the answer names a Content-Length that is not one plain number.</summary>
    private static bool HasMalformedLength(HttpResponseMessage response) =>
        response.Content.Headers.NonValidated.Contains("Content-Length") && response.Content.Headers.ContentLength == null;

    private void RecordHeaders(HttpResponseMessage response)
    {
        var headers = CollectHeaders(response);
        lock (Sync)
        {
            ResponseCode = (long)response.StatusCode;
            Headers = headers;
            ContentLength = response.Content.Headers.ContentLength ?? -1;
        }
    }

    private async Task<(long Total, bool OverLimit)> CopyAsync(Stream body, Stream sink, long maxBytes, CancellationToken token)
    {
        var buffer = new byte[BufferSize];
        long total = 0;
        while (true)
        {
            int read = await body.ReadAsync(buffer, token).ConfigureAwait(false);
            if (read == 0)
                return (total, false);
            if (total + read > maxBytes)
                return (total, true);
            await sink.WriteAsync(buffer.AsMemory(0, read), token).ConfigureAwait(false);
            total += read;
            lock (Sync)
                DownloadedBytes = total;
        }
    }

    private void Complete(HttpResult result, string? error)
    {
        lock (Sync)
        {
            if (Finished)
                return;
            Result = result;
            Error = error;
            Finished = true;
        }
    }

    private static byte[] WholeBuffer(MemoryStream memory)
    {
        // A body sized by its Content-Length fills its buffer exactly: hand that over without a copy.
        if (memory.TryGetBuffer(out var buffer) && buffer.Offset == 0 && buffer.Count == buffer.Array!.Length)
            return buffer.Array;
        return memory.ToArray();
    }

    private static Dictionary<string, string> CollectHeaders(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var header in response.Headers.NonValidated)
            headers[header.Key] = string.Join(", ", header.Value);
        foreach (var header in response.Content.Headers.NonValidated)
            headers[header.Key] = string.Join(", ", header.Value);
        return headers;
    }

    /// <summary>Makes the part file; the failure outcome when the system refuses it, otherwise none.</summary>
    private static Outcome? TryOpenPartFile(string partPath, out Stream file)
    {
        try
        {
            string? folder = Path.GetDirectoryName(partPath);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            file = new FileStream(partPath, FileMode.CreateNew, FileAccess.Write, FileShare.None, BufferSize, useAsync: true);
            return null;
        }
        catch (Exception exception)
        {
            file = Stream.Null;
            return new Outcome(HttpResult.DataError, "Download could not be written: " + exception.Message);
        }
    }

    /// <summary>Puts the whole download in place; the failure outcome when that is refused, otherwise none.</summary>
    private static Outcome? TryMovePartFile(string partPath, string downloadPath)
    {
        try
        {
            File.Move(partPath, downloadPath, overwrite: true);
            return null;
        }
        catch (Exception exception)
        {
            return new Outcome(HttpResult.DataError, "Download could not be written: " + exception.Message);
        }
    }

    private static string DescribeConnectionError(HttpRequestException exception)
    {
        // The outer message is often just "An error occurred while sending the request".
        string text = exception.Message;
        if (exception.InnerException != null && exception.InnerException.Message != text)
            text += " (" + exception.InnerException.Message + ")";
        return text;
    }

    private static string IncompleteText(long received, long expected) =>
        "Incomplete download: " + received + " of " + expected + " bytes";

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception) { /* left for the next clean-up */ }
    }
}
