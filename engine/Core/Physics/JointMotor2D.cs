namespace Tabbet.Engine.Physics;

/// <summary>A hinge motor: the speed it drives towards and the torque it may use to get there.</summary>
public struct JointMotor2D
{
    public JointMotor2D(float motorSpeed, float maxMotorTorque)
    {
        MotorSpeed = motorSpeed;
        MaxMotorTorque = maxMotorTorque;
    }

    /// <summary>Target speed in degrees per second (counter-clockwise positive).</summary>
    public float MotorSpeed;

    /// <summary>The largest torque the motor applies.</summary>
    public float MaxMotorTorque;
}
