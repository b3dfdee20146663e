/*
 * Checks that playing a movie just logs it as skipped and returns a finished wait, so code waiting
 * on it carries on at once.
 */
using Engine.Tests.Support;
using Tabbet.Engine.Platform.StandIns.Movie;

namespace Engine.Tests.StandIns;

public class MoviePlayerStandInTests : EngineTest
{
    [Fact]
    public void A_movie_is_logged_as_skipped_and_is_over_at_once()
    {
        var playing = MoviePlayer.Play("Movies/splash.mp4");

        Assert.True(playing.IsDone);
        Assert.False(playing.KeepWaiting);
        Assert.Contains(Logged, e => e.Message.Contains("Movie skipped") && e.Message.Contains("Movies/splash.mp4"));
    }
}
