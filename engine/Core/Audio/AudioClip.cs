using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;

namespace Tabbet.Engine.Audio;

/// <summary>
/// A decoded sound: interleaved float PCM in memory, with the name the game looks it up by.
/// </summary>
/// <remarks>
/// A clip decoded from a compressed file keeps its samples as 16 bits: the game keeps every voice line of its
/// language decoded, and at 32 bits they were most of its managed memory, for nothing a lossy file could carry.
/// Every clip is decoded whole. The game's clips are short effects and voice lines, and keeping them
/// in memory lets the mixer seek and report positions without a streaming decoder. A recording whose length its
/// file tells is decoded only when first played (see <see cref="OnFirstPlay"/>); other clips loaded with a
/// folder are made on a worker once the run's first frame is on the screen and the pictures read ahead are in:
/// asking for their samples, shape or length before that makes them there and then, and while the worker is at
/// it waits for it.
/// </remarks>
[Objects.SharedAsset]
public sealed class AudioClip
{
    private readonly int _channels;
    private readonly int _frequency;
    private readonly float[]? _data;
    // Samples of 16 bits (full scale 32767) instead of _data, for clips decoded from compressed files.
    private readonly short[]? _pcm;

    // A clip still being made: the clip it will be, made by a worker or by the first thread to need it.
    private readonly Lazy<AudioClip>? _pending;

    // A clip of known shape decoded only when played or read, and let go again when others have played since.
    private readonly SamplesOnPlay? _onPlay;

    /// <summary>Makes a clip from interleaved samples; the frame count is <c>data.Length / channels</c>.</summary>
    /// <exception cref="ArgumentException">No name, channels or frequency below 1, or a partial last frame.</exception>
    public AudioClip(string name, int channels, int frequency, float[] data)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(data);
        if (channels < 1)
            throw new ArgumentException("A clip needs at least one channel.", nameof(channels));
        if (frequency < 1)
            throw new ArgumentException("A clip needs a positive sample rate.", nameof(frequency));
        if (data.Length % channels != 0)
            throw new ArgumentException("The sample data does not hold whole frames.", nameof(data));

