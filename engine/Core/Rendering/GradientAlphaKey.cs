namespace Tabbet.Engine.Rendering;

/// <summary>An alpha at a point (0..1) of a gradient.</summary>
/// <param name="Alpha">The alpha, 0..1.</param>
/// <param name="Time">Where along the gradient, 0..1.</param>
public readonly record struct GradientAlphaKey(float Alpha, float Time);
