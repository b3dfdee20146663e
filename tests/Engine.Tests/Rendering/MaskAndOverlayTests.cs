/*
 * Checks how masks, overlays and scissors shape the order and contents of a frame's draw list.
 * Most of it renders real objects with Step and reads the Recorder, where a command's Source tells
 * which object or overlay it came from. The scissor nesting test needs no scene and drives a
 * DrawList directly. Mask group 0 stands for the global masks, and other numbers belong to sorting
 * groups that have masks of their own.
 */
using System.Numerics;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MaskAndOverlayTests : RenderTest
{
    public MaskAndOverlayTests() => MakeCamera();

    private static SpriteMask MakeMask(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        // Parented before the mask is added, and with false so that the local placement is kept.
        if (parent != null)
            go.Transform.SetParent(parent, false);
        var mask = go.AddComponent<SpriteMask>();
        mask.Sprite = MakeSprite(name);
        return mask;
    }

    [Fact]
    public void MaskedSpritesTestAgainstTheMasksOfTheirGroupOrTheGlobalOnes()
    {
        // A mask inside a sorting group serves that group, so glow must refer to the group's
        // number and not to the global pizza mask.
        var silhouette = new GameObject("silhouette").AddComponent<SortingGroup>();
        MakeMask("silhouette-mask", silhouette.Transform);
        var glow = MakeSpriteObject("glow", silhouette.Transform);
        glow.MaskInteraction = SpriteMaskInteraction.VisibleOutsideMask;

        var pizza = MakeMask("pizza-mask");
        var topping = MakeSpriteObject("topping");
        topping.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        // This group holds no mask, so its sprite falls back to the global masks, group 0.
        var plainGroup = new GameObject("plain-group").AddComponent<SortingGroup>();
        var inPlainGroup = MakeSpriteObject("in-plain-group", plainGroup.Transform);
        inPlainGroup.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        var unmasked = MakeSpriteObject("unmasked");

        Step();

        DrawCommand[] shapes = Recorder.OfKind(DrawCommandKind.MaskShape);
        Assert.Equal(2, shapes.Length);
        int silhouetteGroup = shapes.Single(s => s.Source is SpriteMask m && m.Name == "silhouette-mask").MaskGroup;
        // The number itself is not fixed; it only has to differ from 0 and match the one glow
        // carries.
        Assert.NotEqual(0, silhouetteGroup);
        Assert.Equal(0, shapes.Single(s => ReferenceEquals(s.Source, pizza)).MaskGroup);
        Assert.Equal(new MaskRef(SpriteMaskInteraction.VisibleOutsideMask, silhouetteGroup), Recorder.From(glow).Single().Mask);
        Assert.Equal(new MaskRef(SpriteMaskInteraction.VisibleInsideMask, 0), Recorder.From(topping).Single().Mask);
        Assert.Equal(new MaskRef(SpriteMaskInteraction.VisibleInsideMask, 0), Recorder.From(inPlainGroup).Single().Mask);
        Assert.Equal(MaskRef.None, Recorder.From(unmasked).Single().Mask);

        // Mask shapes must be in the list before the first sprite, or a masked sprite would be
        // tested against shapes not yet drawn.
        int lastShape = Array.FindLastIndex(Recorder.Commands, c => c.Kind == DrawCommandKind.MaskShape);
        int firstQuad = Array.FindIndex(Recorder.Commands, c => c.Kind == DrawCommandKind.Quad);
        Assert.True(lastShape < firstQuad);
        // No cutoff was set on the mask, so 0.2 is its default.
        Assert.Equal(0.2f, shapes[0].AlphaCutoff);
    }

    /// <summary>
    /// Draws one untextured quad with its name as the source, which is how the draw order is read
    /// back. It can also push a scissor and leave it unpopped on purpose.
    /// </summary>
    private sealed class Overlay : IOverlayDrawer
    {
        private readonly string _name;

        public Overlay(string name, int order, bool leaveScissorOpen = false)
        {
            _name = name;
            SortingOrder = order;
            LeaveScissorOpen = leaveScissorOpen;
        }

        public int SortingOrder { get; }

        public bool LeaveScissorOpen { get; }

        public void AppendDraw(DrawList list)
        {
            if (LeaveScissorOpen)
                list.PushScissor(new Rect(10, 10, 100, 100));
            list.AddQuad(null, Matrix3x2.Identity, new Rect(0, 0, 10, 10), Vector4.Zero, Color.White, default, _name);
        }
    }

    [Fact]
    public void OverlaysDrawAfterTheWorldBySortingOrderAndCannotLeaveAScissorOpen()
    {
        // A very high order in the interface layer still does not lift a world sprite above an
        // overlay.
        MakeSpriteObject("world", layer: "interface", order: 32767);
        var system = RenderSystem.Current;
        // Added first but drawn last, because its order is the highest. The scroll and hud
        // overlays tie at 0 and keep the order in which they were added.
        var service = new Overlay("service", 32766);
        system.AddOverlay(service);
        system.AddOverlay(new Overlay("scroll", 0, leaveScissorOpen: true));
        system.AddOverlay(new Overlay("hud", 0));

        Step();

        List<object> order = Recorder.DrawOrder();
        Assert.Equal("world", ((Component)order[0]).Name);
        Assert.Equal(new object[] { "scroll", "hud", "service" }, order.Skip(1).ToArray());
        DrawCommandKind[] kinds = Recorder.Commands.Select(c => c.Kind).ToArray();
        // The scissor left open by scroll must be ended before hud draws, or hud would be clipped
        // to it.
        int end = Array.IndexOf(kinds, DrawCommandKind.ScissorEnd);
        Assert.True(end > Array.IndexOf(kinds, DrawCommandKind.ScissorBegin));
        Assert.True(end < Array.FindIndex(Recorder.Commands, c => Equals(c.Source, "hud")));

        system.RemoveOverlay(service);
        Step();
        Assert.DoesNotContain("service", Recorder.DrawOrder());
    }

    [Fact]
    public void NestedScissorsIntersectAndPopBackToTheOuterOne()
    {
        var list = new DrawList();
        list.Reset(100, 100);

        list.PushScissor(new Rect(0, 0, 50, 50));
        // This rectangle spans 25 to 75 and the outer one 0 to 50, so the clip becomes 25 to 50, a
        // 25 by 25 square.
        list.PushScissor(new Rect(25, 25, 50, 50));
        // Popping the inner scissor records a new begin with the outer rectangle; only the last
        // pop records an end. The four calls thus give four commands.
        list.PopScissor();
        list.PopScissor();

        DrawCommand[] commands = list.CommandSpan.ToArray();
        Assert.Equal(new Rect(25, 25, 25, 25), commands[1].Rect);
        Assert.Equal(DrawCommandKind.ScissorBegin, commands[2].Kind);
        Assert.Equal(new Rect(0, 0, 50, 50), commands[2].Rect);
        Assert.Equal(DrawCommandKind.ScissorEnd, commands[3].Kind);
    }
}
