namespace Tabbet.Engine.Objects;

/// <summary>
/// The behaviours that get one kind of step callback. Adds and removes are cheap (swap remove by slot);
/// a step walks a snapshot so callbacks may enable, disable or destroy freely.
/// </summary>
internal sealed class BehaviourChannel
{
    private readonly int _index;
    private readonly List<Behaviour> _items = new();
    private Behaviour[] _snapshot = Array.Empty<Behaviour>();
    private int _snapshotCount;
    private bool _dirty;

    public BehaviourChannel(int index)
    {
        _index = index;
    }

    public int Count => _items.Count;

    public void Add(Behaviour b)
    {
        if (b.ChannelSlots[_index] >= 0)
            return;
        b.ChannelSlots[_index] = _items.Count;
        _items.Add(b);
        _dirty = true;
    }

    public void Remove(Behaviour b)
    {
        int slot = b.ChannelSlots[_index];
        if (slot < 0)
            return;
        int last = _items.Count - 1;
        var moved = _items[last];
        _items[slot] = moved;
        moved.ChannelSlots[_index] = slot;
        _items.RemoveAt(last);
        b.ChannelSlots[_index] = -1;
        _dirty = true;
    }

    public void Run(Action<Behaviour> step)
    {
        if (_dirty)
        {
            if (_snapshot.Length < _items.Count)
                _snapshot = new Behaviour[Math.Max(_items.Count, _snapshot.Length * 2)];
            _items.CopyTo(_snapshot);
            Array.Clear(_snapshot, _items.Count, _snapshotCount > _items.Count ? _snapshotCount - _items.Count : 0);
            _snapshotCount = _items.Count;
            _dirty = false;
        }
        int count = _snapshotCount;
        var items = _snapshot;
        for (int i = 0; i < count; i++)
        {
            var b = items[i];
            // Skip those removed earlier in this same step.
            if (b.ChannelSlots[_index] < 0)
                continue;
            step(b);
        }
    }

    public void Clear()
    {
        foreach (var b in _items)
            b.ChannelSlots[_index] = -1;
        _items.Clear();
        _dirty = true;
    }
}
