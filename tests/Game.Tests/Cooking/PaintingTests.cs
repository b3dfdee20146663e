/*
 * Covers the two ways of painting a picture: DrawController uncovers a source picture within a
 * radius, and BrushController stamps small pictures onto a sheet. Painter and Brush build each of
 * them on a 100 x 100 pixel picture, and the tests call DrawPosition with world points, then read
 * the percentage, the events or the pixels. Reveals count a pixel once, while stamps add their
 * area every time, so the two percentages behave differently.
 */
using System.Numerics;
using Game.Scripts.Mervo;
using Game.Tests.Support;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Game.Tests.Cooking;

public class PaintingTests : GameTest
{
    private static readonly Color32 Sauce = new(226, 71, 44, 255);
    private static readonly Vector2 LowerLeft = Vector2.Zero;

    /// <summary>A 100 x 100 pixel picture (one world unit) with its lower-left corner at the origin.</summary>
    private static DrawController Painter(Func<int, int, bool> opaque, float radius, int percent = 100)
    {
        var source = CookingFixture.Renderer("Sauce", CookingFixture.Picture(100, opaque, Sauce, LowerLeft), Vector3.Zero);
        var painter = new GameObject("Painter").AddComponent<DrawController>();
        painter.spriteRenderer = source;
        painter.drawRadius = radius;
        painter.percentToSuccess = percent;
        painter.sourceAlpha = 0.25f;
        painter.drawAlpha = 1f;
        // Comes after the fields are set, so that the drawing data is built from this picture and
        // radius. The cast gives the null a type, which settles the overload.
        painter.InitiateDrawData((Transform?)null);
        painter.SetActive(true);
        return painter;
    }

    /// <summary>
    /// One world unit is 100 pixels and the corner is at the origin, so pixel 50 lies at 0.5.
    /// </summary>
    private static Vector2 Pixel(float x, float y) => new(x / 100f, y / 100f);

    /// <summary>
    /// A disc of radius 10 has about 314 of 10000 pixels, near 3.2 %, and a line uncovers about 21
    /// rows of 100. Under the left-half mask the same line uncovers 50 x 21 = 1050 of 5000 opaque
    /// pixels, again 21 %, because the share is taken of the opaque pixels only. A second pass adds
    /// nothing.
    /// </summary>
    public static TheoryData<string, string, float, float> RevealStrokes => new()
    {
        // mask, stroke, radius, expected percent revealed
        { "full", "dab at the centre", 10f, 3.2f },
        { "full", "line across the middle", 10f, 21f },
        { "full", "dab on the left edge", 10f, 1.7f },
        { "left half", "line across the middle", 10f, 21f },
        { "left half", "dab on the right half", 10f, 0f },
        { "full", "two passes over one line", 10f, 21f },
    };

    [Theory]
    [MemberData(nameof(RevealStrokes))]
    public void A_stroke_reveals_the_opaque_pixels_within_its_radius(string mask, string stroke, float radius, float expected)
    {
        Func<int, int, bool> opaque = mask == "full" ? (_, _) => true : (x, _) => x < 50;
        var painter = Painter(opaque, radius);
        // A value no percentage can have, so the comparison at the end also proves that Draw was
        // raised, even for the dab that uncovers nothing.
        float last = -1f;
        painter.Draw += p => last = p;
        foreach (var point in Stroke(stroke))
            painter.DrawPosition(point);

        Assert.InRange(painter.DrawSpriteData!.TotalDrawPercent(), expected - 1f, expected + 1f);
        Assert.Equal(painter.DrawSpriteData.TotalDrawPercent(), last);
    }

    private static IEnumerable<Vector2> Stroke(string name)
    {
        switch (name)
        {
            case "dab at the centre": return new[] { Pixel(50, 50) };
            case "dab on the left edge": return new[] { Pixel(0, 50) };
            case "dab on the right half": return new[] { Pixel(80, 50) };
            case "line across the middle": return Enumerable.Range(0, 101).Select(x => Pixel(x, 50));
            case "two passes over one line": return Enumerable.Range(0, 101).Concat(Enumerable.Range(0, 101).Reverse()).Select(x => Pixel(x, 50));
            default: throw new ArgumentException(name);
        }
    }

    [Fact]
    public void Revealed_pixels_take_the_source_colour_and_transparent_ones_stay_hidden()
    {
        var painter = Painter((x, _) => x < 50, 12f);
        // The disc of radius 12 reaches x = 38 to 62 on this row. Pixel 45 is inside it and
        // opaque, 55 is inside but transparent in the source, and (80, 80) is out of reach.
        painter.DrawPosition(Pixel(50, 50));
        var paint = painter.DrawSpriteData!.DrawTexture!;
        Assert.Equal(Sauce, paint.GetPixel32(45, 50));
        Assert.Equal(0, paint.GetPixel32(55, 50).A);
        Assert.Equal(0, paint.GetPixel32(80, 80).A);
        Assert.Equal(0.25f, painter.spriteRenderer!.Color.A, 3);
    }

