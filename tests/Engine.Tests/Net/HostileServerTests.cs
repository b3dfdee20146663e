/*
 * Sends HttpRequests to a RawHttpServer whose Answer method plays a different misbehaviour for
 * each path. The constructor lowers the static HttpLimits before it creates the server, and
 * Dispose puts them back, since they would otherwise carry over to other tests. Send starts a
 * request and Pumping.UntilDone drives it to its end; then the tests check the result, the target
 * file, the time taken and the memory used.
 */
using System.Diagnostics;
using System.Text;
using Engine.Tests.Support;
using Tabbet.Engine.Net;

namespace Engine.Tests.Net;

/// <summary>
/// Requests against a server that misbehaves on purpose. Limits are made small through the
/// settings, so a bounded body is a few hundred kilobytes and a time-out a few seconds: long enough
/// that a prompt answer is read in time on a machine busy with the other test assemblies.
/// </summary>
public sealed class HostileServerTests : IDisposable
{
    /// <summary>
    /// Caps bodies kept in memory and bodies written to a file alike, 256 KB each.
    /// </summary>
    private const long Limit = 256 * 1024;
    /// <summary>
    /// Must stay well below the 10 s for which "silent", "drip" and "announced-huge" keep a
    /// connection busy, or those cases would end on the server's side.
    /// </summary>
    private const double TimeoutSeconds = 3;
    /// <summary>
    /// Tied to the paths in use: "chain/3" must still succeed and "chain/4" must fail, so a new
    /// value needs a new chain case.
    /// </summary>
    private const int Redirects = 3;
    // Far above what a bounded request needs and far below what an unbounded one takes (64 MB bodies).
    private const long MemoryBound = 40L * 1024 * 1024;

    private readonly RawHttpServer _server;
    private readonly string _folder = Directory.CreateTempSubdirectory("tabbet-hostile").FullName;

    public HostileServerTests()
    {
        HttpLimits.Timeout = TimeoutSeconds;
        HttpLimits.MaxBodyBytes = Limit;
        HttpLimits.MaxDownloadBytes = Limit;
        HttpLimits.MaxRedirects = Redirects;
        _server = new RawHttpServer(Answer);
    }

