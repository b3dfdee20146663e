using System.Runtime.InteropServices;

namespace Tabbet.Engine.Raylib.Hosting;

/// <summary>
/// Opening a window without a display kills the process natively, so we look before we leap: a display
/// must be named and must answer.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>What the player is told when no window can be opened, whether no display is named or the named one is not there.</summary>
    public const string NoDisplayMessage =
        "Tabbet needs a display to open its window (DISPLAY or WAYLAND_DISPLAY is not set, or names a display that cannot be reached). Use --headless to run without one.";

    public static bool HasDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return false;
        return CanReachX11Display();
    }

    // The window library we ship talks to X11 (a Wayland desktop serves it through XWayland), and when the
    // server named by DISPLAY does not answer it crashes inside window creation instead of failing.
    private static bool CanReachX11Display()
    {
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
