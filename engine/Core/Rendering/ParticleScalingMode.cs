namespace Tabbet.Engine.Rendering;

/// <summary>Which scale of the object scales the particles.</summary>
public enum ParticleScalingMode
{
    /// <summary>The object's scale and its parents' (the world scale).</summary>
    Hierarchy,

    /// <summary>The object's own local scale only.</summary>
    Local,
}
