using Tabbet.Engine.Input;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Resources;
using Tabbet.Engine.Scenes;
using Tabbet.Engine.Storage;
using Tabbet.Engine.Tasks;

namespace Tabbet.Engine.Loop;

/// <summary>
/// One run of the game: clock, scenes, objects, tasks, input, preferences, resources and platform facts.
/// A host makes one and steps it; tests make a fresh one each and so start clean.
/// </summary>
public sealed class EngineRun
{
    private static readonly List<Action> s_resets = new();
    private static EngineRun? s_current;

    private volatile int _mainThreadId;
    private readonly Dictionary<Type, object> _services = new();
    // Indexed by phase, with object entries: tables keyed by the phase or lists of tuples would each have
    // their code compiled at start-up.
    private const int PhaseCount = (int)FramePhase.EndOfFrame + 1;
    private sealed record PhaseEntry(int Order, Action Callback);

    private readonly List<PhaseEntry>?[] _phases = new List<PhaseEntry>?[PhaseCount];

    /// <summary>Each phase's callbacks in running order, rebuilt only when the phase's list changes.</summary>
    private readonly Action[]?[] _phaseSnapshots = new Action[]?[PhaseCount];
    private readonly PointerFrame _lastInput = new();
    private PreferencesStore? _prefs;

    public EngineRun(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        _mainThreadId = Environment.CurrentManagedThreadId;
        s_current = this;
        CallingObject.Reset();
        Clock = new Clock();
        Behaviours = new BehaviourRegistry();
        Destroyer = new Destroyer();
        Tasks = new FrameTaskScheduler(this);
        Input = new InputState();
        Paths = new AppPaths(Options.DataDir);
        Facts = new PlatformFacts(Options);
        Screen = new ScreenState(Options.ScreenWidth, Options.ScreenHeight);
        Data = new DataFolder(Options.DataRoot);
        Random = new Random(Options.Seed);
        Scenes = new SceneManager(this);
        // The first vector picture is costly: it is drawn on a worker once the first frame is on the screen,
        // long before the first scene change shows vector art, and never beside the window's opening.
        FirstFrame.WhenRaised(Rendering.SvgRasterizer.WarmUp);
        RunResets();
    }

    /// <summary>The run the static facades talk to: the one made last.</summary>
    public static EngineRun Current => s_current ?? new EngineRun();

    /// <summary>True once a run exists (static stores use it to avoid making one by accident).</summary>
    public static bool HasCurrent => s_current != null;

    public EngineOptions Options { get; }
    public Clock Clock { get; }
    public SceneManager Scenes { get; }
    public FrameTaskScheduler Tasks { get; }
    public InputState Input { get; }
    public AppPaths Paths { get; }
    public PlatformFacts Facts { get; }
    public ScreenState Screen { get; }
    public DataFolder Data { get; }

    /// <summary>Raised by the host once the first frame is on the screen and play goes on; the start's background work waits for it.</summary>
    public FirstFrameSignal FirstFrame { get; } = new();

    /// <summary>The run's seeded random source (<c>--seed</c>).</summary>
    public Random Random { get; }

    /// <summary>Preferences, read from disk on first use.</summary>
    public PreferencesStore Prefs => _prefs ??= new PreferencesStore(Paths.PreferencesFile);

    internal BehaviourRegistry Behaviours { get; }
    internal Destroyer Destroyer { get; }

    public bool Booted { get; private set; }

    public bool QuitRequested { get; private set; }

    public bool IsShutDown { get; private set; }

    /// <summary>Raised when the application is asked to quit, before the quit callbacks.</summary>
    public event Action? Quitting;

    /// <summary>
    /// Registers a reset for a static store; every new run calls all of them, so a test can boot a fresh
    /// run in the same process.
    /// </summary>
    public static void RegisterReset(Action reset)
    {
        lock (s_resets)
        {
            if (!s_resets.Contains(reset))
                s_resets.Add(reset);
        }
    }

