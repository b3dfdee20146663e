namespace Tabbet.Engine.Logging;

/// <summary>Somewhere log entries are written.</summary>
public interface ILogSink
{
    void Write(LogEntry entry);
}
