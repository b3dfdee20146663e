namespace Tabbet.Engine.Platform.StandIns.Ads;

/// <summary>How the desktop ad stand-in behaves (<c>--ads none|simulate</c>).</summary>
public enum AdStandInMode
{
    /// <summary>As on a machine without any ad network: every load fails with <see cref="AdError.NoFill"/>.</summary>
    None = 0,
    /// <summary>Ads fill after about a second and show as plain overlays.</summary>
    Simulate = 1,
}
