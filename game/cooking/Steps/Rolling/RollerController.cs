using System.Numerics;
using Game.Scripts.Mervo;
using Game.Packages.Progressbar;
using Game.Scripts.Helpers;
using Tabbet.Engine.Gestures;
using Tabbet.Engine.Input;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tweens;

/// <summary>
/// The rolling pin: the child drags it over the ball of dough, and every stroke of the right length
/// puffs flour, turns the pin the way it goes and rolls the dough a little bigger, until the dough's
/// width plus height reach the target.
/// </summary>
public class RollerController : SimpleDragNDrop
{
    public const float RollerMoveSpeed = 1.2f;
    public const float RotateRollerSpeed = 0.5f;
    public const float DoughScaleDuration = 0.22f;
    public const float DoughScaleSizeUp = 0.06f;
    public const float MinStroke = 0.5f;
    public const float MaxStroke = 2f;

    /// <summary>Pixels the finger must move from where it went down before the stroke has a direction.</summary>
    public const float SwipeThreshold = 12f;

    public Transform? doughTransform;
    public float doughTargetSize = 2.4f;
    public Transform? rollerOutPosition;
    public PlaySoundHelper? soundHelper;
    public SimpleIndicatorPanel? indicatorPanel;
    public FlourPuff? smokeParticleSystem;
    public SpriteRenderer? spriteRenderer;

    /// <summary>The dough picture's radius at scale 1, and how much further the pin's edge still presses it.</summary>
    public float doughRadius = 0.9f;
    public float pinReach = 0.4f;

    private Tween? _rotateTween;
    private Tween? _scaleTween;
    private SwipeDirection _lastDirection = SwipeDirection.None;
    private SpriteRenderer? _doughRenderer;
    private Vector3 _lastStrokePoint = Vector3.Zero;
    private Vector3 _startScale;
    private float _target;
    private int _defaultOrder;
    private Vector2 _pressedAt;
    private bool _overDough;

    public event Action? OnRollerComplete;

    public Transform? DoughTransform => doughTransform;

    public SwipeDirection LastDirection => _lastDirection;

    public float Target => _target;

    protected override void Awake()
    {
        base.Awake();
        _doughRenderer = doughTransform?.GameObject.GetComponent<SpriteRenderer>();
        _startScale = doughTransform?.LocalScale ?? Vector3.One;
        _target = doughTargetSize * 2f;
        _defaultOrder = spriteRenderer?.SortingOrder ?? 0;
        // Home is where the pin lies before the first drag, even if the dough is rolled without one.
        UpdateDefaults();
    }

    public void PrepareNActive()
    {
        isActive = true;
        if (indicatorPanel == null)
            return;
        indicatorPanel.Restore();
        indicatorPanel.SetIndicatorFillSpeed(10f);
        indicatorPanel.SetIndicatorMaxValue(_target - (_startScale.X + _startScale.Y));
        indicatorPanel.SetPanelVisible(true);
    }

    public override void OnMouseDown()
    {
        _pressedAt = new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
        base.OnMouseDown();
    }

    public override void OnMouseDrag()
    {
        base.OnMouseDrag();
        var now = new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
        TurnTo(SwipeClassifier.Classify(now - _pressedAt, SwipeThreshold));
    }

    public override void OnDragEnd()
    {
        base.OnDragEnd();
        smokeParticleSystem?.Stop();
        if (spriteRenderer != null)
            spriteRenderer.SortingOrder = _defaultOrder;
    }

    /// <summary>Turns the pin across the stroke; a turn already running is let finish first.</summary>
    public void TurnTo(SwipeDirection direction)
    {
        if (!isActive)
            return;
        if (_rotateTween != null && _rotateTween.IsActive && !_rotateTween.IsComplete)
            return;
        _lastDirection = direction;
        float angle = direction switch
        {
            SwipeDirection.Up or SwipeDirection.Down => 0f,
            SwipeDirection.UpLeft or SwipeDirection.DownRight => 45f,
            SwipeDirection.UpRight or SwipeDirection.DownLeft => -45f,
            _ => 90f,
        };
        _rotateTween = QVirtual.AddToQueue(MovableObject.Transform.TweenLocalRotate(new Vector3(0f, 0f, angle), RotateRollerSpeed));
    }

    protected override void FixedUpdate()
    {
        bool over = isActive && IsOverDough();
        if (over)
            Roll();
        else if (_overDough)
            smokeParticleSystem?.Stop();
        _overDough = over;
    }

    private bool IsOverDough()
    {
        if (doughTransform == null || !doughTransform.GameObject.ActiveInHierarchy)
            return false;
        var pin = MovableObject.Transform.Position;
        var dough = doughTransform.Position;
        var scale = doughTransform.LocalScale;
        float reach = doughRadius * MathF.Max(scale.X, scale.Y) + pinReach;
        return Vector2.Distance(new Vector2(pin.X, pin.Y), new Vector2(dough.X, dough.Y)) < reach;
    }

    /// <summary>One physics step of the pin on the dough: counts a stroke when it has gone far enough, and not too far.</summary>
    public void Roll()
    {
        if (!isActive || doughTransform == null)
            return;
        soundHelper?.PlaySound(false);
        var scale = doughTransform.LocalScale;
        indicatorPanel?.SetIndicatorProgress(scale.X - _startScale.X + (scale.Y - _startScale.Y));

        var position = MovableObject.Transform.Position;
        float stroke = (position - _lastStrokePoint).Length();
        if (stroke <= MinStroke || stroke >= MaxStroke)
            return;
        smokeParticleSystem?.Play(position);
        _lastStrokePoint = position;

        if (_scaleTween == null || !_scaleTween.IsActive || _scaleTween.IsComplete)
        {
            var (a, b) = Growth(_lastDirection);
            var grown = new Vector3(MathF.Min(_target, scale.Y + b), MathF.Min(_target, scale.X + a), 0f);
            _scaleTween = QVirtual.AddToQueue(doughTransform.TweenScale(grown, DoughScaleDuration));
        }

        if (_target > scale.X + scale.Y)
            return;
        smokeParticleSystem?.Stop();
        isActive = false;
        IsDragging = false;
        OnRestorePosition();
        RestoreRotation();
        indicatorPanel?.SetPanelVisible(false);
        OnRollerComplete?.Invoke();
    }

    /// <summary>What one stroke adds: A to the old width (it becomes the height), B to the old height (it becomes the width).</summary>
    public static (float A, float B) Growth(SwipeDirection direction) => direction switch
    {
        SwipeDirection.Left or SwipeDirection.Right or SwipeDirection.UpLeft or SwipeDirection.DownRight => (DoughScaleSizeUp, DoughScaleSizeUp * 2f),
        SwipeDirection.Up or SwipeDirection.Down or SwipeDirection.UpRight or SwipeDirection.DownLeft => (DoughScaleSizeUp * 2f, DoughScaleSizeUp),
        _ => (DoughScaleSizeUp, DoughScaleSizeUp),
    };

    public void MoveRollerOut()
    {
        if (rollerOutPosition == null)
            return;
        QVirtual.DoMove(MovableObject.Transform, rollerOutPosition.Position, RollerMoveSpeed, false).OnComplete(() => GameObject.SetActive(false));
    }

    public void HideDough()
    {
        if (_doughRenderer == null || doughTransform == null)
            return;
        var dough = doughTransform.GameObject;
        QVirtual.AddToQueue(_doughRenderer.TweenFade(0f, 1f)).OnComplete(() => dough.SetActive(false));
    }
}
