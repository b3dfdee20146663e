/*
 * Tests the small helpers the game leans on: index ranges, angles, signs, shuffles, JSON wrapping,
 * random skins, keeping sprites in view and pointer hits. The first groups are mostly plain calls
 * with fixed inputs. The later ones build objects, a camera and sometimes a canvas, and step
 * frames before asking. Box and Stack prepare the colliders for the IsHit tests, where a Marker
 * component identifies the target.
 */
using System.Numerics;
using Dervik;
using Game.Tests.Support;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;

namespace Game.Tests.Foundation;

public class HelperTests : GameTest
{
    private sealed class Marker : Behaviour
    {
    }

    /// <summary>
    /// Both ends of the range are valid indexes: with 0 to 5, 4 goes on to 5, and 5 returns to 0.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 5, 0)]
    [InlineData(4, 0, 5, 5)]
    public void IncrementIndexRange_WrapsPastTheTop(int source, int from, int to, int expected)
        => Assert.Equal(expected, source.IncrementIndexRange(from, to));

    /// <summary>
    /// A source already below the range also lands on the top: -3 in the range -2 to 7 gives 7.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5, 5)]
    [InlineData(-3, -2, 7, 7)]
    [InlineData(3, 0, 5, 2)]
    public void DecrementIndexRange_WrapsPastTheBottom(int source, int from, int to, int expected)
        => Assert.Equal(expected, source.DecrementIndexRange(from, to));

    /// <summary>
    /// The negative cases matter because -3 % 2 is -1 in C#, so a remainder compared with 1 would
    /// call -3 even. Its lowest bit is 1, which is right for odd numbers of either sign.
    /// </summary>
    [Theory]
    [InlineData(-3, false)]
    [InlineData(0, true)]
    [InlineData(-2, true)]
    public void IsEven_ReadsTheLowestBit(int value, bool expected) => Assert.Equal(expected, value.isEven());

    [Fact]
    public void GetAngle_PointsFromTheSecondObjectToTheFirst()
    {
        var top = new GameObject("top").Transform;
        top.Position = new Vector3(0f, 1f, 0f);
        var origin = new GameObject("origin").Transform;
        // The direction runs from the argument to the object the method is called on. Straight up
        // is 90 degrees, and the opposite is -90, not 270.
        Assert.Equal(90f, top.GetAngle(origin), 3);
        Assert.Equal(-90f, origin.GetAngle(top), 3);
    }

    /// <summary>
    /// The flag sets the sign and does not toggle it: -2 with true stays -2, so calling it twice is
    /// harmless.
    /// </summary>
    [Theory]
    [InlineData(-2f, true, -2f)]
    [InlineData(-2f, false, 2f)]
    [InlineData(3f, true, -3f)]
    public void FlipX_SetsTheSignOfTheXScaleOnly(float x, bool flip, float expected)
    {
        var t = new GameObject("t").Transform;
        t.LocalScale = new Vector3(x, 1f, 1f);
        t.FlipX(flip);
        Assert.Equal(new Vector3(expected, 1f, 1f), t.LocalScale);
    }

