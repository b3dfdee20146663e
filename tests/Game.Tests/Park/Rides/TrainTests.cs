/*
 * Tests the train ride, where TrainController moves the cars and StarSpawner takes stars from the
 * object pool and gives them to spawn points, each showing its star in the way its kind asks for.
 * A tapped star flies off, is counted, and its copy goes back for reuse. Some tests play the ride
 * with the spawner running; others stop it through RideWithoutSpawning and place stars by hand.
 * Waits are counted in frames, 60 to a second, and the checks depend on where in a star's or
 * boost's life they fall.
 */
using System.Numerics;
using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tovana;
using Tovana.Attractions.Train;

namespace Game.Tests.Park.Rides;

public class TrainTests : RideTest
{
    private static TrainController Train => EngineObject.FindObjectOfType<TrainController>()!;

    private static StarSpawner Spawner => EngineObject.FindObjectOfType<StarSpawner>()!;

    /// <summary>
    /// Takes the first point of the kind and throws if the scene has none, so a test that needs a
    /// second point has to search the list itself.
    /// </summary>
    private static SpawnPoint PointOf(SpawnPoint.StarAppearence kind) => Spawner._spawnPoints.First(p => p._starAppearence == kind);

    /// <summary>A star from the pool, as the spawner takes it, off screen.</summary>
    private static Star TakeStar()
    {
        // The pool may hand out a copy that was used before. The x of -50 also serves as a mark: a
        // star still there has not been placed by a point.
        var copy = ObjectPool.Instance!.SpawnFromPool(StarSpawner._starKey, new Vector3(-50f, -50f, 0f), Quaternion.Identity)!;
        // Without a parent the star stays where it was put, instead of moving along with a car
        // that carried it earlier.
        copy.Transform.SetParent(null, true);
        return copy.GetComponent<Star>()!;
    }

    private static int Order(Star star) => star.GetComponent<SortingGroup>()!.SortingOrder;

    /// <summary>The ride with its spawner stopped, so a test places every star itself.</summary>
    private void RideWithoutSpawning()
    {
        EnterRide(Enums.Attraction.Train, Scenes.Train, 1);
        ChooseTheHeroine();
        // Choosing the heroine steps frames while the spawner is still running, so stars may
        // already be out; they are put away after the spawner is stopped.
        Spawner.Enabled = false;
        foreach (var star in EngineObject.FindObjectsOfType<Star>())
            star.GameObject.SetActive(false);
    }

    [Fact]
    public void FromTheParkMap_TheTrainRuns_TheChildTapsTwentyStars_AndTheTicketLeadsBack()
    {
        ChooseOnTheParkMap(Enums.Attraction.Train, Scenes.Train, 1);
        ChooseTheHeroine();
        Assert.True(Train.IsRunning);
        Assert.Same(Train.SitCharacterPositions[0], Mission.AttractionTabbet!.Transform.Parent);

        // A tap on the engine speeds the whole train up for a while.
        var engine = Train.m_trainParts[0];
        TapWorld(engine.Transform.Position + new Vector3(0f, 0.8f, 0f));
        Step(60 * 3);
        Assert.Equal(TrainController.MaxBoost, Train.m_speedModifier, 1);

        bool handSeen = false;
        // The callback runs before each tap, and a single hinted star is enough to keep handSeen
        // true for the rest of the play.
        Play.TapTheTrainsStars(beforeTap: star => handSeen |= Hinted(star));
        Assert.True(handSeen);
        Assert.InRange(Counter.CollectedStars, RideScene.StarGoal, RideScene.StarGoal + 1);
        // The train runs on after the goal; the stars stop after at most one more.
        Assert.True(Train.IsRunning);
        Assert.False(Spawner.IsSpawnEnabled);
        TakeTheWonTicketBackToThePark(0);
    }

