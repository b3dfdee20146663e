using System.Numerics;
using Game.Tests.Support;
using Tabbet.Engine.Gestures;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Game.Tests.Cooking;

public class RollingTests : GameTest
{
    private Transform _dough = null!;
    private int _completions;

    /// <summary>A pin parked away from a dough of scale 1 x 1, so only the strokes the test makes count.</summary>
    private RollerController Make(float targetSize = 2.4f)
    {
        MakeCamera();
        _dough = CookingFixture.Renderer("Dough", CookingFixture.Solid(100, new Color32(240, 200, 140, 255), new Vector2(0.5f, 0.5f)), Vector3.Zero).Transform;
        var go = new GameObject("Pin");
        go.SetActive(false);
        go.Transform.Position = new Vector3(-20f, 0f, 0f);
        go.AddComponent<SpriteRenderer>().Sprite = CookingFixture.Solid(40, new Color32(180, 120, 60, 255), new Vector2(0.5f, 0.5f));
        var pin = go.AddComponent<RollerController>();
        pin.doughTransform = _dough;
        pin.doughTargetSize = targetSize;
        go.SetActive(true);
        pin.PrepareNActive();
        pin.OnRollerComplete += () => _completions++;
        return pin;
    }

    /// <summary>Puts the pin at a point and lets it press there once, then lets any growth finish.</summary>
    private void StrokeTo(RollerController pin, float x, float y, bool settle = true)
    {
        pin.Transform.Position = new Vector3(x, y, 0f);
        pin.Roll();
        pin.Transform.Position = new Vector3(-20f, 0f, 0f);
        if (settle)
            Step(20);
    }

    public static TheoryData<SwipeDirection, float, float> Turns => new()
    {
        // the last direction, then the width and the height after one counted stroke on a 1 x 1 dough
        { SwipeDirection.None, 1.06f, 1.06f },
        { SwipeDirection.Left, 1.12f, 1.06f },
        { SwipeDirection.Right, 1.12f, 1.06f },
        { SwipeDirection.Up, 1.06f, 1.12f },
        { SwipeDirection.DownLeft, 1.06f, 1.12f },
        { SwipeDirection.DownRight, 1.12f, 1.06f },
        { SwipeDirection.Other, 1.06f, 1.06f },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_stroke_grows_the_dough_most_across_the_way_the_pin_went(SwipeDirection direction, float width, float height)
    {
        var pin = Make();
        pin.TurnTo(direction);
        StrokeTo(pin, 1f, 0f);
        Assert.Equal(direction, pin.LastDirection);
        Assert.Equal(width, _dough.LocalScale.X, 3);
        Assert.Equal(height, _dough.LocalScale.Y, 3);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.2f)]
    [InlineData(2f)]
    [InlineData(3.5f)]
    public void A_stroke_too_short_or_a_jump_too_long_grows_nothing(float length)
    {
        var pin = Make();
        StrokeTo(pin, length, 0f);
        Assert.Equal(Vector3.One, _dough.LocalScale);
        // The last stroke point stayed at the start, so a proper stroke from there still counts.
        StrokeTo(pin, 1f, 0f);
        Assert.Equal(1.06f, _dough.LocalScale.X, 3);
    }

    [Fact]
    public void A_stroke_while_the_dough_is_still_growing_moves_on_but_adds_nothing()
    {
        var pin = Make();
        StrokeTo(pin, 1f, 0f, settle: false);
        StrokeTo(pin, 2f, 0f);
        Assert.Equal(1.06f, _dough.LocalScale.X, 3);
        // The second stroke moved the last point to 2, so 2.2 is too short and 3 counts.
        StrokeTo(pin, 2.2f, 0f);
        Assert.Equal(1.06f, _dough.LocalScale.X, 3);
        StrokeTo(pin, 3f, 0f);
        Assert.Equal(1.12f, _dough.LocalScale.X, 3);
    }

    [Fact]
    public void The_dough_is_rolled_out_when_width_plus_height_reach_the_target_and_the_pin_goes_home()
    {
        // Target 2 x 1.2 = 2.4 from 1 + 1, each stroke adding 0.12: strokes find 2, 2.12, 2.24, 2.36 and then
        // 2.48, which completes, and the growth that fifth stroke starts still runs.
        var pin = Make(1.2f);
        int strokes = 0;
        for (float x = 1f; _completions == 0 && strokes < 20; x += 1f, strokes++)
            StrokeTo(pin, x, 0f);
        Step(60);
        Assert.Equal(1, _completions);
        Assert.Equal(5, strokes);
        Assert.Equal(2.6f, _dough.LocalScale.X + _dough.LocalScale.Y, 3);
        Assert.False(pin.isActive);

        Assert.Equal(new Vector3(-20f, 0f, 0f), pin.Transform.Position);
        StrokeTo(pin, 30f, 0f);
        Assert.Equal(1, _completions);
    }
}
