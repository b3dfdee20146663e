/*
 * Plays the paying game end to end, from goods in the trolley to the result papers, in Playground,
 * where moneys are dragged onto outlines, and in Playground_Toy, where they are tapped onto a
 * plate. Each test enters a shop, puts goods in and calls ToPaying, which brings the game to the
 * till and hands back the moneys on offer. They are then moved with the mouse, and the running
 * sum, signs and game state are read from Paying and Controller. That order matters, because there
 * are no moneys to find before ToPaying has run.
 */
using System.Numerics;
using Qelt;

namespace Game.Tests.Supermarket;

/// <summary>The till's price and the paying game, played with the mouse in a drag shop and a tap shop.</summary>
public class PayingTests : CheckoutTest
{
    public enum Ending { Match, Timer }

    /// <summary>
    /// Moneys come from the greedy split, so 37 is 10+10+10+5+2 and leaving the smallest unpaid
    /// gives 35, while 12 without its 2 gives 10. Price 0 offers no money at all. Its sum equals
    /// the price from the start, yet paying still ends by the timer and not by a match.
    /// </summary>
    public static readonly TheoryData<Scenes, int, int, int, Ending> Payments = new()
    {
        // shop, price, moneys left unpaid (the smallest first), expected sum, how paying ends
        { Scenes.Playground, 19, 0, 19, Ending.Match },
        { Scenes.Playground, 54, 0, 54, Ending.Match },
        { Scenes.Playground, 37, 1, 35, Ending.Timer },
        { Scenes.Playground, 0, 0, 0, Ending.Timer },
        { Scenes.Playground_Toy, 19, 0, 19, Ending.Match },
        { Scenes.Playground_Toy, 12, 1, 10, Ending.Timer },
    };

    /// <summary>
    /// Both endings must lead to ShowingResult with one applause. They are told apart by
    /// isPayingEnd, which stays false after a match and turns true when the timer runs out.
    /// </summary>
    [Theory]
    [MemberData(nameof(Payments))]
    public void The_child_pays_the_price_with_the_moneys_on_offer_until_the_sum_matches_or_the_timer_ends(Scenes shop, int price, int leftUnpaid, int sum, Ending ending)
    {
        Enter(shop);
        Put(Goods(1, 0), Characters.Wumpo);
        var offered = ToPaying(price, timer: 6f);
        bool byTapping = CheckoutScene.PaysByTapping(shop);
        Assert.Equal(price, offered.Sum(m => m.value));
        Assert.Equal(price.ToString(), Paying.payingGUIPriceMesh!.Text);
        Assert.Equal("<", Paying.payingSignMesh!.Text);

        // Highest values are paid first, so Take drops the smallest ones. Only the values are
        // kept, and Topmost looks up a fresh money for each, because equal moneys lie on one pile
        // and just the upper one can be reached.
        foreach (var value in offered.Select(m => m.value).OrderByDescending(v => v).Take(offered.Count - leftUnpaid).ToList())
            Pay(Topmost(value, byTapping), byTapping);
        Assert.Equal(sum, Paying.payed);
        Assert.Equal(sum.ToString(), Paying.payingGUIPayedMesh!.Text);
        if (ending == Ending.Match)
        {
            Assert.Equal(PayingController.Green, Paying.payingPayedAndPriceBG!.Color);
            Assert.Equal("=", Paying.payingSignMesh.Text);
            Assert.False(Paying.isPayingEnd);
            Until(() => Controller.GetGameState == GameStates.ShowingResult, 60 * 5);
            // The timer died with the match: it never comes back to end paying a second time.
            Frames(60 * 7);
            Assert.False(Paying.isPayingEnd);
        }
        else
        {
            // A sum that falls short must not end paying by itself; the state changes only once
            // the 6 second timer has run out.
            Assert.Equal(GameStates.Paying, Controller.GetGameState);
            Until(() => Paying.isPayingEnd, 60 * 7);
            Assert.Equal(PayingController.Yellow, Paying.payingPayedAndPriceBG!.Color);
            Until(() => Controller.GetGameState == GameStates.ShowingResult, 60 * 5);
        }
        Assert.Single(Heard, c => c == "applause");
    }

    /// <summary>The money of that value the finger finds on top of its pile: the last one laid there.</summary>
    private MoneyController Topmost(int value, bool byTapping) => Offered()
        .Last(m => m.value == value && (byTapping ? !Paying.IsBillOnThePlate(m) : m._isInteractive));

