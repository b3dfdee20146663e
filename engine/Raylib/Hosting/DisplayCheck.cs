using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tabbet.Engine.Raylib.Hosting;

/// <summary>
/// Opening a window without a display kills the process natively, so we look before we leap: a display
/// must be named and must answer.
/// </summary>
public static class DisplayCheck
{
    /// <summary>What the player is told when no window can be opened, whether no display is named or the named one is not there.</summary>
    public const string NoDisplayMessage =
        "Tabbet needs a display to open its window (DISPLAY is not set, or names a display that cannot be reached or does not let it in). Use --headless to run without one.";

    /// <summary>True when a display is named (window tests use this to decide whether to run).</summary>
    public static bool HasDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
    }

    /// <summary>How long a display may take to accept the game as a client before it counts as not there.</summary>
    public static readonly TimeSpan AnswerTime = TimeSpan.FromSeconds(3);

    /// <summary>
    /// A connection to the named display, held until the window is open, or null (with what went wrong)
    /// when no display accepts the game.
    /// </summary>
    /// <remarks>
    /// The window library we ship speaks X11 only (a Wayland desktop serves it through XWayland), and when
    /// the display it is given does not accept it, it crashes inside window creation instead of failing.
    /// So the check speaks the X11 connection setup itself, with the display's cookie, and waits a few
    /// seconds at most. The connection is kept open until the window has its own: an X server left without
    /// clients resets, and a window opened during that reset fails the same way.
    /// </remarks>
    public static IDisposable? Reach(out string problem)
    {
        problem = "";
        // Windows and macOS always have their desktop, and nothing to hold open.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return new MemoryStream();
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return null;
        return ConnectX11(display, XAuthority.FilePath(), AnswerTime, out problem);
    }

    /// <summary>
    /// A connection to the X server named like ":0", ":1.0" or "host:0" that has accepted us as a client, or
    /// null. Only the socket is opened: loading the X library here would disturb the window library's own use of it.
    /// </summary>
    internal static IDisposable? ConnectX11(string display, string? authorityFile, TimeSpan timeout, out string problem)
    {
        problem = "";
        int colon = display.LastIndexOf(':');
        if (colon < 0)
            return null;
        string host = display[..colon];
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (dot >= 0)
            rest = rest[..dot];
        if (!int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number > 60000)
            return null;
        var (channel, family, address) = Open(host, number, timeout);
        if (channel == null)
            return null;
        byte[]? cookie = XAuthority.FindCookie(authorityFile, family, address, number);
        string? refused = X11Setup.Negotiate(channel, cookie, timeout);
        if (refused == null)
            return channel;
        channel.Dispose();
        problem = "The display " + display + " did not accept the game: " + refused + ".";
        return null;
    }

    /// <summary>
    /// The whole host name, as the X library files a local display's cookie under it (the runtime's machine
    /// name stops at the first dot). Read from the kernel where it can be: the name resolver costs a start.
    /// </summary>
    internal static string HostName()
    {
        try
        {
            if (File.Exists("/proc/sys/kernel/hostname"))
                return File.ReadAllText("/proc/sys/kernel/hostname").Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return Dns.GetHostName();
    }

    /// <summary>The socket to the display and the address its cookie is filed under, as the X library names them.</summary>
    private static (IDisplayChannel? Channel, ushort Family, byte[] Address) Open(string host, int number, TimeSpan timeout)
    {
        byte[] machine = Encoding.UTF8.GetBytes(HostName());
        if (host.Length == 0 || host == "unix")
        {
            string path = "/tmp/.X11-unix/X" + number;
            // Servers listen on the file, on the abstract name of the same path, or on both.
            var local = UnixSocket.TryConnect(path, timeout) ?? UnixSocket.TryConnect("\0" + path, timeout);
            return (local, XAuthority.FamilyLocal, machine);
        }
        try
        {
            var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
            if (!socket.ConnectAsync(host, 6000 + number).Wait(timeout))
            {
                socket.Dispose();
                return (null, 0, machine);
            }
            // A connection to this machine itself is filed under the machine's name, as a local one is.
            var remote = socket.RemoteEndPoint as IPEndPoint;
            if (remote == null || IPAddress.IsLoopback(remote.Address))
                return (new TcpDisplayChannel(socket), XAuthority.FamilyLocal, machine);
            var ip = remote.Address.IsIPv4MappedToIPv6 ? remote.Address.MapToIPv4() : remote.Address;
            return (new TcpDisplayChannel(socket), ip.AddressFamily == AddressFamily.InterNetwork ? XAuthority.FamilyInternet : (ushort)6, ip.GetAddressBytes());
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return (null, 0, machine);
        }
    }
}
