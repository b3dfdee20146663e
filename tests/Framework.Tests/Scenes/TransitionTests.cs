/*
 * Checks scene changes from the request to the reveal: fading, loading, offers, ads, read-ahead
 * and fallbacks. The constructor boots the run to MainMenu, so a test starts from a settled scene,
 * asks SceneLoaderBase for a change and steps frames until IsLoadingLevel turns false. That flag
 * drops before the fade back is over, so tests that care about the reveal step on after it.
 * Results are read from the active scene, the overlay's opacity, the log and recorded events.
 */
using Qelt;
using Qelt.ADS.Core;
using Qelt.SceneManagement;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;

namespace Framework.Tests.Scenes;

public class TransitionTests : SceneFlowTest
{
    private readonly List<string> _events = new();

    public TransitionTests()
    {
        // The base constructor has already registered InitScene with a content object; here it
        // builds nothing.
        Run.Scenes.Register("InitScene", s => { });
        Host.Boot("InitScene");
        StepUntil(() => Active == "MainMenu" && !SceneLoaderBase.IsLoadingLevel());
        // Let the fade back finish before each test starts its own change.
        Host.StepSeconds(1f);
    }

    /// <summary>
    /// Called by a test after the constructor has finished, so the events of the boot transition
    /// stay out of the list. All sources write to one list, which makes their relative order
    /// visible.
    /// </summary>
    private void Listen()
    {
        SceneLoaderBase.OnScreenObscured += () => _events.Add("obscured");
        SceneLoaderBase.OnLoadProgressChange += p => _events.Add("progress " + p.ToString("0.##"));
        Run.Scenes.SceneLoaded += (s, m) => _events.Add("loaded " + s.Name);
        ServiceFade.AddReceiver(new Receiver(_events));
    }

    private sealed class Receiver : IFadeCallbackReceiver
    {
        private readonly List<string> _events;
        public Receiver(List<string> events) => _events = events;
        public void OnScreenBeganToGetDark() => _events.Add("dark");
        public void OnScreenBecameFullyVisible() => _events.Add("visible");
    }

    private static float Alpha => TestFadeScreen.Alpha;

    [Fact]
    public void OneChange_RunsItsStepsInOrder_OnUnscaledTime()
    {
        Listen();
        // With game time stopped the change can finish only if its fades and waits use unscaled
        // time.
        Time.TimeScale = 0f;
        var handler = SceneLoaderBase.SwitchToScene("Map", 0.5f);
        Assert.NotNull(handler);
        Assert.True(SceneLoaderBase.IsLoadingLevel());
        StepUntil(() => !SceneLoaderBase.IsLoadingLevel());
        // Leaves time for the fade back, which raises the last event after loading has ended.
        Host.StepSeconds(1f);
        // Drops the steps in between, such as "progress 0.37", because their number depends on the
        // frames taken. The opening 0.01 and the final 1 are kept.
        var distinct = _events.Where(e => !e.StartsWith("progress 0.") || e == "progress 0.01").ToList();
        Assert.Equal(new[] { "dark", "obscured", "progress 0.01", "loaded Map", "progress 1", "visible" }, distinct);
        Assert.Equal("Map", Active);
        Assert.Equal(0f, Alpha);
        Assert.Equal("MainMenu", SceneLoaderBase.GetPreviousSceneName());
    }

    [Fact]
    public void FadeDurations_AreSetOnTheReturnedHandler_InTheSameFrame()
    {
        // The second argument is the time to cover the screen, FadeOutDuration the time to reveal
        // it. Setting it on the returned handler works because no frame has been stepped yet.
        var handler = SceneLoaderBase.SwitchToScene("Map", 1.5f)!.FadeOutDuration(0.2f);
        double start = Run.Clock.UnscaledTime;
        StepUntil(() => Alpha >= 1f);
        Assert.InRange(Run.Clock.UnscaledTime - start, 1.45, 1.6);
        StepUntil(() => !SceneLoaderBase.IsLoadingLevel());
        // The reveal is timed from the end of loading, when the screen is still covered.
        double revealStart = Run.Clock.UnscaledTime;
        StepUntil(() => Alpha <= 0f);
        Assert.InRange(Run.Clock.UnscaledTime - revealStart, 0.15, 0.3);
    }

