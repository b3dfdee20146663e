using System.Numerics;

namespace Tabbet.Engine.Rendering;

/// <summary>One live particle, in its system's simulation space.</summary>
public struct Particle
{
    /// <summary>Position in the simulation space.</summary>
    public Vector3 Position;

    /// <summary>Own velocity in the simulation space (gravity included).</summary>
    public Vector3 Velocity;

    /// <summary>Extra velocity from the velocity-over-lifetime module, in that module's space.</summary>
    public Vector2 LifetimeVelocity;

    /// <summary>Size at birth.</summary>
    public float StartSize;

    /// <summary>Colour at birth.</summary>
    public Color StartColor;

    /// <summary>Turn in degrees.</summary>
    public float Rotation;

    /// <summary>Spin in degrees per second.</summary>
    public float AngularVelocity;

    /// <summary>Seconds the particle lives in all.</summary>
    public float StartLifetime;

    /// <summary>Seconds left to live.</summary>
    public float RemainingLifetime;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Age01 => StartLifetime <= 0f ? 1f : Math.Clamp(1f - RemainingLifetime / StartLifetime, 0f, 1f);
}
