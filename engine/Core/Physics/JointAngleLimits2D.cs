namespace Tabbet.Engine.Physics;

/// <summary>The range a hinge may turn through, in degrees.</summary>
public struct JointAngleLimits2D
{
    public JointAngleLimits2D(float min, float max)
    {
        Min = min;
        Max = max;
    }

    /// <summary>The lower angle in degrees.</summary>
    public float Min;

    /// <summary>The upper angle in degrees.</summary>
    public float Max;
}
