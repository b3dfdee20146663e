using System.Numerics;
using Game.Tests.Ads;
using Qelt.SceneManagement;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Game.Tests.Supermarket;

/// <summary>A whole shopping trip, played with the mouse: the list, the rolling shop, taps on the wanted goods, the checkout hand-over.</summary>
public class ShopVisitTests : GameAdsTest
{
    private readonly List<LogEntry> _log = new();

    public ShopVisitTests() : base("none")
    {
        Log.MessageLogged += Keep;
    }

    private void Keep(LogEntry entry)
    {
        lock (_log)
            _log.Add(entry);
    }

    public override void Dispose()
    {
        Log.MessageLogged -= Keep;
        base.Dispose();
    }

    private static Vector2 Screen(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private PlaygroundController Controller => PlaygroundController.Instance!;

    private void OpenShop(string scene)
    {
        GoTo(scene);
        StepUntil(() => Controller.skipTaskBtn!.ActiveSelf, 600);
        Host.StepSeconds(1.1f);
        Assert.Equal(GameStates.ShowingTask, Controller.GetGameState);
        Host.Tap(Screen(Controller.skipTaskBtn!.Transform.Position));
        StepUntil(() => Controller.GetGameState == GameStates.Playing, 600);
    }

    /// <summary>Plays until the hand-over, tapping every wanted good that comes level with the trolley; answers the frames played.</summary>
    private int ShopUntilCheckout(bool tapWanted)
    {
        var trolleyX = TrolleyController.Instance!.Transform.Position.X;
        for (int frame = 0; frame < 60 * 120; frame++)
        {
            if (Controller.GetGameState != GameStates.Playing)
                return frame;
            if (tapWanted)
            {
                var wanted = Controller.shelves.SelectMany(s => s.goodsOnShelf)
                    .FirstOrDefault(g => g.IsAlive() && g.GameObject.ActiveInHierarchy && Math.Abs(g.Transform.Position.X - trolleyX - 3f) < 0.5f
                        && Controller.taskGoodsList.Any(t => t.Compare(g)) && !TrolleyController.Instance!.CheckGoods(g)
                        && !TrolleyController.Instance.goodsInTrolley.Any(t => t.Compare(g)));
                if (wanted != null)
                {
                    Host.Tap(Screen(wanted.Transform.Position));
                    continue;
                }
            }
            Host.Step();
        }
        Assert.Fail("The shop never reached its checkout");
        return 0;
    }

    [Fact]
    public void Tapping_the_list_goods_as_they_pass_fills_the_trolley_and_reaches_the_checkout()
    {
        OpenShop("Playground");
        var list = Controller.taskGoodsList.Select(g => g.SpriteName).ToList();
        Assert.Equal(5, list.Distinct().Count());
        Assert.Equal(list, PurchasedProductsSaver.GetItems().Select(i => i.Name));

        ShopUntilCheckout(tapWanted: true);
        Host.StepSeconds(2f);

        Assert.Equal(GameStates.CheckOutAnimation, Controller.GetGameState);
        var trolley = TrolleyController.Instance!;
        Assert.Equal(list.OrderBy(n => n), trolley.goodsInTrolley.Select(g => g.SpriteName).OrderBy(n => n));
        Assert.All(trolley.goodsInTrolley, g => Assert.Equal(Characters.Wumpo, trolley.Owners[g]));
        Assert.Equal(5, Controller.taskGoodsInTrolleyCount);
        Assert.All(Controller.taskDashesList, d => Assert.True(d.LocalScale.X > 0.5f));
        Assert.Contains(_log, e => e.Message.StartsWith("Checkout hand-over: Playground ends its shopping with 5 goods"));
        Assert.Equal(list, PurchasedProductsSaver.GetItems().Select(i => i.Name));
    }

    [Fact]
    public void A_visit_without_a_single_tap_still_reaches_the_checkout()
    {
        OpenShop("Playground");
        ShopUntilCheckout(tapWanted: false);
        Assert.Empty(TrolleyController.Instance!.goodsInTrolley);
        Assert.Contains(_log, e => e.Message.StartsWith("Checkout hand-over: Playground ends its shopping with 0 goods"));
        Assert.Equal(2, Tabbet.Engine.Storage.Prefs.GetInt("countOfOpenGame"));
    }
}
