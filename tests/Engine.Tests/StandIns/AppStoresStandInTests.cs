/*
 * Checks store page requests against a small HTTP server on this machine, so no test needs the
 * real stores. A test starts StoreFixtureServer, registers answers by path, and builds the store
 * service from the server's settings so that its root addresses point there. Requests finish on a
 * frame, which is why StepUntilDone has to keep the loop running.
 */
using Engine.Tests.Support;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Net;
using Tabbet.Engine.Platform.StandIns.Stores;

namespace Engine.Tests.StandIns;

public class AppStoresStandInTests : EngineTest
{
    private const string BrowserAgent = "Mozilla/5.0 (Windows; U; WindowsNT 5.1; en-US; rv1.8.1.6) Gecko/20070725 Firefox/2.0.0.6";

    private static readonly Dictionary<string, string> s_headers = new() { ["User-Agent"] = BrowserAgent };

    /// <summary>
    /// Steps frames until the request completes; without them it would stay unfinished. The short
    /// sleep leaves time for the network work, and the ten-second deadline turns a hang into a
    /// failure.
    /// </summary>
    private void StepUntilDone(HttpRequest request)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!request.IsDone)
        {
            Assert.True(DateTime.UtcNow < deadline, "The store request did not finish");
            Step();
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void A_lookup_is_served_by_the_loopback_fixture_and_completes_in_a_frame()
    {
        using var server = StoreFixtureServer.Start();
        const string answer = "{\"results\":[{\"trackName\":\"Tabbet\",\"trackId\":\"123\",\"version\":\"2.3.1\"}]}";
        // The fixture key includes the query string and must equal the path the request asks for.
        server.Serve("lookup/us/lookup?bundleId=com.tabbet.cats", answer, "application/json; charset=utf-8");
        AppStores.Service = new AppStoresStandIn(server.Settings);
        var stores = AppStores.Service;
        bool completedInFrame = false;

        var request = stores.Get(stores.Settings.IosLookupRoot + "us/lookup?bundleId=com.tabbet.cats", s_headers);
        // Attached before the first Step, so the completion cannot be missed. The flag needs the
        // main thread and a frame count above zero.
        request.Completed += _ => completedInFrame = Run.IsMainThread && Run.Clock.FrameCount > 0;
        StepUntilDone(request);

        Assert.Equal(HttpResult.Success, request.Result);
        Assert.Equal(answer, request.Text);
        Assert.True(completedInFrame);
        Assert.Equal(new[] { ("lookup/us/lookup?bundleId=com.tabbet.cats", (string?)BrowserAgent) }, server.Requests);
    }

    [Fact]
    public void A_page_without_a_fixture_is_a_protocol_error()
    {
        using var server = StoreFixtureServer.Start();
        var stores = new AppStoresStandIn(server.Settings);

        var request = stores.Get(stores.Settings.AndroidStoreRoot + "store/apps/details?id=missing&hl=en");
        StepUntilDone(request);

        // A 404 still completes the request, but as ProtocolError rather than Success.
        Assert.Equal((HttpResult.ProtocolError, 404L), (request.Result, request.ResponseCode));
    }

    [Fact]
    public void Store_roots_default_to_this_machine_and_follow_the_run_options()
    {
        var defaults = StoreSettings.FromOptions(new EngineOptions());
        foreach (var root in new[] { defaults.AndroidStoreRoot, defaults.IosStoreRoot, defaults.IosLookupRoot })
        {
            Assert.True(new Uri(root).IsLoopback, root);
            // Callers append relative paths straight to a root, so it has to end in a slash.
            Assert.EndsWith("/", root);
        }

        var options = new EngineOptions();
        // Given without a final slash, which is added; the lookup root already has one and gets no
        // second. The unset iOS store root keeps its default.
        options.Settings["store-android-root"] = "http://127.0.0.1:5000/play";
        options.Settings["store-lookup-root"] = "http://127.0.0.1:5000/lookup/";
        var set = StoreSettings.FromOptions(options);
        Assert.Equal(("http://127.0.0.1:5000/play/", defaults.IosStoreRoot, "http://127.0.0.1:5000/lookup/"),
            (set.AndroidStoreRoot, set.IosStoreRoot, set.IosLookupRoot));
    }
}
