/*
 * Moves bytes over a socket it is given, turning socket errors and use after disposal into false
 * or -1, so X11Setup checks results instead of catching exceptions.
 */
using System.Net.Sockets;

namespace Tabbet.Engine.Raylib.Hosting;

/// <summary>A display reached over the network ("host:0"), on the runtime's own socket.</summary>
internal sealed class TcpDisplayChannel : IDisplayChannel
{
    private readonly Socket _socket;

    public TcpDisplayChannel(Socket socket)
    {
        _socket = socket;
    }

    public bool SendAll(byte[] bytes, TimeSpan timeout)
    {
        try
        {
            // Zero would mean no time limit, so 0.4 ms becomes 1.
            _socket.SendTimeout = (int)Math.Max(1, timeout.TotalMilliseconds);
            int sent = 0;
            while (sent < bytes.Length)
            {
                // Send may take only part: after 4 of 10 bytes, the next call starts at 4 with 6
                // left.
                int n = _socket.Send(bytes, sent, bytes.Length - sent, SocketFlags.None);
                if (n <= 0)
                    return false;
                sent += n;
            }
            return true;
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            return false;
        }
    }

    public int Receive(byte[] buffer, int offset, int count, TimeSpan timeout)
    {
        try
        {
            _socket.ReceiveTimeout = (int)Math.Max(1, timeout.TotalMilliseconds);
            return _socket.Receive(buffer, offset, count, SocketFlags.None);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // A timeout also ends here, as a SocketException; X11Setup tells it from a broken
            // connection by its deadline.
            return -1;
        }
    }

    public void Dispose() => _socket.Dispose();
}
