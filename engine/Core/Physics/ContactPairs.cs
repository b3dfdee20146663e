using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Tabbet.Engine.Physics;

/// <summary>
/// The pairs of colliders in contact, step by step: a pair reported in a step is new (enter) or goes on (stay);
/// a known pair not reported in a step has ended (exit). Pairs keep the order in which they first met, so
/// reports come in a stable order.
/// </summary>
internal sealed class ContactPairs
{
    private readonly Dictionary<(long, long), ContactPair> _pairs = new();
    private readonly List<ContactPair> _order = new();

    // Pairs that ended, to be used again: balls rolling past each other make and end pairs all the time. A pair
    // ended in a step is taken again only in a later step, once every report of it has been delivered.
    private readonly List<ContactPair> _ended = new();
    private readonly Stack<ContactPair> _free = new();
    private int _step;

    public int Count => _order.Count;

    public void BeginStep()
    {
        _step++;
        foreach (var pair in _ended)
            _free.Push(pair);
        _ended.Clear();
    }

    /// <summary>Marks the pair as in contact this step.</summary>
    public void Report(Collider2D a, Collider2D b, Contact? contact, bool quiet)
    {
        var key = KeyOf(a, b);
        if (_pairs.TryGetValue(key, out var pair))
        {
            if (pair.SeenStep == _step)
            {
                // Several solver contacts per pair (pieces of a concave outline): one awake piece wakes the pair.
                pair.Quiet &= quiet;
                return;
            }
            pair.SeenStep = _step;
            pair.IsNew = false;
            pair.Quiet = quiet;
            pair.Contact = contact;
            NoteBodies(pair);
            return;
        }
        var (first, second) = a.Serial < b.Serial ? (a, b) : (b, a);
        if (_free.TryPop(out var reused))
        {
            reused.Reuse(first, second);
            pair = reused;
        }
        else
        {
            pair = new ContactPair(first, second);
        }
        pair.SeenStep = _step;
        pair.IsNew = true;
        pair.Quiet = quiet;
        pair.Contact = contact;
        NoteBodies(pair);
        _pairs.Add(key, pair);
        _order.Add(pair);
    }

    /// <summary>True when the pair was already reported in this step.</summary>
    public bool SeenThisStep(Collider2D a, Collider2D b) => _pairs.TryGetValue(KeyOf(a, b), out var pair) && pair.SeenStep == _step;

    public bool Contains(Collider2D a, Collider2D b) => _pairs.ContainsKey(KeyOf(a, b));

    /// <summary>Closes the step: enters and stays for the pairs seen, exits for those that were not.</summary>
    public void EndStep(List<ContactEvent> events, ContactKind kind)
    {
        int kept = 0;
        for (int i = 0; i < _order.Count; i++)
        {
            var pair = _order[i];
            if (pair.SeenStep != _step)
            {
                _pairs.Remove(KeyOf(pair.A, pair.B));
                pair.Contact = null;
                pair.Ended = true;
                _ended.Add(pair);
                events.Add(new ContactEvent(kind, ContactPhase.Exit, pair));
                continue;
            }
            if (pair.IsNew)
                events.Add(new ContactEvent(kind, ContactPhase.Enter, pair));
            else if (!pair.Quiet)
                events.Add(new ContactEvent(kind, ContactPhase.Stay, pair));
            _order[kept++] = pair;
        }
        _order.RemoveRange(kept, _order.Count - kept);
    }

    /// <summary>Ends every pair of a collider that leaves the world, adding their exits.</summary>
    public void RemoveAllOf(Collider2D collider, List<ContactEvent> events, ContactKind kind)
    {
        int kept = 0;
        for (int i = 0; i < _order.Count; i++)
        {
            var pair = _order[i];
            if (pair.A == collider || pair.B == collider)
            {
                _pairs.Remove(KeyOf(pair.A, pair.B));
                pair.Contact = null;
                pair.Ended = true;
                _ended.Add(pair);
                events.Add(new ContactEvent(kind, ContactPhase.Exit, pair));
                continue;
            }
            _order[kept++] = pair;
        }
        _order.RemoveRange(kept, _order.Count - kept);
    }

    private static void NoteBodies(ContactPair pair)
    {
        pair.RigidbodyA = pair.A.State?.Rigidbody;
        pair.RigidbodyB = pair.B.State?.Rigidbody;
    }

    private static (long, long) KeyOf(Collider2D a, Collider2D b) => a.Serial < b.Serial ? (a.Serial, b.Serial) : (b.Serial, a.Serial);
}
