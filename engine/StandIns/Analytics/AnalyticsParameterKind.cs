namespace Tabbet.Engine.Platform.StandIns.Analytics;

/// <summary>The value types an analytics SDK parameter can carry.</summary>
public enum AnalyticsParameterKind
{
    Long,
    Double,
    String,
}
