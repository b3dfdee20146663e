/*
 * Takes the median of frame times and turns them into text and back, in the invariant culture both
 * ways so that the machine's locale cannot change the decimal point.
 */
using System.Globalization;

namespace Tabbet.Bench;

/// <summary>Frame times as the benchmarks print and compare them.</summary>
internal static class FrameStats
{
    public static double Median(IReadOnlyList<double> values)
    {
        if (values.Count == 0)
            return double.NaN;
        var sorted = values.OrderBy(v => v).ToArray();
        int mid = sorted.Length / 2;
        // An even count averages the middle pair: 1, 2, 4, 10 gives 3.
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    public static string Join(IEnumerable<double> values, string format = "F3") =>
        string.Join(" ", values.Select(v => v.ToString(format, CultureInfo.InvariantCulture)));

    /// <summary>The numbers after <paramref name="label"/> on the line that starts with it.</summary>
    public static List<double> Parse(string output, string label)
    {
        foreach (string line in output.Split('\n'))
        {
            // The added space stops "map" from matching a line that begins "maps".
            if (!line.StartsWith(label + " ", StringComparison.Ordinal))
                continue;
            // Only the first matching line is read; a word that is not a number throws.
            return line[(label.Length + 1)..]
                .Split(' ', StringSplitOptions.RemoveEmptyEntries)
                .Select(s => double.Parse(s, CultureInfo.InvariantCulture))
                .ToList();
        }

        return new List<double>();
    }
}
