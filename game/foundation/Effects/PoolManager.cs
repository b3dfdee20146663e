using Tabbet.Engine.Objects;

/// <summary>
/// A scene's named pools: when it wakes it makes each pool's copies, inactive, under a container, and
/// hands them out by pool name.
/// </summary>
public class PoolManager : Behaviour
{
    public static PoolManager? instance;

    public GameObject? m_ObjectsContainer;
    public List<Pool>? pools = new();
    public Dictionary<string, Pool> poolsDictionary = new();
    private bool _initialised;

    protected override void Awake()
    {
        instance = this;
        Initialise();
    }

    public static GameObject? objectsCointainer => instance?.m_ObjectsContainer;

    /// <summary>The pool of that name; the scene's manager is set up first when none has woken yet.</summary>
    public static Pool GetPoolByName(string poolName)
    {
        if (instance == null || !instance.IsAlive())
        {
            instance = FindObjectOfType<PoolManager>(true) ?? throw new InvalidOperationException("There is no PoolManager in the scene.");
            instance.Initialise();
        }
        return instance.poolsDictionary[poolName];
    }

    /// <summary>A new copy of the pool's template, inactive, appended to the pool (left at the scene root).</summary>
    public static GameObject AddObjectToPool(Pool pool)
    {
        var copy = Instantiate(pool.pooledObject!);
        copy.SetActive(false);
        pool.pooledObjects.Add(copy);
        return copy;
    }

    /// <summary>Parents an object to the manager's container, keeping its world pose.</summary>
    public static void SetDefaultContainer(GameObject tempObject)
    {
        tempObject.Transform.SetParent(objectsCointainer?.Transform, true);
    }

    /// <summary>Makes the pool's start copies under the container.</summary>
    public void InitializePool(Pool pool)
    {
        pool.pooledObjects = new List<GameObject>();
        for (int i = 0; i < pool.poolAmount; i++)
        {
            var copy = Instantiate(pool.pooledObject!);
            copy.SetActive(false);
            pool.pooledObjects.Add(copy);
            copy.Transform.SetParent(m_ObjectsContainer!.Transform, true);
        }
    }

    private void Initialise()
    {
        if (_initialised)
            return;
        _initialised = true;
        instance = this;
        m_ObjectsContainer ??= new GameObject("PooledObjects");
        poolsDictionary = new Dictionary<string, Pool>();
        foreach (var pool in pools ?? new List<Pool>())
        {
            InitializePool(pool);
            poolsDictionary.Add(pool.name, pool);
        }
        pools = null;
    }
}
