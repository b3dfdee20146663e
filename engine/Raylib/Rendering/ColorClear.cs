using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tabbet.Engine.Raylib.Rendering;

/// <summary>
/// Clears only the colour of the bound framebuffer. raylib's clear also clears depth, which nothing here
/// draws with: a software GL driver fills that buffer too, tile by tile, on every frame.
/// </summary>
internal static unsafe class ColorClear
{
    private const uint ColorBufferBit = 0x00004000;

    // raylib keeps the GL functions it loaded in exported pointers, filled when a window opens: the slot is
    // found once, and read at every clear, so a window opened again later is served too.
    private static delegate* unmanaged[Cdecl]<uint, void>* s_slot;
    private static bool s_looked;

    /// <summary>True when the colour-only clear is reachable (a window is open and raylib exported its pointer).</summary>
    public static bool Direct
    {
        get
        {
            var slot = Slot();
            return slot != null && *slot != null;
        }
    }

    /// <summary>Clears to <paramref name="color"/>; falls back to raylib's own clear where the pointer is missing.</summary>
    public static void Clear(Color color)
    {
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        var slot = Slot();
        var clear = slot == null ? null : *slot;
        if (clear == null)
        {
            Rlgl.ClearScreenBuffers();
            return;
        }

        clear(ColorBufferBit);
    }

    private static delegate* unmanaged[Cdecl]<uint, void>* Slot()
    {
        if (s_looked)
            return s_slot;
        s_looked = true;
        IntPtr library = NativeLibrary.Load(Rlgl.NativeLibName, typeof(Rlgl).Assembly, null);
        if (NativeLibrary.TryGetExport(library, "glad_glClear", out IntPtr slot))
            s_slot = (delegate* unmanaged[Cdecl]<uint, void>*)slot;
        return s_slot;
    }
}
