using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Tests.Net;

/// <summary>
/// A server on 127.0.0.1 that writes raw bytes, so a test can send what no well-behaved server
/// would (a malformed header, a body that never ends, one byte at a time). Each connection reads
/// one request head and hands its path to the handler. It stops on dispose, and by itself after
/// <see cref="Lifetime"/> whatever a handler is doing.
/// </summary>
internal sealed class RawHttpServer : IDisposable
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromSeconds(30);

    private readonly TcpListener _listener;
    private readonly Func<string, Stream, CancellationToken, Task> _handler;
    private readonly CancellationTokenSource _stop = new(Lifetime);

    public RawHttpServer(Func<string, Stream, CancellationToken, Task> handler)
    {
        _handler = handler;
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        Root = "http://127.0.0.1:" + ((IPEndPoint)_listener.LocalEndpoint).Port + "/";
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>"http://127.0.0.1:port/".</summary>
    public string Root { get; }

    /// <summary>Request paths in arrival order.</summary>
    public ConcurrentQueue<string> Paths { get; } = new();

    /// <summary>Writes a status line and headers (each "Name: value"), then the blank line.</summary>
    public static Task WriteHead(Stream stream, int status, CancellationToken token, params string[] headers)
    {
        var head = new StringBuilder("HTTP/1.1 " + status + " Status\r\n");
        foreach (string header in headers)
            head.Append(header).Append("\r\n");
        head.Append("\r\n");
        return stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), token).AsTask();
    }

    /// <summary>A whole answer with a body and its length.</summary>
    public static async Task WriteAnswer(Stream stream, int status, string body, CancellationToken token, params string[] headers)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(body);
        await WriteHead(stream, status, token, headers.Append("Content-Length: " + bytes.Length).ToArray());
        await stream.WriteAsync(bytes, token);
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                string path = await ReadRequestPath(stream, _stop.Token);
                Paths.Enqueue(path);
                await _handler(path, stream, _stop.Token);
                await stream.FlushAsync(_stop.Token);
            }
            catch (Exception)
            {
                // The client gave up, or the server is stopping.
            }
        }
    }

    private static async Task<string> ReadRequestPath(Stream stream, CancellationToken token)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (head.Count < 16 * 1024)
        {
            if (await stream.ReadAsync(one, token) == 0)
                break;
            head.Add(one[0]);
            int n = head.Count;
            if (n >= 4 && head[n - 4] == '\r' && head[n - 3] == '\n' && head[n - 2] == '\r' && head[n - 1] == '\n')
                break;
        }
        string requestLine = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n")[0];
        string[] parts = requestLine.Split(' ');
        return parts.Length > 1 ? parts[1] : "";
    }
}
