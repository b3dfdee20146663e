using Tabbet.Engine.Loop;

namespace Tabbet.Engine.Platform.StandIns.Analytics;

/// <summary>Where the game finds the analytics SDK of the current run (get it on the main thread; the SDK itself takes calls from any thread).</summary>
public static class AnalyticsSdk
{
    /// <summary>The name of the events file in the run's data folder.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>The run's SDK: the recording stand-in unless a host or test installed another.</summary>
    public static IAnalyticsSdk Service
    {
        get => EngineRun.Current.Get<IAnalyticsSdk>(run =>
            new AnalyticsSdkStandIn(new AnalyticsRecorder(Path.Combine(run.Paths.DataDir, FileName))));
        set => EngineRun.Current.Set(value);
    }
}
