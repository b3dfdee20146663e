/*
 * Plays the same ride three times in a row for six attraction and scene pairs. Each visit starts
 * from the park map, enters the ride through the RideTest helpers, and checks tickets and seat
 * after the choice. The log is read once, after the last visit.
 */
using Qelt;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;

namespace Game.Tests.Park.Rides;

/// <summary>One ride after another in one sitting: every cat is made afresh from the run's template, and each ride seats the chosen one for one ticket.</summary>
public class RideAgainTests : RideTest
{
    public static TheoryData<Enums.Attraction, Scenes> Rides => new()
    {
        { Enums.Attraction.Carousel, Scenes.Carousel },
        { Enums.Attraction.Swing, Scenes.Swing },
        { Enums.Attraction.Train, Scenes.Train },
        { Enums.Attraction.BallsPool, Scenes.Pool },
        { Enums.Attraction.Trampline, Scenes.Trampline },
        { Enums.Attraction.Slide, Scenes.Slide },
    };

    [Theory]
    [MemberData(nameof(Rides))]
    public void The_second_and_third_ride_of_a_run_seat_the_chosen_cat_for_one_ticket_each(Enums.Attraction ride, Scenes scene)
    {
        int tickets = 10;
        for (int visit = 1; visit <= 3; visit++)
        {
            SceneLoader.SwitchToScene(Scenes.TabbetAttractionsMap, -1f);
            Settle();
            // EnterRide overwrites the stored tickets with this count, so the local carries the
            // total from visit to visit: they enter with 10, 9 and 8 and must leave 9, 8 and 7.
            EnterRide(ride, scene, tickets);
            Choose(Enums.Characters.Purrlina);
            Step(60 * 4);
            tickets--;
            Assert.Equal(tickets, DataManager.Tickets);
            var heroine = Mission.AttractionTabbet!;
            var seats = Mission.SelectedAttraction!.SitCharacterPositions;
            // A ride without seat positions passes here, which leaves it to the ticket and log
            // checks.
            Assert.True(seats.Count == 0 || seats.Contains(heroine.Transform.Parent!), "visit " + visit + ": the heroine sits on the ride");
        }
        Assert.Empty(LoggedWith(LogLevel.Error, "already has"));
        Assert.Empty(LoggedWith(LogLevel.Error, "Exception"));
    }
}
