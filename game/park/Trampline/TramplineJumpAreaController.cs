using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;

/// <summary>The trigger box over the trampoline: says when something has left it, and whether a cat stands in it.</summary>
public class TramplineJumpAreaController : Behaviour, ITriggerEnter2DHandler, ITriggerExit2DHandler
{
    public BoxCollider2D? m_boxCollider2D;
    public bool TriggeredArea;

    // The cats' colliders inside the box, kept from the trigger's own reports: asking the world for the
    // box's overlaps every frame would make a new list each time.
    private readonly List<Collider2D> _cats = new();

    /// <summary>Something that was in the area has left it.</summary>
    public event Action? OnAreaTriggered;

    protected override void Start() => m_boxCollider2D ??= GetComponent<BoxCollider2D>();

    public void OnTriggerEnter2D(Collider2D other)
    {
        TriggeredArea = true;
        if (other.GetComponent<Character>() != null && !_cats.Contains(other))
            _cats.Add(other);
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        _cats.Remove(other);
        if (!TriggeredArea)
            return;
        TriggeredArea = false;
        OnAreaTriggered?.Invoke();
    }

    /// <summary>Whether a collider of a cat lies in the area's box.</summary>
    public bool CharacterIsOnTrampline()
    {
        for (int i = _cats.Count - 1; i >= 0; i--)
        {
            if (!_cats[i].IsAlive() || !_cats[i].IsActiveAndEnabled)
                _cats.RemoveAt(i);
        }
        return _cats.Count > 0;
    }
}
