/*
 * Keeps two end points that callers may set at any time; the inherited per-frame update copies
 * them to the line renderer.
 */
using System.Numerics;

namespace Minigame2.TrickGestureSpace;

/// <summary>A two-point line from a start to a target that callers move.</summary>
public class PointerLine : Line
{
    public Vector3 startTargetPosition;
    public Vector3 targetPosition;

    public override void Refresh()
    {
        startTargetPosition = startPosition;
        targetPosition = startPosition;
    }

    /// <summary>
    /// The parameter hides the inherited startPosition, which keeps its value, so a later Refresh
    /// puts both ends back there.
    /// </summary>
    public void UpdateStartPosition(Vector3 startPosition) => startTargetPosition = startPosition;

    public void UpdateTargetPosition(Vector3 newTargetPosition) => targetPosition = newTargetPosition;

    public override void UpdateLine()
    {
        if (lineRenderer == null || lineRenderer.PositionCount < 2)
            return;
        lineRenderer.SetPosition(0, startTargetPosition);
        lineRenderer.SetPosition(1, targetPosition);
    }
}
