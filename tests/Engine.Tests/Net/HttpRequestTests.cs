/*
 * Checks how an HttpRequest behaves from Send to its end, against a small HTTP server run inside
 * the test process. Most tests start a LoopbackServer with a handler, send the request, pump
 * AsyncRequests through Pumping, then compare Result, Error, code, headers and body. The network
 * works in the background, but what a request shows changes on the pump, or at once on Abort and
 * Dispose. Several handlers hold an answer back on a semaphore, so a test can look at a
 * half-finished request without racing the network.
 */
using System.Net;
using System.Text;
using Tabbet.Engine.Net;

namespace Engine.Tests.Net;

public sealed class HttpRequestTests : IDisposable
{
    private const string BrowserAgent = "Mozilla/5.0 (Windows; U; WindowsNT 5.1; en-US; rv1.8.1.6) Gecko/20070725 Firefox/2.0.0.6";

    /// <summary>
    /// Pending requests are static state, and xUnit disposes the class after each test case, so a
    /// request left over from one test can't be pumped or counted in the next.
    /// </summary>
    public void Dispose() => AsyncRequests.DropAll();

    [Fact]
    public void Get_delivers_body_code_headers_and_sends_custom_headers()
    {
        // The leading U+FEFF encodes to 3 bytes, so the body is 3 + 12 + 7 = 22 bytes. Bytes and
        // Content-Length must keep those 3, while Text must drop them.
        byte[] body = Encoding.UTF8.GetBytes("\uFEFFпривет, world");
        using var server = LoopbackServer.Start(context =>
        {
            context.Response.ContentType = "text/plain; charset=utf-8";
            context.Response.AddHeader("X-Served-By", "test");
            return LoopbackServer.Reply(context, 200, body);
        });
        using var request = new HttpRequest(server.Root + "page");
        request.SetRequestHeader("User-Agent", BrowserAgent);
        request.SetRequestHeader("X-Trace", "42");
        int completedOnThread = -1;
        int completions = 0;
        request.Completed += _ => { completions++; completedOnThread = Environment.CurrentManagedThreadId; };

        request.Send();
        Pumping.UntilDone(request);

        Assert.Equal(HttpResult.Success, request.Result);
        Assert.Null(request.Error);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal(body.Length.ToString(), request.GetResponseHeader("Content-Length"));
        Assert.Equal("test", request.GetResponseHeader("x-served-by"));
        Assert.Equal(body, request.Bytes);
        Assert.Equal("привет, world", request.Text);
        Assert.Equal(1f, request.Progress);
        Assert.Equal(1f, request.DownloadProgress);
        Assert.Equal(body.Length, request.DownloadedBytes);
        Assert.Equal(1, completions);
        Assert.Equal(Environment.CurrentManagedThreadId, completedOnThread);

        // The server queues a request before it runs the handler, so the entry must be there once
        // the answer has arrived.
        Assert.True(server.Received.TryPeek(out var received));
        Assert.Equal("/page", received.Path);
        Assert.Equal(BrowserAgent, received.Headers["User-Agent"]);
        Assert.Equal("42", received.Headers["X-Trace"]);
    }

    /// <summary>
    /// The length of 4000 goes out with the first 1000 bytes, then the handler waits. The pause
    /// makes the numbers exact: DownloadedBytes can't pass 1000 until the release, so Progress is
    /// 1000 / 4000 = 0.25.
    /// </summary>
    [Fact]
    public void Progress_and_content_length_are_visible_while_the_body_is_arriving()
    {
        byte[] body = new byte[4000];
        new Random(7).NextBytes(body);
        var rest = new SemaphoreSlim(0);
        using var server = LoopbackServer.Start(async context =>
        {
            context.Response.ContentLength64 = body.Length;
            await context.Response.OutputStream.WriteAsync(body.AsMemory(0, 1000));
            await context.Response.OutputStream.FlushAsync();
            await rest.WaitAsync();
            await context.Response.OutputStream.WriteAsync(body.AsMemory(1000));
            context.Response.Close();
        });
        using var request = new HttpRequest(server.Root).Send();
        Assert.Equal(0f, request.Progress);

        Pumping.Until(() => request.DownloadedBytes >= 1000);

        Assert.False(request.IsDone);
        Assert.True(request.KeepWaiting);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal("4000", request.GetResponseHeader("Content-Length"));
        Assert.Equal(4000, request.ContentLength);
        Assert.Equal(0.25f, request.Progress);

        rest.Release();
        Pumping.UntilDone(request);
        Assert.Equal(HttpResult.Success, request.Result);
        Assert.Equal(body, request.Bytes);
    }

