namespace Tabbet.Engine.Rendering;

/// <summary>A velocity added to every particle through its life (each particle picks its own within the ranges).</summary>
[Serializable]
public sealed class ParticleVelocityModule
{
    /// <summary>Off: nothing is added.</summary>
    public bool Enabled { get; set; }

    /// <summary>Units per second along x.</summary>
    public MinMaxValue X { get; set; } = 0f;

    /// <summary>Units per second along y.</summary>
    public MinMaxValue Y { get; set; } = 0f;

    /// <summary>Whether x and y are the system's axes or the world's.</summary>
    public ParticleSimulationSpace Space { get; set; } = ParticleSimulationSpace.Local;
}
