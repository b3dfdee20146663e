/*
 * Walks a scene object in two dimensions and keeps its facing, animator flags and movement state
 * in step. SetTarget, SetPath or SetFollow arms a movement and switches the moving flag on, but
 * nothing shifts until Play sets IsPlay; Update then takes one step per frame through StepTowards.
 * A point or path ends in Complete, which runs the OnComplete callback, while a follow has no
 * completion of its own and goes on until Stop. SetMoveType belongs before the arming call,
 * because BeforeMove and AfterMove both pick their flag from the type current at that moment.
 */
using System.Numerics;
using Qelt;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

/// <summary>
/// The base of the walking characters: walks its object in the plane to a point, along points or after a
/// moving object, turns by mirroring its root, drives its animator's flags and triggers in one-line
/// fluent calls, swaps skins keeping the bool parameters, re-orders its sprites as one block and plays
/// footsteps from its clips' events.
/// </summary>
/// <remarks>A chain reads: <c>cat.SetTarget(point).SetMoveSpeed(2, 0).Play()</c>.</remarks>
public class Character : Behaviour
{
    public enum MoveType
    {
        Walk = 0,
        Run = 1,
        WalkSubject = 2,
    }

    public enum Limbs
    {
        RightHand = 0,
        LeftHand = 1,
        ToyLimb1 = 2,
        RightLeg = 3,
        LeftLeg = 4,
    }

    public enum LayerDirection
    {
        Min = 0,
        Max = 1,
    }

    [Serializable]
    public class Limb
    {
        public Limbs Name = Limbs.LeftHand;
        public Transform? LimbTransform;
        public SpriteRenderer? Sprite;
    }

    /// <summary>The footstep events of the clips; each plays the sound of its own name.</summary>
    public static readonly string[] FootstepSounds = { "footstep", "Footsteps_Right", "Footsteps_Left" };

    /// <summary>
    /// Indexed by the numeric value of MoveType, so the order here must match the enum. The member
    /// names double as animator parameter names: renaming a member changes the parameter that is
    /// set.
    /// </summary>
    private static readonly string[] s_moveFlags = { nameof(MoveType.Walk), nameof(MoveType.Run), nameof(MoveType.WalkSubject) };

    public Enums.Characters character = Enums.Characters.None;
    public List<RuntimeAnimatorController> Skins = new();
    public List<Limb> m_Limbs = new();
    public SortingGroup? _sortingGroup;
    public int m_Direction = 1;
    public Animator? Animator;
    public Action? m_OnAnimComplete;
    public Transform? m_Root;
    public AnimationEventHandler? AnimationEventHandler;
    public bool _lookRight;
    public FSM? StateViewer;
    public List<Vector3> m_Path = new();
    public Transform? m_TargetTransformPosition;
    public Vector3 m_TargetVectorPosition;
    public bool m_StopFollowAnimation;
    public float m_xPosTargetPrevFrame;
    /// <summary>
    /// Distance below which a point counts as reached, and sideways offset below which no turn is
    /// made. It must stay above zero: the arrival test is a strict less-than, so with 0 even an
    /// exact landing would not end the walk.
    /// </summary>
    public float m_Accuracy = 0.01f;
    public bool m_ClearAction = true;
    public RuntimeAnimatorController? m_DefaultController;
    public MoveType m_MoveType = MoveType.Walk;

    public bool IsPlay { get; set; }
    public float MoveSpeed { get; set; }
    public bool IsMove { get; set; }
    public bool IsFollow { get; set; }

    public int Direction => m_Direction;
    public bool lookRight => _lookRight;
    public SortingGroup? sortingGroup => _sortingGroup;

    protected override void Awake()
    {
        // References already assigned are kept and only missing ones are looked up. The animator
        // comes first because the state machine and the event handler are searched for on its
        // object.
        if (!Animator.IsAlive())
            Animator = GetComponentInChildren<Animator>(true);
        if (!_sortingGroup.IsAlive())
            _sortingGroup = GetComponent<SortingGroup>();
        if (m_Root == null)
            m_Root = Transform;
        if (!StateViewer.IsAlive() && Animator != null)
            StateViewer = Animator.GetComponent<FSM>();
        if (!AnimationEventHandler.IsAlive() && Animator != null)
            AnimationEventHandler = Animator.GetComponent<AnimationEventHandler>();
        // Remembered before any skin is applied, since SetSkin(-1) has to find its way back to
        // this controller.
        m_DefaultController = Animator?.RuntimeAnimatorController;
        if (AnimationEventHandler != null)
        {
            // AddEvent throws on a name that is already taken, so a handler can serve one
            // Character only, and other code must not register these names on it first.
            foreach (var sound in FootstepSounds)
                AnimationEventHandler.AddEvent(sound, () => Footstep(sound));
        }
    }

