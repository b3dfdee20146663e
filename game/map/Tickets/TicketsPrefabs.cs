using System.Numerics;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Resources;
using Qelt.Prefabs;
using Tabbet.Engine.UI;

/// <summary>
/// The ride tickets' one look, as templates for the scenes that show them (the park map, the rides, the
/// shops' final screens): "Tickets/TicketsCounter", a ticket with the total that hops at every change, and
/// "Tickets/RewardPanel", the dialogue with a big video button, two tickets to win and a close button.
/// </summary>
public static class TicketsPrefabs
{
    public const string CounterPath = "Tickets/TicketsCounter";
    public const string RewardPanelPath = "Tickets/RewardPanel";
    public const string HopState = "Hop";

    public static readonly Color Ink = new(0.45f, 0.28f, 0.1f);

    public static void Register()
    {
        Templates.Register(CounterPath, BuildCounter);
        Templates.Register(RewardPanelPath, BuildRewardPanel);
    }

    /// <summary>The counter in a canvas: 180 by 110 units, the count on the ticket.</summary>
    private static void BuildCounter(GameObject root)
    {
        var rect = root.GetOrAddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(180f, 110f);
        var icon = UiParts.Rect(root.Transform, "Ticket", Vector2.Zero, new Vector2(150f, 100f));
        UiParts.Picture(icon, "Map/ticket", Color.White).PreserveAspect = true;
        var animator = icon.GameObject.AddComponent<Animator>();
        animator.RuntimeAnimatorController = HopController();
        var count = UiParts.Rect(icon, "Count", new Vector2(-38f, 0f), new Vector2(70f, 70f));
        var text = UiParts.Label(count, "0", 44, Ink);
        var counter = root.AddComponent<TicketsController>();
        counter.ticketCountText = text;
        counter.m_ticketIconAnimator = animator;
    }

    /// <summary>The dialogue over a dimmed screen; its panel scales in and out.</summary>
    private static void BuildRewardPanel(GameObject root)
    {
        UiParts.FillParent(root);
        var blocker = UiParts.Stretched(root.Transform, "Blocker");
        UiParts.Picture(blocker, null, new Color(0.12f, 0.09f, 0.2f, 0.55f));
        var body = UiParts.Rect(root.Transform, "Panel", Vector2.Zero, new Vector2(460f, 340f));
        UiParts.Picture(body, "UI/Panel", Color.White, ImageType.Sliced);
        // Two tickets to win, over the video button.
        foreach (var (name, x) in new[] { ("Ticket 1", -70f), ("Ticket 2", 70f) })
        {
            var ticket = UiParts.Picture(UiParts.Rect(body, name, new Vector2(x, 95f), new Vector2(120f, 80f)), "Map/ticket", Color.White);
            ticket.PreserveAspect = true;
            ticket.RaycastTarget = false;
        }
        var video = UiParts.IconButton(body, "Video", new Vector2(0f, -45f), 170f, "Map/video");
        var close = UiParts.IconButton(body, "Close", new Vector2(205f, 145f), 90f, "UI/Cancel");
        var panel = root.AddComponent<RewardPanel>();
        panel.pannel = body;
        panel.blocker = blocker.GameObject;
        panel.rewardBtn = video;
        panel.closeBtn = close;
        video.OnClick.AddListener(panel.PlayReward);
        close.OnClick.AddListener(panel.Close);
    }

    /// <summary>"AddTicket" makes the ticket jump a little bigger and back.</summary>
    private static AnimatorController HopController()
    {
        var controller = new AnimatorController("TicketCounter");
        controller.AddParameter(TicketsController.AddTicketTrigger, AnimatorControllerParameterType.Trigger);
        var machine = controller.StateMachine;
        var idle = machine.AddState("Idle");
        machine.DefaultState = idle;
        var clip = new AnimationClip(HopState);
        var hop = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.12f, 1.3f), new Keyframe(0.35f, 1f));
        clip.SetCurve("", typeof(Transform), "localScale.x", hop);
        clip.SetCurve("", typeof(Transform), "localScale.y", hop);
        var state = machine.AddState(HopState, clip);
        var toHop = machine.AddAnyStateTransition(state);
        toHop.AddCondition(AnimatorConditionMode.If, 0f, TicketsController.AddTicketTrigger);
        state.AddTransition(idle, hasExitTime: true);
        return controller;
    }
}
