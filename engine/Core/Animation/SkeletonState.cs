using Tabbet.Engine.Logging;

namespace Tabbet.Engine.Animation;

/// <summary>
/// The tracks of a skeletal player: each plays one clip, with more queued behind it; tracks are applied
/// in index order, so higher tracks write over lower ones.
/// </summary>
public sealed class SkeletonState
{
    // A tiny looping clip under a huge frame must not flood listeners.
    private const int MaxCompletesPerStep = 64;

    private readonly SkeletonAnimation _owner;
    private readonly List<TrackEntry?> _tracks = new();
    private readonly List<AnimationEvent> _crossed = new();

    internal SkeletonState(SkeletonAnimation owner)
    {
        _owner = owner;
    }

    /// <summary>Multiplies the speed of every track (0 freezes them).</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>The entry playing on each track (null for an empty track).</summary>
    public IReadOnlyList<TrackEntry?> Tracks => _tracks;

    public event Action<TrackEntry>? Start;

    public event Action<TrackEntry>? Complete;

    public event Action<TrackEntry>? End;

    public event Action<TrackEntry, AnimationEvent>? Event;

    /// <summary>Plays a clip on a track at once, dropping what played and was queued there; null (logged) for an unknown clip.</summary>
    public TrackEntry? SetAnimation(int trackIndex, string animationName, bool loop)
    {
        var clip = FindClip(animationName);
        return clip == null ? null : SetAnimation(trackIndex, clip, loop);
    }

    /// <summary>Plays a clip on a track at once, dropping what played and was queued there.</summary>
    public TrackEntry SetAnimation(int trackIndex, AnimationClip clip, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentOutOfRangeException.ThrowIfNegative(trackIndex);
        EnsureTrack(trackIndex);
        var old = _tracks[trackIndex];
        var entry = new TrackEntry(trackIndex, clip, loop, 0f);
        _tracks[trackIndex] = entry;
        if (old != null)
            Ended(old);
        return entry;
    }

    /// <summary>
    /// Queues a clip after the last one on a track. A delay above 0 counts from the start of the entry
    /// before it; 0 or less counts from that entry's end (its duration plus the delay). On an empty track
    /// the clip starts after the delay.
    /// </summary>
    public TrackEntry? AddAnimation(int trackIndex, string animationName, bool loop, float delay)
    {
        var clip = FindClip(animationName);
        return clip == null ? null : AddAnimation(trackIndex, clip, loop, delay);
    }

