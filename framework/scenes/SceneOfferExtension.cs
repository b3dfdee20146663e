using Qelt.Utility;

namespace Qelt.SceneManagement;

public static class SceneOfferExtension
{
    /// <summary>Ends an offer: the installed change hears of it, or else the suspended change goes on.</summary>
    public static void CompleteOffer(this ISceneOffer offer)
    {
        var handler = SceneLoaderBase.GetTransitionHandler();
        if (handler != null)
        {
            handler.CompleteOffer(offer);
            return;
        }
        string? suspended = SceneLoaderBase.GetSuspendedSceneName();
        QeltDebug.SceneLoader.Log("Complete Offer and continue load: " + suspended);
        SceneLoaderBase.SwitchToScene(suspended!, -1f);
    }
}
