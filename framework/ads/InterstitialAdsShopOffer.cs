using Qelt.SceneManagement;

namespace Qelt.Shop;

/// <summary>
/// A gate before the interstitial offers: when interstitials are not allowed, every change but the listed
/// ones ends the offer walk without an ad. Allowed at construction, so it lets everything through.
/// </summary>
[InitializeSceneOffer]
public class InterstitialAdsShopOffer : ISceneOffer
{
    public bool isAllowedInterstitial = true;
    public List<SceneTransition> allowedTransitionForAds = new();

    public bool IsEmpty() => false;

    public bool IsValid() => true;

    public int priority => -200;

    public OfferReply TryShow(string current_scene, string target_scene)
    {
        if (isAllowedInterstitial)
            return OfferReply.Skipped;
        foreach (var transition in allowedTransitionForAds)
        {
            if (transition.Equals(current_scene, target_scene))
                return OfferReply.Skipped;
        }
        return OfferReply.ShownNoAds;
    }

    public ICollection<string>? ScenesList() => null;

    public string? OfferScene() => null;

    public void AddSceneToAllowedInterstitialTransition(Scenes current, Scenes target) =>
        allowedTransitionForAds.Add(new SceneTransition(current.ToString(), target.ToString()));

    public void AddSceneToAllowedInterstitialTransition(SceneTransition transition) => allowedTransitionForAds.Add(transition);
}
