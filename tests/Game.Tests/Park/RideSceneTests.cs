/*
 * Plays the common course of a ride with CupRide: greeting, choice of a cat, payment, ride, star
 * goal and won ticket. EnterRide sets the tickets and the chosen attraction before loading the
 * scene, WaitForGreeting must pass before a badge can be tapped, and CatchStars then plays to the
 * goal. The ticket count on entry decides much of the course: the last ticket starts the ride at
 * once, spare ones bring up the start button, and none opens the reward dialogue.
 */
using System.Numerics;
using Qelt;
using Tabbet.Engine.Objects;
using Tovana.Attractions;

namespace Game.Tests.Park;

/// <summary>The ride framework, played with the little cup in the carousel's scene.</summary>
public class RideSceneTests : ParkTest
{
    /// <summary>
    /// Runs after the base constructor has booted the game, so this builder is the one in force
    /// under the carousel's scene name when EnterRide loads it.
    /// </summary>
    public RideSceneTests()
    {
        Run.Scenes.Register(nameof(Scenes.Carousel), RideScene.Builder(Enums.Attraction.Carousel));
    }

    private void EnterRide(int tickets)
    {
        DataManager.SetTickets(tickets);
        // The ride scene learns its attraction from this buffer value, the same one the park map
        // leaves when an icon is tapped.
        BufferManager.SetVar(AttractionMissionController.AttractionKey, Enums.Attraction.Carousel);
        SceneLoader.SwitchToScene(Scenes.Carousel, -1f);
        Settle();
        Assert.Equal(Scenes.Carousel, Current);
    }

    private void Tap(Vector2 screen)
    {
        Host.PointerDown(screen);
        Step();
        Host.PointerUp(screen);
        Step();
    }

    private void TapWorld(Vector3 at) => Tap(ScreenOf(at.X, at.Y));

    /// <summary>
    /// UI places are given from the centre of the 1280 by 720 screen, so zero means its middle.
    /// </summary>
    private void TapUi(Vector2 fromCentre) => Tap(new Vector2(640f, 360f) + fromCentre);

    private static AttractionMissionController Mission => AttractionMissionController.Instance!;

    /// <summary>
    /// The search takes in inactive objects, because badges are hidden before the greeting and
    /// after a choice.
    /// </summary>
    private static GameObject Badge(Enums.Characters cat)
        => EngineObject.FindObjectsOfType<AttractionSelectButton>(true).Single(b => b.character == cat).GameObject;

    private static StarsCalculator Counter => EngineObject.FindObjectOfType<StarsCalculator>()!;

    private void WaitForGreeting()
    {
        Step(240);
        Assert.True(Badge(Enums.Characters.Purrlina).ActiveInHierarchy);
    }

    /// <summary>Catches the stars as they come until the goal, as a child would.</summary>
    private void CatchStars(int goal)
    {
        // The limit is 90 seconds. A tap takes 2 frames and the pause 8, hence the step of 10;
        // turns without a star are a little shorter.
        for (int frame = 0; frame < 60 * 90 && Counter.CollectedStars < goal; frame += 10)
        {
            var star = EngineObject.FindObjectsOfType<RideStar>().FirstOrDefault(s => !s.IsCaught);
            if (star != null)
                TapWorld(star.Transform.Position);
            Step(8);
        }
        // Gives the last caught star time to reach the counter.
        Step(30);
    }

