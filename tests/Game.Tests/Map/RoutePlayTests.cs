/*
 * Plays whole trips on the map: OpenRoute stores a start and an end and opens the map, Chain works
 * out which points to tap, and the taps grow the LineDrawer's pointPath until the end is reached
 * and the car carries the child to the next scene. RoutePlayTests covers that path, the automatic
 * finish after ten idle seconds, refused taps, odd routes and the spoken lines.
 * RouteHintAndCarTests covers the finger that hints at the next point and the car's tilt and
 * direction. Points and drawer are reached through the current MapManager, so a map must be open
 * before either is used.
 */
using System.Numerics;
using NewMap;
using Qelt;
using Qelt.SceneManagement;
using Tabbet.Engine.Audio;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Storage;

namespace Game.Tests.Map;

public class RoutePlayTests : MapTest
{
    /// <summary>The route's points from start to end, as the child would tap them.</summary>
    private static List<Point> Chain()
    {
        var manager = MapManager.Instance!;
        var chain = new List<Point> { PointOf(manager.StartID) };
        // Walks from the start to the first visible neighbour not yet visited. This works because
        // the points off the route are hidden and the route has no side branches; at a dead end
        // First throws and the test fails instead of looping.
        while (chain[^1].ID != manager.EndID)
        {
            var next = chain[^1].NeighboringPoints.Select(PointOf)
                .First(p => p.GameObject.ActiveInHierarchy && !chain.Contains(p));
            chain.Add(next);
        }
        return chain;
    }

    private List<string> PlayingClips() => EngineObject.FindObjectsOfType<AudioSource>()
        .Where(s => s.IsPlaying && s.Clip != null).Select(s => s.Clip!.Name).ToList();

    [Theory]
    [InlineData(Scenes.MainMenu, Scenes.Playground, 1, 3, Scenes.Playground)]
    [InlineData(Scenes.Playground, Scenes.Map, 3, 1, Scenes.HomeLayout)]
    [InlineData(Scenes.MainMenu, Scenes.TabbetAttractionsMap, 1, 6, Scenes.TabbetAttractionsMap)]
    public void TappingThePointsInTurn_DrawsTheRoute_AndTheCarBringsTheChildThere(Scenes from, Scenes to, int start, int end, Scenes arrival)
    {
        var manager = OpenRoute(from, to);
        Assert.Equal((start, end), (manager.StartID, manager.EndID));
        var chain = Chain();
        Assert.Equal(Point.PointIdentificator.Start, chain[0].GetIdentificator);
        Assert.Equal(Point.PointIdentificator.End, chain[^1].GetIdentificator);
        // Only the route's own points are out.
        Assert.Equal(chain.Count, manager.spawner!.Points.Count(p => p.GameObject.ActiveSelf));

        // The start is skipped because it is in pointPath from the beginning; tapping is needed
        // only from the second point on.
        foreach (var point in chain.Skip(1))
        {
            TapWorld(point.GetPosition());
            Assert.Contains(point, Drawer.pointPath);
            // The end point is left out of this check; the others must have given up their role
            // once tapped.
            if (point.ID != end)
                Assert.Equal(Point.PointIdentificator.Default, point.GetIdentificator);
            Host.StepSeconds(0.4f);
        }
        Assert.True(Drawer.EndReached);
        Assert.Equal(chain.Select(p => p.ID), Drawer.pointPath.Select(p => p.ID));
        Assert.Equal(arrival, WaitForDestination());
    }

    [Fact]
    public void ATripToTheMainMenu_EndsInTheMapMenu()
    {
        OpenRoute(Scenes.Playground, Scenes.MainMenu);
        foreach (var point in Chain().Skip(1))
            TapWorld(point.GetPosition());
        // WaitForDestination returns early only for a scene other than the map, so getting Map
        // back means that 12 s went by without the child being taken elsewhere.
        Assert.Equal(Scenes.Map, WaitForDestination(12f));
        Host.StepSeconds(2f);
        Assert.True(MapSettings.IsShowButtons);
        Assert.True(MapManager.Instance!._buttonsCanvas!.ActiveSelf);
        Assert.False(MapManager.Instance._holderPoints!.ActiveSelf);
    }

    [Fact]
    public void WithoutATap_TheRouteWaitsTenSeconds_ThenFinishesItselfAndArrives()
    {
        OpenRoute(Scenes.MainMenu, Scenes.Playground);
        Host.StepSeconds(9.8f);
        // The one point is the start. The two waits, 9.8 s and then 0.4 s, close in on the ten
        // seconds from both sides.
        Assert.Single(Drawer.pointPath);
        Assert.False(Drawer.IsPaused);
        Host.StepSeconds(0.4f);
        Assert.True(Drawer.IsPaused);
        // The automatic finish adds all the remaining points at once, so the end is already
        // reached when the drawer pauses, before the car arrives.
        Assert.True(Drawer.EndReached);
        Assert.Equal(Scenes.Playground, WaitForDestination());
    }

