/*
 * Runs BundleCache against a real HTTP server on the loopback address. BundleFixture builds
 * bundles into a server folder, LoopbackServer hands those files out by name, and the cache under
 * test writes to the fixture's cache folder. Tests either go through the Download helper, which
 * sends a request and pumps until it finishes, or call Store, Open and the clearing methods
 * directly; then they check both the reported result and what is left on disk. xUnit creates a new
 * instance for each test, so the folders, server and log capture start fresh.
 */
using Engine.Tests.Support;
using System.Net;
using Engine.Tests.Net;
using Tabbet.Engine.Bundles;
using Tabbet.Engine.Net;

namespace Engine.Tests.Bundles;

public sealed class BundleCacheTests : IDisposable
{
    /// <summary>
    /// A version unrelated to the bundles' content hashes. The cache accepts a sound bundle under
    /// it, so the version is the caller's key and need not equal the bundle's own hash.
    /// </summary>
    private static readonly BundleHash s_version = BundleHash.FromVersion(7);

    private readonly BundleFixture _fixture = new();
    private readonly LogCapture _log = new();
    private readonly BundleCache _cache;
    private readonly LoopbackServer _server;
    /// <summary>
    /// Null means a plain 200 with the whole file. The server callback reads this field on each
    /// request, so a test must set it before sending. It is consulted after the file check, so a
    /// name with no file gets a 404 whatever is set here.
    /// </summary>
    private Func<HttpListenerContext, byte[], Task>? _serve;

    public BundleCacheTests()
    {
        _cache = new BundleCache(_fixture.CacheFolder);
        // Serves the fixture's server folder by file name; a test may change how the bytes go out.
        _server = LoopbackServer.Start(context =>
        {
            // The last path segment alone picks the file, so "content/english.locale" and
            // "english.locale" reach the same bundle.
            string path = _fixture.ServerFile(Path.GetFileName(context.Request.Url!.AbsolutePath));
            if (!File.Exists(path))
                return LoopbackServer.Reply(context, 404, "no such bundle"u8.ToArray());
            byte[] body = File.ReadAllBytes(path);
            return _serve != null ? _serve(context, body) : LoopbackServer.Reply(context, 200, body);
        });
    }

    public void Dispose()
    {
        // Unfinished requests go first, while the server they talk to and the folder they write to
        // still exist. The fixture goes last because it deletes that folder.
        AsyncRequests.DropAll();
        _server.Dispose();
        _log.Dispose();
        _fixture.Dispose();
    }

    [Fact]
    public void A_download_is_cached_under_its_version_and_served_from_the_cache_the_second_time()
    {
        var hash = _fixture.Manifest.GetBundleHash("english.locale");
        // The header is set through configure, before Send, so that the server's record of the
        // request can be checked for it below.
        var first = Download("english.locale", hash, request => request.SetRequestHeader("User-Agent", "TabbetTest/1"));

        Assert.Equal(HttpResult.Success, first.Result);
        Assert.False(first.IsFromCache);
        Assert.Equal(200, first.ResponseCode);
        Assert.Equal(1f, first.Progress);
        Assert.Equal(1f, first.DownloadProgress);
        Assert.NotNull(first.GetResponseHeader("Content-Length"));
        Assert.Equal("Meow", first.Bundle!.LoadAsset<string>("cat"));
        Assert.True(_cache.IsCached("english.locale", hash));
        Assert.Equal(new[] { hash }, _cache.GetCachedVersions("english.locale"));
        Assert.Equal("TabbetTest/1", Assert.Single(_server.Received).Headers["User-Agent"]);
        first.Bundle.Unload(false);

        var second = Download("english.locale", hash);

        Assert.True(second.IsFromCache);
        // A cache hit has no HTTP side: Http is null and the response code stays 0, yet Result is
        // Success. The server's count, still one, proves that nothing was sent.
        Assert.Null(second.Http);
        Assert.Equal(0, second.ResponseCode);
        Assert.Equal(HttpResult.Success, second.Result);
        Assert.Equal("Hello", second.Bundle!.LoadAsset<string>("hello"));
        Assert.Single(_server.Received);
        // One file in the whole tree means the download left no temporary copy beside the cached
        // one.
        Assert.Single(Directory.GetFiles(_fixture.CacheFolder, "*", SearchOption.AllDirectories));
        second.Bundle.Unload(false);
    }

