/*
 * Serves typed values by key from one JSON file and announces each fetch from the frame loop. The
 * constructor and ForceUpdate both load through Read, and the typed getters look a key up through
 * Value and convert what they find. Reading never raises Updated itself: it is left pending until
 * RaisePendingUpdate runs in the Input phase, which needs Attach to have registered it. _lock
 * guards the current dictionary and the pending flag.
 */
using System.Globalization;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Serialization;

namespace Tabbet.Engine.Platform.StandIns.Analytics;

/// <summary>
/// The desktop engine remote settings: one JSON object read from the data folder's
/// "remote-settings.json", else from the game data's "RemoteSettings.json", else empty (every
/// getter gives its default). A malformed file is logged and the values read before stay.
/// </summary>
public sealed class RemoteSettingsStandIn : IRemoteSettings, IRunService
{
    private readonly object _lock = new();
    private readonly string?[] _sources;
    private Dictionary<string, object?> _values = new();
    /// <summary>
    /// Starts true so that the constructor's read is announced in the first Input phase after
    /// Attach, even when no file was found.
    /// </summary>
    private bool _updatePending = true;

    /// <summary>Reads the first of <paramref name="sources"/> that exists (null entries are skipped).</summary>
    public RemoteSettingsStandIn(params string?[] sources)
    {
        _sources = sources;
        Read();
    }

    /// <summary>The stand-in for a run: its data folder's file first, then the game data's.</summary>
    public static RemoteSettingsStandIn ForRun(EngineRun run) =>
        new(Path.Combine(run.Paths.DataDir, "remote-settings.json"), run.Data.Find("RemoteSettings", ".json"));

    public event Action? Updated;

    public int Count
    {
        get
        {
            lock (_lock)
                return _values.Count;
        }
    }

    public void Attach(EngineRun run)
    {
        // Installing the same settings twice must not announce each fetch twice.
        run.RemovePhaseCallback(FramePhase.Input, RaisePendingUpdate);
        run.AddPhaseCallback(FramePhase.Input, RaisePendingUpdate);
    }

    public bool HasKey(string key)
    {
        lock (_lock)
            return _values.ContainsKey(key);
    }

    public IReadOnlyList<string> GetKeys()
    {
        lock (_lock)
            return _values.Keys.ToList();
    }

    /// <summary>
    /// A long of 3000000000 fails the range guard and gives the default instead of wrapping. The
    /// text "42" gives 42, but "4.5" and any double, even 3.0, give the default.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => Value(key) switch
    {
        long whole when whole is >= int.MinValue and <= int.MaxValue => (int)whole,
        string text when int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed) => parsed,
        _ => defaultValue,
    };

    public long GetLong(string key, long defaultValue = 0) => Value(key) switch
    {
        long whole => whole,
        string text when long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long parsed) => parsed,
        _ => defaultValue,
    };

    public float GetFloat(string key, float defaultValue = 0f) => Value(key) switch
    {
        long whole => whole,
        double real => (float)real,
        string text when float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float parsed) => parsed,
        _ => defaultValue,
    };

    public bool GetBool(string key, bool defaultValue = false) => Value(key) switch
    {
        bool flag => flag,
        string text when bool.TryParse(text, out bool parsed) => parsed,
        _ => defaultValue,
    };

    /// <summary>
    /// Numbers and booleans are not turned into text: a stored 5 gives the default.
    /// </summary>
    public string GetString(string key, string defaultValue = "") => Value(key) is string text ? text : defaultValue;

    public void ForceUpdate()
    {
        // Read comes before the flag, so the announcing frame already sees the new values. The
        // flag is set even if the read changed nothing, and several calls before the next Input
        // phase share one announcement.
        Read();
        lock (_lock)
            _updatePending = true;
    }

    /// <summary>
    /// A missing key and a stored null both come back as null, which every typed getter turns into
    /// its default.
    /// </summary>
    private object? Value(string key)
    {
        lock (_lock)
            return _values.TryGetValue(key, out var value) ? value : null;
    }

    private void Read()
    {
        // File access and parsing stay outside the lock, so getters are not held up by the disk.
        // Each early return leaves the earlier values in place, also when the file has since been
        // deleted.
        string? path = StandInFiles.FirstExisting(_sources);
        if (path == null)
            return;
        string? text = StandInFiles.ReadText(path, "Remote settings stand-in");
        if (text == null)
            return;
        if (!JsonDictionary.TryParse(text, out var values, out string error) || values == null)
        {
            Log.Error("Remote settings stand-in: " + path + " is malformed (" + error + "); the settings stay as they were");
            return;
        }
        lock (_lock)
            _values = values;
    }

    private void RaisePendingUpdate()
    {
        lock (_lock)
        {
            if (!_updatePending)
                return;
            // Cleared before the listeners run, so a ForceUpdate made inside one sets it again and
            // is announced in the next Input phase instead of being lost.
            _updatePending = false;
        }
        var handlers = Updated;
        if (handlers == null)
            return;
        // Listeners are called one by one, outside the lock, so an exception in one does not keep
        // the rest from running.
        foreach (Action handler in handlers.GetInvocationList())
        {
            try
            {
                handler();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Remote settings stand-in: an Updated listener threw");
            }
        }
    }
}