    /// <summary>Queues a clip after the last one on a track; see <see cref="AddAnimation(int, string, bool, float)"/>.</summary>
    public TrackEntry AddAnimation(int trackIndex, AnimationClip clip, bool loop, float delay)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentOutOfRangeException.ThrowIfNegative(trackIndex);
        EnsureTrack(trackIndex);
        var last = _tracks[trackIndex];
        if (last == null)
        {
            var first = new TrackEntry(trackIndex, clip, loop, Math.Max(0f, delay));
            first.TrackTime = -first.Delay;
            _tracks[trackIndex] = first;
            return first;
        }
        while (last.Next != null)
            last = last.Next;
        float start = delay > 0f ? delay : Math.Max(0f, last.Duration + delay);
        var entry = new TrackEntry(trackIndex, clip, loop, start);
        last.Next = entry;
        return entry;
    }

    /// <summary>The entry playing on a track, or null.</summary>
    public TrackEntry? GetCurrent(int trackIndex)
        => trackIndex >= 0 && trackIndex < _tracks.Count ? _tracks[trackIndex] : null;

    /// <summary>Stops a track; the pose stays as last shown.</summary>
    public void ClearTrack(int trackIndex)
    {
        var entry = GetCurrent(trackIndex);
        if (entry == null)
            return;
        _tracks[trackIndex] = null;
        Ended(entry);
    }

    public void ClearTracks()
    {
        for (int i = 0; i < _tracks.Count; i++)
            ClearTrack(i);
    }

    /// <summary>Moves every track on by a time (the player's time scale already applied).</summary>
    internal void Update(float delta)
    {
        float scaled = delta * TimeScale;
        for (int i = 0; i < _tracks.Count; i++)
            UpdateTrack(i, scaled);
    }

    /// <summary>Writes every track's pose, lowest track first.</summary>
    internal void Apply()
    {
        // Sampling only writes poses, never tracks, so the list itself is walked (no copy each frame).
        for (int i = 0; i < _tracks.Count; i++)
        {
            var entry = _tracks[i];
            if (entry == null || entry.TrackTime < 0f)
                continue;
            _owner.Bound(entry.Animation).Sample(entry.AnimationTime);
        }
    }

    private void UpdateTrack(int index, float delta)
    {
        var entry = _tracks[index];
        if (entry == null)
            return;
        if (entry.Fresh)
        {
            // Like tweens and animator states, an entry made this frame shows its start now; time counts from the next frame.
            entry.Fresh = false;
            delta = 0f;
        }
        float previous = entry.TrackTime;
        entry.TrackTime += delta * entry.TimeScale;
        if (entry.TrackTime < 0f)
            return;
        bool first = !entry.Started;
        if (first)
        {
            entry.Started = true;
            Raise(entry, Start, TrackSignal.Start);
            if (_tracks[index] != entry)
                return;
            previous = Math.Max(0f, previous);
        }
        FireEvents(entry, Math.Max(0f, previous), entry.TrackTime, first);
        if (_tracks[index] != entry)
            return;
        FireCompletes(entry, previous, first);
        if (_tracks[index] != entry)
            return;
        var next = entry.Next;
        if (next == null || entry.TrackTime < next.Delay)
            return;
        float overflow = entry.TrackTime - next.Delay;
        _tracks[index] = next;
        Ended(entry);
        if (_tracks[index] != next)
            return;
        next.TrackTime = 0f;
        next.Fresh = false;
        UpdateTrack(index, next.TimeScale != 0f ? overflow / next.TimeScale : 0f);
    }

    private void FireEvents(TrackEntry entry, float from, float to, bool includeFrom)
    {
        var clip = entry.Animation;
        if (clip.EventList.Count == 0 || to < from)
            return;
        _crossed.Clear();
        float length = clip.Length;
        if (entry.Loop)
            ClipEvents.Collect(clip.EventList, length, true, from, to, includeFrom, _crossed);
        else if (from <= length)
            ClipEvents.Collect(clip.EventList, length, false, from, Math.Min(to, length), includeFrom, _crossed);
        foreach (var e in _crossed.ToArray())
        {
            Raise(entry, e);
            if (_tracks[entry.TrackIndex] != entry)
                return;
        }
    }

    private void FireCompletes(TrackEntry entry, float previous, bool first)
    {
        float duration = entry.Duration;
        if (duration <= 0f)
        {
            if (first)
                Raise(entry, Complete, TrackSignal.Complete);
            return;
        }
        int count;
        if (entry.Loop)
            count = (int)MathF.Floor(entry.TrackTime / duration) - (int)MathF.Floor(Math.Max(0f, previous) / duration);
        else
            count = previous < duration && entry.TrackTime >= duration ? 1 : 0;
        for (int i = 0; i < Math.Min(count, MaxCompletesPerStep); i++)
        {
            Raise(entry, Complete, TrackSignal.Complete);
            if (_tracks[entry.TrackIndex] != entry)
                return;
        }
    }

    private void Ended(TrackEntry entry)
    {
        Raise(entry, End, TrackSignal.End);
    }

    private enum TrackSignal
    {
        Start,
        Complete,
        End,
    }

    // The signal is named, not passed as a delegate: a looping clip completes every pass, and a bound
    // method group would be a new allocation each time.
    private void Raise(TrackEntry entry, Action<TrackEntry>? stateEvent, TrackSignal signal)
    {
        string name = signal == TrackSignal.Start ? "Start" : signal == TrackSignal.Complete ? "Complete" : "End";
        try
        {
            if (signal == TrackSignal.Start)
                entry.RaiseStart();
            else if (signal == TrackSignal.Complete)
                entry.RaiseComplete();
            else
                entry.RaiseEnd();
            stateEvent?.Invoke(entry);
        }
        catch (Exception e)
        {
            Failures.Report(e, "a skeleton " + name + " listener", _owner.Name);
        }
    }

    private void Raise(TrackEntry entry, AnimationEvent animationEvent)
    {
        try
        {
            entry.RaiseEvent(animationEvent);
            Event?.Invoke(entry, animationEvent);
        }
        catch (Exception e)
        {
            Failures.Report(e, "a skeleton event listener", _owner.Name);
        }
    }

    private AnimationClip? FindClip(string name)
    {
        var data = _owner.SkeletonData;
        var clip = data?.FindClip(name);
        if (clip == null)
            Log.Error("Skeleton '" + (data?.Name ?? "(none)") + "' on '" + _owner.Name + "' has no clip named '" + name + "'.");
        return clip;
    }

    private void EnsureTrack(int index)
    {
        while (_tracks.Count <= index)
            _tracks.Add(null);
    }
}
