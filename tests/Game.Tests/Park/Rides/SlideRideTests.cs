/*
 * Plays the slide ride through the drag, drop and wait helpers of RidePlay. A round chooses a cat,
 * drops it on the silhouette, lets it climb and slide, and waits until it stands at its place
 * again; each round adds five stars to the one counter. Tests that send a cat to the top replace
 * CoinToss first, so they decide whether it gets scared there and has to be tapped.
 */
using System.Numerics;
using Qelt;
using Tabbet.Engine.Objects;
using Tovana.Attractions;
using Tovana.Attractions.Slide;

namespace Game.Tests.Park.Rides;

public class SlideRideTests : RideTest
{
    /// <summary>
    /// Reads the first attraction of the current mission, so the slide scene has to be loaded
    /// before this is used; the cast throws for another kind of ride.
    /// </summary>
    private static SlideController Ride => (SlideController)Mission.m_attractions[0]!;

    private void Drag(Character cat, Vector3 to) => Play.DragTheCat(cat, to);

    private static List<Tovana.Attractions.Slide.Star> RowStars()
        => EngineObject.FindObjectOfType<StarsController>()!._stars;

    private void WaitForReturn(Character cat, Vector3 place) => Play.WaitForTheReturn(cat, place);

    private void DropOnSilhouette(Character cat) => Play.DropOnTheSilhouette(cat);

    [Fact]
    public void FromTheParkMap_DragsOntoTheSilhouette_SlidesFourTimes_ScaredOnceThenTapped_AndBothCatsCheerForTheTicket()
    {
        ChooseOnTheParkMap(Enums.Attraction.Slide, Scenes.Slide, 1);
        // A toss of 1 scares the cat and 0 lets it slide on. Only the first toss is 1, and an
        // empty queue gives 0 as well, so further tosses cannot stop a later slide.
        var coins = new Queue<int>(new[] { 1, 0, 0, 0, 0 });
        Ride.CoinToss = () => coins.Count > 0 ? coins.Dequeue() : 0;
        var cat = Mission.AttractionTabbet!;
        var progress = EngineObject.FindObjectOfType<ProgressController>()!;
        for (int slide = 0; slide < 4; slide++)
        {
            Choose(Enums.Characters.Purrlina);
            Step(60 * 3);
            // One ticket for the heroine's first slide, none for the next ones.
            Assert.Equal(0, DataManager.Tickets);
            Assert.Same(cat, Ride.Characters[0]);
            Assert.True(cat.GetComponent<CharacterDrag>()!.IsInteractive);
            Assert.True(EngineObject.FindObjectsOfType<Silhuette>().Count == 1);
            int drops = 0;
            void Dropped() => drops++;
            // The event is static and would keep the handler after this round, so it is removed
            // right after the drop. The count is local to the round, which is why exactly one is
            // expected each time.
            CharacterDrag.OnDragToTarget += Dropped;
            DropOnSilhouette(cat);
            CharacterDrag.OnDragToTarget -= Dropped;
            // Taken onto the silhouette, which goes; the cat is no longer draggable and sets off for the stairs.
            Assert.Equal(1, drops);
            Assert.Empty(EngineObject.FindObjectsOfType<Silhuette>());
            Assert.False(cat.GetComponent<CharacterDrag>()!.IsInteractive);
            Step(60);
            // Every star of the row pops up again, also those taken on the last slide.
            Assert.All(RowStars(), s => Assert.True(s.GameObject.ActiveSelf));
            if (slide == 0)
            {
                // Scared at the top: the hand points at the cat and it waits until it is tapped.
                Host.StepSeconds(6f);
                Assert.False(Ride.IsSliding);
                Assert.True(cat.GetComponent<CharacterDrag>()!.IsInteractiveClick);
                // Either sign is enough: the hand is visible now, or its repeating sequence is
                // still active at a moment when the hand itself is hidden.
                Assert.True(progress._finger!.GameObject.ActiveSelf || progress._finger.sequence?.IsActive == true);
                Assert.Equal(0, Counter.CollectedStars);
                TapWorld(cat.Transform.Position + new Vector3(0f, 1f, 0f));
                Step(10);
                Assert.True(Ride.IsSliding);
            }
            WaitForReturn(cat, SlideScene.HeroineStands);
            // Five stars a slide, never reset between slides: 5, 10, 15, then 20, which finishes
            // the level.
            Assert.Equal(5 * (slide + 1), Counter.CollectedStars);
            if (slide < 3)
            {
                // Below the goal the cat's button is back and the ride has let go of its cat, so
                // the next round can choose her again. After the fourth slide the level is
                // finished and no further choice is made.
                Assert.True(Ride.tabbetButton!.ActiveInHierarchy);
                Assert.Empty(Ride.Characters);
            }
        }
        // The goal came on the last slide; the cheer waited for the cat to be back, the ticket comes 2 s later.
        Assert.True(progress.IsLevelFinished);
        Assert.False(WonTicket.ActiveSelf);
        Step(60 * 2 + 10);
        Assert.True(WonTicket.ActiveSelf);
        TakeTheWonTicketBackToThePark(0);
    }

