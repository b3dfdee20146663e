using System.Numerics;
using Tabbet.Engine.Rendering;

namespace Tabbet.Engine.UI;

/// <summary>Scratch buffers for turning graphics' local triangles into draw-list vertices (main thread only).</summary>
internal static class UiMeshBuffer
{
    private static DrawVertex[] s_vertices = new DrawVertex[256];

    /// <summary>The local triangles of the graphic being drawn.</summary>
    public static List<UiVertex> Mesh { get; } = new();

    /// <summary>The effects of the graphic being drawn.</summary>
    public static List<Shadow> Effects { get; } = new();

    /// <summary>Appends local triangles mapped to the screen, in one colour.</summary>
    public static void Emit(DrawList list, Texture2D? texture, List<UiVertex> mesh, Matrix3x2 toScreen, Color color, object source)
    {
        if (s_vertices.Length < mesh.Count)
            s_vertices = new DrawVertex[Math.Max(mesh.Count, s_vertices.Length * 2)];
        for (int i = 0; i < mesh.Count; i++)
            s_vertices[i] = new DrawVertex(Vector2.Transform(mesh[i].Position, toScreen), mesh[i].Uv, color);
        list.AddTriangles(texture, s_vertices.AsSpan(0, mesh.Count), MaskRef.None, source);
    }
}
