/*
 * Each member forwards to the current run on every access and keeps no state here; size and
 * orientation come from its ScreenState, but the sleep timeout lives in its PlatformFacts.
 */
using Tabbet.Engine.Loop;
using Tabbet.Engine.Maths;

namespace Tabbet.Engine.Platform;

/// <summary>Static view of the current run's screen.</summary>
public static class Screen
{
    public const int NeverSleep = -1;
    /// <summary>
    /// PlatformFacts.SleepTimeout starts at this same value, so the two must stay equal.
    /// </summary>
    public const int SystemSetting = -2;

    private static ScreenState S => EngineRun.Current.Screen;

    public static int Width => S.Width;
    public static int Height => S.Height;
    public static Rect SafeArea => S.SafeArea;
    public static float Dpi => S.Dpi;

    public static ScreenOrientation Orientation
    {
        get => S.Orientation;
        set => S.Orientation = value;
    }

    public static int SleepTimeout
    {
        get => EngineRun.Current.Facts.SleepTimeout;
        set => EngineRun.Current.Facts.SleepTimeout = value;
    }
}
