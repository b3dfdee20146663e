namespace Tabbet.Engine.Platform.StandIns.Ads;

/// <summary>Why a load failed; logs and keys use the member names. <see cref="AdErrorText"/> gives the message.</summary>
public enum AdError
{
    NoFill = 0,
    NoConnection = 1,
    Timeout = 2,
    InternalError = 3,
    InvalidRequest = 4,
    NotInitialized = 5,
    Disabled = 6,
}
