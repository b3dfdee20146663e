using Game.Tests.Support;
using Qelt;
using Qelt.SceneManagement;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Scenes;
using Tabbet.Game;
using Tabbet.Game.Foundation;

namespace Game.Tests.Foundation;

/// <summary>
/// A staged builder makes the same scene whether its steps share one frame or each has a frame of its own:
/// a step that leans on something only a later step makes, or on the scene being live, shows up here.
/// </summary>
public class StagedScenesTests : GameTest
{
    public static TheoryData<Scenes> Staged()
    {
        var data = new TheoryData<Scenes>();
        foreach (var scene in GameScenes.StagedScenes())
            data.Add(scene);
        return data;
    }

    [Theory]
    [MemberData(nameof(Staged))]
    public void A_staged_scene_built_a_step_a_frame_is_the_scene_built_in_one_frame(Scenes scene)
    {
        // Each side from a fresh start under the same seed, so what a scene lays out at random before it
        // wakes (a room's goods) falls the same way on both.
        var (stepByStep, buildFrames) = Woken(scene, 0);
        Restart();
        var (oneFrame, _) = Woken(scene, double.PositiveInfinity);

        Assert.True(buildFrames > 1, "each point should have ended a frame");
        Assert.Equal(oneFrame, stepByStep);
    }

    /// <summary>The scene's shape as it wakes, built under the given budget, and the frames the build took.</summary>
    private (string Shape, int Frames) Woken(Scenes scene, double budget)
    {
        GameBoot.Register(Run);
        Host.Boot(GameBoot.StartScene);
        Host.RunFrames(150);
        string? woke = null;
        Run.Scenes.SceneLoaded += (s, _) => woke = s.Name == scene.ToString() ? Shape(s) : woke;
        Run.Scenes.BuildMillisecondsPerFrame = budget;
        int frames = Visit(scene);
        Assert.Empty(LoggedWith(Tabbet.Engine.Logging.LogLevel.Exception, "").Select(e => e.Message));
        return (woke!, frames);
    }

    /// <summary>Goes to the scene as the child would; the frames it spent building it.</summary>
    private int Visit(Scenes scene)
    {
        SceneLoader.SwitchToScene(scene, -1f);
        int building = 0;
        for (int i = 0; i < 900 && (SceneLoaderBase.IsLoadingLevel() || SceneLoader.GetCurrentScene() != scene); i++)
        {
            Step();
            if (Run.Scenes.IsBuilding)
                building++;
        }
        Assert.Equal(scene, SceneLoader.GetCurrentScene());
        return building + 1;
    }

    /// <summary>Every object of the scene by its path, with its components, as it is when the scene wakes.</summary>
    private static string Shape(Scene scene)
    {
        var lines = new List<string>();
        void Walk(Transform t, string path)
        {
            string here = path + "/" + t.GameObject.Name;
            lines.Add(here + " [" + string.Join(",", t.GameObject.GetComponents<Component>().Select(c => c.GetType().Name)) + "] " + t.GameObject.ActiveSelf);
            foreach (var child in t)
                Walk(child, here);
        }
        foreach (var root in scene.GetRootGameObjects())
            Walk(root.Transform, "");
        return string.Join("\n", lines);
    }
}