    [Fact]
    public void EveryAcceptedTap_CountsTheTenSecondsAgain()
    {
        OpenRoute(Scenes.MainMenu, Scenes.TabbetAttractionsMap);
        var chain = Chain();
        Host.StepSeconds(8f);
        TapWorld(chain[1].GetPosition());
        Host.StepSeconds(8f);
        // By now 16 s have passed since the map opened but only 8 s since the accepted tap, so the
        // count must have begun again. The next 2.5 s bring it to 10.5 s. The two points are the
        // start and the tapped one.
        Assert.Equal(2, Drawer.pointPath.Count);
        Assert.False(Drawer.IsPaused);
        Host.StepSeconds(2.5f);
        Assert.True(Drawer.IsPaused);
    }

    [Fact]
    public void ATapOffThePoints_OrOnAPointNotNextInLine_DoesNothing()
    {
        OpenRoute(Scenes.MainMenu, Scenes.TabbetAttractionsMap);
        var chain = Chain();
        // The vertex count is kept to show that a refused tap adds nothing to the line, not even a
        // vertex without a point.
        int line = Drawer.Line!.PositionCount;
        TapWorld(new Vector2(7.5f, 4.3f));
        // The destination is on the route but not next to the start.
        TapWorld(chain[^1].GetPosition());
        // Exactly the tap radius away from the next point is outside it.
        TapWorld(chain[1].GetPosition() + new Vector2(Drawer.offset + 0.02f, 0f));
        Host.StepSeconds(1f);
        Assert.Single(Drawer.pointPath);
        Assert.Equal(line, Drawer.Line.PositionCount);
        Assert.DoesNotContain(LineDrawer.ClickSound, PlayingClips());
    }

    [Fact]
    public void ReachingTheDestination_StopsTheAutocompletion_SoItIsNeverAddedTwice()
    {
        // A route the table has no entry for shows every point; the child goes straight along one road to the end.
        OpenRoute(Scenes.MainMenu, Scenes.Playground);
        var manager = MapManager.Instance!;
        // The table now knows only the pair 5 and 6, so the lookup for 1 to 3 finds nothing.
        manager.allVariantPath!.allPaths = new[] { new DefaultPath.Path { FirstID = 5, SecondID = 6 } };
        foreach (var point in manager.spawner!.Points)
        {
            // Undoes what the first set-up did to the points; together with the emptied pointPath
            // this lets the second Init start afresh rather than on top of the first.
            point.AnimateButton(false);
            point.SetIdentificator(Point.PointIdentificator.Default);
        }
        Drawer.pointPath.Clear();
        // The checks run on for 16 s and need the map's objects, so the car must not reach its
        // goal and change the scene before then.
        Drawer.moveItem!.speed = 0.05f;
        manager.Init();
        Assert.Equal(manager.spawner.Points.Count, manager.spawner.Points.Count(p => p.GameObject.ActiveSelf));
        TapWorld(PointOf(7).GetPosition());
        TapWorld(PointOf(8).GetPosition());
        TapWorld(PointOf(3).GetPosition());
        Host.StepSeconds(4f);
        // Counted 4 s after the last tap; the following 12 s go past the ten-second limit, so an
        // autocompletion left running would add vertices and a second point 3.
        int vertices = Drawer.Line!.PositionCount;
        Host.StepSeconds(12f);
        Assert.Single(Drawer.pointPath, p => p.ID == 3);
        Assert.Equal(vertices, Drawer.Line.PositionCount);
        // The scene's list of points keeps every point while the child draws.
        Assert.Equal(11, manager.spawner.Points.Count);
    }

    [Fact]
    public void ARouteThatStartsWhereItEnds_GoesStraightToItsPlace()
    {
        BootToMenu();
        MapSettings.IsShowButtons = false;
        // Both scenes belong to the same place on the map, so start and end are one point and
        // there is nothing to draw.
        MapSettings.SetNewRout(Scenes.HomeLayout, Scenes.RoomCatScene);
        // OpenMap is not used here because it asserts that the map is the current scene, which a
        // trip that passes straight through need not satisfy.
        SceneLoader.SwitchToScene(Scenes.Map, -1);
        Assert.Equal(Scenes.RoomCatScene, WaitForDestination(10f));
    }

    [Fact]
    public void AMissingRoute_StopsTheSetUpWithItsMessage()
    {
        BootToMenu();
        MapSettings.IsShowButtons = false;
        // Only the start is removed; a missing key is read as -1, which is the number the logged
        // message must show.
        Prefs.DeleteKey(MapSettings.KEY_START_POINT);
        OpenMap();
        Host.StepSeconds(0.5f);
        Assert.NotEmpty(LoggedWith(Tabbet.Engine.Logging.LogLevel.Exception, "StartID = -1"));
        Assert.True(MapManager.Instance!._holderPoints!.ActiveSelf);
    }

