using System.Numerics;

namespace Tabbet.Engine.UI;

/// <summary>A vertex of a graphic's triangles: a point of its rectangle (local units) and a texture coordinate.</summary>
internal readonly record struct UiVertex(Vector2 Position, Vector2 Uv);
