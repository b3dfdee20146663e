using Game.Scripts.Cooking;
using Game.Tests.Support;
using Qelt;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Storage;
using Tabbet.Game;
using Tabbet.Game.Map;

namespace Game.Tests.Sitting;

/// <summary>
/// A whole sitting in one run, as a child plays it with one finger from a fresh install, twice round: every
/// place of the map menu through its put-away, the park and its six rides. What a parent would notice is
/// asserted: nothing goes wrong in the log, each ride seats the cat for one ticket (the lap checks that as it
/// plays), the stored tickets and progress are what was earned, and nothing a scene made outlives it, so the
/// second lap leaves the game as the first did.
/// </summary>
public class WholeSittingTests : GameTest
{
    [Fact]
    public void TwoLapsOfEveryPlaceAndEveryRide_LeaveTheGameAsOneDid_AndTheLogClean()
    {
        GameBoot.Register(Run);
        Host.Boot(GameBoot.StartScene);
        var sitting = new SittingPlay(new Hand(Host));

        sitting.PlayALap();
        var first = SittingCensus.Take(Run);
        AssertEarned(laps: 1);
        sitting.PlayALap();
        var second = SittingCensus.Take(Run);
        AssertEarned(laps: 2);

        List<LogEntry> wrong, notStarted;
        lock (Logged)
        {
            wrong = Logged.Where(e => e.Level >= LogLevel.Error).ToList();
            notStarted = Logged.Where(e => e.Message.Contains("not started", StringComparison.Ordinal)).ToList();
        }
        Assert.True(wrong.Count == 0, wrong.Count + " errors logged, the first: " + string.Join(" | ", wrong.Take(3).Select(e => e.Message)));
        // A hint may once miss its moment; the same one missed again and again is a routine left running.
        var repeated = notStarted.GroupBy(e => e.Message).Where(g => g.Count() > 1).Select(g => g.Count() + " x " + g.Key).ToList();
        Assert.True(repeated.Count == 0, string.Join(" | ", repeated));
        Assert.Equal(first, second);
        Assert.All(sitting.Cookings, steps => Assert.Equal(PizzaCookingScene.Steps.Select(s => s.Kind), steps));
    }

    /// <summary>Each shop pays its tickets once a visit and the rides give back what they take; and every place is marked done.</summary>
    private static void AssertEarned(int laps)
    {
        int tickets = laps * MapScene.Places.Length * CheckoutScene.TICKETS_WON;
        Assert.Equal(tickets, DataManager.Tickets);
        Assert.Equal(tickets, Prefs.GetInt(DataManager.KEY));
        Assert.All(MapScene.Places, place => Assert.Equal(1, ProjectInformation.GetLvlProgress(place.to)));
        Assert.Equal(1, Prefs.GetInt(AttractionsMap.IntroKey));
    }
}
