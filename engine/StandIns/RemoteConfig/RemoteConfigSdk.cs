using Tabbet.Engine.Loop;

namespace Tabbet.Engine.Platform.StandIns.RemoteConfig;

/// <summary>Where the game finds the remote-configuration SDK's default instance for the current run.</summary>
public static class RemoteConfigSdk
{
    /// <summary>The run's instance (get it on the main thread): the local stand-in unless a host or test installed another.</summary>
    public static IRemoteConfig Default
    {
        get => EngineRun.Current.Get<IRemoteConfig>(RemoteConfigStandIn.ForRun);
        set => EngineRun.Current.Set(value);
    }
}