    [Fact]
    public void EachKindOfPoint_ShowsItsStarInItsOwnWay_InFrontOfOrBehindTheTrainByItsWay()
    {
        RideWithoutSpawning();
        var onPlace = PointOf(SpawnPoint.StarAppearence.OnPlace);
        var star = TakeStar();
        onPlace.SpawnStar(star);
        Step(90);
        Assert.Equal(onPlace.Transform.Position, star.Transform.Position);
        Assert.Equal(1f, star.Transform.LocalScale.X, 2);
        Assert.Equal(onPlace._sortingOrder, Order(star));
        Assert.True(onPlace.isBuisy);

        var riding = PointOf(SpawnPoint.StarAppearence.SetParent);
        var rider = TakeStar();
        riding.SpawnStar(rider);
        // This kind hangs the star on its target, so it travels with it; the changed position a
        // second later shows the ride.
        Assert.Same(riding._target, rider.Transform.Parent);
        var before = rider.Transform.Position;
        Step(60);
        Assert.NotEqual(before, rider.Transform.Position);

        var dropping = PointOf(SpawnPoint.StarAppearence.FallDown);
        var dropped = TakeStar();
        dropping.SpawnStar(dropped);
        Step(70);
        Assert.Equal(dropping._target!.Position.Y, dropped.Transform.Position.Y, 1);
        // The star lands at the target's height, but its x is the point's x less half the target's
        // x. A point at 4 with a target at 2 would drop it at 3.
        Assert.Equal(dropping.Transform.Position.X - 0.5f * dropping._target.Position.X, dropped.Transform.Position.X, 1);

        var none = PointOf(SpawnPoint.StarAppearence.None);
        var hidden = TakeStar();
        none.SpawnStar(hidden);
        // A point of this kind leaves the star where the pool put it and shrinks it to nothing.
        Assert.Equal(-50f, hidden.Transform.Position.X);
        Assert.Equal(0f, hidden.Transform.LocalScale.X);

        // Near the watched car: in front of it while it runs right, behind it (still over the back of the track) while it runs left.
        var near = Spawner._spawnPoints.Where(p => p._starAppearence == SpawnPoint.StarAppearence.Train).ToArray();
        var car = near[0]._train!;
        Assert.Equal(1, car.direction);
        var front = TakeStar();
        near[0].SpawnStar(front);
        Assert.Equal(SpawnPoint.InFrontOfTheTrain, Order(front));
        Assert.True(Order(front) > car._sortingGroup!.SortingOrder);
        // Goes on until both hold: the car runs left, and it has come back to x = 5 or less.
        while (car.direction == 1 || car.Transform.Position.X > 5f)
            Step();
        var back = TakeStar();
        near[1].SpawnStar(back);
        Assert.Equal(SpawnPoint.BehindTheTrain, Order(back));
        Assert.True(Order(back) > car._sortingGroup!.SortingOrder);
        Assert.True(Order(back) < EngineObject.FindObjectsOfType<SpriteRenderer>().Single(r => r.GameObject.Name == "Hedge").SortingOrder);

        // Once the car has gone past a border, such a point gives no star and stays free.
        while (car.Transform.Position.X > near[0]._leftTrainBorder!.Position.X - 0.5f)
            Step();
        var late = TakeStar();
        near[0].SpawnStar(late);
        // The refused star is put away at once, and the point must not count as busy, or it would
        // be blocked by a star that never appeared.
        Assert.False(late.GameObject.ActiveSelf);
        Assert.False(near[0].isBuisy);
    }

    [Fact]
    public void AStarTappedWhileItFades_StillCounts_AndItsOldFlightNeverMovesTheNextStar()
    {
        RideWithoutSpawning();
        var point = PointOf(SpawnPoint.StarAppearence.OnPlace);
        var star = TakeStar();
        point.SpawnStar(star);
        // Four and a half seconds after it was placed the star is in its fade, still active and
        // still open to a tap.
        Step(60 * 4 + 30);
        Assert.True(star.IsFading);
        int counted = Counter.CollectedStars;
        TapWorld(star.Transform.Position);
        Assert.False(star.IsInteractive);
        Assert.False(star.IsFading);
        // The fade would have ended here: the star flies on.
        Step(10);
        Assert.True(star.GameObject.ActiveSelf);
        Step(20);
        // Within 30 frames of the tap the star is counted once, put away, and its point is free
        // for the next one.
        Assert.Equal(counted + 1, Counter.CollectedStars);
        Assert.False(star.GameObject.ActiveSelf);
        Assert.False(point.isBuisy);

        // A copy put away while flying and handed out again stays where it is shown now.
        var flier = TakeStar();
        point.SpawnStar(flier);
        Step(60);
        flier.Tap();
        Step(5);
        // Put away five frames into its flight, before it is counted; the total at the end of the
        // test must therefore still be counted + 1.
        flier.GameObject.SetActive(false);
        var again = TakeStar();
        // The rest of the test means something only if the pool returns this very copy, as only
        // that one could carry the old flight along.
        Assert.Same(flier, again);
        var other = Spawner._spawnPoints.Where(p => p._starAppearence == SpawnPoint.StarAppearence.OnPlace).Last();
        other.SpawnStar(again);
        Step(60);
        Assert.True(again.GameObject.ActiveSelf);
        Assert.Equal(other.Transform.Position, again.Transform.Position);
        Assert.Equal(counted + 1, Counter.CollectedStars);
    }

