/*
 * Darkens and clears the screen around scene changes. FadeScreen finds the overlay, ends any
 * running fade, then either sets the opacity at once or starts a FadeJob that moves it frame by
 * frame. The static fadeJob marks the current job, and both FadeScreen and the job compare against
 * it to learn whether that job still counts. Receivers are told when darkening begins and when the
 * screen is clear, and the caller's callback runs after those events.
 */
using System.Collections;
using Qelt.Utility;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using EngineLog = Tabbet.Engine.Logging.Log;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.UI;

namespace Qelt;

/// <summary>
/// The full-screen overlay of scene transitions, made from the template "FadeScreen" as the first child of
/// the service canvas. Fades run in unscaled time; receivers hear when the screen darkens and clears.
/// </summary>
public class ServiceFade : AgentObject<ServiceFade>
{
    public const string templatePath = "FadeScreen";

    /// <summary>
    /// Kept in order of registration, which is also the order in which receivers are called and
    /// searched.
    /// </summary>
    private static LinkedList<IFadeCallbackReceiver> fade_receivers = new();
    private static FadeJob? fadeJob;

    /// <summary>The overlay's opacity group: its alpha is the fade, 0 clear to 1 covered.</summary>
    public CanvasGroup? fade_group;

    /// <summary>Every direct child of the overlay, taken when it wakes: the loading indicator.</summary>
    public GameObject[] children = Array.Empty<GameObject>();

    /// <summary>The full-screen graphic, coloured for each fade.</summary>
    public Image? background;

    /// <summary>The graphic's colour in the template.</summary>
    public Color default_color;

    static ServiceFade()
    {
        // Statics outlive the scene objects, so a reset swaps in an empty list and forgets the
        // job.
        EngineRun.RegisterReset(() =>
        {
            fade_receivers = new LinkedList<IFadeCallbackReceiver>();
            fadeJob = null;
        });
    }

