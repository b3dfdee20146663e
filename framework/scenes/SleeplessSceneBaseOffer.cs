/*
 * Sets the screen's sleep timeout as a side effect of the questions the scene loader asks an
 * offer. TryShow applies the rule for the coming scene and answers Skipped, so the change itself
 * is never held up. IsEmpty and IsValid also write the timeout when no per-scene choice is left to
 * make.
 */
using Tabbet.Engine.Platform;

namespace Qelt.SceneManagement;

/// <summary>The screen-sleep rule between scenes: never sleep in the listed scenes, 60 s elsewhere.</summary>
public abstract class SleeplessSceneBaseOffer : ISceneOffer
{
    private const int sleep_seconds = 60;

    public int priority => 80;

    public string? OfferScene() => null;

    public abstract HashSet<string>? ScenesList();

    ICollection<string>? ISceneOffer.ScenesList() => ScenesList();

    public virtual bool IsNeverSleepScreen() => false;

    /// <summary>
    /// A subclass that never sleeps sets the timeout here and reports itself empty, whatever its
    /// list holds.
    /// </summary>
    public virtual bool IsEmpty()
    {
        if (IsNeverSleepScreen())
        {
            Screen.SleepTimeout = Screen.NeverSleep;
            return true;
        }
        var scenes = ScenesList();
        return scenes == null || scenes.Count == 0;
    }

    /// <summary>
    /// Without listed scenes the timeout falls back to 60 before the offer is declared invalid.
    /// </summary>
    public virtual bool IsValid()
    {
        var scenes = ScenesList();
        if (scenes != null && scenes.Count > 0)
            return true;
        Screen.SleepTimeout = sleep_seconds;
        return false;
    }

    public OfferReply TryShow(string current_scene, string target_scene)
    {
        // Reloading the same scene leaves the timeout as it is.
        if (current_scene != target_scene)
            SetSleepTimeout(IsNotSleep(target_scene));
        return OfferReply.Skipped;
    }

    public virtual bool IsNotSleep(string target_scene) => ScenesList()?.Contains(target_scene) == true;

    public static void SetNeverSleep(bool neverSleep) => SetSleepTimeout(neverSleep);

    public static void SetSleepTimeout(bool neverSleep)
    {
        Screen.SleepTimeout = neverSleep ? Screen.NeverSleep : sleep_seconds;
    }
}
