namespace Tabbet.Engine.Rendering;

/// <summary>
/// A renderer's own drawing settings. Each renderer has a private one (copies of an object get their
/// own), so tweening one renderer's material colour never changes another's.
/// </summary>
[Serializable]
public sealed class Material
{
    /// <summary>Multiplies everything the renderer draws, alpha included.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>A name for diagnostics.</summary>
    public string Name { get; set; } = "Default";
}
