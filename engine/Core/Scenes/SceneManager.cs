using System.Collections;
using System.Diagnostics;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;

namespace Tabbet.Engine.Scenes;

/// <summary>
/// The run's scenes: the scene list (name -> build index -> builder), loaded scenes, the active scene,
/// asynchronous loads and unloads spread over frames, and their events.
/// </summary>
/// <remarks>
/// A scene is built by code. While a builder runs its scene is not live, so wake and enable wait until
/// the whole scene exists; then every active object wakes in hierarchy order.
/// A staged builder (<see cref="RegisterStaged"/>) marks with <c>yield return null</c> the points where an
/// asynchronous load may end the frame and go on in the next: it does so only once the frame's build time
/// is over <see cref="BuildMillisecondsPerFrame"/>, so a dear scene never stalls one frame for long while
/// the screen is covered. A step that yields a <see cref="Task"/> still running ends the frame under a budget
/// too, so a builder can wait dark frames for work on a worker. A plain builder is one step.
/// </remarks>
public sealed class SceneManager
{
    /// <summary>Frames a load spends reaching 0.9 before it may activate.</summary>
    private const int LoadFrames = 3;

    private readonly EngineRun _run;
    private readonly List<(string Name, Func<Scene, IEnumerable?>? Builder)> _buildList = new();
    private readonly List<Scene> _loaded = new();
    private readonly Queue<SceneLoadOperation> _operations = new();
    private SceneLoadOperation? _current;
    private int _currentFrames;
    private Scene? _building;
    private SceneBuild? _build;
    // While a prototype is built: the scene that asked for it (a template inside a template keeps the outer one's).
    private Scene? _templateAsker;

    internal SceneManager(EngineRun run)
    {
        _run = run;
        Persistent = new Scene("DontDestroyOnLoad", -1, SceneKind.Persistent) { IsLoaded = true, IsLive = true };
        TemplateSpace = new Scene("Templates", -1, SceneKind.Templates) { IsLoaded = true, IsLive = false };
        var untitled = new Scene("Untitled", -1) { IsLoaded = true, IsLive = true };
        _loaded.Add(untitled);
        ActiveScene = untitled;
    }

    /// <summary>Raised after a scene has loaded and its objects woke.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Raised after a scene has unloaded.</summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>
    /// Raised for the engine's own services once an unloaded scene's objects are gone, after the game's
    /// handlers: what the scene owned (its tweens, its pictures) is let go here.
    /// </summary>
    internal event Action<Scene>? AfterUnload;

    /// <summary>Raised when the active scene changes: (previous, next).</summary>
    public event Action<Scene, Scene>? ActiveSceneChanged;

    public Scene ActiveScene { get; private set; }

    internal Scene Persistent { get; }

    internal Scene TemplateSpace { get; }

    /// <summary>
    /// New objects go into the scene being built, else the active scene. Between the steps of a single load the
    /// old scenes are gone, so what other code makes meanwhile joins the scene that replaces them.
    /// </summary>
    internal Scene SceneForNewObjects => _building ?? (_build is { Mode: LoadSceneMode.Single, OldScenesGone: true } ? _build.Scene : ActiveScene);

    /// <summary>
    /// The most build time an asynchronous load spends in one frame before it goes on in the next, at a staged
    /// builder's points (and between the old scenes' unload, the steps and the wake). Unlimited by default: a
    /// headless run and a run of repeatable frames build a scene in one frame, whatever the machine's speed.
    /// </summary>
    public double BuildMillisecondsPerFrame { get; set; } = double.PositiveInfinity;

    /// <summary>The time a build's budget is measured in, in milliseconds (tests give their own).</summary>
    internal Func<double> BuildClock { get; set; } = static () => Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;

    /// <summary>Whether a scene is being built over frames now (it is not live yet).</summary>
    public bool IsBuilding => _build != null;

    /// <summary>
    /// The scene whose build or play is asking for something now: a template's prototype is built in the template
    /// space, but what it loads is for the scene that first asked for the template (read ahead with that scene).
    /// </summary>
    internal Scene SceneAsking => _building == TemplateSpace ? _templateAsker ?? ActiveScene : SceneForNewObjects;

    public int SceneCount => _loaded.Count;

    /// <summary>How many scene loads have finished in the run: what was read ahead for a load waits for the next one.</summary>
    internal int LoadsFinished { get; private set; }

    public int SceneCountInBuild => _buildList.Count;

