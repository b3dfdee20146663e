using System.Globalization;

namespace Tabbet.Bench.Memory;

/// <summary>The kernel's memory figures of this process (Linux), in bytes: VmRSS, VmHWM, RssAnon, RssFile and the rest.</summary>
internal static class ProcStatus
{
    private const string StatusFile = "/proc/self/status";

    /// <summary>Every "kB" line of the status file by name; empty where there is none (not Linux).</summary>
    public static Dictionary<string, long> ReadAll()
    {
        var figures = new Dictionary<string, long>(StringComparer.Ordinal);
        if (!File.Exists(StatusFile))
            return figures;
        foreach (string line in File.ReadLines(StatusFile))
        {
            int colon = line.IndexOf(':');
            if (colon < 0 || !line.EndsWith(" kB", StringComparison.Ordinal))
                continue;
            string number = line[(colon + 1)..^3].Trim();
            if (long.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out long kb))
                figures[line[..colon]] = kb * 1024;
        }
        return figures;
    }

    /// <summary>One figure, or 0 where there is none.</summary>
    public static long Read(string name) => ReadAll().GetValueOrDefault(name);
}
