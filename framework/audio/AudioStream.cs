using System.Collections;
using Qelt.Utility;
using Tabbet.Engine.Audio;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Tasks;
using EngineLog = Tabbet.Engine.Logging.Log;

namespace Qelt.Audio;

/// <summary>
/// One audio source of a group: plays one clip or a sequence, notices the natural end and tells its
/// stop and completion listeners.
/// </summary>
public sealed class AudioStream
{
    public const string wrongOnCompleteSubscribe =
        "You are trying to add a listener to the OnComplete event, while the sound is in the loop. Under these conditions, the event will never be triggered.\n" +
        "You can use the Onstop event that will be triggered when sound is interrupted.\n" +
        "The subscription will still be successful if you are confident that you are doing.";

    public readonly AudioSource src;
    public readonly AudioStreamContainer container;

    internal bool playing;
    internal bool paused;
    internal bool mute_self;
    internal float volume_self = 1f;
    internal float pitch_self = 1f;

    /// <summary>Completion listeners of the current sound.</summary>
    public Action? OnComplete;

    /// <summary>Stop listeners of the current sound; they are cleared when they run.</summary>
    public SafeEvent<Action>? OnStop;

    internal AudioSequenceStream? sequence_playing;
    private FrameTask? sound_stop_monitor;
    private FrameTask? smooth_volume_change_action;

    public AudioStream(AudioSource src, AudioStreamContainer container)
    {
        this.src = src;
        this.container = container;
        src.PlayOnAwake = false;
        container.BindStream(this);
    }

    /// <summary>Bound to a sound from <see cref="Play"/> until it stops or completes.</summary>
    public bool IsPlaying => playing;

    public bool IsPaused => paused;

    public bool IsMutedSelf => mute_self;

    public float VolumeSelf => volume_self;

    public float PitchSelf => pitch_self;

    internal bool HasCompleteListeners => OnComplete != null;

    internal bool IsAttachedToAliveSource() => src.IsAlive();

    /// <summary>The stream exists and so does its source.</summary>
    public static implicit operator bool(AudioStream? stream) => stream != null && stream.src.IsAlive();

    /// <summary>Starts a request on this source: one clip directly, anything else as a sequence.</summary>
    public PlayingSound Play(AudioHandler handler, bool firstOnly)
    {
        if (!src.IsAlive())
        {
            QeltDebug.Audio.Error("Play is called on a missing sound source of group " + container.stream_type_name);
            return PlayingSound.Empty;
        }

        OnComplete = handler.complete_action;
        if (App.IsDevelopmentBuild && handler.repeats < 0 && handler.complete_action != null)
            QeltDebug.Audio.Error(wrongOnCompleteSubscribe);
        OnStop?.Clear();
        OnStop += handler.stop_action;

        src.IgnoreListenerPause = handler.ignore_pause;
        src.OutputAudioMixerGroup = handler.mixer_group;
        SetPitch(handler.pitch);
        src.Mute = container.IsMuted();
        playing = true;
        paused = false;
        mute_self = false;
        SetVolume(handler.volume);

        // Bound before anything can end the sound, so even a sound that ends at once releases its handle.
        var handle = new PlayingSound(this);
        if (firstOnly)
            PlayFirstClip(handler);
        else
            PlaySequence(handler);
        return handle;
    }

    public void SetVolume(float volume)
    {
        volume_self = volume;
        if (src.IsAlive())
            src.Volume = container.VolumeMultiplierForStreams() * volume;
    }

    public void SetMute(bool mute)
    {
        mute_self = mute;
        if (src.IsAlive())
            src.Mute = mute || container.IsMuted();
    }

    public void SetPitch(float pitch)
    {
        pitch_self = pitch;
        if (!src.IsAlive())
            return;
        src.Pitch = FollowsTimeScale() ? pitch * Time.TimeScale : pitch;
    }

