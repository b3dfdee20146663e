/*
 * Checks ShapeOverlap.Test against the physics library's own Collision.TestOverlap, used here as
 * the reference answer. Pairs lists the combinations of shape kinds, Make turns each kind into a
 * shape, and the comparison runs over a grid of distances and turns. A second test checks that
 * repeated calls allocate nothing.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Tabbet.Engine.Physics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Tests.Physics;

public class ShapeOverlapTests
{
    /// <summary>
    /// The circle sits off its own origin, so turning its pose moves it. Edge and chain have no
    /// area, and the closed chain is the kind here with more than one child.
    /// </summary>
    private static Shape Make(string kind) => kind switch
    {
        "circle" => new CircleShape(0.5f, 1f) { Position = new AVector2(0.25f, 0f) },
        "box" => new PolygonShape(PolygonTools.CreateRectangle(0.5f, 0.5f), 1f),
        "triangle" => new PolygonShape(new Vertices { new(-0.6f, -0.4f), new(0.6f, -0.4f), new(0f, 0.7f) }, 1f),
        "octagon" => new PolygonShape(PolygonTools.CreateCircle(0.5f, 8), 1f),
        "edge" => new EdgeShape(new AVector2(-0.5f, -0.2f), new AVector2(0.5f, 0.3f)),
        "chain" => new ChainShape(new Vertices { new(-1f, 0f), new(0f, 0.5f), new(1f, 0f) }, true),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// Each kind is paired with each, itself included and in both orders, since the two arguments
    /// may be handled differently: 6 * 6 = 36 pairs.
    /// </summary>
    public static TheoryData<string, string> Pairs()
    {
        string[] kinds = { "circle", "box", "triangle", "octagon", "edge", "chain" };
        var pairs = new TheoryData<string, string>();
        foreach (var a in kinds)
        {
            foreach (var b in kinds)
                pairs.Add(a, b);
        }
        return pairs;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Agrees_WithTheLibrarysOverlapTest_ApartTouchingAndOverlapping_AtEveryChild(string kindA, string kindB)
    {
        var a = Make(kindA);
        var b = Make(kindB);
        // One instance serves all poses of a pair, so anything it carried over from one call into
        // the next would show up as a wrong answer.
        var overlap = new ShapeOverlap();
        int overlapping = 0, apart = 0;
        // Far apart, near the edge of touching, and well inside, at a few turns.
        foreach (float distance in new[] { 3f, 1.2f, 1.0f, 0.9f, 0.75f, 0.5f, 0.1f, 0f })
        {
            foreach (float turn in new[] { 0f, 0.4f, 1.3f, 2.9f })
            {
                var poseA = new Transform(new AVector2(0.1f, -0.2f), turn);
                // B moves away on a slant and turns against A: at distance 1 it is offset by (1,
                // 0.3), and a turn of 0.4 gives it -0.28. Faces are therefore seldom parallel,
                // apart from the cases with turn 0.
                var poseB = new Transform(new AVector2(0.1f + distance, -0.2f + distance * 0.3f), -turn * 0.7f);
                for (int childA = 0; childA < a.ChildCount; childA++)
                {
                    for (int childB = 0; childB < b.ChildCount; childB++)
                    {
                        bool expected = Collision.TestOverlap(a, childA, b, childB, ref poseA, ref poseB);
                        Assert.Equal(expected, overlap.Test(a, childA, ref poseA, b, childB, ref poseB));
                        if (expected)
                            overlapping++;
                        else
                            apart++;
                    }
                }
            }
        }
        // The table reaches both answers for every pair, so agreeing is not agreeing on "no" alone.
        Assert.True(overlapping > 0 && apart > 0, $"{overlapping} overlapping, {apart} apart");
    }

    [Fact]
    public void Testing_AllocatesNothing_OnceWarm()
    {
        var overlap = new ShapeOverlap();
        var box = Make("box");
        var chain = Make("chain");
        var poseA = new Transform(AVector2.Zero, 0.3f);
        var poseB = new Transform(new AVector2(0.4f, 0.2f), 0f);
        // The warm-up call, made before the first byte count is read. The loop then goes round the
        // chain's children, not only the one used here.
        overlap.Test(box, 0, ref poseA, chain, 1, ref poseB);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
            overlap.Test(box, 0, ref poseA, chain, i % chain.ChildCount, ref poseB);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
