using NVorbis;

namespace Tabbet.Engine.Audio;

/// <summary>Reads Ogg Vorbis files through NVorbis.</summary>
internal static class OggDecoder
{
    /// <summary>Decodes the first logical stream of a file.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a Vorbis stream NVorbis can read.</exception>
    public static AudioClip Decode(string name, byte[] bytes)
    {
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            using var reader = new VorbisReader(stream, closeOnDispose: false);
            int channels = reader.Channels;
            int rate = reader.SampleRate;
            if (channels < 1 || rate < 1)
                throw new InvalidDataException("no audio stream");

            var samples = new List<float>(reader.TotalSamples > 0 ? (int)Math.Min(reader.TotalSamples * channels, int.MaxValue / 2) : 4096);
            var buffer = new float[4096 * channels];
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            {
                for (int i = 0; i < read; i++)
                    samples.Add(Sanitise(buffer[i]));
            }

            int whole = samples.Count - samples.Count % channels;
            float[] data = whole == samples.Count ? samples.ToArray() : samples.GetRange(0, whole).ToArray();
            return new AudioClip(name, channels, rate, data);
        }
        catch (InvalidDataException)
        {
            throw;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IOException
            or IndexOutOfRangeException or NullReferenceException or NotSupportedException or OverflowException)
        {
            // NVorbis reports bad streams through several exception types; they all mean one thing here.
            throw new InvalidDataException(e.Message, e);
        }
    }

    private static float Sanitise(float value)
    {
        if (float.IsNaN(value))
            return 0f;
        return Math.Clamp(value, -1f, 1f);
    }
}
