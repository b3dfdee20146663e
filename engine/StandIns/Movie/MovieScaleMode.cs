namespace Tabbet.Engine.Platform.StandIns.Movie;

/// <summary>How a full-screen movie is fitted to the screen.</summary>
public enum MovieScaleMode
{
    /// <summary>At its own size, centred.</summary>
    None,
    /// <summary>Wholly visible, keeping its aspect (bars where it does not fill).</summary>
    AspectFit,
    /// <summary>Filling the screen, keeping its aspect (what overflows is cropped).</summary>
    AspectFill,
    /// <summary>Stretched to the screen.</summary>
    Fill,
}
