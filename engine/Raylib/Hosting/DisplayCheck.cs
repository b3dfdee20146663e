using System.Globalization;
using System.Net.Sockets;

namespace Tabbet.Engine.Raylib.Hosting;

/// <summary>
/// Opening a window without a display kills the process natively, so we look before we leap: a display
/// must be named and must answer.
/// </summary>
public static class DisplayCheck
{
    /// <summary>What the player is told when no window can be opened, whether no display is named or the named one is not there.</summary>
    public const string NoDisplayMessage =
        "Tabbet needs a display to open its window (DISPLAY is not set, or names a display that cannot be reached). Use --headless to run without one.";

    /// <summary>True when a display is named (window tests use this to decide whether to run).</summary>
    public static bool HasDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
    }

    /// <summary>
    /// A connection to the named display, held until the window is open, or null when no display answers.
    /// </summary>
    /// <remarks>
    /// The window library we ship speaks X11 only (a Wayland desktop serves it through XWayland), and when
    /// the display it is given does not answer it crashes inside window creation instead of failing. The
    /// connection is kept open until the window has its own: an X server left without clients resets, and a
    /// window opened during that reset fails the same way.
    /// </remarks>
    public static IDisposable? Reach()
    {
        // Windows and macOS always have their desktop, and nothing to hold open.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return new MemoryStream();
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        return string.IsNullOrEmpty(display) ? null : ConnectX11(display);
    }

    /// <summary>
    /// A connection to the X server named like ":0", ":1.0" or "host:0", or null. Only the socket is opened:
    /// loading the X library here would disturb the window library's own use of it.
    /// </summary>
    internal static IDisposable? ConnectX11(string display)
    {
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
        if (host.Length == 0 || host == "unix")
        {
            string path = "/tmp/.X11-unix/X" + number;
            // Servers listen on the file, on the abstract name of the same path, or on both.
            return UnixSocket.TryConnect(path) ?? UnixSocket.TryConnect("\0" + path);
        }
        try
        {
            var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
            if (socket.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(2)))
                return socket;
            socket.Dispose();
            return null;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return null;
        }
    }
}
