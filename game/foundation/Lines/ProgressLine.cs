using System.Numerics;
using Tabbet.Engine.Objects;

namespace Minigame2.TrickGestureSpace;

/// <summary>A line of points that grows; new control points join the curved line on the same object.</summary>
public class ProgressLine : Line
{
    public List<Vector3> pointsPositions = new();
    public CurvedLineRenderer? curvedLineRenderer;

    protected override void Awake()
    {
        curvedLineRenderer = GetComponent<CurvedLineRenderer>();
    }

    public override void Refresh()
    {
        pointsPositions = new List<Vector3> { startPosition };
        UpdatePositions();
    }

    public void UpdatePositions()
    {
        if (lineRenderer == null)
            return;
        lineRenderer.PositionCount = pointsPositions.Count;
        for (int i = 0; i < pointsPositions.Count; i++)
            lineRenderer.SetPosition(i, pointsPositions[i]);
    }

    public override void UpdateLine()
    {
        if (lineRenderer == null)
            return;
        int count = Math.Min(lineRenderer.PositionCount, pointsPositions.Count);
        for (int i = 0; i < count; i++)
            lineRenderer.SetPosition(i, pointsPositions[i]);
    }

    /// <summary>Hands the control point on the transform to the curved line.</summary>
    public void AddPoint(Transform newPointPosition)
    {
        var point = newPointPosition.GetComponent<CurvedLinePoint>();
        if (point != null)
            curvedLineRenderer?.AddManualPoint(point);
    }
}