    /// <summary>Changes how often a started sound plays: a sequence's passes, or a single clip's loop.</summary>
    public void SetLoops(int repetitions)
    {
        if (sequence_playing != null)
        {
            src.Loop = false;
            sequence_playing.repeats = repetitions;
            return;
        }
        if (repetitions < 0)
        {
            src.Loop = true;
            KillSoundStopMonitor();
            return;
        }
        if (repetitions <= 1)
        {
            src.Loop = false;
            StartSoundStopMonitor();
            return;
        }
        src.Loop = false;
        LogClip("Set repetitions not supported for started single play. Try set number of repetitions before Start playback.", true);
    }

    public void SetOutputMixerGroup(AudioMixerGroup? group)
    {
        if (src.IsAlive())
            src.OutputAudioMixerGroup = group;
    }

    /// <summary>Seconds until the sound ends; 0.1 when nothing plays. A sequence counts down as it plays.</summary>
    public float GetTimeLeft()
    {
        if (!playing)
            return 0.1f;
        if (sequence_playing != null)
            return sequence_playing.TimeLeft();
        var clip = src.IsAlive() ? src.Clip : null;
        if (clip == null)
            return 0f;
        // The pitch keeps its sign here: a backward clip reads negative.
        return clip.Length / pitch_self - src.Time;
    }

    public float GetLength()
    {
        if (sequence_playing != null)
            return sequence_playing.length;
        var clip = src.IsAlive() ? src.Clip : null;
        if (clip == null)
            return 0f;
        return clip.Length / Math.Abs(pitch_self);
    }

    public bool IsSequence() => sequence_playing != null;

    /// <summary>Whether the stream plays that clip now, or anywhere in its sequence when asked; names ignore case.</summary>
    public bool IsPlayingClip(string clip_name, bool searchInWholeSequence)
    {
        if (!playing)
            return false;
        if (sequence_playing != null && searchInWholeSequence)
            return sequence_playing.Contains(clip_name);
        return string.Equals(GetClipName(), clip_name, StringComparison.OrdinalIgnoreCase);
    }

    public bool IsAttachedTo(GameObject? obj) => obj != null && src.IsAlive() && src.GameObject == obj;

    public string GetClipName()
    {
        if (!src.IsAlive())
            return "";
        return src.Clip?.Name ?? "";
    }

    /// <summary>Watches a single clip for its natural end, then completes the stream.</summary>
    public void StartSoundStopMonitor()
    {
        if (sound_stop_monitor != null)
            return;
        var task = FrameTaskHandler.Start(new WaitForEndAudio(this), OnSoundStopMonitorEnded, false, false);
        if (task.IsRunning)
            sound_stop_monitor = task;
    }

    public void KillSoundStopMonitor()
    {
        FrameTaskHandler.Stop(sound_stop_monitor);
        sound_stop_monitor = null;
    }

    /// <summary>Moves the own volume to <paramref name="target"/> over <paramref name="duration"/> seconds, then calls back.</summary>
    public void SetSmoothVolume(float duration, float target, Action? callback)
    {
        StopSmoothVolume();
        if (duration <= 0f)
        {
            SetVolume(target);
            callback?.Invoke();
            return;
        }
        var task = FrameTaskHandler.Start(SmoothVolume(duration, target, callback), false);
        if (task.IsRunning)
            smooth_volume_change_action = task;
    }

    /// <summary>Fades out and stops; a clip that ends sooner than the fade fades over what is left of it.</summary>
    public void Stop(float fade_duration)
    {
        if (!src.IsAlive())
        {
            Stop();
            return;
        }
        if (!src.Loop)
            fade_duration = Math.Min(fade_duration, GetTimeLeft());
        SetSmoothVolume(fade_duration, 0f, Stop);
    }

