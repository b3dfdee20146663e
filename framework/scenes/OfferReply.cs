namespace Qelt;

/// <summary>What a scene offer did with a change of scene.</summary>
public enum OfferReply : byte
{
    /// <summary>Nothing done; the walk goes on.</summary>
    Skipped = 0,

    /// <summary>The offer acted without an ad (as a rule by redirecting to its own scene); the walk ends.</summary>
    ShownNoAds = 1,

    /// <summary>An interstitial is on screen; the walk ends and the change waits for it to close.</summary>
    ShowWithAds = 2,
}
