namespace Tabbet.Engine.Platform.StandIns.Ads;

/// <summary>The user's answer to the data-use consent question, as the service stores it.</summary>
public enum AdConsentStatus
{
    Undefined = 0,
    Accepted = 1,
    Denied = 2,
}
