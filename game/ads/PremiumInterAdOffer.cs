using Qelt.ADS;

namespace Qelt.SceneManagement;

/// <summary>The game's promo interstitial: no scene is listed, so the loader drops it at its first walk.</summary>
[InitializeSceneOffer]
public class PremiumInterAdOffer : PremiumInterAdBaseOffer
{
    private readonly HashSet<string> showInterAfterScenes = new();

    public override HashSet<string> ScenesList() => showInterAfterScenes;
}