    [Theory]
    [InlineData(Scenes.TabbetAttractionsMap, new string[0], "pwl_trv-22")]
    [InlineData(Scenes.Playground_Toy, new[] { "pwl_trv-23" }, "pwl_trv-20|pwl_trv-22")]
    [InlineData(Scenes.MainMenu, new[] { "pwl_trv-25", "pwl_trv-27" }, "pwl_trv-22")]
    public void TheRouteSpeaks_ItsFirstLine_ThenItsSecond(Scenes to, string[] first, string second)
    {
        // A trip to the main menu starts from the supermarket, since starting from the main menu
        // would make start and end the same.
        var from = to == Scenes.MainMenu ? Scenes.Playground : Scenes.MainMenu;
        OpenRoute(from, to);
        Step();
        var now = PlayingClips();
        // An empty first list means that the route has one line only, spoken at once; there is no
        // follow-up to wait for.
        if (first.Length == 0)
        {
            Assert.Contains("pwl_trv-22", now);
            return;
        }
        // Exactly one of the alternatives may play, and Single returns it, so the wait below is as
        // long as the clip that was really picked.
        var spoken = Assert.Single(now, c => first.Contains(c));
        Assert.DoesNotContain(now, c => second.Split('|').Contains(c));
        Host.StepSeconds(AudioClipLength(spoken) + 0.1f);
        Assert.Contains(PlayingClips(), c => second.Split('|').Contains(c));
    }

    private static float AudioClipLength(string clip) => Qelt.Audio.AudioControllerBase.GetSound(clip)!.Length;
}


public class RouteHintAndCarTests : MapTest
{
    [Fact]
    public void TheFinger_TapsTheNextPointAfterAPause_LeavesAtATouch_AndComesBack()
    {
        OpenRoute(Scenes.MainMenu, Scenes.Playground);
        var finger = Drawer.mapDadediZazodial!;
        var next = PointOf(7);
        // The first check falls 0.3 s before the finger is due and the second 0.2 s after it.
        Host.StepSeconds(finger.timerBetweenTutorials - 0.3f);
        Assert.False(finger.IsShowing);
        Host.StepSeconds(0.5f);
        Assert.True(finger.IsShowing);
        Assert.Same(next.Transform, finger.ShowingAt);
        // A touch anywhere sends it away; it returns after the same pause.
        Host.Tap(new System.Numerics.Vector2(1200f, 80f));
        Step(2);
        Assert.False(finger.IsShowing);
        Host.StepSeconds(finger.timerBetweenTutorials + 0.2f);
        Assert.True(finger.IsShowing);
        Assert.Same(next.Transform, finger.ShowingAt);
    }

    /// <summary>
    /// The tilt grows by 11 degrees for each 0.05 of rise over the same half unit of road and stops
    /// at 22, so 0.1 and 0.4 give the same angle. Falling roads mirror this.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 11f)]
    [InlineData(0.1f, 22f)]
    [InlineData(0.4f, 22f)]
    [InlineData(-0.05f, -11f)]
    [InlineData(-1f, -22f)]
    public void TheCar_TiltsWithTheRoad_UpToItsLimit(float rise, float tilt)
    {
        var car = new Tabbet.Engine.Objects.GameObject("Car").AddComponent<MoveItem>();
        car.Rotate(new System.Numerics.Vector3(0f, 1f, 0f), new System.Numerics.Vector3(0.5f, 1f + rise, 0f));
        float z = car.Transform.LocalEulerAngles.Z;
        // Euler angles may come back as 0 to 360, so a tilt of -11 can read as 349; 349 - 360
        // gives -11 again.
        Assert.Equal(tilt, z > 180f ? z - 360f : z, 3);
    }

    [Fact]
    public void TheCar_FacesLeftOnTheWayLeft()
    {
        OpenRoute(Scenes.MainMenu, Scenes.Playground);
        var car = Drawer.moveItem!;
        car._isFlip = true;
        car.Transform.Position = new System.Numerics.Vector3(3f, 0f, 0f);
        // The route's line is replaced by a single stretch from x = 3 to x = 1, so vertex 1 lies
        // to the left of the car, and a half turn about Y is expected.
        Drawer.Line!.PositionCount = 2;
        Drawer.Line.SetPosition(0, new System.Numerics.Vector3(3f, 0f, 0f));
        Drawer.Line.SetPosition(1, new System.Numerics.Vector3(1f, 0f, 0f));
        car.Flip(1);
        Assert.Equal(180f, car.Transform.LocalEulerAngles.Y, 3);
    }
}
