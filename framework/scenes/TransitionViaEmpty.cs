/*
 * Changes scenes by way of an empty one, so the old scene is unloaded before the target starts to
 * load. The end of the fade calls SceneFaded, which notes the current scene's name and starts
 * Emptying. Emptying swaps the scenes and only then asks the offers, which leads to LoadAction at
 * once or after an ad.
 */
using System.Collections;
using Qelt.Utility;
using Tabbet.Engine.Loop;

namespace Qelt.SceneManagement;

/// <summary>A change that first puts an empty scene in place of the current one and unloads it, then loads the target.</summary>
public class TransitionViaEmpty : TransitionHandler
{
    protected string? current_scene;

    public TransitionViaEmpty(string scene) : base(scene, -1f)
    {
    }

    public override void PrepareTransition()
    {
        QeltDebug.SceneLoader.Log("Prepare transition via empty");
        ServiceFade.FadeScreen(1f, fade_in_duration, SceneFaded, fade_color);
    }

    private void SceneFaded()
    {
        ScreenObscured();
        if (visible_loading_ui)
            ServiceFade.ShowLoadingUI();
        SceneLoaderBase.ChangeLoadProgress(0.01f);
        // The name is kept now because the empty scene is active by the time the offers are asked.
        current_scene = SceneLoaderBase.GetCurrentSceneName();
        FrameTaskHandler.Start(Emptying(), false);
    }

    private IEnumerator Emptying()
    {
        QeltDebug.SceneLoader.Log("Load empty scene");
        var scenes = EngineRun.Current.Scenes;
        // An empty scene that is still loaded is used again. It becomes active before the old one
        // unloads, so an active scene remains throughout.
        var empty = scenes.GetSceneByName(SceneLoaderBase.none_scene) ?? scenes.CreateScene(SceneLoaderBase.none_scene);
        scenes.SetActiveScene(empty);
        var old = scenes.GetSceneByName(current_scene!);
        var unload = old != null && old != empty ? scenes.UnloadSceneAsync(old) : null;
        while (unload != null && !unload.IsDone)
        {
            // Unloading fills the first half of the bar: progress 0.8 shows as 0.4.
            SceneLoaderBase.ChangeLoadProgress(unload.Progress * 0.5f);
            yield return null;
        }
        var reply = CheckAllOffers(current_scene!);
        // The cover turns transparent during the ad wait; LoadAction makes it opaque again before
        // loading.
        if (reply == OfferReply.ShowWithAds)
            ServiceFade.SetAlpha(0f);
    }

    public override IEnumerator LoadAction()
    {
        ServiceFade.SetAlpha(1f);
        double start = Time.UnscaledTime;
        if (handle_loadables)
            yield return SceneLoaderBase.LoadResourcesAction();
        // Loading goes on from 0.6: progress 0.4 shows as 0.8, and from 0.8 upwards the cap in
        // LoadTarget holds it at 1.
        yield return LoadTarget(start, progress => progress * 0.5f + 0.6f);
        if (operation == null)
            yield break;
        while (true)
        {
            if (allow_done_transition && SceneLoaderBase.IsSceneActive(target_scene))
            {
                Complete();
                yield break;
            }
            yield return null;
        }
    }
}
