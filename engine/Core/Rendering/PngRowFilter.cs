namespace Tabbet.Engine.Rendering;

/// <summary>
/// PNG's per-row prediction filters (none, sub, up, average, Paeth) with the usual choice: the filter
/// whose output has the smallest sum of absolute bytes usually compresses best.
/// </summary>
internal static class PngRowFilter
{
    private const int BytesPerPixel = 4;

    /// <summary>Fills the five candidate rows and returns the index of the one to write.</summary>
    public static int Choose(ReadOnlySpan<byte> line, ReadOnlySpan<byte> previous, byte[][] candidates)
    {
        int best = 0;
        long bestScore = long.MaxValue;
        for (int filter = 0; filter < 5; filter++)
        {
            byte[] output = candidates[filter];
            long score = 0;
            for (int i = 0; i < line.Length; i++)
            {
                int left = i >= BytesPerPixel ? line[i - BytesPerPixel] : 0;
                int up = previous[i];
                int upLeft = i >= BytesPerPixel ? previous[i - BytesPerPixel] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    _ => Paeth(left, up, upLeft),
                };
                byte value = (byte)(line[i] - predicted);
                output[i] = value;
                score += value < 128 ? value : 256 - value;
            }

            if (score < bestScore)
            {
                bestScore = score;
                best = filter;
            }
        }

        return best;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a);
        int pb = Math.Abs(p - b);
        int pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc)
            return a;
        return pb <= pc ? b : c;
    }
}
