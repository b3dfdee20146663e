using System.Collections;
using Qelt.ADS.Core;
using Qelt.Utility;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tasks;

namespace Qelt.SceneManagement;

/// <summary>
/// One scene change in progress: its settings and the steps every change shares. Built and installed by
/// <see cref="SceneLoaderBase"/>; configured fluently on the returned object in the same frame.
/// </summary>
/// <remarks>All waits of a change are in unscaled time, so changes run at full speed while the game is paused.</remarks>
public abstract class TransitionHandler
{
    public const byte loadStateAwake = 0;
    public const byte loadStateWaitOfPrepare = 1;
    public const byte loadStatePrepare = 2;

    /// <summary>How long a change waits for a fullscreen ad to report that it closed before it goes on anyway.</summary>
    public const float fullscreen_ad_wait_limit = 30f;

    /// <summary>
    /// How long a change holds the covered screen at most for the target's pictures read ahead: a slow machine
    /// gets a short dark pause instead of a frozen first frame, but never a long wait in the dark.
    /// </summary>
    public const float default_read_ahead_wait = 1.5f;

    public float fade_out_duration;
    public float fade_in_duration;
    public float animation_duration;
    public bool visible_loading_ui = true;
    public bool handle_loadables = true;
    public bool allow_screen_obscured_event = true;
    public Color fade_color;
    public string target_scene;
    public byte loadState;
    public bool allow_done_transition = true;
    public FrameTask? loadAction;
    /// <summary>The longest this change holds the dark for its target's pictures (see <see cref="default_read_ahead_wait"/>).</summary>
    public float read_ahead_wait = default_read_ahead_wait;

    /// <summary>The target's load, once it has started (changes that load a scene).</summary>
    protected Tabbet.Engine.Scenes.SceneLoadOperation? operation;

    private FrameTask? adWaitGuard;

    protected TransitionHandler(string scene, float duration)
    {
        if (duration < 0f)
            duration = QeltSettings.settings.transition_duration;
        fade_out_duration = duration;
        fade_in_duration = duration;
        fade_color = new Color(0f, 0f, 0f, 0f);
        target_scene = scene;
    }

    public abstract void PrepareTransition();

    /// <summary>Told when a scene offer completes during this change; only the named simulated change reacts.</summary>
    public virtual void CompleteOffer(ISceneOffer sceneOffer)
    {
    }

    public abstract IEnumerator LoadAction();

    // Fluent settings.

    public TransitionHandler FadeInDuration(float in_fade)
    {
        fade_in_duration = in_fade < 0f ? QeltSettings.settings.transition_duration : in_fade;
        return this;
    }

    public TransitionHandler FadeOutDuration(float out_fade)
    {
        fade_out_duration = out_fade < 0f ? QeltSettings.settings.transition_duration : out_fade;
        return this;
    }

    public TransitionHandler AnimationDuration(float duration)
    {
        animation_duration = duration;
        return this;
    }

    public TransitionHandler VisibleLoading(bool visible_loading_ui)
    {
        this.visible_loading_ui = visible_loading_ui;
        return this;
    }

    public TransitionHandler HandleILoadable(bool handle_all_resources)
    {
        handle_loadables = handle_all_resources;
        return this;
    }

    public TransitionHandler FadeColor(Color fade_color)
    {
        this.fade_color = fade_color;
        return this;
    }

    public TransitionHandler AllowScreenObscuredEvent(bool allow)
    {
        allow_screen_obscured_event = allow;
        return this;
    }

    public virtual TransitionHandler AllowSceneActivation(bool allow)
    {
        QeltDebug.SceneLoader.Log("Allow scene activation state changed to " + (allow ? "True" : "False"));
        allow_done_transition = allow;
        if (operation != null)
            operation.AllowSceneActivation = allow;
        return this;
    }

    public TransitionHandler AllowSceneActivation() => AllowSceneActivation(true);

    // Queries and steps.

