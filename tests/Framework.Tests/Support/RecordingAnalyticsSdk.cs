using Qelt.AnalyticsLog;

namespace Framework.Tests.Support;

/// <summary>An analytics SDK that keeps what it was sent.</summary>
public sealed class RecordingAnalyticsSdk : IAnalyticsSdk
{
    public List<(string Name, IReadOnlyList<AnalyticsSdkParameter> Parameters)> Events { get; } = new();

    public string ScreenViewEvent => "screen_view";

    public string ScreenClassParameter => "screen_class";

    public string ScreenNameParameter => "screen_name";

    public void LogEvent(string name) => Events.Add((name, Array.Empty<AnalyticsSdkParameter>()));

    public void LogEvent(string name, IReadOnlyList<AnalyticsSdkParameter> parameters) => Events.Add((name, parameters.ToList()));
}
