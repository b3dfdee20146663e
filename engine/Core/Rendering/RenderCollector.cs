using System.Runtime.InteropServices;
using Tabbet.Engine.Objects;

namespace Tabbet.Engine.Rendering;

/// <summary>
/// Walks the loaded scenes once per frame and puts the live renderers in draw order: by sorting layer,
/// then order in layer, then hierarchy order (stable), with each sorting group sorted as one unit among
/// its neighbours and its members sorted inside it. Sprite masks are gathered aside, by mask group.
/// </summary>
internal sealed class RenderCollector
{
    // An entry sorts by one integer: its layer's value in the top bits, its order in the layer (offset so that
    // negative orders come first) in the next 32, and its place among its node's entries in the low bits. The
    // place breaks ties in hierarchy order and finds the entry again after the sort, so a node sorts a plain
    // array of integers: no comparer, no allocation, and equal keys cannot occur.
    private const int IndexBits = 28;
    private const int OrderShift = IndexBits;
    private const int LayerShift = IndexBits + 32;
    private const ulong IndexMask = (1UL << IndexBits) - 1;

    private readonly List<Node> _nodes = new();
    private readonly List<Item> _ordered = new();
    private readonly List<MaskItem> _masks = new();
    private int _usedNodes;

    static RenderCollector()
    {
        if (SortingLayers.All.Count > 1 << (64 - LayerShift))
            throw new InvalidOperationException("The draw list's sort key has room for " + (1 << (64 - LayerShift)) + " sorting layers.");
    }

    /// <summary>Renderers in draw order, with their mask tests and object layers.</summary>
    public List<Item> Ordered => _ordered;

    /// <summary>Live masks with their groups.</summary>
    public List<MaskItem> Masks => _masks;

    public void Collect(List<GameObject> roots)
    {
        _ordered.Clear();
        _masks.Clear();
        _usedNodes = 0;
        Node root = NewNode(null);
        for (int i = 0; i < roots.Count; i++)
            Visit(roots[i], root);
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
                node.Add(group.SortingLayerID, group.SortingOrder, new Entry(null, inner, 0, SpriteMaskInteraction.None));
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

            // What the draw order needs of the renderer is read now, while it is at hand, so putting the
            // sorted list together touches only the entries.
            current.Add(renderer.SortingLayerID, renderer.SortingOrder, new Entry(renderer, null, go.Layer, renderer.RequestedMaskInteraction));
        }

        List<Transform> children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            Visit(children[i].GameObject, current);
    }

    private void Flatten(Node node)
    {
        Span<ulong> keys = CollectionsMarshal.AsSpan(node.Keys);
        keys.Sort();
        foreach (ulong key in keys)
        {
            Entry entry = node.Entries[(int)(key & IndexMask)];
            if (entry.Group != null)
            {
                Flatten(entry.Group);
                continue;
            }

            _ordered.Add(new Item(entry.Renderer!, entry.ObjectLayer, MaskFor(node, entry.Interaction)));
        }
    }

    private static MaskRef MaskFor(Node node, SpriteMaskInteraction interaction)
    {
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
        node.Keys.Clear();
        return node;
    }

    /// <summary>A renderer in draw order.</summary>
    internal readonly record struct Item(Renderer Renderer, int ObjectLayer, MaskRef Mask);

    /// <summary>A live mask and the group its shape belongs to.</summary>
    internal readonly record struct MaskItem(SpriteMask Mask, int Group, int ObjectLayer);

    private readonly record struct Entry(Renderer? Renderer, Node? Group, int ObjectLayer, SpriteMaskInteraction Interaction);

    private sealed class Node
    {
        public int Id { get; set; }

        public Node? Parent { get; set; }

        public bool HasMasks { get; set; }

        public List<Entry> Entries { get; } = new();

        /// <summary>The entries' sort keys, in the same order until the node is sorted.</summary>
        public List<ulong> Keys { get; } = new();

        public void Add(int layerId, int order, Entry entry)
        {
            ulong layer = (ulong)SortingLayers.GetLayerValueFromId(layerId) << LayerShift;
            ulong orderBits = (ulong)(uint)(order ^ int.MinValue) << OrderShift;

            // A node would need hundreds of millions of renderers before its places ran into the order's bits.
            Keys.Add(layer | orderBits | (uint)Entries.Count);
            Entries.Add(entry);
        }
    }
}
