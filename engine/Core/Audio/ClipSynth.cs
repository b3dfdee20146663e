namespace Tabbet.Engine.Audio;

/// <summary>
/// Makes clips from code: silence, plain tones and the stand-ins used where no recording exists.
/// </summary>
/// <remarks>
/// Stand-ins are quiet and short-attack on purpose: they are heard by children in place of a voice,
/// so they must never click or startle. The pitch of a stand-in follows its name, so two different
/// missing lines do not sound the same.
/// </remarks>
public static class ClipSynth
{
    /// <summary>Sample rate of generated clips; plenty for soft tones and half the memory of 44.1 kHz.</summary>
    public const int DefaultFrequency = 22050;

    private const float PlaceholderLevel = 0.25f;

    /// <summary>Frames for a length: the nearest whole frame, at least one.</summary>
    public static int FramesFor(double seconds, int frequency)
    {
        if (double.IsNaN(seconds) || seconds <= 0)
            return 1;
        return Math.Max(1, (int)Math.Round(seconds * frequency, MidpointRounding.AwayFromZero));
    }

    /// <summary>A mono clip of silence.</summary>
    public static AudioClip Silence(string name, double seconds, int frequency = DefaultFrequency)
    {
        return new AudioClip(name, 1, frequency, new float[FramesFor(seconds, frequency)]);
    }

    /// <summary>A mono sine tone with 5 ms fades at both ends.</summary>
    public static AudioClip Tone(string name, double hertz, double seconds, float amplitude = 0.3f, int frequency = DefaultFrequency)
    {
        var data = new float[FramesFor(seconds, frequency)];
        AddNote(data, frequency, 0, data.Length, hertz, amplitude, 0.005, 0.005);
        return new AudioClip(name, 1, frequency, data);
    }

    /// <summary>A stand-in clip of exactly <see cref="FramesFor"/> frames for <paramref name="seconds"/>.</summary>
    public static AudioClip Placeholder(string name, PlaceholderKind kind, double seconds, int frequency = DefaultFrequency)
    {
        return new AudioClip(name, 1, frequency, PlaceholderData(name, kind, seconds, frequency));
    }

    /// <summary>
    /// The same stand-in, its samples written on a clip worker: a scene that lists many stand-ins loads
    /// without waiting for them, and the first play of one waits only for what is left of its own.
    /// </summary>
    internal static AudioClip PlaceholderLater(string name, PlaceholderKind kind, double seconds, int frequency = DefaultFrequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
        return AudioClip.Later(name, () => Placeholder(name, kind, seconds, frequency));
    }

    private static float[] PlaceholderData(string name, PlaceholderKind kind, double seconds, int frequency)
    {
        var data = new float[FramesFor(seconds, frequency)];
        double root = RootFor(name);
        switch (kind)
        {
            case PlaceholderKind.Click:
                WriteClick(data, frequency);
                break;
            case PlaceholderKind.Chime:
                WriteChime(data, frequency, root * 2);
                break;
            case PlaceholderKind.Music:
                WriteMusic(data, frequency, root);
                break;
            default:
                WriteVoice(data, frequency, root);
                break;
        }
        return data;
    }

    private static void WriteVoice(float[] data, int frequency, double root)
    {
        // Two notes over the first 70 %, then a fading echo of the second: it reads as "someone spoke".
        int first = (int)(data.Length * 0.3);
        int second = (int)(data.Length * 0.4);
        AddNote(data, frequency, 0, first, root, PlaceholderLevel, 0.01, 0.08);
        AddNote(data, frequency, first, second, root * 1.25, PlaceholderLevel, 0.01, 0.08);
        AddNote(data, frequency, first + second, data.Length - first - second, root * 1.25, PlaceholderLevel * 0.15f, 0.02, 0.2);
    }

    private static void WriteClick(float[] data, int frequency)
    {
        int length = Math.Min(data.Length, (int)(frequency * 0.03));
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / frequency;
            double envelope = Math.Exp(-t * 180) * Math.Min(1, i / (frequency * 0.001));
            double wave = Math.Sin(2 * Math.PI * 1800 * t) + 0.4 * Math.Sin(2 * Math.PI * 3600 * t);
            data[i] = (float)(wave * envelope * PlaceholderLevel);
        }
    }

    private static void WriteChime(float[] data, int frequency, double root)
    {
        double seconds = (double)data.Length / frequency;
        double decay = 4.0 / Math.Max(0.05, seconds);
        for (int i = 0; i < data.Length; i++)
        {
            double t = (double)i / frequency;
            double attack = Math.Min(1, t / 0.005);
            double tail = Math.Min(1, (data.Length - i) / (frequency * 0.01));
            double wave = Math.Sin(2 * Math.PI * root * t) + 0.5 * Math.Sin(2 * Math.PI * root * 2.76 * t) * Math.Exp(-t * decay);
            data[i] = (float)(wave * Math.Exp(-t * decay) * attack * tail * PlaceholderLevel * 0.7);
        }
    }

    private static void WriteMusic(float[] data, int frequency, double root)
    {
        // Every note starts and ends at zero, so the last frame meets the first without a click when looped.
        double[] steps = [1.0, 1.125, 1.25, 1.5, 1.6875, 1.5, 1.25, 1.125];
        double seconds = (double)data.Length / frequency;
        int count = Math.Max(1, (int)Math.Round(seconds / 0.4));
        for (int n = 0; n < count; n++)
        {
            int start = (int)((long)data.Length * n / count);
            int end = (int)((long)data.Length * (n + 1) / count);
            AddNote(data, frequency, start, end - start, root * steps[n % steps.Length], PlaceholderLevel * 0.6f, 0.02, 0.15);
        }
    }

    /// <summary>Adds a sine note with linear attack and release (seconds, shortened to fit).</summary>
    private static void AddNote(float[] data, int frequency, int start, int length, double hertz, float amplitude, double attack, double release)
    {
        if (length <= 0)
            return;
        double attackFrames = Math.Max(1, Math.Min(attack * frequency, length / 2.0));
        double releaseFrames = Math.Max(1, Math.Min(release * frequency, length / 2.0));
        for (int i = 0; i < length; i++)
        {
            double envelope = Math.Min(1, Math.Min(i / attackFrames, (length - 1 - i) / releaseFrames));
            double t = (double)i / frequency;
            data[start + i] += (float)(Math.Sin(2 * Math.PI * hertz * t) * envelope * amplitude);
        }
    }

    /// <summary>A note between A4 and A5 chosen from the name, stable from run to run.</summary>
    private static double RootFor(string name)
    {
        uint hash = 2166136261;
        foreach (char c in name.ToLowerInvariant())
        {
            hash ^= c;
            hash *= 16777619;
        }
        double[] scale = [440.0, 493.88, 554.37, 659.25, 739.99];
        return scale[hash % (uint)scale.Length];
    }
}
