using System.Numerics;
using Qelt;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Raylib.Hosting;

namespace Engine.Raylib.Tests.Golden;

/// <summary>The shops as a child sees them at 1280 x 720: the list paper, and shops mid-visit with goods in the trolley.</summary>
[Trait("Category", "Window")]
public class ShopGoldenTests
{
    private static void KeepForLooking(string name, byte[] png)
    {
        string? folder = Environment.GetEnvironmentVariable("TABBET_SHOTS");
        if (string.IsNullOrEmpty(folder))
            return;
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, name + ".png"), png);
    }

    private static byte[] Shoot(Action<Tabbet.Engine.Scenes.Scene> buildScene, int frames)
    {
        Log.SetStandardErrorEnabled(false);
        StartupHooks.Clear();
        string dir = Path.Combine(Path.GetTempPath(), "tabbet-golden-" + Guid.NewGuid().ToString("N"));
        string shot = Path.Combine(dir, "shot.png");
        using var host = new RaylibHost(new EngineOptions { DataDir = dir, ScreenWidth = 1280, ScreenHeight = 720, Headless = false, Seed = 7 })
        {
            ScreenshotPath = shot,
        };
        host.Run.Scenes.Register("InitScene", buildScene);
        Assert.Equal(0, host.Play("InitScene", frames));
        StartupHooks.Clear();
        byte[] png = File.ReadAllBytes(shot);
        Directory.Delete(dir, true);
        return png;
    }

    [WindowFact]
    public void ShoppingList_MatchesItsBaseline()
    {
        byte[] png = Shoot(_ =>
        {
            PlaygroundScene.Build(Scenes.Playground);
            new GameObject("Settles the skip arrow").AddComponent<SettleOnceSkipShows>();
        }, 260);
        KeepForLooking("shop-list", png);
        GoldenImage.AssertMatches("shop-list", png);
    }

    [WindowTheory]
    [InlineData(Scenes.Playground, "shop-mid-visit")]
    [InlineData(Scenes.Playground_Toy, "shop-toy-mid-visit")]
    [InlineData(Scenes.Playground_DIY, "shop-diy-mid-visit")]
    public void ShopMidVisit_MatchesItsBaseline(Scenes shop, string baseline)
    {
        byte[] png = Shoot(_ =>
        {
            PlaygroundScene.Build(shop);
            new GameObject("Mid-visit").AddComponent<MidVisit>();
        }, 140);
        KeepForLooking(baseline, png);
        GoldenImage.AssertMatches(baseline, png);
    }

    [WindowFact]
    public void OpenTrolleyPanel_MatchesItsBaseline()
    {
        byte[] png = Shoot(_ =>
        {
            PlaygroundScene.Build(Scenes.Playground);
            new GameObject("Mid-visit").AddComponent<MidVisit>().openPanelAfter = 30;
        }, 140);
        KeepForLooking("shop-trolley-panel", png);
        GoldenImage.AssertMatches("shop-trolley-panel", png);
    }

    /// <summary>Ends the skip arrow's pop at once when it comes, whatever the window's frame rate.</summary>
    private sealed class SettleOnceSkipShows : Behaviour
    {
        protected override void Update()
        {
            var controller = PlaygroundController.Instance;
            if (controller?.skipTaskBtn != null && controller.skipTaskBtn.ActiveSelf)
                Tabbet.Engine.Tweens.Tweens.KillAll(complete: true);
        }
    }

    /// <summary>Closes the list at once, stops the row at a fixed place and puts three goods in the trolley, the first two from the list.</summary>
    private sealed class MidVisit : Behaviour
    {
        public int openPanelAfter = -1;
        private bool _done;
        private int _frames;

        protected override void Update()
        {
            var controller = PlaygroundController.Instance;
            if (_done)
            {
                // Flights, ticks and pulses end at once, whatever the window's frame rate.
                Tabbet.Engine.Tweens.Tweens.KillAll(complete: true);
                if (++_frames == openPanelAfter)
                    TrolleyController.Instance!.ToggleUI();
                return;
            }
            if (controller == null || controller.GetGameState != GameStates.ShowingTask)
                return;
            _done = true;
            controller.ClikListTask();
            controller.gameSpeed = 0f;
            controller.shop!.Position = new Vector3(-3f, 0f, 0f);
            var visible = controller.shelves.SelectMany(s => s.goodsOnShelf).Where(g => Math.Abs(g.Transform.Position.X) < 6f).ToList();
            var picks = controller.taskGoodsList.Take(2)
                .Select(t => controller.shelves.SelectMany(s => s.goodsOnShelf).First(g => g.Compare(t)))
                .Append(visible.First(g => !controller.taskGoodsList.Any(t => t.Compare(g))));
            foreach (var good in picks.ToList())
                good.TouchAction(Characters.Wumpo);
        }
    }
}