    /// <summary>
    /// Waits for the server to finish without pumping, so the answer may be fully received while
    /// the request still looks untouched: not done, code 0, empty text. Only the pumping afterwards
    /// publishes it.
    /// </summary>
    [Fact]
    public void Result_appears_only_when_pumped()
    {
        var served = new ManualResetEventSlim();
        using var server = LoopbackServer.Start(async context =>
        {
            await LoopbackServer.Reply(context, 200, Encoding.UTF8.GetBytes("ok"));
            served.Set();
        });
        using var request = new HttpRequest(server.Root).Send();
        Assert.True(served.Wait(TimeSpan.FromSeconds(10)));
        // Give the client time to take the whole answer in the background.
        Thread.Sleep(100);

        Assert.False(request.IsDone);
        Assert.Equal(0, request.ResponseCode);
        Assert.Equal("", request.Text);
        Pumping.UntilDone(request);
        Assert.Equal("ok", request.Text);
    }

    /// <summary>
    /// A 404 is still an answer, so code and body stay readable; only Result and Error mark the
    /// failure.
    /// </summary>
    [Fact]
    public void Error_status_is_a_protocol_error_with_its_body()
    {
        using var server = LoopbackServer.Start(context => LoopbackServer.Reply(context, 404, Encoding.UTF8.GetBytes("missing")));
        using var request = new HttpRequest(server.Root + "nothing.bundle").Send();

        Pumping.UntilDone(request);

        Assert.Equal(HttpResult.ProtocolError, request.Result);
        Assert.Equal(404, request.ResponseCode);
        Assert.Contains("404", request.Error);
        Assert.Equal("missing", request.Text);
    }

    /// <summary>
    /// All four rows end the same way, through Result and Error after pumping. Neither the
    /// constructor nor Send may throw, even for an empty or malformed address, and the code stays 0
    /// because no answer came.
    /// </summary>
    [Theory]
    [InlineData("refused")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("not an address")]
    [InlineData("")]
    public void Unreachable_or_bad_addresses_are_connection_errors(string url)
    {
        // Attribute arguments must be constants, so this row only names the case and the port is
        // picked at run time.
        if (url == "refused")
            url = "http://127.0.0.1:" + LoopbackServer.FreePort() + "/";
        using var request = new HttpRequest(url).Send();

        Pumping.UntilDone(request);

        Assert.Equal(HttpResult.ConnectionError, request.Result);
        Assert.False(string.IsNullOrEmpty(request.Error));
        Assert.Equal(0, request.ResponseCode);
        Assert.Empty(request.Bytes);
    }

    [Fact]
    public void A_request_slower_than_its_timeout_fails_as_timed_out()
    {
        var never = new SemaphoreSlim(0);
        using var server = LoopbackServer.Start(async context =>
        {
            // Not released until the checks are over, so no answer reaches the client. The wait of
            // 10 seconds also outlasts the 5 seconds of pumping, so the server's abort can't end
            // the request first and hide a timeout that did not fire.
            await never.WaitAsync(TimeSpan.FromSeconds(10));
            context.Response.Abort();
        });
        using var request = new HttpRequest(server.Root) { Timeout = 0.2 }.Send();

        Pumping.UntilDone(request, seconds: 5);

        Assert.Equal(HttpResult.TimedOut, request.Result);
        Assert.Equal("Request timeout", request.Error);
        never.Release();
    }

    /// <summary>
    /// Half of a 10 byte body is held back so that Abort hits a request in mid-download. Completed
    /// must fire once inside Abort itself, with no pump in between.
    /// </summary>
    [Fact]
    public void Abort_finishes_at_once_and_later_results_are_ignored()
    {
        var rest = new SemaphoreSlim(0);
        using var server = LoopbackServer.Start(async context =>
        {
            context.Response.ContentLength64 = 10;
            await context.Response.OutputStream.WriteAsync(new byte[5]);
            await context.Response.OutputStream.FlushAsync();
            await rest.WaitAsync();
            await context.Response.OutputStream.WriteAsync(new byte[5]);
            context.Response.Close();
        });
        using var request = new HttpRequest(server.Root).Send();
        int completions = 0;
        request.Completed += _ => completions++;
        Pumping.Until(() => request.DownloadedBytes == 5);

        request.Abort();

        Assert.True(request.IsDone);
        Assert.Equal(HttpResult.Aborted, request.Result);
        Assert.Equal("Request aborted", request.Error);
        Assert.Equal(1, completions);
        // Lets the server try to send the last 5 bytes, then pumps 20 times with short sleeps to
        // give a late result the chance to show. Neither the result nor the completion count may
        // move.
        rest.Release();
        for (int i = 0; i < 20; i++)
        {
            AsyncRequests.Pump();
            Thread.Sleep(2);
        }
        Assert.Equal(HttpResult.Aborted, request.Result);
        Assert.Equal(1, completions);
        Assert.Equal(0, AsyncRequests.PendingCount);
    }

