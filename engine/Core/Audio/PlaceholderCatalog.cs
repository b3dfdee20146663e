using System.Text.Json;
using Tabbet.Engine.Logging;

namespace Tabbet.Engine.Audio;

/// <summary>
/// The list of stand-in clips from <c>data/Audio/placeholders.json</c>: every clip the game plays
/// that has no recording yet, with the length its scripted waits rely on.
/// </summary>
/// <remarks>
/// The file is a JSON array of objects with "id", "length" (seconds), "kind" (voice, click, chime,
/// music) and an optional "folder" (the resource folder that lists the clip). Bad entries are logged
/// and skipped; the rest of the list still loads.
/// </remarks>
public sealed class PlaceholderCatalog
{
    /// <summary>Where the list lives, relative to the data folder.</summary>
    public const string DataPath = "Audio/placeholders.json";

    private readonly Dictionary<string, PlaceholderEntry> _byId = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<PlaceholderEntry> _entries = new();

    /// <summary>An empty list.</summary>
    public static PlaceholderCatalog Empty => new();

    /// <summary>Every entry, in file order.</summary>
    public IReadOnlyList<PlaceholderEntry> Entries => _entries;

    /// <summary>Reads the list from a file; a missing or broken file gives a logged error and an empty list.</summary>
    public static PlaceholderCatalog Load(string filePath)
    {
        string json;
        try
        {
            json = File.ReadAllText(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Placeholder clip list '" + filePath + "' could not be read (" + e.Message + "); missing clips will not be generated.");
            return new PlaceholderCatalog();
        }
        return Parse(json, filePath);
    }

    /// <summary>Reads the list from JSON text; <paramref name="source"/> names it in log messages.</summary>
    public static PlaceholderCatalog Parse(string json, string source)
    {
        var catalog = new PlaceholderCatalog();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            Log.Error("Placeholder clip list '" + source + "' is not valid JSON (" + e.Message + "); no placeholders.");
            return catalog;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                Log.Error("Placeholder clip list '" + source + "' must be a JSON array; no placeholders.");
                return catalog;
            }
            int index = 0;
            foreach (JsonElement item in document.RootElement.EnumerateArray())
            {
                PlaceholderEntry? entry = ReadEntry(item, source, index);
                if (entry != null)
                    catalog.Add(entry, source);
                index++;
            }
        }
        return catalog;
    }

    /// <summary>
    /// Finds the entry for a clip path or id. Only the last path segment counts, so
    /// "Sounds/NonLanguage/Button - Click" finds "Button - Click"; ids compare ignoring case.
    /// </summary>
    public bool TryGet(string pathOrId, out PlaceholderEntry entry)
    {
        ArgumentNullException.ThrowIfNull(pathOrId);
        return _byId.TryGetValue(AudioClip.LastSegment(pathOrId), out entry!);
    }

    /// <summary>The entries listed in a resource folder (compared ignoring case and surrounding slashes).</summary>
    public IEnumerable<PlaceholderEntry> InFolder(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        string wanted = NormaliseFolder(folder);
        foreach (PlaceholderEntry entry in _entries)
        {
            if (entry.Folder != null && string.Equals(NormaliseFolder(entry.Folder), wanted, StringComparison.OrdinalIgnoreCase))
                yield return entry;
        }
    }

    /// <summary>Generates the stand-in for a clip path or id, or null when none is listed.</summary>
    public AudioClip? Create(string pathOrId)
    {
        return TryGet(pathOrId, out PlaceholderEntry entry) ? Create(entry) : null;
    }

    /// <summary>Generates the stand-in for an entry; the clip is named by the entry's id.</summary>
    public static AudioClip Create(PlaceholderEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        return ClipSynth.PlaceholderLater(entry.Id, entry.Kind, entry.Length);
    }

    /// <summary>Adds an entry; a second entry with the same id is logged and ignored.</summary>
    public void Add(PlaceholderEntry entry, string source = "code")
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (!_byId.TryAdd(entry.Id, entry))
        {
            Log.Warning("Placeholder clip list '" + source + "': '" + entry.Id + "' is listed twice; the first entry is kept.");
            return;
        }
        _entries.Add(entry);
    }

    internal static string NormaliseFolder(string folder) => folder.Replace('\\', '/').Trim('/');

    private static PlaceholderEntry? ReadEntry(JsonElement item, string source, int index)
    {
        string where = "Placeholder clip list '" + source + "', entry " + index + ": ";
        if (item.ValueKind != JsonValueKind.Object)
        {
            Log.Error(where + "not an object; skipped.");
            return null;
        }

        string? id = ReadString(item, "id");
        if (string.IsNullOrWhiteSpace(id))
        {
            Log.Error(where + "no \"id\"; skipped.");
            return null;
        }
        if (!item.TryGetProperty("length", out JsonElement lengthElement)
            || lengthElement.ValueKind != JsonValueKind.Number
            || !lengthElement.TryGetDouble(out double length)
            || !(length > 0) || length > 600)
        {
            Log.Error(where + "'" + id + "' needs a \"length\" in seconds above 0 (and at most 600); skipped.");
            return null;
        }

        string kindText = ReadString(item, "kind") ?? "voice";
        if (!Enum.TryParse(kindText, ignoreCase: true, out PlaceholderKind kind) || !Enum.IsDefined(kind))
        {
            Log.Error(where + "'" + id + "' has an unknown \"kind\" '" + kindText + "' (voice, click, chime or music); skipped.");
            return null;
        }

        string? folder = ReadString(item, "folder");
        return new PlaceholderEntry(id, length, kind, string.IsNullOrWhiteSpace(folder) ? null : NormaliseFolder(folder));
    }

    private static string? ReadString(JsonElement item, string name)
    {
        if (!item.TryGetProperty(name, out JsonElement value) || value.ValueKind != JsonValueKind.String)
            return null;
        return value.GetString();
    }
}
