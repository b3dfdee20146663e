using Tabbet.Engine.Objects;

namespace NewMap;

/// <summary>The table of routes: which points lie on the way between two places, and the road bends of the chosen route.</summary>
public class DefaultPath : Behaviour
{
    /// <summary>A route between two places, either way round, and the points between them.</summary>
    public class Path
    {
        public int FirstID;
        public int SecondID;
        public int[] FirstPathID = Array.Empty<int>();
    }

    public LineDrawer? drawer;
    public Transform? hidePointsParent;
    public PointSpawner? spawner;
    public Path[] allPaths = Array.Empty<Path>();
    public List<int> currentPath = new();
    public List<HidePoint> hidePoints = new();

    /// <summary>The route's points: start, end, then the points between; empty when no entry joins the two.</summary>
    public List<Point> GetNeedPath(int startID, int endID, int lvl)
    {
        if (allPaths.Length == 0)
            throw new Exception(" allPaths.Length == 0 ");
        foreach (var entry in allPaths)
        {
            bool startOn = startID == entry.FirstID || startID == entry.SecondID;
            bool endOn = endID == entry.FirstID || endID == entry.SecondID;
            if (!startOn || !endOn)
                continue;
            var ids = new List<int> { startID, endID };
            if (lvl >= 0)
                ids.AddRange(entry.FirstPathID);
            currentPath = ids;
            SetHidePointList();
            var points = new List<Point>(ids.Count);
            foreach (int id in ids)
                points.Add(GetPoint(id));
            return points;
        }
        return new List<Point>();
    }

    /// <summary>Keeps the bends of the roads whose two points are both on the route; the others are hidden.</summary>
    public void SetHidePointList()
    {
        hidePoints = new List<HidePoint>();
        if (hidePointsParent != null)
        {
            for (int i = 0; i < hidePointsParent.ChildCount; i++)
            {
                var child = hidePointsParent.GetChild(i);
                var group = child.GameObject.GetComponent<HidePoint>();
                if (group == null)
                    continue;
                var ends = group.NeighboringPoints;
                if (ends.Count >= 2 && currentPath.Contains(ends[0]) && currentPath.Contains(ends[1]))
                    hidePoints.Add(group);
                else
                    child.GameObject.SetActive(false);
            }
        }
        if (drawer != null)
            drawer.hidePoints = hidePoints;
    }

    public Point GetPoint(int id)
    {
        var points = spawner!.Points;
        if (id >= 0 && id < points.Count)
            return points[id];
        throw new Exception(id + " >= allPoints.Count || " + id + " < 0");
    }
}
