namespace Tabbet.Engine.Rendering;

/// <summary>The main settings of a particle system: its loop and how each particle starts.</summary>
[Serializable]
public sealed class ParticleMainModule
{
    /// <summary>Length of one loop in seconds.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Starts the next loop when one ends; otherwise emission stops after one.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Starts playing when the object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds a particle lives.</summary>
    public MinMaxValue StartLifetime { get; set; } = 5f;

    /// <summary>Starting speed in units per second.</summary>
    public MinMaxValue StartSpeed { get; set; } = 5f;

    /// <summary>Starting size in units.</summary>
    public MinMaxValue StartSize { get; set; } = 1f;

    /// <summary>Starting turn in degrees (counter-clockwise).</summary>
    public MinMaxValue StartRotation { get; set; } = 0f;

    /// <summary>Starting colour.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplies world gravity (9.81 units per second squared, downwards).</summary>
    public float GravityModifier { get; set; }

    /// <summary>Where live particles are kept.</summary>
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Which of the object's scales scales the particles.</summary>
    public ParticleScalingMode ScalingMode { get; set; } = ParticleScalingMode.Hierarchy;

    /// <summary>Runs on unscaled time (through pauses of the game's time scale).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Particles beyond this number are not emitted.</summary>
    public int MaxParticles { get; set; } = 1000;
}
