namespace Tabbet.Engine.Rendering;

/// <summary>How a sprite renderer fills its size.</summary>
public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size.</summary>
    Simple,

    /// <summary>Nine-slice: corners keep their size, edges and middle stretch to <see cref="SpriteRenderer.Size"/>.</summary>
    Sliced,
}
