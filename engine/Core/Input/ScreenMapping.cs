using System.Numerics;

namespace Tabbet.Engine.Input;

/// <summary>The one place where window pixels become screen coordinates.</summary>
public static class ScreenMapping
{
    /// <summary>
    /// Window pixels (origin upper-left, y down) to screen pixels (origin lower-left, y up). The window is
    /// the screen one to one: the high-DPI flag stays off, so there is no scale.
    /// </summary>
    public static Vector2 WindowToScreen(Vector2 window, int screenHeight) => new(window.X, screenHeight - window.Y);

    public static Vector2 ScreenToWindow(Vector2 screen, int screenHeight) => new(screen.X, screenHeight - screen.Y);
}
