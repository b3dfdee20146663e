using System.Collections;
using System.Numerics;
using Qelt;
using Qelt.Audio;
using Tabbet.Engine.Input;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.UI;
using Tovana.Attractions.Pool;

/// <summary>
/// The ball pool: the chosen cat sits among the balls and, each time the child lifts a finger from the
/// pool, jumps out toward the side of the tap and falls back in. A new jump waits for the cat to reach the
/// floor again, or at the latest 2.5 s after it began to sink.
/// </summary>
public class PoolAttractionController : AttractionBase, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler
{
    public const string PressSound = "buttonClick";
    public const string JumpSound = "Rustle_plastic_1";
    public const string LandSound = "Rustle_plastic_2";
    public const float FallDelay = 0.1f;
    public const float FallHold = 1.5f;
    public const float JumpTimeout = 2.5f;

    /// <summary>Told by the finish reaction to add a star with the animated bar; nothing of the pool raises it.</summary>
#pragma warning disable CS0414 // the finish reaction listens; nothing of the pool raises it
    public static event Action? OnClickUp;
#pragma warning restore CS0414

    public Rigidbody2D? m_rigidbody2D;
    public LayerMask _layerMask;
    public Tovana.Finger? _finger;
    public float m_horizontalForce = 4f;
    public float m_verticalForce = 4f;
    public bool m_TouchTheGround = true;

    private Camera? _mainCamera;
    private bool _isfallTaskStart;
    private bool _isFall;
    private bool _isInteractive = true;
    private bool _isGrounded;
    private bool _isActive = true;
    private bool _isPressJump;
    private PlayingSound _playSound = PlayingSound.Empty;

    static PoolAttractionController()
    {
        EngineRun.RegisterReset(() => OnClickUp = null);
    }

    public bool IsActive => _isActive;

    public bool IsInteractive => _isInteractive;

    public bool IsFalling => _isFall;

    protected override void Start()
    {
        base.Start();
        _mainCamera = Camera.Main;
    }

    protected override void OnEnable() => CharacterPool.OnReachGround += Landing;

    protected override void OnDisable()
    {
        CharacterPool.OnReachGround -= Landing;
        EventAggregator.RemoveListener<EventsContainer.OnClickBallsPoolArea>(this);
    }

    protected override void Init()
    {
        if (m_characters.Count == 0 || !m_characters[0].IsAlive())
            return;
        m_rigidbody2D = m_characters[0].GetComponent<Rigidbody2D>();
        LayerController.SetOrderInLayer(m_characters[0].GameObject, 110, LayerController.LayerDirection.Min);
    }

    public override void Activate()
    {
        if (m_rigidbody2D != null)
            m_rigidbody2D.IsKinematic = false;
        if (m_characters.Count == 0 || _finger == null)
            return;
        _finger.Transform.Position = m_characters[0].Transform.Position + new Vector3(0f, 1.5f, 0f);
        _finger.ShowRepeatly(Tovana.FingerAnimation.Tap, 2);
    }

    protected override void SetCharacterLayer(Character character)
        => LayerController.SetOrderInLayer(character.GameObject, 55, LayerController.LayerDirection.Min);

    public override void ProcessAttraction() => UpdateCharacterVelocity();

    public override void ResetAttraction()
    {
        EventAggregator.RemoveListener<EventsContainer.OnClickBallsPoolArea>(this);
        if (m_rigidbody2D == null)
            return;
        m_rigidbody2D.IsKinematic = true;
        m_rigidbody2D.Velocity = Vector2.Zero;
    }

    public void SetInteractive(bool state) => _isInteractive = state;

    public bool IsGrounded() => _isGrounded;

    /// <summary>Whether a collider lies under the touch, on a layer the mask does not leave out.</summary>
    public bool IsDragEnabled()
    {
        if (_mainCamera == null)
            return false;
        var at = _mainCamera.ScreenToWorldPoint(Input.MousePosition);
        var hit = Physics2D.Raycast(new Vector2(at.X, at.Y), Vector2.Zero, 100f, ~_layerMask.Value);
        return hit.Collider != null;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (m_rigidbody2D == null || !_isGrounded)
            return;
        if (_playSound.IsPlaying())
            return;
        _playSound = AudioController.PlaySound(PressSound, StreamGroup.FX, 1f, false);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!_isActive || m_rigidbody2D == null)
            return;
        _finger?.Hide();
        JumpCharacter();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
    }

    private void JumpCharacter()
    {
        if (!_isActive || !_isGrounded || m_rigidbody2D == null || m_characters.Count == 0)
            return;
        _isActive = false;
        var cat = m_characters[0];
        cat.Transform.Rotation = Quaternion.Identity;
        AudioController.PlaySound(JumpSound, StreamGroup.FX, 1f, false);
        m_TouchTheGround = false;
        float touchX = TouchWorldX();
        // A tap right over the cat sends it to the right: it always jumps to a side, never straight up.
        var side = touchX < cat.Transform.Position.X ? new Vector2(-1f, 0f) : new Vector2(1f, 0f);
        int flip = touchX < cat.Transform.Position.X ? 1 : -1;
        if (cat.Direction == flip)
            cat.FlipCharacter();
        _isPressJump = true;
        cat.Animator?.SetBool("JumpToIdle", true);
        m_rigidbody2D.AddForce(new Vector2(0f, 1f) * m_verticalForce + side * m_horizontalForce, ForceMode2D.Impulse);
    }

    private float TouchWorldX()
    {
        var camera = _mainCamera ?? Camera.Main;
        return camera == null ? 0f : camera.ScreenToWorldPoint(Input.MousePosition).X;
    }

    private void UpdateCharacterVelocity()
    {
        if (m_rigidbody2D == null)
            return;
        float vy = m_rigidbody2D.Velocity.Y;
        int velocity = vy > 0f ? 1 : vy < 0f ? -1 : 0;
        if (_isGrounded)
        {
            velocity = 0;
            // The first grounded frame after a jump allows the next one. The frame of the jump itself still
            // reads grounded (the floor lets go at the next physics step): only a cat no longer rising has landed.
            if (!m_TouchTheGround && vy <= 0f)
            {
                m_TouchTheGround = true;
                _isActive = true;
            }
        }
        if (_isFall)
            return;
        if (velocity == -1 && !_isfallTaskStart && _isPressJump)
        {
            StartTask(Fall());
            StartTask(DisableAction(JumpTimeout));
            if (_isFall)
                return;
        }
        if (m_characters.Count > 0)
            m_characters[0].JumpVelocityUpdate(velocity);
    }

    private IEnumerator Fall()
    {
        if (!_isPressJump)
            yield break;
        _isfallTaskStart = true;
        yield return new WaitForSeconds(FallDelay);
        _isFall = true;
        if (m_characters.Count > 0)
            m_characters[0].Animator?.SetTrigger("Fall");
        yield return new WaitForSeconds(FallHold);
        _isfallTaskStart = false;
        _isFall = false;
    }

    private IEnumerator DisableAction(float seconds)
    {
        _isActive = false;
        yield return new WaitForSeconds(seconds);
        _isActive = true;
    }

    private void Landing(bool touching)
    {
        if (touching && !_isGrounded)
        {
            _isInteractive = true;
            AudioController.PlaySound(LandSound, StreamGroup.FX, 1f, false);
        }
        _isGrounded = touching;
    }
}
