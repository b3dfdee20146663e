using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;

namespace Tabbet.Engine.Rendering;

/// <summary>
/// Walks the loaded scenes once per frame and puts the live renderers in draw order: by sorting layer,
/// then order in layer, then hierarchy order (stable), with each sorting group sorted as one unit among
/// its neighbours and its members sorted inside it. Sprite masks are gathered aside, by mask group.
/// </summary>
internal sealed class RenderCollector
{
    private readonly List<Node> _nodes = new();
    private readonly List<Item> _ordered = new();
    private readonly List<MaskItem> _masks = new();
    private int _usedNodes;
    private int _sequence;

    /// <summary>Renderers in draw order, with their mask tests and object layers.</summary>
    public List<Item> Ordered => _ordered;

    /// <summary>Live masks with their groups.</summary>
    public List<MaskItem> Masks => _masks;

    public void Collect(IEnumerable<GameObject> roots)
    {
        _ordered.Clear();
        _masks.Clear();
        _usedNodes = 0;
        _sequence = 0;
        Node root = NewNode(null);
        foreach (GameObject go in roots)
            Visit(go, root);
        Flatten(root);
    }

    private void Visit(GameObject go, Node node)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy)
            return;

        Node current = node;
        List<Component> components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is SortingGroup group && group.IsActiveAndEnabled && !group.IsDestroyed)
            {
                Node inner = NewNode(node);
                node.Entries.Add(new Entry(SortingLayers.GetLayerValueFromId(group.SortingLayerID), group.SortingOrder, _sequence++, null, inner));
                current = inner;
                break;
            }
        }

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Renderer renderer || !renderer.IsActiveAndEnabled || renderer.IsDestroyed)
                continue;
            if (renderer is SpriteMask mask)
            {
                if (mask.HasContent)
                {
                    _masks.Add(new MaskItem(mask, current.Id, go.Layer));
                    current.HasMasks = true;
                }

                continue;
            }

            current.Entries.Add(new Entry(SortingLayers.GetLayerValueFromId(renderer.SortingLayerID), renderer.SortingOrder, _sequence++, renderer, null));
        }

        List<Transform> children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            Visit(children[i].GameObject, current);
    }

    private void Flatten(Node node)
    {
        node.Entries.Sort(static (a, b) =>
        {
            int byLayer = a.LayerValue.CompareTo(b.LayerValue);
            if (byLayer != 0)
                return byLayer;
            int byOrder = a.Order.CompareTo(b.Order);
            return byOrder != 0 ? byOrder : a.Sequence.CompareTo(b.Sequence);
        });

        foreach (Entry entry in node.Entries)
        {
            if (entry.Group != null)
            {
                Flatten(entry.Group);
                continue;
            }

            Renderer renderer = entry.Renderer!;
            _ordered.Add(new Item(renderer, renderer.GameObject.Layer, MaskFor(node, renderer)));
        }
    }

    private static MaskRef MaskFor(Node node, Renderer renderer)
    {
        SpriteMaskInteraction interaction = renderer.RequestedMaskInteraction;
        if (interaction == SpriteMaskInteraction.None)
            return MaskRef.None;
        for (Node? n = node; n != null; n = n.Parent)
        {
            if (n.HasMasks)
                return new MaskRef(interaction, n.Id);
        }

        return new MaskRef(interaction, 0);
    }

    private Node NewNode(Node? parent)
    {
        if (_usedNodes == _nodes.Count)
            _nodes.Add(new Node());
        Node node = _nodes[_usedNodes];
        node.Id = _usedNodes;
        _usedNodes++;
        node.Parent = parent;
        node.HasMasks = false;
        node.Entries.Clear();
        return node;
    }

    /// <summary>A renderer in draw order.</summary>
    internal readonly record struct Item(Renderer Renderer, int ObjectLayer, MaskRef Mask);

    /// <summary>A live mask and the group its shape belongs to.</summary>
    internal readonly record struct MaskItem(SpriteMask Mask, int Group, int ObjectLayer);

    private readonly record struct Entry(int LayerValue, int Order, int Sequence, Renderer? Renderer, Node? Group);

    private sealed class Node
    {
        public int Id { get; set; }

        public Node? Parent { get; set; }

        public bool HasMasks { get; set; }

        public List<Entry> Entries { get; } = new();
    }
}
