using System.Numerics;
using NewMap;
using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tovana.Attractions;

namespace Game.Tests.Park.Rides;

/// <summary>A ride played as a child plays it: chosen on the park map, a cat picked, the ride, the won ticket, back to the map.</summary>
public abstract class RideTest : ParkTest
{
    protected static AttractionMissionController Mission => AttractionMissionController.Instance!;

    private Hand? _hand;
    private RidePlay? _play;

    protected Hand Hand => _hand ??= new Hand(Host);

    /// <summary>The child's play of the rides, shared with the whole sitting.</summary>
    protected RidePlay Play => _play ??= new RidePlay(Hand);

    protected static StarsCalculator Counter => EngineObject.FindObjectOfType<StarsCalculator>()!;

    /// <summary>The park map, its first-visit glide over, and a tap on the ride's icon, into the ride's scene.</summary>
    protected void ChooseOnTheParkMap(Enums.Attraction ride, Scenes scene, int tickets)
    {
        DataManager.SetTickets(tickets);
        SceneLoader.SwitchToScene(Scenes.TabbetAttractionsMap, -1f);
        Settle();
        Step(60 * 5);
        var icon = EngineObject.FindObjectsOfType<AttractionOnMap>().Single(i => i.AttractionType == ride);
        TapWorld(icon.Transform.Position);
        Settle(260);
        Assert.Equal(scene, Current);
    }

    /// <summary>Straight into a ride's scene, as the park map leaves it.</summary>
    protected void EnterRide(Enums.Attraction ride, Scenes scene, int tickets)
    {
        DataManager.SetTickets(tickets);
        BufferManager.SetVar(AttractionMissionController.AttractionKey, ride);
        SceneLoader.SwitchToScene(scene, -1f);
        Settle();
        Assert.Equal(scene, Current);
    }

    /// <summary>After the greeting, the heroine's badge; with her last ticket she rides at once.</summary>
    protected void ChooseTheHeroine()
    {
        Choose(Enums.Characters.Purrlina);
        Step(60 * 3);
        Assert.NotNull(Mission.SelectedAttraction);
    }

    /// <summary>The won ticket is out: a tap sends it to the counter, and the park map comes back.</summary>
    protected void TakeTheWonTicketBackToThePark(int ticketsBefore)
    {
        Assert.True(Counter.CollectedStars >= RideScene.StarGoal);
        Step(120);
        var won = GameObject.Find("Won ticket")!;
        Assert.True(won.ActiveSelf);
        TapUi(Vector2.Zero);
        Step(150);
        Assert.Equal(ticketsBefore + 1, DataManager.Tickets);
        Settle(200);
        Assert.Equal(Scenes.TabbetAttractionsMap, Current);
    }

    protected Vector2 ScreenOfWorld(Vector3 at)
    {
        var camera = Camera.Main!.Transform.Position;
        return ScreenOf(at.X - camera.X, at.Y - camera.Y);
    }

    protected void TapWorld(Vector3 at) => Tap(ScreenOfWorld(at));

    protected void TapUi(Vector2 fromCentre) => Tap(new Vector2(640f, 360f) + fromCentre);

    protected void Tap(Vector2 screen) => Hand.Tap(screen);

    /// <summary>Waits for the greeting and taps a cat's badge; the ticket show runs.</summary>
    protected void Choose(Enums.Characters cat) => Play.Choose(cat);

    /// <summary>The heroine chosen with the last ticket, in the ride's scene or from the park map: her ticket show is over and she rides.</summary>
    protected Character RideWithTheHeroine(Enums.Attraction ride, Scenes scene, bool fromParkMap)
    {
        if (fromParkMap)
            ChooseOnTheParkMap(ride, scene, 1);
        else
            EnterRide(ride, scene, 1);
        Choose(Enums.Characters.Purrlina);
        Step(60 * 3);
        Assert.False(Mission.IsPaying);
        return Mission.AttractionTabbet!;
    }

    /// <summary>The ride's won ticket, shown or not.</summary>
    protected static GameObject WonTicket => EngineObject.FindObjectsOfType<TicketReward>(true).Single().GameObject;

    /// <summary>A drag round a circle on the screen: down, one small move a frame, up.</summary>
    protected void DragRound(Vector2 centre, float radius, int moves) => Play.DragRound(centre, radius, moves);
}
