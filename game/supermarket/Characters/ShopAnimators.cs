using Tabbet.Engine.Animation;
using TabbetCharacters.Rigs;
using static TabbetCharacters.Rigs.CatParts;

namespace Supermarket;

/// <summary>
/// The animator controller of the shop's figures, one per body plan and built once: the cats' own clips
/// (idle, walk, sit, joy, laugh, talk) with the shop's states around them (pushing the trolley, the
/// sister's jump for a good and her landing, the cashier's button and tickets, the mother's ticket),
/// and the two skins of the girl pushing the trolley: a happy push, and one glancing at the naughty sister.
/// </summary>
public static class ShopAnimators
{
    /// <summary>State names the shop's code plays.</summary>
    public const string Idle = "idle", Walk = "walk", Move = "move", Sit = "sit", Jump = "jump", JumpStop = "jumpStop",
        Joy = "joy", JoyLoop = "joy_loop", Laugh = "laugh", Talk = "talk", GiveTicket = "give_ticket",
        ShowTickets = "show_tickets", ButtonPress = "button_press";

    /// <summary>Clips only the skins play, in place of the push of <see cref="Move"/>.</summary>
    public const string PushHappy = "push_happy", PushGlance = "push_glance";

    private static readonly Dictionary<CatPlan, (AnimatorController Controller, Dictionary<string, AnimationClip> Clips)> s_built = new();
    private static readonly Dictionary<(CatPlan, bool), AnimatorOverrideController> s_skins = new();
    private static readonly object s_lock = new();

    public static AnimatorController For(CatPlan plan) => Built(plan).Controller;

    /// <summary>The good or the naughty variant's skin of a trolley pusher of that plan.</summary>
    public static AnimatorOverrideController Skin(CatPlan plan, bool naughty)
    {
        lock (s_lock)
        {
            if (s_skins.TryGetValue((plan, naughty), out var skin))
                return skin;
            var (controller, clips) = Built(plan);
            skin = new AnimatorOverrideController(controller, naughty ? "naughty sister" : "good sister");
            skin[clips[Move]] = clips[naughty ? PushGlance : PushHappy];
            s_skins[(plan, naughty)] = skin;
            return skin;
        }
    }

    /// <summary>The clip of a state or skin by name.</summary>
    public static AnimationClip Clip(CatPlan plan, string name) => Built(plan).Clips[name];

    private static (AnimatorController Controller, Dictionary<string, AnimationClip> Clips) Built(CatPlan plan)
    {
        lock (s_lock)
        {
            if (!s_built.TryGetValue(plan, out var built))
            {
                built = Build(plan);
                s_built[plan] = built;
            }
            return built;
        }
    }

    private static (AnimatorController, Dictionary<string, AnimationClip>) Build(CatPlan plan)
    {
        var cat = CatClips.For(plan);
        var clips = new Dictionary<string, AnimationClip>
        {
            [Idle] = cat[CatClips.Idle],
            [Walk] = cat[CatClips.Walk],
            [Sit] = cat[CatClips.Sit],
            [Joy] = cat[CatClips.JoyOnce],
            [JoyLoop] = cat[CatClips.Joy],
            [Laugh] = cat[CatClips.Laugh],
            [Talk] = cat[CatClips.Talk],
            [GiveTicket] = cat[CatClips.GiveHand],
        };
        foreach (var clip in ShopClips(plan, cat))
            clips[clip.Name] = clip;

        var controller = new AnimatorController("shop " + plan.Name);
        foreach (var flag in new[] { "Move", "Talk", "TalkInMove", "Sit", "ShowTickets", "ButtonPress" })
            controller.AddParameter(flag, AnimatorControllerParameterType.Bool);
        foreach (var trigger in new[] { "Jump", "Joy", "Laugh", "GiveTicket" })
            controller.AddParameter(trigger, AnimatorControllerParameterType.Trigger);

        var machine = controller.StateMachine;
        var states = new Dictionary<string, AnimatorState>();
        foreach (var name in new[] { Idle, Walk, Move, Sit, Jump, JumpStop, Joy, JoyLoop, Laugh, Talk, GiveTicket, ShowTickets, ButtonPress })
            states[name] = machine.AddState(name, clips[name]);
        machine.DefaultState = states[Idle];
        var idle = states[Idle];

        // Held states: entered from the idle while their flag is on, left for the idle once it is off.
        Held(idle, states[Walk], "Move");
        Held(idle, states[Sit], "Sit");
        Held(idle, states[Talk], "Talk", "TalkInMove");
        Held(idle, states[ShowTickets], "ShowTickets");
        Held(idle, states[ButtonPress], "ButtonPress");
        // The push is played by name and kept while walking.
        states[Move].AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, 0, "Move");
        // Pushing or walking and told to talk: the mouth moves on the way.
        states[Walk].AddTransition(states[Talk]).AddCondition(AnimatorConditionMode.If, 0, "Talk");

        // The sister's jump: up with the arms out until the landing is played by name, then back to her seat.
        var jump = machine.AddAnyStateTransition(states[Jump]);
        jump.AddCondition(AnimatorConditionMode.If, 0, "Jump");
        jump.CanTransitionToSelf = false;
        states[JumpStop].AddTransition(idle, hasExitTime: true);

