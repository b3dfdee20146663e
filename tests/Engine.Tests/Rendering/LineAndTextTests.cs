/*
 * Checks the geometry that line renderers and world text hand to the draw list. The constructor
 * makes the camera, a test then builds its objects, and Step renders a frame whose commands and
 * vertices are read back from the Recorder. Expected positions are in pixels: the world origin
 * falls on (640, 360), y grows upwards, and one world unit is PixelsPerUnit pixels.
 */
using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Engine.Tests.Rendering;

public class LineAndTextTests : RenderTest
{
    public LineAndTextTests() => MakeCamera();

    /// <summary>
    /// The frame's commands share one vertex list, so a command's own vertices are the slice given
    /// by its start and count.
    /// </summary>
    private DrawVertex[] VerticesOf(DrawCommand command) =>
        Recorder.Vertices.Skip(command.VertexStart).Take(command.VertexCount).ToArray();

    private static LineRenderer MakeLine(params Vector3[] points)
    {
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.SetPositions(points);
        line.StartWidth = 0.5f;
        line.EndWidth = 0.5f;
        return line;
    }

    [Fact]
    public void AStraightLineIsAQuadOfItsWidthColouredFromStartToEnd()
    {
        var line = MakeLine(new Vector3(-1, 0, 0), new Vector3(1, 0, 0));
        line.StartColor = Color.Red;
        line.EndColor = Color.Blue;

        Step();

        DrawVertex[] vertices = VerticesOf(Assert.Single(Recorder.OfKind(DrawCommandKind.Triangles)));
        // One segment is two triangles without shared vertices, hence six.
        Assert.Equal(6, vertices.Length);
        Assert.Equal(0.5f * PixelsPerUnit, vertices.Max(v => v.Position.Y) - vertices.Min(v => v.Position.Y), 3);
        Assert.Equal(2f * PixelsPerUnit, vertices.Max(v => v.Position.X) - vertices.Min(v => v.Position.X), 3);
        // The line runs one unit to either side of x = 640, so its vertices fall clearly into a
        // start half and an end half, with none on the dividing line.
        Assert.All(vertices.Where(v => v.Position.X < 640), v => Assert.Equal(Color.Red, v.Color));
        Assert.All(vertices.Where(v => v.Position.X > 640), v => Assert.Equal(Color.Blue, v.Color));
    }

    [Fact]
    public void CornersAndCapsAddTheirTriangles()
    {
        // A right-angled turn at the origin gives one corner to fill; the two lines differ only in
        // their corner and cap settings.
        var sharp = MakeLine(new Vector3(-1, 0, 0), new Vector3(0, 0, 0), new Vector3(0, 1, 0));
        var round = MakeLine(new Vector3(-1, 0, 0), new Vector3(0, 0, 0), new Vector3(0, 1, 0));
        round.NumCornerVertices = 4;
        round.NumCapVertices = 3;

        Step();

        // Two segments of two triangles; a mitred corner fills with two, a round one with four; caps three each.
        Assert.Equal(3 * (4 + 2), Recorder.From(sharp).Single().VertexCount);
        // That makes 42 vertices against the sharp line's 18, with the three cap triangles counted
        // once for each end.
        Assert.Equal(3 * (4 + 4 + 3 + 3), Recorder.From(round).Single().VertexCount);
    }

    [Fact]
    public void LocalLinesFollowTheirObjectAndWidthsTaper()
    {
        var line = MakeLine(new Vector3(0, 0, 0), new Vector3(1, 0, 0));
        // The points now count from the object, so moving it to x = 2 puts the line at 2 to 3 in
        // the world.
        line.UseWorldSpace = false;
        line.Transform.Position = new Vector3(2, 0, 0);
        line.EndWidth = 0f;

        Step();

        DrawVertex[] vertices = VerticesOf(Recorder.From(line).Single());
        Assert.Equal(640 + 2 * PixelsPerUnit, vertices.Min(v => v.Position.X), 3);
        // Past the middle only the end's vertices remain, and a width of zero brings them together
        // on the centre line, y = 360.
        Assert.All(vertices.Where(v => v.Position.X > 640 + 2.5f * PixelsPerUnit), v => Assert.Equal(360f, v.Position.Y, 3));
        // Bounds are in world space even for a local line: halfway between 2 and 3.
        Assert.Equal(new Vector3(2.5f, 0f, 0f), line.Bounds.Center);
    }

    [Fact]
    public void ATooShortLineDrawsNothing()
    {
        // Neither a single point nor two points in the same place gives a segment with a direction
        // to widen.
        var line = MakeLine(new Vector3(1, 1, 0));
        MakeLine(new Vector3(1, 1, 0), new Vector3(1, 1, 0));

        Step();

        Assert.Empty(Recorder.OfKind(DrawCommandKind.Triangles));
        Assert.Equal(1, line.PositionCount);
    }

    [Fact]
    public void WorldTextSortsWithSpritesAndCentresOnItsAnchor()
    {
        var text = new GameObject("till").AddComponent<TextMesh>();
        text.Text = "0";
        text.Anchor = TextAnchor.MiddleCenter;
        text.CharacterSize = 0.5f;
        text.FontSize = 40;
        text.SortingLayerName = "Back";
        text.SortingOrder = 35;
        text.Transform.Position = new Vector3(1f, 2f, 0f);
        MakeSpriteObject("belt", layer: "Back", order: 10);
        // Layer decides before order: goods is drawn last because Middle comes after Back, while
        // 10 and 35 settle belt and till within Back.
        MakeSpriteObject("goods", layer: "Middle");

        Step();

        Assert.Equal(new[] { "belt", "till", "goods" }, DrawnNames());
        DrawCommand command = Recorder.From(text).Single();
        Assert.Equal(DrawCommandKind.Text, command.Kind);
        TextLayoutResult layout = command.Text!;
        // The middle of the laid-out block, taken through the command's transform, must land on
        // the object's position, since the anchor is the centre.
        var middle = Vector2.Transform(new Vector2(layout.Width / 2f, layout.Runs[0].Y + layout.Height / 2f), command.Transform);
        Assert.Equal(640 + 1f * PixelsPerUnit, middle.X, 2);
        Assert.Equal(360 + 2f * PixelsPerUnit, middle.Y, 2);
        // An em is 40 * 0.5 * 0.1 = 2 world units. The layout is measured at font size 40, so
        // dividing by 40 turns its height into ems before scaling.
        float emPixels = 40 * 0.5f * 0.1f * PixelsPerUnit;
        Assert.Equal(layout.Height * emPixels / 40f, text.Bounds.Size.Y * PixelsPerUnit, 2);
    }

    [Fact]
    public void WorldTextLinesAlignInsideTheBlockWhileTheAnchorPlacesIt()
    {
        var text = new GameObject("sign").AddComponent<TextMesh>();
        text.Text = "a\nwide line";
        text.Anchor = TextAnchor.UpperLeft;
        text.Alignment = TextAlignment.Right;

        TextLayoutResult layout = text.Layout!;

        // The short first line ends at the block's right edge, while the wide one fills the block
        // and starts at 0. Alignment moves lines within the block only; the anchor still puts the
        // block's left edge at the object.
        Assert.Equal(layout.Width, layout.Runs[0].X + layout.Runs[0].Width, 3);
        Assert.Equal(0f, layout.Runs[1].X, 3);
        Assert.Equal(0f, text.Bounds.Min.X - text.Transform.Position.X, 3);
    }
}
