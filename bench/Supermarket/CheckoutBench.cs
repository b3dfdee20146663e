/*
 * Plays one shop visit by script in a booted headless game and measures three moments of its
 * checkout. Each stage starts from the state the one before left, so the steps cannot be
 * reordered: the goods are taken while the row stands still, the shop is moved on to the till, and
 * the paying is then ended by the script. Between measurements the game is stepped until it
 * reaches the wanted state, then a little longer so that the change itself stays out of the
 * figures.
 */
using System.Numerics;
using Qelt;
using Qelt.SceneManagement;
using Tabbet.Bench.Scenes;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Objects;

namespace Tabbet.Bench.Supermarket;

/// <summary>
/// The first shop's second half: five goods riding the belt past the till, the paying game with its
/// moneys waiting on the strip, and the child's result paper filling line by line. Whole headless frames
/// (drawing included; target under 1 ms and nothing allocated).
/// </summary>
public static class CheckoutBench
{
    public static void Run() => SceneFrames.InBootedGame(Play);

    private static void Play(HeadlessHost host)
    {
        host.RunFrames(150, SceneFrames.Delta);
        // Both values are stored before the scene change, so they are in place when the shop
        // starts.
        Tabbet.Engine.Storage.Prefs.SetInt(PlaygroundController.TutorialKey, 1);
        Tabbet.Engine.Storage.Prefs.SetInt("maxPrice", 10);
        SceneLoader.SwitchToScene(Qelt.Scenes.Playground, -1);
        // While there is no controller yet, the comparison with null also keeps the loop going, so
        // the instance exists afterwards.
        while (SceneLoaderBase.IsLoadingLevel() || PlaygroundController.Instance?.GetGameState != GameStates.ShowingTask)
            host.Step(SceneFrames.Delta);
        var controller = PlaygroundController.Instance!;
        controller.ClikListTask();
        // The row is held still while the goods are picked, and set rolling again once the shop
        // has been moved.
        controller.gameSpeed = 0f;
        host.StepSeconds(0.5f, SceneFrames.Delta);
        // A list made once, so taking goods does not disturb the search. First throws if a wanted
        // good is not on it, rather than measuring with fewer goods.
        var all = controller.shelves.SelectMany(s => s.goodsOnShelf).Where(g => g.IsAlive()).ToList();
        foreach (var wanted in controller.taskGoodsList)
        {
            all.First(g => g.Compare(wanted)).TouchAction(global::Characters.Wumpo);
            host.StepFrames(6, SceneFrames.Delta);
        }
        host.StepSeconds(1.5f, SceneFrames.Delta);
        // Skips the long roll to the till: with the bounds at x 30 the shop's x drops by 23.05,
        // and with them at 6.95 it stays put.
        controller.shop!.Position -= new Vector3(controller.gameBounds!.Position.X - 6.95f, 0f, 0f);
        controller.gameSpeed = 2f;
        host.StepFrames(30, SceneFrames.Delta);
        SceneFrames.Report("pay, five goods on the belt", host, frames: 420);

        // The paying state alone is not enough; the plate's collider must be enabled too before
        // the game counts as waiting for the child.
        while (controller.GetGameState != GameStates.Paying || !controller.colliderPlate!.Enabled)
            host.Step(SceneFrames.Delta);
        host.StepSeconds(1f, SceneFrames.Delta);
        SceneFrames.Report("pay, the paying game waiting for the child", host, frames: 300);

        PayingController.Instance!.autoEndPayingTimer = 0f;
        // No child is there to pay, so the script ends the paying itself and then steps until the
        // result shows.
        PlaygroundController.Instance!.EndPaying();
        while (controller.GetGameState != GameStates.ShowingResult)
            host.Step(SceneFrames.Delta);
        host.StepSeconds(1f, SceneFrames.Delta);
        SceneFrames.Report("pay, the child's paper filling", host, frames: 300);
    }
}
