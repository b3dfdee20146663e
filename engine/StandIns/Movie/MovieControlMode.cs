namespace Tabbet.Engine.Platform.StandIns.Movie;

/// <summary>Which playback controls a full-screen movie shows.</summary>
public enum MovieControlMode
{
    Full,
    Minimal,
    /// <summary>No controls; a tap ends the movie.</summary>
    CancelOnInput,
    /// <summary>No controls and no way to stop it.</summary>
    Hidden,
}
