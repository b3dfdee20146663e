using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;

namespace Tabbet.Engine.Platform.StandIns.Android;

/// <summary>
/// The Android runtime of a desktop run with <c>--platform android</c>: it records every static
/// call that reaches it (<see cref="Calls"/>) and answers as a device with the game's plug-ins
/// would. Vibration calls are accepted; notifications are kept in <see cref="Notifications"/>; the
/// review and update plug-ins answer their listeners from a worker thread
/// (<see cref="ReviewAnswer"/>, <see cref="UpdateAnswer"/>). Other classes are not found; more can
/// be added with <see cref="AddPlugin"/>.
/// </summary>
public sealed class AndroidDeviceStandIn : IAndroidRuntime
{
    private readonly object _lock = new();
    private readonly List<AndroidCall> _calls = new();
    private readonly Dictionary<string, IAndroidPlugin> _plugins = new(StringComparer.Ordinal);
    private readonly List<Task> _callbacks = new();

    public AndroidDeviceStandIn(string notificationsPath)
    {
        Notifications = new NotificationStore(notificationsPath);
        AddPlugin(new VibrationPluginStandIn());
        AddPlugin(new NotificationPluginStandIn(this));
        AddPlugin(new ReviewPluginStandIn(this));
        AddPlugin(new AppUpdatePluginStandIn(this));
    }

    /// <summary>The device of a run, with its notifications in the run's data folder.</summary>
    public static AndroidDeviceStandIn ForRun(EngineRun run) => new(Path.Combine(run.Paths.DataDir, "notifications.json"));

    public AndroidObject CurrentActivity { get; } = new("tabbet.engine.GameActivity");

    /// <summary>The scheduled notifications ("notifications.json" in the data folder).</summary>
    public NotificationStore Notifications { get; }

    public ReviewAnswer ReviewAnswer { get; set; } = ReviewAnswer.Complete;

    public AppUpdateAnswer UpdateAnswer { get; set; } = AppUpdateAnswer.NoUpdate;

    /// <summary>The size of the download <see cref="AppUpdateAnswer.Download"/> reports.</summary>
    public long UpdateDownloadBytes { get; set; } = 50_000_000;

    /// <summary>The content the app was "launched with" from a notification; the notification plug-in reports it.</summary>
    public string LaunchIntent { get; set; } = "";

    /// <summary>The device's clock in milliseconds since 1970 (UTC); tests may fix it.</summary>
    public Func<long> NowMillis { get; set; } = () => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    /// <summary>Every call that reached the device, in order (a copy).</summary>
    public IReadOnlyList<AndroidCall> Calls
    {
        get
        {
            lock (_lock)
                return _calls.ToList();
        }
    }

    public void ClearCalls()
    {
        lock (_lock)
            _calls.Clear();
    }

    /// <summary>Makes the device know one more class (replacing one of the same name).</summary>
    public void AddPlugin(IAndroidPlugin plugin)
    {
        lock (_lock)
            _plugins[plugin.ClassName] = plugin;
    }

    public bool HasClass(string className)
    {
        lock (_lock)
            return _plugins.ContainsKey(className);
    }

    public object? CallStatic(string className, string method, object?[] args)
    {
        IAndroidPlugin? plugin;
        lock (_lock)
        {
            _calls.Add(new AndroidCall(className, method, args.ToArray()));
            _plugins.TryGetValue(className, out plugin);
        }
        if (plugin == null)
            throw new AndroidException("Class not found: " + className);
        return plugin.Call(method, args);
    }

    /// <summary>Waits until every listener callback started so far has run; false when they took longer than <paramref name="timeout"/>.</summary>
    public bool WaitForCallbacks(TimeSpan timeout)
    {
        Task[] pending;
        lock (_lock)
            pending = _callbacks.ToArray();
        return Task.WaitAll(pending, timeout);
    }

    /// <summary>Calls a listener's methods in order on one worker thread, as the runtime's own thread would.</summary>
    internal void CallBack(AndroidListener listener, params (string Method, object?[] Args)[] calls)
    {
        var task = Task.Run(() =>
        {
            foreach (var (method, args) in calls)
            {
                try
                {
                    listener.Invoke(method, args);
                }
                catch (Exception e)
                {
                    Log.Exception(e, "Android device stand-in: " + listener.InterfaceName + "." + method + " threw");
                }
            }
        });
        lock (_lock)
        {
            _callbacks.RemoveAll(t => t.IsCompleted);
            _callbacks.Add(task);
        }
    }
}