    /// <summary>
    /// Compares X and Y to three decimals and leaves Z out, so a change of depth alone does not
    /// fail a test.
    /// </summary>
    private static void AssertAt(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    [Fact]
    public void A_money_let_go_off_its_outline_or_on_one_of_another_kind_goes_back_to_its_pile()
    {
        Enter(Scenes.Playground);
        Put(Goods(1, 0), Characters.Wumpo);
        // 17 splits into 10+5+2, one of each, which lets Single find the ten and gives the Five
        // outline used below.
        var offered = ToPaying(17);
        var ten = offered.Single(m => m.value == 10);
        var pile = ten.Transform.Position;

        Drag(ten, new Vector3(3.5f, -0.2f, 0f));
        AssertAt(pile, ten.Transform.Position);
        // The outline of a five is free but must refuse a ten; a drop is judged by value as well
        // as by place.
        Drag(ten, FreeOutline(MoneyCount.Five).Transform.Position);
        AssertAt(pile, ten.Transform.Position);
        Assert.Equal(0, Paying.payed);
        // A refused money has to stay interactive, or the child could not try again and the price
        // could never be reached.
        Assert.True(ten._isInteractive);

        // On its own outline it stays, pays, and cannot be picked up again.
        var outline = FreeOutline(MoneyCount.Ten);
        Drag(ten, outline.Transform.Position);
        Assert.Equal(10, Paying.payed);
        Assert.Equal(outline.Transform.Position.X, ten.Transform.Position.X, 3);
        Assert.True(outline.IsMoneyDroped);
        Assert.False(outline.GameObject.ActiveSelf);
        // The outline is now used up and the money locked, so this drag must move nothing and the
        // sum must stay at 10 rather than fall to 0 or rise to 20.
        Drag(ten, pile);
        Assert.Equal(outline.Transform.Position.X, ten.Transform.Position.X, 3);
        Assert.Equal(10, Paying.payed);
    }

    [Fact]
    public void In_tap_mode_a_money_on_the_plate_comes_back_at_a_tap_a_quick_second_tap_never_pays_twice_and_too_much_is_refused()
    {
        Enter(Scenes.Playground_Toy);
        Put(Goods(1, 0), Characters.Wumpo);
        // 12 splits into one ten and one two, so each Single below has exactly one match.
        var offered = ToPaying(12);
        var ten = offered.Single(m => m.value == 10);
        var two = offered.Single(m => m.value == 2);
        var pile = ten.Transform.Position;

        Tap(ten);
        Assert.Equal(10, Paying.payed);
        Assert.Contains(ten, Paying.moneyOnThePlate);
        // The test does not fix the spot where a tapped money lands, only the rectangle it must
        // lie in.
        Assert.InRange(ten.Transform.Position.X, -4f, 4f);
        Assert.InRange(ten.Transform.Position.Y, -0.75f, 1.2f);
        Tap(ten);
        Assert.Equal(0, Paying.payed);
        AssertAt(pile, ten.Transform.Position);

        // Two taps in quick succession: on the plate and straight back off it.
        Host.Tap(Screen(ten.Transform.Position));
        // The position is read again for the second tap, since the first may already have moved
        // the ten. The 30 frames that follow let the movement finish before the sum and the pile
        // are checked.
        Host.Tap(Screen(ten.Transform.Position));
        Frames(30);
        Assert.Equal(0, Paying.payed);
        Assert.DoesNotContain(ten, Paying.moneyOnThePlate);
        AssertAt(pile, ten.Transform.Position);

        // A till that asks for less than the moneys on offer: the two would pay too much and stays.
        Paying.price = 11;
        Tap(ten);
        var twoAt = two.Transform.Position;
        Tap(two);
        Assert.Equal(10, Paying.payed);
        Assert.Contains("wm", Heard);
        AssertAt(twoAt, two.Transform.Position);
        Assert.Equal(GameStates.Paying, Controller.GetGameState);
    }

    /// <summary>
    /// Each row takes as many of the largest value as fit before going on to the next: 19 is
    /// 10+5+2+2, 54 is five tens and two twos, and 8 is 5+2+1.
    /// </summary>
    public static readonly TheoryData<int, int, int, int, int> Splits = new()
    {
        // price: tens, fives, twos, ones on offer (and as many outlines of each)
        { 12, 1, 0, 1, 0 },
        { 19, 1, 1, 2, 0 },
        { 37, 3, 1, 1, 0 },
        { 54, 5, 0, 2, 0 },
        { 8, 0, 1, 1, 1 },
        { 0, 0, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Splits))]
    public void The_price_is_offered_as_its_greedy_split_into_tens_fives_twos_and_ones_with_an_outline_for_each(int price, int tens, int fives, int twos, int ones)
    {
        Enter(Scenes.Playground);
        Put(Goods(1, 0), Characters.Wumpo);
        var offered = ToPaying(price);
        int Count(int value) => offered.Count(m => m.value == value);
        Assert.Equal((tens, fives, twos, ones), (Count(10), Count(5), Count(2), Count(1)));
        // Only active outlines count, because one that is switched off is not shown to the child.
        var outlines = Tabbet.Engine.Objects.EngineObject.FindObjectsOfType<MoneyTarget>().Where(t => t.GameObject.ActiveSelf).ToList();
        int Shown(int value) => outlines.Count(t => t._number == value);
        Assert.Equal((tens, fives, twos, ones), (Shown(10), Shown(5), Shown(2), Shown(1)));
    }

    [Theory]
    [InlineData(2, 6)]
    [InlineData(3, 6)]
    [InlineData(10, 6)]
    public void Each_good_that_beeps_adds_two_up_to_below_the_ceiling(int ceiling, int goods)
    {
        Enter(Scenes.Playground, maxPrice: ceiling);
        Put(Goods(3, goods - 3), Characters.Wumpo);
        // No price is passed here, so the sum rung up by the cashier stands and can be checked.
        ToPaying();
        Assert.Equal(goods, Heard.Count(c => c == "CheckoutBeep"));
        // The top amount for one good is one below the ceiling, but never under 2. Ceilings 2 and
        // 3 therefore both give exactly 2 a good, 12 for six goods, while ceiling 10 gives 2 to 9
        // a good, 12 to 54 in all.
        int most = ceiling <= 2 ? 2 : ceiling - 1;
        Assert.InRange(Paying.price, 2 * goods, most * goods);
        if (ceiling <= 3)
            Assert.Equal(2 * goods, Paying.price);
        Assert.Equal(Paying.price.ToString(), Controller.ScreenPriceMesh!.Text);
    }
}
