using System.Collections;
using System.Numerics;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

/// <summary>
/// A follow camera: eases towards its target every frame (keeping an offset, never below y 0), zooms
/// over a time, and works out positions that keep the view inside a rectangle.
/// </summary>
public class CameraController : Behaviour
{
    public static CameraController? instance;

    public Camera? m_Camera;
    public Transform? m_Target;
    public bool m_NeedFollowY = true;
    public float m_XOffset;
    public float m_YOffset;
    public float m_SpeedMoveX = 5f;

    // The vertical follow speed is fixed; only the horizontal one is a setting.
    private const float SpeedMoveY = 5f;

    protected override void Awake()
    {
        instance = this;
        m_Camera = GetComponent<Camera>();
    }

    public void SetTarget(Transform? Target) => m_Target = Target;

    protected override void LateUpdate()
    {
        if (m_Target == null || !m_Target.IsAlive())
            return;
        float dt = Time.DeltaTime;
        var position = Transform.Position;
        var target = m_Target.Position;
        float x = Mathf.Lerp(position.X, target.X - m_XOffset, dt * m_SpeedMoveX);
        float y = position.Y;
        if (m_NeedFollowY)
        {
            y = Mathf.Lerp(position.Y, target.Y - m_YOffset, dt * SpeedMoveY);
            if (y < 0f)
                y = 0f;
        }
        Transform.Position = new Vector3(x, y, position.Z);
    }

    /// <summary>Changes the camera's size to <paramref name="orthographicSize"/> at a constant speed over <paramref name="duration"/> seconds.</summary>
    public void Zoom(float orthographicSize, float duration, Action? OnComplete)
    {
        StartTask(ZoomTask(orthographicSize, duration, OnComplete));
    }

    private IEnumerator ZoomTask(float target, float duration, Action? onComplete)
    {
        var camera = m_Camera ?? GetComponent<Camera>()!;
        float current = camera.OrthographicSize;
        // A zoom of no time lands at once.
        float speed = duration > 0f ? MathF.Abs(current - target) / duration : float.PositiveInfinity;
        while (true)
        {
            if (current == target)
            {
                onComplete?.Invoke();
                yield break;
            }
            current = Mathf.MoveTowards(current, target, Time.DeltaTime * speed);
            camera.OrthographicSize = current;
            yield return null;
        }
    }

    /// <summary>The camera position that shows <paramref name="position"/> with the view kept inside the rectangle, per axis only when asked.</summary>
    public Vector3 SetToBorder(Vector3 position, Vector2 borderMin, Vector2 borderMax, bool MoveY, bool MoveX)
    {
        var camera = m_Camera ?? GetComponent<Camera>()!;
        var corner = camera.ViewportToWorldPoint(new Vector3(1f, 1f, 0f));
        var c = camera.Transform.Position;
        float w = corner.X - c.X;
        float h = corner.Y - c.Y;
        float x = MoveX && c.X != position.X ? Clamp(position.X, borderMin.X + w, borderMax.X - w) : c.X;
        float y = MoveY && c.Y != position.Y ? Clamp(position.Y, borderMin.Y + h, borderMax.Y - h) : c.Y;
        return new Vector3(x, y, c.Z);
    }

    /// <summary>The same with the view's top-right corner given: x is always clamped, y only when asked.</summary>
    public Vector3 SetToBorder(Vector3 position, Vector2 borderMin, Vector2 borderMax, Vector3 Viewport, bool MoveY)
    {
        var camera = m_Camera ?? GetComponent<Camera>()!;
        var c = camera.Transform.Position;
        float w = Viewport.X - c.X;
        float h = Viewport.Y - c.Y;
        float x = c.X != position.X ? Clamp(position.X, borderMin.X + w, borderMax.X - w) : c.X;
        float y = MoveY && c.Y != position.Y ? Clamp(position.Y, borderMin.Y + h, borderMax.Y - h) : c.Y;
        return new Vector3(x, y, c.Z);
    }

    // Below the minimum gives the minimum, else above the maximum gives the maximum: a view wider than
    // the rectangle is held against its left (or bottom) edge instead of failing.
    private static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;
}
