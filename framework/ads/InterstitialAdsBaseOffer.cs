using Qelt.SceneManagement;
using Tabbet.Engine.Platform.StandIns.Ads;

namespace Qelt.ADS.Core;

/// <summary>
/// The ordinary interstitial between two scenes, after every scene but the listed ones. It has no interval
/// of its own: the service's interstitial interval spaces the ads.
/// </summary>
public abstract class InterstitialAdsBaseOffer : ISceneOffer
{
    public virtual bool IsEmpty() => false;

    public virtual bool IsValid() => true;

    public virtual int priority => -300;

    public virtual OfferReply TryShow(string current_scene, string target_scene)
    {
        if (!CanBeShown(current_scene) || !AdsManager.ShowInternal(AdKind.Interstitial, AdsManager.current))
            return OfferReply.Skipped;
        OnShow(current_scene);
        return OfferReply.ShowWithAds;
    }

    ICollection<string>? ISceneOffer.ScenesList() => ScenesList();

    public virtual string? OfferScene() => null;

    /// <summary>The scenes after which no interstitial shows.</summary>
    public abstract HashSet<string>? ScenesList();

    public virtual bool CanBeShown(string current_scene)
    {
        if (current_scene == SceneLoaderBase.zero_scene)
            return false;
        var scenes = ScenesList();
        return scenes == null || !scenes.Contains(current_scene);
    }

    public virtual void OnShow(string current_scene)
    {
    }
}
