using Qelt;
using Tabbet.Engine.Loop;

namespace NewMap;

/// <summary>The record of the last trip the map's buttons started; the main menu forgets it.</summary>
public static class MapInfo
{
    public static Scenes currentMarket = Scenes.None;
    public static Scenes previousLvl = Scenes.None;
    public static Scenes nextLvl = Scenes.None;

    static MapInfo()
    {
        EngineRun.RegisterReset(Reset);
    }

    public static void Reset()
    {
        currentMarket = Scenes.None;
        previousLvl = Scenes.None;
        nextLvl = Scenes.None;
    }
}
