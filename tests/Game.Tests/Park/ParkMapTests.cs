/*
 * Plays the attractions park map through real pointer input: choosing a ride, running out of
 * tickets, leaving by the exit, and tapping the fountain and flower bed. Tests enter through
 * EnterPark, which sets the tickets before the scene loads, and tap through TapWorld or the host's
 * pointer. The first-visit intro is controlled by a stored preference, so tests that do not want
 * it set AttractionsMap.IntroKey before entering. Waits are counted in frames, 60 to the second,
 * and must outlast the animations and fades they cover.
 */
using NewMap;
using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Storage;

namespace Game.Tests.Park;

public class ParkMapTests : ParkTest
{
    /// <summary>
    /// Tickets are set before the switch because the map reacts to their number as it opens, as
    /// with the reward panel at 0.
    /// </summary>
    private void EnterPark(int tickets)
    {
        DataManager.SetTickets(tickets);
        SceneLoader.SwitchToScene(Scenes.TabbetAttractionsMap, -1f);
        Settle();
        Assert.Equal(Scenes.TabbetAttractionsMap, Current);
    }

    private void TapWorld(System.Numerics.Vector3 at)
    {
        // The camera glides up and down the map, so its height is taken off to get the place on
        // screen. With the camera at 2, an icon at height 3 is tapped as if at 1.
        var screen = ScreenOf(at.X, at.Y - Camera.Main!.Transform.Position.Y);
        Host.PointerDown(screen);
        // Press and release fall in separate frames, so the game sees both.
        Step();
        Host.PointerUp(screen);
        Step();
    }

    /// <summary>
    /// Single makes the test fail if a ride has no icon or has two.
    /// </summary>
    private static AttractionOnMap Icon(Enums.Attraction ride)
        => EngineObject.FindObjectsOfType<AttractionOnMap>().Single(i => i.AttractionType == ride);

    private void TapIcon(Enums.Attraction ride) => TapWorld(Icon(ride).Transform.Position);

    [Fact]
    public void ThePalaceStandsOnTheFarHill_ItsPennantsAndWindowsMovingOutOfStep()
    {
        EnterPark(2);
        var palace = EngineObject.FindObjectOfType<Tovana.Attractions.Map.AttractionPalace>()!;
        var parts = Enumerable.Range(0, palace.Transform.ChildCount).Select(i => palace.Transform.GetChild(i)).ToList();
        Assert.Equal(5, parts.Count);
        var offsets = parts.Select(p => p.GetComponent<Tabbet.Engine.Animation.Animator>()!.GetFloat("Offset")).ToList();
        Assert.True(offsets.Distinct().Count() == parts.Count, "each part starts at its own point of its loop");
        var before = parts.Select(p => p.LocalScale.X).ToList();
        Step(20);
        var after = parts.Select(p => p.LocalScale.X).ToList();
        // The parts are compared to three decimals, so each must have changed width visibly within
        // 20 frames.
        Assert.All(Enumerable.Range(0, parts.Count), i => Assert.NotEqual(before[i], after[i], 3));
        Assert.True(before.Zip(after, (a, b) => b - a).Distinct().Count() > 1, "the parts do not move in step");
    }

    [Fact]
    public void TheFirstVisit_FliesTheRocketsAndGlidesDown_ThenARideIconSellsItsRide()
    {
        EnterPark(2);
        // The intro is marked as seen on entering, not when it ends.
        Assert.Equal(1, Prefs.GetInt(AttractionsMap.IntroKey));
        // Tapped while the camera still glides, the icon does nothing.
        Step(60);
        TapIcon(Enums.Attraction.Carousel);
        Step(60);
        Assert.Equal(Scenes.TabbetAttractionsMap, Current);
        Assert.True(EngineObject.FindObjectsOfType<Rocket>().Count(r => r.Active) > 0);

        Step(60 * 4);
        TapIcon(Enums.Attraction.Carousel);
        Step(60);
        Assert.Equal(Enums.Attraction.Carousel, BufferManager.GetVar(AttractionMissionController.AttractionKey, Enums.Attraction.None));
        // The icons of rides not chosen shrink away; Train stands for them here.
        Assert.Equal(0f, Icon(Enums.Attraction.Train).Transform.LocalScale.X, 2);
        // The wait is longer than the default because the map plays its own exit before the scene
        // change.
        Settle(260);
        Assert.Equal(Scenes.Carousel, Current);
        // The ticket is paid in the ride itself.
        Assert.Equal(2, DataManager.Tickets);
    }

