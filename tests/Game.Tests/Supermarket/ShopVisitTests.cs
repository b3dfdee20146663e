/*
 * Plays shop visits from the opened list to the checkout and checks the list, the layout of the
 * shelf row, the trolley's rules and the controls on the way. A test opens its shop with OpenShop,
 * or with GoTo and CloseList when it only inspects the row. It then acts by Host.Tap at a screen
 * point or by calling TouchAction on a good. Results arrive over game time, so Host has to step
 * the game between an act and its assertions. State is read from Controller and
 * TrolleyController.Instance, which are fetched after the shop has opened.
 */
using System.Numerics;
using Game.Scripts.Helpers;
using Game.Tests.Ads;
using Qelt.SceneManagement;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Game.Tests.Supermarket;

/// <summary>A whole shopping trip, played with the mouse: the list, the rolling shop, taps on the wanted goods, the checkout hand-over.</summary>
public class ShopVisitTests : ShopTest
{
    /// <summary>
    /// Scene names; a theory that takes this data runs once per shop, so a scene added here must
    /// satisfy all of those theories.
    /// </summary>
    public static readonly TheoryData<string> Shops = new() { "Playground", "Playground_Toy", "Playground_DIY", "Playground_HomeCenter", "Playground_Pizza" };

    [Theory]
    [MemberData(nameof(Shops))]
    public void Tapping_the_list_goods_as_they_pass_fills_the_trolley_and_reaches_the_checkout(string shop)
    {
        OpenShop(shop);
        // The names are copied before shopping starts, so that the checks after the checkout
        // compare with the list as it stood at opening.
        var list = Controller.taskGoodsList.Select(g => g.SpriteName).ToList();
        Assert.Equal(5, list.Distinct().Count());
        // The saved purchases already equal the list, in list order, before a single good is
        // taken; the last assertion expects the trip to leave them unchanged.
        Assert.Equal(list, PurchasedProductsSaver.GetItems().Select(i => i.Name));

        ShopUntilCheckout(tapWanted: true);
        Host.StepSeconds(2f);

        // With goods in the trolley the belt takes over at once.
        Assert.Equal(GameStates.Idle, Controller.GetGameState);
        var trolley = TrolleyController.Instance!;
        // Goods enter the trolley in the order they pass, not in list order, so both sides are
        // sorted before comparing.
        Assert.Equal(list.OrderBy(n => n), trolley.goodsInTrolley.Select(g => g.SpriteName).OrderBy(n => n));
        // The owner tells who took a good: Wumpo for the player's taps here, Tobble for the goods
        // the sister fetches.
        Assert.All(trolley.goodsInTrolley, g => Assert.Equal(Characters.Wumpo, trolley.Owners[g]));
        Assert.Equal(5, Controller.taskGoodsInTrolleyCount);
        Assert.All(Controller.taskDashesList, d => Assert.True(d.LocalScale.X > 0.5f));
        Assert.Contains(Logged, e => e.Message.StartsWith("Checkout hand-over: " + shop + " ends its shopping with 5 goods"));
        Assert.Equal(list, PurchasedProductsSaver.GetItems().Select(i => i.Name));
    }

    [Theory]
    [MemberData(nameof(Shops))]
    public void A_visit_without_a_single_tap_still_reaches_the_checkout(string shop)
    {
        OpenShop(shop);
        // The toy shop counts as done as soon as it opens.
        Assert.Equal(shop == "Playground_Toy" ? 1 : 0, Tabbet.Engine.Storage.Prefs.GetInt("lvl_Playground_Toy"));
        ShopUntilCheckout(tapWanted: false);
        // Nobody tapped, but on the first visit the good sister fetched the list's goods from the shelves before the till.
        var trolley = TrolleyController.Instance!;
        Assert.False(Controller.IsBadBoy);
        // Four or five goods both pass, which is why the log check below builds its text from the
        // trolley's actual count.
        Assert.InRange(trolley.goodsInTrolley.Count, 4, 5);
        Assert.All(trolley.goodsInTrolley, g => Assert.Equal(Characters.Tobble, trolley.Owners[g]));
        Assert.All(trolley.goodsInTrolley, g => Assert.Contains(Controller.taskGoodsList, t => t.Compare(g)));
        Assert.Contains(Logged, e => e.Message.StartsWith("Checkout hand-over: " + shop + " ends its shopping with " + trolley.goodsInTrolley.Count + " goods"));
        Assert.Equal(2, Tabbet.Engine.Storage.Prefs.GetInt("countOfOpenGame"));
    }

