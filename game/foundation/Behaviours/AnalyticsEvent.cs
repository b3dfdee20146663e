using Qelt;

/// <summary>One line for the screen-like analytics points of the map and the shops.</summary>
public static class AnalyticsEvent
{
    public static void SendAnalyticsEvent(string massage) => AnalyticsManager.Log(AnalyticsEvents.LogScreen, massage);
}
