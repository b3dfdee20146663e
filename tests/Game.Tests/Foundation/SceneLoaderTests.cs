/*
 * Follows the current scene from boot through two changes, on a headless host of its own. The
 * startup hooks are static, so they are cleared before the boot and again at the end.
 */
using Qelt;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Game;

namespace Game.Tests.Foundation;

public class SceneLoaderTests
{
    [Fact]
    public void CurrentScene_IsTheMemberOfTheActiveScene_OrNone()
    {
        Log.SetStandardErrorEnabled(false);
        StartupHooks.Clear();
        string dir = Path.Combine(Path.GetTempPath(), "tabbet-game", Guid.NewGuid().ToString("N"));
        using var host = new HeadlessHost(new EngineOptions { DataDir = dir });
        GameBoot.Register(host.Run);
        // An empty scene whose name differs from the member Playground in letter case; it must be
        // registered before it can be switched to.
        host.Run.Scenes.Register("playground", _ => { });
        host.Boot(GameBoot.StartScene);
        // Straight after the boot the active scene matches no member, hence None; 120 frames later
        // the menu is up.
        Assert.Equal(Scenes.None, SceneLoader.GetCurrentScene());
        host.RunFrames(120);
        Assert.Equal(Scenes.MainMenu, SceneLoader.GetCurrentScene());

        Assert.NotNull(SceneLoader.SwitchToScene(Scenes.Map, -1f));
        host.RunFrames(120);
        Assert.Equal(Scenes.Map, SceneLoader.GetCurrentScene());

        // A scene named like a member in other letter case reads as that member.
        SceneLoaderBase_Switch("playground");
        host.RunFrames(120);
        Assert.Equal(Scenes.Playground, SceneLoader.GetCurrentScene());
        StartupHooks.Clear();
    }

    private static void SceneLoaderBase_Switch(string name) => Qelt.SceneManagement.SceneLoaderBase.SwitchToScene(name, -1f);
}