    /// <summary>Closes the list at once, the way its OK control does, so the closing shelves join the row.</summary>
    private void CloseList()
    {
        // The list can be closed only once it is showing, hence the wait of up to 240 frames.
        // Unlike OpenShop, this neither taps nor waits for play to begin and the fade to clear, so
        // it suits tests that only read the row.
        StepUntil(() => Controller.GetGameState == GameStates.ShowingTask, 240);
        Controller.ClikListTask();
    }

    /// <summary>Every list good is on sale on the shelf it was given and again on a closing shelf before the checkout.</summary>
    private void AssertListOnSale()
    {
        var shelves = Controller.shelves;
        // The row holds three rounds of the n templates, then the closing shelves from index 3 *
        // n, one per list good in list order. With n = 4, list good 2 must be on sale again on
        // shelf 3 * 4 + 2 = 14.
        int n = Controller.shelvesTemplates.Length;
        Assert.Equal(5, Controller.taskGoodsList.Select(g => g.SpriteName).Distinct().Count());
        for (int i = 0; i < 5; i++)
        {
            var wanted = Controller.taskGoodsList[i];
            Assert.Contains(wanted.parentShelf!, shelves);
            Assert.Contains(wanted.parentShelf!.goodsOnShelf, g => g.Compare(wanted));
            Assert.Contains(shelves[3 * n + i].goodsOnShelf, g => g.Compare(wanted));
        }
    }

    [Theory]
    [MemberData(nameof(Shops))]
    public void Visit_after_visit_the_list_is_five_goods_on_sale_in_the_row(string shop)
    {
        // A list is kept as its names joined in order, so the same five goods in another order
        // count as a different list. Six visits must give at least two different entries.
        var lists = new HashSet<string>();
        for (int visit = 0; visit < 6; visit++)
        {
            GoTo(shop);
            CloseList();
            AssertListOnSale();
            lists.Add(string.Join(",", Controller.taskGoodsList.Select(g => g.SpriteName)));
        }
        // The lists differ from visit to visit.
        Assert.True(lists.Count > 1);
    }

    [Theory]
    // pizza id, its toppings as the shop sells them, the sauce aside
    [InlineData(0, new[] { "mozzarella", "ham", "tomato-rings", "oregano" })]
    [InlineData(5, new[] { "parmesan", "ham", "pineapple", "mushrooms" })]
    [InlineData(10, new[] { "mozzarella", "salmon", "calamari", "boiled-egg" })]
    [InlineData(11, new[] { "mozzarella", "salami", "ham", "chilli-pepper", "garlic" })]
    public void The_pizza_shop_lists_the_chosen_pizzas_toppings_first_topped_up_to_five(int pizza, string[] toppings)
    {
        // The pizza has to be chosen before the scene loads, because the shop draws up its list
        // while opening.
        PrefsHelper.SetPizzaIDToCook(pizza);
        GoTo("Playground_Pizza");
        CloseList();
        var list = Controller.taskGoodsList.Select(g => g.SpriteName).ToList();
        // Only as many entries as there are toppings are compared, in order. Pizza 0 has four, so
        // the fifth entry may be any good on sale but the sauce; pizza 11 has five, which fill the
        // list.
        Assert.Equal(toppings.Select(t => "pizza-ingredient-" + t), list.Take(toppings.Length));
        Assert.DoesNotContain("pizza-ingredient-tomato-sauce", list);
        AssertListOnSale();
    }

