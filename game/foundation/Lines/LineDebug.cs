using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

/// <summary>Draws a line through the children of a holder, for checking paths in a scene.</summary>
public class LineDebug : Behaviour
{
    public Transform? holder;
    public List<Transform> list_Points = new();
    public LineRenderer? line;

    protected override void Awake()
    {
        line = GetComponent<LineRenderer>();
    }

    protected override void Update()
    {
        if (holder == null || line == null)
            return;
        list_Points.Clear();
        for (int i = 0; i < holder.ChildCount; i++)
            list_Points.Add(holder.GetChild(i));
        line.PositionCount = list_Points.Count;
        for (int i = 0; i < list_Points.Count; i++)
            line.SetPosition(i, list_Points[i].Position);
    }
}