    /// <summary>Adds a scene to the scene list; its build index is its place in the list.</summary>
    public void Register(string name, Action<Scene>? builder) => RegisterStaged(name, builder == null ? null : OneStep(builder));

    /// <summary>
    /// Adds a scene whose builder is staged: each <c>yield return null</c> is a point where an asynchronous load
    /// may go on in the next frame. The build stays one job; the points only say where it may pause.
    /// </summary>
    public void RegisterStaged(string name, Func<Scene, IEnumerable?>? builder)
    {
        int index = IndexOf(name);
        if (index >= 0)
        {
            _buildList[index] = (name, builder);
            return;
        }
        _buildList.Add((name, builder));
    }

    /// <summary>True when a scene of that name is in the scene list.</summary>
    public bool ExistsInBuild(string name) => IndexOf(name) >= 0;

    public int GetBuildIndex(string name) => IndexOf(name);

    public string? GetNameByBuildIndex(int index) => index >= 0 && index < _buildList.Count ? _buildList[index].Name : null;

    public Scene GetSceneAt(int index) => _loaded[index];

    /// <summary>A loaded scene by name, or null.</summary>
    public Scene? GetSceneByName(string name)
    {
        foreach (var scene in _loaded)
        {
            if (scene.Name == name)
                return scene;
        }
        return null;
    }

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>Makes a loaded scene the active one; new objects go there.</summary>
    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || scene.Kind != SceneKind.Normal || !_loaded.Contains(scene))
            return false;
        if (scene == ActiveScene)
            return true;
        var previous = ActiveScene;
        ActiveScene = scene;
        RaiseEach(ActiveSceneChanged, "activeSceneChanged", previous, scene);
        return true;
    }

    /// <summary>Creates an empty scene at run time, loaded beside the others.</summary>
    public Scene CreateScene(string name)
    {
        if (GetSceneByName(name) != null)
            throw new ArgumentException("A scene named '" + name + "' is already loaded.", nameof(name));
        var scene = new Scene(name, -1) { IsLoaded = true, IsLive = true };
        _loaded.Add(scene);
        return scene;
    }

    /// <summary>Loads a scene at once (single or additive); a build under way over frames is finished first.</summary>
    public Scene? LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!ExistsInBuild(name))
        {
            Log.Error("Scene '" + name + "' couldn't be loaded because it is not in the scene list.");
            return null;
        }
        if (_build != null)
            ContinueBuild(_build, double.PositiveInfinity);
        var build = StartBuild(name, mode, null);
        ContinueBuild(build, double.PositiveInfinity);
        return build.Scene;
    }

    /// <summary>Starts loading a scene over the next frames; null when the scene is not in the list.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!ExistsInBuild(name))
        {
            Log.Error("Scene '" + name + "' couldn't be loaded because it is not in the scene list.");
            return null;
        }
        var op = new SceneLoadOperation(name, mode, unload: false);
        _operations.Enqueue(op);
        return op;
    }

    /// <summary>
    /// Starts unloading a loaded scene; null when it is not loaded or is the only one. A scene still being built
    /// is unloaded once its build has finished and it woke.
    /// </summary>
    public SceneLoadOperation? UnloadSceneAsync(Scene scene)
    {
        if (_build?.Scene == scene && _build.Mode == LoadSceneMode.Additive)
            return QueueUnload(scene);
        if (!scene.IsLoaded || !_loaded.Contains(scene))
        {
            Log.Error("Scene '" + scene.Name + "' can't be unloaded: it is not loaded.");
            return null;
        }
        if (_loaded.Count == 1)
        {
            Log.Error("Scene '" + scene.Name + "' can't be unloaded: it is the only loaded scene.");
            return null;
        }
        return QueueUnload(scene);
    }

    private SceneLoadOperation QueueUnload(Scene scene)
    {
        var op = new SceneLoadOperation(scene.Name, LoadSceneMode.Additive, unload: true) { Scene = scene };
        _operations.Enqueue(op);
        return op;
    }

    public SceneLoadOperation? UnloadSceneAsync(string name)
    {
        var scene = _build?.Scene.Name == name ? _build.Scene : GetSceneByName(name);
        if (scene == null)
        {
            Log.Error("Scene '" + name + "' can't be unloaded: it is not loaded.");
            return null;
        }
        return UnloadSceneAsync(scene);
    }

    /// <summary>Moves a root object into another loaded scene.</summary>
    public void MoveGameObjectToScene(GameObject go, Scene scene)
    {
        if (go.Transform.Parent != null)
            throw new ArgumentException("Only root objects can move between scenes.", nameof(go));
        go.Scene.RemoveRoot(go);
        go.Transform.SetSceneRecursive(scene);
        scene.AddRoot(go);
        Lifecycle.RefreshActive(go);
    }

    /// <summary>Advances the load or unload in progress: one step per frame, a build under its frame budget.</summary>
    internal void Update()
    {
        if (_build != null)
        {
            ContinueBuild(_build, BuildMillisecondsPerFrame);
            return;
        }
        if (_current == null)
        {
            if (_operations.Count == 0)
                return;
            _current = _operations.Dequeue();
            _currentFrames = 0;
        }
        var op = _current;
        if (op.IsUnload)
        {
            op.SetProgress(0.5f);
            Unload(op.Scene!);
            _current = null;
            op.Complete();
            return;
        }
        _currentFrames++;
        if (_currentFrames <= LoadFrames)
        {
            op.SetProgress(0.9f * _currentFrames / LoadFrames);
            return;
        }
        if (!op.AllowSceneActivation)
            return;
        // The operation stays current until its scene woke: a load or unload asked meanwhile waits its turn.
        ContinueBuild(StartBuild(op.SceneName, op.Mode, op), BuildMillisecondsPerFrame);
    }

    internal void MoveToPersistent(GameObject root)
    {
        if (root.Scene == Persistent)
            return;
        root.Scene.RemoveRoot(root);
        root.Transform.SetSceneRecursive(Persistent);
        Persistent.AddRoot(root);
    }

    /// <summary>
    /// Every live root of the loaded scenes and the persistent objects, in scene order, as a list of its own
    /// (callers may change the scenes while they walk it).
    /// </summary>
    internal List<GameObject> AllRootObjects()
    {
        var roots = new List<GameObject>();
        CollectRootObjects(roots);
        return roots;
    }

    /// <summary>Fills <paramref name="roots"/> with the live roots, reusing the caller's list (the per-frame walks).</summary>
    internal void CollectRootObjects(List<GameObject> roots)
    {
        roots.Clear();
        foreach (var scene in _loaded)
            AddLiveRoots(scene, roots);
        AddLiveRoots(Persistent, roots);
    }

    /// <summary>
    /// How many objects are alive, active or not, in the loaded scenes, the persistent objects and the
    /// template space: the figure a whole sitting watches, as nothing of a left scene may stay behind.
    /// </summary>
    public int LiveObjectCount()
    {
        int count = CountLive(Persistent) + CountLive(TemplateSpace);
        if (_build != null && !_loaded.Contains(_build.Scene))
            count += CountLive(_build.Scene);
        foreach (var scene in _loaded)
            count += CountLive(scene);
        return count;
    }

    private static int CountLive(Scene scene)
    {
        int count = 0;
        foreach (var root in scene.Roots)
        {
            if (!root.IsDestroyed)
                count += CountLive(root.Transform);
        }
        return count;
    }

    private static int CountLive(Transform transform)
    {
        int count = 1;
        foreach (var child in transform.Children)
        {
            if (!child.GameObject.IsDestroyed)
                count += CountLive(child);
        }
        return count;
    }

    private static void AddLiveRoots(Scene scene, List<GameObject> roots)
    {
        foreach (var root in scene.Roots)
        {
            if (!root.IsDestroyed)
                roots.Add(root);
        }
    }

    /// <summary>Builds a template prototype in the template space, where nothing wakes.</summary>
    internal T BuildInTemplateSpace<T>(Func<T> build)
    {
        var previous = _building;
        var previousAsker = _templateAsker;
        if (previous != TemplateSpace)
            _templateAsker = SceneForNewObjects;
        _building = TemplateSpace;
        try
        {
            return build();
        }
        finally
        {
            _building = previous;
            _templateAsker = previousAsker;
        }
    }

    /// <summary>Unloads every scene and the persistent objects (at the end of the run).</summary>
    internal void UnloadAll()
    {
        if (_build != null)
            DestroyObjects(_build.Scene);
        foreach (var scene in _loaded.ToArray())
            DestroyObjects(scene);
        DestroyObjects(Persistent);
    }

    private SceneBuild StartBuild(string name, LoadSceneMode mode, SceneLoadOperation? operation)
    {
        var scene = new Scene(name, IndexOf(name)) { IsLoaded = true };
        _build = new SceneBuild(scene, mode, _buildList[IndexOf(name)].Builder, operation);
        return _build;
    }

    /// <summary>
    /// Takes a build on: the old scenes' unload, the builder's steps, then the wake, each of them the next
    /// only while this frame's build time is under <paramref name="budgetMs"/>. True once the scene woke.
    /// </summary>
    private bool ContinueBuild(SceneBuild build, double budgetMs)
    {
        double start = BuildClock();
        bool OverBudget() => BuildClock() - start >= budgetMs;
        if (!build.OldScenesGone)
        {
            // Single: the old scenes go first, so nothing of the new one is ever seen by them and what they
            // held is let go before the new one takes its share.
            if (build.Mode == LoadSceneMode.Single)
            {
                foreach (var old in _loaded.ToArray())
                    Unload(old, allowLast: true);
            }
            build.OldScenesGone = true;
            if (OverBudget())
                return false;
        }
        bool stepped = false;
        while (!build.StepsDone)
        {
            RunStep(build);
            stepped = true;
            if (OverBudget() || (!double.IsPositiveInfinity(budgetMs) && build.WaitsForWork))
                return false;
        }
        // The wake runs every object's awake and the controllers' first start, often as dear as a step: a frame
        // already half spent on the build leaves it to the next, so the frame the scene shows in holds only that.
        if (stepped && BuildClock() - start >= budgetMs / 2)
            return false;
        Wake(build);
        return true;
    }

    private void RunStep(SceneBuild build)
    {
        var scene = build.Scene;
        var previousBuilding = _building;
        _building = scene;
        // While a step runs its scene is loaded as it always was for a builder; between steps it is out of
        // the list, so no search of the loaded scenes finds what is half built.
        _loaded.Add(scene);
        // What the builder starts is the new scene's, whichever object's callback asked for the load.
        using var caller = CallingObject.Enter(null);
        try
        {
            build.RunStep();
        }
        catch (Exception e)
        {
            Failures.During(e, "building scene '" + scene.Name + "'");
        }
        finally
        {
            _building = previousBuilding;
            _loaded.Remove(scene);
        }
    }

    private void Wake(SceneBuild build)
    {
        var scene = build.Scene;
        _build = null;
        _loaded.Add(scene);
        scene.IsLive = true;
        foreach (var root in scene.GetRootGameObjects())
            Lifecycle.RefreshActive(root);
        if (build.Mode == LoadSceneMode.Single)
        {
            _run.Clock.SceneLoadTime = _run.Clock.TimeSinceStart;
            var previous = ActiveScene;
            ActiveScene = scene;
            RaiseEach(ActiveSceneChanged, "activeSceneChanged", previous, scene);
        }
        LoadsFinished++;
        RaiseEach(SceneLoaded, "sceneLoaded", scene, build.Mode);
        var op = build.Operation;
        if (op == null)
            return;
        _current = null;
        op.Scene = scene;
        op.Complete();
    }

    /// <summary>A plain builder as a staged one of a single step.</summary>
    public static Func<Scene, IEnumerable?> OneStep(Action<Scene> builder) => scene =>
    {
        builder(scene);
        return null;
    };

    private void Unload(Scene scene, bool allowLast = false)
    {
        if (!_loaded.Contains(scene))
            return;
        if (!allowLast && _loaded.Count == 1)
            return;
        DestroyObjects(scene);
        scene.IsLoaded = false;
        scene.IsLive = false;
        _loaded.Remove(scene);
        RaiseEach(SceneUnloaded, "sceneUnloaded", scene);
        RaiseEach(AfterUnload, "afterUnload", scene);
        // A single load sweeps every scene and then sets the new one active itself.
        if (!allowLast && ActiveScene == scene && _loaded.Count > 0)
        {
            var next = _loaded[0];
            ActiveScene = next;
            RaiseEach(ActiveSceneChanged, "activeSceneChanged", scene, next);
        }
    }

    private void DestroyObjects(Scene scene)
    {
        foreach (var root in scene.GetRootGameObjects())
            _run.Destroyer.DestroyNow(root);
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < _buildList.Count; i++)
        {
            if (_buildList[i].Name == name)
                return i;
        }
        return -1;
    }

    /// <summary>Calls each handler in its own guard, so one failing listener does not silence the rest.</summary>
    private static void RaiseEach(Delegate? handlers, string eventName, params object?[] args)
    {
        if (handlers == null)
            return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                handler.DynamicInvoke(args);
            }
            catch (System.Reflection.TargetInvocationException e)
            {
                Failures.Report(e.InnerException ?? e, "a " + eventName + " handler");
            }
        }
    }
}