        Once(machine, states[Joy], "Joy", idle);
        Once(machine, states[Laugh], "Laugh", idle);
        Once(machine, states[GiveTicket], "GiveTicket", idle);
        return (controller, clips);
    }

    private static void Held(AnimatorState idle, AnimatorState state, params string[] flags)
    {
        foreach (var flag in flags)
            idle.AddTransition(state).AddCondition(AnimatorConditionMode.If, 0, flag);
        var leave = state.AddTransition(idle);
        foreach (var flag in flags)
            leave.AddCondition(AnimatorConditionMode.IfNot, 0, flag);
    }

    private static void Once(AnimatorStateMachine machine, AnimatorState state, string trigger, AnimatorState then)
    {
        var enter = machine.AddAnyStateTransition(state);
        enter.AddCondition(AnimatorConditionMode.If, 0, trigger);
        state.AddTransition(then, hasExitTime: true);
    }

    /// <summary>Keys swinging between <paramref name="a"/> and <paramref name="b"/> (−a when not given) every <paramref name="step"/> seconds, over the length.</summary>
    private static float[] Swing(float length, float a, float? b = null, float step = 0.3f)
    {
        float other = b ?? -a;
        int count = (int)Math.Round(length / step) + 1;
        var keys = new float[count * 2];
        for (int i = 0; i < count; i++)
        {
            keys[2 * i] = Math.Min(length, i * step);
            keys[2 * i + 1] = i % 2 == 0 ? a : other;
        }
        return keys;
    }

    /// <summary>The shop's own clips, written over the same parts as the cats' clips so no state inherits a pose.</summary>
    private static List<AnimationClip> ShopClips(CatPlan plan, IReadOnlyDictionary<string, AnimationClip> cat)
    {
        var makers = new List<ClipMaker>();
        ClipMaker Make(string name, float length, bool loop)
        {
            var maker = new ClipMaker(plan, name, length, loop);
            makers.Add(maker);
            return maker;
        }

        // Pushing the trolley ahead: the legs walk, both paws reach forward to the handle; a step every 0.3 s.
        ClipMaker Push(string name, float length)
        {
            return Make(name, length, true)
                .Turn(LegL, Swing(length, 22f))
                .Turn(LegR, Swing(length, -22f))
                .Turn(ArmL, Swing(length, 76f, 72f))
                .Turn(ArmR, Swing(length, 86f, 82f))
                .Lift(Body, Swing(length, 0f, 4f, 0.15f))
                .Turn(Tail, Swing(length, 8f))
                .Event(0.15f, "Footsteps_Left")
                .Event(0.45f, "Footsteps_Right");
        }
        Push(Move, 0.6f).Turn(Head, 0f, -2f, 0.3f, 2f, 0.6f, -2f);
        // The good sister's day: a bouncy push, smiling all the way.
        Push(PushHappy, 0.6f)
            .Turn(Head, 0f, -4f, 0.3f, 4f, 0.6f, -4f)
            .Mouth(0f, 0.3f, 0.3f, 0.5f, 0.6f, 0.3f);
        // The naughty sister's day: the eyes keep going to the sister in the trolley, the head shakes a little.
        Push(PushGlance, 2.4f)
            .Turn(Head, 0f, 0f, 0.4f, -10f, 1.2f, -10f, 1.4f, 6f, 1.6f, -6f, 1.8f, 0f, 2.4f, 0f)
            .Shift(EyeL, 0f, 0f, 0.4f, 5f, 1.2f, 5f, 1.6f, 0f, 2.4f, 0f)
            .Shift(EyeR, 0f, 0f, 0.4f, 5f, 1.2f, 5f, 1.6f, 0f, 2.4f, 0f)
            .Blink(2f);
        // Up out of the seat, both paws up to catch the good.
        Make(Jump, 0.4f, false)
            .Tall(Body, 0f, 0.9f, 0.2f, 1.1f, 0.4f, 1.04f)
            .Turn(ArmL, 0f, -60f, 0.2f, -160f, 0.4f, -150f)
            .Turn(ArmR, 0f, 60f, 0.2f, 160f, 0.4f, 150f)
            .Turn(LegL, 0f, -40f, 0.4f, 10f)
            .Turn(LegR, 0f, 40f, 0.4f, -10f)
            .Mouth(0f, 0.4f, 0.4f, 1f);
        // Back down with the good: a squash and a grin.
        Make(JumpStop, 0.35f, false)
            .Tall(Body, 0f, 0.86f, 0.15f, 1.04f, 0.35f, 1f)
            .Lift(Body, 0f, -8f, 0.35f, 0f)
            .Turn(ArmL, 0f, -40f, 0.35f, 0f)
            .Turn(ArmR, 0f, 40f, 0.35f, 0f)
            .Lids(0f, 0.5f, 0.35f, 0f)
            .Mouth(0f, 1f, 0.35f, 0.2f);
        // The cashier holds the tickets up for the child to see.
        Make(ShowTickets, 1.2f, true)
            .Turn(ArmR, 0f, 130f, 0.6f, 140f, 1.2f, 130f)
            .Turn(Head, 0f, 0f, 0.6f, 5f, 1.2f, 0f)
            .Mouth(0f, 0.3f, 0.6f, 0.6f, 1.2f, 0.3f);
        // The cashier's paw down on the till's button.
        Make(ButtonPress, 0.5f, true)
            .Turn(ArmR, 0f, 50f, 0.25f, 40f, 0.5f, 50f)
            .Turn(Head, 0f, -6f, 0.5f, -6f);

        var all = makers.SelectMany(m => m.Written)
            .Concat(cat[CatClips.Idle].Bindings.Select(b => (b.Path, b.PropertyName)))
            .Distinct().ToList();
        foreach (var maker in makers)
            maker.FillRest(all);
        return makers.Select(m => m.Clip).ToList();
    }
}
