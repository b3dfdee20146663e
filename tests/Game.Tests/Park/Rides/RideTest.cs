using System.Numerics;
using NewMap;
using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tovana.Attractions;

namespace Game.Tests.Park.Rides;

/// <summary>A ride reached as a child reaches it: the park map's icon, the cat's badge, the ride, the won ticket, back to the park.</summary>
public abstract class RideTest : ParkTest
{
    protected static AttractionMissionController Mission => AttractionMissionController.Instance!;

    protected static StarsCalculator Counter => EngineObject.FindObjectOfType<StarsCalculator>()!;

    /// <summary>The park map with tickets, its intro seen, and a tap on the ride's icon: the ride scene loads.</summary>
    protected void EnterFromParkMap(Enums.Attraction ride, Scenes scene, int tickets = 1)
    {
        DataManager.SetTickets(tickets);
        SceneLoader.SwitchToScene(Scenes.TabbetAttractionsMap, -1f);
        Settle();
        Step(60 * 5);
        var icon = EngineObject.FindObjectsOfType<AttractionOnMap>().Single(i => i.AttractionType == ride);
        var at = icon.Transform.Position;
        Tap(ScreenOf(at.X, at.Y - Camera.Main!.Transform.Position.Y));
        Settle(320);
        Assert.Equal(scene, Current);
    }

    /// <summary>Straight into the ride scene, as the park map leaves it.</summary>
    protected void EnterRide(Enums.Attraction ride, Scenes scene, int tickets = 1)
    {
        DataManager.SetTickets(tickets);
        BufferManager.SetVar(AttractionMissionController.AttractionKey, ride);
        SceneLoader.SwitchToScene(scene, -1f);
        Settle();
        Assert.Equal(scene, Current);
    }

    /// <summary>Waits for the greeting and taps the cat's badge; the ticket show runs.</summary>
    protected void Choose(Enums.Characters cat)
    {
        Step(240);
        var badge = EngineObject.FindObjectsOfType<AttractionSelectButton>(true).Single(b => b.character == cat).GameObject;
        Assert.True(badge.ActiveInHierarchy);
        TapWorld(badge.Transform.Position);
    }

    protected void Tap(Vector2 screen)
    {
        Host.PointerDown(screen);
        Step();
        Host.PointerUp(screen);
        Step();
    }

    protected void TapWorld(Vector3 at) => Tap(ScreenOf(at.X, at.Y));

    /// <summary>The won ticket is offered; tapped, it flies to the counter, counts, and the park map comes back.</summary>
    protected void CollectWonTicketAndLeave(int ticketsBefore)
    {
        var won = EngineObject.FindObjectsOfType<TicketReward>(true).Single().GameObject;
        Assert.True(won.ActiveSelf);
        Tap(new Vector2(640f, 360f));
        Step(150);
        Assert.Equal(ticketsBefore + 1, DataManager.Tickets);
        Settle(200);
        Assert.Equal(Scenes.TabbetAttractionsMap, Current);
        Assert.Equal(ticketsBefore + 1, DataManager.Tickets);
    }
}
