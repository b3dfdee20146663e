namespace Tabbet.Engine.Loop;

/// <summary>The run's time: scaled and unscaled, the fixed step and the frame count.</summary>
public sealed class Clock
{
    private float _timeScale = 1f;

    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public double TimeSinceStart { get; internal set; }
    public double UnscaledTime { get; internal set; }
    public double FixedTime { get; internal set; }
    public int FrameCount { get; internal set; }
    public double SceneLoadTime { get; internal set; }
    public bool InFixedStep { get; internal set; }

    /// <summary>
    /// Whether every frame advances by the same time whatever the machine's speed (golden images, scripted
    /// shots): then nothing may wait on how fast work off the main thread goes, or two runs would differ.
    /// </summary>
    public bool FramesRepeatable { get; internal set; }

    /// <summary>Scales game time; 0 freezes it (and physics steps) while unscaled time goes on.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Length of one physics step in scaled seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Frames longer than this are clamped, so a stall does not fling the game forward.</summary>
    public float MaximumDeltaTime { get; set; } = 0.3333f;

    /// <summary>At most this many physics steps run in one frame; the rest of the backlog is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    internal double FixedAccumulator { get; set; }
}
