using System.Numerics;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Resources;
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
        var icon = Rect(root.Transform, "Ticket", Vector2.Zero, new Vector2(150f, 100f));
        Picture(icon, "Map/ticket");
        var animator = icon.GameObject.AddComponent<Animator>();
        animator.RuntimeAnimatorController = HopController();
        var count = Rect(icon, "Count", new Vector2(-38f, 0f), new Vector2(70f, 70f));
        var text = count.GameObject.AddComponent<Text>();
        text.FontSize = 44;
        text.Color = Ink;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        text.Content = "0";
        var counter = root.AddComponent<TicketsController>();
        counter.ticketCountText = text;
        counter.m_ticketIconAnimator = animator;
    }

    /// <summary>The dialogue over a dimmed screen; its panel scales in and out.</summary>
    private static void BuildRewardPanel(GameObject root)
    {
        var rect = root.GetOrAddComponent<RectTransform>();
        Stretch(rect);
        var blocker = Rect(root.Transform, "Blocker", Vector2.Zero, Vector2.Zero);
        Stretch(blocker);
        Picture(blocker, null).Color = new Color(0.12f, 0.09f, 0.2f, 0.55f);
        var body = Rect(root.Transform, "Panel", Vector2.Zero, new Vector2(460f, 340f));
        var card = Picture(body, "UI/Panel");
        card.Type = ImageType.Sliced;
        card.RaycastTarget = true;
        // Two tickets to win, over the video button.
        Picture(Rect(body, "Ticket 1", new Vector2(-70f, 95f), new Vector2(120f, 80f)), "Map/ticket").RaycastTarget = false;
        Picture(Rect(body, "Ticket 2", new Vector2(70f, 95f), new Vector2(120f, 80f)), "Map/ticket").RaycastTarget = false;
        var video = Button(body, "Video", new Vector2(0f, -45f), 170f, "Map/video");
        var close = Button(body, "Close", new Vector2(205f, 145f), 90f, "UI/Cancel");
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

    private static RectTransform Rect(Transform parent, string name, Vector2 centre, Vector2 size)
    {
        var go = new GameObject(name, rect: true);
        var rect = (RectTransform)go.Transform;
        rect.SetParent(parent, false);
        rect.AnchoredPosition = centre;
        rect.SizeDelta = size;
        return rect;
    }

    private static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
    }

    private static Image Picture(RectTransform rect, string? sprite)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite == null ? null : SpriteLoader.Current.LoadOrPlaceholder(sprite);
        image.PreserveAspect = true;
        return image;
    }

    private static Button Button(RectTransform parent, string name, Vector2 centre, float size, string sprite)
    {
        var rect = Rect(parent, name, centre, new Vector2(size, size));
        var image = Picture(rect, sprite);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }
}
