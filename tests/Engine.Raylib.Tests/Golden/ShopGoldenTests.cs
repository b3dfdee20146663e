using System.Numerics;
using Qelt;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;

namespace Engine.Raylib.Tests.Golden;

/// <summary>The first shop as a child sees it at 1280 x 720: the list paper, and the shop mid-visit with goods in the trolley.</summary>
[Trait("Category", "Window")]
public class ShopGoldenTests
{
    private static byte[] Shoot(Action<Tabbet.Engine.Scenes.Scene> buildScene, int frames)
    {
        // The fixed frame time has the figures' clips at the same moment whatever the window's speed.
        var options = new EngineOptions { ScreenWidth = 1280, ScreenHeight = 720, Seed = 7 };
        return GoldenShot.Take(options, frames, host => host.Run.Scenes.Register("InitScene", buildScene));
    }

    [WindowFact]
    public void ShoppingList_MatchesItsBaseline()
    {
        byte[] png = Shoot(_ =>
        {
            ProjectInformation.CountOfOpenGame = 1;
            PlaygroundScene.Build(Scenes.Playground);
            new GameObject("Settles the skip arrow").AddComponent<SettleOnceSkipShows>();
        }, 260);
        GoldenImage.KeepForLooking("shop-list", png);
        GoldenImage.AssertMatches("shop-list", png);
    }

    [WindowFact]
    public void ShopMidVisit_MatchesItsBaseline()
    {
        byte[] png = Shoot(_ =>
        {
            LessonDone();
            PlaygroundScene.Build(Scenes.Playground);
            new GameObject("Mid-visit").AddComponent<MidVisit>();
        }, 140);
        GoldenImage.KeepForLooking("shop-mid-visit", png);
        GoldenImage.AssertMatches("shop-mid-visit", png);
    }

    [WindowFact]
    public void ToyShopMidVisit_MatchesItsBaseline()
    {
        byte[] png = Shoot(_ =>
        {
            LessonDone();
            PlaygroundScene.Build(Scenes.Playground_Toy);
            new GameObject("Mid-visit").AddComponent<MidVisit>();
        }, 140);
        GoldenImage.KeepForLooking("shop-toy-mid-visit", png);
        GoldenImage.AssertMatches("shop-toy-mid-visit", png);
    }

    [WindowFact]
    public void DiyShopMidVisit_MatchesItsBaseline()
    {
        byte[] png = Shoot(_ =>
        {
            LessonDone();
            PlaygroundScene.Build(Scenes.Playground_DIY);
            new GameObject("Mid-visit").AddComponent<MidVisit>();
        }, 140);
        GoldenImage.KeepForLooking("shop-diy-mid-visit", png);
        GoldenImage.AssertMatches("shop-diy-mid-visit", png);
    }

    [WindowFact]
    public void OpenTrolleyPanel_MatchesItsBaseline()
    {
        byte[] png = Shoot(_ =>
        {
            LessonDone();
            PlaygroundScene.Build(Scenes.Playground);
            new GameObject("Mid-visit").AddComponent<MidVisit>().openPanelAfter = 30;
        }, 140);
        GoldenImage.KeepForLooking("shop-trolley-panel", png);
        GoldenImage.AssertMatches("shop-trolley-panel", png);
    }

    [WindowFact]
    public void SisterChoice_MatchesItsBaseline()
    {
        byte[] png = Shoot(_ =>
        {
            // A third counted visit: the child picks the good or the naughty sister.
            ProjectInformation.CountOfOpenGame = 3;
            PlaygroundScene.Build(Scenes.Playground);
            new GameObject("Settles the dialogue").AddComponent<SettleTweens>();
        }, 120);
        GoldenImage.KeepForLooking("shop-sister-choice", png);
        GoldenImage.AssertMatches("shop-sister-choice", png);
    }

    [WindowFact]
    public void TrolleyLesson_MatchesItsBaseline()
    {
        byte[] png = Shoot(_ =>
        {
            // The first visit: the sister has grabbed a wrong good and the hand taps the trolley.
            ProjectInformation.CountOfOpenGame = 1;
            PlaygroundScene.Build(Scenes.Playground);
            new GameObject("Closes the list").AddComponent<CloseListAtOnce>();
        }, 220);
        GoldenImage.KeepForLooking("shop-trolley-lesson", png);
        GoldenImage.AssertMatches("shop-trolley-lesson", png);
    }

    private sealed class CloseListAtOnce : Behaviour
    {
        protected override void Update()
        {
            var controller = PlaygroundController.Instance;
            if (controller != null && controller.GetGameState == GameStates.ShowingTask)
                controller.ClikListTask();
        }
    }

    private sealed class SettleTweens : Behaviour
    {
        protected override void Update() => Tabbet.Engine.Tweens.Tweens.KillAll(complete: true);
    }

    /// <summary>A later visit: the first visit's trolley lesson is behind the child.</summary>
    private static void LessonDone()
    {
        Tabbet.Engine.Storage.Prefs.SetInt(PlaygroundController.TutorialKey, 1);
        // The first counted visit: the good sister comes along without asking.
        ProjectInformation.CountOfOpenGame = 1;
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
