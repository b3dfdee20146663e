using Tabbet.Engine.Loop;

namespace Qelt;

/// <summary>Random indices chosen by weight, through the running sums of the weights.</summary>
public static class WeightedRandom
{
    /// <summary>
    /// The running sums divided by the total (the last is about 1). With a total of zero or less every
    /// index gets the same share, so the pick is uniform instead of failing on a division by zero.
    /// </summary>
    public static List<float> CalcLookups(IList<float> weights)
    {
        var lookups = new List<float>(weights.Count);
        float total = 0f;
        foreach (float w in weights)
            total += w;
        if (!(total > 0f) || float.IsInfinity(total))
        {
            for (int i = 0; i < weights.Count; i++)
                lookups.Add((i + 1f) / weights.Count);
            return lookups;
        }
        float sum = 0f;
        foreach (float w in weights)
        {
            sum += w;
            lookups.Add(sum / total);
        }
        return lookups;
    }

    /// <summary>The index whose running sum first reaches the needle; always a valid index of the list.</summary>
    public static int BinarySearch(float needle, IList<float> lookups)
    {
        if (lookups.Count < 2)
            return 0;
        int low = 0;
        int high = lookups.Count - 1;
        while (low < high)
        {
            int mid = (low + high) / 2;
            if (lookups[mid] < needle)
                low = mid + 1;
            else if (lookups[mid] > needle)
                high = mid - 1;
            else
                return mid;
        }
        int index = lookups[low] < needle ? low + 1 : low;
        // A needle above the last sum (sums that end a little below 1) still picks the last entry.
        return Math.Clamp(index, 0, lookups.Count - 1);
    }

    public static int RandomW(IList<float> weights) => PrecalculatedRandomW(CalcLookups(weights));

    public static int PrecalculatedRandomW(IList<float> lookups)
    {
        if (lookups.Count == 0)
            return -1;
        return BinarySearch(EngineRun.Current.Random.NextSingle(), lookups);
    }
}
