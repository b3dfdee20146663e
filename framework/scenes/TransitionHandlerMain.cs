using System.Collections;
using Qelt.Utility;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Scenes;

namespace Qelt.SceneManagement;

/// <summary>The ordinary change: cover, offers, loadables, load the target as the only scene, reveal.</summary>
public class TransitionHandlerMain : TransitionHandler
{
    protected SceneLoadOperation? operation;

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

    public override TransitionHandler AllowSceneActivation(bool allow)
    {
        base.AllowSceneActivation(allow);
        if (operation != null)
            operation.AllowSceneActivation = allow;
        return this;
    }

    public override IEnumerator LoadAction()
    {
        if (visible_loading_ui)
            ServiceFade.ShowLoadingUI();
        SceneLoaderBase.ChangeLoadProgress(0.01f);
        double start = Time.UnscaledTime;
        if (handle_loadables)
            yield return SceneLoaderBase.LoadResourcesAction();
        operation = StartTargetLoad();
        if (operation == null)
            yield break;
        operation.AllowSceneActivation = allow_done_transition;
        yield return WaitRestOfAnimation(start);
        while (!operation.IsDone)
        {
            SceneLoaderBase.ChangeLoadProgress(Math.Min(operation.Progress + 0.05f, 1f));
            yield return null;
        }
        SceneLoaderBase.ChangeLoadProgress(1f);
        while (!allow_done_transition || !string.Equals(SceneLoaderBase.GetCurrentSceneName(), target_scene, StringComparison.OrdinalIgnoreCase))
            yield return null;
        Complete();
    }
}