    private static void Footstep(string sound) => AudioController.PlaySound(sound, StreamGroup.FX, 1f, false);

    // Movement.

    public Character SetTarget(Transform target) => SetTarget(target.Position);

    /// <summary>
    /// The z of 0 has no effect, because StepTowards reads only x and y and keeps the character's
    /// own z.
    /// </summary>
    public Character SetTarget(Vector2 target) => SetTarget(new Vector3(target, 0f));

    private Character SetTarget(Vector3 point)
    {
        BeforeMove();
        m_TargetVectorPosition = point;
        IsMove = true;
        LookAtTarget(point.X);
        return this;
    }

    /// <summary>Walks along the caller's list, consuming it from the front; an empty list is refused.</summary>
    public Character SetPath(List<Vector3> path)
    {
        BeforeMove();
        if (path == null || path.Count == 0)
            throw new ArgumentOutOfRangeException(nameof(path), "A path needs at least one point.");
        // The list is kept by reference, not copied: Update removes points from it as they are
        // reached and Stop empties it, so a caller that wants to reuse a path must pass a copy.
        m_Path = path;
        m_TargetVectorPosition = path[0];
        IsMove = true;
        return this;
    }

    public Character SetFollow(Transform target)
    {
        BeforeMove();
        m_TargetTransformPosition = target;
        // Starts from the target's present x, so the first Follow does not take the target for one
        // that has just moved.
        m_xPosTargetPrevFrame = target.Position.X;
        m_StopFollowAnimation = false;
        IsFollow = true;
        return this;
    }

    public Character SetMoveSpeed(float speed, float AnimSpeed)
    {
        // Units per second, as Update multiplies it by the frame time. An AnimSpeed of 0 means
        // "leave the animator's WalkSpeed as it is", not "freeze the animation".
        MoveSpeed = speed;
        if (AnimSpeed != 0f)
            Animator?.SetFloat("WalkSpeed", AnimSpeed);
        return this;
    }

    public Character SetMoveType(MoveType moveType)
    {
        m_MoveType = moveType;
        return this;
    }

    public Character Play()
    {
        IsPlay = true;
        return this;
    }

    /// <summary>The callback of the current movement; one set from inside a callback stays for the next movement.</summary>
    public void OnComplete(Action action)
    {
        // A callback that sets its successor relies on the cleared flag: Complete raises
        // m_ClearAction, runs the old callback, finds the flag false again and therefore keeps the
        // new action instead of dropping it.
        m_OnAnimComplete = action;
        m_ClearAction = false;
    }

    /// <summary>Stops where it is; the completion callback is not called and stays set.</summary>
    public Character Stop()
    {
        AfterMove();
        IsPlay = false;
        IsMove = false;
        IsFollow = false;
        m_Path.Clear();
        return this;
    }

    /// <summary>The walking flag on, without moving.</summary>
    public void PlayMove() => BeforeMove();

    public void FlipCharacter()
    {
        // Look flag, direction and mirrored scale change together. LookAtTarget decides from
        // m_Direction alone, so changing one of them elsewhere would make the character face away
        // from where it walks.
        _lookRight = !_lookRight;
        m_Direction = -m_Direction;
        var root = m_Root ?? Transform;
        var scale = root.LocalScale;
        root.LocalScale = new Vector3(-scale.X, scale.Y, scale.Z);
        WhenFlipAction();
    }

    public void Rotate() => FlipCharacter();

    /// <summary>
    /// Hook for subclasses, called after the new scale is in place.
    /// </summary>
    public virtual void WhenFlipAction()
    {
    }

    /// <summary>
    /// Also runs when a follower sets off again, not just when a movement is armed. An override
    /// should call the base, or the moving flag is no longer set; the same holds for AfterMove.
    /// </summary>
    public virtual void BeforeMove() => Animator?.SetBool(s_moveFlags[(int)m_MoveType], true);

    public virtual void AfterMove() => Animator?.SetBool(s_moveFlags[(int)m_MoveType], false);

    protected override void Update()
    {
        if (!IsPlay)
            return;
        float step = MoveSpeed * Time.DeltaTime;
        // Following takes precedence over a point or path, and returns before Complete can be
        // reached.
        if (IsFollow)
        {
            Follow(step);
            return;
        }
        if (IsMove)
        {
            bool onPath = m_Path.Count > 0;
            float distance = StepTowards(m_TargetVectorPosition, step);
            if (distance < m_Accuracy)
            {
                if (onPath)
                {
                    // At most one point is reached per frame, and what is left of the step is not
                    // spent on the next one. With points A, B and C, reaching A removes it and
                    // makes B the target; only when C is removed does the walk end.
                    m_Path.RemoveAt(0);
                    if (m_Path.Count > 0)
                    {
                        m_TargetVectorPosition = m_Path[0];
                        LookAtTarget(m_TargetVectorPosition.X);
                    }
                    else
                    {
                        IsMove = false;
                        AfterMove();
                    }
                }
                else
                {
                    IsMove = false;
                    AfterMove();
                }
            }
            // Still on the way. Otherwise control falls through to Complete, which also happens
            // when Play was called with no movement armed: the callback then runs on the next
            // Update.
            if (IsMove)
                return;
        }
        Complete();
    }

