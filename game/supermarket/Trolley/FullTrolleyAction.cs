/// <summary>What a full trolley does with one more good.</summary>
public enum FullTrolleyAction
{
    /// <summary>The oldest good is thrown out to make room.</summary>
    PopOutFirst = 0,
    /// <summary>The new good goes back to its shelf.</summary>
    PutBack = 1,
}
