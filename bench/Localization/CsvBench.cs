using System.Diagnostics;
using System.Text;
using Qelt.Localization;

namespace Tabbet.Bench.Localization;

/// <summary>
/// Reading a CSV text table with one very long line: the time must grow with the line's length, not with
/// its square (target: 512k commas well under 100 ms, and each doubling of the line about doubles the time).
/// </summary>
public static class CsvBench
{
    private const int Runs = 3;

    public static void Run()
    {
        // Warm the reader up so the first size does not pay for the JIT.
        CSVReader.Read(Table(1000, quoted: true));
        double previous = 0;
        foreach (int commas in new[] { 128 * 1024, 256 * 1024, 512 * 1024 })
        {
            foreach (bool quoted in new[] { false, true })
            {
                string table = Table(commas, quoted);
                double ms = Best(() => CSVReader.Read(table));
                string growth = !quoted && previous > 0 ? $", x{ms / previous:F2} for twice the line" : "";
                Console.WriteLine($"csv, one line of {commas / 1024}k commas{(quoted ? " (every other cell quoted, with a comma inside)" : "")}: {ms:F2} ms{growth}");
                if (!quoted)
                    previous = ms;
            }
        }
    }

    /// <summary>A header and one data line of <paramref name="commas"/> cells, every other one quoted around a comma when asked.</summary>
    private static string Table(int commas, bool quoted)
    {
        var text = new StringBuilder("Keys,English\nkey");
        for (int i = 0; i < commas; i++)
            text.Append(quoted && i % 2 == 0 ? ",\"a,b\"" : ",x");
        return text.ToString();
    }

    private static double Best(Action read)
    {
        double best = double.MaxValue;
        for (int i = 0; i < Runs; i++)
        {
            var clock = Stopwatch.StartNew();
            read();
            best = Math.Min(best, clock.Elapsed.TotalMilliseconds);
        }
        return best;
    }
}
