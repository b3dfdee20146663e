/*
 * Steps one car of the ride along its track, frame by frame. Once ActivateTrainPart has started
 * the car, the ride's controller calls Move with the speed shared by the cars. Move turns the car
 * round past an end, takes a way point once its X is passed, eases the tilt and steps along the
 * car's own X axis. ResetState returns the car to the pose kept by Awake.
 */
using System.Numerics;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

/// <summary>
/// A car of the train: it runs right along the front of the track at full size and, past the right end,
/// back left along the back at three quarters of the size, drawn behind the scenery; at each way point
/// it turns toward that point's tilt.
/// </summary>
public class TrainPart : Behaviour
{
    public const float BackScale = 0.75f;
    public const int FrontOrder = 2;
    public const int BackOrder = -32;
    /// <summary>Frames longer than a quarter of a second move the car without turning it.</summary>
    public const float TurnRate = 4f;

    public Transform[] m_trainPath = Array.Empty<Transform>();
    public ParticleSystem? _smoke;
    public SortingGroup? _sortingGroup;
    public Transform? m_leftEndPoint;
    public Transform? m_rightEndPoint;
    public Transform? m_mainBody;
    public TrainController? m_trainController;

    private int m_direction = 1;
    private int m_currentPathPoint;
    private Quaternion m_rotateTarget = Quaternion.Identity;
    /// <summary>
    /// Scales the step in Move as well as the picture: cars 2.8 apart in front run about 2.1 apart
    /// at the back.
    /// </summary>
    private float m_scaleModifier = 1f;
    private Animator? m_animator;
    private Vector3 m_startPos;
    private Quaternion m_startRot = Quaternion.Identity;
    private TrainInteractAction? m_trainInteractAction;

    /// <summary>1 running right, -1 running left.</summary>
    public int direction => m_direction;

    public float ScaleModifier => m_scaleModifier;

    public int CurrentPathPoint => m_currentPathPoint;

    public TrainInteractAction? InteractAction => m_trainInteractAction;

    protected override void Awake()
    {
        m_startPos = Transform.Position;
        m_startRot = Transform.Rotation;
        m_animator = GetComponent<Animator>();
        m_trainInteractAction = GetComponent<TrainInteractAction>();
    }

    public void ActivateTrainPart()
    {
        m_animator?.SetTrigger("Move");
        m_trainInteractAction?.SetClick(true);
    }

    public void Move(float speed)
    {
        // The comparisons are strict because FlipTrain puts the car exactly on an end point, which
        // must not count as past it. FlipTrain reads m_direction, so that is set first.
        if (m_leftEndPoint != null && Transform.Position.X < m_leftEndPoint.Position.X)
        {
            m_direction = 1;
            FlipTrain();
        }
        else if (m_rightEndPoint != null && Transform.Position.X > m_rightEndPoint.Position.X)
        {
            m_direction = -1;
            FlipTrain();
        }
        if (m_trainPath.Length > 0)
        {
            float next = m_trainPath[m_currentPathPoint].Position.X;
            float x = Transform.Position.X;
            // A call takes at most one way point and compares just its X; the point's height is
            // not read, so the car climbs by its tilt alone.
            if (m_direction == 1 ? x > next : x < next)
                ChangePathPoint();
        }
        float dt = Time.DeltaTime;
        // At 1/60 s the weight is about 0.067, so a tilt comes in gradually over many frames.
        if (dt * TurnRate <= 1f)
            Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(Transform.Rotation, m_rotateTarget, dt * TurnRate));
        // Running left turns the body, not this transform, so its X axis still points right and
        // m_direction supplies the sign.
        var along = Vector3.Transform(Vector3.UnitX, Transform.Rotation);
        Transform.Position += along * (m_scaleModifier * speed * dt * m_direction);
    }

    public void ChangePathPoint()
    {
        m_rotateTarget = m_trainPath[m_currentPathPoint].Rotation;
        // Wraps from the last point to 0; an empty path would throw here, hence the length check
        // in Move.
        m_currentPathPoint = (m_currentPathPoint + 1) % m_trainPath.Length;
    }

    public void FlipTrain()
    {
        bool right = m_direction == 1;
        if (m_mainBody != null)
            m_mainBody.LocalEulerAngles = right ? Vector3.Zero : new Vector3(0f, 180f, 0f);
        m_scaleModifier = right ? 1f : BackScale;
        Transform.LocalScale = new Vector3(m_scaleModifier, m_scaleModifier, m_scaleModifier);
        if (_smoke != null)
        {
            _smoke.Transform.LocalScale = right ? Vector3.One : new Vector3(-BackScale, BackScale, 1f);
            _smoke.VelocityOverLifetime.X = right ? -1f : 1f;
        }
        if (_sortingGroup != null)
            _sortingGroup.SortingOrder = right ? FrontOrder : BackOrder;
        // A car now running right starts from the left end, and the reverse. The ends may differ
        // in height, so this jump carries the car between the front and back rails.
        var end = right ? m_leftEndPoint : m_rightEndPoint;
        if (end != null)
        {
            Transform.Position = end.Position;
            Transform.Rotation = end.Rotation;
        }
        m_trainController?.FlipCharacters(m_mainBody != null && m_mainBody.LocalEulerAngles.Y != 0f ? 180f : 0f);
    }

    public void ResetState()
    {
        if (_sortingGroup != null)
            _sortingGroup.SortingOrder = FrontOrder;
        m_scaleModifier = 1f;
        Transform.Position = m_startPos;
        Transform.Rotation = m_startRot;
        m_direction = 1;
        if (m_mainBody != null)
            m_mainBody.LocalEulerAngles = Vector3.Zero;
        Transform.LocalScale = Vector3.One;
    }

    /// <summary>The positions of the given transforms, in the same order.</summary>
    public static Vector3[] TransformToVector3(Transform[] points)
    {
        var positions = new Vector3[points.Length];
        for (int i = 0; i < points.Length; i++)
            positions[i] = points[i].Position;
        return positions;
    }
}
