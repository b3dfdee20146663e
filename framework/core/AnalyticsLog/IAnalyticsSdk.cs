namespace Qelt.AnalyticsLog;

/// <summary>The analytics SDK as the cloud backend uses it.</summary>
public interface IAnalyticsSdk
{
    /// <summary>The SDK's standard screen-view event.</summary>
    string ScreenViewEvent { get; }

    /// <summary>The SDK's standard screen-class parameter.</summary>
    string ScreenClassParameter { get; }

    /// <summary>The SDK's standard screen-name parameter.</summary>
    string ScreenNameParameter { get; }

    void LogEvent(string name);

    void LogEvent(string name, IReadOnlyList<AnalyticsSdkParameter> parameters);
}
