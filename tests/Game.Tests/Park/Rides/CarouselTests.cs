/*
 * Plays the carousel ride and pins down its rules for speed, lamps, stars, drawing order and
 * music. Dragging the handle raises the carousel's speed, which turns the horses, lights the lamps
 * and decides how often a star comes. Some tests play by pointer from the park map to the won
 * ticket, while others call the handle's drag methods directly, with null for the event data, to
 * control the speed exactly. Expected speeds are built from the controller's own constants, so
 * tuning Floor or SpeedUp moves the expectations with it.
 */
using System.Numerics;
using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tovana.Attractions.Carusel;

namespace Game.Tests.Park.Rides;

public class CarouselTests : RideTest
{
    private static CarouselController Carousel => EngineObject.FindObjectOfType<CarouselController>()!;

    private static CaruselSpeedController Handle => EngineObject.FindObjectOfType<CaruselSpeedController>()!;

    private static int StarsOnScreen => EngineObject.FindObjectsOfType<Star>().Count();

    [Fact]
    public void FromTheParkMap_TheHeroineRidesAHorse_DragsOnTheHandleBringTwentyStars_AndTheTicketLeadsBack()
    {
        ChooseOnTheParkMap(Enums.Attraction.Carousel, Scenes.Carousel, 1);
        ChooseTheHeroine();
        var heroine = Mission.AttractionTabbet!;
        Assert.Equal(0, DataManager.Tickets);
        Assert.Same(Carousel.SitCharacterPositions[0], heroine.Transform.Parent);
        // At its crawl the carousel still has one lamp lit.
        Assert.Equal(1, Handle.LitLamps);

        // The child turns the handle again and again; the stars come and fly to the counter by themselves.
        Play.TurnTheCarousel(afterRound: () => Assert.True(Carousel.speed > 0.3f));
        // One star above the goal is accepted, as it may already be on its way when the goal is
        // reached.
        Assert.InRange(Counter.CollectedStars, RideScene.StarGoal, RideScene.StarGoal + 1);
        // At the goal no more stars come, however fast it turns.
        Step(60 * 3);
        Assert.Equal(0, StarsOnScreen);
        TakeTheWonTicketBackToThePark(0);
    }

