using System.Net;
using System.Net.Sockets;
using System.Text;
using Tabbet.Engine.Logging;

namespace Tabbet.Engine.Platform.StandIns.Stores;

/// <summary>
/// A local stand-in for the stores' web servers: an HTTP listener on 127.0.0.1 at a free port that
/// answers fixed pages by path and query (anything else gets 404) and remembers what it was asked.
/// <see cref="Settings"/> points the three store roots at it ("android/", "ios/", "lookup/").
/// </summary>
public sealed class StoreFixtureServer : IDisposable
{
    private readonly HttpListener _listener;
    private readonly object _lock = new();
    private readonly Dictionary<string, (byte[] Body, string ContentType)> _pages = new(StringComparer.Ordinal);
    private readonly List<(string PathAndQuery, string? UserAgent)> _requests = new();

    private StoreFixtureServer(HttpListener listener, int port)
    {
        _listener = listener;
        Root = "http://127.0.0.1:" + port + "/";
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>"http://127.0.0.1:port/".</summary>
    public string Root { get; }

    /// <summary>Store roots that lead to this server.</summary>
    public StoreSettings Settings => new()
    {
        AndroidStoreRoot = Root + "android/",
        IosStoreRoot = Root + "ios/",
        IosLookupRoot = Root + "lookup/",
    };

    /// <summary>Every request so far: its path and query below the root, and its "User-Agent" header.</summary>
    public IReadOnlyList<(string PathAndQuery, string? UserAgent)> Requests
    {
        get
        {
            lock (_lock)
                return _requests.ToList();
        }
    }

    /// <summary>Starts a server on a free loopback port.</summary>
    public static StoreFixtureServer Start()
    {
        for (int attempt = 0; ; attempt++)
        {
            int port = FreePort();
            var listener = new HttpListener();
            listener.Prefixes.Add("http://127.0.0.1:" + port + "/");
            try
            {
                listener.Start();
                return new StoreFixtureServer(listener, port);
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                // Another process took the port between the probe and the start; try another.
                listener.Close();
            }
        }
    }

    /// <summary>Answers <paramref name="pathAndQuery"/> (below the root, as in "android/store/apps/details?id=x&amp;hl=en") with a text.</summary>
    public void Serve(string pathAndQuery, string body, string contentType = "text/html; charset=utf-8") =>
        Serve(pathAndQuery, Encoding.UTF8.GetBytes(body), contentType);

    /// <summary>Answers <paramref name="pathAndQuery"/> with bytes.</summary>
    public void Serve(string pathAndQuery, byte[] body, string contentType)
    {
        lock (_lock)
            _pages[pathAndQuery.TrimStart('/')] = (body, contentType);
    }

    public void Dispose()
    {
        try
        {
            _listener.Stop();
        }
        catch (ObjectDisposedException)
        {
        }
        _listener.Close();
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task AcceptLoop()
    {
        while (_listener.IsListening)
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
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        string key = (context.Request.RawUrl ?? "/").TrimStart('/');
        (byte[] Body, string ContentType) page;
        bool found;
        lock (_lock)
        {
            _requests.Add((key, context.Request.Headers["User-Agent"]));
            found = _pages.TryGetValue(key, out page);
        }
        try
        {
            var response = context.Response;
            if (!found)
                page = (Encoding.UTF8.GetBytes("No fixture for " + key), "text/plain; charset=utf-8");
            response.StatusCode = found ? 200 : 404;
            response.ContentType = page.ContentType;
            response.ContentLength64 = page.Body.Length;
            await response.OutputStream.WriteAsync(page.Body).ConfigureAwait(false);
            response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
        {
            Log.Warning("Store fixture server: the answer to " + key + " was cut off: " + e.Message);
        }
    }
}
