using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

/// <summary>
/// Draws the smoothed line through its control positions on its object's line renderer, smoothing again
/// only when the positions change.
/// </summary>
public class CurvedLineRenderer : Behaviour
{
    public float lineSegmentSize = 0.15f;
    public float lineWidth = 0.1f;
    public bool showGizmos = true;
    public float gizmoSize = 0.1f;
    public Color gizmoColor = new(1f, 0f, 0f, 0.5f);
    public CurvedLinePoint[] linePoints = Array.Empty<CurvedLinePoint>();
    public List<Vector3> linePositions = new();
    public Vector3[] linePositionsOld = Array.Empty<Vector3>();
    public LineRenderer? line;

    protected override void Awake()
    {
        line = GetComponent<LineRenderer>();
    }

    protected override void Update() => SetPointsToLine();

    /// <summary>Adds the marker's current position; later moves of the marker do not change the line.</summary>
    public void AddManualPoint(CurvedLinePoint curvedLinePoint) => linePositions.Add(curvedLinePoint.Transform.Position);

    public void Clear() => linePositions.Clear();

    /// <summary>Redraws when the control positions differ from those last drawn.</summary>
    public void SetPointsToLine()
    {
        if (line == null || !Changed())
            return;
        var smooth = LineSmoother.SmoothLine(linePositions.ToArray(), lineSegmentSize);
        line.PositionCount = smooth.Length;
        line.SetPositions(smooth);
        line.StartWidth = lineWidth;
        line.EndWidth = lineWidth;
        linePositionsOld = linePositions.ToArray();
    }

    /// <summary>The drawn line's length in the plane (z ignored).</summary>
    public float GetLenght()
    {
        if (line == null)
            return 0f;
        float length = 0f;
        for (int i = 1; i < line.PositionCount; i++)
        {
            var a = line.GetPosition(i - 1);
            var b = line.GetPosition(i);
            length += Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        }
        return length;
    }

    private bool Changed()
    {
        if (linePositions.Count != linePositionsOld.Length)
            return true;
        for (int i = 0; i < linePositionsOld.Length; i++)
        {
            if (linePositions[i] != linePositionsOld[i])
                return true;
        }
        return false;
    }
}
