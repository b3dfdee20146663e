using Framework.Tests.Support;
using Tabbet.Engine.Objects;

namespace Framework.Tests.Scenes;

/// <summary>The framework's hooks and a few plain scenes on a fresh run, for scene-flow tests.</summary>
public abstract class SceneFlowTest : FrameworkTest
{
    protected SceneFlowTest()
    {
        Qelt.QeltFramework.RegisterHooks();
        foreach (var name in new[] { "InitScene", "MainMenu", "Map", "Playground", "RateMeScene" })
            Run.Scenes.Register(name, s => new GameObject("content of " + s.Name));
    }

    protected string Active => Run.Scenes.ActiveScene.Name;

    /// <summary>Steps until the condition holds, failing after a bounded number of frames.</summary>
    protected void StepUntil(Func<bool> condition, int maxFrames = 600, float delta = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return;
            Host.Step(delta);
        }
        Assert.Fail("The condition did not hold within " + maxFrames + " frames; active scene: " + Active);
    }
}
