/*
 * Checks that looking up a platform service twice in one run gives the same object, and that a
 * service assigned by a test is the one later lookups return. The theory takes its names from
 * Services, and Lookup turns each name into a property read, so a name added to one needs a match
 * in the other.
 */
using Engine.Tests.Support;
using Tabbet.Engine.Platform.StandIns.Ads;
using Tabbet.Engine.Platform.StandIns.Analytics;
using Tabbet.Engine.Platform.StandIns.Movie;
using Tabbet.Engine.Platform.StandIns.RemoteConfig;
using Tabbet.Engine.Platform.StandIns.Stores;

namespace Engine.Tests.StandIns;

/// <summary>Every desktop service is made once per run on first use, and one a test installs wins.</summary>
public sealed class ServiceLookupTests : EngineTest
{
    public static TheoryData<string> Services => new() { "ads", "engine analytics", "remote settings", "remote config", "stores", "movies" };

    private static object Lookup(string service) => service switch
    {
        "ads" => AdMediation.Service,
        "engine analytics" => EngineAnalytics.Service,
        "remote settings" => RemoteSettings.Service,
        "remote config" => RemoteConfigSdk.Default,
        "stores" => AppStores.Service,
        "movies" => MoviePlayer.Service,
        _ => throw new ArgumentOutOfRangeException(nameof(service)),
    };

    [Theory]
    [MemberData(nameof(Services))]
    public void The_stand_in_is_made_once_and_kept_for_the_run(string service)
    {
        var first = Lookup(service);

        Assert.Same(first, Lookup(service));
    }

    [Fact]
    public void An_installed_service_is_returned_instead_of_a_stand_in()
    {
        var player = new MoviePlayerStandIn();
        MoviePlayer.Service = player;

        Assert.Same(player, MoviePlayer.Service);
        // The factory passed here throws, so this passes only if the run already holds the
        // assigned player under IMoviePlayer and has no need to build one.
        Assert.Same(player, Run.Get<IMoviePlayer>(_ => throw new InvalidOperationException("no stand-in wanted")));
    }
}
