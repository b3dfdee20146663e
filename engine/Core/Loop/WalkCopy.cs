namespace Tabbet.Engine.Loop;

/// <summary>
/// A reused copy of a collection, for walking it while the walk may change the original (a callback that
/// adds or removes). Once warm a frame's walk allocates nothing, nested walks included (a walk down a tree of
/// objects takes one copy for each level it is in at once).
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
    private readonly Stack<List<T>> _spares = new();

    /// <summary>A list holding what <paramref name="source"/> holds now; hand it back with <see cref="Return"/>.</summary>
    public List<T> Take(IEnumerable<T> source)
    {
        var list = Take();
        list.AddRange(source);
        return list;
    }

    /// <summary>An empty list to fill while walking something else; hand it back with <see cref="Return"/>.</summary>
    public List<T> Take() => _spares.Count > 0 ? _spares.Pop() : new List<T>();

    /// <summary>Empties the list (so it keeps nothing alive) and keeps it for the next walk. A walk that threw and never returned its list only costs the next walk a new one.</summary>
    public void Return(List<T> list)
    {
        list.Clear();
        _spares.Push(list);
    }
}
