/*
 * Covers the screen, runs caller code behind the cover and reveals the same scene again.
 * PrepareTransition starts the fade, whose end calls ScreenGotObscured; that either starts
 * LoadAction at once or leaves it to the inherited ad wait. LoadAction then loads waiting
 * resources, sits out the animation time and the done permission, completes the change and calls
 * screen_changed.
 */
using System.Collections;
using Qelt.ADS.Core;
using Qelt.Utility;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Rendering;

namespace Qelt.SceneManagement;

/// <summary>A fade out and back in without a change of scene, optionally with an interstitial while covered.</summary>
public class SimulationTransitionHandler : TransitionHandler
{
    protected Action? show_ads;
    protected Action? screen_changed;

    public SimulationTransitionHandler(Action? screen_changed, Action? show_ads, float override_duration)
        : base(SceneLoaderBase.transition_simulation, override_duration)
    {
        this.screen_changed = screen_changed;
        this.show_ads = show_ads;
        visible_loading_ui = false;
        fade_color = Color.Black;
    }

    public override void PrepareTransition()
    {
        QeltDebug.SceneLoader.Log("Prepare simulation transition without change scene");
        ServiceFade.FadeScreen(1f, fade_in_duration, ScreenGotObscured, fade_color);
    }

    private void ScreenGotObscured()
    {
        ScreenObscured();
        var ads = show_ads;
        // With no ad action, or with a fullscreen ad already up, there is nothing to open and wait
        // for.
        if (ads == null || AdsInterop.isFullscreenAdVisible)
        {
            ContinueLoad();
            return;
        }
        // The wait is set up before the ad action runs, so a close reported during that call is
        // still heard. If the action throws, the close event or the 30 s limit still continues the
        // change.
        WaitForFullscreenAd();
        try
        {
            ads();
        }
        catch (Exception e)
        {
            Utils.LogException(e, "Show Ads");
        }
    }

    public override IEnumerator LoadAction()
    {
        double start = Time.UnscaledTime;
        if (handle_loadables && SceneLoaderBase.IsResourcesAreWaiting())
        {
            if (visible_loading_ui)
                ServiceFade.ShowLoadingUI();
            yield return SceneLoaderBase.LoadResourcesAction();
        }
        yield return WaitRestOfAnimation(start);
        while (!allow_done_transition)
            yield return null;
        // Complete uninstalls this handler first, so the callback may ask for a new change.
        Complete();
        RunScreenChanged(screen_changed);
    }

    internal static void RunScreenChanged(Action? screen_changed)
    {
        QeltDebug.SceneLoader.Log("Simulation call Screen Changed event");
        try
        {
            screen_changed?.Invoke();
        }
        catch (Exception e)
        {
            Utils.LogException(e, "On Screen Changed");
        }
    }
}
