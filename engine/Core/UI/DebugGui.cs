using System.Numerics;
using Tabbet.Engine.Maths;

namespace Tabbet.Engine.UI;

/// <summary>
/// An immediate-mode GUI for testers' tools, drawn over everything (above every canvas). A client is a
/// callback added with <see cref="AddClient"/>; once a frame, as the draw list is built, every client runs
/// and calls the widget methods, which draw and at the same time answer this frame's pointer (a button
/// returns true in the frame its click ends).
/// </summary>
/// <remarks>
/// Rectangles are in GUI coordinates: screen pixels from the upper-left corner, y down. Inside a scroll view
/// they are relative to the scrolled content. The widgets do nothing outside a client's call. The debug GUI
/// does not block the event system: a tool that covers UI switches the event system off while it does.
/// </remarks>
public static class DebugGui
{
    /// <summary>The styles used when a widget is given none; copy one to change it.</summary>
    public static DebugGuiSkin Skin => DebugGuiSystem.Current.Skin;

    /// <summary>Adds a callback run once a frame to draw widgets (adding it again does nothing).</summary>
    public static void AddClient(Action onGui) => DebugGuiSystem.Current.AddClient(onGui);

    /// <summary>Removes a callback added with AddClient.</summary>
    public static void RemoveClient(Action onGui) => DebugGuiSystem.Current.RemoveClient(onGui);

    /// <summary>Text (rich text by default) in a rectangle.</summary>
    public static void Label(Rect position, string text, DebugGuiStyle? style = null) => DebugGuiSystem.Current.Label(position, text, style);

    /// <summary>A filled panel with an optional title.</summary>
    public static void Box(Rect position, string text = "", DebugGuiStyle? style = null) => DebugGuiSystem.Current.Box(position, text, style);

    /// <summary>A button; true in the frame a press that began on it is released on it.</summary>
    public static bool Button(Rect position, string text, DebugGuiStyle? style = null) => DebugGuiSystem.Current.Button(position, text, style);

    /// <summary>A button that flips <paramref name="value"/> when clicked; returns the new value.</summary>
    public static bool Toggle(Rect position, bool value, string text, DebugGuiStyle? style = null) => DebugGuiSystem.Current.Toggle(position, value, text, style);

    /// <summary>A slider between <paramref name="min"/> and <paramref name="max"/>; returns the value the pointer set.</summary>
    public static float HorizontalSlider(Rect position, float value, float min, float max) => DebugGuiSystem.Current.HorizontalSlider(position, value, min, max);

    /// <summary>A one-line text entry: a press focuses it, then it takes typing until Enter, Escape or a press elsewhere.</summary>
    public static string TextField(Rect position, string text, DebugGuiStyle? style = null) => DebugGuiSystem.Current.TextField(position, text, style);

    /// <summary>
    /// Starts a scrolled area at <paramref name="position"/> showing <paramref name="viewRect"/> (the content's
    /// size) from <paramref name="scrollPosition"/>; the wheel and dragging scroll it. Returns the new, clamped
    /// scroll position. Widgets until <see cref="EndScrollView"/> are placed in the content and clipped to the area.
    /// </summary>
    public static Vector2 BeginScrollView(Rect position, Vector2 scrollPosition, Rect viewRect) =>
        DebugGuiSystem.Current.BeginScrollView(position, scrollPosition, viewRect);

    /// <summary>Ends the innermost scroll view.</summary>
    public static void EndScrollView() => DebugGuiSystem.Current.EndScrollView();
}
