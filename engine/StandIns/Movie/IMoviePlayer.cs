using Tabbet.Engine.Tasks;

namespace Tabbet.Engine.Platform.StandIns.Movie;

/// <summary>
/// Full-screen movie playback over the game (a splash movie, say). The game reaches it through
/// <see cref="MoviePlayer"/>; on a desktop it is <see cref="MoviePlayerStandIn"/>, which plays
/// nothing. Called on the main thread; the returned operation is done when the movie has ended
/// (a frame task can yield it).
/// </summary>
public interface IMoviePlayer
{
    /// <summary>Plays the movie file at <paramref name="path"/> (a path in the game's content).</summary>
    AsyncOperation Play(string path, MovieControlMode controls, MovieScaleMode scaling);
}
