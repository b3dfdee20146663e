/*
 * Checks the easing curves as pure functions of progress, with no engine host or frames involved.
 * One table pairs each ease with its value at 0.5; a theory reads it for the curve checks, and a
 * separate fact compares it with the enum. A newly added ease therefore fails the suite until it
 * gets a row.
 */
using Tabbet.Engine.Tweens;

namespace Engine.Tests.Tweens;

public class EaseTests
{
    // Values at 0.5 are worked out by hand from each curve's formula, so a slip in a formula shows here.
    public static TheoryData<Ease, float> Halfway => new()
    {
        { Ease.Linear, 0.5f },
        { Ease.InSine, 1f - MathF.Cos(MathF.PI / 4f) },
        { Ease.OutSine, MathF.Sin(MathF.PI / 4f) },
        { Ease.InOutSine, 0.5f },
        { Ease.InQuad, 0.25f },
        { Ease.OutQuad, 0.75f },
        { Ease.InOutQuad, 0.5f },
        { Ease.InCubic, 0.125f },
        { Ease.OutCubic, 0.875f },
        { Ease.InOutCubic, 0.5f },
        { Ease.InQuart, 0.0625f },
        { Ease.OutQuart, 0.9375f },
        { Ease.InOutQuart, 0.5f },
        { Ease.InQuint, 0.03125f },
        { Ease.OutQuint, 0.96875f },
        { Ease.InOutQuint, 0.5f },
        { Ease.InExpo, 0.03125f },
        { Ease.OutExpo, 0.96875f },
        { Ease.InOutExpo, 0.5f },
        { Ease.InCirc, 1f - MathF.Sqrt(0.75f) },
        { Ease.OutCirc, MathF.Sqrt(0.75f) },
        { Ease.InOutCirc, 0.5f },
        { Ease.InElastic, -0.015625f },
        { Ease.OutElastic, 1.015625f },
        { Ease.InOutElastic, 0.5f },
        { Ease.InBack, 2.70158f * 0.125f - 1.70158f * 0.25f },
        { Ease.OutBack, 1f - 2.70158f * 0.125f + 1.70158f * 0.25f },
        { Ease.InOutBack, 0.5f },
        { Ease.InBounce, 1f - 0.765625f },
        { Ease.OutBounce, 0.765625f },
        { Ease.InOutBounce, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Halfway))]
    public void EveryEase_StartsAt0_EndsAt1_AndMatchesItsFormulaHalfway(Ease ease, float halfway)
    {
        // The ends must hold for the elastic and back curves too, although these leave the 0 to 1
        // range in between.
        Assert.Equal(0f, Eases.Evaluate(ease, 0f), 5);
        Assert.Equal(halfway, Eases.Evaluate(ease, 0.5f), 4);
        Assert.Equal(1f, Eases.Evaluate(ease, 1f), 5);
    }

    [Fact]
    public void EveryEaseOfTheEnum_IsInTheTable()
    {
        var listed = Halfway.Select(row => (Ease)row[0]).ToHashSet();
        // Unset is left out because it has no row in the table.
        var missing = Enum.GetValues<Ease>().Where(e => e != Ease.Unset && !listed.Contains(e)).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void BackOvershoot_ChangesHowFarTheCurveGoesBeyondTheEnd()
    {
        // OutBack at 0.7 works out as 0.973 + 0.063 * overshoot, so 0.5 gives about 1.0045 and 3
        // gives 1.162. Both lie past the end, the stronger one further.
        float gentle = Eases.Evaluate(Ease.OutBack, 0.7f, 0.5f);
        float strong = Eases.Evaluate(Ease.OutBack, 0.7f, 3f);
        Assert.True(strong > gentle);
        Assert.True(strong > 1f);
        // With no overshoot the squared term drops out and InBack is a plain cube, 0.343 here.
        Assert.Equal(0.7f * 0.7f * 0.7f, Eases.Evaluate(Ease.InBack, 0.7f, 0f), 5);
    }
}
