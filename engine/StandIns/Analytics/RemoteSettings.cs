using Tabbet.Engine.Loop;

namespace Tabbet.Engine.Platform.StandIns.Analytics;

/// <summary>Where the game finds the engine's remote settings of the current run.</summary>
public static class RemoteSettings
{
    /// <summary>The run's settings: the local stand-in unless a host or test installed another.</summary>
    public static IRemoteSettings Service
    {
        get => EngineRun.Current.Get<IRemoteSettings>(RemoteSettingsStandIn.ForRun);
        set => EngineRun.Current.Set(value);
    }
}
