/*
 * Boots in InitScene and steps frames until the framework has moved to MainMenu by itself and
 * finished loading.
 */
using Qelt.SceneManagement;

namespace Framework.Tests.Scenes;

public class StartTests : SceneFlowTest
{
    [Fact]
    public void Run_StartsInInitScene_AndReachesTheFirstScene()
    {
        Host.Boot("InitScene");
        Assert.Equal("InitScene", Active);
        StepUntil(() => Active == "MainMenu" && !SceneLoaderBase.IsLoadingLevel());
        Assert.Equal("InitScene", SceneLoaderBase.GetPreviousSceneName());
    }
}
