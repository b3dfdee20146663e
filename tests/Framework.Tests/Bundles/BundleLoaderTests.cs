/*
 * Tests LoadAssetBundle, which fetches a content bundle from a server, a cache or a file, and the
 * bundle entries that use it. StartQuiet begins a run without booting the game and collects the
 * download reports in _reports. Load then starts one loader and steps frames until it is done,
 * while the loopback server counts requests and fakes faults. The tests cover retries, caching,
 * offline behaviour, the switch to an alternative server and bundles already in memory.
 */
using System.Net;
using System.Net.Sockets;
using Qelt;
using Qelt.AssetBundles;
using Tabbet.Engine.Bundles;
using Tabbet.Engine.Net;
using Tabbet.Engine.Platform;

namespace Framework.Tests.Bundles;

public sealed class BundleLoaderTests : ContentBundleTest
{
    public BundleLoaderTests(ContentSetFixture contentSet) : base(contentSet)
    {
    }

    private readonly List<string> _reports = new();

    /// <summary>A run with bundles on but nothing started: the loaders are driven by the test alone.</summary>
    private void StartQuiet(RuntimePlatform platform = RuntimePlatform.Android)
    {
        // Edits the settings files in the copied game data, so it must run before Restart starts a
        // run on that folder.
        PatchSettings();
        Restart(o =>
        {
            o.DataRoot = GameData;
            o.Platform = platform;
        });
        NextFrameCall.Init();
        // Keeps retries quick: at the default step of 0.05 s this is about two frames.
        LoadAssetBundle.retry_delay = 0.1f;
        AnalyticsManager.OnLogEvent += (name, fields) =>
        {
            if (name == nameof(AnalyticsEvents.DownloadFromServer) && fields != null)
                _reports.Add((string)fields[LoadAssetBundle.analyticsTable]);
        };
    }

    private (ContentBundle? Bundle, int Deliveries) Load(LoadAssetBundle loader, float delta = 0.05f)
    {
        ContentBundle? bundle = null;
        int deliveries = 0;
        loader.OnComplete(b =>
        {
            bundle = b;
            // Counted so that tests can tell one delivery from none or several; a failed load must
            // also deliver once, with null.
            deliveries++;
        });
        loader.LoadAsync();
        StepUntil(() => loader.isDone, 2000, delta);
        return (bundle, deliveries);
    }

    private int RequestsTo(string path) => Server.Requests.Count(p => p == path);

    /// <summary>
    /// Worked through for 3 allowed attempts: at one per failure the count goes 3, 2, 1, 0 and then
    /// runs out, which gives 4 tries. At two per failure it goes 3, 1 and then runs out, which
    /// gives 2. With 0 allowed, the first failure is final.
    /// </summary>
    [Theory]
    // allowed attempts, waits for the network, platform, tries made
    [InlineData(0, true, RuntimePlatform.Android, 1)]
    [InlineData(3, true, RuntimePlatform.Android, 4)]
    [InlineData(3, false, RuntimePlatform.Android, 2)]
    [InlineData(3, true, RuntimePlatform.LinuxPlayer, 2)]
    public void A_failed_try_uses_one_attempt_on_a_phone_that_waits_for_the_network_and_two_otherwise(int attempts, bool wait, RuntimePlatform platform, int tries)
    {
        StartQuiet(platform);
        string path = ServerPath("english.locale");
        // The server delivers these bytes in full, but they are no bundle, so the try fails on its
        // content and not on the network.
        Server.Replace(path, new byte[4000]);
        // The server root ends in a slash and ServerPath begins with one, so one of them is
        // trimmed.
        var loader = new LoadAssetBundle(Server.Root + path.TrimStart('/')).AllowRestartAfterError(attempts).SetWaitNetworkReachable(wait);

        var (bundle, deliveries) = Load(loader);

        Assert.Null(bundle);
        Assert.Equal(1, deliveries);
        Assert.Equal(tries, RequestsTo(path));
    }

    [Fact]
    public void A_download_cut_short_is_retried_as_an_attempt_and_each_distinct_error_is_reported_once()
    {
        StartQuiet();
        string path = ServerPath("english.locale");
        // The server announces the full length but breaks off after 2000 bytes, which lets the
        // loader notice that the file is short.
        Server.CutAfter(path, 2000);
        var loader = new LoadAssetBundle(Server.Root + path.TrimStart('/')).AllowRestartAfterError(2);

        var (bundle, _) = Load(loader);

        Assert.Null(bundle);
        // The first try plus the two allowed retries.
        Assert.Equal(3, RequestsTo(path));
        Assert.Equal("Started", _reports[0]);
        Assert.Equal(3, _reports.Count(r => r == "Not fully downloaded"));
        // The short report comes with every try, while the detailed one with the code comes once,
        // because the same error repeats.
        Assert.Single(_reports, r => r.StartsWith("Not fully downloaded|Code:", StringComparison.Ordinal));
        Assert.Empty(CachedVersions("english.locale"));
    }

