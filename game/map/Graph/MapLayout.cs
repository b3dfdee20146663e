using System.Numerics;
using System.Text.Json;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Resources;

namespace NewMap;

/// <summary>
/// The route map's graph as drawn: where every point lies, which roads join them and the bends of each
/// road. Read from "Map/graph" (JSON) by the scene and by the picture's maker, so the roads under the
/// line are the roads the line follows.
/// </summary>
public sealed class MapLayout
{
    public const string DataPath = "Map/graph";

    /// <summary>The route point ids of the seven places; the crossings follow them.</summary>
    public const int PlaceCount = 7;

    public sealed class Road
    {
        public int From;
        public int To;
        public Vector2[] Bends = Array.Empty<Vector2>();
    }

    /// <summary>Point positions by id.</summary>
    public List<Vector2> Points { get; } = new();

    public List<string> Names { get; } = new();

    public List<Road> Roads { get; } = new();

    public Vector2 PlayButton { get; private set; }

    public Vector2 ParkButton { get; private set; }

    /// <summary>The neighbour ids of a point, in the order of the roads.</summary>
    public List<int> NeighboursOf(int id)
    {
        var list = new List<int>();
        foreach (var road in Roads)
        {
            if (road.From == id)
                list.Add(road.To);
            else if (road.To == id)
                list.Add(road.From);
        }
        return list;
    }

    /// <summary>The map the game ships with; a missing or broken file is logged and gives an empty map.</summary>
    public static MapLayout Load()
    {
        var asset = Resources.Load<TextAsset>(DataPath);
        if (asset == null)
        {
            Log.Error("The route map's graph '" + DataPath + ".json' is missing; the map has no points.");
            return new MapLayout();
        }
        try
        {
            return Parse(asset.Text);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Log.Error("The route map's graph '" + DataPath + ".json' cannot be read: " + e.Message);
            return new MapLayout();
        }
    }

    /// <summary>Reads the graph; ids must run 0, 1, 2... in file order and roads must join known points.</summary>
    public static MapLayout Parse(string json)
    {
        var layout = new MapLayout();
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        foreach (var point in root.GetProperty("points").EnumerateArray())
        {
            int id = point.GetProperty("id").GetInt32();
            if (id != layout.Points.Count)
                throw new FormatException("point ids must be 0, 1, 2... in order; found " + id + " at " + layout.Points.Count);
            layout.Points.Add(new Vector2(point.GetProperty("x").GetSingle(), point.GetProperty("y").GetSingle()));
            layout.Names.Add(point.TryGetProperty("name", out var name) ? name.GetString() ?? id.ToString() : id.ToString());
        }
        foreach (var road in root.GetProperty("roads").EnumerateArray())
        {
            var entry = new Road { From = road.GetProperty("from").GetInt32(), To = road.GetProperty("to").GetInt32() };
            if (entry.From < 0 || entry.From >= layout.Points.Count || entry.To < 0 || entry.To >= layout.Points.Count || entry.From == entry.To)
                throw new FormatException("road " + entry.From + "-" + entry.To + " does not join two known points");
            if (road.TryGetProperty("bends", out var bends))
                entry.Bends = bends.EnumerateArray().Select(b => new Vector2(b[0].GetSingle(), b[1].GetSingle())).ToArray();
            layout.Roads.Add(entry);
        }
        if (root.TryGetProperty("buttons", out var buttons))
        {
            layout.PlayButton = ReadXY(buttons.GetProperty("play"));
            layout.ParkButton = ReadXY(buttons.GetProperty("park"));
        }
        return layout;
    }

    private static Vector2 ReadXY(JsonElement e) => new(e.GetProperty("x").GetSingle(), e.GetProperty("y").GetSingle());
}
