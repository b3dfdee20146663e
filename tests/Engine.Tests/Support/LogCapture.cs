/*
 * Subscribes to Log.MessageLogged on construction and unsubscribes in Dispose, which also turns
 * standard error back on. Errors and Count both filter the Entries snapshot.
 */
using Tabbet.Engine.Logging;

namespace Engine.Tests.Support;

/// <summary>Collects log entries while alive and keeps standard error quiet.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = new();

    public LogCapture()
    {
        Log.SetStandardErrorEnabled(false);
        Log.MessageLogged += OnLogged;
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            // Copies under the lock that OnLogged takes, so a caller can enumerate the result
            // while another thread is still logging.
            lock (_entries)
                return _entries.ToArray();
        }
    }

    public IEnumerable<string> Errors => Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message);

    public int Count(LogLevel level, string fragment) =>
        Entries.Count(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        Log.MessageLogged -= OnLogged;
        Log.SetStandardErrorEnabled(true);
    }

    private void OnLogged(LogEntry entry)
    {
        lock (_entries)
            _entries.Add(entry);
    }
}
