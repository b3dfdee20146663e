using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;

namespace NewMap;

/// <summary>The map maker's tool: links points both ways and finds a way between two of them, depth first.</summary>
public class CreatePathPoint : Behaviour
{
    [Serializable]
    public class Connections
    {
        public int ID;
        public List<int> Connects = new();
    }

    public PointSpawner? spawner;
    public int starID;
    public int endID;
    public List<Point> path = new();
    public List<Connections> allConnections = new();

    public List<Point> allPoints => spawner?.Points ?? new List<Point>();

    /// <summary>Every listed point gets its neighbours, and each neighbour gets the point back.</summary>
    public void SetConnections()
    {
        var points = allPoints;
        foreach (var connection in allConnections)
        {
            points[connection.ID].SetСonnection(new List<int>(connection.Connects));
            foreach (int other in connection.Connects)
                points[other].SetСonnection(connection.ID);
        }
    }

    /// <summary>A way from <see cref="starID"/> to <see cref="endID"/> through the neighbour lists, into <see cref="path"/>.</summary>
    public void CreatePath()
    {
        var points = allPoints;
        if (starID < 0 || starID >= points.Count || endID < 0 || endID >= points.Count)
            return;
        Search(points, points[starID]);
    }

    public void ClaenPath() => path.Clear();

    private bool Search(List<Point> points, Point at)
    {
        if (!path.Contains(at))
            path.Add(at);
        if (at.NeighboringPoints.Contains(endID))
        {
            path.Add(points[endID]);
            Log.Info("Finish");
            return true;
        }
        foreach (int next in at.NeighboringPoints)
        {
            var point = points[next];
            if (path.Contains(point))
                continue;
            if (Search(points, point))
                return true;
        }
        return false;
    }
}