    [Fact]
    public void The_row_has_every_shelf_three_times_edge_to_edge_and_each_list_good_on_sale_again_before_the_checkout()
    {
        // The lesson is left undone here because the last assertion, a first shelf without list
        // goods, holds for a visit that still has the lesson ahead.
        OpenShop("Playground", lessonDone: false);
        var shelves = Controller.shelves;
        int n = Controller.shelvesTemplates.Length;
        Assert.Equal(3 * n + ShelvesController.EXTRA_SHELVES + 1, shelves.Count);
        // The first 3 * n shelves fall into groups of exactly three by name, which also proves
        // that they carry n different names.
        Assert.All(shelves.Take(3 * n).GroupBy(s => s.GameObject.Name), g => Assert.Equal(3, g.Count()));
        for (int i = 1; i < 3 * n + ShelvesController.EXTRA_SHELVES; i++)
        {
            // Left edge of this shelf minus right edge of the one before. A shelf at x 0 with half
            // width 2, followed by one at 5.3 with half width 3, gives 5.3 - 3 - (0 + 2) = 0.3.
            // The loop stops short of the row's last shelf, so that one's spacing is not checked.
            float gap = shelves[i].Transform.Position.X - shelves[i].HalfWidth - (shelves[i - 1].Transform.Position.X + shelves[i - 1].HalfWidth);
            Assert.Equal(0.3f, gap, 3);
        }
        for (int i = 0; i < 5; i++)
        {
            var wanted = Controller.taskGoodsList[i];
            Assert.Contains(wanted.parentShelf!.goodsOnShelf, g => g.Compare(wanted));
            var copy = shelves[3 * n + i];
            Assert.Equal(wanted.parentShelf.GameObject.Name, copy.GameObject.Name);
            Assert.Contains(copy.goodsOnShelf, g => g.Compare(wanted));
        }
        // The first visit keeps the first shelf free of list goods, for the tutorial's wrong good.
        Assert.DoesNotContain(shelves[0].goodsOnShelf, g => Controller.taskGoodsList.Any(t => t.Compare(g)));
    }

    [Theory]
    [InlineData(FullTrolleyAction.PutBack)]
    [InlineData(FullTrolleyAction.PopOutFirst)]
    public void A_full_trolley_sends_a_seventh_good_back_or_throws_the_oldest_out_with_its_tick(FullTrolleyAction rule)
    {
        OpenShop("Playground");
        // Speed 0 holds the row still, so the goods' shelves stay put while goods fly to the
        // trolley and back.
        Controller.gameSpeed = 0f;
        Controller.TrolleyControl = rule;
        var trolley = TrolleyController.Instance!;
        // Pick returns the five list goods in list order and then two others, all of different
        // kinds, so the rule against duplicates cannot interfere. The first six fill the trolley
        // with five list goods and one other, hence a count of 5; goods[6] is off the list.
        var goods = Pick(7, wantedFirst: true);
        foreach (var good in goods.Take(6))
        {
            good.TouchAction(Characters.Wumpo);
            Host.StepSeconds(0.1f);
        }
        Host.StepSeconds(2f);
        Assert.Equal(6, trolley.goodsInTrolley.Count);
        Assert.Equal(5, Controller.taskGoodsInTrolleyCount);
        // Taken before the seventh good is touched, because throwing out the oldest puts another
        // good at index 0.
        var oldest = trolley.goodsInTrolley[0];

        goods[6].TouchAction(Characters.Wumpo);
        Host.StepSeconds(2.5f);

        Assert.Equal(6, trolley.goodsInTrolley.Count);
        if (rule == FullTrolleyAction.PutBack)
        {
            Assert.Same(oldest, trolley.goodsInTrolley[0]);
            Assert.DoesNotContain(goods[6], trolley.goodsInTrolley);
            Assert.Contains(goods[6], goods[6].parentShelf!.goodsOnShelf);
            Assert.Equal(5, Controller.taskGoodsInTrolleyCount);
        }
        else
        {
            Assert.False(oldest.IsAlive());
            Assert.Contains(goods[6], trolley.goodsInTrolley);
            // The oldest was the first list good: its tick and its count go with it.
            Assert.Equal(4, Controller.taskGoodsInTrolleyCount);
            Assert.Equal(0f, Controller.taskDashesList[0].LocalScale.X, 3);
            // With four list goods left in the trolley the list is no longer complete, so the
            // checkout button must not be showing.
            Assert.False(Controller.isCheckOutButtonAppeared);
        }
    }

