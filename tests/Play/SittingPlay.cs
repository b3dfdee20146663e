using Game.Scripts.Cooking;
using NewMap;
using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Game.Map;

namespace Tabbet.Play;

/// <summary>
/// One lap of a whole sitting, played by the child's hand from the main menu: every place of the map menu in
/// the order they open (each shop through its checkout and its put-away, the pizza through its story), then
/// the park and each of its rides to its won ticket, and out of the park back to the main menu.
/// </summary>
public sealed class SittingPlay
{
    private readonly Hand _hand;
    private readonly MapPlay _map;
    private readonly RidePlay _rides;

    public SittingPlay(Hand hand)
    {
        _hand = hand;
        _map = new MapPlay(hand);
        _rides = new RidePlay(hand);
    }

    /// <summary>The cooking steps begun, a list a pizza.</summary>
    public List<List<ECookingSteps>> Cookings { get; } = new();

    /// <summary>Called with a stage's name as the lap reaches it (the bench times them).</summary>
    public Action<string>? Reached { get; set; }

    /// <summary>A lap from the start of the game or the map menu (where the last one ended), back to the map menu.</summary>
    public void PlayALap()
    {
        if (_hand.Scene != Scenes.Map.ToString())
            _map.OpenTheMapMenu();
        _map.ArriveAtTheMenu();
        foreach (var place in MapScene.Places)
        {
            Reached?.Invoke(place.to.ToString());
            _map.TapPlace(place.to);
            if (place.to == Scenes.Playground_Pizza)
            {
                Cookings.Add(new PizzaStoryPlay(_hand).PlayToTheEnd());
                continue;
            }
            VisitAShop(place.enter, place.to);
        }
        Reached?.Invoke(Scenes.TabbetAttractionsMap.ToString());
        _map.TapThePark();
        _map.DriveTo(Scenes.TabbetAttractionsMap.ToString());
        foreach (var (ride, scene) in RidePlay.All)
        {
            Reached?.Invoke(scene.ToString());
            Ride(ride, scene);
        }
        LeaveThePark();
        // The census is read in the same moment of every lap: the menu's buttons popped up and breathing,
        // well before it chooses a place by itself.
        _hand.Wait(5f);
    }

    /// <summary>The home scene's story, the route to the shop, the shop, the route home and its put-away, back to the map menu.</summary>
    private void VisitAShop(Scenes home, Scenes shop)
    {
        _hand.Arrive(home.ToString());
        _map.DriveTo(shop.ToString());
        new ShopPlay(_hand).Visit(shop.ToString());
        var room = MapSettings.NextScene;
        _map.DriveTo(room.ToString());
        new PutAwayPlay(_hand).PutEverythingAway(room.ToString());
        _map.ArriveAtTheMenu();
    }

    /// <summary>A ride from its icon to its won ticket: the heroine sits on it for exactly one ticket, and wins it back.</summary>
    private void Ride(Enums.Attraction ride, Scenes scene)
    {
        int tickets = DataManager.Tickets;
        _rides.ChooseOnTheParkMap(ride, scene);
        if (ride == Enums.Attraction.Slide)
        {
            _rides.SlideUntilTheGoal();
        }
        else
        {
            var cat = _rides.SeatTheHeroine();
            var seats = RidePlay.Mission.SelectedAttraction!.SitCharacterPositions;
            Assert.True(seats.Contains(cat.Transform.Parent!), ride + ": the heroine is not on a seat of the ride");
            Assert.Equal(tickets - 1, DataManager.Tickets);
            _rides.PlayToTheGoal(ride);
        }
        Assert.True(RidePlay.GoalReached, ride + ": the star goal was not reached");
        Assert.Equal(tickets - 1, DataManager.Tickets);
        _rides.TakeTheWonTicketBackToThePark();
        Assert.Equal(tickets, DataManager.Tickets);
    }

    /// <summary>The park's exit and the route home, which ends in the map menu.</summary>
    private void LeaveThePark()
    {
        _hand.Wait(1f);
        _hand.TapFromCentre(ParkMapScene.ExitButton);
        _hand.Arrive(Scenes.Map.ToString(), 20f);
        Assert.Equal(Scenes.MainMenu, MapSettings.NextScene);
        _map.DriveTheRoute();
        _map.ArriveAtTheMenu();
    }
}
