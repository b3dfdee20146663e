using System.Numerics;
using Tabbet.Engine.Objects;

/// <summary>Spaces a row of objects evenly between the first and the last of them (each at the centre of an equal cell).</summary>
public class EqualAllocation : Behaviour
{
    public List<Transform> _listObjects = new();

    /// <summary>Lists every active descendant, depth first, without the object itself.</summary>
    public void CollectChilder()
    {
        _listObjects = GetComponentsInChildren<Transform>(false).Where(t => t != Transform).ToList();
    }

    public void SetPositions()
    {
        int n = _listObjects.Count;
        if (n < 2)
            return;
        var a = _listObjects[0].Position;
        var b = _listObjects[^1].Position;
        float d = Vector3.Distance(a, b);
        if (d <= 0f)
            return;
        var u = (b - a) / d;
        float s = d / n;
        for (int i = 0; i < n; i++)
            _listObjects[i].Position = a + u * s * (i + 0.5f);
    }
}
