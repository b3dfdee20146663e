using System.Text.RegularExpressions;

namespace Qelt.Localization;

/// <summary>
/// Splits the older CSV text tables: one header line, then one line per key; a comma inside double
/// quotes belongs to its cell.
/// </summary>
public static class CSVReader
{
    private static readonly Regex s_lineSplit = new(@"\r\n|\n\r|\n|\r", RegexOptions.Compiled);

    private static readonly char[] s_quotes = { '"' };

    /// <summary>One table per data line from header cell to cleaned cell; fewer than two lines give none.</summary>
    /// <remarks>
    /// Cells stay text: reading "007" or "1.50" as numbers would change what the table says.
    /// </remarks>
    public static List<Dictionary<string, string>> Read(string data)
    {
        var list = new List<Dictionary<string, string>>();
        var lines = s_lineSplit.Split(data ?? "");
        if (lines.Length < 2)
            return list;
        var header = SplitCells(lines[0]);
        for (int i = 1; i < lines.Length; i++)
        {
            var cells = SplitCells(lines[i]);
            if (cells.Count == 0 || cells[0].Length == 0)
                continue;
            var entry = new Dictionary<string, string>();
            for (int j = 0; j < header.Count && j < cells.Count; j++)
                entry[header[j]] = Clean(cells[j]);
            list.Add(entry);
        }
        return list;
    }

    /// <summary>
    /// Splits a line at each comma followed by an even number of double quotes on the rest of the line, so
    /// a quoted comma stays in its cell. Linear in the line: the quotes after a comma are the line's total
    /// minus those before it.
    /// </summary>
    internal static List<string> SplitCells(string line)
    {
        int quotesLeft = 0;
        foreach (char c in line)
        {
            if (c == '"')
                quotesLeft++;
        }
        var cells = new List<string>();
        int start = 0;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (c == '"')
            {
                quotesLeft--;
                continue;
            }
            if (c != ',' || quotesLeft % 2 != 0)
                continue;
            cells.Add(line.Substring(start, i - start));
            start = i + 1;
        }
        cells.Add(line.Substring(start));
        return cells;
    }

    // Backslashes stay: a text such as a path or an emoticon means them.
    private static string Clean(string cell) => cell.Trim(s_quotes);
}
