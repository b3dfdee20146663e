namespace Tabbet.Engine.Rendering;

/// <summary>How many particles a system emits: a steady rate and bursts.</summary>
[Serializable]
public sealed class ParticleEmissionModule
{
    private List<ParticleBurst> _bursts = new();

    /// <summary>Off: nothing is emitted (explicit <see cref="ParticleSystem.Emit"/> still works).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Particles per second.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>The bursts of each loop.</summary>
    public IReadOnlyList<ParticleBurst> Bursts => _bursts;

    /// <summary>Replaces the bursts.</summary>
    public void SetBursts(IEnumerable<ParticleBurst> bursts) => _bursts = bursts.ToList();

    /// <summary>Adds a burst.</summary>
    public void AddBurst(ParticleBurst burst) => _bursts.Add(burst);
}