        Name = name;
        _channels = channels;
        _frequency = frequency;
        _data = data;
    }

    /// <summary>Makes a clip from interleaved 16-bit samples (full scale 32767), taken, not copied.</summary>
    internal static AudioClip FromPcm16(string name, int channels, int frequency, short[] pcm)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        if (channels >= 1 && pcm.Length % channels != 0)
            throw new ArgumentException("The sample data does not hold whole frames.", nameof(pcm));
        return new AudioClip(name, channels, frequency, pcm);
    }

    private AudioClip(string name, int channels, int frequency, short[] pcm)
        : this(name, channels, frequency, Array.Empty<float>())
    {
        _data = null;
        _pcm = pcm;
    }

    /// <summary>The scale of 16-bit samples: one over full scale.</summary>
    internal const float Pcm16Scale = 1f / 32767f;

    /// <summary>A sample in -1..1 as 16 bits.</summary>
    internal static short ToPcm16(float sample) => (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * 32767f);

    private AudioClip(string name, Lazy<AudioClip> pending)
    {
        Name = name;
        _pending = pending;
    }

    /// <summary>
    /// A clip that <paramref name="make"/> makes on a clip worker, queued after the run's first frame (see
    /// <see cref="FirstFrameSignal.AfterReadAheads"/>); anything that asks for its samples, shape or length first
    /// makes it or waits for it. Should <paramref name="make"/> throw, the error is logged and the clip is a
    /// moment of silence.
    /// </summary>
    internal static AudioClip Later(string name, Func<AudioClip> make)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(make);
        var pending = new Lazy<AudioClip>(() =>
        {
            try
            {
                return make();
            }
            catch (Exception e)
            {
                Log.Error("Audio clip '" + name + "' could not be made and stays silent: " + e.Message);
                return new AudioClip(name, 1, ClipSynth.DefaultFrequency, Array.Empty<float>());
            }
        }, LazyThreadSafetyMode.ExecutionAndPublication);
        // Whoever comes first does the work: a thread that needs the clip before the worker began makes
        // it itself instead of waiting behind the clips queued before it. The workers begin once the run's
        // first frame is on the screen and the pictures read ahead for the next scene are in; the clips of a
        // run that has ended are left to whoever still asks.
        EngineRun? run = EngineRun.HasCurrent ? EngineRun.Current : null;
        Action work = () =>
        {
            if (run == null || !run.IsShutDown)
                _ = pending.Value;
        };
        if (run == null)
            ClipWorkers.Queue(work);
        else
            run.FirstFrame.AfterReadAheads(() => ClipWorkers.Queue(work));
        return new AudioClip(name, pending);
    }

    private AudioClip(string name, SamplesOnPlay onPlay)
    {
        Name = name;
        _onPlay = onPlay;
    }

    /// <summary>
    /// A clip of the given shape whose samples <paramref name="make"/> decodes only when it is first played (on a
    /// clip worker, the mixer never waiting) or read; its shape and length need no decoding. Should
    /// <paramref name="make"/> throw, the error is logged and the clip is silence of that length.
    /// </summary>
    internal static AudioClip OnFirstPlay(string name, int channels, int frequency, int frames, Func<AudioClip> make)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(make);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        return new AudioClip(name, new SamplesOnPlay(name, channels, frequency, frames, make));
    }

    /// <summary>
    /// The clip whose samples the mixer reads: this one, the one it was made into, or, for a clip decoded on play
    /// that is not in memory yet, null after its decoding is set going.
    /// </summary>
    internal AudioClip? ForMixing() => _onPlay != null ? _onPlay.TryGet() : _pending != null ? _pending.Value : this;

    /// <summary>Whether the clip's samples are there: asking for them, its shape or its length now costs nothing.</summary>
    public bool IsDecoded => _onPlay != null ? _onPlay.Decoded != null : _pending == null || _pending.IsValueCreated;

    /// <summary>
    /// Has a clip worker decode this clip before the others still queued, so that a scene about to open finds
    /// it decoded instead of decoding it in the frame that first says it. A clip already decoded is left alone.
    /// </summary>
    public void DecodeSoon()
    {
        if (_onPlay != null)
        {
            _onPlay.DecodeFirst();
            return;
        }
        var pending = _pending;
        if (pending == null || pending.IsValueCreated)
            return;
        ClipWorkers.QueueFirst(() => _ = pending.Value);
    }

    /// <summary>The clip's name: its file name without the extension. Lookups compare it ignoring case.</summary>
    public string Name { get; }

    /// <summary>Number of interleaved channels (1 mono, 2 stereo).</summary>
    public int Channels => _onPlay != null ? _onPlay.Channels : _pending == null ? _channels : _pending.Value.Channels;

    /// <summary>Sample rate in frames per second.</summary>
    public int Frequency => _onPlay != null ? _onPlay.Frequency : _pending == null ? _frequency : _pending.Value.Frequency;

    /// <summary>Length in sample frames (one sample per channel each).</summary>
    public int Samples => _onPlay != null ? _onPlay.Frames : SampleCount / Channels;

    /// <summary>Length in seconds at normal pitch.</summary>
    public float Length => (float)((double)Samples / Frequency);

    /// <summary>The interleaved samples, in -1..1 (a copy for a clip held as 16 bits).</summary>
    public ReadOnlySpan<float> Data
    {
        get
        {
            AudioClip made = Made;
            return made.RawData ?? Floats(made.Pcm16!);
        }
    }

    /// <summary>The samples of a clip held as 32-bit floats; null for one held as 16 bits (<see cref="Pcm16"/>).</summary>
    internal float[]? RawData
    {
        get
        {
            AudioClip made = Made;
            return made == this ? _data : made.RawData;
        }
    }

    /// <summary>The samples of a clip held as 16 bits (full scale 32767); null for one held as floats.</summary>
    internal short[]? Pcm16
    {
        get
        {
            AudioClip made = Made;
            return made == this ? _pcm : made.Pcm16;
        }
    }

    // The clip that holds the samples, made (or waited for) now if it is not yet.
    private AudioClip Made => _onPlay != null ? _onPlay.Get() : _pending != null ? _pending.Value : this;

    private int SampleCount => _pending != null ? _pending.Value.SampleCount : _pcm?.Length ?? _data!.Length;

    private static float[] Floats(short[] pcm)
    {
        var floats = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++)
            floats[i] = pcm[i] * Pcm16Scale;
        return floats;
    }

    /// <summary>The bytes of samples held now, without decoding a clip still waiting for its worker (the memory bench).</summary>
    internal long DecodedBytes => _onPlay != null
        ? _onPlay.Decoded?.DecodedBytes ?? 0
        : _pending != null
        ? (_pending.IsValueCreated ? _pending.Value.DecodedBytes : 0)
        : _pcm != null ? _pcm.LongLength * sizeof(short) : _data!.LongLength * sizeof(float);

    /// <summary>
    /// Decodes a clip from a file's bytes. <paramref name="extension"/> picks the decoder
    /// ("wav" or "ogg", with or without the dot, any case).
    /// </summary>
    /// <returns>The clip, or null after a logged error when the data is broken or the kind unknown.</returns>
    public static AudioClip? FromBytes(string name, byte[] bytes, string extension)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(bytes);
        string kind = (extension ?? "").TrimStart('.').ToLowerInvariant();
        try
        {
            switch (kind)
            {
                case "wav":
                    return WavDecoder.Decode(name, bytes);
                case "ogg":
                    return OggDecoder.Decode(name, bytes);
                default:
                    Log.Error("Audio clip '" + name + "': no decoder for '" + extension + "' files.");
                    return null;
            }
        }
        catch (InvalidDataException e)
        {
            Log.Error("Audio clip '" + name + "' (" + kind + ") is broken and was not loaded: " + e.Message);
            return null;
        }
    }

    /// <summary>The clip name for a file or resource path: the last segment without its extension.</summary>
    public static string NameFromPath(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string last = LastSegment(path);
        int dot = last.LastIndexOf('.');
        return dot > 0 ? last.Substring(0, dot) : last;
    }

    /// <summary>The last segment of a resource path ("Sounds/NonLanguage/Button - Click" gives "Button - Click").</summary>
    public static string LastSegment(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string trimmed = path.TrimEnd('/', '\\');
        int slash = trimmed.LastIndexOfAny(['/', '\\']);
        return slash >= 0 ? trimmed.Substring(slash + 1) : trimmed;
    }

    /// <inheritdoc/>
    public override string ToString() => Name + " (" + Length.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + " s)";
}
