/*
 * Checks the static request pump as part of the engine: a request whose Poll throws, a frame task
 * that waits for a request, and a new host started while a request is pending. The first test
 * pumps by hand; the other two let engine frames run, through Step or StepFrames.
 */
using System.Collections;
using System.Text;
using Engine.Tests.Support;
using Tabbet.Engine.Net;
using Tabbet.Engine.Objects;

namespace Engine.Tests.Net;

public sealed class RunPumpTests : EngineTest
{
    private sealed class Runner : Behaviour
    {
    }

    private sealed class BrokenRequest : AsyncRequest
    {
        public int Polls { get; private set; }

        public void Begin() => StartPolling();

        /// <summary>
        /// Counts before throwing, so Polls shows how often the pump came back.
        /// </summary>
        internal override void Poll()
        {
            Polls++;
            throw new InvalidOperationException("stuck inside");
        }
    }

    [Fact]
    public void A_request_whose_poll_throws_ends_failed_once_instead_of_throwing_every_frame()
    {
        using var log = new LogCapture();
        var request = new BrokenRequest();
        int completions = 0;
        request.Completed += _ => completions++;
        request.Begin();

        // Five pumps but a single poll: the first exception must end the request and take it off
        // the pending list.
        for (int i = 0; i < 5; i++)
            AsyncRequests.Pump();

        Assert.True(request.IsDone);
        Assert.Equal(1, request.Polls);
        Assert.Equal(1, completions);
        Assert.Contains("stuck inside", request.Error);
        Assert.Equal(0, AsyncRequests.PendingCount);
        Assert.Single(log.Entries, e => e.Message.Contains("stuck inside"));
    }

    [Fact]
    public void A_running_engine_pumps_requests_and_a_frame_task_waits_for_one()
    {
        using var server = LoopbackServer.Serving(Encoding.UTF8.GetBytes("from the server"));
        var log = new List<string>();
        var runner = new GameObject("runner").AddComponent<Runner>();
        runner.StartTask(Fetch(server.Root, log));

        var deadline = DateTime.UtcNow.AddSeconds(10);
        // Two entries mean that Fetch has its answer; the deadline keeps a lost one from hanging
        // the test.
        while (log.Count < 2 && DateTime.UtcNow < deadline)
        {
            Step();
            Thread.Sleep(1);
        }

        Assert.Equal(new[] { "sent", "got from the server" }, log);
        Assert.Equal(0, AsyncRequests.PendingCount);
    }

    /// <summary>
    /// Forgotten is not aborted: the old request leaves the pending list, yet it stays unfinished
    /// and its handler isn't called. The static override must also go back to null.
    /// </summary>
    [Fact]
    public void A_new_run_forgets_the_requests_of_the_last_one()
    {
        var never = new SemaphoreSlim(0);
        using var server = LoopbackServer.Start(async context =>
        {
            await never.WaitAsync(TimeSpan.FromSeconds(10));
            context.Response.Abort();
        });
        NetworkStatus.Override = Reachability.NotReachable;
        var request = new HttpRequest(server.Root).Send();
        int completions = 0;
        request.Completed += _ => completions++;

        using var next = new Tabbet.Engine.Hosting.HeadlessHost(new Tabbet.Engine.Loop.EngineOptions { DataDir = DataDir });
        next.StepFrames(3);

        Assert.Equal(0, AsyncRequests.PendingCount);
        Assert.False(request.IsDone);
        Assert.Equal(0, completions);
        Assert.Null(NetworkStatus.Override);
        never.Release();
    }

    private static IEnumerator Fetch(string url, List<string> log)
    {
        using var request = new HttpRequest(url).Send();
        log.Add("sent");
        // Suspends the task until the request is done, so Text is filled when it resumes.
        yield return request;
        log.Add("got " + request.Text);
    }
}