    public void Dispose()
    {
        // Requests still under way are dropped first, while their server and the small limits are
        // still in place.
        AsyncRequests.DropAll();
        HttpLimits.Reset();
        _server.Dispose();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [Theory]
    [InlineData("loop", HttpResult.ProtocolError)]
    [InlineData("chain/4", HttpResult.ProtocolError)]
    [InlineData("to-file", HttpResult.ProtocolError)]
    [InlineData("bad-location", HttpResult.ProtocolError)]
    [InlineData("no-location", HttpResult.ProtocolError)]
    [InlineData("multiple-choices", HttpResult.ProtocolError)]
    [InlineData("silent", HttpResult.TimedOut)]
    [InlineData("drip", HttpResult.TimedOut)]
    [InlineData("endless", HttpResult.TooLarge)]
    [InlineData("announced-huge", HttpResult.TooLarge)]
    [InlineData("short", HttpResult.Incomplete)]
    [InlineData("bad-length", HttpResult.ProtocolError)]
    public void A_hostile_answer_fails_within_the_time_out_replaces_no_file_and_stays_bounded(string path, HttpResult expected)
    {
        // Each answer is tried in memory and as a download, because the two have limits of their
        // own and only the second could harm the file.
        foreach (bool toFile in new[] { false, true })
        {
            string target = Path.Combine(_folder, "table.txt");
            File.WriteAllText(target, "good");
            using var memory = new PeakMemory();
            var clock = Stopwatch.StartNew();

            // No time-out is set here: the default one must end the slow cases.
            using var request = new HttpRequest(_server.Root + path) { DownloadPath = toFile ? target : null }.Send();
            Pumping.UntilDone(request, seconds: 10);

            Assert.Equal(expected, request.Result);
            Assert.False(string.IsNullOrEmpty(request.Error));
            // Three seconds of slack make 6 s at most, still short of the server's 10 s stalls.
            Assert.InRange(clock.Elapsed.TotalSeconds, 0, TimeoutSeconds + 3);
            Assert.Equal("good", File.ReadAllText(target));
            // The target must be the only file left, so a failed download may leave no partial
            // file beside it.
            Assert.Equal(new[] { target }, Directory.GetFiles(_folder));
            Assert.InRange(request.Bytes.LongLength, 0, Limit);
            // Growth can be negative when the collector frees memory meanwhile, so only the upper
            // bound matters.
            Assert.InRange(memory.GrowthBytes, long.MinValue, MemoryBound);
        }
    }

    [Fact]
    public void A_length_over_the_limit_fails_at_the_headers_without_reading_the_body()
    {
        var clock = Stopwatch.StartNew();
        using var request = new HttpRequest(_server.Root + "announced-huge") { Timeout = 5 }.Send();

        Pumping.UntilDone(request, seconds: 10);

        Assert.Equal(HttpResult.TooLarge, request.Result);
        Assert.Contains("Content-Length", request.Error);
        // Ending within 2 s, well before the 5 s time-out, shows that the announced length alone
        // decided it.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0, 2);
        Assert.Equal(0, request.DownloadedBytes);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Redirects_within_the_limit_are_followed_to_the_final_answer(bool toFile)
    {
        string target = Path.Combine(_folder, "table.txt");
        File.WriteAllText(target, "good");

        // Send is not chained here, because the header has to be set before the request goes out.
        using var request = new HttpRequest(_server.Root + "chain/" + Redirects) { DownloadPath = toFile ? target : null };
        request.SetRequestHeader("User-Agent", "Tabbet-test");
        request.Send();
        Pumping.UntilDone(request);

        Assert.Equal(HttpResult.Success, request.Result);
        Assert.Equal(200, request.ResponseCode);
        // The body ends up in one place only: a download leaves Text empty, and a request in
        // memory leaves the file at "good".
        Assert.Equal(toFile ? "" : "fresh", request.Text);
        Assert.Equal(toFile ? "fresh" : "good", File.ReadAllText(target));
        // Three redirects make four requests, each address asked once and in order.
        Assert.Equal(new[] { "/chain/3", "/chain/2", "/chain/1", "/chain/0" }, _server.Paths);
    }

    [Fact]
    public void A_redirect_from_https_to_http_is_refused_and_relative_ones_resolve_against_the_current_address()
    {
        bool followed = HttpRedirects.Resolve(new Uri("https://cdn.example/a"), "http://cdn.example/b", out var next, out string? reason);

        Assert.False(followed);
        Assert.Null(next);
        Assert.Contains("https", reason);
        // The current address /a/b resolves from the folder /a/, so ".." leads to the root and the
        // result is /c?x=1.
        Assert.True(HttpRedirects.Resolve(new Uri("http://cdn.example/a/b"), "../c?x=1", out next, out _));
        Assert.Equal("http://cdn.example/c?x=1", next!.ToString());
    }

    [Fact]
    public void A_download_path_the_system_refuses_still_ends_the_request()
    {
        // The server answers this path properly, so the NUL character in the file name is the only
        // cause of failure. It must show up as a result, not as an exception or a request that
        // never ends.
        using var request = new HttpRequest(_server.Root + "chain/0") { DownloadPath = Path.Combine(_folder, "bad\0name") }.Send();

        Pumping.UntilDone(request, seconds: 5);

        Assert.Equal(HttpResult.DataError, request.Result);
        Assert.False(string.IsNullOrEmpty(request.Error));
    }

    /// <summary>
    /// Plays the server's side of one request: the path picks the behaviour, and the token ends the
    /// stalls early.
    /// </summary>
    private async Task Answer(string path, Stream stream, CancellationToken token)
    {
        string name = path.TrimStart('/');
        if (name.StartsWith("chain/", StringComparison.Ordinal))
        {
            // The number counts the redirects still to come: chain/3 sends 307 with an absolute
            // target, chain/2 sends 302 with a relative one, chain/1 is again 307, and chain/0
            // answers "fresh".
            int left = int.Parse(name.Substring("chain/".Length));
            if (left == 0)
            {
                await RawHttpServer.WriteAnswer(stream, 200, "fresh", token);
                return;
            }
            // Relative and absolute targets in turn.
            string next = left % 2 == 0 ? "/chain/" + (left - 1) : _server.Root + "chain/" + (left - 1);
            await RawHttpServer.WriteAnswer(stream, left % 2 == 0 ? 302 : 307, "", token, "Location: " + next);
            return;
        }
        switch (name)
        {
            case "loop":
                // Points back to itself, so only the redirect limit can end it.
                await RawHttpServer.WriteAnswer(stream, 302, "", token, "Location: /loop");
                return;
            case "to-file":
                // The body looks like a usable answer, so a client that settled for the redirect's
                // own body would wrongly report success.
                await RawHttpServer.WriteAnswer(stream, 302, "{\"data\":[]}", token, "Location: file:///etc/hostname");
                return;
            case "bad-location":
                await RawHttpServer.WriteAnswer(stream, 302, "", token, "Location: //[");
                // The host part opens a bracket that is never closed, so the target cannot be
                // parsed as an address.
                return;
            case "no-location":
                await RawHttpServer.WriteAnswer(stream, 302, "moved somewhere", token);
                return;
            case "multiple-choices":
                await RawHttpServer.WriteAnswer(stream, 300, "pick one", token);
                return;
            case "silent":
                await Task.Delay(TimeSpan.FromSeconds(10), token);
                return;
            case "drip":
                await RawHttpServer.WriteHead(stream, 200, token, "Content-Length: 1000");
                // A byte every 50 ms keeps the connection alive for about 10 s, with 200 of the
                // 1000 announced bytes sent. A limit on silence alone would not end this; the
                // time-out must cover the whole request.
                for (int i = 0; i < 200; i++)
                {
                    await stream.WriteAsync(new byte[] { (byte)'x' }, token);
                    await stream.FlushAsync(token);
                    await Task.Delay(50, token);
                }
                return;
            case "endless":
                // Without a Content-Length the client can only count what arrives: 1024 chunks of
                // 64 KB make 64 MB, and the fifth chunk already passes the 256 KB limit.
                await RawHttpServer.WriteHead(stream, 200, token, "Connection: close");
                var chunk = new byte[64 * 1024];
                for (int i = 0; i < 1024; i++)
                    await stream.WriteAsync(chunk, token);
                return;
            case "announced-huge":
                // Announces 10 GB and sends none of it, so the client has to refuse on the header.
                await RawHttpServer.WriteHead(stream, 200, token, "Content-Length: 10737418240");
                await Task.Delay(TimeSpan.FromSeconds(10), token);
                return;
            case "short":
                await RawHttpServer.WriteHead(stream, 200, token, "Content-Length: 1000");
                // 13 bytes of the announced 1000, after which the answer ends.
                await stream.WriteAsync(Encoding.ASCII.GetBytes("only a little"), token);
                return;
            case "bad-length":
                // The body does arrive, yet a length that is not a number must fail the request as
                // a protocol error.
                await RawHttpServer.WriteHead(stream, 200, token, "Content-Length: lots");
                await stream.WriteAsync(Encoding.ASCII.GetBytes("body"), token);
                return;
        }
        // An unknown name gets a prompt 404, so a mistyped path in a test shows as a wrong result
        // and not as a time-out.
        await RawHttpServer.WriteAnswer(stream, 404, "", token);
    }
}
