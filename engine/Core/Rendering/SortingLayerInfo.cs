namespace Tabbet.Engine.Rendering;

/// <summary>One sorting layer: its name, its stable id and its place in the drawing order.</summary>
/// <param name="Name">The layer's name (case-sensitive).</param>
/// <param name="Id">The id renderers store; "Default" is 0.</param>
/// <param name="Value">Position from the bottom: a higher value draws over a lower one.</param>
public readonly record struct SortingLayerInfo(string Name, int Id, int Value);