    [Fact]
    public void TheSpawner_TakesAStarEvenWithEveryPointBusy_ItFadesOffScreen_AndHandsShowUntilThreeAreCaught()
    {
        EnterRide(Enums.Attraction.Train, Scenes.Train, 1);
        ChooseTheHeroine();
        // Fills each free point, so that the running spawner finds none left for its next star.
        foreach (var point in Spawner._spawnPoints.Where(p => !p.isBuisy))
            point.SpawnStar(TakeStar());
        Step(60 * 3);
        // The exact comparison works because nothing has moved the star. Position alone is not
        // enough, since a star given to a None point stays at -50 too, so stars held by a point
        // are left out.
        var offScreen = EngineObject.FindObjectsOfType<Star>().Where(s => s.Transform.Position.X == -50f && Spawner._spawnPoints.All(p => p.CurrentStar != s)).ToList();
        Assert.NotEmpty(offScreen);
        Assert.True(Hinted(offScreen[0]));
        Step(60 * 5 + 10);
        Assert.False(offScreen[0].GameObject.ActiveSelf);

        // After three stars are caught the new ones come without a hand.
        for (int i = 0; i < 3; i++)
            TakeStar().Collect();
        Assert.Equal(3, Spawner.StarsCollected);
        // Six seconds let the stars that came with a hand fade out, so the interactive ones left
        // are those spawned after the third catch.
        Step(60 * 6);
        var fresh = EngineObject.FindObjectsOfType<Star>().Where(s => s.IsInteractive).ToList();
        Assert.NotEmpty(fresh);
        Assert.All(fresh, s => Assert.False(Hinted(s)));
    }

    /// <summary>
    /// Looks at the hand's sequence, not its visibility; a star whose hand has no sequence yet
    /// counts as not hinted.
    /// </summary>
    private static bool Hinted(Star star) => star._finger!.sequence?.IsActive == true;

    [Fact]
    public void ATappedCar_BoostsTheTrainForItsCycle_ASecondTapMeanwhileDoesNothing()
    {
        EnterRide(Enums.Attraction.Train, Scenes.Train, 1);
        ChooseTheHeroine();
        var car = Train.m_trainParts[2].InteractAction!;
        // The event is built by hand and passed straight to the controller, so the test does not
        // depend on hitting a moving car.
        var tap = new EventsContainer.OnClickTrainPart { Value = car };
        Train.SpeedUpTrain(tap);
        Assert.True(car.IsActive);
        Step(60 * 2);
        float during = Train.m_speedModifier;
        Train.SpeedUpTrain(tap);
        Step(60);
        Assert.Equal(TrainController.MaxBoost, Train.m_speedModifier, 2);
        Assert.True(during < TrainController.MaxBoost);
        // Counted from the first tap, the boost is still rising at 2 s, full at 3 s, and back to 0
        // by 7 s and 10 frames. The second tap at 2 s must not shift these times.
        Step(60 * 4 + 10);
        Assert.Equal(0f, Train.m_speedModifier, 2);
        Assert.False(car.IsActive);
        Assert.Equal(1f, Train.TrainSound.Pitch(), 2);
    }

    [Fact]
    public void ACar_TurnsTowardItsWayPoints_SkipsTheTurnInALongFrame_AndJumpsToTheEndItPasses()
    {
        EnterRide(Enums.Attraction.Train, Scenes.Train, 1);
        ChooseTheHeroine();
        var car = Train.m_trainParts[0];
        while (car.Transform.Position.X < 5f)
            Step();
        // On the hill it leans up toward its way point.
        Assert.InRange(car.Transform.EulerAngles.Z, 1f, 9f);
        var turn = car.Transform.Rotation;
        var at = car.Transform.Position;
        // One single frame of 0.3 s: the car still moves on, but its rotation has to stay exactly
        // as it was.
        Step(1, 0.3f);
        Assert.Equal(turn, car.Transform.Rotation);
        Assert.NotEqual(at, car.Transform.Position);

        // The loop stops in the very frame the direction flips, so the car is checked at the right
        // end point before it runs on, already with the scale, order and turned body of the way
        // back.
        while (car.direction == 1)
            Step();
        Assert.Equal(car.m_rightEndPoint!.Position.Y, car.Transform.Position.Y, 2);
        Assert.Equal(TrainPart.BackScale, car.Transform.LocalScale.X, 3);
        Assert.Equal(TrainPart.BackOrder, car._sortingGroup!.SortingOrder);
        Assert.Equal(180f, car.m_mainBody!.LocalEulerAngles.Y, 1);
    }
}
