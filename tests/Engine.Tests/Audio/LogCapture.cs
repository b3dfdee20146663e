/*
 * Subscribes to the static log for as long as the object lives, so disposing it is what stops
 * collection and turns standard error back on.
 */
using Tabbet.Engine.Logging;

namespace Tabbet.Engine.Tests.Audio;

/// <summary>Collects log entries while alive and keeps standard error quiet.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = new();

    public LogCapture()
    {
        Log.SetStandardErrorEnabled(false);
        Log.MessageLogged += OnLogged;
    }

    public IReadOnlyList<LogEntry> Entries => _entries;

    public IEnumerable<LogEntry> Errors => _entries.Where(e => e.Level >= LogLevel.Error);

    public void Dispose()
    {
        Log.MessageLogged -= OnLogged;
        // Switches it on outright rather than restoring an earlier setting.
        Log.SetStandardErrorEnabled(true);
    }

    private void OnLogged(LogEntry entry) => _entries.Add(entry);
}
