/*
 * Offers a guarded tween kill and random picks without replacement, where the public overloads
 * differ only in collection type and share Pick.
 */
using Tabbet.Engine.Loop;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tweens;

/// <summary>Small helpers of the cooking scene.</summary>
public static class CustomUtils
{
    public static readonly Color COLOR_TRANSPARENT = new(1f, 1f, 1f, 0f);

    public static void KillTween(Tween? tween, bool complete)
    {
        if (tween != null && tween.IsActive)
            tween.Kill(complete);
    }

    /// <summary><paramref name="count"/> distinct elements in random order.</summary>
    public static T[] GetRandomElements<T>(T[] array, int count) => Pick(array, count).ToArray();

    public static List<T> GetRandomElements<T>(List<T> list, int count) => Pick(list, count);

    public static T[] GetRandomElementsArray<T>(List<T> list, int count) => Pick(list, count).ToArray();

    private static List<T> Pick<T>(IReadOnlyList<T> source, int count)
    {
        // Drawing removes entries, so a copy keeps the caller's collection intact.
        var left = new List<T>(source);
        var result = new List<T>(Math.Min(count, left.Count));
        var random = EngineRun.Current.Random;
        // Stops early when the source runs out: count 5 on 3 elements returns all 3, shuffled.
        while (result.Count < count && left.Count > 0)
        {
            int i = random.Next(left.Count);
            result.Add(left[i]);
            // Removal bars the same position, not an equal value, from another draw.
            left.RemoveAt(i);
        }
        return result;
    }
}
