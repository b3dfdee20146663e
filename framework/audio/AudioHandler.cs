using Qelt.Utility;
using Tabbet.Engine.Audio;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;

namespace Qelt.Audio;

/// <summary>
/// A play request, configured fluently and then started. While its sound plays, the properties that
/// shaped the start are refused and the others go to the playing sound; once the sound has ended the
/// request can be changed and started again.
/// </summary>
public sealed class AudioHandler
{
    public bool loop;
    public float volume = 1f;
    public int stream_group_id = AudioGroupSettings.FX;
    public bool duplicates_allowed = true;
    public bool ignore_pause;
    public bool managed_call_stop = true;
    public int repeats;
    public float pitch = 1f;
    public float start_time;
    public float[]? intervals;
    public AudioMixerGroup? mixer_group;
    public Action? complete_action;
    public Action? stop_action;
    public AudioClip?[]? audio_clips;
    public PlayingSound? playingSound;
    public string? start_call_stack;

    public AudioHandler(AudioClip?[]? audio_clips)
    {
        this.audio_clips = audio_clips;
    }

    /// <summary>Started while its handle is bound to a playing stream; false again once the sound has ended.</summary>
    public bool isSoundStarted => playingSound != null && playingSound.IsPlaying();

    public AudioHandler Group(int index)
    {
        if (Refused("Group"))
            return this;
        stream_group_id = index;
        return this;
    }

    public AudioHandler LikeVoice() => Group(AudioGroupSettings.VOICE);

    public AudioHandler LikeMusic() => Group(AudioGroupSettings.MUSIC);

    /// <summary>False: when the group already plays the first clip, that sound is reused instead of a new one.</summary>
    public AudioHandler AllowDuplicate(bool allowed)
    {
        if (Refused("AllowDuplicate"))
            return this;
        duplicates_allowed = allowed;
        return this;
    }

    /// <summary>The sound goes on while the listener is paused, and its waits run on real time.</summary>
    public AudioHandler IgnorePause(bool ignore)
    {
        if (Refused("Ignore Pause"))
            return this;
        ignore_pause = ignore;
        return this;
    }

    public AudioHandler StartTime(float time)
    {
        if (Refused("StartTime"))
            return this;
        start_time = time;
        return this;
    }

    /// <summary>The pause before each clip, and optionally one more after the last.</summary>
    public AudioHandler Intervals(float[]? intervals)
    {
        if (Refused("Intervals"))
            return this;
        this.intervals = intervals;
        return this;
    }

    /// <summary>Adds to the pauses already set, index by index; without any, takes the given ones.</summary>
    public AudioHandler AddIntervals(float[]? intervals)
    {
        if (Refused("Intervals"))
            return this;
        if (intervals == null || intervals.Length == 0)
            return this;
        if (this.intervals == null || this.intervals.Length == 0)
        {
            this.intervals = intervals;
            return this;
        }
        // A copy: the list may be the caller's own array.
        var sum = (float[])this.intervals.Clone();
        int both = Math.Min(sum.Length, intervals.Length);
        for (int i = 0; i < both; i++)
            sum[i] += intervals[i];
        this.intervals = sum;
        return this;
    }

    /// <summary>The own volume; a negative value means 1.</summary>
    public AudioHandler Volume(float volume)
    {
        if (volume < 0f)
            volume = 1f;
        if (isSoundStarted)
        {
            playingSound!.Volume(volume);
            return this;
        }
        this.volume = volume;
        return this;
    }

    public AudioHandler Loop(bool loop)
    {
        if (isSoundStarted)
        {
            playingSound!.Loop(loop);
            return this;
        }
        this.loop = loop;
        repeats = loop ? -1 : 0;
        return this;
    }

    /// <summary>Passes of the sound; any negative value repeats until stopped.</summary>
    public AudioHandler Loops(int repetitions)
    {
        if (isSoundStarted)
        {
            playingSound!.Loops(repetitions);
            return this;
        }
        loop = repetitions < 0;
        repeats = repetitions;
        return this;
    }

    public AudioHandler Pitch(float pitch)
    {
        if (isSoundStarted)
        {
            playingSound!.Pitch(pitch);
            return this;
        }
        this.pitch = pitch;
        return this;
    }

    public AudioHandler MixerGroup(AudioMixerGroup? group)
    {
        if (isSoundStarted)
        {
            playingSound!.MixerGroup(group);
            return this;
        }
        mixer_group = group;
        return this;
    }

    public AudioHandler OnComplete(Action? action)
    {
        if (isSoundStarted)
        {
            playingSound!.OnComplete(action);
            return this;
        }
        complete_action += action;
        return this;
    }

    public AudioHandler OnStop(Action? action)
    {
        if (isSoundStarted)
        {
            playingSound!.OnStop(action);
            return this;
        }
        stop_action += action;
        return this;
    }

    /// <summary>Does nothing: the source is chosen when the request starts.</summary>
    public AudioHandler Source(AudioSource? source) => this;

    public AudioHandler SetVolume(float volume) => Volume(volume);

    public AudioHandler SetLoop(bool loop) => Loop(loop);

