using System.Net.Http;

namespace Tabbet.Engine.Net;

/// <summary>
/// The background half of an <see cref="HttpRequest"/>: runs the GET on the thread pool and keeps
/// what it learns behind <see cref="Sync"/>, where the request reads it on the main thread.
/// </summary>
internal sealed class HttpTransfer
{
    private const int BufferSize = 64 * 1024;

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

    /// <summary>Starts the GET on the thread pool.</summary>
    public void Start(Uri uri, IReadOnlyList<KeyValuePair<string, string>> headers, double timeoutSeconds, string? downloadPath)
    {
        if (timeoutSeconds > 0)
            _cancel.CancelAfter(TimeSpan.FromSeconds(timeoutSeconds));
        var token = _cancel.Token;
        _ = Task.Run(() => RunAsync(uri, headers, downloadPath, token));
    }

    /// <summary>Stops the background work; whatever it reports afterwards is ignored by the request.</summary>
    public void Cancel()
    {
        try { _cancel.Cancel(); }
        catch (ObjectDisposedException) { /* already over */ }
    }

    /// <summary>Records a failure found before anything was sent (a bad address).</summary>
    public void Fail(HttpResult result, string error)
    {
        lock (Sync)
        {
            Result = result;
            Error = error;
            Finished = true;
        }
    }

    private async Task RunAsync(Uri uri, IReadOnlyList<KeyValuePair<string, string>> headers, string? downloadPath, CancellationToken token)
    {
        string? partPath = downloadPath == null ? null : downloadPath + ".part";
        bool keepFile = false;
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, uri);
            foreach (var header in headers)
            {
                if (message.Headers.TryAddWithoutValidation(header.Key, header.Value))
                    continue;
                // Content headers (Content-Type and the like) live on the content, even for a GET.
                message.Content ??= new ByteArrayContent(Array.Empty<byte>());
                message.Content.Headers.TryAddWithoutValidation(header.Key, header.Value);
            }
            using var response = await SharedHttpClient.Instance
                .SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token)
                .ConfigureAwait(false);
            long contentLength = response.Content.Headers.ContentLength ?? -1;
            lock (Sync)
            {
                ResponseCode = (long)response.StatusCode;
                Headers = CollectHeaders(response);
                ContentLength = contentLength;
            }

            await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            Stream sink = partPath == null ? new MemoryStream() : OpenPartFile(partPath);
            long total;
            await using (sink.ConfigureAwait(false))
            {
                total = await CopyAsync(body, sink, token).ConfigureAwait(false);
                if (sink is MemoryStream memory)
                    Body = memory.ToArray();
            }

            if (contentLength >= 0 && total < contentLength)
            {
                Complete(HttpResult.Incomplete, IncompleteText(total, contentLength));
                return;
            }
            int code = (int)response.StatusCode;
            if (code >= 400)
            {
                Complete(HttpResult.ProtocolError, "HTTP " + code + " " + response.ReasonPhrase);
                return;
            }
            if (partPath != null && downloadPath != null)
            {
                File.Move(partPath, downloadPath, overwrite: true);
                keepFile = true;
            }
            Complete(HttpResult.Success, null);
        }
        catch (OperationCanceledException)
        {
            // An abort is settled on the main thread at once; a cancel seen here is the time-out.
            Complete(HttpResult.TimedOut, "Request timeout");
        }
        catch (HttpRequestException exception)
        {
            Complete(HttpResult.ConnectionError, DescribeConnectionError(exception));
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
            if (expected >= 0 && received < expected)
                Complete(HttpResult.Incomplete, IncompleteText(received, expected));
            else
                Complete(HttpResult.ConnectionError, exception.Message);
        }
        catch (UnauthorizedAccessException exception)
        {
            Complete(HttpResult.DataError, "Download could not be written: " + exception.Message);
        }
        finally
        {
            if (partPath != null && !keepFile)
                TryDelete(partPath);
            _cancel.Dispose();
        }
    }

    private async Task<long> CopyAsync(Stream body, Stream sink, CancellationToken token)
    {
        var buffer = new byte[BufferSize];
        long total = 0;
        while (true)
        {
            int read = await body.ReadAsync(buffer, token).ConfigureAwait(false);
            if (read == 0)
                return total;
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

    private static Dictionary<string, string> CollectHeaders(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var header in response.Headers)
            headers[header.Key] = string.Join(", ", header.Value);
        foreach (var header in response.Content.Headers)
            headers[header.Key] = string.Join(", ", header.Value);
        return headers;
    }

    private static FileStream OpenPartFile(string partPath)
    {
        string? folder = Path.GetDirectoryName(partPath);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        return new FileStream(partPath, FileMode.Create, FileAccess.Write, FileShare.None, BufferSize, useAsync: true);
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
        catch (IOException) { /* left for the next clean-up */ }
        catch (UnauthorizedAccessException) { /* left for the next clean-up */ }
    }
}
