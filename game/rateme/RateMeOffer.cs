using Qelt;
using Qelt.SceneManagement;
using Tabbet.Engine.Storage;

namespace RateMePlugin;

/// <summary>
/// The game asks for a rating when the child leaves the park, and only at the first and the fourth such
/// departure: a parent is not asked again and again.
/// </summary>
[InitializeSceneOffer]
public class RateMeOffer : RataMeBaseOffer
{
    public const string rateCountPref = "RateCount";

    private readonly HashSet<string> rate_me_after_end = new() { nameof(Scenes.TabbetAttractions) };

    public override HashSet<string> ScenesList() => rate_me_after_end;

    public override string OfferScene() => nameof(Scenes.RateMeScene);

    public override bool CanBeShown(string current_scene)
    {
        if (!base.CanBeShown(current_scene))
            return false;
        int count = Prefs.GetInt(rateCountPref, 0);
        Prefs.SetInt(rateCountPref, count + 1);
        return count == 0 || count == 3;
    }
}