    [Fact]
    public void Dispose_of_a_running_request_aborts_it()
    {
        var never = new SemaphoreSlim(0);
        using var server = LoopbackServer.Start(async context =>
        {
            await never.WaitAsync(TimeSpan.FromSeconds(10));
            context.Response.Abort();
        });
        var request = new HttpRequest(server.Root).Send();
        int completions = 0;
        request.Completed += _ => completions++;

        request.Dispose();

        Assert.True(request.IsDone);
        Assert.Equal(HttpResult.Aborted, request.Result);
        Assert.Equal(1, completions);
        Assert.Equal(0, AsyncRequests.PendingCount);
        never.Release();
    }

    /// <summary>
    /// The server promises 1000 bytes, sends 400 and cuts the connection. DownloadProgress stays at
    /// the true share, 400 / 1000 = 0.4, while Progress goes to 1 because the request has ended.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_shorter_than_its_content_length_is_an_incomplete_download(bool toFile)
    {
        using var server = LoopbackServer.Start(async context =>
        {
            context.Response.ContentLength64 = 1000;
            await context.Response.OutputStream.WriteAsync(new byte[400]);
            await context.Response.OutputStream.FlushAsync();
            context.Response.Abort();
        });
        string folder = Directory.CreateTempSubdirectory("tabbet-http").FullName;
        string path = Path.Combine(folder, "body.bin");
        try
        {
            using var request = new HttpRequest(server.Root) { DownloadPath = toFile ? path : null }.Send();

            Pumping.UntilDone(request);

            Assert.Equal(HttpResult.Incomplete, request.Result);
            Assert.Equal("Incomplete download: 400 of 1000 bytes", request.Error);
            Assert.Equal(200, request.ResponseCode);
            Assert.Equal("1000", request.GetResponseHeader("Content-Length"));
            Assert.Equal(0.4f, request.DownloadProgress);
            Assert.Equal(1f, request.Progress);
            // In the file case this shows that the partial body isn't left on disk; in the memory
            // case nothing should be written at all.
            Assert.Empty(Directory.GetFiles(folder));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Download_to_file_writes_the_body_there_and_keeps_none_in_memory()
    {
        byte[] body = new byte[300_000];
        new Random(3).NextBytes(body);
        using var server = LoopbackServer.Serving(body);
        string folder = Directory.CreateTempSubdirectory("tabbet-http").FullName;
        // The "sub" folder doesn't exist yet, so the request has to create it.
        string path = Path.Combine(folder, "sub", "big.bin");
        try
        {
            using var request = new HttpRequest(server.Root) { DownloadPath = path }.Send();

            Pumping.UntilDone(request);

            Assert.Equal(HttpResult.Success, request.Result);
            Assert.Empty(request.Bytes);
            Assert.Equal(body, File.ReadAllBytes(path));
            // Exactly one file, so no temporary leftover may remain beside the finished download.
            Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Adding to Completed after the end calls the handler inside the add itself. No pump follows,
    /// so a handler queued for the next pump would leave seen null.
    /// </summary>
    [Fact]
    public void A_handler_added_after_completion_runs_at_once()
    {
        using var server = LoopbackServer.Serving(Encoding.UTF8.GetBytes("x"));
        using var request = new HttpRequest(server.Root).Send();
        Pumping.UntilDone(request);
        Tabbet.Engine.Tasks.AsyncOperation? seen = null;

        request.Completed += r => seen = r;

        Assert.Same(request, seen);
    }

    /// <summary>
    /// Once the request is sent its headers are fixed, and a late change raises an exception
    /// instead of being dropped silently.
    /// </summary>
    [Fact]
    public void Headers_cannot_change_after_send()
    {
        using var server = LoopbackServer.Serving(Array.Empty<byte>());
        using var request = new HttpRequest(server.Root).Send();

        Assert.Throws<InvalidOperationException>(() => request.SetRequestHeader("User-Agent", "late"));
    }
}