    [Fact]
    public void A_broken_cached_bundle_is_refused_removed_and_downloaded_again()
    {
        Assert.True(_cache.Store("english.locale", s_version, _fixture.ServerFile("english.locale")));
        string cached = _cache.PathOf("english.locale", s_version);
        // Storing a good bundle first and then overwriting it keeps the file at the path the cache
        // looks in, so the content is the one thing wrong with it.
        File.WriteAllText(cached, "scrambled");

        Assert.Null(_cache.Open("english.locale", s_version));
        Assert.False(File.Exists(cached));
        Assert.Contains(_log.Errors, e => e.Contains("english.locale") && e.Contains("broken"));

        // Open has just deleted the broken file, so it is put back. Otherwise the download below
        // would meet an empty slot and not a damaged entry.
        File.WriteAllText(cached, "scrambled again");
        var request = Download("english.locale", s_version);

        Assert.Equal(HttpResult.Success, request.Result);
        Assert.False(request.IsFromCache);
        Assert.Equal("Hello", request.Bundle!.LoadAsset<string>("hello"));
        // Open returns null for a broken file, so a non-null bundle shows that the download
        // replaced the damaged one on disk.
        Assert.NotNull(_cache.Open("english.locale", s_version));
    }

    [Fact]
    public void A_download_that_is_not_a_bundle_is_refused_and_not_cached()
    {
        // The status is 200, so HTTP itself succeeds and the refusal has to come from checking the
        // content. That is why the result is DataError and not ProtocolError.
        _serve = (context, body) => LoopbackServer.Reply(context, 200, "<html>captive portal</html>"u8.ToArray());

        var request = Download("english.locale", s_version);

        Assert.Equal(HttpResult.DataError, request.Result);
        Assert.Null(request.Bundle);
        Assert.Contains("not valid", request.Error);
        Assert.Contains(_log.Errors, e => e.Contains("english.locale") && e.Contains("not valid"));
        Assert.False(_cache.IsCached("english.locale", s_version));
        Assert.Empty(Directory.GetFiles(_fixture.CacheFolder, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_truncated_download_fails_below_full_progress_and_leaves_nothing()
    {
        // Announces the full length, sends half and drops the connection. The length must be set
        // before the first write, because the headers leave with it.
        _serve = async (context, body) =>
        {
            context.Response.ContentLength64 = body.Length;
            await context.Response.OutputStream.WriteAsync(body.AsMemory(0, body.Length / 2));
            await context.Response.OutputStream.FlushAsync();
            context.Response.Abort();
        };

        var request = Download("nonlanguage.locale", s_version);

        Assert.Equal(HttpResult.Incomplete, request.Result);
        Assert.NotNull(request.Error);
        Assert.Null(request.Bundle);
        Assert.True(request.DownloadProgress < 1f);
        // Content-Length still holds the announced size, so the shortfall shows without the test
        // knowing how big the bundle is.
        Assert.True(request.DownloadedBytes < long.Parse(request.GetResponseHeader("Content-Length")!));
        Assert.False(_cache.IsCached("nonlanguage.locale", s_version));
        Assert.Empty(Directory.GetFiles(_fixture.CacheFolder, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_missing_bundle_is_a_404()
    {
        // The fixture builds no french.locale, so the server callback takes its 404 branch.
        var request = Download("french.locale", s_version);

        Assert.Equal(HttpResult.ProtocolError, request.Result);
        Assert.Equal(404, request.ResponseCode);
        Assert.Null(request.Bundle);
        Assert.False(_cache.IsCached("french.locale", s_version));
    }

    [Fact]
    public void Aborting_a_download_finishes_it_at_once_without_a_bundle()
    {
        // Holds the server after ten bytes so that the transfer is certainly unfinished when the
        // abort comes. The ten second wait lets the callback end even if the test fails before
        // releasing the gate.
        var gate = new SemaphoreSlim(0);
        _serve = async (context, body) =>
        {
            context.Response.ContentLength64 = body.Length;
            await context.Response.OutputStream.WriteAsync(body.AsMemory(0, 10));
            await context.Response.OutputStream.FlushAsync();
            await gate.WaitAsync(TimeSpan.FromSeconds(10));
            context.Response.Abort();
        };
        // Sent by hand because the Download helper would pump until the request was done, leaving
        // nothing to abort.
        var request = _cache.CreateDownload(_server.Root + "english.locale", s_version).Send();
        Pumping.Until(() => request.DownloadedBytes >= 10);

        request.Abort();
        gate.Release();

        // Nothing is pumped between Abort and this check, so Abort itself has to finish the
        // request.
        Assert.True(request.IsDone);
        Assert.Equal(HttpResult.Aborted, request.Result);
        Assert.Null(request.Bundle);
        // Lets outstanding work drain first. Checking the cache earlier could miss a file written
        // late by the aborted transfer.
        Pumping.Until(() => AsyncRequests.PendingCount == 0);
        Assert.False(_cache.IsCached("english.locale", s_version));
    }

    [Fact]
    public void Versions_are_cleared_one_name_at_a_time_or_all_together()
    {
        var versions = new[] { BundleHash.FromVersion(1), BundleHash.FromVersion(2), BundleHash.FromVersion(3) };
        foreach (var version in versions)
            Assert.True(_cache.Store("english.locale", version, _fixture.ServerFile("english.locale")));
        // The second bundle shares versions[0] with the first, so clearing by version without
        // regard to name would remove it and fail the checks below.
        Assert.True(_cache.Store("nonlanguage.locale", versions[0], _fixture.ServerFile("nonlanguage.locale")));

        _cache.ClearOtherCachedVersions("english.locale", versions[1]);

        Assert.Equal(new[] { versions[1] }, _cache.GetCachedVersions("english.locale"));
        Assert.True(_cache.IsCached("nonlanguage.locale", versions[0]));

        _cache.ClearAllCachedVersions("english.locale");
        Assert.Empty(_cache.GetCachedVersions("english.locale"));
        Assert.True(_cache.IsCached("nonlanguage.locale", versions[0]));

        Assert.True(_cache.ClearAll());
        Assert.False(_cache.IsCached("nonlanguage.locale", versions[0]));
    }

    [Fact]
    public void Store_refuses_a_file_that_is_not_a_whole_bundle()
    {
        string damaged = Path.Combine(_fixture.Root, "damaged");
        byte[] whole = File.ReadAllBytes(_fixture.ServerFile("english.locale"));
        // A zip keeps its closing directory record at the end of the file, so cutting the last 30
        // bytes damages it while most of the content stays intact.
        File.WriteAllBytes(damaged, whole.AsSpan(0, whole.Length - 30).ToArray());

        Assert.False(_cache.Store("english.locale", s_version, damaged));
        Assert.False(_cache.IsCached("english.locale", s_version));
        Assert.Contains(_log.Errors, e => e.Contains("was not cached"));
    }

    [Theory]
    [InlineData("https://cdn.example/StandaloneBundles/1/english.locale", "english.locale")]
    [InlineData("https://cdn.example/a/b.locale?v=2#x", "b.locale")]
    [InlineData("local.locale", "local.locale")]
    public void The_bundle_name_is_the_last_segment_of_its_address(string url, string name)
    {
        // Query and fragment are dropped, so "b.locale?v=2#x" gives "b.locale", and a name with no
        // slash comes back unchanged.
        Assert.Equal(name, BundleCache.NameFromUrl(url));
    }

    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("a/b")]
    public void Unusable_names_are_refused(string name)
    {
        // The cache keeps a bundle in a folder called after it, so ".." or "a/b" would lead to
        // some other folder. Such names throw instead of answering false.
        Assert.Throws<ArgumentException>(() => _cache.IsCached(name, s_version));
    }

    /// <summary>
    /// Returns the finished request whatever its outcome, so callers must check Result before using
    /// Bundle. Settings are applied before Send, and configure runs after the timeout is set, so it
    /// can override it.
    /// </summary>
    private BundleDownloadRequest Download(string name, BundleHash hash, Action<BundleDownloadRequest>? configure = null)
    {
        var request = _cache.CreateDownload(_server.Root + "content/" + name, hash);
        request.Timeout = 10;
        configure?.Invoke(request);
        request.Send();
        Pumping.UntilDone(request);
        return request;
    }
}
