using Tabbet.Engine.Animation;
using static TabbetCharacters.Rigs.CatClips;

namespace TabbetCharacters.Rigs;

/// <summary>
/// The cats' animator controllers, one per family member and built once: the parameters the characters'
/// calls set, a state per clip, and the state behaviours that report the sisters' states to their FSMs.
/// </summary>
public static class CatAnimators
{
    private static readonly Dictionary<Enums.Characters, AnimatorController> s_controllers = new();
    private static readonly object s_lock = new();

    private static readonly string[] s_bools =
    {
        "Walk", "Run", "WalkSubject", "Sit", "SitWaitToy", "WaitToy", "Jump", "Sleep", "TransitionToIdle",
        "Album", "Chair", "Back", "Talk", "Move", "TalkInMove", "JumpToIdle", "A_Jumping",
    };

    private static readonly string[] s_triggers =
    {
        "Joy", "Joy_loop", "Yes", "No", "WakeUp", "Reaction", "WantToy", "SitPlay", "SitLaugh", "Dress", "Yawn",
        "JoySand", "PlaySand", "Soap_Back", "Towel_Back", "ToothPaste_Back", "ToothClean_Back", "Play", "Play2", "Play3", "Towel",
        "GiveHand", "Throw", "StandUp", "Laugh", "GiveTicket", "ShowTickets", "ButtonPress", "FinishReading", "Draw", "WantPaints",
        "Fall", "A_PrepareToJump", "A_Separation", "SitForSlide", "A_SitOnHorse",
    };

    /// <summary>The controller of a family member.</summary>
    public static AnimatorController For(Enums.Characters who)
    {
        lock (s_lock)
        {
            if (!s_controllers.TryGetValue(who, out var controller))
            {
                controller = Build(who);
                s_controllers[who] = controller;
            }
            return controller;
        }
    }

    /// <summary>
    /// Makes the controllers of <paramref name="cats"/> on a worker thread: a controller's clips take tens of
    /// milliseconds to build, which would otherwise fall into the frame of the first scene that shows the cat.
    /// </summary>
    public static void WarmUp(params Enums.Characters[] cats)
    {
        Task.Run(() =>
        {
            try
            {
                foreach (var who in cats)
                    For(who);
            }
            catch (Exception)
            {
                // Only a warm-up: the scene that builds the cat meets the fault and reports it.
            }
        });
    }

