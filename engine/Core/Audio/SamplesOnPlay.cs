using Tabbet.Engine.Logging;

namespace Tabbet.Engine.Audio;

/// <summary>
/// The samples of a clip whose shape (channels, rate, length) is known from its file but which is decoded only
/// when it is first played or read, on a clip worker, and let go again when <see cref="DecodedClipCache"/> needs
/// the room for clips played since.
/// </summary>
/// <remarks>
/// A language's voice lines decoded all at once were most of the game's managed memory, and a scene says only a
/// few of them. The mixer never waits for a decode: it asks, plays on once the samples are there, and holds on to
/// them while the voice plays, so letting a clip go never cuts a line short.
/// </remarks>
internal sealed class SamplesOnPlay
{
    private readonly string _name;
    private readonly Func<AudioClip> _make;
    private readonly object _gate = new();
    private volatile AudioClip? _decoded;
    private int _queued;

    public SamplesOnPlay(string name, int channels, int frequency, int frames, Func<AudioClip> make)
    {
        _name = name;
        _make = make;
        Channels = channels;
        Frequency = frequency;
        Frames = frames;
    }

    public int Channels { get; }
    public int Frequency { get; }
    public int Frames { get; }

    /// <summary>The decoded clip if it is in memory now; null otherwise (nothing is started).</summary>
    public AudioClip? Decoded => _decoded;

    /// <summary>The decoded clip if it is in memory; otherwise starts decoding it on a clip worker and gives null.</summary>
    public AudioClip? TryGet()
    {
        AudioClip? decoded = _decoded;
        if (decoded != null)
        {
            DecodedClipCache.Touch(this);
            return decoded;
        }
        // A clip asked for by the mixer is being played now: it goes before any clip decoded against later need.
        DecodeFirst();
        return null;
    }

    /// <summary>
    /// Starts decoding the clip on a clip worker before the others queued, for a clip being played or a line a scene
    /// about to open says first; a clip in memory or already queued is left as it is.
    /// </summary>
    public void DecodeFirst()
    {
        if (_decoded != null || Interlocked.Exchange(ref _queued, 1) != 0)
            return;
        ClipWorkers.QueueFirst(() =>
        {
            _ = Get();
            Volatile.Write(ref _queued, 0);
        });
    }

    /// <summary>The decoded clip, decoded here and now (or waited for while a worker is at it).</summary>
    public AudioClip Get()
    {
        AudioClip? decoded = _decoded;
        if (decoded == null)
        {
            lock (_gate)
            {
                decoded = _decoded ??= Make();
            }
        }
        DecodedClipCache.Touch(this);
        return decoded;
    }

    /// <summary>Drops the decoded samples; a voice still playing them keeps its own hold.</summary>
    public void Forget() => _decoded = null;

    private AudioClip Make()
    {
        AudioClip made;
        try
        {
            made = _make();
        }
        catch (Exception e)
        {
            Log.Error("Audio clip '" + _name + "' could not be made and stays silent: " + e.Message);
            made = new AudioClip(_name, Channels, Frequency, new float[Frames * Channels]);
        }
        return Fit(made);
    }

    // The length read from the file's last page is what the game has timed by since the clip loaded, so the
    // samples are held to it; a stand-in of another shape plays as it is and stops at that length.
    private AudioClip Fit(AudioClip made)
    {
        if (made.Channels != Channels || made.Frequency != Frequency || made.Samples == Frames)
            return made;
        int length = Frames * Channels;
        short[]? pcm = made.Pcm16;
        if (pcm != null)
        {
            var fitted = new short[length];
            Array.Copy(pcm, fitted, Math.Min(pcm.Length, length));
            return AudioClip.FromPcm16(made.Name, Channels, Frequency, fitted);
        }
        var floats = new float[length];
        made.Data[..Math.Min(made.Data.Length, length)].CopyTo(floats);
        return new AudioClip(made.Name, Channels, Frequency, floats);
    }
}
