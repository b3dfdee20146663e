namespace NewMap;

/// <summary>
/// Makes the route table from the graph: for every pair of places the shortest chain of points between
/// them, found breadth first. A shortest chain has no shortcut (two of its points that are not next to
/// each other on it are never neighbours), so a child tapping from neighbour to neighbour can skip none.
/// </summary>
public static class RouteTable
{
    /// <summary>One entry per unordered pair of places 0..<paramref name="places"/>-1, in order (0,1), (0,2)...</summary>
    public static DefaultPath.Path[] Build(IReadOnlyList<List<int>> neighbours, int places)
    {
        var paths = new List<DefaultPath.Path>();
        // A graph with fewer points than places (a broken map file) has routes only between the places it has.
        places = Math.Min(places, neighbours.Count);
        for (int a = 0; a < places; a++)
        {
            for (int b = a + 1; b < places; b++)
            {
                var chain = ShortestChain(neighbours, a, b);
                if (chain == null)
                    continue;
                // The table lists only the points between the two ends.
                paths.Add(new DefaultPath.Path { FirstID = a, SecondID = b, FirstPathID = chain.Skip(1).Take(chain.Count - 2).ToArray() });
            }
        }
        return paths.ToArray();
    }

    /// <summary>The points from <paramref name="from"/> to <paramref name="to"/>, both ends included; null when they are not joined.</summary>
    public static List<int>? ShortestChain(IReadOnlyList<List<int>> neighbours, int from, int to)
    {
        if (from < 0 || from >= neighbours.Count || to < 0 || to >= neighbours.Count)
            return null;
        var previous = new int[neighbours.Count];
        Array.Fill(previous, -2);
        previous[from] = -1;
        var queue = new Queue<int>();
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            int current = queue.Dequeue();
            if (current == to)
                break;
            foreach (int next in neighbours[current])
            {
                if (next < 0 || next >= neighbours.Count || previous[next] != -2)
                    continue;
                // A place is an end, never a way through: the child is not sent through a shop to reach another.
                if (next != to && next < MapLayout.PlaceCount)
                    continue;
                previous[next] = current;
                queue.Enqueue(next);
            }
        }
        if (previous[to] == -2)
            return null;
        var chain = new List<int>();
        for (int at = to; at != -1; at = previous[at])
            chain.Add(at);
        chain.Reverse();
        return chain;
    }
}
