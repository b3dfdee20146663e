/*
 * Turns the small banner on or off at each step change, by the number of the step about to begin.
 */
using Qelt;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Platform.StandIns.Ads;

/// <summary>Shows the small banner while the dough is made and hides it from the toppings on.</summary>
public class CookingSmallBannerManager : Behaviour
{
    public BannerPosition _bannerPosition = BannerPosition.BottomRight;

    protected override void OnEnable() => CookingStepsGroup.BeforeStepChange += ManageBanner;

    protected override void OnDisable() => CookingStepsGroup.BeforeStepChange -= ManageBanner;

    public void ManageBanner(ACookingStepController step)
    {
        // Works on the enum's numeric values, so renumbering ECookingSteps changes which steps
        // show the banner.
        switch ((int)step.CookStep)
        {
            case 1:
            case 2:
            case 3:
                AdsManager.ShowSmallBanner(_bannerPosition);
                break;
            case 6:
            case 8:
            case 9:
                AdsManager.HideSmallBanner();
                break;
            // Numbers not listed above, 4 or 5 for example, hide the banner too, but leave a
            // warning in the log.
            default:
                AdsManager.HideSmallBanner();
                Log.Warning("CookingSmallBannerManager.ManageBanner: Small banner was hidden;");
                break;
        }
    }
}
