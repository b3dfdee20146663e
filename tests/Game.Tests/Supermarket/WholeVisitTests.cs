using System.Numerics;
using NewMap;
using Qelt;
using Qelt.SceneManagement;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Storage;

namespace Game.Tests.Supermarket;

/// <summary>Whole visits played with the mouse: shopping, the belt, paying, both papers, the tickets, the final screen and the map home.</summary>
public class WholeVisitTests : ShopTest
{
    private PayingController Paying => PayingController.Instance!;

    private void WaitForState(GameStates state, float seconds = 40f)
    {
        StepUntil(() => Controller.GetGameState == state, (int)(seconds * 60));
    }

    public static readonly TheoryData<string, string, int, int> Visits = new()
    {
        { "Playground", "HomeLayout", 3, 1 },
        { "Playground_Toy", "RoomLayout", 2, 1 },
    };

    [Theory]
    [MemberData(nameof(Visits))]
    public void A_whole_visit_pays_the_price_reads_both_papers_flies_the_tickets_and_goes_home_over_the_map(string shop, string home, int startId, int endId)
    {
        OpenShop(shop);
        var list = Controller.taskGoodsList.Select(g => g.SpriteName).ToList();
        ShopUntilCheckout(tapWanted: true);
        Assert.Equal(5, TrolleyController.Instance!.goodsInTrolley.Count);
        // The goods in the basket show over its picture and under its wires.
        Assert.All(TrolleyController.Instance.goodsInTrolley, g =>
        {
            var look = g.spriteRenderer!;
            Assert.Equal(TrolleyController.GoodsLayer, look.SortingLayerName);
            Assert.InRange(look.SortingOrder, TrolleyController.Instance.GetComponent<Tabbet.Engine.Rendering.SpriteRenderer>()!.SortingOrder + 1, TrolleyController.WiresOrder - 1);
        });
        Assert.Equal(GameStates.Idle, Controller.GetGameState);

        // Five goods over the belt at the first ceiling: each beeps 2 onto the till.
        WaitForState(GameStates.Paying);
        Assert.Equal(10, Paying.price);
        Assert.Equal("10", Controller.ScreenPriceMesh!.Text);
        Assert.All(TrolleyController.Instance.goodsInTrolley, g => Assert.Equal(Paying.bagsTransform!.Position.X, g.Transform.Position.X, 1));
        Assert.False(Controller.ShoppingGame!.ActiveSelf);
        Assert.True(Controller.PayingGame!.ActiveSelf);

        Shop.PayEverything(byTapping: CheckoutScene.PaysByTapping(Enum.Parse<Scenes>(shop)));
        Assert.Equal(10, Paying.payed);
        Assert.Equal(PayingController.Green, Paying.payingPayedAndPriceBG!.Color);
        Assert.Equal("=", Paying.payingSignMesh!.Text);

        // The applause, the fade, then the child's paper: five goods, all found.
        WaitForState(GameStates.ShowingResult, 10f);
        Assert.True(Controller.ShoppingGame.ActiveSelf);
        Assert.False(Controller.PayingGame.ActiveSelf);
        WaitForState(GameStates.GameOver, 60f);
        var paper = Controller.wumpoList!;
        Assert.Equal(list.OrderBy(n => n), paper.setOb.Take(5).Select(r => r.Sprite!.Name).OrderBy(n => n));
        Assert.All(paper.setVal.Take(5), m => Assert.Equal(paper.spritesVal[1], m.Sprite));
        Assert.Equal(5, Controller.countObjectOfTask);
        Assert.True(BufferManager.GetVar(Vars.IsTicketWon, false));
        Assert.Equal(3, Prefs.GetInt("maxPrice"));
        Assert.Equal(1, Prefs.GetInt("lvl_" + shop));
        Assert.Equal(list, PurchasedProductsSaver.GetItems().Select(i => i.Name));

        // The tickets fly one by one to the counter; then the final screen.
        StepUntil(() => Controller.finalGui!.ActiveSelf, 60 * 20);
        // The mother has come forward: she stands in front of the trolley, not in its basket.
        var mother = Controller.mother!.GetComponent<Tabbet.Engine.Rendering.SortingGroup>()!;
        Assert.Equal("Front", mother.SortingLayerName);
        Assert.True(mother.SortingOrder > TrolleyController.WiresOrder);
        Assert.Equal(CheckoutScene.TICKETS_WON, DataManager.Tickets);
        Assert.Equal((int)Enum.Parse<Scenes>(shop), Prefs.GetInt(PlaygroundController.LAYOUT_SCENE_KEY));
        Assert.Equal(CheckoutScene.TICKETS_WON, Controller.ticketsController!.m_ticketsCount);
        Assert.All(Controller.animatingTickets, t => Assert.False(t.GameObject.ActiveSelf));
        // The first final screen's hint points at the house.
        Host.Step();
        Assert.Equal(1, Prefs.GetInt(Tovana.FinalUI._showPanelCountKey));

        // The house button: the route map opens in route mode from this shop to its home, and the car brings the child there.
        Host.Tap(new Vector2(640f - 150f, 360f - 170f));
        StepUntil(() => !SceneLoaderBase.IsLoadingLevel() && Active == "Map", 600);
        Assert.False(MapSettings.IsShowButtons);
        Assert.Equal((startId, endId), (Prefs.GetInt(MapSettings.KEY_START_POINT), Prefs.GetInt(MapSettings.KEY_END_POINT)));
        Assert.Equal(Enum.Parse<Scenes>(home), MapSettings.NextScene);
        StepUntil(() => !SceneLoaderBase.IsLoadingLevel() && Active == home, 60 * 40);

        // Nothing the shop started (the final screen's repeating hand) runs on in the scenes after it.
        Host.StepSeconds(6f);
        Assert.Empty(LoggedWith(Tabbet.Engine.Logging.LogLevel.Warning, "not started"));
    }
}
