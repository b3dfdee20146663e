using System.Numerics;
using RL = Raylib_cs.Raylib;

namespace Tabbet.Engine.Raylib.Hosting;

/// <summary>
/// F11 in the window: fills the monitor the window is on, at the monitor's own size, and a second F11 brings
/// the window back at the size and place it had.
/// </summary>
internal sealed class FullscreenToggle
{
    private int _windowedWidth;
    private int _windowedHeight;
    private Vector2 _windowedPosition;

    public void Toggle()
    {
        if (RL.IsWindowFullscreen())
        {
            Leave();
            return;
        }
        _windowedWidth = RL.GetScreenWidth();
        _windowedHeight = RL.GetScreenHeight();
        _windowedPosition = RL.GetWindowPosition();
        int monitor = RL.GetCurrentMonitor();
        // raylib goes full screen at the window's current size, switching the monitor's mode to match;
        // at the monitor's own size the desktop keeps its resolution and the game fills it.
        RL.SetWindowSize(RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
        RL.ToggleFullscreen();
    }

    private void Leave()
    {
        RL.ToggleFullscreen();
        // Leaving keeps the full-screen size; the window goes back to what it was.
        RL.SetWindowSize(_windowedWidth, _windowedHeight);
        RL.SetWindowPosition((int)_windowedPosition.X, (int)_windowedPosition.Y);
    }
}
