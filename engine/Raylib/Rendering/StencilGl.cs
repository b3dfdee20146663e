using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tabbet.Engine.Raylib.Rendering;

/// <summary>
/// The few stencil calls of GL that rlgl doesn't wrap, reached through the function pointers raylib loaded
/// and exported when its window opened (as <see cref="ColorClear"/> reaches the clear).
/// </summary>
internal static unsafe class StencilGl
{
    public const uint Always = 0x0207;
    public const uint Equal = 0x0202;
    public const uint Keep = 0x1E00;
    public const uint Replace = 0x1E01;

    private const uint StencilTest = 0x0B90;
    private const uint StencilBufferBit = 0x00000400;
    private const uint DepthBufferBit = 0x00000100;
    private const uint Framebuffer = 0x8D40;
    private const uint StencilAttachment = 0x1802;
    private const uint StencilSize = 0x8217;

    // The slots raylib fills when a window opens; read at every call, so a window opened again is served too.
    private static readonly delegate* unmanaged[Cdecl]<uint, void>* s_enable;
    private static readonly delegate* unmanaged[Cdecl]<uint, void>* s_disable;
    private static readonly delegate* unmanaged[Cdecl]<uint, int, uint, void>* s_func;
    private static readonly delegate* unmanaged[Cdecl]<uint, uint, uint, void>* s_op;
    private static readonly delegate* unmanaged[Cdecl]<uint, void>* s_mask;
    private static readonly delegate* unmanaged[Cdecl]<int, void>* s_clearValue;
    private static readonly delegate* unmanaged[Cdecl]<uint, void>* s_clear;
    private static readonly delegate* unmanaged[Cdecl]<uint, uint, uint, int*, void>* s_attachment;
    private static readonly delegate* unmanaged[Cdecl]<uint>* s_error;

    static StencilGl()
    {
        IntPtr library = NativeLibrary.Load(Rlgl.NativeLibName, typeof(Rlgl).Assembly, null);
        s_enable = (delegate* unmanaged[Cdecl]<uint, void>*)Find(library, "glad_glEnable");
        s_disable = (delegate* unmanaged[Cdecl]<uint, void>*)Find(library, "glad_glDisable");
        s_func = (delegate* unmanaged[Cdecl]<uint, int, uint, void>*)Find(library, "glad_glStencilFunc");
        s_op = (delegate* unmanaged[Cdecl]<uint, uint, uint, void>*)Find(library, "glad_glStencilOp");
        s_mask = (delegate* unmanaged[Cdecl]<uint, void>*)Find(library, "glad_glStencilMask");
        s_clearValue = (delegate* unmanaged[Cdecl]<int, void>*)Find(library, "glad_glClearStencil");
        s_clear = (delegate* unmanaged[Cdecl]<uint, void>*)Find(library, "glad_glClear");
        s_attachment = (delegate* unmanaged[Cdecl]<uint, uint, uint, int*, void>*)Find(library, "glad_glGetFramebufferAttachmentParameteriv");
        s_error = (delegate* unmanaged[Cdecl]<uint>*)Find(library, "glad_glGetError");
    }

    /// <summary>
    /// The stencil bits of the framebuffer bound now (the window's while no render texture is bound), or 0
    /// when it has none or a GL call needed is missing.
    /// </summary>
    public static int BitsOfBoundFramebuffer()
    {
        if (s_enable == null || s_disable == null || s_func == null || s_op == null || s_mask == null
            || s_clearValue == null || s_clear == null || s_attachment == null || s_error == null)
            return 0;
        if (*s_enable == null || *s_disable == null || *s_func == null || *s_op == null || *s_mask == null
            || *s_clearValue == null || *s_clear == null || *s_attachment == null || *s_error == null)
            return 0;
        DrainErrors();
        int bits = 0;
        (*s_attachment)(Framebuffer, StencilAttachment, StencilSize, &bits);
        // A framebuffer without a stencil attachment may answer with an error instead of 0: it is taken
        // here, so no later check of GL's errors blames another call for it.
        if ((*s_error)() != 0)
            return 0;
        return bits;
    }

    private static void DrainErrors()
    {
        // GL keeps an error until it is read: one left by an earlier call would read as the query's.
        for (int i = 0; i < 16; i++)
        {
            if ((*s_error)() == 0)
                return;
        }
    }

    public static void Enable() => (*s_enable)(StencilTest);

    public static void Disable() => (*s_disable)(StencilTest);

    public static void Func(uint test, int reference, uint mask) => (*s_func)(test, reference, mask);

    public static void Op(uint stencilFails, uint depthFails, uint passes) => (*s_op)(stencilFails, depthFails, passes);

    public static void WriteMask(uint mask) => (*s_mask)(mask);

    /// <summary>
    /// Zeroes the whole stencil buffer (within any scissor). Depth goes with it: nothing draws with depth, and a
    /// buffer holding both is filled in one sweep rather than masked word by word.
    /// </summary>
    public static void Clear()
    {
        (*s_mask)(0xFF);
        (*s_clearValue)(0);
        (*s_clear)(StencilBufferBit | DepthBufferBit);
    }

    private static IntPtr Find(IntPtr library, string name) =>
        NativeLibrary.TryGetExport(library, name, out IntPtr slot) ? slot : IntPtr.Zero;
}
