namespace Tabbet.Engine.Rendering;

/// <summary>Where live particles are kept.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>In the system's own space: they move, turn and scale with its object.</summary>
    Local,

    /// <summary>In the world: once emitted they stay behind when the object moves.</summary>
    World,
}
