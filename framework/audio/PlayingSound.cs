using System.Collections;
using Qelt.Utility;
using Tabbet.Engine.Audio;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Tasks;

namespace Qelt.Audio;

/// <summary>
/// The handle of a started sound. It stays safe to use after the sound has ended (it is released then
/// and answers neutral values), a frame task can wait on it, and it reads as the seconds left.
/// </summary>
public sealed class PlayingSound : IEnumerator, IYieldWait, IDisposable
{
    private const string completedWarning = "Can not access the stream because it is already completed!";

    /// <summary>Stands for a sound that did not start.</summary>
    public static readonly PlayingSound Empty = new(null, false);

    private AudioStream? stream;
    private readonly bool allowWarnings;
    private readonly Action release;

    public PlayingSound(AudioStream? stream) : this(stream, true)
    {
    }

    private PlayingSound(AudioStream? stream, bool allowWarnings)
    {
        this.allowWarnings = allowWarnings;
        release = Dispose;
        if (stream == null)
            return;
        this.stream = stream;
        stream.OnStop += release;
    }

    /// <summary>True while the handle is bound to its sound.</summary>
    public bool IsBound => stream != null;

    public bool IsPlaying() => stream != null && stream.playing;

    public bool IsSequence() => Bound() && stream!.IsSequence();

    public bool IsPaused() => Bound() && stream!.paused;

    public float Volume() => Bound() ? stream!.volume_self : 1f;

    public float Pitch() => Bound() ? stream!.pitch_self : 1f;

    public bool Mute() => Bound() && stream!.mute_self;

    public bool Loop()
    {
        if (!Bound())
            return false;
        if (stream!.sequence_playing != null)
            return stream.sequence_playing.repeats < 0;
        return stream.src.IsAlive() && stream.src.Loop;
    }

    public int Loops()
    {
        if (!Bound())
            return 0;
        if (stream!.sequence_playing != null)
            return stream.sequence_playing.repeats;
        return stream.src.IsAlive() && stream.src.Loop ? -1 : 0;
    }

    public bool IgnoreListenerPause() => BoundToSource() && stream!.src.IgnoreListenerPause;

    public float Time() => BoundToSource() ? stream!.src.Time : 0f;

    public AudioMixerGroup? MixerGroup() => BoundToSource() ? stream!.src.OutputAudioMixerGroup : null;

    /// <summary>The clip on the source now; none when unbound (without a warning).</summary>
    public AudioClip? Clip() => stream != null && stream.src.IsAlive() ? stream.src.Clip : null;

    public float Length() => Bound() ? stream!.GetLength() : 0.1f;

    public float TimeLeft() => Bound() ? stream!.GetTimeLeft() : 0.1f;

    /// <summary>Sets the own volume; a negative value means 1.</summary>
    public PlayingSound Volume(float v)
    {
        if (Bound())
            stream!.SetVolume(v < 0f ? 1f : v);
        return this;
    }

    public PlayingSound Loop(bool loop)
    {
        if (Bound())
            stream!.SetLoops(loop ? -1 : 0);
        return this;
    }

    public PlayingSound Loops(int repetitions)
    {
        if (Bound())
            stream!.SetLoops(repetitions);
        return this;
    }

    public PlayingSound Mute(bool mute)
    {
        if (Bound())
            stream!.SetMute(mute);
        return this;
    }

    public PlayingSound Pitch(float pitch)
    {
        if (Bound())
            stream!.SetPitch(pitch);
        return this;
    }

    public PlayingSound MixerGroup(AudioMixerGroup? group)
    {
        if (Bound())
            stream!.SetOutputMixerGroup(group);
        return this;
    }

    public PlayingSound Time(float time)
    {
        if (BoundToSource())
            stream!.src.Time = time;
        return this;
    }

    public PlayingSound FadeVolume(float target, float duration, Action? callback)
    {
        if (Bound())
            stream!.SetSmoothVolume(duration, target, callback);
        return this;
    }

    /// <summary>Adds a completion listener; on a sound that has ended it runs in the next frame.</summary>
    public PlayingSound OnComplete(Action? action)
    {
        if (action == null)
            return this;
        if (stream == null)
        {
            NextFrameCall.Add(action);
            return this;
        }
        if (App.IsDevelopmentBuild && Loops() < 0)
            QeltDebug.Audio.Error(AudioStream.wrongOnCompleteSubscribe);
        stream.OnComplete += action;
        return this;
    }

    /// <summary>Adds a stop listener; on a sound that has ended it runs in the next frame.</summary>
    public PlayingSound OnStop(Action? action)
    {
        if (action == null)
            return this;
        if (stream == null)
        {
            NextFrameCall.Add(action);
            return this;
        }
        stream.OnStop += action;
        return this;
    }

    public PlayingSound Pause(bool pause)
    {
        if (Bound())
            stream!.Pause(pause);
        return this;
    }

    public void Stop()
    {
        stream?.Stop();
    }

    public void Stop(float fade_duration)
    {
        stream?.Stop(fade_duration);
    }

    /// <summary>The handle itself, to be yielded from a frame task.</summary>
    public PlayingSound Wait() => this;

    /// <summary>Unbinds from the sound (the sound goes on).</summary>
    public void Dispose()
    {
        if (stream != null)
            stream.OnStop -= release;
        stream = null;
    }

    /// <summary>The source of a pooled stream of a group, while bound.</summary>
    public bool TryGetSource(out AudioSource? source)
    {
        if (stream != null && stream.IsAttachedTo(stream.container.SourceHolder))
        {
            source = stream.src;
            return true;
        }
        source = null;
        return false;
    }

    /// <summary>
    /// A waiting frame task goes on while the sound plays, and for a sound that never started, while new
    /// sounds are held back by a scene change.
    /// </summary>
    public bool KeepWaiting => stream != null || !AudioControllerBase.IsValidPlay();

    object? IEnumerator.Current => null;

    bool IEnumerator.MoveNext() => KeepWaiting;

    void IEnumerator.Reset()
    {
    }

    public static implicit operator float(PlayingSound? sound) => sound == null ? 0.1f : sound.TimeLeft();

    /// <summary>Equal when both are none or unbound, or both are bound to the same stream.</summary>
    public static bool operator ==(PlayingSound? a, PlayingSound? b) => StreamOf(a) == StreamOf(b);

    public static bool operator !=(PlayingSound? a, PlayingSound? b) => !(a == b);

    /// <summary>The same rule as <c>==</c>, so a handle equals itself after its sound ended.</summary>
    public override bool Equals(object? obj) => obj is PlayingSound other && this == other;

    /// <summary>
    /// One value for every handle: a handle's binding ends with its sound, so any hash drawn from the
    /// stream would change under a collection that holds it. Equality still tells handles apart.
    /// </summary>
    public override int GetHashCode() => 0;

    private static AudioStream? StreamOf(PlayingSound? sound) => sound?.stream;

    private bool Bound()
    {
        if (stream != null)
            return true;
        if (allowWarnings)
            QeltDebug.Audio.Log(completedWarning);
        return false;
    }

    private bool BoundToSource() => Bound() && stream!.src.IsAlive();
}