    /// <summary>Stops at once and tells the stop listeners (which releases every handle of the sound).</summary>
    public void Stop()
    {
        if (!playing)
            return;
        StopSmoothVolume();
        if (sequence_playing != null)
        {
            sequence_playing.Cancel();
            sequence_playing = null;
        }
        if (!IsAttachedTo(container.SourceHolder))
            container.UnbindStream(this);
        KillSoundStopMonitor();
        playing = false;
        paused = false;
        if (src.IsAlive())
        {
            LogClip("Stopped", false);
            src.Stop();
            src.Clip = null;
        }
        else
        {
            QeltDebug.Audio.Log("Stop is called on a missing sound source of group " + container.stream_type_name);
        }
        OnComplete = null;
        OnStop?.InvokeAndClear();
    }

    public void Pause(bool pause)
    {
        if (!src.IsAlive())
        {
            QeltDebug.Audio.Error("Pause is called on a missing sound source of group " + container.stream_type_name);
            return;
        }
        if (!playing)
        {
            QeltDebug.Audio.Error("Pause is called on non-playing AudioStream");
            return;
        }
        if (paused == pause)
            return;
        paused = pause;
        if (pause)
            src.Pause();
        else
            src.UnPause();
    }

    /// <summary>The natural end: stop listeners first, then the completion listeners taken before the stop.</summary>
    public void CompleteStream()
    {
        if (!playing)
            return;
        var complete = OnComplete;
        LogClip("Completed", false);
        Stop();
        try
        {
            complete?.Invoke();
        }
        catch (Exception e)
        {
            Utils.LogException(e, "Audio On Complete");
        }
    }

    /// <summary>The group's factor changed: source volume = own volume × factor.</summary>
    public void OnGroupVolume(float volume)
    {
        if (src.IsAlive())
            src.Volume = volume_self * volume;
    }

    public void LogClip(string msg, bool error)
    {
        if (!error && !QeltSettings.settings.audio_controller_debug)
            return;
        string source = src.IsAlive() ? src.Name : "source is missing";
        string text = "Audio: " + source + " [" + GetClipName() + "] " + msg;
        if (error)
            EngineLog.Error(text);
        else
            EngineLog.Info(text);
    }

    internal void ApplyGroupMute(bool mute)
    {
        if (!mute_self && src.IsAlive())
            src.Mute = mute;
    }

    internal void ResetSourcePitch()
    {
        if (src.IsAlive())
            src.Pitch = pitch_self;
    }

    /// <summary>True when the source's pitch should follow the game's time scale now.</summary>
    internal bool FollowsTimeScale() => container.HandleTimeScale && !src.IgnoreListenerPause;

    private void PlayFirstClip(AudioHandler handler)
    {
        var clip = handler.audio_clips![0];
        src.Loop = handler.loop;
        src.Clip = clip;
        src.Time = handler.start_time > 0f && clip != null && clip.Length > 0f ? handler.start_time % clip.Length : 0f;
        src.Play();
        if (!handler.loop && handler.managed_call_stop)
            StartSoundStopMonitor();
        LogClip("Play", false);
    }

    private void PlaySequence(AudioHandler handler)
    {
        src.Loop = false;
        src.Time = 0f;
        if (QeltDebug.Audio.IsEnabled())
            QeltDebug.Audio.Log("Playing sequence " + Utils.ConvertToString(handler.audio_clips!.Select(c => c?.Name ?? "null").ToList()));
        // The sequence sets itself as this stream's sequence and starts its own task.
        new AudioSequenceStream(this, handler);
    }

    private void OnSoundStopMonitorEnded()
    {
        sound_stop_monitor = null;
        CompleteStream();
    }

    private void StopSmoothVolume()
    {
        FrameTaskHandler.Stop(smooth_volume_change_action);
        smooth_volume_change_action = null;
    }

    private IEnumerator SmoothVolume(float duration, float target, Action? callback)
    {
        target = Mathf.Clamp01(target);
        float rate = Math.Abs(volume_self - target) / duration;
        while (volume_self != target)
        {
            float frame = src.IsAlive() && src.IgnoreListenerPause ? Time.UnscaledDeltaTime : Time.DeltaTime;
            SetVolume(Mathf.MoveTowards(volume_self, target, rate * frame));
            yield return null;
        }
        smooth_volume_change_action = null;
        callback?.Invoke();
    }
}
