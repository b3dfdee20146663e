using System.Numerics;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;

namespace Tovana;

/// <summary>
/// Inactive copies of templates made in advance, grouped by tag and handed out on request. A copy goes
/// back simply by being deactivated; when every copy of a tag is busy the pool makes one more.
/// </summary>
public class ObjectPool : Behaviour
{
    [Serializable]
    public class Pool
    {
        public string _tag = "";
        public GameObject? _template;
        public GameObject? _root;
        public int _size;

        public Pool()
        {
        }

        public Pool(string tag, GameObject template, int size)
        {
            _tag = tag;
            _template = template;
            _size = size;
        }

        public string tag => _tag;
        public GameObject? template => _template;
        public GameObject? root => _root;
        public int size => _size;
    }

    private static ObjectPool? s_instance;

    public List<Pool> _pools = new();
    public GameObject? _poolGORoot;

    private readonly Dictionary<string, GameObject> _poolRoot = new();
    private readonly Dictionary<string, List<GameObject>> _poolDictionary = new();

    static ObjectPool()
    {
        EngineRun.RegisterReset(() => s_instance = null);
    }

    public static ObjectPool? Instance => s_instance.IsAlive() ? s_instance : null;

    protected override void Awake()
    {
        if (Instance == null)
            s_instance = this;
        Fill();
    }

    private void Fill()
    {
        var parent = _poolGORoot != null ? _poolGORoot.Transform : Transform;
        foreach (var entry in _pools)
        {
            var root = entry.root ?? new GameObject(entry.tag);
            root.Transform.SetParent(parent, false);
            // A tag given twice fails here, on the second entry.
            _poolRoot.Add(entry.tag, root);
            var copies = new List<GameObject>();
            for (int i = 0; i < entry.size; i++)
            {
                var copy = EngineObject.Instantiate(entry.template!, root.Transform);
                copy.Name = copy.Name + "  " + i;
                copy.SetActive(false);
                copies.Add(copy);
            }
            _poolDictionary.Add(entry.tag, copies);
        }
    }

    /// <summary>The earliest made free copy of the tag (or a new one when all are busy), active at the place; none for an unknown tag.</summary>
    public GameObject? SpawnFromPool(string tag, Vector3 position, Quaternion rotation)
    {
        if (!_poolDictionary.TryGetValue(tag, out var copies))
        {
            Log.Info("Pool with tag " + tag + " dosn't exist");
            return null;
        }
        var copy = FirstFree(copies);
        if (copy == null)
        {
            var entry = _pools.First(p => p.tag == tag);
            copy = EngineObject.Instantiate(entry.template!, _poolRoot[tag].Transform);
            copies.Add(copy);
        }
        copy.SetActive(true);
        copy.Transform.SetPositionAndRotation(position, rotation);
        copy.GetComponent<IPoolObject>()?.OnObjectSpawn();
        return copy;
    }

    private static GameObject? FirstFree(List<GameObject> copies)
    {
        foreach (var copy in copies)
        {
            if (!copy.ActiveSelf)
                return copy;
        }
        return null;
    }

    /// <summary>Every copy of the tag, in the order made (none for an unknown tag).</summary>
    public IReadOnlyList<GameObject> CopiesOf(string tag)
        => _poolDictionary.TryGetValue(tag, out var copies) ? copies : Array.Empty<GameObject>();
}
