using Qelt.ADS.Core;
using Qelt.SceneManagement;
using Tabbet.Engine.Platform.StandIns.Ads;

namespace Qelt.ADS;

/// <summary>A promo interstitial from the second manager after the listed scenes, only while no ad type is enabled.</summary>
public abstract class PremiumInterAdBaseOffer : ISceneOffer
{
    public virtual bool IsEmpty()
    {
        var scenes = ScenesList();
        return scenes == null || scenes.Count == 0;
    }

    public virtual bool IsValid() => true;

    public virtual int priority => -290;

    public virtual OfferReply TryShow(string current_scene, string target_scene)
    {
        if (!CanBeShown(current_scene) || !AdsManager.ShowInternal(AdKind.Interstitial, AdsManager.promo))
            return OfferReply.Skipped;
        OnShow(current_scene);
        return OfferReply.ShowWithAds;
    }

    ICollection<string>? ISceneOffer.ScenesList() => ScenesList();

    public virtual string? OfferScene() => null;

    /// <summary>The scenes after which the promo may show.</summary>
    public abstract HashSet<string>? ScenesList();

    public virtual bool CanBeShown(string current_scene)
    {
        if (current_scene == SceneLoaderBase.zero_scene || AdsInterop.AllowAdditionalAd)
            return false;
        var scenes = ScenesList();
        return scenes != null && scenes.Contains(current_scene);
    }

    public virtual void OnShow(string current_scene)
    {
    }
}
