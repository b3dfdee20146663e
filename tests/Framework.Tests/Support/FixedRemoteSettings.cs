using Qelt.AnalyticsLog;

namespace Framework.Tests.Support;

/// <summary>Engine remote settings with values set by the test.</summary>
public sealed class FixedRemoteSettings : IEngineRemoteSettings
{
    public Dictionary<string, int> Values { get; } = new();

    public event Action? Updated;

    public int GetInt(string key, int defaultValue) => Values.TryGetValue(key, out int value) ? value : defaultValue;

    public void RaiseUpdated() => Updated?.Invoke();
}
