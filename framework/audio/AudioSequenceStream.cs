using System.Collections;
using Tabbet.Engine.Audio;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tasks;

namespace Qelt.Audio;

/// <summary>
/// Plays a list of clips on one stream with a pause before each (and optionally one after the last),
/// as often as asked, stepped as a persistent frame task.
/// </summary>
public sealed class AudioSequenceStream : IEnumerator
{
    public readonly AudioStream stream;
    public readonly AudioClip?[] clips;
    public readonly float[]? intervals;

    /// <summary>The full length as the request computed it when it started.</summary>
    public readonly float length;

    public int repeats;
    public int index;
    public bool delayNow;

    private object? current;
    private FrameTask? task;

    // What has played of this pass, counted the way the length was, so the time left goes down with it.
    private readonly float frame_allowance;
    private float played;
    private int counted_index = -1;
    private bool counting_interval;
    private double interval_started;

    public AudioSequenceStream(AudioStream stream, AudioHandler handler)
    {
        this.stream = stream;
        clips = handler.audio_clips ?? Array.Empty<AudioClip?>();
        intervals = handler.intervals;
        repeats = handler.repeats;
        delayNow = true;
        index = 0;
        length = handler.CalculateFullLength();
        frame_allowance = Time.DeltaTime;
        // The stream knows its sequence before the first step, which runs at once and may already end it.
        stream.sequence_playing = this;
        var started = FrameTaskHandler.Start(this, false);
        if (started.IsRunning)
            task = started;
    }

    public object? Current => current;

    /// <summary>True when any clip of the list has that name (ignoring case).</summary>
    public bool Contains(string clip_name)
    {
        foreach (var clip in clips)
        {
            if (clip != null && string.Equals(clip.Name, clip_name, StringComparison.OrdinalIgnoreCase))
                return true;
        }
        return false;
    }

    /// <summary>The length less what has played of this pass; never below 0.</summary>
    public float TimeLeft()
    {
        return Math.Max(0f, length - played - PlayingNow());
    }

    public bool MoveNext()
    {
        current = null;
        CountFinishedPart();

        if (delayNow && intervals != null && index < intervals.Length)
        {
            delayNow = false;
            StartCounting(interval: true);
            current = IgnoresPause() ? new WaitForSecondsRealtime(intervals[index]) : new WaitForSeconds(intervals[index]);
            return true;
        }

        if (index < clips.Length)
        {
            var clip = clips[index];
            if (clip != null && stream.src.IsAlive())
            {
                stream.src.Clip = clip;
                stream.src.Play();
                StartCounting(interval: false);
                current = new WaitForEndAudio(stream);
            }
            delayNow = true;
            index++;
            return true;
        }

        if (repeats == 0 || repeats == 1)
        {
            stream.CompleteStream();
            return false;
        }
        // An endless sequence keeps its count, so it still reads as endless.
        if (repeats > 0)
            repeats--;
        Reset();
        played = 0f;
        return true;
    }

    /// <summary>Back to the first clip, with its pause still to come.</summary>
    public void Reset()
    {
        index = 0;
        delayNow = true;
    }

    /// <summary>Stops the sequence's task; the stream does the rest of the stopping.</summary>
    internal void Cancel()
    {
        if (task != null)
            FrameTaskHandler.Stop(task);
        else
            FrameTaskHandler.Stop((IEnumerator)this);
        task = null;
    }

    private bool IgnoresPause() => stream.src.IsAlive() && stream.src.IgnoreListenerPause;

    private void StartCounting(bool interval)
    {
        counting_interval = interval;
        counted_index = index;
        interval_started = interval ? Now() : 0;
    }

    /// <summary>Adds the part that just ended: a pause before a clip, or a clip with its frame.</summary>
    private void CountFinishedPart()
    {
        if (counted_index < 0)
            return;
        if (counting_interval)
        {
            // A pause after the last clip is not part of the length.
            if (counted_index < clips.Length)
                played += intervals![counted_index];
        }
        else
        {
            played += ClipLength(clips[counted_index]) + frame_allowance;
        }
        counted_index = -1;
    }

    /// <summary>How far the part playing now has got.</summary>
    private float PlayingNow()
    {
        if (counted_index < 0)
            return 0f;
        if (counting_interval)
        {
            if (counted_index >= clips.Length)
                return 0f;
            return Math.Min(intervals![counted_index], (float)(Now() - interval_started));
        }
        var clip = clips[counted_index];
        var src = stream.src;
        if (clip == null || !src.IsAlive() || src.Clip != clip)
            return 0f;
        // Between the clip's end and the step that notices it the source has already rewound.
        if (!src.IsPlaying && !src.IsPaused)
            return ClipLength(clip);
        return Math.Min(ClipLength(clip), src.Time / Math.Abs(stream.pitch_self));
    }

    private float ClipLength(AudioClip? clip)
    {
        if (clip == null)
            return 0f;
        return clip.Length / Math.Abs(stream.pitch_self);
    }

    private double Now() => IgnoresPause() ? Time.UnscaledTime : Time.TimeSinceStart;
}
