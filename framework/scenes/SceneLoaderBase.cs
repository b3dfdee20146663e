/*
 * Guards scene changes with one static field, transition_handler: the switching methods build a
 * handler, ApplyTransition installs it if none is installed, and CompleteTransition must clear it
 * before another can start. While a handler is installed, CheckAllOffers can let an offer replace
 * its target, and LoadResourcesAction supplies the walk over the queued loadables. Offers are
 * built from the registry on first use and kept sorted by priority. All state is static and shared
 * by every caller, so Reset puts it back to its starting values.
 */
using System.Collections;
using Qelt.Utility;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Scenes;
using Tabbet.Engine.Tasks;

namespace Qelt.SceneManagement;

/// <summary>
/// The framework's manager of scene changes: one change at a time, each run by a transition handler
/// that fades the screen, lets the scene offers act, waits for the queued loadables, loads the target
/// and fades back. It also moves the run on from the start scene to the first real scene.
/// </summary>
public partial class SceneLoaderBase
{
    public const string zero_scene = "InitScene";
    /// <summary>
    /// Stands for no scene: it is the previous scene before any change, an alias for the scene with
    /// build index 0 in IsSceneActive, and refused as an offer's scene by SceneOfferBase.
    /// </summary>
    public const string none_scene = "None";
    public const string transition_simulation = "Simulation-Scene";

    /// <summary>
    /// Load order is queue order. LoadResources reads this list and clears it when its walk ends.
    /// </summary>
    protected static LinkedList<ILoadable> loaddable_list = new();
    /// <summary>
    /// Null until BuildOffers runs; afterwards sorted by ascending priority, which CheckAllOffers
    /// and FindOffer rely on.
    /// </summary>
    protected static List<ISceneOffer>? offers_list;
    private static SafeEvent<Action>? screenObscured = new();
    /// <summary>
    /// The scene that was wanted when an offer redirected the change; a walk that ends in any other
    /// way sets it to null.
    /// </summary>
    private static string? suspended_scene;
    private static string previous_scene = none_scene;
    /// <summary>
    /// Not null means a change is running, and ApplyTransition then refuses others.
    /// </summary>
    private static TransitionHandler? transition_handler;

    static SceneLoaderBase()
    {
        // The static constructor runs before the first use of a static member, so the reset is
        // registered before any caller can alter the state.
        EngineRun.RegisterReset(Reset);
    }

    /// <summary>Raised with the load progress of a transition, 0 to 1.</summary>
    public static event Action<float>? OnLoadProgressChange;

    /// <summary>Raised when a transition's fade has covered the screen, before the offers run.</summary>
    public static SafeEvent<Action>? OnScreenObscured
    {
        get => screenObscured;
        set => screenObscured = value;
    }

    /// <summary>The run option that names another first scene (the app's --scene, for development and review).</summary>
    public const string first_scene_setting = "scene";

    /// <summary>The scene the start scene hands over to: the run's --scene when given, else the settings' first scene.</summary>
    public static string first_scene => EngineRun.Current.Options.Settings.TryGetValue(first_scene_setting, out var scene) && !string.IsNullOrEmpty(scene)
        ? scene
        : QeltSettings.settings.first_scene_name;

    public static float transition_duration => QeltSettings.settings.transition_duration;

    /// <summary>
    /// Looked up on each use, so it follows the current run and must not be cached across runs.
    /// </summary>
    private static SceneManager SceneManager => EngineRun.Current.Scenes;

    // Starting scene changes.

    public static TransitionHandler? SwitchToScene(string target_scene, float fade_duration)
    {
        return ApplyTransition(new TransitionHandlerMain(target_scene, fade_duration));
    }

    /// <summary>The load mode is accepted for the callers' sake; every change loads its target as the only scene.</summary>
    public static TransitionHandler? SwitchToScene(string target_scene, float fade_duration, LoadSceneMode scene_load_mode)
    {
        return SwitchToScene(target_scene, fade_duration);
    }

    public static TransitionHandler? SwitchToScene(string target_scene, TransitionMethod transition_type, float fade_duration, LoadSceneMode scene_load_mode)
    {
        // Default is resolved first so that a None coming from the settings also removes the fade:
        // Default with a duration of 0.5 and None in the settings gives 0. Methods other than None
        // keep the given duration.
        if (transition_type == TransitionMethod.Default)
            transition_type = QeltSettings.settings.transition_method;
        float fade = transition_type == TransitionMethod.None ? 0f : fade_duration;
        return SwitchToScene(target_scene, fade);
    }