    [Fact]
    public void SetRandomSign_OfZeroIsAlwaysMinusOne_AndOfOneGivesBothSigns()
    {
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(-1, 0f.SetRandomSign()));
        var signs = Enumerable.Range(0, 200).Select(_ => 1f.SetRandomSign()).ToList();
        // With even odds, 200 draws give about 100 positives with a spread near 7, so the limits
        // of 60 and 140 leave almost no room for a chance failure.
        Assert.InRange(signs.Count(s => s == 1), 60, 140);
    }

    [Fact]
    public void FindIndexIndexOfAndFlip_SearchAndReverse_AndNameAMissingArgument()
    {
        var items = new List<string> { "a", "b", "c" };
        // Called through the class name because List has its own IndexOf and FindIndex, which
        // would win over extension methods.
        Assert.Equal(1, Extensions.IndexOf(items, "b"));
        Assert.Equal(-1, Extensions.FindIndex(items, i => i == "z"));
        Assert.Equal(new[] { "c", "b", "a" }, items.Flip());
        Assert.Equal("items", Assert.Throws<ArgumentNullException>(() => Extensions.FindIndex<string>(null!, _ => true)).ParamName);
        Assert.Equal("predicate", Assert.Throws<ArgumentNullException>(() => Extensions.FindIndex(items, null!)).ParamName);
        // The result of Flip is not walked here, so the null check has to run at the call itself
        // and not on first enumeration.
        Assert.Equal("list", Assert.Throws<ArgumentNullException>(() => ((List<string>)null!).Flip()).ParamName);
        Assert.True(new[] { 1, 2 }.ArraysEqual(new[] { 1, 2 }));
        Assert.False(new[] { 1, 2 }.ArraysEqual(new[] { 1 }));
        Assert.False(((int[])null!).ArraysEqual(new[] { 1 }));
    }

    [Fact]
    public void Randomize_WalkedTwice_GivesEveryItemOncePerWalk_InIndependentOrders()
    {
        var source = Enumerable.Range(0, 12).ToList();
        // The sequence is lazy and shuffles anew on each walk, so a caller that needs one stable
        // order must store it in a list. Two equal walks of 12 items have a chance of 1 in 12!,
        // about 1 in 479 million.
        var shuffled = source.Randomize();
        var first = shuffled.ToList();
        var second = shuffled.ToList();
        Assert.Equal(source, first.OrderBy(i => i));
        Assert.Equal(source, second.OrderBy(i => i));
        Assert.NotEqual(first, second);
    }

    /// <summary>Two values that share a hash code but are not equal: only Equals may drop an item.</summary>
    private sealed record Clash(string Name)
    {
        /// <summary>
        /// One hash for all values puts them in the same bucket, so a hash-based filter has to ask
        /// Equals.
        /// </summary>
        public override int GetHashCode() => 7;
    }

    [Fact]
    public void Randomize_WithOneItemLast_EndsWithIt_AndDropsOnlyItemsEqualToIt()
    {
        var (a, b, c) = (new Clash("a"), new Clash("b"), new Clash("c"));
        // The item kept for last is left out of the shuffled part, so it does not appear among the
        // first two.
        var walk = new[] { a, b, c }.Randomize(b).ToList();
        Assert.Equal(b, walk[^1]);
        Assert.Equal(new[] { a, c }, walk.Take(2).OrderBy(x => x.Name));
        // Not in the source: still last.
        var outside = new[] { a, c }.Randomize(b).ToList();
        Assert.Equal(3, outside.Count);
        Assert.Equal(b, outside[^1]);
    }

    [Fact]
    public void Randomize_WithASequenceLast_YieldsTheRestOnceEach_ThenTheSequence_AndAnEmptyOneGivesTheShuffledSource()
    {
        // Excluding a sequence also removes duplicates, as LINQ's Except does: the two "a" become
        // one, giving a and b in some order, then c. With an empty sequence no filtering happens,
        // and both "a" remain.
        var walk = new[] { "a", "a", "b" }.Randomize(new[] { "c" }).ToList();
        Assert.Equal(3, walk.Count);
        Assert.Equal(new[] { "a", "b" }, walk.Take(2).OrderBy(x => x));
        Assert.Equal("c", walk[^1]);

        var all = new[] { "a", "a", "b" }.Randomize(Array.Empty<string>()).ToList();
        Assert.Equal(new[] { "a", "a", "b" }, all.OrderBy(x => x));
    }

    [Fact]
    public void JsonHelper_WrapsAListUnderData_AndReadsItBack()
    {
        string json = JsonHelper.ToJson(new List<int> { 1, 2 });
        Assert.Equal("{\"data\":[1,2]}", json);
        Assert.Equal(new[] { 1, 2 }, JsonHelper.FromJson<int>(json));
    }

    [Fact]
    public void GetRandomSkin_WithOnlyADefaultSkin_ReturnsIt_AndOtherwiseSkipsTheFirstUnlessAsked()
    {
        var single = new SkeletonData("one").AddSkin(new SkeletonSkin("default"));
        var player = new GameObject("puppet").AddComponent<SkeletonAnimation>();
        player.SkeletonData = single;
        Assert.Equal("default", player.Skeleton!.GetRandomSkinName(false));
        Assert.Equal("default", player.Skeleton!.GetRandomSkinName(true));

        var many = new SkeletonData("many").AddSkin(new SkeletonSkin("default")).AddSkin(new SkeletonSkin("red")).AddSkin(new SkeletonSkin("blue"));
        var other = new GameObject("puppet2").AddComponent<SkeletonAnimation>();
        other.SkeletonData = many;
        // The default skin comes first and is skipped when others exist. Over 60 draws, missing
        // one of the two remaining skins by chance is practically impossible.
        var picks = Enumerable.Range(0, 60).Select(_ => other.Skeleton!.GetRandomSkinName(false)).ToHashSet();
        Assert.Equal(new HashSet<string?> { "red", "blue" }, picks);
    }

    [Fact]
    public void CheckBorders_LeavesASpriteInsideTheViewWhereItIs_AndPullsOneOverTheEdgeBackIn()
    {
        MakeCamera();
        var go = new GameObject("good");
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.Create(new Texture2D(100, 100), new Tabbet.Engine.Maths.Rect(0, 0, 100, 100), new Vector2(0.5f, 0.5f));
        go.Transform.Position = new Vector3(1f, 1f, 0f);
        Assert.Equal(new Vector3(1f, 1f, 0f), Extensions.CheckBorders(sprite));
        go.Transform.Position = new Vector3(9f, -5f, 0f);
        var inside = Extensions.CheckBorders(sprite);
        // The view reaches 640 / 72 = 8.889 units to the right and 5 down. The sprite is one unit
        // wide, so its centre may go no further than 8.389 and -4.5.
        Assert.Equal(640f / 72f - 0.5f, inside.X, 3);
        Assert.Equal(-4.5f, inside.Y, 3);
    }

    /// <summary>Two boxes stacked at (2, 1) with a marker each, the upper one drawn on top.</summary>
    private (Marker Lower, Marker Upper) Stack()
    {
        MakeCamera();
        var lower = Box("lower", new Vector2(2f, 1f), 0);
        var upper = Box("upper", new Vector2(2f, 1f), 1);
        Step();
        return (lower, upper);
    }

    private static Marker Box(string name, Vector2 at, int order)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0f);
        // A unit box reaches half a unit each way from its centre, so one at the origin does not
        // touch the point (2, 1).
        go.AddComponent<BoxCollider2D>().Size = Vector2.One;
        go.AddComponent<SpriteRenderer>().SortingOrder = order;
        return go.AddComponent<Marker>();
    }

    [Fact]
    public void IsHit_TestsWhereTheMouseIs_NotTheWorldOrigin()
    {
        var (lower, _) = Stack();
        var origin = Box("at origin", Vector2.Zero, 0);
        Step();
        Host.PointerTo(ScreenOf(2f, 1f));
        Step();
        Assert.True(Extensions.IsHit(typeof(Marker), lower, true, Vector3.Zero, false));
        // The zero vector passed in lies inside this box, yet the result is false: with the last
        // argument false, the given point is ignored and the pointer is used.
        Assert.False(Extensions.IsHit(typeof(Marker), origin, true, Vector3.Zero, false));
        // A finger down is read through touch 0 the same way.
        Host.PointerDown(ScreenOf(2f, 1f));
        Step();
        Assert.True(Extensions.IsHit(typeof(Marker), lower, true, Vector3.Zero, false));
        // Asked to, it tests the given point instead.
        Assert.True(Extensions.IsHit(typeof(Marker), origin, true, Vector3.Zero, true));
    }

    [Fact]
    public void IsHit_WithoutRaycastAll_OnlyTheFirstColliderCounts()
    {
        var (lower, upper) = Stack();
        Host.PointerTo(ScreenOf(2f, 1f));
        Step();
        // Physics is asked which collider comes first, so the test does not assume that the
        // sorting order decides it.
        var first = Physics2D.OverlapPoint(new Vector2(2f, 1f))!.GameObject.GetComponent<Marker>();
        var covered = first == upper ? lower : upper;
        Assert.True(Extensions.IsHit(typeof(Marker), first!, false, Vector3.Zero, false));
        Assert.False(Extensions.IsHit(typeof(Marker), covered, false, Vector3.Zero, false));
        Assert.True(Extensions.IsHit(typeof(Marker), covered, true, Vector3.Zero, false));
    }

    [Fact]
    public void IsHit_WithAFingerOnTheUi_IsFalse()
    {
        var (lower, _) = Stack();
        // At 72 pixels per unit, world (2, 1) is 144 by 72 pixels from the centre, so the panel
        // covers the box that the finger presses. The collider is still there, and only the panel
        // makes IsHit false.
        MakePanel(MakeCanvas(), new Vector2(2f * 72f, 72f), new Vector2(100f, 100f));
        Host.PointerDown(ScreenOf(2f, 1f));
        Step();
        Assert.True(Extensions.IsPointerOverUIObject());
        Assert.False(Extensions.IsHit(typeof(Marker), lower, true, Vector3.Zero, false));
    }
}
