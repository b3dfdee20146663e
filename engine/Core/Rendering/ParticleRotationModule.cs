namespace Tabbet.Engine.Rendering;

/// <summary>A spin of every particle through its life (each particle picks its own within the range).</summary>
[Serializable]
public sealed class ParticleRotationModule
{
    /// <summary>Off: particles keep their start rotation.</summary>
    public bool Enabled { get; set; }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public MinMaxValue AngularVelocity { get; set; } = 45f;
}
