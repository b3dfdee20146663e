using Tabbet.Engine.Loop;

namespace Tabbet.Engine.Platform.StandIns.Analytics;

/// <summary>Where the game finds the engine's remote settings of the current run.</summary>
public static class RemoteSettings
{
    /// <summary>The run's settings: the local stand-in unless a host or test installed another.</summary>
    public static IRemoteSettings Service
    {
        get
        {
            var run = EngineRun.Current;
            var service = run.Find<IRemoteSettings>();
            if (service != null)
                return service;
            var standIn = RemoteSettingsStandIn.ForRun(run);
            run.Set<IRemoteSettings>(standIn);
            return standIn;
        }
        set => EngineRun.Current.Set(value);
    }
}