    private void Follow(float step)
    {
        var target = m_TargetTransformPosition;
        // With the target gone the character stands still, but stays in follow mode with its
        // animator flag unchanged.
        if (!target.IsAlive())
            return;
        var point = target!.Position;
        // Turn only when the followed object moved or is clearly to one side: a target standing on the
        // character's own spot must not make it flip back and forth.
        if (point.X != m_xPosTargetPrevFrame || MathF.Abs(point.X - Transform.Position.X) > m_Accuracy)
            LookAtTarget(point.X);
        m_xPosTargetPrevFrame = point.X;
        float distance = StepTowards(point, step);
        // m_StopFollowAnimation records that the walk animation is off, so each flag change
        // happens once per stop or start and not on every frame. The movement itself goes on being
        // evaluated, so the follower sets off again when the target moves away.
        if (distance < m_Accuracy && !m_StopFollowAnimation)
        {
            AfterMove();
            m_StopFollowAnimation = true;
        }
        else if (distance > m_Accuracy && m_StopFollowAnimation)
        {
            BeforeMove();
            m_StopFollowAnimation = false;
        }
    }

    /// <summary>Moves towards the point's x and y without overshooting (own z kept); the 2D distance left.</summary>
    private float StepTowards(Vector3 point, float step)
    {
        var position = Transform.Position;
        var here = new Vector2(position.X, position.Y);
        var there = new Vector2(point.X, point.Y);
        var offset = there - here;
        float distance = offset.Length();
        // Landing exactly on the point prevents overshoot, and the zero test keeps the division
        // below from dividing by zero. From (0, 0) to (3, 4) with a step of 1 the distance is 5,
        // so the offset is scaled by 0.2 to (0.6, 0.8) and 4 is returned. A step of 0 leaves the
        // character in place.
        if (distance <= step || distance == 0f)
            here = there;
        else if (step > 0f)
            here += offset * (step / distance);
        Transform.Position = new Vector3(here, position.Z);
        return Vector2.Distance(here, there);
    }

    /// <summary>Faces a target to the right while the direction is 1 and one to the left while it is -1; a target within reach needs no turn.</summary>
    private void LookAtTarget(float x)
    {
        float dx = x - Transform.Position.X;
        if (MathF.Abs(dx) < m_Accuracy)
            return;
        if ((dx > 0f && m_Direction < 0) || (dx < 0f && m_Direction > 0))
            FlipCharacter();
    }

    private void Complete()
    {
        // Cleared before the callback runs, so that a callback can arm and Play the next movement
        // without having it switched off afterwards.
        IsPlay = false;
        m_ClearAction = true;
        var callback = m_OnAnimComplete;
        callback?.Invoke();
        if (m_ClearAction)
            m_OnAnimComplete = null;
    }

    // Animator calls.

    public Character SetRunSpeed(float Multiplier)
    {
        Animator?.SetFloat("RunSpeed", Multiplier);
        return this;
    }

    public Character Run()
    {
        // The same parameter that MoveType.Run uses as its moving flag, so StopRun during such a
        // movement ends the animation while the character keeps travelling.
        Animator?.SetBool("Run", true);
        return this;
    }

    public Character StopRun()
    {
        Animator?.SetBool("Run", false);
        return this;
    }

    public Character Jump(bool value)
    {
        Animator?.SetBool("Jump", value);
        return this;
    }

    public Character JumpVelocityUpdate(int velocity)
    {
        Animator?.SetInteger("JumpVelocity", velocity);
        return this;
    }

    public Character Sleep(bool state)
    {
        Animator?.SetBool("Sleep", state);
        return this;
    }

    public Character WakeUp()
    {
        Animator?.SetTrigger("WakeUp");
        return this;
    }

    public Character YesAnim()
    {
        Animator?.SetTrigger("Yes");
        return this;
    }

    public Character NoAnim()
    {
        Animator?.SetTrigger("No");
        return this;
    }

    public void JoyAnim() => Animator?.SetTrigger("Joy");

    public void JoyLoopAnim() => Animator?.SetTrigger("Joy_loop");

