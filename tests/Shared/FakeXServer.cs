using System.Net.Sockets;

namespace Tabbet.Tests;

/// <summary>
/// A stand-in X server on a local socket under the abstract name of display ":N" (no file is made), that
/// answers a client's connection setup in one of the ways a real or broken server might.
/// </summary>
public sealed class FakeXServer : IDisposable
{
    public enum Answer { Accept, Refuse, Close, Garbage, Hang }

    private readonly Socket _listener;
    private readonly Answer _answer;
    private readonly List<Socket> _clients = new();
    private readonly TaskCompletionSource<byte[]> _request = new();

    public FakeXServer(Answer answer)
    {
        _answer = answer;
        // A display number far above any real server's, picked at random so parallel tests do not meet.
        Number = 40000 + Random.Shared.Next(20000);
        _listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        _listener.Bind(new UnixDomainSocketEndPoint("\0/tmp/.X11-unix/X" + Number));
        _listener.Listen(4);
        _ = Task.Run(Serve);
    }

    public int Number { get; }

    public string Display => ":" + Number;

    /// <summary>The opening request of the first client, as the server read it.</summary>
    public Task<byte[]> Request => _request.Task;

    private async Task Serve()
    {
        try
        {
            while (true)
            {
                var client = await _listener.AcceptAsync();
                lock (_clients)
                    _clients.Add(client);
                var buffer = new byte[4096];
                int n = _answer == Answer.Close ? 0 : await client.ReceiveAsync(buffer);
                _request.TrySetResult(buffer[..n]);
                switch (_answer)
                {
                    case Answer.Accept:
                        await client.SendAsync(new byte[] { 1, 0, 11, 0, 0, 0, 0, 0 });
                        break;
                    case Answer.Refuse:
                        byte[] reason = "No protocol specified\n"u8.ToArray();
                        await client.SendAsync(new byte[] { 0, (byte)reason.Length, 11, 0, 0, 0, 6, 0 }.Concat(reason).Concat(new byte[2]).ToArray());
                        break;
                    case Answer.Close:
                        client.Close();
                        break;
                    case Answer.Garbage:
                        await client.SendAsync("HTTP/1.1 400 Bad Request\r\n\r\n"u8.ToArray());
                        break;
                    case Answer.Hang:
                        break;
                }
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
        }
    }

    public void Dispose()
    {
        _listener.Dispose();
        lock (_clients)
        {
            foreach (var client in _clients)
                client.Dispose();
        }
    }
}
