namespace Tabbet.Engine.Logging;

/// <summary>Writes entries to standard error, one line each (stack traces follow on their own lines).</summary>
public sealed class StandardErrorSink : ILogSink
{
    public void Write(LogEntry entry)
    {
        Console.Error.WriteLine(LogFormat.Line(entry));
    }
}
