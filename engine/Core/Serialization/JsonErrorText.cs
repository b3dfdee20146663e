using System.Text.Json;

namespace Tabbet.Engine.Serialization;

/// <summary>One wording for JSON errors: what was being read, where (line and byte from 1) and why.</summary>
internal static class JsonErrorText
{
    public static string Describe(JsonException exception, string reading)
    {
        string where = exception.LineNumber.HasValue
            ? " at line " + (exception.LineNumber.Value + 1) + ", byte " + (exception.BytePositionInLine.GetValueOrDefault() + 1)
            : "";
        string path = string.IsNullOrEmpty(exception.Path) ? "" : " (" + exception.Path + ")";
        return reading + where + path + ": " + Reason(exception.Message);
    }

    private static string Reason(string message)
    {
        // The reader appends its own position, which the text above already gives.
        foreach (string tail in new[] { " Path:", " LineNumber:" })
        {
            int cut = message.IndexOf(tail, StringComparison.Ordinal);
            if (cut > 0)
                message = message.Substring(0, cut);
        }
        return message.TrimEnd();
    }
}
