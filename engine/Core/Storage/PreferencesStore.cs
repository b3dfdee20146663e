using System.Buffers;
using System.Text;
using System.Text.Json;
using Tabbet.Engine.Logging;

namespace Tabbet.Engine.Storage;

/// <summary>
/// Integer, float and text preferences in one JSON file, written atomically (a temporary file, then a rename).
/// </summary>
/// <remarks>
/// A key holds one kind of value: setting another kind replaces it, and reading it as the wrong kind
/// gives the default. What is on disk is never lost:
/// <list type="bullet">
/// <item>a file that is not a preferences file is moved aside as ".bad" (numbered when earlier backups are there) and play starts from defaults;</item>
/// <item>a key named twice keeps its last value, and a float that is not a finite number is dropped, each with a warning;</item>
/// <item>a file that cannot be read (permissions, a lock), or a folder in its place, is left alone: play starts from defaults and nothing is saved this run;</item>
/// <item>a read-only file is the owner's word: it is read and played from, and never replaced.</item>
/// </list>
/// </remarks>
public sealed class PreferencesStore
{
    private readonly Dictionary<string, int> _ints = new();
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, string> _strings = new();
    private readonly object _lock = new();
    private bool _dirty;

    /// <summary>Why this run writes nothing, or null while saving works.</summary>
    private string? _notSaving;
    private bool _saveFailureLogged;

