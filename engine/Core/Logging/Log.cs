namespace Tabbet.Engine.Logging;

/// <summary>
/// The engine's log. Every entry goes to the sinks (standard error by default, a file when asked)
/// and to <see cref="MessageLogged"/>, which tests and the framework listen to.
/// </summary>
public static class Log
{
    private static readonly object s_lock = new();
    private static readonly List<ILogSink> s_sinks = new() { new StandardErrorSink() };

    /// <summary>Raised for every entry, on the thread that logged it.</summary>
    public static event Action<LogEntry>? MessageLogged;

    /// <summary>Entries below this level are not written to the sinks (they still raise the event).</summary>
    public static LogLevel SinkLevel { get; set; } = LogLevel.Info;

    public static void Info(string message) => Write(new LogEntry(LogLevel.Info, message, ""));

    public static void Warning(string message) => Write(new LogEntry(LogLevel.Warning, message, ""));

    public static void Error(string message) => Write(new LogEntry(LogLevel.Error, message, ""));

    /// <summary>Logs an exception; <paramref name="context"/> says where it was caught (object and type).</summary>
    public static void Exception(Exception exception, string? context = null)
    {
        string head = exception.GetType().FullName + ": " + exception.Message;
        string message = string.IsNullOrEmpty(context) ? head : context + ": " + head;
        Write(new LogEntry(LogLevel.Exception, message, exception.StackTrace ?? ""));
    }

    /// <summary>Adds a sink; the standard error sink is always there unless removed.</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (s_lock)
            s_sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (s_lock)
            s_sinks.Remove(sink);
    }

    /// <summary>Turns the standard error sink on or off (tests keep their output quiet).</summary>
    public static void SetStandardErrorEnabled(bool enabled)
    {
        lock (s_lock)
        {
            s_sinks.RemoveAll(s => s is StandardErrorSink);
            if (enabled)
                s_sinks.Insert(0, new StandardErrorSink());
        }
    }

    private static void Write(LogEntry entry)
    {
        if (entry.Level >= SinkLevel)
        {
            ILogSink[] sinks;
            lock (s_lock)
                sinks = s_sinks.ToArray();
            foreach (var sink in sinks)
            {
                try { sink.Write(entry); }
                catch (IOException) { /* a broken sink must not stop the game */ }
            }
        }

        var handlers = MessageLogged;
        if (handlers == null)
            return;
        foreach (Action<LogEntry> handler in handlers.GetInvocationList())
        {
            try { handler(entry); }
            catch (Exception) { /* a listener that throws must not break logging */ }
        }
    }
}
