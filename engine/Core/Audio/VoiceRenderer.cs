using System.Buffers;

namespace Tabbet.Engine.Audio;

/// <summary>
/// The inner loops of the mixer: reads a run of clip frames by linear interpolation and adds them,
/// scaled, to an interleaved output buffer.
/// </summary>
/// <remarks>
/// A run never touches the last clip frame as its left neighbour, so the loops need no wrap or end
/// checks; the caller handles the edges of the clip one frame at a time. Pointers keep the bounds
/// checks out of the loop, which is most of the cost of mixing 32 voices.
/// </remarks>
internal static unsafe class VoiceRenderer
{
    /// <summary>
    /// How many frames from <paramref name="pos"/> on can be read as a run: every position stays in
    /// [0, frames - 1), so both neighbours are inside the clip. Errs one frame short.
    /// </summary>
    public static int RunLength(double pos, double step, int frames, int wanted)
    {
        double limit = frames - 1;
        if (pos < 0 || pos >= limit)
            return 0;
        double room = step > 0 ? (limit - pos) / step : pos / -step;
        double count = Math.Ceiling(room) - 1;
        if (count <= 0)
            return 0;
        return count >= wanted ? wanted : (int)count;
    }

    /// <summary>Adds <paramref name="count"/> frames starting at output frame <paramref name="outFrame"/>; returns the next position.</summary>
    public static double AddRun(float[] clip, int clipChannels, Span<float> output, int channels, int outFrame, int count, double pos, double step, float gain)
    {
        fixed (float* src = clip)
            return AddRun(src, clipChannels, output, channels, outFrame, count, pos, step, gain);
    }

    /// <summary>
    /// The same for a clip held as 16 bits: the frames the run reads are made floats first, so both forms are
    /// mixed by one loop.
    /// </summary>
    public static double AddRun(short[] clip, int clipChannels, Span<float> output, int channels, int outFrame, int count, double pos, double step, float gain)
    {
        if (count <= 0)
            return pos;
        double end = pos + step * (count - 1);
        int first = (int)Math.Min(pos, end);
        // Each position reads its frame and the next one.
        int frames = (int)Math.Max(pos, end) + 2 - first;
        float[] window = ArrayPool<float>.Shared.Rent(frames * clipChannels);
        try
        {
            ToFloats(clip.AsSpan(first * clipChannels, frames * clipChannels), window);
            fixed (float* src = window)
                return AddRun(src, clipChannels, output, channels, outFrame, count, pos - first, step, gain) + first;
        }
        finally
        {
            ArrayPool<float>.Shared.Return(window);
        }
    }

    /// <summary>Adds one frame read between clip frames <paramref name="i0"/> and <paramref name="i1"/> of a clip held as 16 bits.</summary>
    public static void AddOne(short[] clip, int clipChannels, Span<float> output, int channels, int outFrame, int i0, int i1, float frac, float gain)
    {
        float* a = stackalloc float[clipChannels];
        float* b = stackalloc float[clipChannels];
        for (int c = 0; c < clipChannels; c++)
        {
            a[c] = clip[i0 * clipChannels + c] * AudioClip.Pcm16Scale;
            b[c] = clip[i1 * clipChannels + c] * AudioClip.Pcm16Scale;
        }
        fixed (float* dst = output)
            AddFrame(a, b, clipChannels, dst + outFrame * channels, channels, frac, gain);
    }

    private static void ToFloats(ReadOnlySpan<short> pcm, Span<float> floats)
    {
        for (int i = 0; i < pcm.Length; i++)
            floats[i] = pcm[i] * AudioClip.Pcm16Scale;
    }

    private static double AddRun(float* src, int clipChannels, Span<float> output, int channels, int outFrame, int count, double pos, double step, float gain)
    {
        fixed (float* dst = output)
        {
            float* o = dst + outFrame * channels;
            if (clipChannels == 1)
            {
                for (int k = 0; k < count; k++)
                {
                    int i = (int)pos;
                    float frac = (float)(pos - i);
                    float s = (src[i] + (src[i + 1] - src[i]) * frac) * gain;
                    for (int c = 0; c < channels; c++)
                        o[c] += s;
                    o += channels;
                    pos += step;
                }
                return pos;
            }
            if (clipChannels == 2 && channels == 2)
            {
                for (int k = 0; k < count; k++)
                {
                    int i = (int)pos;
                    float frac = (float)(pos - i);
                    float* a = src + 2 * i;
                    o[0] += (a[0] + (a[2] - a[0]) * frac) * gain;
                    o[1] += (a[1] + (a[3] - a[1]) * frac) * gain;
                    o += 2;
                    pos += step;
                }
                return pos;
            }
            for (int k = 0; k < count; k++)
            {
                int i = (int)pos;
                float frac = (float)(pos - i);
                AddFrame(src + clipChannels * i, src + clipChannels * (i + 1), clipChannels, o, channels, frac, gain);
                o += channels;
                pos += step;
            }
            return pos;
        }
    }

    /// <summary>Adds one frame read between clip frames <paramref name="i0"/> and <paramref name="i1"/>.</summary>
    public static void AddOne(float[] clip, int clipChannels, Span<float> output, int channels, int outFrame, int i0, int i1, float frac, float gain)
    {
        fixed (float* src = clip)
        fixed (float* dst = output)
        {
            AddFrame(src + clipChannels * i0, src + clipChannels * i1, clipChannels, dst + outFrame * channels, channels, frac, gain);
        }
    }

    private static void AddFrame(float* a, float* b, int clipChannels, float* o, int channels, float frac, float gain)
    {
        if (clipChannels == 1)
        {
            float s = (a[0] + (b[0] - a[0]) * frac) * gain;
            for (int c = 0; c < channels; c++)
                o[c] += s;
            return;
        }
        if (channels == 1)
        {
            // Fold every channel into one so a stereo clip is not heard as just its left side.
            float sum = 0f;
            for (int c = 0; c < clipChannels; c++)
                sum += a[c] + (b[c] - a[c]) * frac;
            o[0] += sum / clipChannels * gain;
            return;
        }
        for (int c = 0; c < channels; c++)
        {
            int k = c % clipChannels;
            o[c] += (a[k] + (b[k] - a[k]) * frac) * gain;
        }
    }
}
