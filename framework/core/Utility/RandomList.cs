namespace Qelt.Utility;

/// <summary>
/// A list handed out round-robin in a shuffled order; it reshuffles when its count moves by more than one
/// from the count at the last shuffle.
/// </summary>
public sealed class RandomList<T> : List<T>
{
    private const int NeverShuffled = -3;

    public int last_shuffled = NeverShuffled;

    public int index;

    public RandomList(int capacity) : base(capacity)
    {
    }

    public RandomList(IEnumerable<T> collection) : base(collection)
    {
    }

    public T? Get()
    {
        if (Count == 0)
            return default;
        if (Math.Abs(Count - last_shuffled) > 1)
        {
            Utils.ShuffleThis(this);
            last_shuffled = Count;
            index = 0;
        }
        index = (index + 1) % Count;
        return this[index];
    }

    public void ForceShuffle()
    {
        last_shuffled = NeverShuffled;
    }
}
