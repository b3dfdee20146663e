/*
 * Checks loading, unloading, creating and activating scenes through Run.Scenes. The constructor
 * registers three small scenes and subscribes to the manager's events, and both those handlers and
 * the behaviours in the scenes write to one shared log, so the tests can compare the exact order
 * of life-cycle calls and scene events. Host.Boot brings up InitScene, after which Step advances
 * the run by whole frames, and asynchronous loads only make progress during such steps.
 */
using Engine.Tests.Support;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Scenes;

namespace Engine.Tests.Scenes;

public class SceneManagerTests : EngineTest
{
    private readonly EventLog _events = new();

    public SceneManagerTests()
    {
        Run.Scenes.Register("InitScene", s => Populate("init"));
        Run.Scenes.Register("Menu", s => Populate("menu"));
        Run.Scenes.Register("Extra", s => Populate("extra"));
        Run.Scenes.SceneLoaded += (s, m) => _events.Add("loaded " + s.Name + " " + m);
        Run.Scenes.SceneUnloaded += s => _events.Add("unloaded " + s.Name);
        Run.Scenes.ActiveSceneChanged += (a, b) => _events.Add("active " + a.Name + "->" + b.Name);
    }

    /// <summary>
    /// Events and Label are set after AddComponent, so the log can show "menu.Awake" only because
    /// objects wake after the scene's build function has returned.
    /// </summary>
    private void Populate(string label)
    {
        var b = new GameObject(label).AddComponent<LoggingBehaviour>();
        b.Events = _events;
        b.Label = label;
    }

    [Fact]
    public void SceneList_GivesBuildIndices()
    {
        Assert.Equal(0, Run.Scenes.GetBuildIndex("InitScene"));
        Assert.True(Run.Scenes.ExistsInBuild("Menu"));
        Assert.False(Run.Scenes.ExistsInBuild("Nowhere"));
        // An unknown name gives null in place of an operation, which is why the other tests use
        // "!" on the result.
        Assert.Null(Run.Scenes.LoadSceneAsync("Nowhere"));
    }

    [Fact]
    public void AsyncSingleLoad_SpreadsOverFrames_WaitsForActivation_AndUnloadsTheOld()
    {
        Host.Boot();
        Step(1);
        _events.Clear();
        var op = Run.Scenes.LoadSceneAsync("Menu")!;
        op.AllowSceneActivation = false;
        bool completed = false;
        op.Completed += _ => completed = true;
        Step(5);
        // With activation held back, the load stops at 0.9 however many frames pass, and the old
        // scene stays active.
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Equal("InitScene", Run.Scenes.ActiveScene.Name);
        // Cleared again so that the list below holds only what happens in the one frame that
        // activates the scene.
        _events.Clear();
        op.AllowSceneActivation = true;
        Step(1);
        Assert.True(op.IsDone && completed);
        Assert.Equal("Menu", Run.Scenes.ActiveScene.Name);
        Assert.Equal(new[]
        {
            "init.OnDisable", "init.OnDestroy", "unloaded InitScene", "menu.Awake", "menu.OnEnable", "active InitScene->Menu", "loaded Menu Single", "menu.Start",
        }, _events.Entries.Where(e => !e.EndsWith("Update")));
        // The level's time starts again at zero in the frame the new scene wakes.
        Assert.Equal(0, Time.TimeSinceLevelLoad, 3);
    }

    [Fact]
    public void AdditiveLoad_AndUnload_KeepTheActiveScene()
    {
        Host.Boot();
        var op = Run.Scenes.LoadSceneAsync("Extra", LoadSceneMode.Additive)!;
        Step(5);
        Assert.True(op.IsDone);
        Assert.Equal(2, Run.Scenes.SceneCount);
        Assert.Equal("InitScene", Run.Scenes.ActiveScene.Name);
        var extra = Run.Scenes.GetSceneByName("Extra")!;
        var unload = Run.Scenes.UnloadSceneAsync(extra)!;
        Step(2);
        Assert.True(unload.IsDone);
        Assert.False(extra.IsLoaded);
        Assert.Contains("extra.OnDestroy", _events.Entries);
        Assert.Contains("unloaded Extra", _events.Entries);
        // The active scene is the only one left by now, and the request to unload it is refused
        // with null.
        Assert.Null(Run.Scenes.UnloadSceneAsync(Run.Scenes.ActiveScene));
    }

    [Fact]
    public void RunTimeScene_CanBeCreatedAndMadeActive()
    {
        Host.Boot();
        var scene = Run.Scenes.CreateScene("HiddenMenu");
        Assert.True(Run.Scenes.SetActiveScene(scene));
        var go = new GameObject("made here");
        // New objects go to the active scene, so this one lands in the scene made at run time.
        Assert.Same(scene, go.Scene);
        Assert.Single(scene.GetRootGameObjects());
        Assert.Contains("active InitScene->HiddenMenu", _events.Entries);
    }
}