    public PreferencesStore(string path)
    {
        FilePath = path;
        Load();
        WarmUpWriter();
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
            if (_ints.TryGetValue(key, out int old) && old == value)
                return;
            Remove(key);
            _ints[key] = value;
            _dirty = true;
        }
    }

    /// <summary>Stores a float; NaN and the infinities are refused (JSON cannot hold them) and the key keeps its old value.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Error("Preferences: '" + key + "' cannot be set to " + value.ToString(System.Globalization.CultureInfo.InvariantCulture) + "; it keeps its old value.");
            return;
        }
        lock (_lock)
        {
            if (_floats.TryGetValue(key, out float old) && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value))
                return;
            Remove(key);
            _floats[key] = value;
            _dirty = true;
        }
    }

    public void SetString(string key, string value)
    {
        value ??= "";
        lock (_lock)
        {
            if (_strings.TryGetValue(key, out string? old) && old == value)
                return;
            Remove(key);
            _strings[key] = value;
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

    /// <summary>
    /// Writes the file when something changed since the last save (a key set to the value it already has is
    /// no change); a failure is logged, never thrown.
    /// </summary>
    public void Save()
    {
        string json;
        lock (_lock)
        {
            if (!_dirty || _notSaving != null)
                return;
            if (SafeFile.IsReadOnly(FilePath))
            {
                _notSaving = "read-only";
                Log.Warning("The preferences file " + FilePath + " was made read-only; it is left as it is and nothing more is saved this run.");
                return;
            }
            try
            {
                json = Serialize();
            }
            catch (Exception e)
            {
                if (!_saveFailureLogged)
                    Log.Exception(e, "Could not write the preferences");
                _saveFailureLogged = true;
                return;
            }
            _dirty = false;
        }
        try
        {
            SafeFile.WriteAllText(FilePath, json);
            SaveCount++;
            _saveFailureLogged = false;
        }
        catch (Exception e)
        {
            // Once per run of failures: a save is asked for every frame something changes.
            if (!_saveFailureLogged)
                Log.Error("Could not save preferences to " + FilePath + ": " + e.Message);
            _saveFailureLogged = true;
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

    /// <summary>
    /// The file's text: three sections of keys in ordinal order, indented. Written straight through a JSON
    /// writer: the first save of a run comes early, and a document model would cost tens of milliseconds
    /// to set up then for the same text.
    /// </summary>
    private string Serialize()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            WriteSection(writer, "ints", _ints, static (w, v) => w.WriteNumberValue(v));
            WriteSection(writer, "floats", _floats, static (w, v) => w.WriteNumberValue(v));
            WriteSection(writer, "strings", _strings, static (w, v) => w.WriteStringValue(v));
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static int s_writerWarmed;

    /// <summary>
    /// The first save of a run comes in the first frame, and the JSON writer's text encoder costs several
    /// milliseconds to set up: a sample like the file is written on a worker while the game boots.
    /// </summary>
    private static void WarmUpWriter()
    {
        if (Interlocked.Exchange(ref s_writerWarmed, 1) != 0)
            return;
        Task.Run(() =>
        {
            var buffer = new ArrayBufferWriter<byte>();
            using var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true });
            writer.WriteStartObject();
            writer.WriteNumber("ints", 1);
            writer.WriteNumber("floats", 0.5f);
            // A character that needs escaping brings the encoder in.
            writer.WriteString("strings", "\"é\"");
            writer.WriteEndObject();
        });
    }

    private static void WriteSection<T>(Utf8JsonWriter writer, string name, Dictionary<string, T> values, Action<Utf8JsonWriter, T> write)
    {
        var keys = new string[values.Count];
        values.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);
        writer.WriteStartObject(name);
        foreach (string key in keys)
        {
            writer.WritePropertyName(key);
            write(writer, values[key]);
        }

        writer.WriteEndObject();
    }

    private void Load()
    {
        if (Directory.Exists(FilePath))
        {
            _notSaving = "a folder";
            Log.Error("The preferences file " + FilePath + " is a folder; it is left as it is, play starts from defaults and nothing is saved this run.");
            return;
        }
        if (!File.Exists(FilePath))
            return;
        string text;
        try
        {
            text = File.ReadAllText(FilePath);
        }
        catch (Exception e)
        {
            // Not corrupt, only out of reach: what it holds may be fine, so it is not moved, and not overwritten.
            _notSaving = "unreadable";
            Log.Error("The preferences file " + FilePath + " cannot be read (" + e.Message + "); it is left as it is, play starts from defaults and nothing is saved this run.");
            return;
        }
        bool readOnly = SafeFile.IsReadOnly(FilePath);
        if (readOnly)
        {
            _notSaving = "read-only";
            Log.Warning("The preferences file " + FilePath + " is read-only; it is left as it is and nothing is saved this run.");
        }
        try
        {
            Parse(text);
        }
        catch (Exception e)
        {
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            _dirty = false;
            if (e is not (JsonException or FormatException))
            {
                // Not a fault of the file we know of: the game must still start, and the file stays as it is.
                _notSaving = "unparsed";
                Log.Exception(e, "The preferences file " + FilePath + " could not be read; it is left as it is, play starts from defaults and nothing is saved this run");
                return;
            }
            if (readOnly)
            {
                Log.Error("The preferences file " + FilePath + " could not be read (" + e.Message + "); it is read-only, so it is left as it is and play starts from defaults.");
                return;
            }
            try
            {
                string aside = SafeFile.KeepAside(FilePath);
                Log.Error("The preferences file " + FilePath + " could not be read (" + e.Message + "); it was kept as " + aside + " and play starts from defaults.");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                _notSaving = "unmovable";
                Log.Error("The preferences file " + FilePath + " could not be read (" + e.Message + ") nor moved aside (" + moveError.Message + "); play starts from defaults and nothing is saved this run.");
            }
        }
    }

    private void Parse(string text)
    {
        try
        {
            ParseDocument(text);
        }
        catch (InvalidOperationException e)
        {
            // The reader takes an escape such as "\ud800" (half of a character) and fails only when the text is
            // asked for: a fault of the file like any other, not of the game.
            throw new FormatException("the file holds text that is not valid (" + e.Message + ")", e);
        }
    }

    private void ParseDocument(string text)
    {
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new JsonException("the file is not a JSON object");
        var seen = new HashSet<string>();
        foreach (var section in root.EnumerateObject())
        {
            if (section.Value.ValueKind != JsonValueKind.Object)
                continue;
            foreach (var entry in section.Value.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.Null)
                    continue;
                switch (section.Name)
                {
                    case "ints":
                        if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out int i))
                            throw new FormatException("'" + entry.Name + "' is not a whole number");
                        Keep(seen, entry.Name);
                        _ints[entry.Name] = i;
                        break;
                    case "floats":
                        if (entry.Value.ValueKind != JsonValueKind.Number)
                            throw new FormatException("'" + entry.Name + "' is not a number");
                        float f = (float)entry.Value.GetDouble();
                        if (!float.IsFinite(f))
                        {
                            // Too large for a float: kept, it would make every later save fail.
                            Log.Warning("The preferences file " + FilePath + " holds " + entry.Value.GetRawText() + " for '" + entry.Name + "', which is not a finite float; the key reads as absent.");
                            _dirty = true;
                            continue;
                        }
                        Keep(seen, entry.Name);
                        _floats[entry.Name] = f;
                        break;
                    case "strings":
                        if (entry.Value.ValueKind != JsonValueKind.String)
                            throw new FormatException("'" + entry.Name + "' is not text");
                        Keep(seen, entry.Name);
                        _strings[entry.Name] = entry.Value.GetString() ?? "";
                        break;
                }
            }
        }
    }

    /// <summary>Makes room for a key read from the file: a key named twice keeps the value read last.</summary>
    private void Keep(HashSet<string> seen, string key)
    {
        if (seen.Add(key))
            return;
        Remove(key);
        _dirty = true;
        Log.Warning("The preferences file " + FilePath + " names '" + key + "' more than once; the last value is kept.");
    }
}
