namespace Tabbet.Bench.Scenes;

/// <summary>
/// The four put-away rooms' frames while the child plays: the goods in the panel, the silhouettes waiting
/// and glowing, the family talking (target under 1 ms each).
/// </summary>
public static class PutAwayBench
{
    public static void Run()
    {
        ParkBench.Measure("home put-away", Qelt.Scenes.HomeLayout, null);
        ParkBench.Measure("room put-away", Qelt.Scenes.RoomLayout, null);
        ParkBench.Measure("cellar put-away", Qelt.Scenes.CellarLayout, null);
        ParkBench.Measure("kitchen put-away", Qelt.Scenes.KitchenLayout, null);
    }
}
