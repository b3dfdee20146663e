using System.Numerics;
using Qelt;
using Tabbet.Engine.Objects;
using Tovana.Attractions.Swing;

namespace Game.Tests.Park.Rides;

public class SwingTests : RideTest
{
    private static SwingController Swing => EngineObject.FindObjectOfType<SwingController>()!;

    private static StarsSpawner Spawner => EngineObject.FindObjectOfType<StarsSpawner>()!;

    private static int StarsShown => Spawner._rightGroup.Concat(Spawner._leftGroup).Count(s => s.GameObject.ActiveSelf);

    /// <summary>Turns the hanging swing to an angle (degrees, counter-clockwise) and lets it go from still.</summary>
    private static void Tilt(float degrees)
    {
        var body = Swing.m_rigidbody2D!;
        body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        body.AngularVelocity = 0f;
        body.Velocity = Vector2.Zero;
    }

    [Fact]
    public void FromTheParkMap_TheChildPushesTheSwingHigh_TheCatCatchesTwentyStars_AndTheTicketLeadsBack()
    {
        ChooseOnTheParkMap(Enums.Attraction.Swing, Scenes.Swing, 1);
        ChooseTheHeroine();
        var heroine = Mission.AttractionTabbet!;
        Assert.Same(Swing.SitCharacterPositions[0], heroine.Transform.Parent);
        Assert.True(Swing.isActive);

        // The child presses the button of the way the swing is going as it passes the bottom.
        float highest = Play.PushTheSwing();
        Assert.InRange(Counter.CollectedStars, RideScene.StarGoal, RideScene.StarGoal + 1);
        Assert.True(highest > 45f, "the swing went up to " + highest);
        Assert.True(highest < SwingScene.Limit + 5f, "the swing went up to " + highest);
        // The cat leans against the swing's tilt.
        Tilt(26f);
        Step();
        Assert.Equal(345f, heroine.Transform.LocalEulerAngles.Z, 0);

        Step(30);
        Assert.Equal(StarsSpawner.SpawnState.DisabledOnFinish, Spawner.State);
        Assert.Equal(0, StarsShown);
        TakeTheWonTicketBackToThePark(0);
    }

    [Fact]
    public void ASwingAtRest_OrWobblingALittleToEitherSide_ArmsNoStars_AndSwingingOutShowsThatSidesGroup()
    {
        EnterRide(Enums.Attraction.Swing, Scenes.Swing, 1);
        ChooseTheHeroine();
        Step(60 * 10);
        Assert.Equal(StarsSpawner.SpawnState.None, Spawner.State);
        // A wobble of a few degrees the other way reads 357 and more from the engine: no stars either.
        foreach (float wobble in new[] { -3f, 4f, -8f })
        {
            Tilt(wobble);
            Step(60 * 5);
            Assert.Equal(StarsSpawner.SpawnState.None, Spawner.State);
            Assert.Equal(0, StarsShown);
        }

        Tilt(-25f);
        Step(12);
        Assert.Equal(StarsSpawner.SpawnState.Enabled, Spawner.State);
        Assert.True(Spawner.IsLeftGroupActive);
        Assert.False(Spawner.IsRightGroupActive);
        // The seat is on the left: the left stars come out one by one, 0.1 s apart.
        Assert.All(Spawner._leftGroup, s => Assert.True(s.Transform.Position.X < 0f));
        Step(60);
        Assert.Equal(Spawner._leftGroup.Count, Spawner._leftGroup.Count(s => s.GameObject.ActiveSelf || s.Transform.LocalScale.X > 0f));
    }

    [Fact]
    public void AGroupShowsAgainOnlySevenSecondsLater_AndAStarNotCaughtFadesAfterFour()
    {
        EnterRide(Enums.Attraction.Swing, Scenes.Swing, 1);
        ChooseTheHeroine();
        Swing.m_rigidbody2D!.Simulated = false;
        Tilt(30f);
        Step(30);
        var far = Spawner._rightGroup[^1];
        // Held out at 30 degrees the cat never reaches the last star of the fan.
        Assert.True(far.GameObject.ActiveSelf);
        Step(60 * 4 + 30);
        Assert.False(far.GameObject.ActiveSelf);
        Step(60);
        Assert.False(far.GameObject.ActiveSelf);
        Assert.True(Spawner.IsRightGroupActive);
        Step(60 * 2);
        Assert.True(far.GameObject.ActiveSelf);
    }

    public static TheoryData<int, float, float> Pushes => new()
    {
        // presses in a row, right push, left push
        { 1, 0.2f, 0.2f },
        { 3, 0.2f, 0.2f },
        { 4, 0.4f, 0.4f },
        { 6, 0.4f, 0.4f },
        { 7, 0.9f, 0.4f },
        { 9, 0.9f, 0.4f },
        { 10, 0f, 0f },
        { 15, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void ThePushGrowsWithPressesInARow_UntilAfterNineItStops(int count, float right, float left)
    {
        Assert.Equal(right, SwingController.RightPush(count, 0.2f), 4);
        Assert.Equal(left, SwingController.LeftPush(count, 0.2f), 4);
    }

    [Fact]
    public void ThePresses_DoNothingBeforeTheRide_CountInARow_AndTheOtherSideOrTheRestStartsTheCountAgain()
    {
        EnterRide(Enums.Attraction.Swing, Scenes.Swing, 1);
        Step(300);
        var body = Swing.m_rigidbody2D!;
        Swing.AddImpulseRight();
        Assert.Equal(0, Swing.ClickCountRight);
        Assert.Equal(0f, body.AngularVelocity);

        ChooseTheHeroine();
        Swing.AddImpulseRight();
        Step();
        Assert.True(body.AngularVelocity > 0f);
        // Alternating presses always count one.
        Swing.AddImpulseLeft();
        Assert.Equal(1, Swing.ClickCountLeft);
        Assert.Equal(0, Swing.ClickCountRight);

        body.Simulated = false;
        Tilt(20f);
        for (int i = 0; i < 11; i++)
            Swing.AddImpulseRight();
        Assert.Equal(11, Swing.ClickCountRight);
        Tilt(1f);
        Step();
        Assert.Equal(0, Swing.ClickCountRight);
        for (int i = 0; i < 10; i++)
            Swing.AddImpulseRight();
        Step();
        // Exactly ten stays at the rest until the next press.
        Assert.Equal(10, Swing.ClickCountRight);
        Swing.AddImpulseLeft();
        Assert.Equal(0, Swing.ClickCountRight);
    }
}
