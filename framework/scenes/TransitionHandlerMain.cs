/*
 * Replaces the current scene with the target behind a covered screen. The end of the fade calls
 * ChangeScene, which asks the offers; the base then starts LoadAction, at once or after an ad.
 * LoadAction loads resources, then the target, and completes once the target is current.
 */
using System.Collections;
using Qelt.Utility;
using Tabbet.Engine.Loop;

namespace Qelt.SceneManagement;

/// <summary>The ordinary change: cover, offers, loadables, load the target as the only scene, reveal.</summary>
public class TransitionHandlerMain : TransitionHandler
{
    public TransitionHandlerMain(string scene, float duration) : base(scene, duration)
    {
    }

    public override void PrepareTransition()
    {
        QeltDebug.SceneLoader.Log("Prepare default transition");
        ServiceFade.FadeScreen(1f, fade_in_duration, ChangeScene, fade_color);
    }

    private void ChangeScene()
    {
        ScreenObscured();
        CheckAllOffers(SceneLoaderBase.GetCurrentSceneName());
    }

    public override IEnumerator LoadAction()
    {
        if (visible_loading_ui)
            ServiceFade.ShowLoadingUI();
        SceneLoaderBase.ChangeLoadProgress(0.01f);
        double start = Time.UnscaledTime;
        if (handle_loadables)
            yield return SceneLoaderBase.LoadResourcesAction();
        // The offset keeps the bar ahead of the raw progress; LoadTarget caps the sum, so 0.97
        // shows as 1, not 1.02.
        yield return LoadTarget(start, progress => progress + 0.05f);
        if (operation == null)
            yield break;
        // LoadTarget may have changed target_scene to the first scene, so the name is read again
        // here, and compared without regard to case.
        while (!allow_done_transition || !string.Equals(SceneLoaderBase.GetCurrentSceneName(), target_scene, StringComparison.OrdinalIgnoreCase))
            yield return null;
        Complete();
    }
}
