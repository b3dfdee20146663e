namespace Tabbet.Engine.Platform.StandIns.Analytics;

/// <summary>What the engine's analytics service made of an event.</summary>
public enum AnalyticsResult
{
    /// <summary>Accepted for sending.</summary>
    Ok = 0,
    /// <summary>The service is switched off; nothing was sent.</summary>
    Disabled = 1,
    /// <summary>The name or a parameter value was not acceptable; nothing was sent.</summary>
    InvalidData = 2,
}