    public static TransitionHandler? SwitchViaEmpty(string target_scene)
    {
        return ApplyTransition(new TransitionViaEmpty(target_scene));
    }

    public static TransitionHandler? SimulateTransition(Action? on_screen_obscured, Action? show_ads, float override_duration)
    {
        return ApplyTransition(new SimulationTransitionHandler(on_screen_obscured, show_ads, override_duration));
    }

    public static TransitionHandler? SimulateTransition(string name, Action? on_screen_obscured, float override_duration)
    {
        return ApplyTransition(new SimulationTransitionOffersHandler(name, on_screen_obscured, override_duration));
    }

    /// <summary>Installs a handler built by the caller; every change ends here.</summary>
    public static TransitionHandler? ApplyTransition(TransitionHandler handler)
    {
        // A refused caller gets the handler already running, not null, so a result that is not
        // null does not show that its own handler was installed. Compare the references to tell.
        if (transition_handler != null)
        {
            QeltDebug.SceneLoader.Error("There is still a transition to the scene, so the next transition is impossible!");
            return transition_handler;
        }
        // An invalid handler is dropped without being installed, and the result is then null.
        if (handler.IsValid())
        {
            transition_handler = handler;
            QeltDebug.SceneLoader.Log("Apply " + handler.GetType().Name + ": " + handler.target_scene);
        }
        return transition_handler;
    }

    // The state of the flow.

    public static bool IsLoadingLevel() => transition_handler != null;

    public static TransitionHandler? GetTransitionHandler() => transition_handler;

    public static string GetCurrentSceneName() => SceneManager.ActiveScene.Name;

    public static string GetStringCurrentScene() => GetCurrentSceneName();

    /// <summary>
    /// Follows redirects: once an offer has called SetTargetScene this gives the offer's scene, not
    /// the one first asked for.
    /// </summary>
    public static string GetTargetSceneName() => transition_handler?.target_scene ?? GetCurrentSceneName();

    public static void SetTargetScene(string scene)
    {
        if (transition_handler == null)
        {
            QeltDebug.SceneLoader.Error("You can set the target scene only when switching the scene transition.");
            return;
        }
        // Changes the running handler in place; SceneOfferBase.TryShow redirects a change this
        // way.
        transition_handler.target_scene = scene;
    }

    public static string? GetSuspendedSceneName() => suspended_scene;

    public static string GetPreviousSceneName() => previous_scene;

    public static bool IsSceneActive(string scene_name)
    {
        var active = SceneManager.ActiveScene;
        if (string.Equals(active.Name, scene_name, StringComparison.OrdinalIgnoreCase))
            return true;
        // The scene with build index 0 also answers to the none name, so asking for "none" there
        // gives true, in any letter case.
        if (active.BuildIndex == 0)
            return string.Equals(scene_name, none_scene, StringComparison.OrdinalIgnoreCase);
        return false;
    }

    public static bool IsSceneLoaded(string scene_name) => false;

    // Events.

    public static void ScreenObscured()
    {
        QeltDebug.SceneLoader.Log("Call Screen Obscured event");
        screenObscured?.Invoke();
    }

    public static void ChangeLoadProgress(float percent)
    {
        // The local copy keeps the null check and the call on the same set of listeners, even if
        // one leaves in between.
        var handlers = OnLoadProgressChange;
        if (handlers == null)
            return;
        try
        {
            // One multicast call: a listener that throws leaves the later ones without this value.
            handlers(percent);
        }
        catch (Exception e)
        {
            Utils.LogException(e, "OnLoadProgressChange");
        }
    }

    public static void CompleteTransition()
    {
        // Logged before the field is cleared, since the text needs the handler. Without a running
        // change the call does nothing more.
        if (transition_handler != null)
            QeltDebug.SceneLoader.Log("Complete " + transition_handler.GetType().Name + ": " + transition_handler.target_scene);
        transition_handler = null;
    }

    // Scene offers.

    public static void AddOffer(ISceneOffer offer)
    {
        if (offer.IsEmpty())
            return;
        // Builds the registered offers first, so that an offer added early joins them; BuildOffers
        // leaves a list that already exists alone.
        BuildOffers();
        if (offers_list!.Contains(offer))
            return;
        offers_list.Add(offer);
        SortOffers();
        QeltDebug.SceneLoader.Log("Add Scene Offer: " + Describe(offer));
    }

