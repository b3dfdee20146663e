namespace Tabbet.Engine.Animation;

/// <summary>A clip playing (or queued) on a track of a skeletal player.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, AnimationClip clip, bool loop, float delay)
    {
        TrackIndex = trackIndex;
        Animation = clip;
        Loop = loop;
        Delay = delay;
    }

    public int TrackIndex { get; }

    /// <summary>The clip played.</summary>
    public AnimationClip Animation { get; }

    public string AnimationName => Animation.Name;

    public bool Loop { get; set; }

    /// <summary>For a queued entry: seconds after the previous entry started at which this one takes over.</summary>
    public float Delay { get; }

    /// <summary>
    /// Seconds since the entry started, growing past the clip's end (a looping entry keeps counting). Below 0
    /// while the entry waits for its delay on an empty track. Settable, e.g. to start at a chosen frame.
    /// </summary>
    public float TrackTime { get; set; }

    /// <summary>A speed of this entry alone, on top of the player's and the state's time scales.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds one pass of the clip lasts.</summary>
    public float Duration => Animation.Length;

    /// <summary>The clip time shown: the track time wrapped (looping) or held at the end.</summary>
    public float AnimationTime
    {
        get
        {
            float duration = Duration;
            if (TrackTime <= 0f || duration <= 0f)
                return 0f;
            if (!Loop)
                return Math.Min(TrackTime, duration);
            return TrackTime % duration;
        }
    }

    /// <summary>True once the clip played to its end at least once.</summary>
    public bool IsComplete => TrackTime >= Duration;

    /// <summary>The entry queued after this one, or null.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>Raised when the entry starts playing.</summary>
    public event Action<TrackEntry>? Start;

    /// <summary>Raised each time the clip reaches its end (every pass of a looping entry).</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Raised when the entry stops being played (replaced, cleared, or followed by the next one).</summary>
    public event Action<TrackEntry>? End;

    /// <summary>Raised for each clip event the entry passes.</summary>
    public event Action<TrackEntry, AnimationEvent>? Event;

    internal bool Started { get; set; }

    /// <summary>True until the entry's first update, which shows where it starts without moving time on.</summary>
    internal bool Fresh { get; set; } = true;

    internal void RaiseStart() => Start?.Invoke(this);

    internal void RaiseComplete() => Complete?.Invoke(this);

    internal void RaiseEnd() => End?.Invoke(this);

    internal void RaiseEvent(AnimationEvent e) => Event?.Invoke(this, e);

    public override string ToString() => AnimationName + " on track " + TrackIndex;
}
