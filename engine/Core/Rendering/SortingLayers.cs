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

    // Plain arrays and a string-keyed table of positions: tables keyed by or holding the layer struct
    // itself would each be compiled at start-up.
    private static readonly SortingLayerInfo[] s_layers = Build();
    private static readonly Dictionary<string, int> s_valueByName = BuildNames();

    // Drawing positions indexed by id (-1 for no layer): the draw list looks one up for every renderer and group each frame.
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
    public static bool Exists(string? name) => name != null && s_valueByName.ContainsKey(name);

    /// <summary>True when some layer has this id.</summary>
    public static bool IsValidId(int id) => (uint)id < (uint)s_valueById.Length && s_valueById[id] >= 0;

    /// <summary>The id of the named layer; an unknown name is logged once and gives the "Default" id.</summary>
    public static int NameToId(string? name)
    {
        if (name != null && s_valueByName.TryGetValue(name, out int value))
            return s_layers[value].Id;
        ReportUnknown(name);
        return DefaultId;
    }

    /// <summary>The name of the layer with this id; an unknown id gives "Default".</summary>
    public static string IdToName(int id) => IsValidId(id) ? s_layers[s_valueById[id]].Name : DefaultName;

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

    private static Dictionary<string, int> BuildNames()
    {
        var values = new Dictionary<string, int>(s_layers.Length, StringComparer.Ordinal);
        foreach (SortingLayerInfo layer in s_layers)
            values.Add(layer.Name, layer.Value);
        return values;
    }

    private static int[] BuildValues()
    {
        int maxId = 0;
        foreach (SortingLayerInfo layer in s_layers)
            maxId = Math.Max(maxId, layer.Id);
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
