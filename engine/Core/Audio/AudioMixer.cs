using Tabbet.Engine.Loop;

namespace Tabbet.Engine.Audio;

/// <summary>
/// The software mixer: owns every voice, moves them on with real time and renders their sum for
/// whatever output the host gave it. It also holds the listener's volume and pause.
/// </summary>
/// <remarks>
/// A run has one, made on first use through <c>EngineRun.Current.Get&lt;AudioMixer&gt;()</c>; it then
/// advances in the frame's audio phase by unscaled time, so a time scale of 0 does not stop sound.
/// All members are for the main thread; outputs pull the mix from there too.
/// </remarks>
[Objects.SharedAsset]
public sealed class AudioMixer : IRunService
{
    private readonly List<MixerVoice> _voices = new();
    private float _listenerVolume = 1f;
    private IAudioOutput _output = SilentAudioOutput.Instance;

    /// <summary>Every voice not yet released, in creation order.</summary>
    public IReadOnlyList<MixerVoice> Voices => _voices;

    /// <summary>Global gain over every voice, 0..1 (clamped; NaN counts as 0).</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// While true, every voice not marked <see cref="MixerVoice.IgnoreListenerPause"/> holds still
    /// (also ones started during the pause). Turning it off resumes exactly those: a voice paused
    /// on its own stays paused.
    /// </summary>
    public bool ListenerPaused { get; set; }

    /// <summary>
    /// While true the mix is silent, as on a phone whose sound the system gave to something in front
    /// of the game (a fullscreen ad); voices keep playing and keep their time, only unheard.
    /// </summary>
    public bool OutputMuted { get; set; }

    /// <summary>Where the mix goes; the silent output unless the host set a device. Null means silent.</summary>
    public IAudioOutput Output
    {
        get => _output;
        set => _output = value ?? SilentAudioOutput.Instance;
    }

    /// <summary>Hooks the mixer into the run's audio phase.</summary>
    public void Attach(EngineRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        run.AddPhaseCallback(FramePhase.Audio, () => Update(run.Clock.UnscaledDeltaTime));
    }

    /// <summary>Makes a new stopped voice with volume 1 and pitch 1.</summary>
    public MixerVoice CreateVoice(object? owner = null)
    {
        var voice = new MixerVoice(this, owner);
        _voices.Add(voice);
        return voice;
    }

    /// <summary>Stops a voice and lets it go; it cannot play again. Releasing twice does nothing.</summary>
    public void Release(MixerVoice voice)
    {
        ArgumentNullException.ThrowIfNull(voice);
        if (voice.Mixer != this || voice.IsReleased)
            return;
        voice.Stop();
        voice.IsReleased = true;
        _voices.Remove(voice);
    }

    /// <summary>Stops and lets go of every voice (a run ending).</summary>
    public void ReleaseAll()
    {
        foreach (MixerVoice voice in _voices.ToArray())
            Release(voice);
    }

    /// <summary>
    /// Moves every playing voice on by <paramref name="seconds"/> of real time; clips that reach their end
    /// stop and rewind, looping ones wrap. Negative or NaN times do nothing.
    /// </summary>
    public void Advance(double seconds)
    {
        if (double.IsNaN(seconds) || seconds <= 0)
            return;
        foreach (MixerVoice voice in _voices)
            voice.Advance(seconds);
    }

    /// <summary>One frame of audio: advance by real time, then let the output pull the mix.</summary>
    public void Update(double unscaledSeconds)
    {
        Advance(unscaledSeconds);
        _output.Pump(this);
    }

    /// <summary>
    /// Renders what is playing now into <paramref name="output"/> (interleaved, <paramref name="channels"/> per frame),
    /// resampling each clip for its rate and pitch, summing and clamping to -1..1.
    /// Positions seen by <see cref="MixerVoice.Time"/> do not move; only real time moves them.
    /// </summary>
    public void Mix(Span<float> output, int channels, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        output.Clear();

        float master = OutputMuted ? 0f : _listenerVolume;
        foreach (MixerVoice voice in _voices)
        {
            float gain = voice.Mute ? 0f : voice.Volume * master;
            if (voice.OutputGroup != null)
                gain *= voice.OutputGroup.Gain;
            voice.Render(output, channels, sampleRate, gain);
        }

        for (int i = 0; i < output.Length; i++)
        {
            float s = output[i];
            if (s > 1f)
                output[i] = 1f;
            else if (s < -1f)
                output[i] = -1f;
        }
    }
}
