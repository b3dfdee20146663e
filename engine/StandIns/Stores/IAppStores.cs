using Tabbet.Engine.Net;

namespace Tabbet.Engine.Platform.StandIns.Stores;

/// <summary>
/// The public app stores as the game reads them: store pages and the lookup service, fetched over
/// HTTP from the roots in <see cref="Settings"/>. The game reaches them through
/// <see cref="AppStores.Service"/>; on a desktop that is <see cref="AppStoresStandIn"/>, whose
/// roots are local placeholders (tests and demos point them at a <see cref="StoreFixtureServer"/>).
/// <para>
/// Requests are the engine's <see cref="HttpRequest"/>: started at once, polled, and completed on
/// the main thread at the start of a frame (see <see cref="AsyncRequests"/>).
/// </para>
/// </summary>
public interface IAppStores
{
    /// <summary>The store roots.</summary>
    StoreSettings Settings { get; }

    /// <summary>
    /// Starts a GET of a store address with the given request headers and time-out in seconds (0 waits for
    /// as long as it takes); returns the running request.
    /// </summary>
    HttpRequest Get(string url, IReadOnlyDictionary<string, string>? headers = null, double timeout = 0);
}
