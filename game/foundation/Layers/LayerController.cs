using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Scenes;
using Tabbet.Engine.Tweens;

/// <summary>
/// Treats an object and every renderer under it as one picture: shifts all their orders together,
/// sets their sorting layer, gives back the values they had when first seen, and colours them. What it
/// has seen is forgotten whenever any scene unloads.
/// </summary>
/// <remarks>Every operation walks the object's tree again: meant for set-up steps and single events, not every frame.</remarks>
public class LayerController : Behaviour
{
    /// <summary>One renderer's drawing place as first seen.</summary>
    public sealed class LayerContainer
    {
        public int SortingLayerID;
        public string SortingLayerName = "Default";
        public int SortingOrder;

        public LayerContainer(int sortingLayerID, string sortingLayerName, int sortingOrder)
        {
            SortingLayerID = sortingLayerID;
            SortingLayerName = sortingLayerName;
            SortingOrder = sortingOrder;
        }
    }

    public enum LayerDirection
    {
        Min = 0,
        Max = 1,
    }

    public static readonly Dictionary<GameObject, List<Renderer>> m_Renderers = new();
    public static readonly Dictionary<GameObject, List<LayerContainer>> m_InitialRenderers = new();

    private static SceneManager? s_subscribed;
    private static readonly List<Renderer> s_found = new();

    static LayerController()
    {
        EngineRun.RegisterReset(() =>
        {
            m_Renderers.Clear();
            m_InitialRenderers.Clear();
            s_subscribed = null;
        });
    }

    /// <summary>Start-up hook after the first scene: forget everything whenever a scene unloads, additive ones too.</summary>
    public static void Initialize()
    {
        var scenes = EngineRun.Current.Scenes;
        if (s_subscribed == scenes)
            return;
        s_subscribed = scenes;
        scenes.SceneUnloaded += OnSceneUnloaded;
    }

    private static void OnSceneUnloaded(Scene scene)
    {
        m_Renderers.Clear();
        m_InitialRenderers.Clear();
    }

    /// <summary>Registers the object's renderers; renderers seen before keep their first values, new ones are appended.</summary>
    public static void AddObject(GameObject obj)
    {
        if (!m_Renderers.TryGetValue(obj, out var known))
        {
            var found = obj.GetComponentsInChildren<Renderer>(true);
            m_Renderers[obj] = found;
            m_InitialRenderers[obj] = found.Select(Record).ToList();
            return;
        }
        // An object seen before is looked over again on every call (a ride's animation events call often):
        // into one list kept for the purpose, so that looking allocates nothing.
        obj.GetComponentsInChildren(true, s_found);
        var records = m_InitialRenderers[obj];
        foreach (var renderer in s_found)
        {
            if (known.Contains(renderer))
                continue;
            known.Add(renderer);
            records.Add(Record(renderer));
        }
        s_found.Clear();
    }

    /// <summary>The lowest (<see cref="LayerDirection.Min"/>) or highest order among the object's renderers.</summary>
    public static int GetOrderInLayer(GameObject obj, LayerDirection layerDirection)
    {
        AddObject(obj);
        return ExtremeOrder(obj, layerDirection);
    }

    /// <summary>Shifts every order by one amount so that the lowest (or highest) becomes <paramref name="layer"/>.</summary>
    public static void SetOrderInLayer(GameObject obj, int layer, LayerDirection layerDirection)
    {
        AddObject(obj);
        int difference = ExtremeOrder(obj, layerDirection) - layer;
        foreach (var renderer in m_Renderers[obj])
            renderer.SortingOrder -= difference;
    }

    public static int GetSortingLayerID(GameObject obj)
    {
        AddObject(obj);
        return First(obj).SortingLayerID;
    }

    public static string GetSortingLayerName(GameObject obj)
    {
        AddObject(obj);
        return First(obj).SortingLayerName;
    }

    public static void SetSortingLayerID(GameObject obj, int ID)
    {
        AddObject(obj);
        foreach (var renderer in m_Renderers[obj])
            renderer.SortingLayerID = ID;
    }

    public static void SetSortingLayerName(GameObject obj, string Name)
    {
        AddObject(obj);
        foreach (var renderer in m_Renderers[obj])
            renderer.SortingLayerName = Name;
    }

    /// <summary>Gives every renderer back the layer and order it had when first seen (since the last scene unload).</summary>
    public static void SetInitialParams(GameObject obj)
    {
        AddObject(obj);
        var renderers = m_Renderers[obj];
        var records = m_InitialRenderers[obj];
        for (int i = 0; i < renderers.Count; i++)
        {
            renderers[i].SortingLayerID = records[i].SortingLayerID;
            renderers[i].SortingLayerName = records[i].SortingLayerName;
            renderers[i].SortingOrder = records[i].SortingOrder;
        }
    }

    /// <summary>Colours the sprite of every renderer's object; a renderer with no sprite on its object (a line, a burst) keeps its colour.</summary>
    public static void ChangeColor(GameObject Obj, Color Color)
    {
        AddObject(Obj);
        foreach (var renderer in m_Renderers[Obj])
        {
            var sprite = renderer.GetComponent<SpriteRenderer>();
            if (sprite != null)
                sprite.Color = Color;
        }
    }

    /// <summary>Tweens every renderer's own material to a colour; the tweens are not kept.</summary>
    public static void DoColor(GameObject Obj, Color Color, float Duration)
    {
        AddObject(Obj);
        foreach (var renderer in m_Renderers[Obj])
            renderer.Material.TweenColor(Color, Duration);
    }

    private static LayerContainer Record(Renderer renderer) => new(renderer.SortingLayerID, renderer.SortingLayerName, renderer.SortingOrder);

    /// <summary>The lowest or highest order among the object's renderers (a plain scan: it runs on animation events).</summary>
    private static int ExtremeOrder(GameObject obj, LayerDirection direction)
    {
        var renderers = m_Renderers[obj];
        if (renderers.Count == 0)
            throw new ArgumentOutOfRangeException(nameof(obj), obj.Name + " has no renderer to order.");
        int order = renderers[0].SortingOrder;
        for (int i = 1; i < renderers.Count; i++)
        {
            int next = renderers[i].SortingOrder;
            order = direction == LayerDirection.Max ? Math.Max(order, next) : Math.Min(order, next);
        }
        return order;
    }

    private static Renderer First(GameObject obj)
    {
        var renderers = m_Renderers[obj];
        if (renderers.Count == 0)
            throw new ArgumentOutOfRangeException(nameof(obj), obj.Name + " has no renderer.");
        return renderers[0];
    }
}
