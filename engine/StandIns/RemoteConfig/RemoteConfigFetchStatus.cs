namespace Tabbet.Engine.Platform.StandIns.RemoteConfig;

/// <summary>How the last fetch ended.</summary>
public enum RemoteConfigFetchStatus
{
    NoFetchYet = 0,
    Pending = 1,
    Success = 2,
    Failure = 3,
}
