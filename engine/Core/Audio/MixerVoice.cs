namespace Tabbet.Engine.Audio;

/// <summary>
/// One playing slot of the mixer: a clip with its volume, pitch, loop and position.
/// Audio sources wrap one each.
/// </summary>
/// <remarks>
/// The position moves with real time in <see cref="AudioMixer.Advance"/>, never with the sound
/// device, so lengths, ends and waits come out the same with or without a device. The device
/// reads through a second cursor that follows the first and snaps back to it when they drift apart
/// (after a seek, a stall or a long frame).
/// </remarks>
public sealed class MixerVoice
{
    /// <summary>How far the device's cursor may stray from the real-time position before it snaps back.</summary>
    internal const double DriftToleranceSeconds = 0.25;

    /// <summary>Playback rates beyond this are clamped; past it a clip is only noise.</summary>
    public const float MaxPitch = 3f;

    private readonly AudioMixer _mixer;
    private AudioClip? _clip;
    // The samples this voice plays, held from its first render to its stop: a clip decoded on play may be let go
    // by its cache while the line is still being said.
    private AudioClip? _held;
    private float _volume = 1f;
    private float _pitch = 1f;
    private double _position;
    private double _renderPosition;
    private bool _renderSynced;
    private bool _playing;
    private bool _paused;
    private bool _seekPending;

    internal MixerVoice(AudioMixer mixer, object? owner)
    {
        _mixer = mixer;
        Owner = owner;
    }

    /// <summary>The mixer that plays this voice.</summary>
    public AudioMixer Mixer => _mixer;

    /// <summary>Whoever uses the voice (an audio source); for diagnostics and lookups only.</summary>
    public object? Owner { get; set; }

    /// <summary>True once the mixer has let the voice go; it no longer plays.</summary>
    public bool IsReleased { get; internal set; }

