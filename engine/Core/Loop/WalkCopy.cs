namespace Tabbet.Engine.Loop;

/// <summary>
/// A reused copy of a collection, for walking it while the walk may change the original (a callback that
/// adds or removes). Once warm a frame's walk allocates nothing; a walk nested inside another gets a copy of
/// its own.
/// </summary>
/// <example>
/// <code>
/// var views = _walk.Take(_views);
/// foreach (var view in views)
///     view.Tick();
/// _walk.Return(views);
/// </code>
/// </example>
public sealed class WalkCopy<T>
{
    private List<T>? _spare = new();

    /// <summary>A list holding what <paramref name="source"/> holds now; hand it back with <see cref="Return"/>.</summary>
    public List<T> Take(IEnumerable<T> source)
    {
        var list = _spare ?? new List<T>();
        _spare = null;
        list.AddRange(source);
        return list;
    }

    /// <summary>Empties the list (so it keeps nothing alive) and keeps it for the next walk. A walk that threw and never returned its list only costs the next walk a new one.</summary>
    public void Return(List<T> list)
    {
        list.Clear();
        _spare = list;
    }
}
