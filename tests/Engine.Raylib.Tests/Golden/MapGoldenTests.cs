using NewMap;
using Qelt;
using Qelt.SceneManagement;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Storage;

namespace Engine.Raylib.Tests.Golden;

/// <summary>The route map at 1280x720 as a child sees it: the menu by progress, the first visit, and a route half drawn.</summary>
[Trait("Category", "Window")]
public class MapGoldenTests
{
    /// <summary>Window pixels (origin top left) of a world point under the map's camera.</summary>
    private static (float X, float Y) WindowAt(float x, float y) => (640f + x * 72f, 360f - y * 72f);

    private static byte[] ShootMap(int frames, Action prepare, InputScript? script = null)
    {
        var options = new EngineOptions { ScreenWidth = 1280, ScreenHeight = 720, Seed = 3 };
        options.Settings[SceneLoaderBase.first_scene_setting] = Scenes.Map.ToString();
        return GoldenShot.Take(options, frames, host =>
        {
            host.Script = script;
            Tabbet.Game.GameBoot.Register(host.Run);
            int frame = 0;
            // The run's stores are fresh once it has booted; the map itself starts a few frames later.
            host.DrawFrame = _ =>
            {
                if (++frame == 1)
                    prepare();
            };
        }, Tabbet.Game.GameBoot.StartScene);
    }

    [WindowFact]
    public void TheMenu_AfterTheFirstShop_ShowsTheOpenPlacesAndThePark_AndMatchesItsBaseline()
    {
        var png = ShootMap(330, () =>
        {
            ProjectInformation.SetLvlProgress(Scenes.Playground);
            MapSettings.IsShowButtons = true;
        });
        GoldenImage.AssertMatches("map-menu", png);
    }

    [WindowFact]
    public void TheFirstVisit_BringsTheHeroineAndAFingerOnThePlayButton_AndMatchesItsBaseline()
    {
        GoldenImage.AssertMatches("map-welcome", ShootMap(420, () => MapSettings.IsShowButtons = true));
    }

    [WindowFact]
    public void ARouteHalfDrawn_ShowsTheLineTheRolesAndTheFingerOnTheNextPoint_AndMatchesItsBaseline()
    {
        var script = new InputScript();
        var west = WindowAt(-4.35f, 0.05f);
        var centre = WindowAt(-0.85f, 0.35f);
        script.Tap(120, west.X, west.Y);
        script.Tap(200, centre.X, centre.Y);
        var png = ShootMap(420, () =>
        {
            MapSettings.SetHomeScene(Scenes.MainMenu);
            MapSettings.IsShowButtons = false;
            MapSettings.SetNewRout(Scenes.MainMenu, Scenes.TabbetAttractionsMap);
        }, script);
        GoldenImage.AssertMatches("map-route", png);
    }
}