    /// <summary>The clip to play. Setting a different clip stops the voice and rewinds it.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip))
                return;
            Stop();
            _clip = value;
            _held = null;
        }
    }

    /// <summary>Own gain, 0..1 (values outside are clamped, NaN counts as 0).</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = ClampVolume(value);
    }

    /// <summary>
    /// Playback rate: 1 is normal, 2 twice as fast and an octave up, 0 holds the position,
    /// negative plays backwards (from the end when started at the beginning). Clamped to ±<see cref="MaxPitch"/>; NaN counts as 1.
    /// </summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = ClampPitch(value);
    }

    /// <summary>Start again from the beginning at the end instead of stopping.</summary>
    public bool Loop { get; set; }

    /// <summary>Silences the voice; it keeps playing and keeps time.</summary>
    public bool Mute { get; set; }

    /// <summary>The voice keeps playing while the listener is paused (pause menus use this for their own sounds).</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>The bus the voice is heard through, or null for none. Its volume and mute apply to the voice.</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>
    /// Position in the clip in seconds (of the clip, not of playing time: at pitch 2 it runs twice as fast).
    /// Setting it seeks; it is clamped to the clip. Without a clip it reads 0 and ignores sets.
    /// </summary>
    public float Time
    {
        get => _clip == null ? 0f : (float)(_position / _clip.Frequency);
        set
        {
            if (_clip == null)
                return;
            Seek(float.IsNaN(value) ? 0 : (double)value * _clip.Frequency);
        }
    }

    /// <summary>Position in the clip in sample frames. Setting it seeks; it is clamped to the clip.</summary>
    public int TimeSamples
    {
        get => _clip == null ? 0 : Math.Min((int)_position, _clip.Samples);
        set
        {
            if (_clip == null)
                return;
            Seek(value);
        }
    }

    /// <summary>
    /// True from <see cref="Play"/> until the clip ends or the voice is stopped; false while paused.
    /// A voice held by the listener's pause still counts as playing.
    /// </summary>
    public bool IsPlaying => _playing && !_paused;

    /// <summary>True while paused through <see cref="Pause"/> (not by the listener).</summary>
    public bool IsPaused => _playing && _paused;

    /// <summary>True while the listener's pause holds this voice still.</summary>
    public bool IsHeldByListener => _playing && !_paused && _mixer.ListenerPaused && !IgnoreListenerPause;

    /// <summary>
    /// Starts the clip from the beginning, or from the position set through <see cref="Time"/> or
    /// <see cref="TimeSamples"/> since it last started or stopped (a start offset). A playing or
    /// paused voice starts again. Without a clip nothing happens.
    /// </summary>
    public void Play()
    {
        if (IsReleased || _clip == null || _clip.Samples == 0)
            return;
        if (!_seekPending)
            _position = 0;
        if (_pitch < 0 && _position <= 0)
            _position = _clip.Samples;
        _seekPending = false;
        _playing = true;
        _paused = false;
        _renderSynced = false;
        // Sets a clip that waits in its file decoding now, so it is there by the device's next read.
        _held = _clip.ForMixing();
    }

    /// <summary>Stops and rewinds to the beginning.</summary>
    public void Stop()
    {
        _playing = false;
        _paused = false;
        _seekPending = false;
        _position = 0;
        _renderSynced = false;
        _held = null;
    }

    /// <summary>Holds a playing voice where it is; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        if (_playing)
            _paused = true;
    }

    /// <summary>Resumes a voice paused through <see cref="Pause"/>.</summary>
    public void UnPause()
    {
        if (_playing)
            _paused = false;
    }

    internal static float ClampVolume(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    internal static float ClampPitch(float value) => float.IsNaN(value) ? 1f : Math.Clamp(value, -MaxPitch, MaxPitch);

    /// <summary>Moves the position by real time; at the end of a clip that does not loop, stops and rewinds.</summary>
    internal void Advance(double seconds)
    {
        if (!_playing || _paused || _clip == null || IsHeldByListener)
            return;
        double delta = seconds * _clip.Frequency * _pitch;
        if (delta == 0)
            return;

        double frames = _clip.Samples;
        _position += delta;
        if (Loop)
        {
            _position = Wrap(_position, frames);
            return;
        }
        if (delta > 0 ? _position >= frames : _position <= 0)
            Stop();
    }

    /// <summary>Adds this voice's sound to an interleaved buffer at the given gain.</summary>
    internal void Render(Span<float> output, int channels, int sampleRate, float gain)
    {
        AudioClip? voiced = _clip;
        if (!_playing || _paused || voiced == null || IsHeldByListener)
            return;
        AudioClip? clip = _held ??= voiced.ForMixing();
        if (clip == null)
        {
            // Still being decoded: the device's cursor waits where it is and plays on from there once the
            // samples are in, or from real time if the decode took longer than the drift it allows.
            if (!_renderSynced)
            {
                _renderPosition = _position;
                _renderSynced = true;
            }
            return;
        }
        if (gain <= 0f)
        {
            // Nothing heard: let the device cursor catch up with real time when it is heard again.
            _renderSynced = false;
            return;
        }
        if (!_renderSynced || HasDrifted(clip))
        {
            _renderPosition = _position;
            _renderSynced = true;
        }

        double step = (double)_pitch * clip.Frequency / sampleRate;
        if (step == 0)
            return;

        // A clip is held as floats or, decoded from a compressed file, as 16 bits.
        float[]? data = clip.RawData;
        short[]? pcm = data == null ? clip.Pcm16 : null;
        int frames = clip.Samples;
        int clipChannels = clip.Channels;
        int outFrames = output.Length / channels;
        bool loop = Loop;
        double pos = _renderPosition;

        int f = 0;
        while (f < outFrames)
        {
            if (loop)
            {
                if (pos >= frames || pos < 0)
                    pos = Wrap(pos, frames);
            }
            else if (step > 0 ? pos >= frames : pos <= 0)
            {
                break;
            }

            int run = VoiceRenderer.RunLength(pos, step, frames, outFrames - f);
            if (run > 0)
            {
                pos = data != null
                    ? VoiceRenderer.AddRun(data, clipChannels, output, channels, f, run, pos, step, gain)
                    : VoiceRenderer.AddRun(pcm!, clipChannels, output, channels, f, run, pos, step, gain);
                f += run;
                continue;
            }

            // At an edge of the clip: the last frame's right neighbour is the first (looping) or itself.
            int i0 = (int)pos;
            float frac = (float)(pos - i0);
            if (i0 >= frames)
            {
                // Only a backward start sits exactly on the end.
                i0 = frames - 1;
                frac = 0f;
            }
            int i1 = i0 + 1;
            if (i1 >= frames)
                i1 = loop ? 0 : i0;
            if (data != null)
                VoiceRenderer.AddOne(data, clipChannels, output, channels, f, i0, i1, frac, gain);
            else
                VoiceRenderer.AddOne(pcm!, clipChannels, output, channels, f, i0, i1, frac, gain);
            pos += step;
            f++;
        }

        _renderPosition = loop ? Wrap(pos, frames) : pos;
    }

    private void Seek(double frames)
    {
        if (_clip == null)
            return;
        _position = Math.Clamp(frames, 0, _clip.Samples);
        _seekPending = true;
        _renderSynced = false;
    }

    private bool HasDrifted(AudioClip clip)
    {
        double frames = clip.Samples;
        double distance = _renderPosition - _position;
        if (Loop)
            distance = Wrap(distance + frames / 2, frames) - frames / 2;
        double tolerance = DriftToleranceSeconds * clip.Frequency * Math.Max(1, Math.Abs(_pitch));
        return Math.Abs(distance) > tolerance;
    }

    private static double Wrap(double position, double frames)
    {
        double wrapped = position % frames;
        if (wrapped < 0)
            wrapped += frames;
        return wrapped >= frames ? 0 : wrapped;
    }
}
