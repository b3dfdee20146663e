namespace Tabbet.Engine.Physics;

/// <summary>Surface properties shared by colliders: friction and bounciness.</summary>
/// <remarks>Contacts mix friction as the square root of the product and bounciness as the larger of the two.</remarks>
[Serializable]
public sealed class PhysicsMaterial2D
{
    public PhysicsMaterial2D()
    {
    }

    public PhysicsMaterial2D(float friction, float bounciness)
    {
        Friction = friction;
        Bounciness = bounciness;
    }

    /// <summary>The material colliders use when neither they nor their body name one.</summary>
    internal static PhysicsMaterial2D Default { get; } = new();

    /// <summary>Coefficient of friction; 0 is ice.</summary>
    public float Friction = 0.4f;

    /// <summary>Restitution: 0 does not bounce, 1 bounces back at full speed.</summary>
    public float Bounciness;
}
