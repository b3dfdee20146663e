using Tabbet.Engine.Loop;
using Tabbet.Engine.Tasks;

namespace Tabbet.Engine.Platform.StandIns.Movie;

/// <summary>Where the game plays full-screen movies in the current run.</summary>
public static class MoviePlayer
{
    /// <summary>The run's player: the desktop stand-in unless a host or test installed another.</summary>
    public static IMoviePlayer Service
    {
        get => EngineRun.Current.Get<IMoviePlayer>(_ => new MoviePlayerStandIn());
        set => EngineRun.Current.Set(value);
    }

    /// <summary>Plays a movie full screen; the operation is done when it has ended (at once on a desktop).</summary>
    public static AsyncOperation Play(string path, MovieControlMode controls = MovieControlMode.Hidden, MovieScaleMode scaling = MovieScaleMode.AspectFill) =>
        Service.Play(path, controls, scaling);
}
