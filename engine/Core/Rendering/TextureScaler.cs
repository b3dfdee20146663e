/*
 * Resizing runs in two passes, so each output pixel costs a few column reads plus a few row reads
 * rather than a whole source rectangle. Scale turns the bytes into premultiplied floats, then
 * blends them across and down using per-axis lists from Weights. Only at the end does it divide
 * alpha back out and round through ToByte. No state is kept between calls.
 */
namespace Tabbet.Engine.Rendering;

/// <summary>
/// Resamples RGBA pictures: area averaging on an axis that shrinks, linear on one that grows.
/// Colours are averaged premultiplied by alpha, so transparent pixels do not bleed dark edges.
/// </summary>
internal static class TextureScaler
{
    /// <summary>
    /// Both arrays hold four bytes per pixel, row by row with no padding, alpha last. The source is
    /// fully read into floats before the target is written.
    /// </summary>
    public static void Scale(byte[] source, int sourceWidth, int sourceHeight, byte[] target, int targetWidth, int targetHeight)
    {
        var premultiplied = new float[sourceWidth * sourceHeight * 4];
        for (int i = 0; i < premultiplied.Length; i += 4)
        {
            float alpha = source[i + 3] / 255f;
            premultiplied[i] = source[i] / 255f * alpha;
            premultiplied[i + 1] = source[i + 1] / 255f * alpha;
            premultiplied[i + 2] = source[i + 2] / 255f * alpha;
            premultiplied[i + 3] = alpha;
        }

        // Horizontal pass into a buffer of the target width, then vertical into the target height.
        var columns = Weights(sourceWidth, targetWidth);
        var rows = Weights(sourceHeight, targetHeight);
        var wide = new float[targetWidth * sourceHeight * 4];
        for (int y = 0; y < sourceHeight; y++)
        {
            for (int x = 0; x < targetWidth; x++)
            {
                int to = (y * targetWidth + x) * 4;
                foreach ((int index, float weight) in columns[x])
                {
                    int from = (y * sourceWidth + index) * 4;
                    for (int c = 0; c < 4; c++)
                        wide[to + c] += premultiplied[from + c] * weight;
                }
            }
        }

        var sum = new float[4];
        for (int y = 0; y < targetHeight; y++)
        {
            for (int x = 0; x < targetWidth; x++)
            {
                // The accumulator is shared by all target pixels, so it must be emptied before
                // each one.
                Array.Clear(sum);
                foreach ((int index, float weight) in rows[y])
                {
                    int from = (index * targetWidth + x) * 4;
                    for (int c = 0; c < 4; c++)
                        sum[c] += wide[from + c] * weight;
                }

                int to = (y * targetWidth + x) * 4;
                float alpha = sum[3];
                // A fully transparent result has no colour to recover; zero here avoids dividing
                // by zero and writes black.
                float unpremultiply = alpha > 0f ? 1f / alpha : 0f;
                target[to] = ToByte(sum[0] * unpremultiply);
                target[to + 1] = ToByte(sum[1] * unpremultiply);
                target[to + 2] = ToByte(sum[2] * unpremultiply);
                target[to + 3] = ToByte(alpha);
            }
        }
    }

    /// <summary>
    /// Lists, for each target position, the source positions it reads and their shares, which add
    /// up to about 1.
    /// </summary>
    private static List<(int Index, float Weight)>[] Weights(int sourceCount, int targetCount)
    {
        var result = new List<(int, float)>[targetCount];
        float scale = (float)sourceCount / targetCount;
        for (int d = 0; d < targetCount; d++)
        {
            var list = new List<(int, float)>();
            if (scale > 1f)
            {
                float start = d * scale;
                float end = start + scale;
                // Shrinking 3 to 2 gives scale 1.5: target 0 spans 0 to 1.5, taking 2/3 of pixel 0
                // and 1/3 of pixel 1. The sourceCount test stops a rounded-up end from reading
                // past the last pixel.
                for (int s = (int)MathF.Floor(start); s < (int)MathF.Ceiling(end) && s < sourceCount; s++)
                {
                    float covered = MathF.Min(end, s + 1) - MathF.Max(start, s);
                    if (covered > 0f)
                        list.Add((s, covered / scale));
                }
            }
            else
            {
                // Pixel centres are aligned. Growing 2 to 4, target 1 lands at 0.25: 0.75 of pixel
                // 0 and 0.25 of pixel 1.
                float center = (d + 0.5f) * scale - 0.5f;
                int s0 = (int)MathF.Floor(center);
                float f = center - s0;
                // Target 0 lands at -0.25, so both neighbours clamp to pixel 0 and the edge colour
                // repeats.
                list.Add((Math.Clamp(s0, 0, sourceCount - 1), 1f - f));
                list.Add((Math.Clamp(s0 + 1, 0, sourceCount - 1), f));
            }

            result[d] = list;
        }

        return result;
    }

    /// <summary>
    /// Clamping first keeps float sums slightly above 1 from overflowing the byte.
    /// </summary>
    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
