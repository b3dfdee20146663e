/*
 * Checks that a DrawList reused through Reset shows only the current frame's commands and does not
 * keep old textures alive. A large frame is followed by a small one, and a weak reference then
 * tells whether the large frame's texture could be collected.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class DrawListReuseTests
{
    /// <summary>
    /// The texture must be created in a method that is not inlined; otherwise the caller's stack
    /// frame could keep it alive and the collection check would fail for the wrong reason.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference FillWithOwnTexture(DrawList list, int quads)
    {
        var texture = new Texture2D(2, 2, "passing");
        for (int i = 0; i < quads; i++)
            list.AddQuad(texture, new Vector2(i % 99, 0), new Vector2(i % 99 + 1, 0), new Vector2(i % 99 + 1, 1), new Vector2(i % 99, 1), new Vector4(0, 0, 1, 1), Color.White);
        return new WeakReference(texture);
    }

    [Fact]
    public void A_shorter_frame_shows_only_its_own_commands_and_lets_go_of_older_ones()
    {
        var list = new DrawList();
        list.Reset(100, 100);
        WeakReference big = FillWithOwnTexture(list, 600);
        Assert.Equal(600, list.Commands.Count);

        list.Reset(100, 100);
        list.AddClear(new Rect(0, 0, 100, 100), Color.Red);
        DrawCommand only = Assert.Single(list.Commands);
        Assert.Equal(DrawCommandKind.Clear, only.Kind);
        Assert.Null(only.Texture);

        // Slots past the frame that was drawn are released by the next reset at the latest.
        list.Reset(100, 100);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(big.IsAlive, "the draw list still holds a texture from two frames ago");
    }
}
