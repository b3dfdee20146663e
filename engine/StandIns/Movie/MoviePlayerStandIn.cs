using Tabbet.Engine.Logging;
using Tabbet.Engine.Tasks;

namespace Tabbet.Engine.Platform.StandIns.Movie;

/// <summary>The desktop player: there is no movie support, so every movie is logged as skipped and ends at once.</summary>
public sealed class MoviePlayerStandIn : IMoviePlayer
{
    public AsyncOperation Play(string path, MovieControlMode controls, MovieScaleMode scaling)
    {
        Log.Info("Movie skipped (no movie playback on this platform): " + path);
        var done = new AsyncOperation();
        done.Finish();
        return done;
    }
}
