using System.Numerics;

namespace Tabbet.Engine.Rendering;

/// <summary>One vertex of a triangle command: screen position (pixels, y up), texture coordinate and colour.</summary>
/// <param name="Position">Screen pixels from the lower-left corner.</param>
/// <param name="Uv">Texture coordinate (v up, as textures store their rows).</param>
/// <param name="Color">Vertex colour, multiplied with the texture.</param>
public readonly record struct DrawVertex(Vector2 Position, Vector2 Uv, Color Color);
