/*
 * Gives tests a real HTTP server in their own process, with a handler that decides each answer.
 * Start binds a listener and the constructor launches AcceptLoop, which records each request and
 * passes it to the handler without waiting for it; Dispose stops the listener, and that ends the
 * loop.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Engine.Tests.Net;

/// <summary>An HttpListener on 127.0.0.1 at a free port; each request goes to the handler on the thread pool.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener;
    private readonly Func<HttpListenerContext, Task> _handler;

    private LoopbackServer(HttpListener listener, int port, Func<HttpListenerContext, Task> handler)
    {
        _listener = listener;
        _handler = handler;
        Root = "http://127.0.0.1:" + port + "/";
        // Must come after the assignments, since the loop reads both fields as soon as it runs.
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>"http://127.0.0.1:port/".</summary>
    public string Root { get; }

    /// <summary>Headers of every request received, in arrival order.</summary>
    public ConcurrentQueue<(string Path, System.Collections.Specialized.NameValueCollection Headers)> Received { get; } = new();

    /// <summary>
    /// FreePort has already released the port, so something else can take it before the listener
    /// starts. Attempts 0 to 4 are retried on a new port; a sixth failure reaches the caller.
    /// </summary>
    public static LoopbackServer Start(Func<HttpListenerContext, Task> handler)
    {
        for (int attempt = 0; ; attempt++)
        {
            int port = FreePort();
            var listener = new HttpListener();
            listener.Prefixes.Add("http://127.0.0.1:" + port + "/");
            try
            {
                listener.Start();
                return new LoopbackServer(listener, port, handler);
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                listener.Close();
            }
        }
    }

    /// <summary>Answers every request with <paramref name="body"/>.</summary>
    public static LoopbackServer Serving(byte[] body) => Start(context => Reply(context, 200, body));

    public static async Task Reply(HttpListenerContext context, int status, byte[] body)
    {
        // Status and length are set before the write, because the first body bytes send the
        // headers.
        context.Response.StatusCode = status;
        context.Response.ContentLength64 = body.Length;
        await context.Response.OutputStream.WriteAsync(body);
        context.Response.Close();
    }

    /// <summary>A port nothing listens on (taken and released at once).</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        try { _listener.Stop(); }
        catch (ObjectDisposedException) { }
        _listener.Close();
    }

    private async Task AcceptLoop()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            // Stopping the listener makes this pending call throw, which ends the loop.
            try { context = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            Received.Enqueue((context.Request.Url?.AbsolutePath ?? "", context.Request.Headers));
            _ = Task.Run(async () =>
            {
                // A failing handler cuts the connection, so the client gets an error instead of
                // waiting; the inner catch covers an abort that fails as well.
                try { await _handler(context); }
                catch (Exception) { try { context.Response.Abort(); } catch (Exception) { } }
            });
        }
    }
}
