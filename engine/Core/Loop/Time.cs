namespace Tabbet.Engine.Loop;

/// <summary>Static view of the current run's clock.</summary>
public static class Time
{
    private static Clock C => EngineRun.Current.Clock;

    /// <summary>Scaled seconds of this frame (the fixed step inside physics steps).</summary>
    public static float DeltaTime => C.InFixedStep ? C.FixedDeltaTime : C.DeltaTime;

    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;

    /// <summary>Scaled seconds since the run started.</summary>
    public static double TimeSinceStart => C.InFixedStep ? C.FixedTime : C.TimeSinceStart;

    /// <summary>Unscaled seconds since the run started, as of this frame.</summary>
    public static double UnscaledTime => C.UnscaledTime;

    /// <summary>Unscaled seconds since the run started (the same clock as <see cref="UnscaledTime"/>).</summary>
    public static double RealtimeSinceStartup => C.UnscaledTime;

    public static double TimeSinceLevelLoad => C.TimeSinceStart - C.SceneLoadTime;

    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value;
    }

    public static float FixedDeltaTime
    {
        get => C.FixedDeltaTime;
        set => C.FixedDeltaTime = value;
    }

    public static float MaximumDeltaTime
    {
        get => C.MaximumDeltaTime;
        set => C.MaximumDeltaTime = value;
    }

    public static int FrameCount => C.FrameCount;

    public static bool InFixedStep => C.InFixedStep;
}
