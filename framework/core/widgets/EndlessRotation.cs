using System.Numerics;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;

namespace Qelt;

/// <summary>Spins its object by a fixed angle every frame (a busy indicator), whatever the frame time.</summary>
public class EndlessRotation : Behaviour
{
    /// <summary>Degrees per frame about x, y and z.</summary>
    public Vector3 current_speed = new(0f, 0f, 1f);

    public Quaternion rotate_per_frame = Quaternion.Identity;

    /// <summary>Degrees per frame; setting it takes effect from the next frame.</summary>
    public Vector3 speed
    {
        get => current_speed;
        set
        {
            current_speed = value;
            rotate_per_frame = Euler.ToQuaternion(current_speed);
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
