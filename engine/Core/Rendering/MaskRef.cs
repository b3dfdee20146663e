namespace Tabbet.Engine.Rendering;

/// <summary>
/// The mask test of one draw command: its interaction and the mask group whose shapes it tests against
/// (0 = masks outside any sorting group; otherwise the group holding the masks).
/// </summary>
/// <param name="Interaction">Inside, outside, or no test.</param>
/// <param name="Group">The mask group of the frame.</param>
public readonly record struct MaskRef(SpriteMaskInteraction Interaction, int Group)
{
    /// <summary>No mask test.</summary>
    public static MaskRef None => default;
}