    [Fact]
    public void WithoutTickets_TheDialogueOffersAVideo_TheHeroineWishes_AndTheSameIconWorksOnceTicketsCome()
    {
        // With the intro marked as seen, the camera starts at height 0 instead of gliding down to
        // it.
        Prefs.SetInt(AttractionsMap.IntroKey, 1);
        EnterPark(0);
        Assert.Equal(0f, Camera.Main!.Transform.Position.Y);
        var panel = EngineObject.FindObjectOfType<RewardPanel>()!;
        Assert.True(panel.isVisible);

        // A tap that reaches the swing without a ticket: she shakes her head and wishes.
        Icon(Enums.Attraction.Swing).OnClick();
        Step(30);
        Assert.True(WishCloud.instance!.IsActive);
        // The refused tap must not leave the map in its selected state, or the same icon could not
        // work later.
        Assert.False(AttractionsMap.instance!.m_AttractionIsSelected);

        // The video button of the dialogue brings two tickets.
        var video = new System.Numerics.Vector2(640f, 360f - 45f);
        Host.PointerDown(video);
        Step();
        Host.PointerUp(video);
        Settle(200);
        Assert.Equal(2, DataManager.Tickets);
        Assert.False(panel.isVisible);

        TapIcon(Enums.Attraction.Swing);
        Step(30);
        Assert.True(AttractionsMap.instance!.m_AttractionIsSelected);
        Settle(260);
        Assert.Equal(Scenes.Swing, Current);
    }

    [Fact]
    public void TheExit_WithNoPlaceToGoBackTo_LeavesAlongTheRouteMapForHome()
    {
        Prefs.SetInt(AttractionsMap.IntroKey, 1);
        // With no scene to return to, the map's NextScene falls back to MainMenu.
        MapSettings.LayoutScene = Scenes.None;
        EnterPark(3);
        Assert.Equal(Scenes.MainMenu, AttractionsMap.instance!.NextScene);
        var screen = new System.Numerics.Vector2(640f, 360f) + ParkMapScene.ExitButton;
        Host.PointerDown(screen);
        Step();
        Host.PointerUp(screen);
        Settle(400);
        Assert.Equal(Scenes.Map, Current);
        // The exit passes through the route map, which reads its start and end from these two
        // preferences; -1 would mean that nothing was stored.
        Assert.Equal(MapSettings.CheckScene(Scenes.TabbetAttractionsMap), Prefs.GetInt(MapSettings.KEY_START_POINT, -1));
        Assert.Equal(MapSettings.CheckScene(Scenes.MainMenu), Prefs.GetInt(MapSettings.KEY_END_POINT, -1));
    }

    [Fact]
    public void TheFourthTapOnTheFountain_SendsTheBirdAway_AndTheFountainWorksAgainOnceItIsGone()
    {
        Prefs.SetInt(AttractionsMap.IntroKey, 1);
        EnterPark(1);
        var fountain = EngineObject.FindObjectOfType<AttractionFountain>()!;
        var bird = fountain.m_bird!;
        var start = bird.Transform.Position;
        for (int i = 0; i < 4; i++)
        {
            TapWorld(fountain.Transform.Position);
            Step(20);
        }
        // The fourth tap locks the fountain while the bird is in the air, so further taps cannot
        // disturb its flight.
        Assert.False(fountain.m_actionItemBase!.clickAllowed);
        Step(30);
        Assert.True(bird.Transform.Position.Y > start.Y + 0.5f);
        Step(90);
        Assert.False(bird.GameObject.ActiveSelf);
        Assert.True(fountain.m_actionItemBase.clickAllowed);
        TapWorld(fountain.Transform.Position);
        // The count reads 4 after five taps, so the tap after the bird has gone does not raise it
        // to 5.
        Assert.Equal(4, fountain.m_clickCount);
    }

    [Fact]
    public void ATapOnTheFountain_TurnsItsSprayOn_AndTheNextTapTurnsItOff()
    {
        Prefs.SetInt(AttractionsMap.IntroKey, 1);
        EnterPark(1);
        var fountain = EngineObject.FindObjectOfType<AttractionFountain>()!;
        var spray = EngineObject.FindObjectOfType<FountainToogle>()!.fountainsParticles.Single();
        Assert.False(spray.IsPlaying);

        TapWorld(fountain.Transform.Position);
        Step(20);
        Assert.True(spray.IsPlaying);

        TapWorld(fountain.Transform.Position);
        Step(20);
        Assert.False(spray.IsPlaying);
    }

    [Fact]
    public void TheFlowerBed_SparklesWhenTapped()
    {
        Prefs.SetInt(AttractionsMap.IntroKey, 1);
        EnterPark(1);
        var bed = EngineObject.FindObjectOfType<Tovana.Attractions.Map.EffectOnClick>()!;
        Assert.False(bed._effect!.IsPlaying);
        TapWorld(bed.Transform.Position);
        Assert.True(bed._effect.IsPlaying);
    }
}