    [Fact]
    public void TheHorses_GoRoundTheLoop_AndTheDrawingOrderTurnsWithThem()
    {
        EnterRide(Enums.Attraction.Carousel, Scenes.Carousel, 1);
        var horses = Carousel.m_horses;
        // At rest horse 1 is in front, over the pole, and horse 3 behind it.
        Assert.Equal(20, horses[1].GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.Equal(0, horses[3].GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.Equal(3, horses[0].GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.Equal(0, Carousel.m_CurrentHorseIndex);
        var front = horses[1].Transform.Position;

        ChooseTheHeroine();
        // Her group is drawn just over the horse she sits on.
        var seat = Mission.AttractionTabbet!.GetComponent<SortingGroup>()!;
        // The front horse has order 20, and the rider's group takes that plus one.
        Assert.Equal(21, seat.SortingOrder);
        // These moves come within one frame, with no physics step to slow the handle; 180 moves
        // are enough for full speed, so 300 surely reach it.
        for (int i = 0; i < 300; i++)
            Handle.OnDrag(null!);
        // As the horses' animation says a quarter turn is done, horse 2 has come round to the front and horse 0 has gone behind.
        for (int frame = 0; frame < 120 && Carousel.m_CurrentHorseIndex == 0; frame++)
            Step();
        Assert.Equal(20, horses[2].GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.Equal(0, horses[0].GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.True(Vector3.Distance(front, horses[2].Transform.Position) < 0.6f);
        // Her horse has moved from the front to the side, where horse 0 stood with order 3, so her
        // group drops from 21 to 4.
        Assert.Equal(4, seat.SortingOrder);
    }

    /// <summary>
    /// The moves add up: 30 a second for 2 seconds is 60 steps of SpeedUp above Floor, and 60 a
    /// second doubles that. Three seconds would give 180 steps, which is capped at 1.
    /// </summary>
    public static TheoryData<int, int, float> DragRates => new()
    {
        // moves a second, seconds of dragging, speed at the end
        { 0, 2, CaruselSpeedController.Floor },
        { 30, 2, CaruselSpeedController.Floor + 60 * CaruselSpeedController.SpeedUp },
        { 60, 2, CaruselSpeedController.Floor + 120 * CaruselSpeedController.SpeedUp },
        { 60, 3, 1f },
    };

    [Theory]
    [MemberData(nameof(DragRates))]
    public void TheSpeed_GrowsWithEachMoveOfADrag_AndStopsAtFull(int movesPerSecond, int seconds, float speed)
    {
        EnterRide(Enums.Attraction.Carousel, Scenes.Carousel, 1);
        Step(10);
        Handle.OnBeginDrag(null!);
        for (int frame = 0; frame < 60 * seconds; frame++)
        {
            // The moves fill the first part of each second and the rest is held still, which shows
            // that a held handle does not lose speed.
            if (frame % 60 < movesPerSecond)
                Handle.OnDrag(null!);
            Step();
        }
        Assert.Equal(speed, Carousel.speed, 3);
        // Let go, it slows by a step's worth each physics step to its crawl, never below.
        Handle.OnEndDrag(null!);
        Step(60 * 5);
        Assert.Equal(CaruselSpeedController.Floor, Carousel.speed, 4);
    }

    /// <summary>
    /// The two countings differ at the same speed: 0.3 shows 2 lamps during a drag but 3 after it.
    /// The last row, 0.95 let go, keeps the current count, which is 1 here.
    /// </summary>
    public static TheoryData<float, int, int> Lamps => new()
    {
        // speed, lamps while dragging, lamps otherwise (from one lamp lit)
        { 0.049f, 1, 1 },
        { 0.2f, 1, 2 },
        { 0.25f, 1, 2 },
        { 0.3f, 2, 3 },
        { 0.6f, 3, 4 },
        { 0.8f, 4, 5 },
        { 0.95f, 5, 1 },
    };

    [Theory]
    [MemberData(nameof(Lamps))]
    public void TheLamps_CountTheSpeedOneWayWhileDraggingAndTheOtherWhenLetGo(float speed, int dragging, int letGo)
    {
        // LampsFor depends only on its arguments and the controller's own table, so no ride scene
        // is needed.
        var handle = new GameObject("Handle").AddComponent<CaruselSpeedController>();
        Assert.Equal(dragging, handle.LampsFor(speed, true, 1));
        // Above the last entry nothing qualifies: the count stays.
        Assert.Equal(letGo, handle.LampsFor(speed, false, 1));
    }

    [Fact]
    public void LettingGoAtAThird_LightsALampMore_ThenTheyGoOutOneByOne()
    {
        EnterRide(Enums.Attraction.Carousel, Scenes.Carousel, 1);
        Step(10);
        Handle.OnBeginDrag(null!);
        // Without a Step in the loop, the speed stops at the first move that reaches 0.3.
        while (Carousel.speed < 0.3f)
            Handle.OnDrag(null!);
        Step(2);
        Assert.Equal(2, Handle.LitLamps);
        Handle.OnEndDrag(null!);
        Step(2);
        Assert.Equal(3, Handle.LitLamps);
        var seen = new List<int>();
        for (int i = 0; i < 120; i++)
        {
            Step();
            // Only changes are recorded, so 3, 3, 2, 2, 1 becomes 3, 2, 1; a lamp that flickered
            // back on would add an entry.
            if (seen.Count == 0 || seen[^1] != Handle.LitLamps)
                seen.Add(Handle.LitLamps);
        }
        Assert.Equal(new[] { 3, 2, 1 }, seen);
        Assert.Equal(1, EngineObject.FindObjectsOfType<CaruselSpeedController>().Single()._indicarors.Count(l => l.ActiveSelf));
    }

    /// <summary>
    /// Doubling the speed roughly doubles the stars in the same 10 seconds, while the crawl needs
    /// 30 seconds for a single one.
    /// </summary>
    public static TheoryData<float, int, int> StarRates => new()
    {
        // speed held, seconds, stars shown
        { 1f, 10, 9 },
        { 0.5f, 10, 4 },
        { CaruselSpeedController.Floor, 30, 1 },
    };

    [Theory]
    [MemberData(nameof(StarRates))]
    public void StarsCome_FasterTheFasterItTurns(float speed, int seconds, int stars)
    {
        EnterRide(Enums.Attraction.Carousel, Scenes.Carousel, 1);
        ChooseTheHeroine();
        int shown = 0;
        // Counts stars as they leave the screen; the comparison below shows that each of them
        // reached the counter.
        Star.OnDisapear += _ => shown++;
        for (int frame = 0; frame < 60 * seconds; frame++)
        {
            // Renewing the drag and the speed in each frame holds the speed steady, because a
            // handle that is let go slows down.
            Handle.OnBeginDrag(null!);
            Carousel.speed = speed;
            Step();
        }
        Assert.InRange(shown, stars, stars + 1);
        Assert.Equal(shown, Counter.CollectedStars);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheRide_MutesTheMusicWhileItTurns_AndLeavesAMusicThePlayerSwitchedOffAlone(bool playerMuted)
    {
        AudioController.MuteStreams(StreamGroup.MUSIC, playerMuted, true);
        EnterRide(Enums.Attraction.Carousel, Scenes.Carousel, 1);
        ChooseTheHeroine();
        var music = AudioController.GetGroup(StreamGroup.MUSIC);
        Assert.True(music.IsMuted());
        // MutedMusic records whether the ride did the muting. If the player had already muted the
        // music it stays false, and leaving the ride does not switch the music on.
        Assert.Equal(!playerMuted, Carousel.MutedMusic);

        SceneLoader.SwitchToScene(Scenes.TabbetAttractionsMap, -1f);
        Settle();
        Assert.Equal(playerMuted, music.IsMuted());
    }
}
