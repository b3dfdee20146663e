/*
 * Builds the cats' animation clips from key tables written in code and caches them by body plan.
 * For looks a plan up under a lock and calls Build on a miss; CatAnimators then makes one state
 * per clip and finds its states by the name constants. Build works in two passes: it first writes
 * the keys of all clips through ClipMaker, then completes each clip against what the whole set has
 * written. In looping clips each keyed track ends on the value it began with, so the round closes
 * without a jump.
 */
using Tabbet.Engine.Animation;
using static TabbetCharacters.Rigs.CatParts;

namespace TabbetCharacters.Rigs;

/// <summary>
/// Every clip the cats play, built once per body plan and shared by every rig of that plan: the states
/// of the home scenes, the map, the rides, the shops and the pizza story.
/// </summary>
/// <remarks>
/// The clips' named moments ("Footsteps_Left", "OnEndNoAnimation", "SeatToAttractionPlace", "GiveHand",
/// "Throw") reach the rig's <see cref="AnimationEventHandler"/>: a scene listens with
/// <c>cat.AnimationEventHandler.AddEvent(name, action)</c>.
/// </remarks>
public static class CatClips
{
    /// <summary>Names of the clips, which are also the names of the animator states that play them.</summary>
    public const string Idle = "idle", Idle2 = "idle2", Idle3 = "idle3", Walk = "walk", Run = "run", Joy = "joy", JoyOnce = "joy_once",
        Yes = "yes", No = "no", Sit = "sit", PrepareJump = "prepare_jump", Jump = "jump", Fall = "fall", Appearance = "appearance",
        SitOnHorse = "sit_on_horse", SitForSlide = "sit_for_slide", Separation = "separation", Talk = "talk", Sleep = "sleep",
        GiveHand = "give_hand", ThrowHand = "throw_hand", Playing = "playing", Reaction = "reaction", Yawn = "yawn",
        Drawing = "drawing", StandUp = "stand_up", Laugh = "laugh";

    /// <summary>
    /// Callers with an equal plan get the same dictionary and the same clips, so a change made to
    /// one clip would reach each controller built on that plan.
    /// </summary>
    private static readonly Dictionary<CatPlan, IReadOnlyDictionary<string, AnimationClip>> s_sets = new();
    /// <summary>
    /// CatAnimators.WarmUp gets here from a worker thread while a scene may be asking too, so
    /// s_sets is read and written only under this lock.
    /// </summary>
    private static readonly object s_lock = new();

    /// <summary>The clips of a plan by name, built on first use.</summary>
    public static IReadOnlyDictionary<string, AnimationClip> For(CatPlan plan)
    {
        lock (s_lock)
        {
            if (!s_sets.TryGetValue(plan, out var set))
            {
                // Building inside the lock makes a second caller wait instead of building the same
                // plan twice. If Build throws, nothing is stored and the next call tries again.
                set = Build(plan);
                s_sets[plan] = set;
            }
            return set;
        }
    }

