using Tabbet.Engine.Loop;

namespace Tabbet.Engine.Platform.StandIns.Analytics;

/// <summary>Where the game finds the engine's analytics service of the current run (get it on the main thread).</summary>
public static class EngineAnalytics
{
    /// <summary>The run's service: the recording stand-in unless a host or test installed another.</summary>
    public static IEngineAnalytics Service
    {
        get => EngineRun.Current.Get<IEngineAnalytics>(run =>
            new EngineAnalyticsStandIn(new AnalyticsRecorder(Path.Combine(run.Paths.DataDir, AnalyticsSdk.FileName))));
        set => EngineRun.Current.Set(value);
    }
}
