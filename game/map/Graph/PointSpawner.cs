using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;

namespace NewMap;

/// <summary>Holds the scene's route points; a point's id is its index here. Also makes or trims copies of the point template.</summary>
public class PointSpawner : Behaviour
{
    public Point? pointPerfab;
    public int Count;
    public List<Point> Points = new();

    public List<Point> ListPoints => Points;

    /// <summary>Makes the missing copies of the template (each named by its id) or drops the surplus from the end of the list.</summary>
    public void GenerationListPoint()
    {
        if (Count > Points.Count)
        {
            if (pointPerfab == null)
                return;
            for (int i = Points.Count; i < Count; i++)
            {
                var copy = EngineObject.Instantiate(pointPerfab.GameObject, Transform);
                copy.Name = i.ToString();
                var point = copy.GetComponent<Point>()!;
                point.ID = i;
                Points.Add(point);
            }
            return;
        }
        if (Count < Points.Count)
        {
            int surplus = Points.Count - Count;
            Log.Info(surplus.ToString());
            Points.RemoveRange(Count, surplus);
        }
    }
}
