using System.Runtime.InteropServices;
using System.Text;

namespace Tabbet.Engine.Raylib.Hosting;

/// <summary>
/// A connected local (Unix) stream socket made straight through the C library. The display check runs
/// before the window opens on every start, and the runtime's own socket classes cost a start ~20 ms to
/// load; this needs nothing but two system calls.
/// </summary>
internal sealed class UnixSocket : IDisplayChannel
{
    private const int AddressFamilyUnix = 1;
    private const int SocketStream = 1;
    // sockaddr_un: a 2-byte family, then up to 108 bytes of path.
    private const int PathCapacity = 108;
    private const int SocketLevel = 1;
    private const int ReceiveTimeoutOption = 20;
    private const int SendTimeoutOption = 21;
    private const int NoSignal = 0x4000;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeValue
    {
        public nint Seconds;
        public nint Microseconds;
    }

    private int _descriptor;

    private UnixSocket(int descriptor)
    {
        _descriptor = descriptor;
    }

    /// <summary>
    /// Connects to <paramref name="path"/>, or to the abstract name after a leading NUL; null when nothing
    /// listens there (or this system has no such sockets). A connect that is not taken within
    /// <paramref name="timeout"/> fails too: a server can be there and never answer.
    /// </summary>
    public static UnixSocket? TryConnect(string path, TimeSpan? timeout = null)
    {
        if (OperatingSystem.IsWindows())
            return null;
        byte[] name = Encoding.UTF8.GetBytes(path);
        if (name.Length == 0 || name.Length >= PathCapacity)
            return null;
        bool isAbstract = name[0] == 0;
        var address = new byte[2 + PathCapacity];
        BitConverter.TryWriteBytes(address.AsSpan(0, 2), (ushort)AddressFamilyUnix);
        name.CopyTo(address, 2);
        // A file's name is NUL-terminated; an abstract name is exactly its bytes.
        int length = 2 + name.Length + (isAbstract ? 0 : 1);
        try
        {
            int descriptor = socket(AddressFamilyUnix, SocketStream, 0);
            if (descriptor < 0)
                return null;
            var connected = new UnixSocket(descriptor);
            if (timeout != null)
                connected.SetTimeout(SendTimeoutOption, timeout.Value);
            if (connect(descriptor, address, length) == 0)
                return connected;
            connected.Dispose();
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Sends all of <paramref name="bytes"/>; false when the other end is gone or does not take them in time.</summary>
    public bool SendAll(byte[] bytes, TimeSpan timeout)
    {
        SetTimeout(SendTimeoutOption, timeout);
        int sent = 0;
        while (sent < bytes.Length)
        {
            // A peer that has closed must give an error here, not the signal that ends the process.
            int n = (int)send(_descriptor, bytes.AsSpan(sent).ToArray(), bytes.Length - sent, OperatingSystem.IsLinux() ? NoSignal : 0);
            if (n <= 0)
                return false;
            sent += n;
        }
        return true;
    }

    /// <summary>Reads up to <paramref name="count"/> bytes: the number read, 0 when the other end closed, -1 on an error or when nothing came in time.</summary>
    public int Receive(byte[] buffer, int offset, int count, TimeSpan timeout)
    {
        SetTimeout(ReceiveTimeoutOption, timeout);
        var chunk = new byte[count];
        int n = (int)recv(_descriptor, chunk, count, 0);
        if (n > 0)
            Array.Copy(chunk, 0, buffer, offset, n);
        return n;
    }

    private void SetTimeout(int option, TimeSpan timeout)
    {
        // Zero would mean "wait for ever"; the shortest wait is a millisecond.
        long micros = Math.Max(1000L, (long)(timeout.TotalMilliseconds * 1000));
        var value = new TimeValue { Seconds = (nint)(micros / 1_000_000), Microseconds = (nint)(micros % 1_000_000) };
        setsockopt(_descriptor, SocketLevel, option, ref value, Marshal.SizeOf<TimeValue>());
    }

    public void Dispose()
    {
        int descriptor = Interlocked.Exchange(ref _descriptor, -1);
        if (descriptor >= 0)
            close(descriptor);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int socket(int domain, int type, int protocol);

    [DllImport("libc", SetLastError = true)]
    private static extern int connect(int descriptor, byte[] address, int length);

    [DllImport("libc")]
    private static extern int close(int descriptor);

    [DllImport("libc", SetLastError = true)]
    private static extern nint send(int descriptor, byte[] buffer, nint length, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern nint recv(int descriptor, byte[] buffer, nint length, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int setsockopt(int descriptor, int level, int option, ref TimeValue value, int length);
}
