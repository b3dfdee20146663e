using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tasks;

namespace Tabbet.Engine.Audio;

/// <summary>
/// A component that plays one clip at a time through its own voice of the run's mixer.
/// </summary>
/// <remarks>
/// It plays on enable when <see cref="PlayOnAwake"/> is set and it has a clip, stops when disabled,
/// and lets its voice go when destroyed. An object kept across scene loads keeps its sound going.
/// The settings live in fields so a copied object gets them; each copy makes its own voice.
/// </remarks>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _mute;
    private bool _playOnAwake = true;
    private bool _ignoreListenerPause;
    private AudioMixerGroup? _outputGroup;

    [NonSerialized]
    private MixerVoice? _voice;

    /// <summary>The clip to play; a different clip stops what plays.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            if (_voice != null)
                _voice.Clip = value;
        }
    }

    /// <summary>Own gain, 0..1 (clamped).</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = MixerVoice.ClampVolume(value);
            if (_voice != null)
                _voice.Volume = _volume;
        }
    }

    /// <summary>Playback rate; see <see cref="MixerVoice.Pitch"/>.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = MixerVoice.ClampPitch(value);
            if (_voice != null)
                _voice.Pitch = _pitch;
        }
    }

    /// <summary>Start again at the end instead of stopping.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice != null)
                _voice.Loop = value;
        }
    }

    /// <summary>Silences the source; it keeps playing and keeps time.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            if (_voice != null)
                _voice.Mute = value;
        }
    }

    /// <summary>Plays the clip whenever the source becomes enabled and active. On by default.</summary>
    public bool PlayOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    /// <summary>Keeps playing while <see cref="AudioListener.Pause"/> is on.</summary>
    public bool IgnoreListenerPause
    {
        get => _ignoreListenerPause;
        set
        {
            _ignoreListenerPause = value;
            if (_voice != null)
                _voice.IgnoreListenerPause = value;
        }
    }

    /// <summary>The bus the source is heard through, or null.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup
    {
        get => _outputGroup;
        set
        {
            _outputGroup = value;
            if (_voice != null)
                _voice.OutputGroup = value;
        }
    }

    /// <summary>Position in the clip in seconds; setting it seeks (or sets where the next play starts).</summary>
    public float Time
    {
        get => _voice?.Time ?? 0f;
        set
        {
            MixerVoice? voice = VoiceForUse();
            if (voice != null)
                voice.Time = value;
        }
    }

    /// <summary>Position in the clip in sample frames; setting it seeks.</summary>
    public int TimeSamples
    {
        get => _voice?.TimeSamples ?? 0;
        set
        {
            MixerVoice? voice = VoiceForUse();
            if (voice != null)
                voice.TimeSamples = value;
        }
    }

    /// <summary>True while the clip plays; false when paused, stopped or at its natural end.</summary>
    public bool IsPlaying => _voice?.IsPlaying ?? false;

    /// <summary>True while paused through <see cref="Pause"/>.</summary>
    public bool IsPaused => _voice?.IsPaused ?? false;

    internal MixerVoice? Voice => _voice;

    /// <summary>Plays the clip from the start (or from a position just set). A disabled or inactive source does not play.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning("Audio source on '" + Name + "' cannot play while it is disabled or its object inactive.");
            return;
        }
        VoiceForUse()?.Play();
    }

    /// <summary>Stops and rewinds.</summary>
    public void Stop() => _voice?.Stop();

    /// <summary>Holds the position; <see cref="UnPause"/> resumes.</summary>
    public void Pause() => _voice?.Pause();

    /// <summary>Resumes after <see cref="Pause"/>.</summary>
    public void UnPause() => _voice?.UnPause();

    /// <summary>A wait for frame tasks that lasts while the clip plays or is paused.</summary>
    public IYieldWait WaitForEnd() => new WaitWhile(() => _voice != null && (_voice.IsPlaying || _voice.IsPaused));

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        if (_playOnAwake && _clip != null)
            VoiceForUse()?.Play();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        _voice?.Stop();
    }

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        if (_voice == null)
            return;
        _voice.Mixer.Release(_voice);
        _voice = null;
    }

    /// <summary>The voice, made on first use with the current settings; none once destroyed.</summary>
    private MixerVoice? VoiceForUse()
    {
        if (_voice != null)
            return _voice;
        if (!this.IsAlive())
            return null;
        _voice = EngineRun.Current.Get<AudioMixer>().CreateVoice(this);
        _voice.Clip = _clip;
        _voice.Volume = _volume;
        _voice.Pitch = _pitch;
        _voice.Loop = _loop;
        _voice.Mute = _mute;
        _voice.IgnoreListenerPause = _ignoreListenerPause;
        _voice.OutputGroup = _outputGroup;
        return _voice;
    }
}
