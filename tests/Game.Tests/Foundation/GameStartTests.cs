/*
 * Boots the real game on a headless host and checks where the start ends and what it writes to
 * disk. Play registers the scenes, boots the start scene and runs frames until the main menu has
 * settled. The tests then inspect the active scene and the analytics file in a temporary data
 * folder, which Dispose deletes.
 */
using Qelt.SceneManagement;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Platform;
using Tabbet.Game;

namespace Game.Tests.Foundation;

public class GameStartTests : IDisposable
{
    /// <summary>
    /// A new folder for each test instance, so an analytics file written by the Android test cannot
    /// be seen by the desktop one.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "tabbet-game", Guid.NewGuid().ToString("N"));

    public GameStartTests()
    {
        Log.SetStandardErrorEnabled(false);
    }

    private HeadlessHost Play(RuntimePlatform platform, int frames)
    {
        var host = new HeadlessHost(new EngineOptions { DataDir = _dataDir, Platform = platform });
        GameBoot.Register(host.Run);
        host.Boot(GameBoot.StartScene);
        host.RunFrames(frames);
        // On a phone the first change also waits for the remote configuration, fetched on a worker:
        // give that thread real moments on a busy machine.
        for (int i = 0; i < 2000 && (host.Run.Scenes.ActiveScene.Name != "MainMenu" || SceneLoaderBase.IsLoadingLevel()); i++)
        {
            host.RunFrames(1);
            Thread.Sleep(1);
        }
        return host;
    }

    [Fact]
    public void OnAndroid_TheStartReachesMainMenu_AndLogsItsScreen()
    {
        // The host is disposed when the test method ends, before the class's Dispose deletes the
        // folder it works in.
        using var host = Play(RuntimePlatform.Android, 300);
        Assert.Equal("MainMenu", host.Run.Scenes.ActiveScene.Name);
        Assert.False(SceneLoaderBase.IsLoadingLevel());
        string analytics = Path.Combine(_dataDir, "analytics.jsonl");
        Assert.True(File.Exists(analytics));
        Assert.Contains(File.ReadAllLines(analytics), line => line.Contains("\"LogScreen\"") && line.Contains("MainMenu"));
    }

    [Fact]
    public void OnTheDesktop_NothingIsSent()
    {
        using var host = Play(PlatformFacts.DesktopPlatform(), 300);
        Assert.Equal("MainMenu", host.Run.Scenes.ActiveScene.Name);
        Assert.False(File.Exists(Path.Combine(_dataDir, "analytics.jsonl")));
    }

    [Fact]
    public void EverySceneOfTheList_IsInTheBuild_AfterTheStartScene()
    {
        using var host = new HeadlessHost(new EngineOptions { DataDir = _dataDir });
        GameBoot.Register(host.Run);
        // Nothing is booted here: registration alone fills the scene list, and the start scene
        // must hold index 0.
        Assert.Equal(0, host.Run.Scenes.GetBuildIndex("InitScene"));
        foreach (var member in Enum.GetValues<Qelt.Scenes>())
        {
            if (member != Qelt.Scenes.None)
                Assert.True(host.Run.Scenes.ExistsInBuild(member.ToString()), member + " is not in the build");
        }
    }

    public void Dispose()
    {
        // A file still held open must not fail a test that has passed, so an IOException leaves
        // the folder behind.
        try
        {
            if (Directory.Exists(_dataDir))
                Directory.Delete(_dataDir, true);
        }
        catch (IOException)
        {
        }
    }
}
