namespace Tabbet.Engine.Platform.StandIns.RemoteConfig;

/// <summary>Where a remote configuration value came from.</summary>
public enum RemoteConfigValueSource
{
    /// <summary>No value: neither fetched nor given as a default (the typed values are empty, false and 0).</summary>
    Static = 0,
    /// <summary>A default given with <see cref="IRemoteConfig.SetDefaults"/>.</summary>
    Default = 1,
    /// <summary>A fetched value that has been activated.</summary>
    Remote = 2,
}
