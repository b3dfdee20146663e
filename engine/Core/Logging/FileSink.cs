/*
 * Appends each entry, worded by LogFormat, to one stream held open until Dispose, under a lock so
 * that threads logging at once cannot mix their lines.
 */
namespace Tabbet.Engine.Logging;

/// <summary>Appends entries to a file (the app's <c>--log FILE</c>).</summary>
public sealed class FileSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    private readonly object _lock = new();

    public FileSink(string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        // Flushed on every write, so entries already logged survive a crash.
        _writer = new StreamWriter(path, append: true) { AutoFlush = true };
    }

    public void Write(LogEntry entry)
    {
        lock (_lock)
            _writer.WriteLine(LogFormat.Line(entry));
    }

    public void Dispose()
    {
        lock (_lock)
            _writer.Dispose();
    }
}