    [Fact]
    public void LeavingMidRide_WhileTheHandRepeats_LeavesNothingOfTheSlideRunning()
    {
        ChooseOnTheParkMap(Enums.Attraction.Slide, Scenes.Slide, 1);
        Ride.CoinToss = () => 1;
        var cat = Mission.AttractionTabbet!;
        var progress = EngineObject.FindObjectOfType<ProgressController>()!;
        Choose(Enums.Characters.Purrlina);
        Step(60 * 3);
        DropOnSilhouette(cat);
        // Scared at the top: the hand repeats its tap on the cat every 2 s.
        Host.StepSeconds(7f);
        Assert.True(progress._finger!.sequence?.IsActive == true);

        SceneLoader.SwitchToScene(Scenes.TabbetAttractionsMap, -1f);
        Settle();
        Assert.Equal(Scenes.TabbetAttractionsMap, Current);
        // Eight seconds cover four of the hand's 2 s repeats, so a sequence that outlived the
        // scene gets time to show itself in the log or among the playing tweens.
        Host.StepSeconds(8f);

        Assert.Empty(LoggedWith(Tabbet.Engine.Logging.LogLevel.Warning, "not started"));
        // Only tweens with an owner are judged: one still playing for a destroyed owner fails the
        // test, one without an owner is ignored.
        Assert.DoesNotContain(Tabbet.Engine.Tweens.Tweens.PlayingTweens(), t => t.Owner != null && !t.Owner.IsAlive());
    }

    [Fact]
    public void ADropAwayFromTheSilhouette_PutsTheCatBack_AndATapOnTheDraggableCatDoesNothing()
    {
        EnterRide(Enums.Attraction.Slide, Scenes.Slide, 1);
        Choose(Enums.Characters.Purrlina);
        Step(60 * 3);
        var cat = Mission.AttractionTabbet!;
        // Up into the sky, well away from the silhouette.
        Drag(cat, new Vector3(-7f, 2f, 0f));
        Assert.Equal(SlideScene.HeroineStands, cat.Transform.Position);
        TapWorld(cat.Transform.Position + new Vector3(0f, 1f, 0f));
        Step(60);
        Assert.Equal(SlideScene.HeroineStands, cat.Transform.Position);
        Assert.False(Ride.IsSliding);
        Assert.True(cat.GetComponent<CharacterDrag>()!.IsInteractive);
        // The row pops up once a cat has been taken onto the silhouette, so hidden stars show that
        // neither the missed drop nor the tap started a slide.
        Assert.All(RowStars(), s => Assert.False(s.GameObject.ActiveSelf));
    }

    [Fact]
    public void AfterASlideBelowTheGoal_TheSisterChosenNext_PaysHerTicketAndBecomesTheFirstCat()
    {
        // Three tickets pay for both cats: the heroine leaves 2, the sister leaves 1.
        EnterRide(Enums.Attraction.Slide, Scenes.Slide, 3);
        Ride.CoinToss = () => 0;
        var heroine = Mission.AttractionTabbet!;
        Choose(Enums.Characters.Purrlina);
        Step(60 * 3);
        DropOnSilhouette(heroine);
        WaitForReturn(heroine, SlideScene.HeroineStands);
        Assert.Equal(2, DataManager.Tickets);
        var sister = Mission.AttractionWobbla!;
        Assert.True(sister.GameObject.ActiveInHierarchy);
        Choose(Enums.Characters.Wobbla);
        Step(60 * 3);
        Assert.Equal(1, DataManager.Tickets);
        Assert.Same(sister, Ride.Characters[0]);
        // The heroine left the list when her slide ended, so the sister is the only entry and sits
        // at index 0.
        Assert.Single(Ride.Characters);
        DropOnSilhouette(sister);
        WaitForReturn(sister, SlideScene.SisterStands);
        Assert.Equal(10, Counter.CollectedStars);
    }
}
