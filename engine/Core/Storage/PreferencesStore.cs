using System.Text.Json;
using System.Text.Json.Nodes;
using Tabbet.Engine.Logging;

namespace Tabbet.Engine.Storage;

/// <summary>
/// Integer, float and text preferences in one JSON file, written atomically (a temporary file, then a rename).
/// </summary>
/// <remarks>
/// A key holds one kind of value: setting another kind replaces it, and reading it as the wrong kind
/// gives the default. A file that cannot be read is moved aside as ".bad" (never deleted) and play
/// starts from defaults.
/// </remarks>
public sealed class PreferencesStore
{
    private readonly Dictionary<string, int> _ints = new();
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, string> _strings = new();
    private readonly object _lock = new();
    private bool _dirty;

    public PreferencesStore(string path)
    {
        FilePath = path;
        Load();
    }

    public string FilePath { get; }

    /// <summary>Number of saves written to disk (tests check one save per frame).</summary>
    public int SaveCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_lock)
            return _ints.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_lock)
            return _floats.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_lock)
            return _strings.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        lock (_lock)
        {
            Remove(key);
            _ints[key] = value;
            _dirty = true;
        }
    }

    public void SetFloat(string key, float value)
    {
        lock (_lock)
        {
            Remove(key);
            _floats[key] = value;
            _dirty = true;
        }
    }

    public void SetString(string key, string value)
    {
        lock (_lock)
        {
            Remove(key);
            _strings[key] = value ?? "";
            _dirty = true;
        }
    }

    public bool HasKey(string key)
    {
        lock (_lock)
            return _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (_lock)
        {
            if (Remove(key))
                _dirty = true;
        }
    }

    public void DeleteAll()
    {
        lock (_lock)
        {
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            _dirty = true;
        }
    }

    /// <summary>Writes the file when something changed since the last save.</summary>
    public void Save()
    {
        string json;
        lock (_lock)
        {
            if (!_dirty)
                return;
            json = Serialize();
            _dirty = false;
        }
        try
        {
            string? folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            string temp = FilePath + ".tmp";
            File.WriteAllText(temp, json);
            File.Move(temp, FilePath, overwrite: true);
            SaveCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Could not save preferences to " + FilePath + ": " + e.Message);
            lock (_lock)
                _dirty = true;
        }
    }

    private bool Remove(string key)
    {
        bool removed = _ints.Remove(key);
        removed |= _floats.Remove(key);
        removed |= _strings.Remove(key);
        return removed;
    }

    private string Serialize()
    {
        var root = new JsonObject
        {
            ["ints"] = ToObject(_ints, v => JsonValue.Create(v)),
            ["floats"] = ToObject(_floats, v => JsonValue.Create(v)),
            ["strings"] = ToObject(_strings, v => JsonValue.Create(v)),
        };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private static JsonObject ToObject<T>(Dictionary<string, T> values, Func<T, JsonNode?> convert)
    {
        var o = new JsonObject();
        foreach (var pair in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            o[pair.Key] = convert(pair.Value);
        return o;
    }

    private void Load()
    {
        if (!File.Exists(FilePath))
            return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(FilePath)) as JsonObject
                ?? throw new JsonException("the file is not a JSON object");
            ReadSection(root, "ints", n => n.GetValue<int>(), _ints);
            ReadSection(root, "floats", n => (float)n.GetValue<double>(), _floats);
            ReadSection(root, "strings", n => n.GetValue<string>(), _strings);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            string aside = FilePath + ".bad";
            try
            {
                File.Move(FilePath, aside, overwrite: true);
                Log.Error("The preferences file " + FilePath + " could not be read (" + e.Message + "); it was kept as " + aside + " and play starts from defaults.");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                Log.Error("The preferences file " + FilePath + " could not be read (" + e.Message + ") nor moved aside (" + moveError.Message + "); play starts from defaults.");
            }
        }
    }

    private static void ReadSection<T>(JsonObject root, string name, Func<JsonNode, T> read, Dictionary<string, T> into)
    {
        if (root[name] is not JsonObject section)
            return;
        foreach (var pair in section)
        {
            if (pair.Value == null)
                continue;
            into[pair.Key] = read(pair.Value);
        }
    }

}
