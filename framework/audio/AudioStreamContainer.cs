using System.Collections;
using System.Globalization;
using System.Text;
using Qelt.Utility;
using Tabbet.Engine.Audio;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Storage;
using Tabbet.Engine.Tasks;

namespace Qelt.Audio;

/// <summary>
/// One audio group: a pool of sources on an object kept across scene loads, a stored volume and mute
/// flag, and the solo and music-like rules.
/// </summary>
public sealed class AudioStreamContainer
{
    public const string settings_volume_pref = "qeltgroupvolume";
    public const string settings_muted_pref = "qeltgroupmuted";

    /// <summary>Steps of a group fade come this often, in real time, whatever the game speed.</summary>
    private const float fade_step_seconds = 0.2f;

    /// <summary>Past this many streams a development build lists them: something keeps starting sounds and never ends them.</summary>
    private const int too_many_streams = 15;

    public readonly string stream_type_name;
    public readonly AudioGroupSettings group_settings;

    private GameObject src_parent;
    private readonly List<AudioStream> elements = new();
    private float volume;
    private bool handle_time_scale;
    private bool mute;
    private bool solo_playing;
    private FrameTask? fadeVolumeAction;
    private SafeEvent<Action<bool>>? groupMuted;

    public AudioStreamContainer(AudioGroupSettings group_settings, string name)
    {
        stream_type_name = name;
        this.group_settings = group_settings;
        solo_playing = group_settings.isSoloGroup;
        volume = Prefs.GetFloat(settings_volume_pref + name, 1f);
        mute = Prefs.GetInt(settings_muted_pref + name, 0) == 1;
        src_parent = CreateSourceHolder();
    }

    /// <summary>Asked when no stream of the group plays a requested clip; listeners raise the counter for sounds they play.</summary>
    public event CounterCallback? OnSoundPlayingRequest;

    /// <summary>Told after the group stopped sounds, with how many.</summary>
    public event CounterCallback? OnStopSound;

    /// <summary>Told the group's effective factor (volume × multiplier) after each volume change.</summary>
    public event Action<float>? OnGroupVolumeChanged;

    /// <summary>Raised after each mute change.</summary>
    public event Action<bool> OnGroupMuted
    {
        add => groupMuted += value;
        remove => groupMuted -= value;
    }

    public float Volume
    {
        get => volume;
        set => SetVolume(value, false);
    }

    /// <summary>One sound at a time: a new sound stops the others.</summary>
    public bool Solo
    {
        get => solo_playing;
        set => solo_playing = value;
    }

    /// <summary>When on, source pitch follows the game's time scale (the tester's game speed).</summary>
    public bool HandleTimeScale
    {
        get => handle_time_scale;
        set
        {
            handle_time_scale = value;
            foreach (var stream in elements)
                stream.ResetSourcePitch();
        }
    }

    /// <summary>The object that carries the pooled sources.</summary>
    public GameObject SourceHolder => src_parent;

    /// <summary>Every stream of the group: the pooled ones and the ones playing on callers' own sources.</summary>
    public IReadOnlyList<AudioStream> Streams => elements;

    public bool IsMusicLike() => group_settings.isMusicLike;

    public bool IsMuted() => mute;

    public float VolumeMultiplierForStreams() => volume * group_settings.volume_multiplier;

    /// <summary>Stops every stream playing that clip, searching whole sequences; returns how many (listeners may add theirs).</summary>
    public int StopSound(string? snd_name, float fade_duration)
    {
        if (string.IsNullOrEmpty(snd_name))
            return 0;
        QeltDebug.Audio.Log("StopSound " + snd_name + " with fade " + fade_duration.ToString(CultureInfo.InvariantCulture));
        int count = 0;
        foreach (var stream in elements.ToArray())
        {
            if (!stream.IsPlayingClip(snd_name, true))
                continue;
            stream.Stop(fade_duration);
            count++;
        }
        RaiseStopSound(snd_name, ref count);
        return count;
    }

    public void StopSounds(float fade_duration)
    {
        int count = elements.Count;
        foreach (var stream in elements.ToArray())
            stream.Stop(fade_duration);
        RaiseStopSound(null, ref count);
    }

    public void Release() => StopSounds(0f);

    public bool IsSoundPlaying(string? snd_name, bool searchInWholeSequence)
    {
        if (string.IsNullOrEmpty(snd_name))
            return false;
        foreach (var stream in elements)
        {
            if (stream.IsPlayingClip(snd_name, searchInWholeSequence))
                return true;
        }
        int counter = 0;
        AskSoundPlaying(snd_name, ref counter);
        return counter > 0;
    }

    public bool IsSoundPlayingAny()
    {
        foreach (var stream in elements)
        {
            if (stream.playing)
                return true;
        }
        int counter = 0;
        AskSoundPlaying(null, ref counter);
        return counter > 0;
    }

    /// <summary>A new handle to the first stream playing that clip (whole sequences searched), or null.</summary>
    public PlayingSound? GetPlaying(string? snd_name)
    {
        if (string.IsNullOrEmpty(snd_name))
            return null;
        foreach (var stream in elements)
        {
            if (stream.IsPlayingClip(snd_name, true))
                return new PlayingSound(stream);
        }
        return null;
    }

    /// <summary>A handle for each stream that is playing when the walk reaches it.</summary>
    public IEnumerable<PlayingSound> GetAllPlaying()
    {
        for (int i = 0; i < elements.Count; i++)
        {
            if (elements[i].playing)
                yield return new PlayingSound(elements[i]);
        }
    }

