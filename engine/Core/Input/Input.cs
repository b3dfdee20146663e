/*
 * Forwards every query to the input state of whichever run is current at the time of the call,
 * keeping nothing itself.
 */
using System.Numerics;
using Tabbet.Engine.Loop;

namespace Tabbet.Engine.Input;

/// <summary>Static view of the current run's input.</summary>
public static class Input
{
    private static InputState S => EngineRun.Current.Input;

    /// <summary>Pointer position in screen pixels (origin lower-left, z 0).</summary>
    public static Vector3 MousePosition => new(S.MousePosition, 0f);

    /// <summary>
    /// Buttons are 0 to 2 and other numbers read false, as does a swallowed press until its
    /// release.
    /// </summary>
    public static bool GetMouseButton(int button) => S.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);
    public static bool GetKey(Key key) => S.GetKey(key);
    /// <summary>
    /// Also true for a held key released and pressed again between two frames.
    /// </summary>
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);
    /// <summary>
    /// Mouse buttons count too.
    /// </summary>
    public static bool AnyKeyDown => S.AnyKeyDown;
    public static int TouchCount => S.TouchCount;
    public static Touch GetTouch(int index) => S.GetTouch(index);
    /// <summary>
    /// The live list, cleared and refilled each frame, so copy it to keep touches.
    /// </summary>
    public static IReadOnlyList<Touch> Touches => S.Touches;
    public static bool TouchSupported => true;
    public static float MouseScrollDelta => S.ScrollDelta;

    public static bool MultiTouchEnabled
    {
        get => S.MultiTouchEnabled;
        set => S.MultiTouchEnabled = value;
    }
}
