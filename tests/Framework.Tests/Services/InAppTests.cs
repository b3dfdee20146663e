using Framework.Tests.Support;
using Qelt;
using Qelt.SceneManagement;
using Qelt.Services;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Platform.StandIns.Android;

namespace Framework.Tests.Services;

public sealed class InAppTests : FrameworkTest
{
    private AndroidDeviceStandIn StartAndroid()
    {
        // Restart disposes the current host and makes a new one, so it must come before the queue
        // set-up and the scene registration, which belong to the new run.
        Restart(o => o.Platform = RuntimePlatform.Android);
        NextFrameCall.Init();
        RegisterScenes("A", "B");
        Run.Scenes.LoadScene("A");
        Step();
        return AndroidBridge.StandIn!;
    }

    /// <summary>
    /// Sleeps a millisecond before each frame so that work on other threads gets real time to
    /// finish. It gives up quietly after the given number of frames, so the caller must assert the
    /// awaited state afterwards.
    /// </summary>
    private void StepWhile(Func<bool> condition, int frames = 300)
    {
        for (int i = 0; i < frames && condition(); i++)
        {
            Thread.Sleep(1);
            Step();
        }
    }

    [Fact]
    public void Off_a_phone_the_review_opens_the_store_page_and_calls_back_at_once_and_no_update_is_checked()
    {
        int calls = 0;
        InAppReview.Launch(() => calls++);

        // No frame is stepped before this check, so the callback must have run inside Launch
        // itself.
        Assert.Equal(1, calls);
        Assert.Single(LoggedWith(LogLevel.Warning, "Open URL: " + ConstSettings.GetApplicationMarketURL()));

        InAppUpdate.Init();
        Assert.Null(SceneLoaderBase.FindLoadable<InAppUpdateLoadable>());
    }

    [Theory]
    [InlineData(ReviewAnswer.Complete, false)]
    [InlineData(ReviewAnswer.Fail, true)]
    public void A_review_shows_the_wait_panel_until_the_plug_in_answers_and_a_failure_opens_the_store(ReviewAnswer answer, bool storeOpened)
    {
        var device = StartAndroid();
        device.ReviewAnswer = answer;
        int calls = 0;

        InAppReview.Launch(() => calls++);
        Assert.True(WarningPanel.IsShown);
        Assert.Equal(0, calls);
        Assert.True(device.WaitForCallbacks(TimeSpan.FromSeconds(5)));
        Step(2);

        Assert.Equal(1, calls);
        // With Complete the comparison must come out false, so no single opened address may be
        // recorded; with Fail exactly one must be.
        Assert.Equal(storeOpened, Run.Facts.OpenedUrls.Count == 1);
        Assert.Contains(device.Calls, c => c.ClassName == InAppReviewAndroid.bridgeClass && c.Method == "launch");
    }

    [Fact]
    public void The_first_transition_waits_for_the_update_download_and_shows_its_progress()
    {
        var device = StartAndroid();
        device.UpdateAnswer = AppUpdateAnswer.Download;
        device.UpdateDownloadBytes = 100L * 1024 * 1024;
        InAppUpdate.Init();
        var loadable = SceneLoaderBase.FindLoadable<InAppUpdateLoadable>()!;
        Assert.NotNull(loadable);

        SceneLoaderBase.SwitchToScene("B", 0.1f);
        StepWhile(() => SceneLoaderBase.GetCurrentSceneName() != "B");

        Assert.Equal("B", SceneLoaderBase.GetCurrentSceneName());
        Assert.True(loadable.isDone);
        Assert.Equal(1f, loadable.progress);
        Assert.Equal("100/100 Mb", loadable.progressString);
    }

    [Fact]
    public void Progress_is_the_share_of_the_announced_size_and_zero_before_the_size_is_known()
    {
        var loadable = new InAppUpdateLoadable(null);

        // Bytes arrive here before a total is known, and progress must stay 0; once 100 MB is
        // announced, 50 MB gives 0.5.
        loadable.OnLoadProgressChanged(5_000);
        Assert.Equal(0f, loadable.progress);

        loadable.OnBeginLoadUpdate(100L * 1024 * 1024);
        loadable.OnLoadProgressChanged(50L * 1024 * 1024);
        Assert.Equal(0.5f, loadable.progress);
        Assert.Equal(LoadableObject.BytesToString(50L * 1024 * 1024, 100L * 1024 * 1024), loadable.GetProgressBytesString());
    }

    [Fact]
    public void A_plug_in_that_never_answers_holds_the_first_transition_only_until_the_time_out()
    {
        var device = StartAndroid();
        device.UpdateAnswer = AppUpdateAnswer.Silent;
        InAppUpdate.Init();

        SceneLoaderBase.SwitchToScene("B", 0.1f);
        // Stops two seconds short of the time-out, with scene A still current; the four seconds
        // stepped next carry the clock two seconds past it.
        Host.StepSeconds(InAppUpdateLoadable.answer_timeout - 2f);
        Assert.Equal("A", SceneLoaderBase.GetCurrentSceneName());

        Host.StepSeconds(4f);
        StepWhile(() => SceneLoaderBase.GetCurrentSceneName() != "B");
        Assert.Equal("B", SceneLoaderBase.GetCurrentSceneName());
        Assert.Single(LoggedWith(LogLevel.Warning, "The update check gave no answer"));
    }

    [Fact]
    public void Disposing_the_update_ends_the_wait_and_a_failing_check_ends_it_at_once()
    {
        var loadable = new InAppUpdateLoadable(new ThrowingPlatform());
        var walk = loadable.GetEnumerator();

        // The exception from the platform doesn't leave the enumerator: it is logged, and the
        // first MoveNext already reports the end.
        Assert.False(walk.MoveNext());
        Assert.True(loadable.isDone);
        Assert.Single(LoggedWith(LogLevel.Exception, "Check app version"));

        var waiting = new InAppUpdateLoadable(null);
        var wait = waiting.GetEnumerator();
        // Without a platform nothing answers, so the enumerator keeps waiting until Dispose ends
        // it.
        Assert.True(wait.MoveNext());
        waiting.Dispose();
        Assert.False(wait.MoveNext());
    }

    private sealed class ThrowingPlatform : InAppUpdate.IPlatform
    {
        public void CheckForUpdates(InAppUpdateLoadable loadable) => throw new AndroidException("no plug-in");
    }
}
