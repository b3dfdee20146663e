namespace Tabbet.Engine.Platform.StandIns.Ads;

/// <summary>The networks that can serve an ad; logs and stored keys use the member names.</summary>
public enum AdNetwork
{
    None = 0,
    /// <summary>The service's own house card, shown when no network fills.</summary>
    LastPage = 1,
    /// <summary>The desktop stand-in's simulated network (<c>--ads simulate</c>).</summary>
    Simulated = 2,
}