    [Fact]
    public void A_point_off_the_picture_reports_not_drawing_and_nothing_else()
    {
        // With a success share of 0 any accepted stroke would complete at once, so the missing
        // "complete" shows that the point was turned away before the share was looked at.
        var painter = Painter((_, _) => true, 10f, 0);
        var events = new List<string>();
        painter.Drawing += d => events.Add("drawing " + d);
        painter.Draw += _ => events.Add("draw");
        painter.DrawComplete += () => events.Add("complete");
        // Just off the left edge: its disc would reach in, but the centre is off the picture.
        painter.DrawPosition(Pixel(-1, 50));
        Assert.Equal(new[] { "drawing False" }, events);
    }

    [Fact]
    public void Completion_comes_at_the_share_and_repeats_unless_the_painter_stops_itself()
    {
        // A share of 0 is met by the first stroke, and again by each later one as long as the
        // painter stays active.
        var painter = Painter((_, _) => true, 10f, 0);
        int completions = 0;
        painter.DrawComplete += () => completions++;
        painter.DrawPosition(Pixel(50, 50));
        painter.DrawPosition(Pixel(50, 50));
        Assert.Equal(2, completions);

        painter.inactiveAfterDraw = true;
        // This stroke still completes, as the third, and switches the painter off; the next one is
        // ignored, so the count stays at 3.
        painter.DrawPosition(Pixel(20, 20));
        painter.DrawPosition(Pixel(70, 70));
        Assert.Equal(3, completions);
        Assert.False(painter.IsActive);
    }

    [Fact]
    public void A_stroke_publishes_only_the_rows_it_touched()
    {
        var painter = Painter((_, _) => true, 5f);
        var paint = painter.DrawSpriteData!.DrawTexture!;
        // Taken before the stroke, since TryGetChangedRows reports the rows changed after a given
        // version.
        int before = paint.Version;
        painter.DrawPosition(Pixel(50, 50));
        Assert.True(paint.TryGetChangedRows(before, out int start, out int end));
        // The disc covers rows 45 to 55; the ranges leave room for a few extra rows on either side
        // but not for the whole texture.
        Assert.InRange(start, 40, 46);
        Assert.InRange(end, 55, 62);
    }

    // ---- brush

    private static (BrushController Painter, SpriteRenderer Sheet) Brush(float intensity, params Color32[] pictures)
    {
        // The sheet is centred on the world origin, as the pizza is.
        var sheet = CookingFixture.Renderer("Layer", CookingFixture.Solid(100, new Color32(255, 255, 255, 255), new Vector2(0.5f, 0.5f)), Vector3.Zero);
        // The intensity is the least distance, in world units, between one stamp and the next, as
        // the gate tests below show.
        var brush = new Brush
        {
            intensity = intensity,
            brushes = pictures.Select(c => CookingFixture.Solid(10, c, new Vector2(0.5f, 0.5f))).ToArray(),
        };
        var painter = new GameObject("Brush").AddComponent<BrushController>();
        painter.hideSheet = true;
        // Repeated stamps can take the total past 100, so the goal is set far out of reach and
        // completion cannot cut a test short.
        painter.percentToSuccess = 1000;
        painter.SetBrush(brush);
        painter.SetSheet(sheet);
        return (painter, sheet);
    }

    private static readonly Color32 Cheese = new(255, 226, 122, 255);

    [Fact]
    public void A_stroke_around_the_origin_stamps_at_every_step()
    {
        var (painter, _) = Brush(0.02f, Cheese);
        int stamps = 0;
        painter.Draw += _ => stamps++;
        for (int i = 0; i < 36; i++)
        {
            // Neighbouring points are 2 x 0.3 x sin(5°), about 0.052, apart: more than the gate of
            // 0.02, so each one stamps. The stamps are 10 pixels wide and overlap, yet each adds
            // its full 1 %.
            float a = i * MathF.Tau / 36f;
            painter.DrawPosition(new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.3f);
        }
        Assert.Equal(36, stamps);
        // Each stamp covers 10 x 10 of the sheet's 100 x 100 pixels.
        Assert.Equal(36f, painter.TotalDrawPercent(), 1);
    }

    /// <summary>
    /// The gate is 0.05. From the stamp at 0.1 the points 0.12 and 0.14 are only 0.02 and 0.04 away
    /// and are dropped, while 0.151 is 0.051 away and stamps.
    /// </summary>
    public static TheoryData<string, float[], int> BrushStrokes => new()
    {
        // stroke as x, y pairs in world units, stamps expected
        { "a move shorter than the gate", new[] { 0.1f, 0f, 0.12f, 0f, 0.14f, 0f }, 1 },
        { "a move just past the gate", new[] { 0.1f, 0f, 0.151f, 0f }, 2 },
        { "the same spot again and again", new[] { 0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f }, 1 },
        { "off the sheet", new[] { 2f, 2f }, 0 },
    };

