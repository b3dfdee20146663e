using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace NewMap;

/// <summary>The hidden vertices that bend the line along the road between two neighbouring points: its children, in order.</summary>
public class HidePoint : Behaviour
{
    public List<int> neighboringPoints = new();
    public Color colorForSprite = Color.White;
    public bool IsNeedSprite;
    public List<Transform> hidepoints = new();

    public List<int> NeighboringPoints => neighboringPoints;

    protected override void Awake()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            hidepoints.Add(child);
            child.GameObject.GetOrAddComponent<CurvedLinePoint>();
            var sprite = child.GameObject.GetComponent<SpriteRenderer>();
            if (sprite == null)
                continue;
            sprite.Enabled = IsNeedSprite;
            sprite.Color = colorForSprite;
        }
    }

    /// <summary>The vertices' positions running from the point <paramref name="id"/> towards the other one.</summary>
    public List<Vector2> GetListHidePoints(int id)
    {
        var list = new List<Vector2>(hidepoints.Count);
        bool forward = neighboringPoints.Count > 0 && neighboringPoints[0] == id;
        for (int i = 0; i < hidepoints.Count; i++)
        {
            var vertex = hidepoints[forward ? i : hidepoints.Count - 1 - i].Position;
            list.Add(new Vector2(vertex.X, vertex.Y));
        }
        return list;
    }

    public bool IsNeedPoint(int first, int second) => neighboringPoints.Contains(first) && neighboringPoints.Contains(second);
}
