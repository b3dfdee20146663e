/*
 * Decides whether an offer may take over a change and, if so, points that change at the offer's
 * scene. SceneLoaderBase calls TryShow during its walk; after the checks there, OnShow gives the
 * reply and SetTargetScene redirects the installed change. OnComplete later records the time from
 * which the next interval counts. Derived classes supply the priority, the offer scene and the
 * scenes it may appear after, and can override the individual checks.
 */
using Qelt.Utility;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Net;

namespace Qelt.SceneManagement;

/// <summary>
/// Base of the offers that redirect a change to their own scene; keeps 65 s of game time between two
/// showings and shows only while the device has a network connection.
/// </summary>
public abstract class SceneOfferBase : ISceneOffer
{
    public const float default_interval = 65f;

    /// <summary>
    /// So low that the first showing passes the interval check at any time.
    /// </summary>
    protected float last_show_time = -float.MaxValue;
    protected bool allowOnSameScene;

    /// <summary>The installed change's target, or the active scene when no change runs.</summary>
    public string target_scene => SceneLoaderBase.GetTargetSceneName();

    public abstract int priority { get; }

    public abstract string? OfferScene();

    public abstract HashSet<string>? ScenesList();

    ICollection<string>? ISceneOffer.ScenesList() => ScenesList();

    public virtual bool IsValid() => true;

    public virtual bool IsEmpty()
    {
        // SceneLoaderBase drops an offer without scenes, or without an offer scene that exists in
        // the build, before it enters the list.
        var scenes = ScenesList();
        if (scenes == null || scenes.Count == 0)
            return true;
        return IsInvalidOfferScene(OfferScene());
    }

    public virtual bool CanBeShown(string current_scene)
    {
        if (NetworkStatus.Reachability == Reachability.NotReachable)
            return false;
        var scenes = ScenesList();
        // The list names the scenes being left, not the targets.
        return scenes != null && scenes.Contains(current_scene);
    }

    public virtual float Interval(string current_scene) => default_interval;

    public virtual OfferReply OnShow(string current_scene) => OfferReply.ShownNoAds;

    /// <summary>The offer's scene calls this when the child is done there: the suspended change goes on.</summary>
    public virtual void OnComplete()
    {
        // Set before CompleteOffer, so that a walk it leads to already finds the interval running.
        // The interval thus counts from completion, not from the showing.
        last_show_time = (float)Time.TimeSinceStart;
        this.CompleteOffer();
        OnClose();
    }

    public virtual OfferReply OnClose() => OfferReply.Skipped;

    public OfferReply TryShow(string current_scene, string target_scene)
    {
        string? offerScene = OfferScene();
        // The offer's scene is meant to be reached by redirect only; asked for directly, the
        // change goes on without this offer.
        if (target_scene == offerScene)
        {
            QeltDebug.SceneLoader.Error("You can't call transition to " + offerScene + "! You must configure offer handler in CustomSettings scripts.");
            return OfferReply.Skipped;
        }
        if (current_scene == offerScene)
            return OfferReply.Skipped;
        if (!allowOnSameScene && current_scene == target_scene)
            return OfferReply.Skipped;
        if (!IsDelayShowPassed(current_scene))
            return OfferReply.Skipped;
        if (!CanBeShown(current_scene))
            return OfferReply.Skipped;
        // Called last, after every check has passed, because an override may already act here. Its
        // Skipped reply leaves the target as it was.
        var reply = OnShow(current_scene);
        if (reply == OfferReply.Skipped)
            return reply;
        // Both other replies redirect. The name is not null for offers that passed IsEmpty, on
        // which this line relies.
        SceneLoaderBase.SetTargetScene(offerScene!);
        return reply;
    }

    /// <summary>
    /// Strictly greater: completed at 100 s with an interval of 65, the offer is still held back at
    /// 165 s and free just after. The sum is made in double to match the clock.
    /// </summary>
    public bool IsDelayShowPassed(string current_scene) => Time.TimeSinceStart > last_show_time + (double)Interval(current_scene);

    public bool IsInvalidOfferScene(string? scene_name)
    {
        if (string.IsNullOrEmpty(scene_name) || scene_name == SceneLoaderBase.none_scene)
            return true;
        return !SceneExistInBuild(scene_name);
    }

    public bool IsInvalidScenesList(HashSet<string>? scenes_list) => scenes_list == null || scenes_list.Count == 0;

    public bool SceneExistInBuild(string scene_name) => EngineRun.Current.Scenes.ExistsInBuild(scene_name);
}
