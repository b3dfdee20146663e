namespace Tabbet.Engine.Rendering;

/// <summary>A size factor running linearly from <see cref="Start"/> at birth to <see cref="End"/> at death.</summary>
[Serializable]
public sealed class ParticleSizeModule
{
    /// <summary>Off: particles keep their start size.</summary>
    public bool Enabled { get; set; }

    /// <summary>Factor at birth.</summary>
    public float Start { get; set; } = 1f;

    /// <summary>Factor at death.</summary>
    public float End { get; set; }
}
