using Tabbet.Engine.Objects;

/// <summary>One named pool of a scene: inactive copies of a template, handed out while inactive.</summary>
public class Pool
{
    public string name = "";
    public GameObject? pooledObject;
    public int poolAmount = 10;
    public bool willGrow = true;
    public List<GameObject> pooledObjects = new();

    /// <summary>The first copy not active in the scene; when all are in use, a new one when the pool may grow, else none.</summary>
    public GameObject? GetPooledObject()
    {
        foreach (var copy in pooledObjects)
        {
            if (copy.IsAlive() && !copy.ActiveInHierarchy)
                return copy;
        }
        return willGrow ? PoolManager.AddObjectToPool(this) : null;
    }
}
