namespace Tabbet.Engine.Rendering;

/// <summary>A colour at a point (0..1) of a gradient.</summary>
/// <param name="Color">The colour (its alpha is ignored; alpha has its own keys).</param>
/// <param name="Time">Where along the gradient, 0..1.</param>
public readonly record struct GradientColorKey(Color Color, float Time);
