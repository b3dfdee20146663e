/*
 * Drives scene changes in a booted game through the ways that lead to them: the loader itself, a
 * scene button, the back key and a simulated transition, and also checks the banner settings a
 * scene can override. Every test calls Boot first, which returns once the main menu is the current
 * scene. From there a test asks for a change and either reads the target name at once or runs
 * frames until the change is over.
 */
using Game.Tests.Support;
using Qelt;
using Qelt.ADS.Core;
using Qelt.SceneManagement;
using Tabbet.Engine.Input;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Platform.StandIns.Ads;
using Tabbet.Game;

namespace Game.Tests.Foundation;

public class SceneEntryTests : GameTest
{
    /// <summary>
    /// Null keeps the platform the test already runs on. A given platform restarts the run first,
    /// since the registration and the boot below must land on the restarted run.
    /// </summary>
    private void Boot(RuntimePlatform? platform = null)
    {
        if (platform != null)
            Restart(o => o.Platform = platform.Value);
        GameBoot.Register(Run);
        Host.Boot(GameBoot.StartScene);
        Host.RunFrames(150);
        // On a phone the first change also waits for the remote configuration, fetched on a worker:
        // give that thread real moments on a busy machine.
        for (int i = 0; i < 2000 && (SceneLoader.GetCurrentScene() != Scenes.MainMenu || SceneLoaderBase.IsLoadingLevel()); i++)
        {
            Host.RunFrames(1);
            Thread.Sleep(1);
        }
        // The wait gives up after 2000 rounds, so a menu that is not reached fails here instead of
        // hanging.
        Assert.Equal(Scenes.MainMenu, SceneLoader.GetCurrentScene());
    }

    [Fact]
    public void FinishedChanges_AreReportedAsPairsOfScenes_WhileSomeoneListens()
    {
        Boot();
        var heard = new List<(Scenes, Scenes)>();
        SceneLoader.OnSceneLoadedDelegate handler = (from, to) => heard.Add((from, to));
        SceneLoader.OnSceneLoaded += handler;
        SceneLoader.SwitchToScene(Scenes.Map, -1f);
        Host.RunFrames(120);
        SceneLoaderBase.SwitchToScene("HiddenThing", -1f);
        // No frame runs between the request above and this removal, and the change to the
        // playground then finishes unheard, so the list holds just the pair (MainMenu, Map).
        SceneLoader.OnSceneLoaded -= handler;
        SceneLoader.SwitchToScene(Scenes.Playground, -1f);
        Host.RunFrames(120);
        Assert.Equal(new[] { (Scenes.MainMenu, Scenes.Map) }, heard);
    }

    /// <summary>
    /// An empty safeTarget falls back to the enum member's name; with "Map" typed, the member
    /// Playground_Toy is ignored.
    /// </summary>
    [Theory]
    [InlineData("", Scenes.Playground_Toy, "Playground_Toy")]
    [InlineData("Map", Scenes.Playground_Toy, "Map")]
    public void ASceneButton_GoesToItsTypedName_OrElseToItsMember(string safeTarget, Scenes target, string expected)
    {
        Boot();
        // Any value but 0 would do: it makes the reset by the click visible.
        AnalyticsManager.game_mode = 3;
        var button = new GameObject("go").AddComponent<GoToSceneButton>();
        button.safeTarget = safeTarget;
        button.target = target;
        button.resetGameMode = true;
        button.Click(null!);
        // Read without running a frame: the click must record its target at once.
        Assert.Equal(expected, SceneLoaderBase.GetTargetSceneName());
        Assert.Equal(0, AnalyticsManager.game_mode);
    }

    [Theory]
    [InlineData("", "Map")]
    [InlineData("Playground", "Playground")]
    public void TheBackKey_LeavesForTheTypedScene_OrElseTheMember(string sceneName, string expected)
    {
        Boot();
        var back = new GameObject("back").AddComponent<SwitchBackToScene>();
        back.sceneName = sceneName;
        back.target_scene = Scenes.Map;
        // A key other than Escape must not start a change.
        back.ProcessKey(Key.Space);
        Assert.False(SceneLoaderBase.IsLoadingLevel());
        Host.PressKey(Key.Escape);
        // The key press reaches the component through the frame loop, so frames must run before
        // the target can be read; the later 120 let the change finish.
        Host.StepFrames(2);
        Assert.Equal(expected, SceneLoaderBase.GetTargetSceneName());
        Host.RunFrames(120);
        Assert.Equal(expected, Run.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void ASimulatedTransition_DarkensAndComesBack_InTheSameScene()
    {
        Boot();
        int obscured = 0;
        Assert.NotNull(SceneLoader.SimulateTransition(() => obscured++, false, -1f));
        Host.RunFrames(120);
        // The callback must run exactly once, and the scene must still be the menu after the
        // transition.
        Assert.Equal(1, obscured);
        Assert.False(SceneLoaderBase.IsLoadingLevel());
        Assert.Equal(Scenes.MainMenu, SceneLoader.GetCurrentScene());
    }

    [Fact]
    public void ABannerOverride_MovesTheBanner_AndChangesItsVisibilityOnlyWhenGiven()
    {
        Boot(RuntimePlatform.Android);
        var lifecycle = AdsManager.bannerLifecycle;
        Assert.NotNull(lifecycle);
        // Remembered before the first override, because a null visibility must leave this value as
        // it was while the position still moves.
        byte visibility = lifecycle!.visibleByAPI;
        SceneLoader.OverrideBannerSettings(null, BannerPosition.BottomLeft);
        Assert.Equal(BannerPosition.BottomLeft, lifecycle.positionByAPI);
        Assert.Equal(visibility, lifecycle.visibleByAPI);
        SceneLoader.OverrideBannerSettings(false, BannerPosition.TopCenter);
        Assert.Equal(BaseBannerLifecycle.hiddenForced, lifecycle.visibleByAPI);
        Assert.Equal(BannerPosition.TopCenter, lifecycle.positionByAPI);
        // Same position as the call before, so the switch from hiddenForced to visibleForced comes
        // from the flag alone.
        SceneLoader.OverrideBannerSettings(true, BannerPosition.TopCenter);
        Assert.Equal(BaseBannerLifecycle.visibleForced, lifecycle.visibleByAPI);
    }
}
