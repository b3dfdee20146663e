using System.Numerics;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>The pixels a frame's list fills: each drawing's area clipped to the screen and its clip, summed.</summary>
public sealed class PixelFillTests
{
    private static readonly Rect Screen = new(0f, 0f, 100f, 50f);

    private static Vector2[] Square(float cx, float cy, float side, float degrees = 0f)
    {
        float a = degrees * MathF.PI / 180f;
        var corners = new Vector2[4];
        for (int i = 0; i < 4; i++)
        {
            // Corners counter-clockwise from the lower left, turned about the centre.
            float x = (i is 1 or 2 ? 0.5f : -0.5f) * side;
            float y = (i >= 2 ? 0.5f : -0.5f) * side;
            corners[i] = new Vector2(cx + x * MathF.Cos(a) - y * MathF.Sin(a), cy + x * MathF.Sin(a) + y * MathF.Cos(a));
        }

        return corners;
    }

    public static TheoryData<string, Vector2[], double> Polygons => new()
    {
        { "inside", Square(50f, 25f, 20f), 400 },
        { "half over the right edge", Square(100f, 25f, 20f), 200 },
        { "over a corner", Square(0f, 0f, 20f), 100 },
        { "larger than the screen", Square(50f, 25f, 1000f), 5000 },
        { "turned inside keeps its area", Square(50f, 25f, 20f, 30f), 400 },
        // A diamond on the bottom edge: half of its area is above it.
        { "turned across an edge", Square(50f, 0f, 20f, 45f), 200 },
        { "wholly off the screen", Square(-50f, 25f, 20f), 0 },
        { "mirrored (clockwise) corners", Square(50f, 25f, 20f).Reverse().ToArray(), 400 },
        { "a triangle", new[] { new Vector2(10f, 10f), new Vector2(30f, 10f), new Vector2(10f, 30f) }, 200 },
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void A_polygon_counts_its_area_inside_the_rectangle(string shape, Vector2[] corners, double expected)
    {
        Assert.True(Math.Abs(PixelFill.ClippedArea(corners, Screen) - expected) < 0.01, $"{shape}: {PixelFill.ClippedArea(corners, Screen)}");
    }

    [Fact]
    public void A_frame_sums_every_drawing_overlaps_twice_and_clips_to_its_scissor()
    {
        var list = new DrawList();
        list.Reset(100, 50);
        list.AddClear(new Rect(0f, 0f, 100f, 50f), Color.Black);
        Vector2[] q = Square(50f, 25f, 20f);
        list.AddQuad(null, q[0], q[1], q[2], q[3], new Vector4(0f, 0f, 1f, 1f), Color.White);
        list.AddQuad(null, q[0], q[1], q[2], q[3], new Vector4(0f, 0f, 1f, 1f), Color.White);
        // Under a clip of the square's left half, a second square on the same place fills half as much.
        list.PushScissor(new Rect(40f, 0f, 10f, 50f));
        list.AddQuad(null, q[0], q[1], q[2], q[3], new Vector4(0f, 0f, 1f, 1f), Color.White);
        list.PopScissor();
        list.AddTriangles(null, new[]
        {
            new DrawVertex(new Vector2(0f, 0f), Vector2.Zero, Color.White),
            new DrawVertex(new Vector2(10f, 0f), Vector2.Zero, Color.White),
            new DrawVertex(new Vector2(0f, 10f), Vector2.Zero, Color.White),
        });

        Assert.Equal(5000 + 400 + 400 + 200 + 50, PixelFill.Of(list), 2);
    }
}
