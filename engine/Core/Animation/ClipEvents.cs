namespace Tabbet.Engine.Animation;

/// <summary>Which of a clip's events playback passes between two play times.</summary>
internal static class ClipEvents
{
    // A tiny looping clip under a huge frame must not flood the game with calls.
    private const int MaxPassesPerStep = 64;

    /// <summary>
    /// Adds to <paramref name="crossed"/> the events met moving forwards from <paramref name="from"/> to
    /// <paramref name="to"/> (unwrapped play times): those after <paramref name="from"/> (or at it, when
    /// <paramref name="includeFrom"/>) up to and including <paramref name="to"/>, once per pass of a looping clip.
    /// </summary>
    public static void Collect(AnimationClip clip, float from, float to, bool includeFrom, List<AnimationEvent> crossed)
        => Collect(clip.EventList, clip.Length, clip.IsLooping, from, to, includeFrom, crossed);

    /// <summary>The same over an event list played with its own length and loop flag.</summary>
    public static void Collect(IReadOnlyList<AnimationEvent> events, float length, bool looping, float from, float to, bool includeFrom, List<AnimationEvent> crossed)
    {
        if (events.Count == 0 || to < from)
            return;
        if (!looping || length <= 0f)
        {
            AddBetween(events, 0f, from, to, includeFrom, crossed);
            return;
        }
        int firstPass = (int)MathF.Floor(from / length);
        int lastPass = (int)MathF.Floor(to / length);
        if (lastPass - firstPass >= MaxPassesPerStep)
            firstPass = lastPass - MaxPassesPerStep + 1;
        for (int pass = firstPass; pass <= lastPass; pass++)
            AddBetween(events, pass * length, from, to, includeFrom, crossed);
    }

    private static void AddBetween(IReadOnlyList<AnimationEvent> events, float offset, float from, float to, bool includeFrom, List<AnimationEvent> crossed)
    {
        // An index loop: this runs for every playing clip with events every frame, and the list's enumerator would box.
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            float at = offset + e.Time;
            if (at > to)
                break;
            if (at > from || (includeFrom && at >= from))
                crossed.Add(e);
        }
    }
}