    [Fact]
    public void SecondChangeDuringAChange_IsRefused_AndGetsTheRunningHandler()
    {
        var first = SceneLoaderBase.SwitchToScene("Map", 0.2f);
        var second = SceneLoaderBase.SwitchToScene("Playground", 0.2f);
        // The refused call returns the handler already running, so a caller cannot take a non-null
        // result as proof that its own scene is on the way.
        Assert.Same(first, second);
        Assert.Contains(Logged, e => e.Level == LogLevel.Error && e.Message.Contains("There is still a transition to the scene, so the next transition is impossible!"));
        StepUntil(() => !SceneLoaderBase.IsLoadingLevel());
        Assert.Equal("Map", Active);
    }

    /// <summary>
    /// Both the word "None" and an empty name count as no target: the call returns null, logs a
    /// message and leaves the loader idle.
    /// </summary>
    [Theory]
    [InlineData("None")]
    [InlineData("")]
    public void NoTarget_InstallsNothing(string target)
    {
        Assert.Null(SceneLoaderBase.SwitchToScene(target, -1f));
        Assert.False(SceneLoaderBase.IsLoadingLevel());
        Assert.Contains(Logged, e => e.Message.Contains("Switch to Null scene is impossible!"));
    }

    [Fact]
    public void HeldActivation_KeepsTheScreenCovered_UntilAllowed()
    {
        var handler = SceneLoaderBase.SwitchToScene("Map", 0.1f)!.AllowSceneActivation(false);
        // Two seconds are far more than the 0.1 s fade and the load need, so it is the withheld
        // activation that keeps the old scene active under full cover.
        Host.StepSeconds(2f);
        Assert.Equal("MainMenu", Active);
        Assert.Equal(1f, Alpha);
        handler.AllowSceneActivation();
        StepUntil(() => !SceneLoaderBase.IsLoadingLevel());
        Assert.Equal("Map", Active);
    }

