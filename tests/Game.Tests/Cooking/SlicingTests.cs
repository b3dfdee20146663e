using System.Numerics;
using Game.Tests.Support;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Game.Tests.Cooking;

public class SlicingTests : GameTest
{
    [Theory]
    [InlineData(5f, 0f, true)]
    [InlineData(185f, 0f, true)]
    [InlineData(175f, 0f, true)]
    [InlineData(355f, 0f, true)]
    [InlineData(-5f, 0f, true)]
    [InlineData(16f, 0f, false)]
    [InlineData(200f, 0f, false)]
    [InlineData(340f, 0f, false)]
    [InlineData(75f, 60f, true)]
    [InlineData(300f, 120f, true)]
    [InlineData(44f, 60f, false)]
    public void A_cut_counts_for_a_line_within_sixteen_degrees_either_way_along_it(float cut, float line, bool along)
        => Assert.Equal(along, CuttingKnifeController.IsAlong(cut, line));

    private int _completions;

    /// <summary>A knife over lines at the given angles; a cut is made by turning the knife and letting go.</summary>
    private CuttingKnifeController Make(float[] lines, int correct, int max)
    {
        MakeCamera();
        var go = new GameObject("Knife");
        go.SetActive(false);
        go.AddComponent<SpriteRenderer>().Sprite = CookingFixture.Solid(20, new Color32(200, 200, 200, 255), new Vector2(0.5f, 0.5f));
        var knife = go.AddComponent<CuttingKnifeController>();
        knife.pizzaCenterPosition = new GameObject("Centre").Transform;
        var preview = new GameObject("Preview").AddComponent<SpriteRenderer>();
        preview.Transform.SetParent(go.Transform, false);
        knife.cuttingLine = preview;
        var cut = new GameObject("Cut").AddComponent<SpriteRenderer>();
        cut.GameObject.SetActive(false);
        knife.slicedLineTemplate = cut;
        knife.cuttingLineExamples = lines.Select(a =>
        {
            var line = new GameObject("Line " + a).AddComponent<SpriteRenderer>();
            line.Transform.LocalEulerAngles = new Vector3(0f, 0f, a);
            return line;
        }).ToArray();
        knife.correctSlicedLines = correct;
        knife.maxSlicedLines = max;
        go.SetActive(true);
        knife.CuttingComplete += () => _completions++;
        return knife;
    }

    private static void CutAt(CuttingKnifeController knife, float degrees)
    {
        knife.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        knife.StopCutting(true);
    }

    public static TheoryData<float[], float[], int, int, bool> Rounds => new()
    {
        // lines, cuts, correct counted, lines left showing, done (3 correct wanted, at most 5 cuts)
        { new[] { 0f, 60f, 120f }, new[] { 2f, 58f, 300f }, 3, 0, true },
        // The same line cut twice counts twice, so the third cut ends it though one line still shows.
        { new[] { 0f, 60f, 120f }, new[] { 0f, 180f, 60f }, 3, 1, true },
        // One cut lying along two close lines counts both.
        { new[] { 0f, 20f, 90f }, new[] { 10f }, 2, 1, false },
        // Past the count without meeting it, only the last allowed cut ends the slicing.
        { new[] { 0f, 10f, 85f, 95f }, new[] { 5f, 90f, 45f, 45f }, 4, 0, false },
        { new[] { 0f, 10f, 85f, 95f }, new[] { 5f, 90f, 45f, 45f, 45f }, 4, 0, true },
        // Cuts far from every line still draw and count toward the last one.
        { new[] { 0f, 60f, 120f }, new[] { 30f, 90f, 150f, 30f, 90f }, 0, 3, true },
    };

    [Theory]
    [MemberData(nameof(Rounds))]
    public void Each_release_cuts_counts_the_lines_along_it_and_ends_at_enough_or_at_the_last_cut(float[] lines, float[] cuts, int correct, int showing, bool done)
    {
        var knife = Make(lines, 3, 5);
        foreach (float cut in cuts)
        {
            // A cut after the slicing has ended is no cut: the knife no longer turns.
            if (knife.isActive)
                CutAt(knife, cut);
        }
        Assert.Equal(correct, knife._correctSlicedLines);
        Assert.Equal(cuts.Length, knife.Cuts.Count);
        Assert.Equal(showing, knife.cuttingLineExamples.Count(l => l.GameObject.ActiveSelf));
        Assert.Equal(done ? 1 : 0, _completions);
        Assert.Equal(!done, knife.isActive);
    }

    [Fact]
    public void The_knife_turns_toward_the_finger_round_the_pizza_and_never_moves_off_it()
    {
        var knife = Make(new[] { 0f }, 1, 3);
        knife.OnDragStart();
        for (int i = 0; i < 60; i++)
        {
            knife.OnDrag(new Vector2(0f, 3f));
            Step();
        }
        Assert.Equal(90f, Tabbet.Engine.Maths.Euler.ToEuler(knife.Transform.Rotation).Z, 0);
        Assert.Equal(Vector3.Zero, knife.Transform.Position);
    }
}