    /// <summary>An idle pooled stream, or a new one when every pooled stream is busy (the pool never shrinks).</summary>
    public AudioStream GetEmpty()
    {
        if (!src_parent.IsAlive())
        {
            QeltDebug.Audio.Error("The sources of group " + stream_type_name + " were destroyed; a new holder is made.");
            elements.RemoveAll(s => !s.IsAttachedToAliveSource());
            src_parent = CreateSourceHolder();
        }
        foreach (var stream in elements)
        {
            if (!stream.playing && stream.IsAttachedTo(src_parent))
                return stream;
        }
        QeltDebug.Audio.Log("Creating new stream on group " + stream_type_name);
        if (App.IsDevelopmentBuild && elements.Count > too_many_streams)
            QeltDebug.Audio.Error(TooManyStreamsText());
        return new AudioStream(src_parent.AddComponent<AudioSource>(), this);
    }

    /// <summary>The solo rule, before a new sound takes a stream: every other sound stops, except ones someone waits to complete.</summary>
    public void OnPrepareNewSound()
    {
        if (!solo_playing)
            return;
        int count = elements.Count;
        foreach (var stream in elements.ToArray())
        {
            if (stream.HasCompleteListeners)
            {
                count--;
                QeltDebug.Audio.Error("[" + stream_type_name + "] Sound " + stream.GetClipName() + " cannot be stopped due to SOLO playback, as it has listeners for OnComplete.");
                continue;
            }
            stream.Stop(0f);
        }
        RaiseStopSound(null, ref count);
    }

    public void BindStream(AudioStream stream)
    {
        elements.Add(stream);
    }

    public void UnbindStream(AudioStream stream)
    {
        elements.Remove(stream);
    }

    /// <summary>Mutes or unmutes the group; a stream muted on its own stays muted.</summary>
    public void Mute(bool param, bool save_prefs)
    {
        mute = param;
        if (save_prefs)
        {
            Prefs.SetInt(settings_muted_pref + stream_type_name, param ? 1 : 0);
            NextFrameCall.SavePrefs();
        }
        foreach (var stream in elements)
            stream.ApplyGroupMute(param);
        groupMuted?.Invoke(param);
    }

    /// <summary>Sets the group volume at once (not clamped).</summary>
    public void SetVolume(float volume, bool save_prefs)
    {
        if (save_prefs)
            StoreVolume(volume);
        ApplyVolume(volume);
        this.volume = volume;
    }

    /// <summary>Fades the group volume over <paramref name="duration"/> real seconds, or sets it at once for 0 or less.</summary>
    public void SetVolume(float volume, float duration, bool save_prefs)
    {
        if (duration <= 0f)
        {
            SetVolume(volume, save_prefs);
            return;
        }
        if (save_prefs)
            StoreVolume(volume);
        FrameTaskHandler.Stop(fadeVolumeAction);
        fadeVolumeAction = null;
        var task = FrameTaskHandler.Start(FadeGropupVolume(volume, duration), false);
        if (task.IsRunning)
            fadeVolumeAction = task;
    }

    /// <summary>The group fade: five steps per real second from the first step, which runs at once.</summary>
    public IEnumerator FadeGropupVolume(float target, float duration)
    {
        target = Mathf.Clamp01(target);
        float start = volume;
        float step = Math.Abs(volume - target) * fade_step_seconds / duration;
        int steps = 0;
        while (volume != target)
        {
            // Measured from the start, so rounding cannot add a step at the end.
            steps++;
            volume = Mathf.MoveTowards(start, target, step * steps);
            ApplyVolume(volume);
            yield return new WaitForSecondsRealtime(fade_step_seconds);
        }
        fadeVolumeAction = null;
    }

    /// <summary>The group object's name: "[" + group name + "] AudioSources".</summary>
    public static string SourceHolderName(string name) => "[" + name + "] AudioSources";

    private GameObject CreateSourceHolder()
    {
        var holder = new GameObject(SourceHolderName(stream_type_name));
        EngineObject.DontDestroyOnLoad(holder);
        return holder;
    }

    private void StoreVolume(float value)
    {
        Prefs.SetFloat(settings_volume_pref + stream_type_name, value);
        NextFrameCall.SavePrefs();
    }

    /// <summary>Every source at the new group factor, then the listeners; the field itself is the caller's to set.</summary>
    private void ApplyVolume(float value)
    {
        float factor = group_settings.volume_multiplier * value;
        foreach (var stream in elements)
            stream.OnGroupVolume(factor);
        try
        {
            OnGroupVolumeChanged?.Invoke(factor);
        }
        catch (Exception e)
        {
            Utils.LogException(e, GuardPrefix);
        }
    }

    private void RaiseStopSound(string? snd_name, ref int count)
    {
        try
        {
            OnStopSound?.Invoke(snd_name, ref count);
        }
        catch (Exception e)
        {
            Utils.LogException(e, GuardPrefix);
        }
    }

    private void AskSoundPlaying(string? snd_name, ref int counter)
    {
        try
        {
            OnSoundPlayingRequest?.Invoke(snd_name, ref counter);
        }
        catch (Exception e)
        {
            Utils.LogException(e, GuardPrefix);
        }
    }

    private string GuardPrefix => "Audio group " + stream_type_name;

    private string TooManyStreamsText()
    {
        var text = new StringBuilder();
        text.Append("Too many [").Append(elements.Count).Append("] sound streams are created for ").Append(stream_type_name).Append(" group.\n");
        text.Append("It is recommended to take measures to reduce their number.\n");
        text.Append("List active streams now:\n");
        foreach (var stream in elements)
            text.Append(stream.GetClipName()).Append(stream.playing ? " (playing)" : "").Append('\n');
        return text.ToString();
    }
}
