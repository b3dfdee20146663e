/*
 * Turns a press, pull and release on the cat into a launch, and keeps the mat, seat and cat
 * animation in step with the body. Init caches the body of the first cat, and presses are ignored
 * until that is done and Activate has run. The static events of TramplineCharacter drive the pull,
 * while ProcessAttraction follows the flight between pulls. The jump area's event closes the cycle
 * by clearing the flags that a press and a rise leave set.
 */
using System.Numerics;
using Qelt;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;

/// <summary>
/// The trampoline: the child presses on the cat and pulls down, the cat crouches and the mat goes down
/// with it; let go, the cat is shot up, the deeper the pull the higher. Each time the cat leaves the
/// trampoline the mat bounces with a sound (not the first time).
/// </summary>
public class TramplineController : AttractionBase
{
    /// <summary>
    /// The limits serve both as pull depth and as the mat's local height. A pull of -0.75 launches
    /// with 0.75 * 35 = 26.25, and the deepest, -1.6, with 56.
    /// </summary>
    public const float MinForcePower = -1.6f;
    public const float MaxForcePower = -0.75f;
    public const float ImpulsePerPull = 35f;
    public const string BumpSound = "Jump_Trampline_1";

    /// <summary>
    /// Set from an accepted press until its release; meanwhile the pointer alone moves the mat.
    /// </summary>
    public bool m_addForce;
    /// <summary>
    /// Outlasts m_addForce: it is set by the press and cleared only by the jump area's event,
    /// holding back the velocity update until then.
    /// </summary>
    public bool m_poolingTabbet;
    public bool m_jumping;
    public bool m_startJumping = true;
    public bool isActive;
    public float m_forcePower = 1f;
    /// <summary>
    /// Holds the highest body Y seen during a rise, not a speed; -100 lets the first sample of a
    /// rise become the new peak.
    /// </summary>
    public float m_maxVelocity = -100f;
    public Rigidbody2D? m_rigidbody;
    public Vector3 m_mousePos;
    public Animator? m_animator;
    public Transform? m_fakePart;
    public float m_fakePartOffset = 1f;
    public TramplineJumpAreaController? m_tramplineJumpAreaController;

    private Camera? _camera;

    /// <summary>The upward impulse a release gives for a pull.</summary>
    public static float LaunchImpulse(float pull) => MathF.Abs(pull) * ImpulsePerPull;

    protected override void OnEnable()
    {
        TramplineCharacter.OnClickDown += OnPointerDownEvent;
        TramplineCharacter.OnClick += OnPointerEvent;
        TramplineCharacter.OnClickUp += OnPointerUpEvent;
        if (m_tramplineJumpAreaController != null)
        {
            m_tramplineJumpAreaController.OnAreaTriggered += BumpingTrampline;
            m_tramplineJumpAreaController.OnAreaTriggered += ResetPhysicsParams;
        }
    }

    protected override void OnDisable()
    {
        TramplineCharacter.OnClickDown -= OnPointerDownEvent;
        TramplineCharacter.OnClick -= OnPointerEvent;
        TramplineCharacter.OnClickUp -= OnPointerUpEvent;
        if (m_tramplineJumpAreaController != null)
        {
            m_tramplineJumpAreaController.OnAreaTriggered -= BumpingTrampline;
            m_tramplineJumpAreaController.OnAreaTriggered -= ResetPhysicsParams;
        }
    }

    private Character? Cat => m_characters.Count > 0 ? m_characters[0] : null;

    private Animator? CatAnimator => m_characterAnimators.Count > 0 ? m_characterAnimators[0] : null;

    private Transform? Seat => SitCharacterPositions.Count > 0 ? SitCharacterPositions[0] : null;

    protected override void Init()
    {
        var cat = Cat;
        if (cat == null)
            return;
        m_rigidbody = cat.GetComponent<Rigidbody2D>();
        m_animator = GetComponent<Animator>();
        LayerController.SetOrderInLayer(cat.GameObject, 750, LayerController.LayerDirection.Min);
    }

    public override void Activate()
    {
        isActive = true;
        var cat = Cat;
        if (cat == null)
            return;
        var box = cat.GetComponent<BoxCollider2D>();
        // The ride swaps the cat's circle collider for its box, and ResetAttraction swaps them
        // back.
        if (box != null)
            box.Enabled = true;
        var circle = cat.GetComponent<CircleCollider2D>();
        if (circle != null)
            circle.Enabled = false;
        var input = cat.GameObject.AddComponent<TramplineCharacter>();
        input.tramplineJumpAreaController = m_tramplineJumpAreaController;
        var at = cat.Transform.Position;
        HelperTutorial.Show(0f, HelperType.DragNDrop, null, null, null,
            new[] { new Vector3(at.X, at.Y + 1.5f, at.Z), new Vector3(at.X, at.Y - 1.5f, at.Z) });
        AdsManager.HideSmallBanner();
    }

    protected override void SetCharacterLayer(Character character)
        => LayerController.SetOrderInLayer(character.GameObject, 100, LayerController.LayerDirection.Min);