    /// <summary>
    /// The values are the seconds until the pictures are ready, the expected hold and whether a
    /// warning is logged. Pictures ready after 0.4 s hold the change for 0.4 s; at 100 s the limit
    /// ends the wait instead.
    /// </summary>
    [Theory]
    [InlineData(0.4, 0.4, false)]
    // Pictures that never finish are given up on: the scene loads the rest itself.
    [InlineData(100.0, TransitionHandler.default_read_ahead_wait, true)]
    public void ReadAhead_HoldsTheCoveredScreen_UntilThePicturesAreUp_ButNoLongerThanTheLimit(double readyAfter, double held, bool warned)
    {
        var handler = new PicturesReadAhead("Map", readyAfter);
        double activeAt = -1;
        float alphaAtActive = -1f;
        // Taken inside the load event, because by the time stepping stops the opacity may have
        // moved on.
        Run.Scenes.SceneLoaded += (s, m) => (activeAt, alphaAtActive) = (Run.Clock.UnscaledTime, Alpha);
        SceneLoaderBase.ApplyTransition(handler);
        StepUntil(() => !SceneLoaderBase.IsLoadingLevel());

        Assert.Equal("Map", Active);
        Assert.Equal(1f, alphaAtActive);
        // The scene is built the frame after the wait ends (or after the scene list's own load frames).
        Assert.InRange(activeAt - handler.WaitBegan, held, held + 0.15);
        // The handler is told once that the dark hold begins and once that it ends, after repeats
        // are folded together.
        Assert.Equal(new[] { true, false }, handler.Covered);
        Assert.Equal(warned, Logged.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("not all read ahead")));
    }

    /// <summary>A change whose target's pictures take <c>readyAfter</c> seconds from the start of its wait to be read ahead.</summary>
    private sealed class PicturesReadAhead : TransitionHandlerMain
    {
        private readonly double _readyAfter;
        /// <summary>
        /// -1 means the wait has not begun.
        /// </summary>
        public double WaitBegan = -1;
        public readonly List<bool> Covered = new();

        public PicturesReadAhead(string scene, double readyAfter) : base(scene, 0.2f) => _readyAfter = readyAfter;

        protected override bool TargetPicturesPending
        {
            get
            {
                // The clock starts at the first query, so the time of the fade before it does not
                // count towards readyAfter.
                if (WaitBegan < 0)
                    WaitBegan = Time.UnscaledTime;
                return Time.UnscaledTime - WaitBegan < _readyAfter;
            }
        }

        protected override void HoldingDark(bool dark)
        {
            // Records changes of state and not calls, so the list does not depend on how many
            // frames the hold lasts.
            if (Covered.Count == 0 || Covered[^1] != dark)
                Covered.Add(dark);
        }
    }

    [Fact]
    public void MissingTarget_FallsBackToTheFirstScene_OnceOnly()
    {
        // Moves away from MainMenu first; otherwise the fallback to it could not be told from no
        // change at all.
        SceneLoaderBase.SwitchToScene("Map", 0f);
        StepUntil(() => Active == "Map" && !SceneLoaderBase.IsLoadingLevel());
        SceneLoaderBase.SwitchToScene("Nowhere", 0f);
        StepUntil(() => !SceneLoaderBase.IsLoadingLevel());
        Assert.Equal("MainMenu", Active);

        var settings = QeltSettings.settings;
        // Now the fallback scene is missing too. The loader must stop there with an error and a
        // panel instead of falling back again and again.
        settings.first_scene_name = "AlsoMissing";
        SceneLoaderBase.SwitchToScene("Nowhere", 0f);
        Step(30);
        Assert.Contains(Logged, e => e.Level == LogLevel.Error && e.Message.Contains("First scene AlsoMissing are not found."));
        Assert.True(WarningPanel.IsShown);
        // The screen stays covered and the handler stays installed, as the no-connection panel expects.
        Assert.True(SceneLoaderBase.IsLoadingLevel());
    }

    [Fact]
    public void RedirectingOffer_TakesTheChange_AndResumesItOnCompletion()
    {
        var asked = new List<string>();
        // Priority 50 is asked before 40. Its redirect takes the change, so the lower offer is not
        // asked and the log holds one entry.
        var rateMe = new ScriptedOffer(asked, "rate", 50, OfferReply.ShownNoAds, redirect: "RateMeScene");
        var lower = new ScriptedOffer(asked, "lower", 40, OfferReply.Skipped);
        SceneLoaderBase.AddOffer(rateMe);
        SceneLoaderBase.AddOffer(lower);

        SceneLoaderBase.SwitchToScene("Map", 0f);
        StepUntil(() => !SceneLoaderBase.IsLoadingLevel());
        Assert.Equal("RateMeScene", Active);
        // The wanted scene is kept aside while the offer's own scene is active.
        Assert.Equal("Map", SceneLoaderBase.GetSuspendedSceneName());
        Assert.Equal(new[] { "rate asked MainMenu->Map" }, asked);

        // Set before completing, so that this offer cannot redirect the resumed change to its
        // scene again.
        rateMe.Reply = OfferReply.Skipped;
        rateMe.CompleteOffer();
        StepUntil(() => !SceneLoaderBase.IsLoadingLevel());
        Assert.Equal("Map", Active);
        // Leaving the offer scene does not make it the previous scene.
        Assert.Equal("MainMenu", SceneLoaderBase.GetPreviousSceneName());
    }

    [Fact]
    public void ThrowingOffer_IsSkippedAndKept_InvalidOfferIsDropped()
    {
        var asked = new List<string>();
        var thrower = new ScriptedOffer(asked, "thrower", 60, OfferReply.Skipped) { Throws = true };
        var invalid = new ScriptedOffer(asked, "invalid", 55, OfferReply.Skipped) { Valid = false };
        SceneLoaderBase.AddOffer(thrower);
        SceneLoaderBase.AddOffer(invalid);
        // Asked twice to tell the two cases apart: the thrower is in the log both times, so an
        // exception counts as Skipped and keeps it registered, while the invalid offer is dropped
        // without being asked.
        Assert.Equal(OfferReply.Skipped, SceneLoaderBase.CheckAllOffers("MainMenu", "Map"));
        Assert.Equal(OfferReply.Skipped, SceneLoaderBase.CheckAllOffers("MainMenu", "Map"));
        Assert.Equal(new[] { "thrower asked MainMenu->Map", "thrower asked MainMenu->Map" }, asked);
        Assert.Same(thrower, SceneLoaderBase.FindOffer<ScriptedOffer>());
    }

    [Fact]
    public void InterstitialOffer_HoldsTheChange_UntilTheAdCloses()
    {
        var asked = new List<string>();
        SceneLoaderBase.AddOffer(new ScriptedOffer(asked, "ad", -300, OfferReply.ShowWithAds));
        SceneLoaderBase.SwitchToScene("Map", 0f);
        // The ad has not appeared yet, and the change already waits for it.
        Host.StepSeconds(3f);
        Assert.Equal("MainMenu", Active);
        AdsInterop.isFullscreenAdVisible = true;
        Step(2);
        Assert.Equal("MainMenu", Active);
        // The change goes on once the ad has been visible and is gone again; being visible alone
        // held it.
        AdsInterop.isFullscreenAdVisible = false;
        StepUntil(() => !SceneLoaderBase.IsLoadingLevel());
        Assert.Equal("Map", Active);
    }

    [Fact]
    public void InterstitialThatNeverReportsItsEnd_IsGivenUpAfterThirtySeconds()
    {
        SceneLoaderBase.AddOffer(new ScriptedOffer(new List<string>(), "ad", -300, OfferReply.ShowWithAds));
        SceneLoaderBase.SwitchToScene("Map", 0f);
        // Steps of 0.1 s keep the frame count low. At 29 s the change still waits; the next two
        // seconds cross the 30 s limit.
        Host.StepSeconds(29f, 0.1f);
        Assert.Equal("MainMenu", Active);
        Host.StepSeconds(2f, 0.1f);
        StepUntil(() => !SceneLoaderBase.IsLoadingLevel());
        Assert.Equal("Map", Active);
        Assert.Contains(Logged, e => e.Level == LogLevel.Warning && e.Message.Contains("did not report that it closed"));
    }

    [Fact]
    public void Loadables_FillTheirSharesOfTheProgress_InQueueOrder()
    {
        var progress = new List<float>();
        SceneLoaderBase.OnLoadProgressChange += p => progress.Add(p);
        // Two jobs share the bar equally: the first fills it to 0.5, the second from there on.
        var first = new CountingLoadable("first", 30);
        var second = new CountingLoadable("second", 30);
        first.LoadForNextScene();
        second.LoadForNextScene();
        SceneLoaderBase.SwitchToScene("Map", 0f);
        StepUntil(() => !SceneLoaderBase.IsLoadingLevel(), 2000);
        Assert.True(first.isDone && second.isDone);
        Assert.Equal(0.01f, progress[0]);
        // FindIndex gives -1 if the bar never passed one half and 0 if it began beyond it; both
        // fail the next check.
        int half = progress.FindIndex(p => p > 0.5f);
        Assert.True(half > 0);
        Assert.True(first.isDone);
        Assert.True(progress.Take(half).All(p => p <= 0.5f + 1e-4f));
        Assert.Equal(1f, progress[^1]);
        Assert.Equal("Map", Active);
    }

    [Fact]
    public void LoadOnZeroScene_OutsideTheStartScene_StartsAtOnce()
    {
        var loadable = new CountingLoadable("now", 5);
        // No scene change is requested here. The job runs by itself outside the start scene, and
        // its 5 frames fit in the 10 steps.
        loadable.LoadOnZeroScene();
        Step(10);
        Assert.True(loadable.isDone);
        Assert.False(SceneLoaderBase.IsResourcesAreWaiting());
    }

    [Fact]
    public void SimulatedTransition_FadesWithoutAChange_AndCallsBackWhileCovered()
    {
        // Starts at -1, so a callback that never comes fails the check as well.
        float alphaAtCallback = -1f;
        SceneLoaderBase.SimulateTransition(() => alphaAtCallback = Alpha, null, 0.2f);
        StepUntil(() => !SceneLoaderBase.IsLoadingLevel());
        Assert.True(alphaAtCallback > 0.9f, "the screen was not covered: " + alphaAtCallback);
        Assert.Equal("MainMenu", Active);
    }

    [Fact]
    public void ByteText_UsesTheUnitOfTheTotal()
    {
        // The total picks the unit for both numbers: 800 stays in bytes, while 3.25 x 1024 x 1024
        // turns both into Mb.
        Assert.Equal("512/800 b", LoadableObject.BytesToString(512, 800));
        // Built with the current culture, because the decimal separator of the text follows it.
        Assert.Equal((1.5).ToString(System.Globalization.CultureInfo.CurrentCulture) + "/" + (3.25).ToString(System.Globalization.CultureInfo.CurrentCulture) + " Mb",
            LoadableObject.BytesToString((long)(1.5 * 1024 * 1024), (long)(3.25 * 1024 * 1024)));
        // A loadable with a length of zero bytes has no byte text to show.
        Assert.Equal("", new CountingLoadable("none", 1).GetProgressBytesString());
    }
}
