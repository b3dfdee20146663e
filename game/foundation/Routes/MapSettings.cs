using Qelt;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Storage;

namespace NewMap;

/// <summary>
/// The route settings through which any scene sends the child over the route map to the next place: the
/// route's two ends as point ids in the preferences, where the route leads, which home a trip returns to
/// and in which mode the map opens.
/// </summary>
/// <remarks>
/// A trip: <see cref="SetHomeScene"/> (when leaving a shop or the park map), <c>IsShowButtons = false</c>,
/// <see cref="SetNewRout"/>, then the switch to <see cref="Scenes.Map"/>. The map as either end resolves
/// through <see cref="LayoutScene"/> at the moment of the call, so a new home is set first.
/// </remarks>
public static class MapSettings
{
    public const string KEY_START_POINT = "StartID";
    public const string KEY_END_POINT = "EndID";

    /// <summary>True: the map opens in its menu mode with location buttons; false: as the route between two places.</summary>
    public static bool IsShowButtons = true;

    /// <summary>The scene the route map loads once the route has been driven.</summary>
    public static Scenes NextScene = Scenes.None;

    static MapSettings()
    {
        EngineRun.RegisterReset(() =>
        {
            IsShowButtons = true;
            NextScene = Scenes.None;
            LayoutScene = Scenes.None;
        });
    }

    /// <summary>The home layout scene the current trip returns to; never <see cref="Scenes.Map"/>.</summary>
    public static Scenes LayoutScene { get; set; } = Scenes.None;

    /// <summary>Prepares a trip over the route map; a scene without a route point throws and nothing changes.</summary>
    public static void SetNewRout(Scenes from, Scenes to)
    {
        Log.Info(from + "   " + to);
        int start = CheckScene(from);
        if (start == -1)
            throw new Exception("SetNewRout | startId == -1 | Qelt.Scenes from = " + from);
        int end = CheckScene(to);
        if (end == -1)
            throw new Exception("SetNewRout | endId == -1 | Qelt.Scenes to = " + to);
        NextScene = to == Scenes.Map ? LayoutScene : to;
        Prefs.SetInt(KEY_START_POINT, start);
        Prefs.SetInt(KEY_END_POINT, end);
    }

    /// <summary>The route point id of a scene, -1 for a scene without one; the map counts as the current home.</summary>
    public static int CheckScene(Scenes scene)
    {
        if (scene == Scenes.Map)
            return PointOf(LayoutScene);
        return PointOf(scene);
    }

    /// <summary>Remembers the home the trip from this place returns to; other places leave it as it is.</summary>
    public static void SetHomeScene(Scenes currentMarket)
    {
        switch (currentMarket)
        {
            case Scenes.Map:
            case Scenes.TabbetAttractionsMap:
                LayoutScene = Scenes.MainMenu;
                break;
            case Scenes.Playground:
                LayoutScene = Scenes.HomeLayout;
                break;
            case Scenes.Playground_DIY:
                LayoutScene = Scenes.CellarLayout;
                break;
            case Scenes.Playground_HomeCenter:
                LayoutScene = Scenes.KitchenLayout;
                break;
            case Scenes.Playground_Toy:
                LayoutScene = Scenes.RoomLayout;
                break;
            case Scenes.Playground_Pizza:
                LayoutScene = Scenes.PizzaAfterSuperMarketCutScene;
                break;
        }
    }

    private static int PointOf(Scenes scene) => scene switch
    {
        Scenes.MainMenu or Scenes.HomeScene or Scenes.HomeLayout or Scenes.RoomCatScene or Scenes.RoomLayout
            or Scenes.PizzaAfterSuperMarketCutScene => 1,
        Scenes.Playground or Scenes.Playground_Pizza => 3,
        Scenes.Playground_DIY => 4,
        Scenes.Playground_HomeCenter => 5,
        Scenes.CellarCatScene or Scenes.CellarLayout or Scenes.KitchenGrandmotherCatScene or Scenes.KitchenLayout => 0,
        Scenes.Playground_Toy => 2,
        Scenes.TabbetAttractionsMap => 6,
        _ => -1,
    };
}
