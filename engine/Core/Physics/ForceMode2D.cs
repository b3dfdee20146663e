namespace Tabbet.Engine.Physics;

/// <summary>How <see cref="Rigidbody2D.AddForce"/> applies its vector.</summary>
public enum ForceMode2D
{
    /// <summary>A force in newtons acting over the next physics step (mass and step length count).</summary>
    Force = 0,

    /// <summary>An instant change of momentum: the velocity changes by impulse / mass at once.</summary>
    Impulse = 1,
}
