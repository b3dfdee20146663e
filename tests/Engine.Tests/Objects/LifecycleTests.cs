/*
 * Checks when the engine calls a behaviour's callbacks, when destroyed objects really die, and how
 * components are found across a hierarchy. Tests build objects, advance time with Step or
 * Host.StepSeconds, then compare state or the lines in _events, which loggers attached by
 * AddLogger write to. Clearing that log between phases lets an exact list cover one phase alone.
 * The small behaviours at the end count wakes, throw, or serve as search targets.
 */
using Engine.Tests.Support;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;

namespace Engine.Tests.Objects;

public class LifecycleTests : EngineTest
{
    private readonly EventLog _events = new();

    /// <summary>
    /// AddComponent runs Awake and OnEnable before it returns, so neither reaches _events; the
    /// first line a logger can add here comes from a later call or frame.
    /// </summary>
    private LoggingBehaviour AddLogger(GameObject go, string label)
    {
        // The log is set after wake, so tests that care about wake set it through a template instead.
        var b = go.AddComponent<LoggingBehaviour>();
        b.Events = _events;
        b.Label = label;
        return b;
    }

    [Fact]
    public void Frame_RunsCallbacksInOrder_AndDestroyAtEndOfFrame()
    {
        // With the fixed step equal to the frame time, one frame holds exactly one FixedUpdate,
        // which the exact lists below rely on.
        Run.Clock.FixedDeltaTime = 0.02f;
        var go = new GameObject("a");
        AddLogger(go, "a");
        Assert.Empty(_events.Entries);

        Step(1, 0.02f);
        Assert.Equal(new[] { "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, _events.Entries);
        _events.Clear();

        EngineObject.Destroy(go);
        // Destroy only marks the object: it stays alive and still gets the next frame's updates,
        // then OnDisable and OnDestroy close that frame. Start is missing from the second list
        // because it runs once.
        Assert.True(go.IsAlive());
        Step(1, 0.02f);
        Assert.Equal(new[] { "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, _events.Entries);
        Assert.False(go.IsAlive());
    }

    [Fact]
    public void AddComponent_RunsWakeInsideTheCall_OnlyWhenActive()
    {
        var go = new GameObject("a");
        // Switched off before the component is added, so the wake is held back until the first
        // activation. Toggling again leaves Wakes at 1 but takes Enables to 2.
        go.SetActive(false);
        var b = go.AddComponent<WakeCounter>();
        Assert.Equal(0, b.Wakes);
        go.SetActive(true);
        Assert.Equal(1, b.Wakes);
        Assert.Equal(1, b.Enables);
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(1, b.Wakes);
        Assert.Equal(2, b.Enables);

        var active = new GameObject("b").AddComponent<WakeCounter>();
        Assert.Equal(1, active.Wakes);
    }

    [Fact]
    public void DisabledBehaviour_GetsNoFrames_AndStartWaitsForFirstEnable()
    {
        var go = new GameObject("a");
        var b = AddLogger(go, "a");
        b.Enabled = false;
        // Drops whatever disabling logged, so the next check sees frames only.
        _events.Clear();
        Step(3);
        Assert.Empty(_events.Entries);
        // OnEnable runs on this assignment; Start was still owed and comes first in the next
        // frame, ahead of FixedUpdate.
        b.Enabled = true;
        Step(1);
        Assert.Equal(new[] { "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, _events.Entries);
    }

    [Fact]
    public void ThrowingCallback_IsLoggedWithObjectAndType_AndTheFrameGoesOn()
    {
        new GameObject("bad").AddComponent<Thrower>();
        var good = AddLogger(new GameObject("good"), "good");
        _events.Clear();
        Step(1);
        Assert.Contains("good.Update", _events.Entries);
        // The entry must name the callback as type and method and quote the object's name, so a
        // failure can be traced to one object.
        Assert.Contains(Logged, e => e.Level == LogLevel.Exception && e.Message.Contains("Thrower.Update") && e.Message.Contains("'bad'"));
    }

    [Fact]
    public void DestroyedTree_RunsDisableThenDestroy_ChildrenFirst()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        AddLogger(parent, "p");
        AddLogger(child, "c");
        Step(1);
        _events.Clear();
        EngineObject.Destroy(parent);
        Step(1);
        // The tree still gets its normal callbacks in the frame that destroys it, so those are
        // filtered out. What remains shows two passes: the whole tree is disabled, then the whole
        // tree is destroyed, child before parent in both.
        var tail = _events.Entries.Where(e => e.EndsWith("OnDisable") || e.EndsWith("OnDestroy")).ToArray();
        Assert.Equal(new[] { "c.OnDisable", "p.OnDisable", "c.OnDestroy", "p.OnDestroy" }, tail);
        Assert.False(child.IsAlive());
    }

    [Fact]
    public void DelayedDestroy_WaitsForScaledTime()
    {
        var go = new GameObject("a");
        EngineObject.Destroy(go, 0.5f);
        // Four frames of 0.1 reach 0.4, short of the 0.5 delay; two more reach 0.6, far enough
        // past it that float rounding can't matter.
        Host.StepSeconds(0.4f, 0.1f);
        Assert.True(go.IsAlive());
        Host.StepSeconds(0.2f, 0.1f);
        Assert.False(go.IsAlive());
    }

    [Fact]
    public void Components_FoundByType_InChildren_InParents_AndByInterface()
    {
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        var leaf = new GameObject("leaf");
        mid.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(mid.Transform);
        var marker = leaf.AddComponent<Marker>();
        // Only mid is switched off, yet leaf below it counts as inactive too, so the default
        // search misses its marker.
        mid.SetActive(false);

        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.Same(marker, root.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Same(marker, root.GetComponentInChildren<IMarker>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<Marker>(true));
        mid.SetActive(true);
        // Added after the single-result check, which would otherwise count two. The upward search
        // starts at the object itself: mid has no marker and reaches root's, while leaf finds its
        // own first.
        root.AddComponent<Marker>();
        Assert.Same(root.GetComponent<Marker>(), mid.GetComponentInParent<IMarker>());
        Assert.Same(marker, leaf.GetComponentInParent<Marker>());
        Assert.Equal(2, leaf.GetComponentsInParent<Marker>().Count);
    }

    [Fact]
    public void CreatingObjectsOffTheMainThread_Throws()
    {
        // A thread of its own: a pool task may run on the very thread the test (and its run) started on.
        Exception? error = null;
        // Record.Exception catches the throw inside the thread, where an unhandled exception would
        // end the process. Join must come before the check so that error has been written.
        var thread = new Thread(() => error = Record.Exception(() => new GameObject("x")));
        thread.Start();
        thread.Join();
        Assert.IsType<InvalidOperationException>(error);
    }

    [Fact]
    public void Persistent_ObjectsSurviveSceneLoads()
    {
        Run.Scenes.Register("One", s => new GameObject("in one"));
        Run.Scenes.Register("Two", s => new GameObject("in two"));
        Run.Scenes.LoadScene("One");
        var keeper = new GameObject("keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        // Looked up while scene One is loaded, since the reference is needed to show that loading
        // Two killed the object.
        var local = GameObject.Find("in one");
        Run.Scenes.LoadScene("Two");
        Assert.True(keeper.IsAlive());
        Assert.False(local.IsAlive());
        Assert.NotNull(GameObject.Find("keeper"));
    }

    public interface IMarker
    {
    }

    public sealed class Marker : Behaviour, IMarker
    {
    }

    /// <summary>
    /// The counts live on the component itself, so wakes that happen inside AddComponent are seen,
    /// which a logger given its log afterwards would miss.
    /// </summary>
    public sealed class WakeCounter : Behaviour
    {
        public int Wakes;
        public int Enables;
        protected internal override void Awake() => Wakes++;
        protected internal override void OnEnable() => Enables++;
    }

    public sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