    private static AnimatorController Build(Enums.Characters who)
    {
        var clips = CatClips.For(CatLook.Of(who).Plan);
        var controller = new AnimatorController(who + " cat");
        foreach (var name in s_bools)
            controller.AddParameter(name, AnimatorControllerParameterType.Bool);
        foreach (var name in s_triggers)
            controller.AddParameter(name, AnimatorControllerParameterType.Trigger);
        controller.AddParameter("WalkSpeed", AnimatorControllerParameterType.Float).DefaultFloat = 1f;
        controller.AddParameter("RunSpeed", AnimatorControllerParameterType.Float).DefaultFloat = 1f;
        controller.AddParameter("PlaySpeed", AnimatorControllerParameterType.Float).DefaultFloat = 1f;
        controller.AddParameter("JumpVelocity", AnimatorControllerParameterType.Int);
        controller.AddParameter("A_JumpForce", AnimatorControllerParameterType.Float);
        controller.AddParameter("PlayID", AnimatorControllerParameterType.Int).DefaultInt = -1;
        controller.AddParameter("RandomValue", AnimatorControllerParameterType.Int);

        var machine = controller.StateMachine;
        var states = new Dictionary<string, AnimatorState>();
        foreach (var clip in clips.Values)
            states[clip.Name] = machine.AddState(clip.Name, clip);
        machine.DefaultState = states[Idle];
        states[Walk].SpeedParameter = "WalkSpeed";
        states[Walk].SpeedParameterActive = true;
        states[Run].SpeedParameter = "RunSpeed";
        states[Run].SpeedParameterActive = true;
        states[Playing].SpeedParameter = "PlaySpeed";
        states[Playing].SpeedParameterActive = true;

        // The idle picks one of its three looks each time it comes round.
        var idle = states[Idle];
        idle.AddStateMachineBehaviour<Qelt.Utility.RandomStateAnimator>().elementCount = 4;
        idle.AddTransition(states[Idle2], hasExitTime: true).AddCondition(AnimatorConditionMode.Equals, 2, "RandomValue");
        idle.AddTransition(states[Idle3], hasExitTime: true).AddCondition(AnimatorConditionMode.Equals, 3, "RandomValue");
        // Staying idle means entering the idle again, so the next look is drawn afresh.
        idle.AddTransition(idle, hasExitTime: true).AddCondition(AnimatorConditionMode.Less, 2, "RandomValue");
        states[Idle2].AddTransition(idle, hasExitTime: true);
        states[Idle3].AddTransition(idle, hasExitTime: true);

        // Held states: entered while their flag is on, left for the idle when it goes off.
        Held(machine, states, Run, "Run");
        Held(machine, states, Walk, "Walk", "WalkSubject", "Move", "TalkInMove");
        Held(machine, states, Sit, "Sit", "Chair", "SitWaitToy");
        Held(machine, states, Sleep, "Sleep");
        Held(machine, states, Talk, "Talk");

        // Jumping: a crouch, the rise, the fall by the jump's velocity, back to idle when the jump ends.
        Once(machine, states, "Jump", PrepareJump, states[Jump]);
        Off(states[Jump], idle, "Jump", "JumpToIdle", "A_Jumping");
        Off(states[Fall], idle, "Jump", "JumpToIdle", "A_Jumping");
        states[Jump].AddTransition(states[Fall]).AddCondition(AnimatorConditionMode.Less, 0, "JumpVelocity");
        states[Fall].AddTransition(states[Jump]).AddCondition(AnimatorConditionMode.Greater, 0, "JumpVelocity");
        // The rides' jumps: they rise while the jump's velocity is up, fall on their own trigger and land
        // into the idle when the velocity reads level again.
        Once(machine, states, "A_PrepareToJump", PrepareJump, states[Jump]);
        Once(machine, states, "A_Separation", Separation, idle);
        Once(machine, states, "Fall", Fall, idle);
        Once(machine, states, "SitForSlide", SitForSlide, states[SitForSlide]);
        foreach (var flag in new[] { "JumpToIdle", "A_Jumping" })
        {
            var rise = machine.AddAnyStateTransition(states[Jump]);
            rise.AddCondition(AnimatorConditionMode.If, 0, flag);
            rise.AddCondition(AnimatorConditionMode.Greater, 0, "JumpVelocity");
            rise.CanTransitionToSelf = false;
            foreach (var state in new[] { Jump, Fall })
            {
                var land = states[state].AddTransition(idle);
                land.AddCondition(AnimatorConditionMode.If, 0, flag);
                land.AddCondition(AnimatorConditionMode.Equals, 0, "JumpVelocity");
            }
        }

        // One-off states played by a trigger, back to idle when their clip ends.
        Once(machine, states, "Joy", JoyOnce, idle);
        Once(machine, states, "JoySand", JoyOnce, idle);
        Once(machine, states, "Yes", Yes, idle);
        Once(machine, states, "Dress", Yes, idle);
        Once(machine, states, "No", No, idle);
        Once(machine, states, "Reaction", Reaction, idle);
        Once(machine, states, "WantToy", Reaction, idle);
        Once(machine, states, "Yawn", Yawn, idle);
        Once(machine, states, "GiveHand", GiveHand, idle);
        Once(machine, states, "Throw", ThrowHand, idle);
        Once(machine, states, "StandUp", StandUp, idle);
        Once(machine, states, "WakeUp", StandUp, idle);
        Once(machine, states, "SitLaugh", Laugh, states[Sit]);
        Once(machine, states, "Laugh", Laugh, idle);
        Once(machine, states, "GiveTicket", GiveHand, idle);
        Once(machine, states, "ShowTickets", GiveHand, idle);
        Once(machine, states, "ButtonPress", GiveHand, idle);
        Once(machine, states, "FinishReading", StandUp, idle);
        Once(machine, states, "Draw", Drawing, idle);
        Once(machine, states, "WantPaints", Reaction, idle);
        foreach (var trigger in new[] { "SitPlay", "PlaySand", "Play", "Play2", "Play3", "Towel", "Soap_Back", "Towel_Back", "ToothPaste_Back", "ToothClean_Back" })
            Once(machine, states, trigger, Playing, idle);
        machine.AddAnyStateTransition(states[Joy]).AddCondition(AnimatorConditionMode.If, 0, "Joy_loop");
        states[Joy].AddTransition(idle).AddCondition(AnimatorConditionMode.If, 0, "TransitionToIdle");
        // A toy game plays while a play id is set.
        var play = machine.AddAnyStateTransition(states[Playing]);
        play.AddCondition(AnimatorConditionMode.Greater, -1, "PlayID");
        play.CanTransitionToSelf = false;
        // Seated on a carousel horse the cat stays seated.
        machine.AddAnyStateTransition(states[SitOnHorse]).AddCondition(AnimatorConditionMode.If, 0, "A_SitOnHorse");
        // Rides play their clips by name and leave them for the idle.
        states[Appearance].AddTransition(idle, hasExitTime: true);
        states[Separation].AddTransition(idle, hasExitTime: true);

        Report(who, states);
        return controller;
    }