    /// <summary>The run's single instance of a service, made on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        if (_services.TryGetValue(typeof(T), out var existing))
            return (T)existing;
        var service = new T();
        _services[typeof(T)] = service;
        if (service is IRunService runService)
            runService.Attach(this);
        return service;
    }

    /// <summary>
    /// The run's instance of a service: the one a host or test installed, else the one <paramref name="make"/>
    /// builds on first use (a desktop stand-in), kept for the rest of the run.
    /// </summary>
    public T Get<T>(Func<EngineRun, T> make) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var existing))
            return (T)existing;
        var service = make(this);
        Set(service);
        return service;
    }

    /// <summary>The run's instance of a service if it was made, else null.</summary>
    public T? Find<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Installs a ready-made service (a host's backend or a test's fake).</summary>
    public void Set<T>(T service) where T : class
    {
        _services[typeof(T)] = service;
        if (service is IRunService runService)
            runService.Attach(this);
    }

    /// <summary>Adds work at a point of the frame; lower orders run first, then by registration.</summary>
    public void AddPhaseCallback(FramePhase phase, Action callback, int order = 0)
    {
        int index = PhaseIndex(phase);
        var list = _phases[index] ??= new List<PhaseEntry>();
        // After every callback of the same or a lower order: the list stays in running order.
        int at = list.Count;
        while (at > 0 && list[at - 1].Order > order)
            at--;
        list.Insert(at, new PhaseEntry(order, callback));
        RefreshPhaseSnapshot(index, list);
    }

    public void RemovePhaseCallback(FramePhase phase, Action callback)
    {
        int index = PhaseIndex(phase);
        var list = _phases[index];
        if (list == null)
            return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].Callback == callback)
                list.RemoveAt(i);
        }
        RefreshPhaseSnapshot(index, list);
    }

    private static int PhaseIndex(FramePhase phase)
    {
        if ((uint)phase >= PhaseCount)
            throw new ArgumentOutOfRangeException(nameof(phase), phase, "Not a frame phase.");
        return (int)phase;
    }

    /// <summary>A new array each change, so a phase running over the old one is not disturbed.</summary>
    private void RefreshPhaseSnapshot(int index, List<PhaseEntry> list)
    {
        var callbacks = new Action[list.Count];
        for (int i = 0; i < list.Count; i++)
            callbacks[i] = list[i].Callback;
        _phaseSnapshots[index] = callbacks;
    }

    /// <summary>Throws when called off the thread that made the run.</summary>
    public void CheckMainThread(string what)
    {
        if (Environment.CurrentManagedThreadId != _mainThreadId)
            throw new InvalidOperationException("Can only " + what + " from the main thread.");
    }

    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    /// <summary>
    /// Makes the calling thread the run's main thread. The window host boots the run on a helper thread while
    /// its window opens, then takes the run back for the frames; no other thread may use the run meanwhile.
    /// </summary>
    public void AdoptCurrentThread() => _mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>Runs the start-up hooks and loads the start scene.</summary>
    public void Boot(string startScene = "InitScene")
    {
        if (Booted)
            return;
        Booted = true;
        StartupHooks.Run(StartupPhase.CodeLoaded);
        StartupHooks.Run(StartupPhase.BeforeFirstScene);
        if (Scenes.ExistsInBuild(startScene))
            Scenes.LoadScene(startScene);
        else
            Log.Error("The start scene '" + startScene + "' is not in the scene list.");
        StartupHooks.Run(StartupPhase.AfterFirstScene);
    }

    /// <summary>
    /// One frame: input and time, pending starts, physics steps, frame callbacks and tasks, late callbacks
    /// and animation, audio, drawing, end-of-frame tasks, then the destroys asked for this frame.
    /// </summary>
    public void Step(float unscaledDelta, PointerFrame? input = null)
    {
        CheckMainThread("step a frame");
        var clock = Clock;
        float dt = Math.Clamp(float.IsFinite(unscaledDelta) ? unscaledDelta : 0f, 0f, clock.MaximumDeltaTime);
        clock.FrameCount++;
        clock.UnscaledDeltaTime = dt;
        clock.UnscaledTime += dt;
        clock.DeltaTime = dt * clock.TimeScale;
        clock.TimeSinceStart += clock.DeltaTime;

        if (input != null)
            _lastInput.CopyFrom(input);
        else
            _lastInput.KeysPressed.Clear();
        _lastInput.TypedText = input?.TypedText ?? "";
        _lastInput.ScrollDelta = input?.ScrollDelta ?? 0f;
        Input.BeginFrame(_lastInput, Screen.Height);

        RunPhase(FramePhase.Input);
        Scenes.Update();
        Behaviours.RunPendingStarts();

        RunFixedSteps();

        Behaviours.Frame.Run(s_update);
        Tasks.RunFramePass();

        Behaviours.Late.Run(s_lateUpdate);
        RunPhase(FramePhase.Animate);
        RunPhase(FramePhase.Audio);

        RunPhase(FramePhase.Draw);
        RunPhase(FramePhase.EndOfFrame);
        Tasks.RunEndOfFramePass();

        Destroyer.Flush();
    }

    // Each step calls the method directly: a method group made into a delegate here would be a new object
    // for every behaviour in every frame.
    private static readonly Action<Behaviour> s_fixedUpdate = static b =>
    {
        using var caller = CallingObject.Enter(b.AttachedObject);
        try
        {
            b.FixedUpdate();
        }
        catch (Exception e)
        {
            Failures.Callback(e, b, "FixedUpdate", b.Name);
        }
    };

    private static readonly Action<Behaviour> s_update = static b =>
    {
        using var caller = CallingObject.Enter(b.AttachedObject);
        try
        {
            b.Update();
        }
        catch (Exception e)
        {
            Failures.Callback(e, b, "Update", b.Name);
        }
    };

    private static readonly Action<Behaviour> s_lateUpdate = static b =>
    {
        using var caller = CallingObject.Enter(b.AttachedObject);
        try
        {
            b.LateUpdate();
        }
        catch (Exception e)
        {
            Failures.Callback(e, b, "LateUpdate", b.Name);
        }
    };

    private void RunFixedSteps()
    {
        var clock = Clock;
        if (clock.TimeScale <= 0f)
            return;
        clock.FixedAccumulator += clock.DeltaTime;
        int steps = 0;
        // A small tolerance keeps a frame of exactly one step from missing it to rounding.
        while (clock.FixedAccumulator + 1e-7 >= clock.FixedDeltaTime)
        {
            if (steps >= clock.MaxFixedStepsPerFrame)
            {
                clock.FixedAccumulator = 0;
                break;
            }
            steps++;
            clock.FixedAccumulator -= clock.FixedDeltaTime;
            clock.FixedTime += clock.FixedDeltaTime;
            clock.InFixedStep = true;
            try
            {
                Behaviours.Fixed.Run(s_fixedUpdate);
                RunPhase(FramePhase.FixedStep);
                Tasks.RunFixedPass();
            }
            finally
            {
                clock.InFixedStep = false;
            }
        }
    }

    private void RunPhase(FramePhase phase)
    {
        var callbacks = _phaseSnapshots[(int)phase];
        if (callbacks == null)
            return;
        foreach (var callback in callbacks)
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                Failures.Report(e, "the " + phase + " phase");
            }
        }
    }

    /// <summary>Tells live behaviours the application was paused or resumed (minimised or restored).</summary>
    public void NotifyApplicationPause(bool paused)
    {
        foreach (var b in EngineObject.FindObjectsOfType<Behaviour>())
        {
            if (b.IsLive)
                Lifecycle.Guard(b, "OnApplicationPause", () => b.OnApplicationPause(paused));
        }
    }

    /// <summary>Tells live behaviours the window gained or lost focus.</summary>
    public void NotifyApplicationFocus(bool focused)
    {
        foreach (var b in EngineObject.FindObjectsOfType<Behaviour>())
        {
            if (b.IsLive)
                Lifecycle.Guard(b, "OnApplicationFocus", () => b.OnApplicationFocus(focused));
        }
    }

    /// <summary>Asks the host to end the run after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Ends the run: quit callbacks, then every scene unloads, then the preferences are saved.</summary>
    public void Shutdown()
    {
        if (IsShutDown)
            return;
        IsShutDown = true;
        FirstFrame.End();
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception e)
        {
            Failures.Report(e, "a quitting handler");
        }
        foreach (var b in EngineObject.FindObjectsOfType<Behaviour>())
        {
            if (b.IsLive)
                Lifecycle.Guard(b, "OnApplicationQuit", b.OnApplicationQuit);
        }
        // Nothing here may end the process: the preferences must still be written after a failing unload.
        try
        {
            Scenes.UnloadAll();
            Destroyer.Clear();
            Tasks.Clear();
        }
        catch (Exception e)
        {
            Failures.During(e, "unloading the scenes at quit");
        }
        try
        {
            _prefs?.Save();
        }
        catch (Exception e)
        {
            Failures.During(e, "saving the preferences at quit");
        }
    }

    private static void RunResets()
    {
        Action[] resets;
        lock (s_resets)
            resets = s_resets.ToArray();
        foreach (var reset in resets)
        {
            try
            {
                reset();
            }
            catch (Exception e)
            {
                Failures.During(e, "resetting a static store");
            }
        }
    }
}