    /// <summary>
    /// Only the instance that became the agent sets itself up; a duplicate leaves right after the
    /// base call. The overlay then deactivates itself and stays hidden until a fade to dark
    /// activates it.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        if (Instance != this)
            return;
        var list = new List<GameObject>();
        foreach (var child in Transform)
            list.Add(child.GameObject);
        children = list.ToArray();
        fade_group = GetComponent<CanvasGroup>();
        background = GetComponent<Image>();
        if (fade_group == null || background == null)
            EngineLog.Error("The fade overlay '" + GameObject.Name + "' needs a canvas group and an image; fades complete without it.");
        if (background != null)
            default_color = background.Color;
        GameObject.SetActive(false);
    }

    public static FrameTask? FadeScreen(float target_alpha, float duration, Action? callback) =>
        FadeScreen(target_alpha, duration, callback, new Color(0f, 0f, 0f, 0f));

    public static FrameTask? FadeScreen(float target_alpha, float duration, Action? callback, Color background_color)
    {
        CheckUIAgent(templatePath, true);
        var fade = Instance;
        // Without a usable overlay the fade counts as done at once: the matching event and the
        // callback still run, so a transition waiting on them goes on.
        if (fade == null || fade.fade_group == null || fade.background == null)
        {
            if (target_alpha > 0.99f)
                CallEventBeganToGetDark();
            if (target_alpha < 0.1f)
                CallEventBecameFullyVisible();
            callback?.Invoke();
            return null;
        }
        // Runs the interrupted fade's callback before the new fade changes colour, opacity or
        // active state.
        FinishJob();
        var group = fade.fade_group;
        // A colour with all four channels at zero, which the shorter overload passes, selects the
        // template's colour.
        fade.background.Color = IsZero(background_color) ? fade.default_color : background_color;
        if (target_alpha > 0.9f)
        {
            CallEventBeganToGetDark();
            fade.GameObject.SetActive(true);
        }
        if (duration > 0f)
        {
            // The speed is distance over time, so the fade takes the full duration from any
            // starting opacity: from 0.25 to 1 in 0.5 seconds gives 0.75 / 0.5 = 1.5 per second.
            var job = new FadeJob(fade, Math.Clamp(target_alpha, 0f, 1f), Math.Abs(target_alpha - group.Alpha) / duration, callback);
            fadeJob = job;
            // The first step runs inside the start; a fade that is already there needs no handle.
            var handle = FrameTaskHandler.Start(job, false);
            // If the opacity already equals the target, the job completes inside Start and clears
            // fadeJob. The handle is then not stored, and the caller gets null.
            if (fadeJob == job)
                job.job = handle;
            return fadeJob == job ? handle : null;
        }
        group.Alpha = target_alpha;
        if (target_alpha < 0.01f)
        {
            fade.GameObject.SetActive(false);
            CallEventBecameFullyVisible();
        }
        callback?.Invoke();
        return null;
    }

    public static void SetAlpha(float target_alpha)
    {
        var fade = Instance;
        if (fade == null || fade.fade_group == null)
            return;
        // Ends a running fade first, since its next step would overwrite the value set here.
        FinishJob();
        fade.fade_group.Alpha = target_alpha;
    }

    public static void SceneTransition(bool open, Action? callback, float fade_time) => FadeScreen(open ? 0f : 1f, fade_time, callback);

    /// <summary>Kept for callers that pass their own opacity group; the transition is the service's, so this does nothing.</summary>
    public static void SceneTransition(bool open, Action? callback, CanvasGroup? fade_group, float fade_time)
    {
    }

    public static void ShowLoadingUI() => SetChildrenActive(true);

    public static void HideLoadingUI() => SetChildrenActive(false);

    private static void SetChildrenActive(bool active)
    {
        var fade = Instance;
        if (fade == null)
            return;
        foreach (var child in fade.children)
        {
            // A child may have been destroyed since the array was taken on waking.
            if (child.IsAlive())
                child.SetActive(active);
        }
    }

    /// <summary>
    /// A receiver equal to a registered one is not added again. If a comparison throws, the error
    /// is logged and that entry counts as different.
    /// </summary>
    public static void AddReceiver(IFadeCallbackReceiver receiver)
    {
        foreach (var existing in fade_receivers)
        {
            try
            {
                if (existing.Equals(receiver))
                    return;
            }
            catch (Exception e)
            {
                Utils.LogException(e, "ServiceFade");
            }
        }
        fade_receivers.AddLast(receiver);
    }

    public static void RemoveReceiver(IFadeCallbackReceiver receiver) => fade_receivers.Remove(receiver);

    public static void RemoveReceiver<T>() where T : IFadeCallbackReceiver
    {
        var node = fade_receivers.First;
        while (node != null)
        {
            // Read before the removal, because a removed node loses its link to the next one.
            var next = node.Next;
            if (node.Value is T)
                fade_receivers.Remove(node);
            node = next;
        }
    }

    public static T? FindReceiver<T>() where T : class, IFadeCallbackReceiver
    {
        foreach (var receiver in fade_receivers)
        {
            if (receiver is T t)
                return t;
        }
        return null;
    }

    public static void CallEventBeganToGetDark()
    {
        // Iterates over a copy, so a receiver may add or remove receivers during the call. Each
        // call has its own catch, so one failing receiver does not silence the rest.
        foreach (var receiver in fade_receivers.ToArray())
        {
            try { receiver.OnScreenBeganToGetDark(); }
            catch (Exception e) { Utils.LogException(e, "ServiceFade"); }
        }
    }

    public static void CallEventBecameFullyVisible()
    {
        foreach (var receiver in fade_receivers.ToArray())
        {
            try { receiver.OnScreenBecameFullyVisible(); }
            catch (Exception e) { Utils.LogException(e, "ServiceFade"); }
        }
    }

    /// <summary>
    /// Ends the running fade early: the opacity stays where it is and no event is raised, but the
    /// callback still runs.
    /// </summary>
    public static void FinishJob()
    {
        var job = fadeJob;
        if (job == null)
            return;
        QeltDebug.SceneLoader.Warning("ServieFade ► The current dimming operation is interrupted to start a new one.");
        // Cleared before the callback runs, so a nested FinishJob finds nothing to end.
        fadeJob = null;
        job.multiplier = 0f;
        FrameTaskHandler.Stop(job.job);
        var callback = job.callback;
        // Taken off the job first, so the callback cannot run a second time.
        job.callback = null;
        try
        {
            callback?.Invoke();
        }
        catch (Exception e)
        {
            Utils.LogException(e, "Service Fade Callback");
        }
    }

    private static bool IsZero(Color c) => c.R == 0f && c.G == 0f && c.B == 0f && c.A == 0f;

    /// <summary>The running fade: moves the opacity toward its target each frame by unscaled time.</summary>
    public sealed class FadeJob : IEnumerator
    {
        /// <summary>
        /// Opacity change per second; zero stops the movement.
        /// </summary>
        public float multiplier;
        public float alpha;
        public ServiceFade target;
        public Action? callback;
        public FrameTask? job;

        public FadeJob(ServiceFade target, float alpha, float multiplier, Action? callback)
        {
            this.target = target;
            this.alpha = alpha;
            this.multiplier = multiplier;
            this.callback = callback;
        }

        public object? Current => null;

        /// <summary>
        /// Returns true while the opacity moves. Each step is capped at the target, so 0.95 plus a
        /// step of 0.1 toward 1 lands on exactly 1, and the next call finds them equal and
        /// completes the fade.
        /// </summary>
        public bool MoveNext()
        {
            var group = target.fade_group;
            if (group != null && multiplier > 0f && group.Alpha != alpha)
            {
                float step = Time.UnscaledDeltaTime * multiplier;
                group.Alpha = group.Alpha < alpha ? Math.Min(alpha, group.Alpha + step) : Math.Max(alpha, group.Alpha - step);
                return true;
            }
            // Another job may already be the current one and must not be cleared here.
            if (fadeJob == this)
                fadeJob = null;
            job = null;
            if (alpha < 0.01f && target.IsAlive())
            {
                target.GameObject.SetActive(false);
                CallEventBecameFullyVisible();
            }
            // Comes last, when the job is no longer current, so the callback can start the next
            // fade without this one being treated as interrupted.
            var done = callback;
            callback = null;
            done?.Invoke();
            return false;
        }

        public void Reset()
        {
        }
    }
}