    [Fact]
    public void A_good_download_is_cached_under_its_version_reported_done_and_the_next_load_does_not_ask()
    {
        StartQuiet();
        string path = ServerPath("english.locale");
        // The hash is the version the bundle is cached under; the second load must use the same
        // one to find it.
        var hash = new BundleHash(0, 0, 0, 7);
        var (bundle, _) = Load(new LoadAssetBundle(Server.Root + path.TrimStart('/')).SetHash(hash));

        Assert.NotNull(bundle);
        Assert.Contains("locale_probe_en.wav", bundle!.GetAllAssetNames());
        Assert.Equal(new[] { "Started", "Done" }, _reports);
        Assert.Equal(new[] { hash.ToString() }, CachedVersions("english.locale"));
        bundle.Unload(true);

        Server.ClearRequests();
        // With the network gone and waiting turned off, the cache is the only place the second
        // load can get the bundle from.
        NetworkStatus.Override = Reachability.NotReachable;
        var (again, _) = Load(new LoadAssetBundle(Server.Root + path.TrimStart('/')).SetHash(hash).SetWaitNetworkReachable(false));
        Assert.NotNull(again);
        Assert.Empty(Server.Requests);
    }

    [Fact]
    public void Offline_without_waiting_gives_up_at_once_and_a_file_address_loads_without_the_network()
    {
        StartQuiet();
        NetworkStatus.Override = Reachability.NotReachable;
        var (none, deliveries) = Load(new LoadAssetBundle(Server.Root + ServerPath("english.locale").TrimStart('/')).SetWaitNetworkReachable(false));
        Assert.Null(none);
        Assert.Equal(1, deliveries);
        Assert.Empty(Server.Requests);

        string file = Path.Combine(ContentRoot, PlatformFolder, "russian.locale");
        var (local, _) = Load(new LoadAssetBundle(file));
        Assert.NotNull(local);
        // Neither load began a download, so not even "Started" was reported.
        Assert.Empty(_reports);
    }

    [Fact]
    public void A_network_error_switches_to_the_alternative_root_for_this_and_every_later_load_without_using_an_attempt()
    {
        StartQuiet();
        // Nothing listens on this port, so the connection itself fails; that is the kind of error
        // that triggers the change of server, unlike a bad answer.
        string dead = "http://127.0.0.1:" + ClosedPort() + "/";
        QeltSettings.settings.global_bundle_storage_path = dead;
        BundlesManager.settings!.global_bundle_storage_alernativePath = Server.Root;
        string path = ServerPath("english.locale");

        // With 0 attempts an ordinary failure would be final, so getting a bundle proves that the
        // switch costs none.
        var (first, _) = Load(new LoadAssetBundle(dead + path.TrimStart('/')).AllowRestartAfterError(0));
        Assert.NotNull(first);
        Assert.True(LoadAssetBundle.isUsingAlternativeServer);
        Assert.Contains("Change server", _reports);

        // Still addressed to the dead root, yet it loads without a second "Change server" report:
        // the switch is shared by the loaders and is remembered.
        var (second, _) = Load(new LoadAssetBundle(dead + ServerPath("russian.locale").TrimStart('/')).AllowRestartAfterError(0));
        Assert.NotNull(second);
        Assert.Single(_reports, r => r == "Change server");
    }

    [Fact]
    public void An_entry_whose_bundle_is_in_memory_hands_it_over_without_loading_again()
    {
        // Runs as the desktop platform because the entry puts the platform's folder in its
        // address, and the content set is served under that folder.
        StartQuiet(PlatformFacts.DesktopPlatform());
        var entry = BundlesManager.GetBundle(BundlesManager.nonLocalizedBundle);
        int loads = 0;
        entry.OnEachLoad(_ => loads++);
        entry.LoadAsync();
        StepUntil(() => entry.isLoaded, 2000, 0.05f);
        Server.ClearRequests();

        ContentBundle? handed = null;
        // No frame is stepped before the checks, so the bundle has to be handed over during
        // LoadAsync itself.
        entry.OnNextLoad(b => handed = b).LoadAsync();

        Assert.Same(entry.loadedBundle, handed);
        // The second LoadAsync does not count as a load, so OnEachLoad listeners are not called
        // again.
        Assert.Equal(1, loads);
        Assert.Empty(Server.Requests);
        Assert.Equal(ServerPath("nonlanguage.locale").TrimStart('/'), new Uri(entry.ToString()).AbsolutePath.TrimStart('/'));
    }

    /// <summary>
    /// Binds to port 0 so that the system picks a free port, notes the number and releases it,
    /// leaving an address that refuses connections.
    /// </summary>
    private static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
