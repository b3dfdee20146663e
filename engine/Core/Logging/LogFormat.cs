/*
 * Builds the text a sink writes for an entry, such as "[warning] Low memory", with any stack trace
 * starting on the next line.
 */
namespace Tabbet.Engine.Logging;

internal static class LogFormat
{
    public static string Line(LogEntry entry)
    {
        string tag = entry.Level switch
        {
            LogLevel.Info => "info",
            LogLevel.Warning => "warning",
            LogLevel.Error => "error",
            _ => "exception",
        };
        if (string.IsNullOrEmpty(entry.StackTrace))
            return "[" + tag + "] " + entry.Message;
        return "[" + tag + "] " + entry.Message + "\n" + entry.StackTrace;
    }
}
