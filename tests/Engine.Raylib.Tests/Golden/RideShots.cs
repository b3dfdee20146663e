using Tabbet.Engine.Hosting;
using Tabbet.Engine.Loop;

namespace Engine.Raylib.Tests.Golden;

/// <summary>The game started straight in a park scene at 1280 x 720, with the child's taps.</summary>
public static class RideShots
{
    public static byte[] Shoot(string scene, int frames, InputScript script, int tickets = 3, bool cup = false)
    {
        var options = new EngineOptions { ScreenWidth = 1280, ScreenHeight = 720, Seed = 3 };
        return GoldenShot.Take(options, frames, host =>
        {
            host.Script = script;
            Tabbet.Game.GameBoot.Register(host.Run);
            // The ride framework's own picture: the little cup in the carousel's scene.
            if (cup)
                host.Run.Scenes.Register(scene, RideScene.Builder(Enums.Attraction.Carousel));
            Tabbet.Engine.Storage.Prefs.SetInt(DataManager.KEY, tickets);
        }, scene);
    }
}
