using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Minigame2.TrickGestureSpace;

/// <summary>A line drawn from a start position and redrawn every frame by its kind.</summary>
public class Line : Behaviour
{
    public LineRenderer? lineRenderer;
    public Vector3 startPosition;

    public virtual void Initialize(Vector3 newStartPosition)
    {
        lineRenderer ??= GetComponent<LineRenderer>();
        startPosition = newStartPosition;
        Refresh();
    }

    public virtual void Refresh()
    {
    }

    public virtual void UpdateLine()
    {
    }

    protected override void Update() => UpdateLine();
}
