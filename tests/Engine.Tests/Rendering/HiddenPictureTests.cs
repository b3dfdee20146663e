using System.Numerics;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>
/// What an opaque picture drawn later hides is not filled: a wall under a shelf is drawn as the pieces around
/// the shelf's opaque middle, each sampling the wall just as the whole did, and a picture wholly under one
/// is left out. Only pictures opaque in every texel their middle samples hide anything.
/// </summary>
public class HiddenPictureTests
{
    private const int Width = 1280, Height = 720;
    private static readonly Vector4 WholeTexture = new(0f, 0f, 1f, 1f);

    private static readonly Texture2D Wall = Solid("wall", 64, 64, 1f);
    private static readonly Texture2D Shelf = RoundedShelf();

    /// <summary>A 64x64 picture opaque but for its four 6x6 corners, as a rounded shelf is.</summary>
    private static Texture2D RoundedShelf()
    {
        var texture = Solid("shelf", 64, 64, 1f);
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                bool corner = (x < 6 || x >= 58) && (y < 6 || y >= 58);
                if (corner)
                    texture.SetPixel(x, y, new Color(0f, 0f, 0f, 0f));
            }
        }

        texture.Apply();
        return texture;
    }

    [Fact]
    public void A_rounded_shelf_hides_all_but_its_corner_rows_and_a_picture_with_a_hole_hides_nothing()
    {
        // Grown a row at a time from the middle, it keeps the rows between the corners at full width, less
        // half a texel at each edge for the bilinear sample.
        Assert.Equal(Rect.MinMax(0.5f, 6.5f, 63.5f, 57.5f), Shelf.Core);

        var holed = Solid("ring", 64, 64, 1f);
        holed.SetPixel(32, 32, new Color(1f, 1f, 1f, 0.5f));
        holed.Apply();
        Assert.Null(holed.Core);
        Assert.Null(Solid("small", 16, 16, 1f).Core);
    }

    [Fact]
    public void A_wall_under_a_shelf_is_drawn_as_the_pieces_around_the_shelfs_opaque_middle()
    {
        var list = new DrawList();
        list.Reset(Width, Height);
        Quad(list, Wall, 100f, 100f, 500f, 500f, "wall");
        // 320 screen pixels for 64 texels: 5 a texel. Its core runs 2.5 .. 317.5 across and 32.5 .. 287.5 up.
        Quad(list, Shelf, 200f, 200f, 520f, 520f, "shelf");
        Quad(list, Solid("tag", 16, 16, 1f), 300f, 300f, 310f, 310f, "tag on the shelf");

        list.LeaveOutHidden();

        DrawCommand[] wall = list.Commands.Where(c => Equals(c.Source, "wall")).ToArray();
        Assert.Equal(new[] { "wall", "wall", "wall", "shelf", "tag on the shelf" }, list.Commands.Select(c => (string)c.Source!).ToArray());
        // The shelf's core covers the pixels 203..516 across and 233..486 up: the wall keeps what is outside them.
        var core = Rect.MinMax(203f, 233f, 517f, 487f);
        double area = 0;
        foreach (DrawCommand piece in wall)
        {
            Rect box = Box(piece);
            Assert.False(box.Overlaps(core), $"a piece {box} overlaps the shelf's middle");
            area += box.Width * box.Height;
            // Each corner samples the texel the whole wall sampled there.
            foreach (Vector2 corner in new[] { piece.P0, piece.P2 })
            {
                Vector2 expected = (corner - new Vector2(100f, 100f)) / 400f;
                Vector2 uv = corner == piece.P0 ? new Vector2(piece.Uv.X, piece.Uv.Y) : new Vector2(piece.Uv.Z, piece.Uv.W);
                Assert.Equal(expected.X, uv.X, 4);
                Assert.Equal(expected.Y, uv.Y, 4);
            }
        }

        Assert.Equal(400.0 * 400.0 - (500.0 - 203.0) * (487.0 - 233.0), area, 1);
    }

    public static TheoryData<string, int> Covers => new()
    {
        { "an opaque picture over it", 0 },
        { "the same picture at alpha 0.9", 1 },
        { "the same picture under a scissor", 1 },
        { "the same picture through a mask", 1 },
        { "the same picture turned", 1 },
        { "the same picture mirrored", 0 },
        { "a see-through picture", 1 },
        { "an opaque picture under it", 1 },
        { "a cell of a sheet's opaque part", 0 },
        { "a cell of a sheet's see-through edge", 1 },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void A_small_picture_is_left_out_only_under_an_opaque_one_drawn_after_it(string cover, int drawn)
    {
        var list = new DrawList();
        list.Reset(Width, Height);
        var see = Solid("see-through", 64, 64, 0.8f);
        // Too small to hide anything itself, so only the cover decides.
        var small = Solid("small", 16, 16, 1f);
        if (cover == "an opaque picture under it")
            Quad(list, Wall, 100f, 100f, 500f, 500f, "cover");
        Quad(list, small, 250f, 250f, 300f, 300f, "small");
        switch (cover)
        {
            case "an opaque picture over it":
                Quad(list, Wall, 100f, 100f, 500f, 500f, "cover");
                break;
            case "the same picture at alpha 0.9":
                Quad(list, Wall, 100f, 100f, 500f, 500f, "cover", new Color(1f, 1f, 1f, 0.9f));
                break;
            case "the same picture under a scissor":
                list.PushScissor(new Rect(0f, 0f, 260f, 260f));
                Quad(list, Wall, 100f, 100f, 500f, 500f, "cover");
                list.PopScissor();
                break;
            case "the same picture through a mask":
                list.AddQuad(Wall, new Vector2(100f, 100f), new Vector2(500f, 100f), new Vector2(500f, 500f), new Vector2(100f, 500f), WholeTexture, Color.White, new MaskRef(SpriteMaskInteraction.VisibleInsideMask, 1), "cover");
                break;
            case "the same picture turned":
                list.AddQuad(Wall, new Vector2(100f, 90f), new Vector2(500f, 110f), new Vector2(490f, 510f), new Vector2(90f, 490f), WholeTexture, Color.White, default, "cover");
                break;
            case "the same picture mirrored":
                list.AddQuad(Wall, new Vector2(500f, 100f), new Vector2(100f, 100f), new Vector2(100f, 500f), new Vector2(500f, 500f), WholeTexture, Color.White, default, "cover");
                break;
            case "a see-through picture":
                Quad(list, see, 100f, 100f, 500f, 500f, "cover");
                break;
            case "a cell of a sheet's opaque part":
            case "a cell of a sheet's see-through edge":
                // A sheet see-through in its left eighth; a cell shows its right half or its left quarter.
                var sheet = Solid("sheet", 128, 64, 1f);
                for (int y = 0; y < 64; y++)
                    for (int x = 0; x < 16; x++)
                        sheet.SetPixel(x, y, new Color(1f, 1f, 1f, 0.2f));
                sheet.Apply();
                Vector4 cell = cover == "a cell of a sheet's opaque part" ? new Vector4(0.5f, 0f, 1f, 1f) : new Vector4(0f, 0f, 0.25f, 1f);
                list.AddQuad(sheet, new Vector2(100f, 100f), new Vector2(500f, 100f), new Vector2(500f, 500f), new Vector2(100f, 500f), cell, Color.White, default, "cover");
                break;
        }

        list.LeaveOutHidden();

        Assert.Equal(drawn, list.Commands.Count(c => Equals(c.Source, "small")));
        Assert.Single(list.Commands, c => Equals(c.Source, "cover"));
    }

    private static void Quad(DrawList list, Texture2D texture, float xMin, float yMin, float xMax, float yMax, string source, Color? tint = null) =>
        list.AddQuad(texture, new Vector2(xMin, yMin), new Vector2(xMax, yMin), new Vector2(xMax, yMax), new Vector2(xMin, yMax), WholeTexture, tint ?? Color.White, default, source);

    private static Rect Box(in DrawCommand quad) =>
        Rect.MinMax(MathF.Min(quad.P0.X, quad.P2.X), MathF.Min(quad.P0.Y, quad.P2.Y), MathF.Max(quad.P0.X, quad.P2.X), MathF.Max(quad.P0.Y, quad.P2.Y));

    private static Texture2D Solid(string name, int width, int height, float alpha)
    {
        var texture = new Texture2D(width, height, name);
        texture.Fill(new Color(0.7f, 0.5f, 0.3f, alpha));
        texture.Apply();
        return texture;
    }
}
