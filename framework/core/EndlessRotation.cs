using System.Numerics;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;

namespace Qelt;

/// <summary>Turns its object by a fixed angle every frame (so the speed follows the frame rate).</summary>
public class EndlessRotation : Behaviour
{
    /// <summary>Degrees per frame about each axis.</summary>
    public Vector3 current_speed = new(0f, 0f, 1f);
    public Quaternion rotate_per_frame = Quaternion.Identity;

    public Vector3 speed
    {
        get => current_speed;
        set
        {
            current_speed = value;
            rotate_per_frame = Euler.ToQuaternion(value);
        }
    }

    protected override void Awake()
    {
        rotate_per_frame = Euler.ToQuaternion(current_speed);
    }

    protected override void Update()
    {
        Transform.LocalRotation *= rotate_per_frame;
    }
}
