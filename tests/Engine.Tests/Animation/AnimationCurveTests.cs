/*
 * Checks animation curves against values worked out by hand: interpolation between keys, wrapping
 * outside them, and the tangents that smoothing gives each key. Most tests build a small curve and
 * evaluate it at chosen times; the smoothing ones also read the keys' tangents back, as these
 * depend on the neighbouring keys.
 */
using Tabbet.Engine.Animation;

namespace Engine.Tests.Animation;

public class AnimationCurveTests
{
    [Fact]
    public void HermiteSegment_FollowsItsTangents()
    {
        // Slope 0 at both ends of a 0 -> 1 rise is the smoothstep polynomial 3t^2 - 2t^3.
        var flat = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(2f, 1f));
        Assert.Equal(0.5f, flat.Evaluate(1f), 5);
        // Time 0.5 of a 2 long segment is t = 0.25, giving 0.1875 - 0.03125 = 0.15625.
        Assert.Equal(3f * 0.0625f - 2f * 0.015625f, flat.Evaluate(0.5f), 5);
        var line = AnimationCurve.Linear(1f, 2f, 3f, 6f);
        Assert.Equal(4f, line.Evaluate(2f), 5);
        Assert.Equal(5.5f, line.Evaluate(2.75f), 5);
    }

    [Fact]
    public void OutsideTheKeys_TheWrapModesDecide()
    {
        var curve = AnimationCurve.Linear(0f, 0f, 2f, 4f);
        Assert.Equal(4f, curve.Evaluate(5f));
        Assert.Equal(0f, curve.Evaluate(-1f));
        curve.PostWrapMode = WrapMode.Loop;
        // Looping takes time 3 to 1 on a curve 2 long, where the value is 2.
        Assert.Equal(2f, curve.Evaluate(3f), 5);
        curve.PostWrapMode = WrapMode.PingPong;
        Assert.Equal(2f, curve.Evaluate(3f), 5);
        // Time 3 gives the same value looped or mirrored, but 2.5 tells them apart: mirrored it is
        // 1.5, value 3, while looped it would be 0.5, value 1.
        Assert.Equal(3f, curve.Evaluate(2.5f), 5);
        curve.PreWrapMode = WrapMode.Loop;
        Assert.Equal(3f, curve.Evaluate(-0.5f), 5);
    }

    [Fact]
    public void SmoothKeys_PassThroughEveryKey_WithEqualSlopesFromTheirNeighbours()
    {
        var curve = new AnimationCurve();
        float[] values = { 0f, 3f, 1f, 4f };
        for (int i = 0; i < values.Length; i++)
            Assert.Equal(i, curve.AddKey(i, values[i]));
        for (int i = 0; i < values.Length; i++)
            Assert.Equal(values[i], curve.Evaluate(i), 5);
        var keys = curve.Keys;
        Assert.All(keys, k => Assert.Equal(k.InTangent, k.OutTangent));
        // The slopes on either side of key 1 are 3 and -2, and its tangent is their mean, 0.5. An
        // end key has one neighbour and takes that segment's slope.
        Assert.Equal((3f + -2f) / 2f, keys[1].OutTangent, 5);
        Assert.Equal(3f, keys[0].OutTangent, 5);
        Assert.Equal(3f, keys[3].InTangent, 5);
        // The curve is continuous in slope across a key.
        float left = (curve.Evaluate(1f) - curve.Evaluate(0.999f)) / 0.001f;
        float right = (curve.Evaluate(1.001f) - curve.Evaluate(1f)) / 0.001f;
        Assert.Equal(left, right, 1);
    }

    [Fact]
    public void AddingAKeyLater_ResmoothsItsNeighbours()
    {
        var curve = new AnimationCurve();
        curve.AddKey(0f, 0f);
        curve.AddKey(2f, 2f);
        Assert.Equal(1f, curve.Evaluate(1f), 5);
        curve.AddKey(1f, 3f);
        // Key 0 had slope 1 towards (2, 2); its neighbour is now (1, 3), so the slope becomes 3.
        Assert.Equal(3f, curve.Keys[0].OutTangent, 5);
        // A second key at a time already taken is refused with -1, and the first one's value
        // stays.
        Assert.Equal(-1, curve.AddKey(1f, 9f));
        Assert.Equal(3f, curve.Evaluate(1f), 5);
    }

    [Fact]
    public void SmoothTangents_WeightLeansTowardsOneSide()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 2f), new Keyframe(2f, 2f));
        // The slopes around key 1 are 2 before and 0 after: weight 0 gives their mean, -1 the one
        // before, 1 the one after.
        curve.SmoothTangents(1, 0f);
        Assert.Equal(1f, curve[1].OutTangent, 5);
        curve.SmoothTangents(1, -1f);
        Assert.Equal(2f, curve[1].InTangent, 5);
        curve.SmoothTangents(1, 1f);
        Assert.Equal(0f, curve[1].OutTangent, 5);
    }

    [Fact]
    public void SteppedCurve_HoldsEachValueUntilTheNextKey()
    {
        var curve = AnimationCurve.Stepped((0f, 1f), (0.5f, 0f), (1f, 1f));
        Assert.Equal(1f, curve.Evaluate(0.49f));
        // A key's own time already belongs to its new value.
        Assert.Equal(0f, curve.Evaluate(0.5f));
        Assert.Equal(0f, curve.Evaluate(0.99f));
        Assert.Equal(1f, curve.Evaluate(1f));
    }

    [Fact]
    public void EmptyAndSingleKeyCurves_AreConstant()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Equal(7f, new AnimationCurve(new Keyframe(1f, 7f)).Evaluate(-3f));
    }
}