    public bool IsSceneActivationAllowed() => allow_done_transition;

    /// <summary>The acceptance test of the loader: a real target, never run before; queues the start on the next frame.</summary>
    public bool IsValid()
    {
        if (string.IsNullOrEmpty(target_scene) || target_scene == SceneLoaderBase.none_scene)
        {
            QeltDebug.SceneLoader.Error("Switch to Null scene is impossible!");
            return false;
        }
        if (loadAction != null)
        {
            QeltDebug.SceneLoader.Error("The current transition is considered completed and cannot be reused.");
            return false;
        }
        loadState = loadStateWaitOfPrepare;
        NextFrameCall.Add(NextFrameInit);
        return true;
    }

    public void NextFrameInit()
    {
        if (loadState != loadStateWaitOfPrepare)
        {
            QeltDebug.SceneLoader.Log("The call init the scene transition, was ignored since init already started.");
            return;
        }
        loadState = loadStatePrepare;
        // The target's pictures are drawn on workers while the screen fades out, so the frame that builds the
        // scene only builds it.
        SpriteLoader.Current.ReadAheadFor(target_scene);
        Qelt.Audio.SceneSounds.ReadAheadFor(target_scene);
        PrepareTransition();
    }

    public void ScreenObscured()
    {
        if (allow_screen_obscured_event)
            SceneLoaderBase.ScreenObscured();
    }

    public OfferReply CheckAllOffers(string current_scene)
    {
        var reply = SceneLoaderBase.CheckAllOffers(current_scene, target_scene);
        if (reply == OfferReply.ShowWithAds)
            WaitForFullscreenAd();
        else
            ContinueLoad();
        return reply;
    }

    /// <summary>
    /// Waits for the shared ads state to report that the fullscreen ad closed, but not for ever: an ad
    /// that never reports its end would leave the child in front of a covered screen.
    /// </summary>
    protected void WaitForFullscreenAd()
    {
        AdsInterop.OnFullscreenAdVisibilityChanged += ContinueLoadAfterAdsOfferDone;
        adWaitGuard = FrameTaskHandler.Start(AdWaitLimit(), false);
    }

    private IEnumerator AdWaitLimit()
    {
        yield return new WaitForSecondsRealtime(fullscreen_ad_wait_limit);
        adWaitGuard = null;
        AdsInterop.OnFullscreenAdVisibilityChanged -= ContinueLoadAfterAdsOfferDone;
        if (loadAction != null)
            yield break;
        QeltDebug.SceneLoader.Warning("The fullscreen ad did not report that it closed within " + fullscreen_ad_wait_limit + " s; the transition goes on.");
        ContinueLoad();
    }

    public void ContinueLoadAfterAdsOfferDone(bool adsVisible)
    {
        if (adsVisible)
            return;
        AdsInterop.OnFullscreenAdVisibilityChanged -= ContinueLoadAfterAdsOfferDone;
        if (adWaitGuard != null)
        {
            FrameTaskHandler.Stop(adWaitGuard);
            adWaitGuard = null;
        }
        QeltDebug.SceneLoader.Log("Continue transition after all offers done");
        ContinueLoad();
    }

    public void ContinueLoad()
    {
        if (loadAction != null)
        {
            QeltDebug.SceneLoader.Log("The call to continue loading the scene, after processing the Scene Offers, was ignored since the load already started.");
            return;
        }
        loadAction = FrameTaskHandler.Start(LoadAction(), false);
    }

    /// <summary>
    /// Whether pictures read ahead for the target are still being drawn or put on the GPU. A run of repeatable
    /// frames never waits for them: how many frames that took would depend on the machine.
    /// </summary>
    protected virtual bool TargetPicturesPending => !EngineRun.Current.Clock.FramesRepeatable && SpriteLoader.Current.ReadingAhead;

    /// <summary>Tells the pictures read ahead whether nothing moving is on the screen, so they may go up faster.</summary>
    protected virtual void HoldingDark(bool dark) => SpriteLoader.Current.ScreenCovered = dark;

