/*
 * Checks how MapSettings turns scenes into numbered route points and how it stores a trip between
 * two of them. CheckScene gives the number, or -1 for a scene without one; SetNewRout uses it for
 * both ends, writes them to Prefs and sets NextScene. The map has a point only through the current
 * home, so SetHomeScene must come before a route that uses it.
 */
using Game.Tests.Support;
using NewMap;
using Qelt;
using Tabbet.Engine.Storage;

namespace Game.Tests.Foundation;

public class RouteTests : GameTest
{
    [Theory]
    [InlineData(Scenes.MainMenu, 1)]
    [InlineData(Scenes.PizzaAfterSuperMarketCutScene, 1)]
    [InlineData(Scenes.Playground_Pizza, 3)]
    [InlineData(Scenes.Playground_DIY, 4)]
    [InlineData(Scenes.Playground_HomeCenter, 5)]
    [InlineData(Scenes.KitchenLayout, 0)]
    [InlineData(Scenes.Playground_Toy, 2)]
    [InlineData(Scenes.TabbetAttractionsMap, 6)]
    [InlineData(Scenes.Carousel, -1)]
    [InlineData(Scenes.Splash, -1)]
    [InlineData((Scenes)99, -1)]
    [InlineData(Scenes.Map, -1)]
    public void EveryScene_HasItsRoutePoint(Scenes scene, int point)
    {
        Assert.Equal(point, MapSettings.CheckScene(scene));
    }

    [Fact]
    public void TheMap_IsTheCurrentHome()
    {
        MapSettings.SetHomeScene(Scenes.Playground);
        Assert.Equal(Scenes.HomeLayout, MapSettings.LayoutScene);
        Assert.Equal(1, MapSettings.CheckScene(Scenes.Map));
        // A place that is no shop leaves the home as it is.
        MapSettings.SetHomeScene(Scenes.MainMenu);
        Assert.Equal(Scenes.HomeLayout, MapSettings.LayoutScene);

        // The map stands for the home, so the end is point 1 and the next scene is HomeLayout, not
        // Map.
        MapSettings.SetNewRout(Scenes.Playground, Scenes.Map);
        Assert.Equal(3, Prefs.GetInt(MapSettings.KEY_START_POINT));
        Assert.Equal(1, Prefs.GetInt(MapSettings.KEY_END_POINT));
        Assert.Equal(Scenes.HomeLayout, MapSettings.NextScene);
    }

    [Fact]
    public void ARouteEndWithoutAPoint_Throws_AndStoresNothing()
    {
        var e = Assert.Throws<Exception>(() => MapSettings.SetNewRout(Scenes.Map, Scenes.Playground));
        Assert.Equal("SetNewRout | startId == -1 | Qelt.Scenes from = Map", e.Message);
        // The start is valid here (point 1) and only the end fails, yet no start is stored: both
        // ends are checked before anything is written.
        e = Assert.Throws<Exception>(() => MapSettings.SetNewRout(Scenes.MainMenu, Scenes.Carousel));
        Assert.Equal("SetNewRout | endId == -1 | Qelt.Scenes to = Carousel", e.Message);
        Assert.False(Prefs.HasKey(MapSettings.KEY_START_POINT));
        Assert.False(Prefs.HasKey(MapSettings.KEY_END_POINT));
        Assert.Equal(Scenes.None, MapSettings.NextScene);
        Assert.True(MapSettings.IsShowButtons);
    }

    [Fact]
    public void ATrip_IsForgottenByANewRun_ButItsEndsAreKept()
    {
        MapSettings.IsShowButtons = false;
        MapSettings.SetNewRout(Scenes.MainMenu, Scenes.Playground_Toy);
        MapInfo.nextLvl = Scenes.Playground_Toy;
        // Saved before the restart so that the stored ends outlive the run; the static trip state
        // goes back to its defaults.
        Prefs.Save();
        Restart();
        Assert.True(MapSettings.IsShowButtons);
        Assert.Equal(Scenes.None, MapSettings.NextScene);
        Assert.Equal(Scenes.None, MapInfo.nextLvl);
        Assert.Equal(2, Prefs.GetInt(MapSettings.KEY_END_POINT));
    }
}