    /// <summary>A state entered while any of its flags is on and left for the idle once all are off.</summary>
    private static void Held(AnimatorStateMachine machine, Dictionary<string, AnimatorState> states, string state, params string[] flags)
    {
        foreach (var flag in flags)
        {
            var enter = machine.AddAnyStateTransition(states[state]);
            enter.AddCondition(AnimatorConditionMode.If, 0, flag);
            enter.CanTransitionToSelf = false;
        }
        var leave = states[state].AddTransition(states[Idle]);
        foreach (var flag in flags)
            leave.AddCondition(AnimatorConditionMode.IfNot, 0, flag);
    }

    /// <summary>Leaves a state for another once every one of its flags is off.</summary>
    private static void Off(AnimatorState state, AnimatorState to, params string[] flags)
    {
        var leave = state.AddTransition(to);
        foreach (var flag in flags)
            leave.AddCondition(AnimatorConditionMode.IfNot, 0, flag);
    }

    private static void Once(AnimatorStateMachine machine, Dictionary<string, AnimatorState> states, string trigger, string state, AnimatorState then)
    {
        machine.AddAnyStateTransition(states[state]).AddCondition(AnimatorConditionMode.If, 0, trigger);
        if (states[state].Transitions.Count == 0)
            states[state].AddTransition(then, hasExitTime: true);
    }

    /// <summary>The sisters' states tell their FSMs which enum value they stand for.</summary>
    private static void Report(Enums.Characters who, Dictionary<string, AnimatorState> states)
    {
        if (who == Enums.Characters.Purrlina)
        {
            var map = new Dictionary<string, Enums.TabbetState>
            {
                [Idle] = Enums.TabbetState.Idle, [Idle2] = Enums.TabbetState.Idle, [Idle3] = Enums.TabbetState.Idle,
                [Walk] = Enums.TabbetState.Walk, [Run] = Enums.TabbetState.Walk, [Joy] = Enums.TabbetState.Joy,
                [JoyOnce] = Enums.TabbetState.Joy, [Sit] = Enums.TabbetState.Sitting, [Yes] = Enums.TabbetState.Yes,
                [No] = Enums.TabbetState.No, [Playing] = Enums.TabbetState.Playing, [Reaction] = Enums.TabbetState.Reaction,
                [Laugh] = Enums.TabbetState.Sitting,
            };
            foreach (var (state, value) in map)
                states[state].AddStateMachineBehaviour<TabbetStateMachineBehavior>().m_OnEnterState = value;
        }
        else if (who == Enums.Characters.Wobbla)
        {
            var map = new Dictionary<string, Enums.WobblaState>
            {
                [Idle] = Enums.WobblaState.Idle, [Idle2] = Enums.WobblaState.Idle, [Idle3] = Enums.WobblaState.Idle,
                [Walk] = Enums.WobblaState.Walk, [Run] = Enums.WobblaState.Walk, [Joy] = Enums.WobblaState.Joy,
                [JoyOnce] = Enums.WobblaState.Joy, [Yes] = Enums.WobblaState.Yes, [No] = Enums.WobblaState.No,
            };
            foreach (var (state, value) in map)
                states[state].AddStateMachineBehaviour<WobblaStateMachineBehavior>().m_OnEnterState = value;
        }
    }
}
