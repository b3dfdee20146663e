namespace Tabbet.Engine.Logging;

/// <summary>One line of the log: its level, its text and, for exceptions, the stack trace.</summary>
public sealed record LogEntry(LogLevel Level, string Message, string StackTrace);
