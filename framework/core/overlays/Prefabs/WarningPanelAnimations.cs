using Tabbet.Engine.Animation;
using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

namespace Qelt.Prefabs;

/// <summary>
/// The warning panel's animator: "Show" pops the card up from small while the background dims in, "Hide"
/// shrinks it away and clears the dimming, well inside the time the panel waits before it is removed.
/// </summary>
internal static class WarningPanelAnimations
{
    public const float showLength = 0.3f;
    public const float hideLength = 0.3f;

    public static AnimatorController Build(float dimAlpha)
    {
        var controller = new AnimatorController("WarningPanel");
        controller.AddParameter(WarningPanel.showTrigger, AnimatorControllerParameterType.Trigger);
        controller.AddParameter(WarningPanel.hideTrigger, AnimatorControllerParameterType.Trigger);
        var machine = controller.StateMachine;
        machine.DefaultState = machine.AddState("Idle");
        var show = machine.AddState(WarningPanel.showTrigger, ShowClip(dimAlpha));
        var hide = machine.AddState(WarningPanel.hideTrigger, HideClip(dimAlpha));
        AddTrigger(machine, show, WarningPanel.showTrigger);
        AddTrigger(machine, hide, WarningPanel.hideTrigger);
        return controller;
    }

    private static void AddTrigger(AnimatorStateMachine machine, AnimatorState state, string trigger)
    {
        var transition = machine.AddAnyStateTransition(state);
        transition.CanTransitionToSelf = false;
        transition.AddCondition(AnimatorConditionMode.If, 0f, trigger);
    }

    private static AnimationClip ShowClip(float dimAlpha)
    {
        var clip = new AnimationClip(WarningPanel.showTrigger);
        // A small overshoot makes the card land softly instead of snapping.
        var pop = new AnimationCurve(new Keyframe(0f, 0.6f), new Keyframe(showLength * 0.7f, 1.06f), new Keyframe(showLength, 1f));
        clip.SetCurve("Panel", typeof(Transform), "localScale.x", pop);
        clip.SetCurve("Panel", typeof(Transform), "localScale.y", pop);
        clip.SetCurve("", typeof(Image), "color.a", AnimationCurve.Linear(0f, 0f, showLength * 0.6f, dimAlpha));
        return clip;
    }

    private static AnimationClip HideClip(float dimAlpha)
    {
        var clip = new AnimationClip(WarningPanel.hideTrigger);
        var shrink = AnimationCurve.EaseInOut(0f, 1f, hideLength, 0f);
        clip.SetCurve("Panel", typeof(Transform), "localScale.x", shrink);
        clip.SetCurve("Panel", typeof(Transform), "localScale.y", shrink);
        clip.SetCurve("", typeof(Image), "color.a", AnimationCurve.Linear(0f, dimAlpha, hideLength, 0f));
        return clip;
    }
}