    public override void ProcessAttraction()
    {
        if (!isActive)
            return;
        UpdateCharacterVelocity();
        if (m_addForce || m_fakePart == null || Cat == null)
            return;
        // The mat follows a cat that lands low and rests at its top otherwise.
        float y = Math.Clamp(Cat.Transform.LocalPosition.Y + m_fakePartOffset, MinForcePower, MaxForcePower);
        // With the default offset of 1, a cat at local Y -2 puts the mat at -1, while one at 0
        // gives 1, which is clamped to -0.75.
        m_fakePart.LocalPosition = new Vector3(m_fakePart.LocalPosition.X, y, 0f);
    }

    public override void ResetAttraction()
    {
        isActive = false;
        if (m_rigidbody != null)
        {
            // Stops the cat where it is, so no leftover speed carries on after the ride.
            m_rigidbody.IsKinematic = true;
            m_rigidbody.Velocity = Vector2.Zero;
        }
        var cat = Cat;
        if (cat == null)
            return;
        var box = cat.GetComponent<BoxCollider2D>();
        if (box != null)
            box.Enabled = false;
        var circle = cat.GetComponent<CircleCollider2D>();
        if (circle != null)
            circle.Enabled = true;
    }

    private void OnPointerDownEvent()
    {
        if (!isActive || m_rigidbody == null || Cat == null)
            return;
        HelperTutorial.Stop();
        m_addForce = true;
        m_poolingTabbet = true;
        // Physics must not move the cat while it is held; AddForce makes the body dynamic again.
        m_rigidbody.IsKinematic = true;
        CatAnimator?.SetTrigger("A_PrepareToJump");
        Cat.Transform.LocalPosition = Vector3.Zero;
        m_rigidbody.Velocity = Vector2.Zero;
        m_mousePos = PointerWorld();
    }

    private void OnPointerEvent()
    {
        if (!isActive)
            return;
        // The pull is measured from where the press began: pressed at Y 2 and now at 1 gives -1,
        // while dragging upwards still gives -0.75.
        m_forcePower = Math.Clamp(PointerWorld().Y - m_mousePos.Y, MinForcePower, MaxForcePower);
        CatAnimator?.SetFloat("A_JumpForce", m_forcePower);
        if (m_fakePart != null)
            m_fakePart.LocalPosition = new Vector3(m_fakePart.LocalPosition.X, m_forcePower, 0f);
        if (Seat != null)
            Seat.LocalPosition = new Vector3(Seat.LocalPosition.X, m_forcePower, 0f);
    }

    private void OnPointerUpEvent()
    {
        // A release counts only if OnPointerDownEvent accepted the press.
        if (!isActive || !m_addForce)
            return;
        AddForce();
        CatAnimator?.SetBool("A_Jumping", true);
        if (m_fakePart != null)
        {
            m_fakePart.LocalPosition = new Vector3(m_fakePart.LocalPosition.X, MaxForcePower, 0f);
            if (Seat != null)
                Seat.LocalPosition = m_fakePart.LocalPosition;
        }
    }

    private void AddForce()
    {
        if (m_rigidbody == null)
            return;
        // The press left the body kinematic, so this has to come before the impulse for the launch
        // to take effect.
        m_rigidbody.IsKinematic = false;
        m_rigidbody.AddForce(new Vector2(0f, LaunchImpulse(m_forcePower)), ForceMode2D.Impulse);
        m_addForce = false;
    }

    private void UpdateCharacterVelocity()
    {
        if (m_addForce || m_poolingTabbet || m_rigidbody == null)
            return;
        float vy = m_rigidbody.Velocity.Y;
        // Only the direction is passed on to the cat: 4.2 becomes 1, -0.3 becomes -1.
        int velocity = vy > 0f ? 1 : vy < 0f ? -1 : 0;
        if (m_tramplineJumpAreaController != null && m_tramplineJumpAreaController.CharacterIsOnTrampline())
        {
            if (vy > 0f)
            {
                float y = m_rigidbody.Position.Y;
                // While the cat rises on the trampoline, each new peak is recorded, and m_jumping
                // lets the separation trigger fire once per cycle. A rising sample below the peak
                // clears the jumping flag instead.
                if (m_maxVelocity <= y)
                {
                    if (!m_jumping)
                    {
                        m_jumping = true;
                        CatAnimator?.SetTrigger("A_Separation");
                    }
                    m_maxVelocity = y;
                }
                else
                {
                    CatAnimator?.SetBool("A_Jumping", false);
                }
            }
            // On the trampoline the cat is told 0 even when its body is moving.
            velocity = 0;
        }
        else
        {
            m_maxVelocity = -100f;
        }
        Cat?.JumpVelocityUpdate(velocity);
    }

    private void BumpingTrampline()
    {
        // The first area event only uses up this flag, so it makes neither bump nor sound.
        if (m_startJumping)
        {
            m_startJumping = false;
            return;
        }
        m_animator?.SetTrigger("Bump");
        AudioController.PlaySound(BumpSound, StreamGroup.FX, 1f, false);
    }

    private void ResetPhysicsParams()
    {
        // Readies the peak and the separation trigger for the next rise and lets
        // UpdateCharacterVelocity run again.
        m_maxVelocity = -100f;
        m_poolingTabbet = false;
        m_jumping = false;
    }

    private Vector3 PointerWorld()
    {
        // The camera is looked up on first use and kept; without one each point is zero, so a held
        // pull comes out as -0.75.
        _camera ??= Camera.Main;
        return _camera == null ? Vector3.Zero : _camera.ScreenToWorldPoint(Tabbet.Engine.Input.Input.MousePosition);
    }
}
