namespace Tabbet.Engine.Audio;

/// <summary>
/// Which clips decoded on play stay decoded: the most recently played, up to a budget of bytes. The oldest
/// beyond it go back to their file, to be decoded again when next played.
/// </summary>
internal static class DecodedClipCache
{
    /// <summary>About a minute and a half of mono voice at 22 kHz, or a scene's lines, effects and a song.</summary>
    public const long BudgetBytes = 8L << 20;

    private static readonly object s_gate = new();
    private static readonly LinkedList<SamplesOnPlay> s_recent = new();
    private static readonly Dictionary<SamplesOnPlay, LinkedListNode<SamplesOnPlay>> s_nodes = new();

    /// <summary>Marks a clip as just used, and lets the least recently used ones go beyond the budget.</summary>
    public static void Touch(SamplesOnPlay samples)
    {
        lock (s_gate)
        {
            if (s_nodes.TryGetValue(samples, out LinkedListNode<SamplesOnPlay>? node))
            {
                if (node != s_recent.First)
                {
                    s_recent.Remove(node);
                    s_recent.AddFirst(node);
                }
                return;
            }
            s_nodes[samples] = s_recent.AddFirst(samples);
            long held = 0;
            for (LinkedListNode<SamplesOnPlay>? at = s_recent.First; at != null;)
            {
                LinkedListNode<SamplesOnPlay>? next = at.Next;
                held += at.Value.Decoded?.DecodedBytes ?? 0;
                if (held > BudgetBytes && at != s_recent.First)
                {
                    at.Value.Forget();
                    s_nodes.Remove(at.Value);
                    s_recent.Remove(at);
                }
                at = next;
            }
        }
    }
}
