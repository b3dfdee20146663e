using System.Collections;
using Qelt.Services;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Platform.StandIns.RemoteConfig;
using Tabbet.Engine.Serialization;

namespace Qelt.RemoteServices;

/// <summary>
/// The remote configuration of a phone build, over the remote-configuration SDK. It first activates the
/// values fetched in an earlier run, then fetches and activates the current ones; the getters serve the
/// stored values meanwhile. It waits, as a loadable, until that fetch has completed, whatever its outcome.
/// </summary>
/// <remarks>
/// The SDK completes on a worker thread. Finishing (done, take the handlers) and subscribing (test done,
/// add a handler) happen under one lock, so a handler added at the moment of completion is either taken
/// with the others or queued on its own: never lost, never run twice. Handlers always run on the main
/// thread, through the next-frame queue.
/// </remarks>
public sealed class ConfigService : RemoteConfig.IService, IEnumerator
{
    private readonly object sync = new();
    private readonly IRemoteConfig remote;
    private readonly EngineRun owner;
    private volatile bool done;
    private Action? onUpdated;

    private ConfigService()
    {
        owner = EngineRun.Current;
        remote = owner.Find<IRemoteConfig>() ?? InstallLocalService();
        remote.ActivateAsync()
            .ContinueWith(_ => remote.FetchAndActivateAsync(), TaskScheduler.Default)
            .Unwrap()
            .ContinueWith(_ => Complete(), TaskScheduler.Default);
    }

    public string identifier => "Remote Config update";

    public bool isDone => done;

    public float progress => done ? 1f : 0f;

    public event Action OnUpdated
    {
        add
        {
            if (value == null)
                return;
            lock (sync)
            {
                if (!done)
                {
                    onUpdated += value;
                    return;
                }
            }
            NextFrameCall.Add(value);
        }
        remove
        {
            lock (sync)
                onUpdated -= value;
        }
    }

    public string GetString(string key) => Value(key).StringValue;

    public bool GetBool(string key) => Value(key).BooleanValue;

    public int GetInt(string key) => checked((int)Value(key).LongValue);

    public Dictionary<string, object?> GetDictionary(string key) => JsonDictionary.Parse(GetString(key));

    public string? GetProgressBytesString() => "";

    public IEnumerator GetEnumerator() => this;

    public object? Current => null;

    public bool MoveNext() => !done;

    public void Reset()
    {
    }

    public void Dispose()
    {
    }

    /// <summary>
    /// The desktop's stand-in for the SDK, reading the file the settings name (relative to the data folder),
    /// so a tester changes a remote value by editing that file.
    /// </summary>
    private static IRemoteConfig InstallLocalService()
    {
        var run = EngineRun.Current;
        string file = QeltSettings.settings.remote_config_path;
        string? server = string.IsNullOrWhiteSpace(file) ? null : Path.Combine(run.Paths.DataDir, file);
        var standIn = new RemoteConfigStandIn(Path.Combine(run.Paths.DataDir, "remote-config.fetched.json"), server, run.Data.Find("RemoteConfig", ".json"));
        RemoteConfigSdk.Default = standIn;
        return standIn;
    }

    private RemoteConfigValue Value(string key)
    {
        var value = remote.GetValue(key);
        if (value.Source == RemoteConfigValueSource.Static)
            throw new KeyNotFoundException("Remote config has no key '" + key + "'");
        return value;
    }

    private void Complete()
    {
        // A fetch that outlives its run (the game restarted its run meanwhile) has nobody left to tell.
        bool ownRun = EngineRun.HasCurrent && ReferenceEquals(EngineRun.Current, owner);
        lock (sync)
        {
            // The waiting handlers are queued before the service reads as done, so whoever sees it done
            // finds them already on their way to the next frame.
            var handlers = onUpdated;
            onUpdated = null;
            if (handlers != null && ownRun)
                NextFrameCall.Add(handlers);
            done = true;
        }
    }
}
