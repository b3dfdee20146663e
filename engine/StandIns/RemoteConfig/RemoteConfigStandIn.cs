using System.Globalization;
using System.Text.Json;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Serialization;

namespace Tabbet.Engine.Platform.StandIns.RemoteConfig;

/// <summary>
/// The desktop remote configuration. Its "server" is one JSON object: the data folder's
/// "remote-config.json", else the game data's "RemoteConfig.json", else an empty set. Member values
/// that are JSON texts are taken as they are; other values (numbers, booleans, objects, arrays) as
/// their JSON text; null members are left out. Fetched values are stored in the data folder
/// ("remote-config.fetched.json") so the next run can activate them before it fetches. A malformed
/// server file fails the fetch (logged), and the active values and defaults stay.
/// </summary>
public sealed class RemoteConfigStandIn : IRemoteConfig
{
    private const string What = "Remote config stand-in";

    private readonly object _lock = new();
    private readonly string? _storePath;
    private readonly string?[] _serverSources;
    private readonly ManualResetEventSlim _fetchGate = new(initialState: true);
    private Dictionary<string, string> _defaults = new();
    private Dictionary<string, string> _active = new();
    private Dictionary<string, string>? _fetched;
    private bool _storeRead;
    private RemoteConfigFetchStatus _status = RemoteConfigFetchStatus.NoFetchYet;

    /// <summary>
    /// Keeps fetched values in <paramref name="storePath"/> (null: in memory only) and fetches from
    /// the first of <paramref name="serverSources"/> that exists.
    /// </summary>
    public RemoteConfigStandIn(string? storePath, params string?[] serverSources)
    {
        _storePath = storePath;
        _serverSources = serverSources;
    }

    /// <summary>The stand-in for a run, with its files in the run's data folder and game data.</summary>
    public static RemoteConfigStandIn ForRun(EngineRun run) => new(
        Path.Combine(run.Paths.DataDir, "remote-config.fetched.json"),
        Path.Combine(run.Paths.DataDir, "remote-config.json"),
        run.Data.Find("RemoteConfig", ".json"));

    public RemoteConfigFetchStatus LastFetchStatus
    {
        get
        {
            lock (_lock)
                return _status;
        }
    }

    public IReadOnlyCollection<string> Keys
    {
        get
        {
            lock (_lock)
                return _active.Keys.Union(_defaults.Keys).ToList();
        }
    }

    public void SetDefaults(IDictionary<string, object?> defaults)
    {
        var texts = new Dictionary<string, string>();
        foreach (var (key, value) in defaults)
        {
            if (value != null)
                texts[key] = TextOf(value);
        }
        lock (_lock)
            _defaults = texts;
    }

    /// <summary>
    /// How long each task takes at least, as the device's storage and the network would: a
    /// continuation attached right after the call then runs on the worker that completes it, as
    /// with the real service. Tests that want it immediate set it to zero.
    /// </summary>
    public TimeSpan Latency { get; set; } = TimeSpan.FromMilliseconds(20);

    public Task<bool> ActivateAsync() => Run(Activate);

    public Task<bool> FetchAsync() => Run(Fetch);

    public Task<bool> FetchAndActivateAsync() => Run(() => Fetch() && Activate());

    public RemoteConfigValue GetValue(string key)
    {
        lock (_lock)
        {
            if (_active.TryGetValue(key, out string? remote))
                return new RemoteConfigValue(remote, RemoteConfigValueSource.Remote);
            if (_defaults.TryGetValue(key, out string? fallback))
                return new RemoteConfigValue(fallback, RemoteConfigValueSource.Default);
        }
        return new RemoteConfigValue("", RemoteConfigValueSource.Static);
    }

    /// <summary>Makes fetches wait until <see cref="ReleaseFetches"/> (tests use it to act while a fetch is under way).</summary>
    public void HoldFetches() => _fetchGate.Reset();

    public void ReleaseFetches() => _fetchGate.Set();

    private Task<bool> Run(Func<bool> work)
    {
        var latency = Latency;
        return Task.Run(async () =>
        {
            if (latency > TimeSpan.Zero)
                await Task.Delay(latency).ConfigureAwait(false);
            return work();
        });
    }

    private bool Activate()
    {
        lock (_lock)
        {
            ReadStoreOnce();
            if (_fetched == null)
                return false;
            bool changed = !SameValues(_active, _fetched);
            _active = _fetched;
            _fetched = null;
            return changed;
        }
    }

    private bool Fetch()
    {
        lock (_lock)
            _status = RemoteConfigFetchStatus.Pending;
        if (!_fetchGate.Wait(TimeSpan.FromSeconds(30)))
            Log.Warning(What + ": a held fetch was released after 30 s");
        var values = ReadServer();
        lock (_lock)
        {
            if (values == null)
            {
                _status = RemoteConfigFetchStatus.Failure;
                return false;
            }
            _storeRead = true;
            _fetched = values;
            _status = RemoteConfigFetchStatus.Success;
        }
        if (_storePath != null)
            StandInFiles.WriteAtomic(_storePath, JsonMapper.ToJson(values), What);
        return true;
    }

    private Dictionary<string, string>? ReadServer()
    {
        string? path = StandInFiles.FirstExisting(_serverSources);
        if (path == null)
            return new Dictionary<string, string>();
        string? text = StandInFiles.ReadText(path, What);
        if (text == null)
            return null;
        var values = Parse(text, out string error);
        if (values == null)
            Log.Error(What + ": " + path + " is malformed (" + error + "); the fetch failed and the values stay as they were");
        return values;
    }

    private void ReadStoreOnce()
    {
        if (_storeRead || _storePath == null)
            return;
        _storeRead = true;
        string? text = StandInFiles.ReadText(_storePath, What);
        if (text == null)
            return;
        var values = Parse(text, out string error);
        if (values == null)
        {
            Log.Error(What + ": the stored values in " + _storePath + " are unreadable (" + error + ")");
            StandInFiles.KeepAside(_storePath, What);
            return;
        }
        _fetched = values;
    }

    private static Dictionary<string, string>? Parse(string text, out string error)
    {
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "not a JSON object";
                return null;
            }
            var values = new Dictionary<string, string>();
            foreach (var member in document.RootElement.EnumerateObject())
            {
                switch (member.Value.ValueKind)
                {
                    case JsonValueKind.Null:
                        break;
                    case JsonValueKind.String:
                        values[member.Name] = member.Value.GetString() ?? "";
                        break;
                    default:
                        values[member.Name] = member.Value.GetRawText();
                        break;
                }
            }
            error = "";
            return values;
        }
        catch (JsonException exception)
        {
            error = exception.Message;
            return null;
        }
    }

    private static string TextOf(object value) => value switch
    {
        string text => text,
        bool flag => flag ? "true" : "false",
        float single => single.ToString("R", CultureInfo.InvariantCulture),
        double real => real.ToString("R", CultureInfo.InvariantCulture),
        IConvertible number when number.GetTypeCode() is >= TypeCode.SByte and <= TypeCode.Decimal => Convert.ToString(number, CultureInfo.InvariantCulture) ?? "",
        _ => JsonMapper.ToJson(value),
    };

    private static bool SameValues(Dictionary<string, string> a, Dictionary<string, string> b) =>
        a.Count == b.Count && a.All(pair => b.TryGetValue(pair.Key, out string? other) && other == pair.Value);
}