    public AudioHandler SetPitch(float pitch) => Pitch(pitch);

    public AudioHandler SetIgnorePause(bool ignore) => IgnorePause(ignore);

    public AudioHandler SetIntervals(float[]? intervals) => Intervals(intervals);

    public AudioHandler SetMixerGroup(AudioMixerGroup? group) => MixerGroup(group);

    public bool Loop() => loop;

    public float Pitch() => pitch;

    public float Volume() => volume;

    /// <summary>A single clip is not watched for its end: no completion, and the stream stays busy until stopped.</summary>
    public AudioHandler DisableManagedStopCall()
    {
        managed_call_stop = false;
        return this;
    }

    public AudioHandler DisableWarning()
    {
        start_call_stack = null;
        return this;
    }

    /// <summary>Starts on a pooled stream of the group.</summary>
    public PlayingSound Start() => InternalStart(null);

    /// <summary>Starts on the caller's own source (a pooled stream when it no longer exists).</summary>
    public PlayingSound Start(AudioSource? source) => InternalStart(source);

    public PlayingSound Play() => InternalStart(null);

    public PlayingSound Play(AudioSource? source) => InternalStart(source);

    /// <summary>The handle, starting the request first when its sound is not playing.</summary>
    public PlayingSound Playing()
    {
        if (!isSoundStarted)
            InternalStart(null);
        return playingSound ?? PlayingSound.Empty;
    }

    public PlayingSound Wait() => Playing();

    /// <summary>
    /// A voice line with its talking animation: called with true at the start and false at the end.
    /// A muted group starts nothing and gives no handle at all.
    /// </summary>
    public PlayingSound? StartPhrase(Action<bool>? animation_action)
    {
        if (!isSoundStarted)
            LikeVoice();
        if (AudioControllerBase.GetGroup(stream_group_id).IsMuted())
            return null;
        if (animation_action != null)
        {
            animation_action(true);
            OnComplete(() => animation_action(false));
        }
        return Playing();
    }

    /// <summary>
    /// Seconds the request plays: its pauses before clips, the clips at its pitch and a frame per clip,
    /// plus 0.1; a pause after the last clip and the repeats are not counted.
    /// </summary>
    public float CalculateFullLength()
    {
        if (audio_clips == null)
            return 0.1f;
        float sum = 0.1f;
        float pending = 0f;
        float absPitch = Math.Abs(pitch);
        for (int i = 0; i < audio_clips.Length; i++)
        {
            if (intervals != null && i < intervals.Length)
                pending += intervals[i];
            var clip = audio_clips[i];
            if (clip == null)
                continue;
            sum += pending + clip.Length / absPitch + Time.DeltaTime;
            pending = 0f;
        }
        return sum + pending;
    }

    /// <summary>Started: the seconds left; otherwise starts now and gives the sound's length (0.1 when it did not start).</summary>
    public static implicit operator float(AudioHandler handler)
    {
        if (handler.isSoundStarted)
            return handler.playingSound!.TimeLeft();
        return handler.InternalStart(null).Length();
    }

    private PlayingSound InternalStart(AudioSource? source)
    {
        start_call_stack = null;

        if (audio_clips == null || audio_clips.Length == 0)
        {
            if (complete_action != null)
                NextFrameCall.Add(complete_action);
            if (stop_action != null)
                NextFrameCall.Add(stop_action);
            return PlayingSound.Empty;
        }

        if (!AudioControllerBase.IsValidPlay())
        {
            // A scene change covers the screen: nothing starts, and only the stop listeners hear of it.
            if (stop_action != null)
                DelayedCallHandler.Invoke(this, stop_action, 1f);
            return PlayingSound.Empty;
        }

        var group = AudioControllerBase.GetGroup(stream_group_id);

        var first = audio_clips[0];
        if (!duplicates_allowed && first != null)
        {
            var running = group.GetPlaying(first.Name);
            if (running != null)
            {
                JoinRunning(running);
                playingSound = running;
                return running;
            }
        }

        group.OnPrepareNewSound();
        AudioStream stream;
        if (source.IsAlive())
        {
            // A source plays one sound: the one it played is interrupted, so its listeners hear now, not when this one ends.
            AudioControllerBase.StopStreamsOn(source!);
            stream = new AudioStream(source!, group);
        }
        else
        {
            stream = group.GetEmpty();
        }
        bool firstOnly = audio_clips.Length <= 1 && repeats <= 1 && (intervals == null || intervals.Length == 0);
        playingSound = stream.Play(this, firstOnly);
        complete_action = null;
        return playingSound;
    }

    /// <summary>The request's listeners and settings go to the sound that already plays its clip.</summary>
    private void JoinRunning(PlayingSound running)
    {
        running.OnComplete(complete_action);
        running.OnStop(stop_action);
        running.Volume(volume).Pitch(pitch).MixerGroup(mixer_group);
        if (running.IsSequence())
            running.Loops(repeats);
        else
            running.Loop(loop);
    }

    private bool Refused(string name)
    {
        if (!isSoundStarted)
            return false;
        QeltDebug.Audio.Error("Can't be changed " + name + " after start");
        return true;
    }
}
