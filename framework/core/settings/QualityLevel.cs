namespace Qelt;

/// <summary>
/// One entry of the game's quality table: its name, and the sharpness its vector pictures are rasterised
/// at (the costly part of a change, since it applies to pictures loaded afterwards).
/// </summary>
public sealed record QualityLevel(string Name, float SvgRasterScale);
