using System.Numerics;
using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;

/// <summary>
/// The swing: a seat hinged to its bar, moved only by the physics. The left and right buttons give it
/// pushes that grow when one side is pressed again and again, until after nine they give nothing; the
/// riding cat leans against the swing so she stays nearly upright.
/// </summary>
public class SwingController : AttractionBase
{
    public const string ClickClip = "buttonClick";
    /// <summary>Within this many degrees of hanging straight down the swing passes its rest.</summary>
    public const float RestAngle = 3f;

    public bool isActive;
    public Rigidbody2D? m_rigidbody2D;
    public float m_force = 0.2f;

    private int _clickcountRight;
    private int _clickcountLeft;
    private Vector3 m_startPos;
    private Quaternion m_startRot = Quaternion.Identity;

    public int ClickCountRight => _clickcountRight;

    public int ClickCountLeft => _clickcountLeft;

    /// <summary>The swing's turn from hanging straight down, in -180..180 degrees (counter-clockwise, to the right, positive).</summary>
    public float Deflection => m_rigidbody2D == null ? 0f : Signed(m_rigidbody2D.Transform.EulerAngles.Z);

    /// <summary>An angle of 0..360 as the engine reports it, taken into -180..180.</summary>
    public static float Signed(float angle) => angle > 180f ? angle - 360f : angle;

    /// <summary>The push of the right button at its count of presses in a row.</summary>
    public static float RightPush(int count, float force) => count switch
    {
        >= 1 and <= 3 => force,
        >= 4 and <= 6 => force + 0.2f,
        >= 7 and <= 9 => force + 0.7f,
        _ => 0f,
    };

    /// <summary>The push of the left button at its count of presses in a row (the left side has no third step).</summary>
    public static float LeftPush(int count, float force) => count switch
    {
        >= 1 and <= 3 => force,
        >= 4 and <= 9 => force + 0.2f,
        _ => 0f,
    };

    protected override void Init()
    {
        if (m_rigidbody2D == null)
            return;
        m_startPos = m_rigidbody2D.Transform.Position;
        m_startRot = m_rigidbody2D.Transform.Rotation;
    }

    public override void Activate() => isActive = true;

    protected override void SetCharacterLayer(Character character)
    {
        LayerController.SetOrderInLayer(character.GameObject, 5, LayerController.LayerDirection.Min);
        // The cat is drawn as one picture (its own group): over the ropes and the seat.
        var group = character.GetComponent<Tabbet.Engine.Rendering.SortingGroup>();
        if (group != null)
            group.SortingOrder = 5;
    }

    public override void ResetAttraction()
    {
        isActive = false;
        if (m_rigidbody2D == null)
            return;
        m_rigidbody2D.Transform.Position = m_startPos;
        m_rigidbody2D.Transform.Rotation = m_startRot;
        m_rigidbody2D.Velocity = Vector2.Zero;
        m_rigidbody2D.AngularVelocity = 0f;
    }

    // The swing's own frame step, in place of the base's.
    protected override void Update()
    {
        if (!isActive || m_fakeProccess)
            return;
        float w = Deflection;
        if (MathF.Abs(w) < RestAngle)
        {
            if (_clickcountLeft > 10)
                _clickcountLeft = 0;
            if (_clickcountRight > 10)
                _clickcountRight = 0;
        }
        var lean = new Vector3(0f, 0f, w / 26f * -15f);
        foreach (var cat in m_characters)
            cat.Transform.LocalEulerAngles = lean;
    }

    public void AddImpulseRight()
    {
        if (!isActive)
            return;
        AudioController.PlaySound(ClickClip, StreamGroup.FX, 1f, false);
        _clickcountRight++;
        _clickcountLeft = 0;
        m_rigidbody2D?.AddForce(new Vector2(RightPush(_clickcountRight, m_force), 0f), ForceMode2D.Impulse);
    }

    public void AddImpulseLeft()
    {
        if (!isActive)
            return;
        AudioController.PlaySound(ClickClip, StreamGroup.FX, 1f, false);
        _clickcountLeft++;
        _clickcountRight = 0;
        m_rigidbody2D?.AddForce(new Vector2(-LeftPush(_clickcountLeft, m_force), 0f), ForceMode2D.Impulse);
    }
}
