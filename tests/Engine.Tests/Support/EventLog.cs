namespace Engine.Tests.Support;

/// <summary>A shared list of callback names, asserted whole by lifecycle tests.</summary>
public sealed class EventLog
{
    public List<string> Entries { get; } = new();

    public void Add(string entry) => Entries.Add(entry);

    public void Clear() => Entries.Clear();
}
