using System.Numerics;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>
/// A background laid as opaque tiles leaves the camera's clear only the pixels no tile covers: a shop's wall and
/// floor leave a band between them, and clearing the rest first would fill most of the screen twice.
/// </summary>
public class ClearUnderTilesTests
{
    private const int Width = 1280, Height = 720;

    private static readonly Texture2D Opaque = Solid("opaque", 1f);
    private static readonly Texture2D SeeThrough = Solid("see-through", 0.5f);

    /// <summary>Wall tiles over y 151.2..727.2 and floor tiles up to 86.4, five of each across the screen.</summary>
    private static void ShopBackground(DrawList list, Texture2D wall)
    {
        for (int i = 0; i < 5; i++)
        {
            float x = -80f + 288f * i;
            Tile(list, wall, x, 151.2f, x + 288f, 727.2f);
        }
        for (int i = 0; i < 5; i++)
        {
            float x = -80f + 288f * i;
            Tile(list, Opaque, x, -57.6f, x + 288f, 86.4f);
        }
    }

    public static TheoryData<string, Rect?> Cases => new()
    {
        // Rows 86..150 show between floor and wall: their pixel centres, 86.5 to 150.5, lie outside both.
        { "wall and floor tiles", Rect.MinMax(0f, 86f, 1280f, 151f) },
        { "tiles that cover every pixel", null },
        { "a see-through wall", new Rect(0f, 0f, Width, Height) },
        { "a see-through picture first", new Rect(0f, 0f, Width, Height) },
        { "a mask shape first", Rect.MinMax(0f, 86f, 1280f, 151f) },
        { "a gap between two wall tiles", Rect.MinMax(0f, 86f, 1280f, 720f) },
        { "a turned tile over the band", Rect.MinMax(0f, 86f, 1280f, 151f) },
        { "a quarter-turned tile over the band", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_clear_keeps_only_what_the_opaque_tiles_drawn_first_leave_showing(string layout, Rect? cleared)
    {
        var list = new DrawList();
        list.Reset(Width, Height);
        list.AddClear(new Rect(0f, 0f, Width, Height), Color.Black);
        switch (layout)
        {
            case "wall and floor tiles":
                ShopBackground(list, Opaque);
                break;
            case "tiles that cover every pixel":
                ShopBackground(list, Opaque);
                Tile(list, Opaque, 0f, 80f, 1280f, 160f);
                break;
            case "a see-through wall":
                ShopBackground(list, SeeThrough);
                break;
            case "a see-through picture first":
                Tile(list, SeeThrough, 0f, 0f, 10f, 10f);
                ShopBackground(list, Opaque);
                break;
            case "a mask shape first":
                list.AddMaskShape(SeeThrough, Matrix3x2.Identity, new Rect(0f, 0f, 100f, 100f), new Vector4(0f, 0f, 1f, 1f), 0.5f, 1, null);
                ShopBackground(list, Opaque);
                break;
            case "a gap between two wall tiles":
                ShopBackground(list, Opaque);
                list.Reset(Width, Height);
                list.AddClear(new Rect(0f, 0f, Width, Height), Color.Black);
                Tile(list, Opaque, -80f, 151.2f, 600f, 727.2f);
                Tile(list, Opaque, 601f, 151.2f, 1360f, 727.2f);
                Tile(list, Opaque, -80f, -57.6f, 1360f, 86.4f);
                break;
            case "a turned tile over the band":
                ShopBackground(list, Opaque);
                list.AddQuad(Opaque, new Vector2(-20f, 60f), new Vector2(1300f, 70f), new Vector2(1300f, 180f), new Vector2(-20f, 170f), new Vector4(0f, 0f, 1f, 1f), Color.White);
                break;
            case "a quarter-turned tile over the band":
                ShopBackground(list, Opaque);
                // Its corners go round the other way from a level tile's, as a picture turned a quarter does.
                list.AddQuad(Opaque, new Vector2(1300f, 60f), new Vector2(1300f, 170f), new Vector2(-20f, 170f), new Vector2(-20f, 60f), new Vector4(0f, 0f, 1f, 1f), Color.White);
                break;
        }

        list.ClearOnlyUncovered(0);

        DrawCommand[] clears = list.Commands.Where(c => c.Kind == DrawCommandKind.Clear).ToArray();
        if (cleared == null)
        {
            Assert.Empty(clears);
            return;
        }

        DrawCommand clear = Assert.Single(clears);
        Assert.Equal(cleared.Value, clear.Rect);
        // A backend clears the whole screen at once only when the rest is known to be painted over.
        Assert.Equal(cleared.Value != new Rect(0f, 0f, Width, Height), clear.RestPaintedOver);
    }

    [Fact]
    public void A_camera_on_part_of_the_screen_keeps_its_whole_rectangle()
    {
        var list = new DrawList();
        list.Reset(Width, Height);
        var half = new Rect(0f, 0f, 640f, Height);
        list.AddClear(half, Color.Black);
        ShopBackground(list, Opaque);

        list.ClearOnlyUncovered(0);

        DrawCommand clear = list.Commands[0];
        Assert.Equal(DrawCommandKind.Clear, clear.Kind);
        Assert.Equal(half, clear.Rect);
        Assert.False(clear.RestPaintedOver);
    }

    private static void Tile(DrawList list, Texture2D texture, float xMin, float yMin, float xMax, float yMax) =>
        list.AddQuad(texture, new Vector2(xMin, yMin), new Vector2(xMax, yMin), new Vector2(xMax, yMax), new Vector2(xMin, yMax), new Vector4(0f, 0f, 1f, 1f), Color.White);

    private static Texture2D Solid(string name, float alpha)
    {
        var texture = new Texture2D(4, 4, name);
        texture.Fill(new Color(0.8f, 0.6f, 0.4f, alpha));
        texture.Apply();
        return texture;
    }
}