    /// <summary>
    /// Keys are pairs of time and value after the part: Turn(LegL, 0, 22, 0.3, -22, 0.6, 22) in the
    /// walk means 22 at the start, -22 at 0.3 and 22 again at 0.6. The last pair sits at the clip's
    /// length, so a new length means moving those keys as well.
    /// </summary>
    private static IReadOnlyDictionary<string, AnimationClip> Build(CatPlan plan)
    {
        var makers = new List<ClipMaker>();
        // Registers each maker as it is created, because the closing pass reaches the clips only
        // through this list.
        ClipMaker Make(string name, float length, bool loop)
        {
            var maker = new ClipMaker(plan, name, length, loop);
            makers.Add(maker);
            return maker;
        }

        // Standing and breathing, with a sway of the tail and two blinks.
        Make(Idle, 3f, true)
            .Tall(Body, 0f, 1f, 1.5f, 1.025f, 3f, 1f)
            .Turn(Head, 0f, 0f, 1.5f, 3f, 3f, 0f)
            .Turn(Tail, 0f, 0f, 1f, 10f, 2f, -6f, 3f, 0f)
            .Turn(EarL, 0f, 0f, 2.2f, 0f, 2.35f, 8f, 2.5f, 0f, 3f, 0f)
            .Blink(1.2f);
        // Looking round, left then right.
        Make(Idle2, 3f, true)
            .Turn(Head, 0f, 0f, 0.6f, 9f, 1.4f, 9f, 2f, -9f, 2.6f, -9f, 3f, 0f)
            .Shift(EyeL, 0f, 0f, 0.6f, -4f, 1.4f, -4f, 2f, 4f, 2.6f, 4f, 3f, 0f)
            .Shift(EyeR, 0f, 0f, 0.6f, -4f, 1.4f, -4f, 2f, 4f, 2.6f, 4f, 3f, 0f)
            .Turn(Tail, 0f, 0f, 1.5f, 14f, 3f, 0f)
            .Blink(2.3f);
        // A happy stretch, arms up.
        Make(Idle3, 3.4f, true)
            .Turn(ArmL, 0f, 0f, 0.8f, -150f, 1.6f, -150f, 2.4f, 0f, 3.4f, 0f)
            .Turn(ArmR, 0f, 0f, 0.8f, 150f, 1.6f, 150f, 2.4f, 0f, 3.4f, 0f)
            .Tall(Body, 0f, 1f, 0.8f, 1.06f, 1.6f, 1.06f, 2.4f, 1f, 3.4f, 1f)
            .Lids(0f, 0f, 0.8f, 0.7f, 1.6f, 0.7f, 2.4f, 0f, 3.4f, 0f)
            .Mouth(0f, 0f, 0.8f, 0.8f, 1.6f, 0.8f, 2.4f, 0f, 3.4f, 0f);
        // Walking: legs and arms swing against each other, a bob at each step, a footstep at each foot.
        Make(Walk, 0.6f, true)
            .Turn(LegL, 0f, 22f, 0.3f, -22f, 0.6f, 22f)
            .Turn(LegR, 0f, -22f, 0.3f, 22f, 0.6f, -22f)
            .Turn(ArmL, 0f, -20f, 0.3f, 20f, 0.6f, -20f)
            .Turn(ArmR, 0f, 20f, 0.3f, -20f, 0.6f, 20f)
            .Lift(Body, 0f, 0f, 0.15f, 4f, 0.3f, 0f, 0.45f, 4f, 0.6f, 0f)
            .Turn(Head, 0f, -2f, 0.3f, 2f, 0.6f, -2f)
            .Turn(Tail, 0f, 8f, 0.3f, -8f, 0.6f, 8f)
            .Event(0.15f, "Footsteps_Left")
            .Event(0.45f, "Footsteps_Right");
        // Two strides fit in 0.4 against the walk's 0.6, with the body turned to -6 throughout.
        // Both feet raise the same event, "footstep", so a listener for the walk's left and right
        // names hears nothing here.
        Make(Run, 0.4f, true)
            .Turn(LegL, 0f, 40f, 0.2f, -40f, 0.4f, 40f)
            .Turn(LegR, 0f, -40f, 0.2f, 40f, 0.4f, -40f)
            .Turn(ArmL, 0f, -45f, 0.2f, 35f, 0.4f, -45f)
            .Turn(ArmR, 0f, 35f, 0.2f, -45f, 0.4f, 35f)
            .Turn(Body, 0f, -6f, 0.4f, -6f)
            .Lift(Body, 0f, 0f, 0.1f, 9f, 0.2f, 0f, 0.3f, 9f, 0.4f, 0f)
            .Turn(Tail, 0f, 25f, 0.2f, 15f, 0.4f, 25f)
            .Mouth(0f, 0.5f, 0.4f, 0.5f)
            .Event(0.1f, "footstep")
            .Event(0.3f, "footstep");
        // Joy: hops with the arms up, the eyes happy and the mouth laughing.
        void JoyKeys(ClipMaker m) => m
            .Lift(Body, 0f, 0f, 0.12f, -6f, 0.4f, 26f, 0.7f, 0f, 0.82f, -4f, 1f, 0f)
            .Tall(Body, 0f, 1f, 0.12f, 0.92f, 0.4f, 1.06f, 0.7f, 1f, 0.82f, 0.95f, 1f, 1f)
            .Lift(LegL, 0f, 0f, 0.4f, 18f, 0.7f, 0f, 1f, 0f)
            .Lift(LegR, 0f, 0f, 0.4f, 18f, 0.7f, 0f, 1f, 0f)
            .Turn(LegL, 0f, 0f, 0.4f, -18f, 0.7f, 0f, 1f, 0f)
            .Turn(LegR, 0f, 0f, 0.4f, 18f, 0.7f, 0f, 1f, 0f)
            .Turn(ArmL, 0f, -40f, 0.4f, -155f, 0.7f, -60f, 1f, -40f)
            .Turn(ArmR, 0f, 40f, 0.4f, 155f, 0.7f, 60f, 1f, 40f)
            .Turn(Tail, 0f, 0f, 0.25f, 25f, 0.5f, -15f, 0.75f, 25f, 1f, 0f)
            .Lids(0f, 0.12f, 0.4f, 0.25f, 1f, 0.12f)
            .Mouth(0f, 1f, 1f, 1f);
        // One key table serves two clips: the looping one stays until the controller sees
        // TransitionToIdle, the single one returns to idle when it ends.
        JoyKeys(Make(Joy, 1f, true));
        JoyKeys(Make(JoyOnce, 1f, false));
        // Yes: two nods with a smile.
        Make(Yes, 0.9f, false)
            .Lift(Head, 0f, 0f, 0.2f, -8f, 0.4f, 0f, 0.6f, -8f, 0.9f, 0f)
            .Turn(Head, 0f, 0f, 0.2f, -4f, 0.4f, 0f, 0.6f, -4f, 0.9f, 0f)
            .Lids(0f, 0f, 0.2f, 0.5f, 0.4f, 0f, 0.6f, 0.5f, 0.9f, 0f)
            .Mouth(0f, 0f, 0.3f, 0.6f, 0.9f, 0f);
        // No: a gentle shake of the head, never cross.
        Make(No, 1f, false)
            .Turn(Head, 0f, 0f, 0.17f, 12f, 0.34f, -12f, 0.5f, 12f, 0.67f, -12f, 0.84f, 6f, 1f, 0f)
            .Turn(ArmL, 0f, 0f, 0.3f, -30f, 0.8f, -30f, 1f, 0f)
            .Turn(ArmR, 0f, 0f, 0.3f, 30f, 0.8f, 30f, 1f, 0f)
            .Event(1f, "OnEndNoAnimation");
        // StandUp begins from this body height of -22 and these leg turns of 80 either way, so
        // change the two clips together.
        Make(Sit, 2f, true)
            .Lift(Body, 0f, -22f, 1f, -21f, 2f, -22f)
            .Lift(LegL, 0f, -10f, 2f, -10f)
            .Lift(LegR, 0f, -10f, 2f, -10f)
            .Turn(LegL, 0f, -80f, 2f, -80f)
            .Turn(LegR, 0f, 80f, 2f, 80f)
            .Turn(Tail, 0f, -30f, 1f, -22f, 2f, -30f)
            .Blink(1.3f);
        // The controller goes on to Jump when this ends, so 0.3 is the delay between the trigger
        // and the rise.
        Make(PrepareJump, 0.3f, false)
            .Lift(Body, 0f, 0f, 0.3f, -12f)
            .Tall(Body, 0f, 1f, 0.3f, 0.88f)
            .Turn(ArmL, 0f, 0f, 0.3f, 30f)
            .Turn(ArmR, 0f, 0f, 0.3f, -30f);
        // The state has no exit at the clip's end: the controller leaves it on JumpVelocity or the
        // jump flags, so 0.35 does not set how long a jump lasts.
        Make(Jump, 0.35f, false)
            .Tall(Body, 0f, 1.1f, 0.35f, 1.02f)
            .Turn(ArmL, 0f, -150f, 0.35f, -140f)
            .Turn(ArmR, 0f, 150f, 0.35f, 140f)
            .Turn(LegL, 0f, 10f, 0.35f, 14f)
            .Turn(LegR, 0f, -10f, 0.35f, -14f)
            .Mouth(0f, 1f, 0.35f, 1f);
        // Loops because the length of a drop is not known here; the controller ends it by flags
        // and velocity, not by time.
        Make(Fall, 0.4f, true)
            .Turn(ArmL, 0f, -100f, 0.2f, -110f, 0.4f, -100f)
            .Turn(ArmR, 0f, 100f, 0.2f, 110f, 0.4f, 100f)
            .Turn(LegL, 0f, -12f, 0.4f, -12f)
            .Turn(LegR, 0f, 12f, 0.4f, 12f)
            .Turn(Tail, 0f, 30f, 0.2f, 40f, 0.4f, 30f)
            .Mouth(0f, 0.7f, 0.4f, 0.7f);
        // The pop when a cat appears on a ride; the ride seats the cat at the end.
        Make(Appearance, 0.6f, false)
            .Grow(Body, 0f, 0.2f, 0.35f, 1.12f, 0.5f, 0.95f, 0.6f, 1f)
            .Grow(LegL, 0f, 0.2f, 0.35f, 1.12f, 0.5f, 0.95f, 0.6f, 1f)
            .Grow(LegR, 0f, 0.2f, 0.35f, 1.12f, 0.5f, 0.95f, 0.6f, 1f)
            .Event(0.6f, "SeatToAttractionPlace");
        // The body rides up from -18 to -14 and back once a round, while the legs keep still.
        Make(SitOnHorse, 1.2f, true)
            .Lift(Body, 0f, -18f, 0.6f, -14f, 1.2f, -18f)
            .Turn(LegL, 0f, -55f, 1.2f, -55f)
            .Turn(LegR, 0f, 55f, 1.2f, 55f)
            .Turn(ArmL, 0f, -60f, 0.6f, -70f, 1.2f, -60f)
            .Turn(ArmR, 0f, 60f, 0.6f, 70f, 1.2f, 60f)
            .Mouth(0f, 0.6f, 1.2f, 0.6f);
        // Both legs turn to -85, the same way, where Sit spreads them to -80 and 80.
        Make(SitForSlide, 1f, true)
            .Lift(Body, 0f, -20f, 1f, -20f)
            .Turn(LegL, 0f, -85f, 1f, -85f)
            .Turn(LegR, 0f, -85f, 1f, -85f)
            .Turn(ArmL, 0f, -120f, 0.5f, -130f, 1f, -120f)
            .Turn(ArmR, 0f, 120f, 0.5f, 130f, 1f, 120f)
            .Lids(0f, 0.4f, 1f, 0.4f)
            .Mouth(0f, 1f, 1f, 1f);
        // The hop off a ride.
        Make(Separation, 0.6f, false)
            .Lift(Body, 0f, 0f, 0.25f, 30f, 0.5f, 0f, 0.6f, 0f)
            .Lift(LegL, 0f, 0f, 0.25f, 24f, 0.5f, 0f, 0.6f, 0f)
            .Lift(LegR, 0f, 0f, 0.25f, 24f, 0.5f, 0f, 0.6f, 0f)
            .Turn(ArmL, 0f, 0f, 0.25f, -90f, 0.6f, 0f)
            .Turn(ArmR, 0f, 0f, 0.25f, 90f, 0.6f, 0f);
        // The mouth opens twice a round, to 0.8 and then 0.6, so the loop does not look like one
        // even flap.
        Make(Talk, 0.5f, true)
            .Mouth(0f, 0f, 0.12f, 0.8f, 0.25f, 0.1f, 0.38f, 0.6f, 0.5f, 0f)
            .Turn(Head, 0f, -2f, 0.25f, 2f, 0.5f, -2f)
            .Turn(ArmR, 0f, 0f, 0.25f, 40f, 0.5f, 0f);
        // Lids at 1 from first key to last keep the eyes shut; only the head and the breathing
        // body move.
        Make(Sleep, 3f, true)
            .Lids(0f, 1f, 3f, 1f)
            .Turn(Head, 0f, 10f, 1.5f, 12f, 3f, 10f)
            .Tall(Body, 0f, 0.98f, 1.5f, 1.03f, 3f, 0.98f)
            .Turn(EarL, 0f, -10f, 3f, -10f)
            .Turn(EarR, 0f, 10f, 3f, 10f);
        // The event at 0.45 falls in the middle of the hold from 0.3 to 0.6, when the arm is fully
        // out. The ticket and button triggers play this clip too, so they raise "GiveHand" as
        // well.
        Make(GiveHand, 0.8f, false)
            .Turn(ArmR, 0f, 0f, 0.3f, 95f, 0.6f, 95f, 0.8f, 0f)
            .Turn(Body, 0f, 0f, 0.3f, -4f, 0.6f, -4f, 0.8f, 0f)
            .Event(0.45f, "GiveHand");
        // The arm winds up to 160 and swings down to 60 at 0.4, where "Throw" fires; move the key
        // and the event together.
        Make(ThrowHand, 0.7f, false)
            .Turn(ArmR, 0f, 0f, 0.25f, 160f, 0.4f, 60f, 0.7f, 0f)
            .Event(0.4f, "Throw");
        // The arms take turns: the left peaks at 0.25 while the right rests, the right at 0.75
        // while the left rests.
        Make(Playing, 1f, true)
            .Turn(ArmL, 0f, -20f, 0.25f, -90f, 0.5f, -20f, 1f, -20f)
            .Turn(ArmR, 0f, 20f, 0.5f, 20f, 0.75f, 90f, 1f, 20f)
            .Turn(Head, 0f, -4f, 0.5f, 4f, 1f, -4f)
            .Mouth(0f, 0.4f, 0.5f, 0.8f, 1f, 0.4f);
        // Everything jumps out by 0.15 and is back at rest by 0.8, so the return to idle shows no
        // snap.
        Make(Reaction, 0.8f, false)
            .Grow(EyeL, 0f, 1f, 0.15f, 1.2f, 0.6f, 1.2f, 0.8f, 1f)
            .Grow(EyeR, 0f, 1f, 0.15f, 1.2f, 0.6f, 1.2f, 0.8f, 1f)
            .Lift(Body, 0f, 0f, 0.15f, 10f, 0.35f, 0f, 0.8f, 0f)
            .Mouth(0f, 0f, 0.15f, 1f, 0.6f, 1f, 0.8f, 0f)
            .Turn(ArmL, 0f, 0f, 0.15f, -70f, 0.6f, -70f, 0.8f, 0f)
            .Turn(ArmR, 0f, 0f, 0.15f, 70f, 0.6f, 70f, 0.8f, 0f);
        Make(Yawn, 1.6f, false)
            .Mouth(0f, 0f, 0.5f, 1f, 1.1f, 1f, 1.6f, 0f)
            .Lids(0f, 0f, 0.5f, 0.9f, 1.1f, 0.9f, 1.6f, 0f)
            .Turn(ArmL, 0f, 0f, 0.5f, -140f, 1.1f, -140f, 1.6f, 0f)
            .Turn(ArmR, 0f, 0f, 0.5f, 140f, 1.1f, 140f, 1.6f, 0f);
        // Marked as looping, yet the controller leaves at the clip's end, so one Draw trigger
        // gives two strokes of the arm.
        Make(Drawing, 0.8f, true)
            .Turn(ArmR, 0f, 60f, 0.2f, 85f, 0.4f, 60f, 0.6f, 85f, 0.8f, 60f)
            .Turn(Head, 0f, -6f, 0.8f, -6f)
            .Shift(EyeL, 0f, 3f, 0.8f, 3f)
            .Shift(EyeR, 0f, 3f, 0.8f, 3f);
        // Starts in the seated pose, overshoots to 4 at 0.4 and settles at 0.
        Make(StandUp, 0.6f, false)
            .Lift(Body, 0f, -22f, 0.4f, 4f, 0.6f, 0f)
            .Turn(LegL, 0f, -80f, 0.4f, 0f, 0.6f, 0f)
            .Turn(LegR, 0f, 80f, 0.4f, 0f, 0.6f, 0f);
        // The body dips at 0.15 and 0.45, with the head tipping to 5 on the first dip and -5 on
        // the second.
        Make(Laugh, 0.6f, true)
            .Tall(Body, 0f, 1f, 0.15f, 0.96f, 0.3f, 1f, 0.45f, 0.96f, 0.6f, 1f)
            .Turn(Head, 0f, 0f, 0.15f, 5f, 0.3f, 0f, 0.45f, -5f, 0.6f, 0f)
            .Lids(0f, 0.6f, 0.6f, 0.6f)
            .Mouth(0f, 1f, 0.6f, 1f);

        // Must come after the last Make: a clip added below would be missing from this union.
        // Distinct keeps one entry for what several clips write.
        var all = makers.SelectMany(m => m.Written).Distinct().ToList();
        // Lookups ignore case, and two names differing only in case would collide, the later clip
        // replacing the earlier.
        var clips = new Dictionary<string, AnimationClip>(StringComparer.OrdinalIgnoreCase);
        foreach (var maker in makers)
        {
            // Gives each clip the full list, so that what other clips move is accounted for in
            // this one too.
            maker.FillRest(all);
            clips[maker.Clip.Name] = maker.Clip;
        }
        return clips;
    }
}