    /// <summary>
    /// Holds the covered screen until the target's pictures are read ahead and on the GPU, at most
    /// <see cref="read_ahead_wait"/>: the frame that builds the scene then only builds it.
    /// </summary>
    protected IEnumerator WaitForReadAhead()
    {
        if (!TargetPicturesPending)
            yield break;
        double until = Time.UnscaledTime + read_ahead_wait;
        HoldingDark(true);
        while (TargetPicturesPending && Time.UnscaledTime < until)
            yield return null;
        HoldingDark(false);
        if (TargetPicturesPending)
            QeltDebug.SceneLoader.Warning("The pictures of " + target_scene + " were not all read ahead within " + read_ahead_wait + " s; the scene loads the rest as it is built.");
    }

    /// <summary>Starts the fade back and uninstalls the handler; a new change may be asked for during the fade.</summary>
    public virtual void Complete()
    {
        // A change stopped while it waited in the dark must not leave the uploads hurrying.
        HoldingDark(false);
        CanvasConstructor.CreateEventSystemIfNotExist();
        if (visible_loading_ui)
            ServiceFade.HideLoadingUI();
        ServiceFade.FadeScreen(0f, fade_out_duration, null, fade_color);
        SceneLoaderBase.CompleteTransition();
    }

    /// <summary>Stops the installed change and reveals the screen at once.</summary>
    public static void Stop()
    {
        var handler = SceneLoaderBase.GetTransitionHandler();
        if (handler == null)
            return;
        QeltDebug.SceneLoader.Log("Stop transition action");
        FrameTaskHandler.Stop(handler.loadAction);
        handler.fade_out_duration = 0f;
        handler.Complete();
    }

    /// <summary>Waits what is left of the animation duration since the load began.</summary>
    protected IEnumerator WaitRestOfAnimation(double loadStart)
    {
        if (animation_duration <= 0f)
            yield break;
        double rest = loadStart + animation_duration - Time.UnscaledTime;
        if (rest > 0)
            yield return new WaitForSecondsRealtime((float)rest);
    }

    /// <summary>
    /// Loads the target (with the fallback), holds it for the activation permission and the animation time,
    /// and reports the load's progress through <paramref name="progressOf"/>; ends with 1 reported, or early
    /// when no scene could be loaded (then <see cref="operation"/> stays null).
    /// </summary>
    protected IEnumerator LoadTarget(double loadStart, Func<float, float> progressOf)
    {
        yield return WaitForReadAhead();
        operation = StartTargetLoad();
        if (operation == null)
            yield break;
        operation.AllowSceneActivation = allow_done_transition;
        yield return WaitRestOfAnimation(loadStart);
        while (!operation.IsDone)
        {
            SceneLoaderBase.ChangeLoadProgress(Math.Min(progressOf(operation.Progress), 1f));
            yield return null;
        }
        SceneLoaderBase.ChangeLoadProgress(1f);
    }

    /// <summary>Starts the load of the target as the only scene, falling back once to the first scene.</summary>
    protected Tabbet.Engine.Scenes.SceneLoadOperation? StartTargetLoad()
    {
        QeltDebug.SceneLoader.Log("Load target scene: " + target_scene);
        var scenes = EngineRun.Current.Scenes;
        var operation = scenes.ExistsInBuild(target_scene) ? scenes.LoadSceneAsync(target_scene) : null;
        if (operation != null)
            return operation;
        string first = QeltSettings.settings.first_scene_name;
        if (target_scene != first)
        {
            target_scene = first;
            operation = scenes.ExistsInBuild(target_scene) ? scenes.LoadSceneAsync(target_scene) : null;
            if (operation != null)
                return operation;
        }
        QeltDebug.SceneLoader.Error("First scene " + target_scene + " are not found.");
        WarningPanel.ShowNoConnection(true, true);
        return null;
    }
}
