using Qelt.ADS.Core;

namespace Qelt.SceneManagement;

/// <summary>The game's interstitial: never when leaving the main menu or the rate-me dialogue.</summary>
[InitializeSceneOffer]
public class InterstitialAdsOffer : InterstitialAdsBaseOffer
{
    private readonly HashSet<string> not_allowed_interstitial = new()
    {
        nameof(Scenes.None),
        nameof(Scenes.MainMenu),
        nameof(Scenes.RateMeScene),
    };

    public override HashSet<string> ScenesList() => not_allowed_interstitial;
}
