/// <summary>Lazy shuffles: nothing is drawn until the sequence is walked, and every walk draws afresh.</summary>
public static class EnumerableExtensions
{
    // The run's own random numbers, so a run started with a seed shuffles the same way each time.
    private static Random m_Random => Tabbet.Engine.Loop.EngineRun.Current.Random;

    /// <summary>The items in random order, each once (a Fisher–Yates shuffle made one pick at a time).</summary>
    public static IEnumerable<T> Randomize<T>(this IEnumerable<T> source)
    {
        var items = source.ToList();
        for (int i = 0; i < items.Count; i++)
        {
            int j = m_Random.Next(i, items.Count);
            yield return items[j];
            items[j] = items[i];
        }
    }

    /// <summary>The shuffled items other than <paramref name="doLast"/> (compared with Equals), then <paramref name="doLast"/> once.</summary>
    public static IEnumerable<T> Randomize<T>(this IEnumerable<T> source, T doLast)
    {
        var comparer = EqualityComparer<T>.Default;
        foreach (var item in source.Randomize().ToList())
        {
            if (!comparer.Equals(item, doLast))
                yield return item;
        }
        yield return doLast;
    }

    /// <summary>
    /// The shuffled distinct items that are not in <paramref name="doLast"/>, then every item of
    /// <paramref name="doLast"/> in its own order; an empty <paramref name="doLast"/> gives the shuffled source.
    /// </summary>
    public static IEnumerable<T> Randomize<T>(this IEnumerable<T> source, IEnumerable<T> doLast)
    {
        var last = doLast.ToList();
        if (last.Count == 0)
        {
            foreach (var item in source.Randomize())
                yield return item;
            yield break;
        }
        var seen = new HashSet<T>();
        foreach (var item in source.Randomize().ToList())
        {
            if (!last.Contains(item) && seen.Add(item))
                yield return item;
        }
        foreach (var item in last)
            yield return item;
    }
}
