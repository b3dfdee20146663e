using Tabbet.Engine.Objects;

/// <summary>The map maker's tool: drops an empty marker where it stands, under the path holder.</summary>
public class PathCreater : Behaviour
{
    public Transform? m_pathHolder;

    public void CreatePoint()
    {
        var marker = new GameObject("PathPoint");
        marker.Transform.Position = Transform.Position;
        marker.Transform.Rotation = Transform.Rotation;
        marker.Transform.SetParent(m_pathHolder, true);
    }
}
