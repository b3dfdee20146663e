namespace Tabbet.Engine.Rendering;

/// <summary>A colour multiplied into every particle by its age (0 at birth, 1 at death).</summary>
[Serializable]
public sealed class ParticleColorModule
{
    /// <summary>Off: particles keep their start colour.</summary>
    public bool Enabled { get; set; }

    /// <summary>The colour by age.</summary>
    public Gradient Color { get; set; } = new();
}