    public Character SetTransitionToIdle(bool value)
    {
        Animator?.SetBool("TransitionToIdle", value);
        return this;
    }

    // Appearance.

    public Animator? GetAnimator() => Animator;

    public AnimationClip? GetCurrentAnimationClip()
    {
        // Looks at layer 0 only and takes its first clip; null without an animator or when no clip
        // is reported.
        var clips = Animator?.GetCurrentAnimatorClipInfo(0);
        return clips is { Length: > 0 } ? clips[0].Clip : null;
    }

    /// <summary>Swaps to a skin (-1: the animator's own controller), keeping the bool parameters both share.</summary>
    public void SetSkin(int id)
    {
        // Checked before the animator, so a bad id throws even on a character that has none.
        if (id < -1 || id >= Skins.Count)
            throw new ArgumentOutOfRangeException(nameof(id), id, "There is no skin " + id + " on " + Name + ".");
        var animator = Animator;
        if (animator == null)
            return;
        // Values must be read before the controller is replaced. Only bools are carried over here,
        // so speeds such as WalkSpeed need setting again if the new skin should use them.
        var kept = new List<(AnimatorControllerParameter Parameter, bool Value)>();
        foreach (var parameter in animator.Parameters)
        {
            if (parameter.Type == AnimatorControllerParameterType.Bool)
                kept.Add((parameter, animator.GetBool(parameter.Name)));
        }
        animator.RuntimeAnimatorController = id == -1 ? m_DefaultController : Skins[id];
        foreach (var parameter in animator.Parameters)
        {
            if (parameter.Type != AnimatorControllerParameterType.Bool)
                continue;
            foreach (var (old, value) in kept)
            {
                // The default has to agree as well as the name: a Sleep flag that defaults to
                // false in the old skin and to true in the new one keeps the new skin's value.
                if (old.Name == parameter.Name && old.DefaultBool == parameter.DefaultBool)
                    animator.SetBool(parameter.Name, value);
            }
        }
        // The new controller may bring clips whose events do not yet point at the handler; without
        // this their footsteps would not reach it.
        AnimationEventHandler?.RedirectClips();
    }

    /// <summary>Every bool, int and float parameter back to its default; triggers are left alone.</summary>
    public void ClearStateMachine()
    {
        var animator = Animator;
        if (animator == null)
            return;
        // The moving flag is reset too, but IsPlay and IsMove are not, so clearing during a walk
        // leaves the character moving.
        foreach (var parameter in animator.Parameters)
        {
            switch (parameter.Type)
            {
                case AnimatorControllerParameterType.Bool:
                    animator.SetBool(parameter.Name, parameter.DefaultBool);
                    break;
                case AnimatorControllerParameterType.Int:
                    animator.SetInteger(parameter.Name, parameter.DefaultInt);
                    break;
                case AnimatorControllerParameterType.Float:
                    animator.SetFloat(parameter.Name, parameter.DefaultFloat);
                    break;
            }
        }
    }

    /// <summary>Shifts the orders of all sprites under the character together, so the lowest (Min) or highest (Max) becomes <paramref name="layer"/>.</summary>
    public void SetOrderInLayer(int layer, LayerDirection layerDirection)
    {
        var renderers = GetComponentsInChildren<SpriteRenderer>(true);
        if (renderers.Count == 0)
            throw new ArgumentOutOfRangeException(nameof(layer), Name + " has no sprite renderers to order.");
        var sorted = layerDirection == LayerDirection.Min
            ? renderers.OrderBy(r => r.SortingOrder).ToList()
            : renderers.OrderByDescending(r => r.SortingOrder).ToList();
        // One shared difference keeps the gaps between sprites. Orders 3, 5 and 9 with layer 10
        // become 10, 12 and 16 for Min (difference -7), and 4, 6 and 10 for Max (difference -1).
        int difference = sorted[0].SortingOrder - layer;
        foreach (var renderer in sorted)
            renderer.SortingOrder -= difference;
    }

    /// <summary>
    /// The first entry with the name wins; null when the limb is not listed or has no transform
    /// assigned.
    /// </summary>
    public Transform? GetLimb(Limbs limb) => m_Limbs.FirstOrDefault(l => l.Name == limb)?.LimbTransform;

    public SpriteRenderer? GetSpriteRenderer(Limbs limb) => m_Limbs.FirstOrDefault(l => l.Name == limb)?.Sprite;

    /// <summary>The transform's ancestors, from its parent up to the root.</summary>
    public List<Transform> GetAllParents(Transform transform)
    {
        var parents = new List<Transform>();
        // Starts at the parent, so the transform itself is left out and a root gives an empty
        // list.
        for (var t = transform.Parent; t != null; t = t.Parent)
            parents.Add(t);
        return parents;
    }
}
