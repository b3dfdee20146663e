using System.Text.RegularExpressions;

namespace Qelt.Localization;

/// <summary>
/// Splits the older CSV text tables: one header line, then one line per key; a comma inside double
/// quotes belongs to its cell.
/// </summary>
public static class CSVReader
{
    private static readonly Regex s_lineSplit = new(@"\r\n|\n\r|\n|\r", RegexOptions.Compiled);

    // A comma separates cells only when an even number of quotes follows it on the line.
    private static readonly Regex s_cellSplit = new(@",(?=(?:[^""]*""[^""]*"")*[^""]*$)", RegexOptions.Compiled);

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
        var header = s_cellSplit.Split(lines[0]);
        for (int i = 1; i < lines.Length; i++)
        {
            var cells = s_cellSplit.Split(lines[i]);
            if (cells.Length == 0 || cells[0].Length == 0)
                continue;
            var entry = new Dictionary<string, string>();
            for (int j = 0; j < header.Length && j < cells.Length; j++)
                entry[header[j]] = Clean(cells[j]);
            list.Add(entry);
        }
        return list;
    }

    private static string Clean(string cell)
    {
        return cell.Trim(s_quotes).Replace("\\", "");
    }
}
