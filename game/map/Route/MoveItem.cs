using System.Collections;
using System.Numerics;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.Tweens;

namespace NewMap;

/// <summary>
/// The vehicle that drives along the finished line vertex by vertex, turning to face its way and tilting
/// with the road, and asks the map to load the destination when it arrives.
/// </summary>
public class MoveItem : Behaviour
{
    public LineRenderer? render;
    public float speed = 3.5f;
    public bool _isFlip;
    public bool _isRotation = true;
    public float maxMinRotate = 22f;
    public float maxDiferenceY = 0.1f;

    private Tween? _moveTween;
    private int _currentMoveIndex;

    public int CurrentMoveIndex => _currentMoveIndex;

    /// <summary>Raised when the vehicle reaches the end of the line, before the map is asked to leave.</summary>
    public event Action? Arrived;

    protected override void Awake()
    {
        IsSpriteEnabled(false);
    }

    public void Move()
    {
        if (render == null || render.PositionCount == 0)
            return;
        Transform.Position = render.GetPosition(0) with { Z = 0f };
        IsSpriteEnabled(true);
        StartTask(StartMove());
    }

    private IEnumerator StartMove()
    {
        for (int i = 1; i < render!.PositionCount; i++)
        {
            if (_isFlip)
                Flip(i);
            if (_isRotation)
                Rotate(render.GetPosition(i - 1), render.GetPosition(i));
            var target = render.GetPosition(i) with { Z = 0f };
            var here = Transform.Position;
            float d = Vector2.Distance(new Vector2(here.X, here.Y), new Vector2(target.X, target.Y));
            _currentMoveIndex = i;
            int index = i;
            float time = speed > 0f ? d / speed : 0f;
            _moveTween = Transform.TweenMove(target, time).SetEase(Ease.Linear).OnComplete(() => Reached(index, target));
            yield return new WaitForSeconds(time);
        }
    }

    private void Reached(int index, Vector3 target)
    {
        Transform.Position = target;
        if (render == null || render.PositionCount != index + 1)
            return;
        Log.Info("Complete");
        Transform.LocalEulerAngles = Vector3.Zero;
        Arrived?.Invoke();
        MapManager.Instance?.SwitchToScene();
    }

    /// <summary>Faces left (turned half round the vertical axis) while the next vertex lies to the left.</summary>
    public void Flip(int i)
    {
        var angles = Transform.LocalEulerAngles;
        float y = Transform.Position.X > render!.GetPosition(i).X ? 180f : 0f;
        Transform.LocalEulerAngles = new Vector3(angles.X, y, angles.Z);
    }

    /// <summary>Tilts up to <see cref="maxMinRotate"/> degrees: nose up on a climb, down on a descent.</summary>
    public void Rotate(Vector3 from, Vector3 to)
    {
        float dy = from.Y - to.Y;
        float k;
        if (dy >= maxDiferenceY)
            k = -1f;
        else if (dy <= -maxDiferenceY)
            k = 1f;
        else
            k = -dy / maxDiferenceY;
        Transform.LocalEulerAngles = new Vector3(0f, Transform.LocalEulerAngles.Y, k * maxMinRotate);
    }

    public void IsSpriteEnabled(bool on)
    {
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.SetActive(on);
    }
}
