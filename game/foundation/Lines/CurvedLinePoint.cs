using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

/// <summary>Marks an object as a control point of a curved line (its marks show only in the scene editor).</summary>
public class CurvedLinePoint : Behaviour
{
    public bool showGizmo = true;
    public float gizmoSize = 0.1f;
    public Color gizmoColor = new(1f, 0f, 0f, 0.5f);
}
