using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Framework.Tests.Support;

/// <summary>
/// An HTTP server on 127.0.0.1 with a free port, for tests of downloads: each request is recorded and answered
/// on its own task by <see cref="AnswerAsync"/>; <see cref="Stopping"/> ends waits when the server is disposed.
/// </summary>
public abstract class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener;
    private readonly ConcurrentQueue<string> _requests = new();
    private readonly CancellationTokenSource _stop = new();

    protected LoopbackServer()
    {
        _listener = StartOnFreePort(out int port);
        Root = "http://127.0.0.1:" + port + "/";
        _ = Task.Run(ServeAsync);
    }

    /// <summary>The server root, ending with "/".</summary>
    public string Root { get; }

    /// <summary>Paths asked for, in order.</summary>
    public List<string> Requests => _requests.ToList();

    public void ClearRequests() => _requests.Clear();

    protected CancellationToken Stopping => _stop.Token;

    /// <summary>Answers one request for <paramref name="path"/>; a failure (the client gone) is ignored.</summary>
    protected abstract Task AnswerAsync(HttpListenerContext context, string path);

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
            _ = Task.Run(() => AnswerGuardedAsync(context));
        }
    }

    private async Task AnswerGuardedAsync(HttpListenerContext context)
    {
        string path = context.Request.Url!.AbsolutePath;
        _requests.Enqueue(path);
        try
        {
            await AnswerAsync(context, path).ConfigureAwait(false);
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
        GC.SuppressFinalize(this);
    }
}