    [Fact]
    public void WithTheLastTicket_TheChosenCatRidesAtOnce_TwentyStarsFinish_AndTheFinishLeavesForThePark()
    {
        EnterRide(1);
        var heroine = Mission.AttractionTabbet!;
        // Both cats are made with the ride scene, while it is being built, and belong to it.
        Assert.All(new[] { heroine, Mission.AttractionWobbla! }, cat =>
        {
            Assert.True(cat.GameObject.ActiveInHierarchy);
            Assert.Equal(nameof(Scenes.Carousel), cat.GameObject.Scene.Name);
        });
        WaitForGreeting();
        TapWorld(Badge(Enums.Characters.Purrlina).Transform.Position);
        // The ticket goes with the tap itself, while IsPaying lasts until the ticket show is over.
        Assert.Equal(0, DataManager.Tickets);
        Assert.True(Mission.IsPaying);
        Step(60 * 3);
        Assert.False(Mission.IsPaying);
        var ride = (CupRide)Mission.SelectedAttraction!;
        Assert.True(ride.IsRunning);
        // Seat 0 is used for the lone rider, and the cat not chosen is switched off.
        Assert.Same(ride.SitCharacterPositions[0], heroine.Transform.Parent);
        Assert.False(Mission.AttractionWobbla!.GameObject.ActiveSelf);

        CatchStars(20);
        Assert.InRange(Counter.CollectedStars, 20, 21);
        // The spawner must have released its points, or stars would still be standing after the
        // goal.
        Assert.Equal(0, EngineObject.FindObjectOfType<RideStarSpawner>()!.BusyPoints);
        Step(120);
        // The won ticket: tapped, it flies to the counter, counts, and the park map comes back.
        Assert.True(GameObject.Find("Won ticket")!.ActiveSelf);
        TapUi(Vector2.Zero);
        Step(150);
        Assert.Equal(1, DataManager.Tickets);
        Settle(200);
        Assert.Equal(Scenes.TabbetAttractionsMap, Current);
        // Checked again after the scene change, so a ticket handed over a second time on leaving
        // would show.
        Assert.Equal(1, DataManager.Tickets);
    }

    [Fact]
    public void WithTicketsLeft_TheStartButtonWaits_ATapWhilePayingIsIgnored_AndFinishRidesAgain()
    {
        EnterRide(3);
        WaitForGreeting();
        TapWorld(Badge(Enums.Characters.Purrlina).Transform.Position);
        // The sister's badge while the ticket still shows: nothing happens, no ticket goes.
        TapWorld(Badge(Enums.Characters.Wobbla).Transform.Position);
        // One ticket of three is paid; a second payment would leave 1.
        Assert.Equal(2, DataManager.Tickets);
        Assert.True(Badge(Enums.Characters.Wobbla).ActiveSelf);
        Step(60 * 3);
        var ride = (CupRide)Mission.SelectedAttraction!;
        // With tickets left the sister could still join, so the ride waits for the play button.
        Assert.False(ride.IsRunning);
        Assert.True(GameObject.Find("Play")!.ActiveSelf);

        TapUi(new Vector2(0f, -250f));
        Assert.True(ride.IsRunning);
        CatchStars(20);
        Step(120);
        // Leaving with the won ticket not tapped still hands it over, once.
        TapUi(RideScene.FinishButton);
        Settle();
        Assert.Equal(Scenes.Carousel, Current);
        // From 3 tickets, one is paid and one won, which gives 3 again. Riding again loads the
        // same scene with an empty counter and takes no ticket yet.
        Assert.Equal(3, DataManager.Tickets);
        Assert.Equal(0, Counter.CollectedStars);
    }

    [Fact]
    public void ARideWithOneSeat_StartsByItselfAfterTheTicketShow_EvenWithTicketsLeft()
    {
        EnterRide(3);
        var ride = (CupRide)Mission.m_attractions[0]!;
        // With one seat left nobody can join, so waiting for the button has no point even with 2
        // tickets remaining.
        ride.SitCharacterPositions.RemoveAt(1);
        WaitForGreeting();
        TapWorld(Badge(Enums.Characters.Wobbla).Transform.Position);
        Step(60 * 3);
        Assert.True(ride.IsRunning);
        Assert.Equal(2, DataManager.Tickets);
        Assert.Same(ride.SitCharacterPositions[0], Mission.AttractionWobbla!.Transform.Parent);
        Assert.False(Mission.AttractionTabbet!.GameObject.ActiveSelf);
    }

    [Fact]
    public void PayingPerCat_WithoutATicket_OpensTheRewardDialogue_AndDropsTheChoice()
    {
        EnterRide(0);
        // Set after the scene has loaded and before the tap, since the choice of a badge is what
        // reads it.
        Mission.multipleCharacterSelection = true;
        WaitForGreeting();
        TapWorld(Badge(Enums.Characters.Purrlina).Transform.Position);
        Step(30);
        Assert.True(EngineObject.FindObjectOfType<RewardPanel>()!.isVisible);
        Assert.False(Mission.IsPaying);
        // The choice is undone and the badge stays, so the player can choose again once tickets
        // arrive.
        Assert.Null(Mission.SelectedAttraction);
        Assert.True(Badge(Enums.Characters.Purrlina).ActiveSelf);
        Assert.Equal(0, DataManager.Tickets);
    }
}
