using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Framework.Tests.Bundles;

/// <summary>
/// A content server on 127.0.0.1 with a free port, serving the files of a folder by their path below it.
/// A path can be made to fail: cut off after some bytes (announcing the whole length), stall without an
/// answer until the server is disposed, or answer with other bytes. Any other path is a 404.
/// </summary>
public sealed class BundleServer : IDisposable
{
    private readonly HttpListener _listener;
    private readonly string _folder;
    private readonly ConcurrentDictionary<string, int> _cutAfter = new();
    private readonly ConcurrentDictionary<string, byte[]> _replaced = new();
    private readonly ConcurrentDictionary<string, bool> _stalled = new();
    private readonly ConcurrentDictionary<string, bool> _missing = new();
    private readonly ConcurrentQueue<string> _requests = new();
    private readonly CancellationTokenSource _stop = new();

    public BundleServer(string folder)
    {
        _folder = folder;
        _listener = StartOnFreePort(out int port);
        Root = "http://127.0.0.1:" + port + "/";
        _ = Task.Run(ServeAsync);
    }

    /// <summary>The server root, ending with "/".</summary>
    public string Root { get; }

    /// <summary>Paths asked for, in order.</summary>
    public List<string> Requests => _requests.ToList();

    public void ClearRequests() => _requests.Clear();

    public void CutAfter(string path, int bytes) => _cutAfter[path] = bytes;

    public void Replace(string path, byte[] body) => _replaced[path] = body;

    public void Stall(string path) => _stalled[path] = true;

    public void Remove(string path) => _missing[path] = true;

    private static HttpListener StartOnFreePort(out int port)
    {
        for (int attempt = 0; ; attempt++)
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            var listener = new HttpListener();
            listener.Prefixes.Add("http://127.0.0.1:" + port + "/");
            try
            {
                listener.Start();
                return listener;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                listener.Close();
            }
        }
    }

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        string path = context.Request.Url!.AbsolutePath;
        _requests.Enqueue(path);
        try
        {
            if (_stalled.ContainsKey(path))
            {
                await Task.Delay(Timeout.Infinite, _stop.Token).ConfigureAwait(false);
                return;
            }
            string file = Path.Combine(_folder, path.TrimStart('/'));
            byte[]? body = _replaced.TryGetValue(path, out var replaced) ? replaced : File.Exists(file) && !_missing.ContainsKey(path) ? File.ReadAllBytes(file) : null;
            if (body == null)
            {
                context.Response.StatusCode = 404;
                context.Response.Close();
                return;
            }
            context.Response.ContentType = "application/octet-stream";
            context.Response.ContentLength64 = body.Length;
            if (_cutAfter.TryGetValue(path, out int cut))
            {
                await context.Response.OutputStream.WriteAsync(body.AsMemory(0, Math.Min(cut, body.Length))).ConfigureAwait(false);
                await context.Response.OutputStream.FlushAsync().ConfigureAwait(false);
                context.Response.Abort();
                return;
            }
            await context.Response.OutputStream.WriteAsync(body).ConfigureAwait(false);
            context.Response.Close();
        }
        catch (Exception)
        {
            // The client gave up or the server is stopping.
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        try
        {
            _listener.Stop();
            _listener.Close();
        }
        catch (ObjectDisposedException)
        {
        }
        _stop.Dispose();
    }
}
