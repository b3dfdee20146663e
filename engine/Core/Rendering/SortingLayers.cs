using Tabbet.Engine.Logging;

namespace Tabbet.Engine.Rendering;

/// <summary>
/// The game's one table of sorting layers, bottom to top. World renderers sort by the layer's value
/// first, then by their order inside it. Names are case-sensitive ("BACK" and "Back" are two layers).
/// Change the order here and nowhere else.
/// </summary>
public static class SortingLayers
{
    /// <summary>The layer renderers start in.</summary>
    public const string DefaultName = "Default";

    // Bottom to top. Each id is fixed apart from the order, so moving a layer never changes stored ids.
    private static readonly (string Name, int Id)[] s_table =
    {
        ("Background", 1),
        ("Default", 0),
        ("BACK", 2),
        ("Back", 3),
        ("PreMiddle", 4),
        ("Middle", 5),
        ("UpperMiddle", 6),
        ("Mother", 7),
        ("Father", 8),
        ("Wumpo", 9),
        ("Tobble", 10),
        ("Front", 11),
        ("interface", 12),
    };

    private static readonly SortingLayerInfo[] s_layers = Build();
    private static readonly Dictionary<string, SortingLayerInfo> s_byName = s_layers.ToDictionary(l => l.Name, StringComparer.Ordinal);
    private static readonly Dictionary<int, SortingLayerInfo> s_byId = s_layers.ToDictionary(l => l.Id);

    // Drawing positions indexed by id: the draw list looks one up for every renderer and group each frame.
    private static readonly int[] s_valueById = BuildValues();
    private static readonly HashSet<string> s_unknownNames = new(StringComparer.Ordinal);
    private static readonly object s_lock = new();

    static SortingLayers()
    {
        // Each run reports an unknown name once of its own.
        Loop.EngineRun.RegisterReset(() =>
        {
            lock (s_lock)
                s_unknownNames.Clear();
        });
    }

    /// <summary>Every layer, bottom first.</summary>
    public static IReadOnlyList<SortingLayerInfo> All => s_layers;

    /// <summary>The id of "Default" (0).</summary>
    public static int DefaultId => 0;

    /// <summary>True when the table has a layer of exactly this name.</summary>
    public static bool Exists(string? name) => name != null && s_byName.ContainsKey(name);

    /// <summary>True when some layer has this id.</summary>
    public static bool IsValidId(int id) => s_byId.ContainsKey(id);

    /// <summary>The id of the named layer; an unknown name is logged once and gives the "Default" id.</summary>
    public static int NameToId(string? name)
    {
        if (name != null && s_byName.TryGetValue(name, out SortingLayerInfo layer))
            return layer.Id;
        ReportUnknown(name);
        return DefaultId;
    }

    /// <summary>The name of the layer with this id; an unknown id gives "Default".</summary>
    public static string IdToName(int id) => s_byId.TryGetValue(id, out SortingLayerInfo layer) ? layer.Name : DefaultName;

    /// <summary>The drawing position of the named layer; an unknown name gives the value of "Default".</summary>
    public static int GetLayerValueFromName(string? name) => GetLayerValueFromId(NameToId(name));

    /// <summary>The drawing position of the layer with this id; an unknown id gives the value of "Default".</summary>
    public static int GetLayerValueFromId(int id) =>
        (uint)id < (uint)s_valueById.Length && s_valueById[id] >= 0 ? s_valueById[id] : s_valueById[DefaultId];

    private static SortingLayerInfo[] Build()
    {
        var layers = new SortingLayerInfo[s_table.Length];
        for (int value = 0; value < s_table.Length; value++)
            layers[value] = new SortingLayerInfo(s_table[value].Name, s_table[value].Id, value);
        return layers;
    }

    private static int[] BuildValues()
    {
        int maxId = s_layers.Max(l => l.Id);
        var values = new int[maxId + 1];
        Array.Fill(values, -1);
        foreach (SortingLayerInfo layer in s_layers)
            values[layer.Id] = layer.Value;
        return values;
    }

    private static void ReportUnknown(string? name)
    {
        string key = name ?? "(null)";
        bool first;
        lock (s_lock)
            first = s_unknownNames.Add(key);
        if (first)
            Log.Warning($"Unknown sorting layer '{key}'; drawing in \"{DefaultName}\".");
    }
}