    [Fact]
    public void A_second_good_of_a_kind_already_in_the_trolley_goes_back_to_its_shelf()
    {
        OpenShop("Playground");
        Controller.gameSpeed = 0f;
        var trolley = TrolleyController.Instance!;
        var first = Pick(1, wantedFirst: false)[0];
        // The twin is a different object of the same kind. Heaps are left out because they send a
        // copy and stay on the shelf themselves, so their own position would prove nothing about a
        // return.
        var twin = Controller.shelves.SelectMany(s => s.goodsOnShelf).First(g => g != first && g.Compare(first) && !g.isHeap);
        first.TouchAction(Characters.Wumpo);
        Host.StepSeconds(0.1f);
        twin.TouchAction(Characters.Wumpo);
        Host.StepSeconds(2.5f);
        Assert.Equal(new[] { first }, trolley.goodsInTrolley);
        Assert.Contains(twin, twin.parentShelf!.goodsOnShelf);
        // The good must be back under its own placeholder, not merely listed on the shelf, and no
        // flight may still be registered as running.
        Assert.Same(twin.originPlaceHolder, twin.Transform.Parent);
        Assert.Empty(Controller.animatedObjects);
    }

    [Fact]
    public void The_open_trolley_panel_freezes_the_shop_and_a_thrown_out_list_good_gives_back_its_tick()
    {
        OpenShop("Playground");
        var trolley = TrolleyController.Instance!;
        var goods = Pick(2, wantedFirst: true);
        goods[0].TouchAction(Characters.Wumpo);
        Host.StepSeconds(0.1f);
        goods[1].TouchAction(Characters.Wumpo);
        Host.StepSeconds(2f);
        Assert.Equal(2, Controller.taskGoodsInTrolleyCount);
        // A heap (bottles) stays on its shelf and sends a copy: the trolley's own goods are what the panel shows.
        goods = trolley.goodsInTrolley.ToList();
        // The tick's index is looked up from the good that is really first in the trolley, since
        // ticks follow list order and the trolley follows arrival order.
        int firstMark = Controller.taskGoodsList.FindIndex(t => t.Compare(goods[0]));

        Host.Tap(Screen(trolley.Transform.Position));
        Host.StepSeconds(0.6f);
        Assert.True(trolley.IsUiOpened);
        Assert.Equal(GameStates.PlayingOpenUi, Controller.GetGameState);
        float frozenAt = Controller.shop!.Position.X;
        Host.StepSeconds(1f);
        // Compared without a tolerance: while the panel is open the shop must not move at all.
        Assert.Equal(frozenAt, Controller.shop.Position.X);
        Assert.True(trolley.trolleyUIPlaceholders[0]._yesIcon!.ActiveSelf);

        Host.Tap(Screen(goods[0].Transform.Position));
        Host.StepSeconds(1f);
        Assert.False(goods[0].IsAlive());
        Assert.Equal(1, Controller.taskGoodsInTrolleyCount);
        Assert.Equal(0f, Controller.taskDashesList[firstMark].LocalScale.X, 3);
        Assert.Equal(new[] { goods[1] }, trolley.goodsInTrolley);

        // A tap outside the panel closes it and the shop rolls on; the last good thrown out would close it too.
        Host.Tap(new Vector2(20f, 700f));
        Host.StepSeconds(0.6f);
        Assert.False(trolley.IsUiOpened);
        Assert.Equal(GameStates.Playing, Controller.GetGameState);
        // The shop rolls towards smaller x, so a position below the frozen one shows that it is
        // moving again.
        Assert.True(Controller.shop.Position.X < frozenAt);
        // The remaining good was second in the trolley and must have moved up into the first
        // placeholder.
        Assert.Same(trolley.filledPlaceHolders[0], goods[1].Transform.Parent);
    }

