using Qelt_Tutorials;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Objects;

namespace Tovana;

/// <summary>
/// The hint hand for a scene: the tutorial finger's pictures under an animator with one state per
/// gesture, entered whenever the gesture's boolean is set, playing the finger's clip for it.
/// </summary>
public static class HintHandPrefab
{
    // Made once for every hand of the process, by whichever thread needs it first (a worker warms it up).
    private static readonly Lazy<AnimatorController> s_controller = new(BuildController, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The clip each gesture plays (the tutorial finger's clips).</summary>
    private static readonly Dictionary<FingerAnimation, string> s_clips = new()
    {
        [FingerAnimation.Idle] = "Idle",
        [FingerAnimation.SwipeRight_Left] = "Wipe",
        [FingerAnimation.SwipeRight] = "Swipe_Right",
        [FingerAnimation.SwipeLeft] = "Swipe_Left",
        [FingerAnimation.Clean] = "Clean",
        [FingerAnimation.Double_Tap] = "Double_Tap",
        [FingerAnimation.Point_Down] = "Point_Down",
        [FingerAnimation.Point_Up] = "Point_Up",
        [FingerAnimation.Point_Left] = "Point_Left",
        [FingerAnimation.Point_Right] = "Point_Right",
        [FingerAnimation.Shake] = "Shake",
        [FingerAnimation.Tap] = "Tap",
        [FingerAnimation.TapDown] = "Tap_Down",
        [FingerAnimation.TapUp] = "Tap_Up",
        [FingerAnimation.Swipe_Up] = "Swipe_Up",
        [FingerAnimation.TwistClockWise] = "Twist_ClockWise",
        [FingerAnimation.TwistCounterClockWise] = "Twist_AntiClockWise",
    };

    /// <summary>Builds the hand on an inactive root (set <see cref="Finger.parameter"/>, then activate it).</summary>
    public static Finger Build(GameObject root)
    {
        FingerPrefab.BuildParts(root);
        var animator = root.AddComponent<Animator>();
        animator.RuntimeAnimatorController = Controller();
        return root.AddComponent<Finger>();
    }

    /// <summary>One boolean and one state per gesture, made once and shared by every hand.</summary>
    public static AnimatorController Controller() => s_controller.Value;

    /// <summary>
    /// Makes the finger's clips and the hand's states on a worker once the start's pictures are read ahead: they
    /// are made once a process, and the first scene showing a hint (a ride's handle, a tutorial) would otherwise
    /// make them in the frame it becomes active. Nothing happens in a run without a window.
    /// </summary>
    public static void WarmUp()
    {
        var run = Tabbet.Engine.Loop.EngineRun.Current;
        if (run.Options.Headless)
            return;
        run.FirstFrame.AfterReadAheads(() => ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            try
            {
                _ = s_controller.Value;
            }
            catch (Exception)
            {
                // Only a warm-up: the hand that asks for it meets the same fault and reports it.
            }
        }, null));
    }

    private static AnimatorController BuildController()
    {
        var skeleton = FingerPrefab.Skeleton();
        var controller = new AnimatorController("HintHand");
        var machine = controller.StateMachine;
        foreach (var gesture in Enum.GetValues<FingerAnimation>())
        {
            string name = gesture.ToString();
            controller.AddParameter(name, AnimatorControllerParameterType.Bool);
            var state = machine.AddState(name, skeleton.FindClip(s_clips[gesture]));
            var enter = machine.AddAnyStateTransition(state);
            enter.CanTransitionToSelf = false;
            enter.AddCondition(AnimatorConditionMode.If, 0f, name);
            if (gesture == FingerAnimation.Idle)
                machine.DefaultState = state;
        }
        return controller;
    }
}
