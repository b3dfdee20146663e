using Qelt;
using Qelt.SceneManagement;
using Tabbet.Engine.Hosting;
using Tabbet.Bench.Scenes;
using Tabbet.Game;

namespace Tabbet.Bench.Supermarket;

/// <summary>
/// Each of the five shops rolling at its top speed: every shelf template three times with all its goods, the
/// closing shelves added. Ms and bytes allocated per whole headless frame (drawing included; target under
/// 1 ms and none), beside the booted game in a plain scene.
/// </summary>
public static class ShopRowBench
{
    private const float Delta = 1f / 60f;

    public static void Run() => SceneFrames.InBootedGame(host =>
    {
        host.RunFrames(150, Delta);
        // Long enough for the start's one-offs (the menu's late pictures and animators) to be behind the comparison.
        host.StepSeconds(4f, Delta);
        var plain = Measure(host, 150);
        double baseMs = plain.Ms, baseBytes = plain.Bytes;

        Console.WriteLine($"shop, the booted game in a plain scene for comparison: {baseMs:F4} ms and {baseBytes:F0} bytes per frame ({plain.Garbage})");
        // A visit after the first: the trolley lesson is behind the child, so nothing stops the row.
        Tabbet.Engine.Storage.Prefs.SetInt(PlaygroundController.TutorialKey, 1);
        foreach (var shop in Shops)
            MeasureShop(host, shop, baseMs, baseBytes);
    });

    private static readonly Qelt.Scenes[] Shops =
    {
        Qelt.Scenes.Playground_DIY, Qelt.Scenes.Playground, Qelt.Scenes.Playground_Toy,
        Qelt.Scenes.Playground_HomeCenter, Qelt.Scenes.Playground_Pizza,
    };

    private static void MeasureShop(HeadlessHost host, Qelt.Scenes shop, double baseMs, double baseBytes)
    {
        SceneLoader.SwitchToScene(shop, -1);
        while (SceneLoaderBase.IsLoadingLevel() || PlaygroundController.Instance == null || PlaygroundController.Instance.GameObject.Scene.Name != shop.ToString())
            host.Step(Delta);
        host.StepSeconds(0.5f, Delta);
        var controller = PlaygroundController.Instance!;
        controller.ClikListTask();
        while (SceneLoaderBase.IsLoadingLevel())
            host.Step(Delta);
        controller.gameSpeed = ButtonController.MAX_SPEED;
        host.StepSeconds(1f, Delta);
        int goods = controller.shelves.Sum(s => s.goodsOnShelf.Count);
        // The row at top speed lasts long enough for a warm-up and the measured frames together.
        var row = Measure(host, 240);
        double ms = row.Ms, bytes = row.Bytes;
        bool rolling = controller.GetGameState == GameStates.Playing;
        Console.WriteLine($"shop, {shop} row of {controller.shelves.Count} shelves and {goods} goods rolling at speed {controller.gameSpeed} (still rolling: {rolling}), whole headless frame: {ms:F4} ms and {bytes:F0} bytes per frame ({row.Garbage}; target < 1 ms, 0 bytes); the shop's own share {ms - baseMs:F4} ms and {bytes - baseBytes:F0} bytes");
    }

    private static SceneFrames.FrameAverage Measure(HeadlessHost host, int frames) => SceneFrames.Average(host, frames / 2, frames);
}