    [Theory]
    [MemberData(nameof(BrushStrokes))]
    public void The_gate_measures_from_the_last_stamp(string stroke, float[] points, int stamps)
    {
        var (painter, _) = Brush(0.05f, Cheese);
        int count = 0;
        painter.Draw += _ => count++;
        for (int i = 0; i < points.Length; i += 2)
            painter.DrawPosition(new Vector2(points[i], points[i + 1]));
        Assert.True(stamps == count, stroke);
    }

    [Fact]
    public void Stamping_one_spot_again_counts_again()
    {
        var (painter, _) = Brush(0.05f, Cheese);
        painter.DrawPosition(new Vector2(0.2f, 0f));
        // The trip to the other side lies 0.4 away, which opens the gate for a return to the first
        // spot. That spot is then counted twice, making 3 % in all.
        painter.DrawPosition(new Vector2(-0.2f, 0f));
        painter.DrawPosition(new Vector2(0.2f, 0f));
        Assert.Equal(3f, painter.TotalDrawPercent(), 2);
    }

    [Fact]
    public void Brush_pictures_are_taken_in_turn()
    {
        var red = new Color32(255, 0, 0, 255);
        var green = new Color32(0, 255, 0, 255);
        var blue = new Color32(0, 0, 255, 255);
        var (painter, _) = Brush(0.05f, red, green, blue);
        // Four spots for three pictures, so the last one must wrap round to red; at 0.2 apart they
        // all pass the gate.
        var spots = new[] { -0.3f, -0.1f, 0.1f, 0.3f };
        foreach (float x in spots)
            painter.DrawPosition(new Vector2(x, 0f));
        var result = painter.ResultTexture!;
        // World x = 0 is column 50, so the spots fall at about columns 20, 40, 60 and 80, well
        // inside their stamps.
        var seen = spots.Select(x => result.GetPixel32(50 + (int)(x * 100), 50)).ToArray();
        Assert.Equal(new[] { red, green, blue, red }, seen);
    }

    [Fact]
    public void A_stamp_at_the_lower_left_corner_is_mirrored_inward()
    {
        var (painter, _) = Brush(0.05f, Cheese);
        // This point is pixel (0, 0), where a centred 10 x 10 stamp would run from -5 to 4. It
        // lands on 5 to 14 instead, which keeps all its 100 pixels on the sheet and leaves (2, 2)
        // empty.
        painter.DrawPosition(new Vector2(-0.5f, -0.5f));
        var result = painter.ResultTexture!;
        Assert.Equal(Cheese, result.GetPixel32(5, 5));
        Assert.Equal(Cheese, result.GetPixel32(14, 14));
        Assert.Equal(0, result.GetPixel32(2, 2).A);
        Assert.Equal(1f, painter.TotalDrawPercent(), 2);
    }

    [Fact]
    public void Only_the_sheets_opaque_pixels_take_paint_and_completion_stops_it_until_the_next_sheet()
    {
        var sheet = CookingFixture.Renderer("Layer", CookingFixture.Picture(100, (x, _) => x < 50, new Color32(255, 255, 255, 255), new Vector2(0.5f, 0.5f)), Vector3.Zero);
        var brush = new Brush { intensity = 0.01f, brushes = new[] { CookingFixture.Solid(10, Cheese, new Vector2(0.5f, 0.5f)) } };
        var painter = new GameObject("Brush").AddComponent<BrushController>();
        // Half the sheet is opaque, 5000 pixels, so one stamp is worth 2 %. The second stamp on
        // the left reaches 4 % and passes the goal of 3.
        painter.percentToSuccess = 3;
        painter.SetBrush(brush);
        painter.SetSheet(sheet);
        int completions = 0;
        painter.DrawComplete += () => completions++;

        painter.DrawPosition(new Vector2(0.2f, 0f));
        Assert.Equal(0f, painter.TotalDrawPercent());
        // Only the first two points stamp; the other two come after completion and leave both the
        // total and the number of completions as they are.
        foreach (float x in new[] { -0.4f, -0.3f, -0.2f, -0.1f })
            painter.DrawPosition(new Vector2(x, 0f));
        Assert.True(painter.IsComplete);
        Assert.Equal(1, completions);
        Assert.Equal(4f, painter.TotalDrawPercent(), 2);

        // Setting even the same sheet starts again from zero, so the one stamp that follows gives
        // 2 %. The sheet ends with two children after the two calls.
        painter.SetSheet(sheet);
        Assert.False(painter.IsComplete);
        painter.DrawPosition(new Vector2(-0.3f, 0.2f));
        Assert.Equal(2f, painter.TotalDrawPercent(), 2);
        Assert.Equal(2, sheet.Transform.ChildCount);
    }
}