    [Theory]
    [MemberData(nameof(Shops))]
    public void Closing_the_trolley_panel_by_its_close_control_reaches_no_one_behind_it(string shop)
    {
        OpenShop(shop);
        var trolley = TrolleyController.Instance!;
        Pick(1, wantedFirst: false)[0].TouchAction(Characters.Wumpo);
        Host.StepSeconds(2f);
        Host.Tap(Screen(trolley.Transform.Position));
        Host.StepSeconds(0.6f);
        Assert.True(trolley.IsUiOpened);

        // The close control stands over the father's shoulder.
        var close = GameObject.Find("PanelClose")!;
        var father = Controller.batya!;
        Host.Tap(Screen(close.Transform.Position));
        Host.StepSeconds(0.6f);
        Assert.False(trolley.IsUiOpened);
        Assert.Equal(GameStates.Playing, Controller.GetGameState);
        // A tap that got through to the father would start both his laugh sound and his laugh
        // animation, so both are checked.
        Assert.False(Qelt.AudioController.IsSoundPlaying(global::Supermarket.Father.LaughSound, Qelt.StreamGroup.FX), "the father laughs");
        Assert.False(father.animator!.GetCurrentAnimatorStateInfo(0).IsName(global::Supermarket.ShopAnimators.Laugh), "the father laughs");
        // With the panel shut, the father takes taps again.
        Host.Tap(Screen(father.Transform.Position + new Vector3(0f, 1f, 0f)));
        // This proves that the silence above came from the panel: a tap on the father does make
        // him laugh once nothing covers him.
        Assert.True(Qelt.AudioController.IsSoundPlaying(global::Supermarket.Father.LaughSound, Qelt.StreamGroup.FX));
    }

    [Fact]
    public void The_speed_buttons_keep_the_speed_between_one_and_nine_and_the_checkout_button_jumps_to_the_till()
    {
        OpenShop("Playground");
        var up = Controller.speedUpButton!;
        var down = Controller.speedDownButton!;
        var raised = new List<ButtonController.ButtonType>();
        ButtonController.OnClick += raised.Add;
        Assert.Equal(2f, Controller.gameSpeed);
        for (int i = 0; i < 8; i++)
            Host.Tap(Screen(up.Transform.Position));
        Assert.Equal(9f, Controller.gameSpeed);
        // From 2, seven of the eight taps raise the speed to 9; the eighth changes nothing and
        // raises no click event. Going down, eight of nine taps count, which makes 7 + 8 = 15.
        Assert.Equal(7, raised.Count);
        for (int i = 0; i < 9; i++)
            Host.Tap(Screen(down.Transform.Position));
        Assert.Equal(1f, Controller.gameSpeed);
        Assert.Equal(15, raised.Count);
        // The speed stands at 1, where a working button would raise it, so an unchanged speed
        // shows that the button ignores taps when not interactive.
        up.GetComponent<ButtonController>()!.SetInteractive(false);
        Host.Tap(Screen(up.Transform.Position));
        Assert.Equal(1f, Controller.gameSpeed);

        // Five list goods in the trolley bring the checkout button in; a tap on it sends the shop to its till.
        foreach (var good in Pick(5, wantedFirst: true))
        {
            good.TouchAction(Characters.Wumpo);
            Host.StepSeconds(0.1f);
        }
        Host.StepSeconds(1.5f);
        Assert.True(Controller.isCheckOutButtonAppeared);
        var button = Controller.GoToCheckOutbutton!;
        Assert.Equal(PlaygroundController.CHECKOUT_BUTTON_SHOWN_X, button.Transform.Position.X, 2);
        Host.Tap(Screen(button.Transform.Position));
        // The tap also resets the speed, which the taps above had left at 1, to the starting 2.
        Assert.Equal(2f, Controller.gameSpeed);
        // The tap itself takes a frame of rolling at speed 2.
        Assert.InRange(Controller.checkoutTranasform!.Position.X, PlaygroundController.CHECKOUT_STAND_X - 0.1f, PlaygroundController.CHECKOUT_STAND_X);
        Assert.False(button.ActiveSelf);
        // The button is gone, so no more taps are needed; this only steps frames until the shop
        // leaves the Playing state.
        ShopUntilCheckout(tapWanted: false);
        Assert.Equal(GameStates.Idle, Controller.GetGameState);
    }
}

