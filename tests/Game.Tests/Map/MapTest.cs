using System.Numerics;
using Game.Tests.Support;
using NewMap;
using Qelt;
using Qelt.SceneManagement;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Game;

namespace Game.Tests.Map;

/// <summary>Boots the whole game and opens the map, in its menu or on a stored route.</summary>
public abstract class MapTest : GameTest
{
    protected void BootToMenu()
    {
        GameBoot.Register(Run);
        Host.Boot(GameBoot.StartScene);
        Host.RunFrames(150);
        Assert.False(SceneLoaderBase.IsLoadingLevel());
    }

    /// <summary>Opens the map as a trip from one place to another would, and waits for the route's set-up.</summary>
    protected MapManager OpenRoute(Scenes from, Scenes to)
    {
        BootToMenu();
        MapSettings.SetHomeScene(from);
        MapSettings.IsShowButtons = false;
        MapSettings.SetNewRout(from, to);
        return OpenMap();
    }

    protected MapManager OpenMap()
    {
        SceneLoader.SwitchToScene(Scenes.Map, -1);
        for (int i = 0; i < 600 && (SceneLoaderBase.IsLoadingLevel() || SceneLoader.GetCurrentScene() != Scenes.Map); i++)
            Step();
        Assert.Equal(Scenes.Map, SceneLoader.GetCurrentScene());
        return MapManager.Instance!;
    }

    /// <summary>Where the child taps to touch a world point.</summary>
    protected static Vector2 ScreenAt(Vector2 world)
    {
        var screen = Camera.Main!.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(screen.X, screen.Y);
    }

    protected void TapWorld(Vector2 world)
    {
        // A tap while the scene change's fade is still over the map would land on the fade.
        for (int i = 0; i < 120 && !ScreenFade.Cleared; i++)
            Step();
        Host.Tap(ScreenAt(world));
        Step(3);
    }

    /// <summary>Steps until the scene changes to another than the map (or the time runs out); returns the scene reached.</summary>
    protected Scenes WaitForDestination(float seconds = 30f)
    {
        double end = Run.Clock.UnscaledTime + seconds;
        while (Run.Clock.UnscaledTime < end)
        {
            Step();
            if (!SceneLoaderBase.IsLoadingLevel() && SceneLoader.GetCurrentScene() != Scenes.Map)
                return SceneLoader.GetCurrentScene();
        }
        return SceneLoader.GetCurrentScene();
    }

    protected static LineDrawer Drawer => MapManager.Instance!.drawwer!;

    protected static Point PointOf(int id) => MapManager.Instance!.spawner!.Points[id];
}
