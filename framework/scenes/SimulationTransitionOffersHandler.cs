/*
 * Runs a change that has a name but no scene of its own, and lets a scene offer put its scene on
 * top meanwhile. Once the screen is covered, the offers' reply decides: go straight to LoadAction,
 * wait for an ad, or load the offer scene additively and fade it in. In the last case the handler
 * stays installed until CompleteOffer covers the screen again and starts LoadAction. LoadAction
 * removes the offer scene, loads waiting resources, reveals the screen and calls screen_changed.
 */
using System.Collections;
using Qelt.Utility;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Scenes;

namespace Qelt.SceneManagement;

/// <summary>A named pseudo-change during which the scene offers may show their own scene.</summary>
public class SimulationTransitionOffersHandler : TransitionHandler
{
    protected Action? screen_changed;
    protected string transition_name;

    public SimulationTransitionOffersHandler(string transition_name, Action? screen_changed, float override_duration)
        : base(transition_name, override_duration)
    {
        // The base also receives this name as target_scene, so the two are equal until an offer
        // scene takes the target's place; LoadAction relies on that comparison.
        this.transition_name = transition_name;
        this.screen_changed = screen_changed;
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
        var reply = SceneLoaderBase.CheckAllOffers(transition_name, SceneLoaderBase.transition_simulation);
        // Other replies leave the switch and load target_scene as the offer's scene.
        switch (reply)
        {
            case OfferReply.Skipped:
                ContinueLoad();
                return;
            case OfferReply.ShowWithAds:
                WaitForFullscreenAd();
                return;
        }
        if (visible_loading_ui)
            ServiceFade.ShowLoadingUI();
        QeltDebug.SceneLoader.Log("Load Offer scene: " + target_scene);
        var scenes = EngineRun.Current.Scenes;
        // Additive loading keeps the current scene in place under the offer scene. A target
        // missing from the build gives null, and the change then finishes through LoadAction
        // without showing an offer.
        var operation = scenes.ExistsInBuild(target_scene) ? scenes.LoadSceneAsync(target_scene, LoadSceneMode.Additive) : null;
        loadAction = operation == null
            ? FrameTaskHandler.Start(LoadAction(), false)
            : FrameTaskHandler.Start(OfferScene(operation), false);
    }

    private IEnumerator OfferScene(SceneLoadOperation operation)
    {
        // The animation time counts from here, while the load is already running: with 2 s set and
        // a load of 3 s, the reveal comes after about 3 s, not 5.
        if (animation_duration > 0f)
            yield return new Tabbet.Engine.Tasks.WaitForSecondsRealtime(animation_duration);
        while (!operation.IsDone)
            yield return null;
        var scene = operation.Scene;
        // The engine hears the whole run through one listener, so an offer scene brings no second
        // listener that would need switching off.
        if (scene != null)
            EngineRun.Current.Scenes.SetActiveScene(scene);
        ServiceFade.HideLoadingUI();
        // ContinueLoad ignores calls while loadAction is set. Clearing it here is what lets
        // CompleteOffer start LoadAction later.
        loadAction = null;
        ServiceFade.FadeScreen(0f, fade_out_duration, null, fade_color);
        CanvasConstructor.CreateEventSystemIfNotExist();
    }

    public override void CompleteOffer(ISceneOffer sceneOffer)
    {
        QeltDebug.SceneLoader.Log("Complete offer");
        // The unload waits for the end of this fade, so the offer scene disappears behind the
        // cover.
        ServiceFade.FadeScreen(1f, fade_in_duration, ContinueLoad, fade_color);
    }

    public override IEnumerator LoadAction()
    {
        double start = Time.UnscaledTime;
        if (target_scene != transition_name)
        {
            var scenes = EngineRun.Current.Scenes;
            var offerScene = scenes.GetSceneByName(target_scene);
            var unload = offerScene != null ? scenes.UnloadSceneAsync(offerScene) : null;
            while (unload != null && !unload.IsDone)
                yield return null;
            // Restoring the name marks the offer scene as gone; a scene that was not found skips
            // the unload but gets the same reset.
            target_scene = transition_name;
        }
        if (handle_loadables && SceneLoaderBase.IsResourcesAreWaiting())
        {
            if (visible_loading_ui)
                ServiceFade.ShowLoadingUI();
            yield return SceneLoaderBase.LoadResourcesAction();
        }
        yield return WaitRestOfAnimation(start);
        while (!allow_done_transition)
            yield return null;
        AnalyticsManager.Log(AnalyticsEvents.LogScreen, transition_name);
        Complete();
        SimulationTransitionHandler.RunScreenChanged(screen_changed);
    }
}
