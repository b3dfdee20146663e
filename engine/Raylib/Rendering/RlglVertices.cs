using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tabbet.Engine.Raylib.Rendering;

/// <summary>
/// rlgl's per-vertex calls without the runtime's switch to native code and back: each only stores into rlgl's
/// batch (flushing it when full), takes microseconds at most and never calls back, and a frame makes four
/// of them for every sprite, so the switch would cost more than the calls.
/// </summary>
internal static unsafe class RlglVertices
{
    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<float, float, void> s_texCoord;
    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<float, float, void> s_vertex;
    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<byte, byte, byte, byte, void> s_color;

    static RlglVertices()
    {
        // The same library the bindings load, found the same way.
        IntPtr library = NativeLibrary.Load(Rlgl.NativeLibName, typeof(Rlgl).Assembly, null);
        s_texCoord = (delegate* unmanaged[Cdecl, SuppressGCTransition]<float, float, void>)NativeLibrary.GetExport(library, "rlTexCoord2f");
        s_vertex = (delegate* unmanaged[Cdecl, SuppressGCTransition]<float, float, void>)NativeLibrary.GetExport(library, "rlVertex2f");
        s_color = (delegate* unmanaged[Cdecl, SuppressGCTransition]<byte, byte, byte, byte, void>)NativeLibrary.GetExport(library, "rlColor4ub");
    }

    public static void TexCoord(float u, float v) => s_texCoord(u, v);

    public static void Vertex(float x, float y) => s_vertex(x, y);

    public static void Color(byte r, byte g, byte b, byte a) => s_color(r, g, b, a);
}
