using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Framework.Tests.Localization;

/// <summary>
/// A content server on 127.0.0.1 with a free port: serves the bodies it is given by path (after a
/// delay, or as a redirect, when told), answers 404 otherwise, and holds the requests of stalled
/// paths unanswered until it is disposed.
/// </summary>
public sealed class TextServer : IDisposable
{
    private readonly HttpListener _listener;
    private readonly ConcurrentDictionary<string, string> _bodies = new();
    private readonly ConcurrentDictionary<string, bool> _stalled = new();
    private readonly ConcurrentDictionary<string, int> _delays = new();
    private readonly ConcurrentDictionary<string, string> _redirects = new();
    private readonly ConcurrentQueue<string> _requests = new();
    private readonly CancellationTokenSource _stop = new();

    public TextServer()
    {
        _listener = StartOnFreePort(out int port);
        Root = "http://127.0.0.1:" + port + "/";
        _ = Task.Run(ServeAsync);
    }

    /// <summary>The server root, ending with "/".</summary>
    public string Root { get; }

    /// <summary>Paths asked for, in order.</summary>
    public List<string> Requests => _requests.ToList();

    public void Serve(string path, string body) => _bodies[path] = body;

    public void Stall(string path) => _stalled[path] = true;

    /// <summary>Answers <paramref name="path"/> only after <paramref name="milliseconds"/>.</summary>
    public void Delay(string path, int milliseconds) => _delays[path] = milliseconds;

    /// <summary>Answers <paramref name="path"/> with a 302 to <paramref name="location"/>, carrying its served body all the same.</summary>
    public void Redirect(string path, string location) => _redirects[path] = location;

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
            if (_delays.TryGetValue(path, out int delay))
                await Task.Delay(delay, _stop.Token).ConfigureAwait(false);
            if (_redirects.TryGetValue(path, out var location))
            {
                context.Response.StatusCode = 302;
                context.Response.RedirectLocation = location;
            }
            if (!_bodies.TryGetValue(path, out var body))
            {
                context.Response.StatusCode = 404;
                context.Response.Close();
                return;
            }
            byte[] bytes = Encoding.UTF8.GetBytes(body);
            context.Response.ContentType = "application/octet-stream";
            context.Response.ContentLength64 = bytes.Length;
            await context.Response.OutputStream.WriteAsync(bytes).ConfigureAwait(false);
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
