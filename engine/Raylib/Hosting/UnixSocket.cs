using System.Runtime.InteropServices;
using System.Text;

namespace Tabbet.Engine.Raylib.Hosting;

/// <summary>
/// A connected local (Unix) stream socket made straight through the C library. The display check runs
/// before the window opens on every start, and the runtime's own socket classes cost a start ~20 ms to
/// load; this needs nothing but two system calls.
/// </summary>
internal sealed class UnixSocket : IDisposable
{
    private const int AddressFamilyUnix = 1;
    private const int SocketStream = 1;
    // sockaddr_un: a 2-byte family, then up to 108 bytes of path.
    private const int PathCapacity = 108;

    private int _descriptor;

    private UnixSocket(int descriptor)
    {
        _descriptor = descriptor;
    }

    /// <summary>
    /// Connects to <paramref name="path"/>, or to the abstract name after a leading NUL; null when nothing
    /// listens there (or this system has no such sockets).
    /// </summary>
    public static UnixSocket? TryConnect(string path)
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
            if (connect(descriptor, address, length) == 0)
                return new UnixSocket(descriptor);
            close(descriptor);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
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
}
