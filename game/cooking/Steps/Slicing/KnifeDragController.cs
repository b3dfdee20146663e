using System.Numerics;
using Game.Scripts.Mervo;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;

/// <summary>A drag that turns its object round a pivot toward the pointer instead of moving it.</summary>
public class KnifeDragController : SimpleDragNDrop
{
    public const float RotationSpeed = 12f;

    public Transform? pizzaCenterPosition;

    protected Transform? _knifeTransform;

    protected override void Awake()
    {
        base.Awake();
        _knifeTransform = MovableObject.Transform;
        // Home is the way the knife lies before the first turn.
        UpdateDefaults();
    }

    public override void OnDrag(Vector2 worldPoint)
    {
        if (!isActive || !IsDragging || _knifeTransform == null || pizzaCenterPosition == null)
            return;
        PlayerIsActive();
        var pivot = pizzaCenterPosition.Position;
        float a = MathF.Atan2(worldPoint.Y - pivot.Y, worldPoint.X - pivot.X) * 180f / MathF.PI;
        var goal = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a * MathF.PI / 180f);
        _knifeTransform.Rotation = Quaternion.Slerp(_knifeTransform.Rotation, goal, MathF.Min(1f, Time.DeltaTime * RotationSpeed));
    }
}