    public static void RemoveOffer(ISceneOffer? offer)
    {
        if (offer == null || offers_list == null)
            return;
        QeltDebug.SceneLoader.Log("Remove Scene Offer: " + Describe(offer));
        offers_list.Remove(offer);
    }

    public static void RemoveOffers<T>()
    {
        if (offers_list == null)
            return;
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (int i = offers_list.Count - 1; i >= 0; i--)
        {
            if (offers_list[i] is not T)
                continue;
            QeltDebug.SceneLoader.Log("Remove Scene Offer: " + Describe(offers_list[i]));
            offers_list.RemoveAt(i);
        }
    }

    public static T? FindOffer<T>() where T : class
    {
        BuildOffers();
        // The list is in ascending order, so with several matches the one with the lowest priority
        // is returned, the reverse of the order in CheckAllOffers.
        foreach (var offer in offers_list!)
        {
            if (offer is T t)
                return t;
        }
        return null;
    }

    /// <summary>
    /// Ascending, so the highest priority sits at the end of the list. List.Sort is not stable:
    /// offers of equal priority have no promised order.
    /// </summary>
    public static int SortByPriority(ISceneOffer x, ISceneOffer y) => x.priority.CompareTo(y.priority);

    /// <summary>Asks the offers from the highest priority down; the first that acts ends the walk.</summary>
    public static OfferReply CheckAllOffers(string current_scene, string target_scene)
    {
        BuildOffers();
        var list = offers_list!;
        if (list.Count == 0)
        {
            QeltDebug.SceneLoader.Log("Check Scene Offers skipped, offers not found");
            return EndWalkSkipped(current_scene);
        }
        QeltDebug.SceneLoader.Log("Check Scene Offers found: " + list.Count);
        // Starts at the end, where the highest priority is. Going down also lets the current entry
        // be removed without skipping the next one.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            // An offer may remove offers while it is asked. If the list shrinks from 3 to 1 during
            // index 2, index 1 no longer exists and is passed over.
            if (i >= list.Count)
                continue;
            var offer = list[i];
            // Removal lasts until Reset, because BuildOffers does not run again while the list
            // exists.
            if (!offer.IsValid())
            {
                QeltDebug.SceneLoader.Log("Check Scene Offers removed invalid: " + Describe(offer));
                list.RemoveAt(i);
                continue;
            }
            OfferReply reply;
            try
            {
                reply = offer.TryShow(current_scene, target_scene);
            }
            catch (Exception e)
            {
                // An offer that throws counts as skipped, so a lower one still gets its turn.
                Utils.LogException(e, "offer");
                continue;
            }
            if (reply == OfferReply.ShownNoAds)
            {
                QeltDebug.SceneLoader.Log("Scene Offer redirect to " + GetTargetSceneName() + ": " + Describe(offer));
                // The parameter still holds the scene first asked for, while the handler may
                // already point elsewhere. Going from Menu to Level1 with an offer scene Shop, the
                // handler's target becomes Shop and Level1 is kept here.
                suspended_scene = target_scene;
                TrySetPreviousSceneName(current_scene);
                return OfferReply.ShownNoAds;
            }
            if (reply == OfferReply.ShowWithAds)
            {
                // Nothing is kept for later here, unlike the branch above, so
                // GetSuspendedSceneName gives null.
                suspended_scene = null;
                QeltDebug.SceneLoader.Log("Scene Offer Shown with Ads: " + Describe(offer));
                TrySetPreviousSceneName(current_scene);
                return OfferReply.ShowWithAds;
            }
        }
        return EndWalkSkipped(current_scene);
    }

    private static OfferReply EndWalkSkipped(string current_scene)
    {
        suspended_scene = null;
        TrySetPreviousSceneName(current_scene);
        QeltDebug.SceneLoader.Log("All Offers are checked and skipped");
        return OfferReply.Skipped;
    }

    /// <summary>An offer scene never becomes the previous scene.</summary>
    protected static bool TrySetPreviousSceneName(string current_scene)
    {
        if (offers_list != null)
        {
            // If Menu leads to the offer scene Shop and then to Level1, the walk that leaves Shop
            // returns here, and Menu stays the previous scene. The comparison is case-sensitive.
            foreach (var offer in offers_list)
            {
                if (offer.OfferScene() == current_scene)
                    return false;
            }
        }
        previous_scene = current_scene;
        return true;
    }

    private static void BuildOffers()
    {
        if (offers_list != null)
            return;
        // Assigned before any offer is created, so an offer whose constructor calls AddOffer or
        // FindOffer finds the list and does not start a second build.
        offers_list = new List<ISceneOffer>(4);
        foreach (var type in SceneOfferRegistry.Types())
        {
            try
            {
                // Needs a public parameterless constructor. A type that fails here is logged and
                // left out, and the others are still created.
                var instance = Activator.CreateInstance(type);
                if (instance is not ISceneOffer offer)
                {
                    QeltDebug.SceneLoader.Error("Offer " + type.FullName + " are not ISceneOffer");
                    continue;
                }
                if (offer.IsEmpty())
                    continue;
                offers_list.Add(offer);
            }
            catch (Exception e)
            {
                Utils.LogException(e, "create offer");
            }
        }
        if (offers_list.Count > 0)
            SortOffers();
        QeltDebug.SceneLoader.Log("Initialize Scene Offers count: " + offers_list.Count);
    }

    private static void SortOffers() => offers_list!.Sort(SortByPriority);

    internal static string Describe(ISceneOffer offer) => offer.GetType().Name + ":" + offer.OfferScene();

    // Loadables.

    public static void AddLoadable(ILoadable? loadable)
    {
        // Finished work is not queued, since it would take up a share of the progress range.
        if (loadable == null || loadable.isDone)
            return;
        loaddable_list.AddLast(loadable);
    }

    public static void RemoveLoadable(ILoadable? loadable)
    {
        if (loadable == null || loadable.isDone)
            return;
        // Goes by identifier, not by reference, so every queued loadable with the same identifier
        // is disposed and removed.
        RemoveLoadable(loadable.identifier);
    }

    public static void RemoveLoadable(string identifier)
    {
        if (string.IsNullOrEmpty(identifier))
            return;
        var node = loaddable_list.First;
        while (node != null)
        {
            // Read before the removal, because a removed node loses its link to the next one.
            var next = node.Next;
            if (node.Value != null && node.Value.identifier == identifier)
            {
                try
                {
                    // A failing Dispose is only logged, so the entry still leaves the queue.
                    node.Value.Dispose();
                }
                catch (Exception e)
                {
                    Utils.LogException(e, "Loadable");
                }
                loaddable_list.Remove(node);
            }
            node = next;
        }
    }

    public static T? FindLoadable<T>() where T : class
    {
        foreach (var loadable in loaddable_list)
        {
            if (loadable is T t)
                return t;
        }
        return null;
    }

    public static bool IsResourcesAreWaiting()
    {
        foreach (var loadable in loaddable_list)
        {
            if (loadable != null && !loadable.isDone)
                return true;
        }
        // The question has a side effect: when nothing is left to wait for, the finished entries
        // are dropped, so they do not count in the shares of a later walk.
        loaddable_list.Clear();
        return false;
    }

    /// <summary>The walk a transition waits on, or null when nothing waits.</summary>
    public static IEnumerator? LoadResourcesAction()
    {
        // The check comes first because it also empties a finished queue; the caller gets null and
        // has nothing to wait for.
        if (!IsResourcesAreWaiting())
        {
            QeltDebug.SceneLoader.Log("Not found waiting respurces for target scene");
            return null;
        }
        QeltDebug.SceneLoader.Log("Load resources for scene count: " + loaddable_list.Count);
        return new LoadResources();
    }

    // Application start.

    /// <summary>Start-up hook after the first scene: from the start scene, switch to the first real scene.</summary>
    public static void StaticAwake()
    {
        AwakeStatic.Done(typeof(SceneLoaderBase));
        // A run that begins in any other scene stays there.
        if (GetCurrentSceneName() != zero_scene)
            return;
        // The first switch fades: its overlay is made now, while the game boots, not in the frame it begins.
        ServiceFade.CheckUIAgent(ServiceFade.templatePath, true);
        FrameTaskHandler.Start(WaitEndOfFrameThenSwitch(), false);
    }

    private static IEnumerator WaitEndOfFrameThenSwitch()
    {
        // Lets the current frame finish before the first change is installed.
        yield return new WaitForEndOfFrame();
        SwithToFirstScene();
    }

    public static void SwithToFirstScene()
    {
        SwitchToScene(first_scene, -1);
    }

    private static void Reset()
    {
        // New objects replace the old ones, so a reference kept from an earlier run no longer
        // reaches this state. The null offer list makes the next use build it again from the
        // registry.
        loaddable_list = new LinkedList<ILoadable>();
        offers_list = null;
        screenObscured = new SafeEvent<Action>();
        OnLoadProgressChange = null;
        suspended_scene = null;
        previous_scene = none_scene;
        transition_handler = null;
    }
}
