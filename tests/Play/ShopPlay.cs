using System.Numerics;
using Qelt;
using Qelt.SceneManagement;
using Tabbet.Engine.Objects;
using Tovana;

namespace Tabbet.Play;

/// <summary>
/// A shop visit played as a child plays it: the list closed by its arrow, the first visit's trolley lesson,
/// each wanted good tapped as it passes the trolley, the price paid, and the final screen's house.
/// </summary>
public sealed class ShopPlay
{
    /// <summary>Where the final screen's house button is, from the screen's middle.</summary>
    public static readonly Vector2 FinalHouse = new(-150f, -170f);

    private readonly Hand _hand;

    public ShopPlay(Hand hand)
    {
        _hand = hand;
    }

    public static PlaygroundController Controller => PlaygroundController.Instance!;

    private static PayingController Paying => PayingController.Instance!;

    private static PlaygroundTutorial? Lesson => EngineObject.FindObjectOfType<PlaygroundTutorial>(includeInactive: true);

    /// <summary>The whole visit, from the shop's arrival to the route map that leads home; answers the list's goods.</summary>
    public List<string> Visit(string shop)
    {
        _hand.Arrive(shop);
        CloseTheList();
        var list = Controller.taskGoodsList.Select(g => g.SpriteName).ToList();
        PlayTheLessonIfAny();
        ShopUntilCheckout(tapWanted: true);
        PayEverything(CheckoutScene.PaysByTapping(Enum.Parse<Scenes>(shop)));
        TapTheFinalHouse();
        return list;
    }

    /// <summary>Waits for the list and closes it by its arrow; the shopping begins.</summary>
    public void CloseTheList()
    {
        // From the third counted visit on, the child first picks which sister rides along: the good one.
        _hand.Until(() => Controller.switchPanelTobble!.GameObject.ActiveSelf || Controller.skipTaskBtn!.ActiveSelf, 15f, "the sisters or the list");
        if (Controller.switchPanelTobble!.GameObject.ActiveSelf)
        {
            _hand.Wait(1f);
            var good = Controller.switchPanelTobble.personageButtons.Single(b => !b.badTobble);
            _hand.TapWorld(good.Transform.Position);
        }
        _hand.Until(() => Controller.skipTaskBtn!.ActiveSelf, 15f, "the shop's list");
        _hand.Wait(1.1f);
        _hand.TapWorld(Controller.skipTaskBtn!.Transform.Position);
        _hand.Until(() => Controller.GetGameState == GameStates.Playing, 10f, "the shopping");
        // The fade that covered the list's close clears before the child can tap again.
        _hand.Until(() => !SceneLoaderBase.IsLoadingLevel(), 2f, "the fade after the list");
        _hand.Wait(1f);
    }

    /// <summary>
    /// The first visit's lesson, as the hand shows it: the trolley once the sister has put a wrong good in,
    /// the good in the opened panel (for a bottle, the copy the heap handed her), the panel's close control;
    /// or the faster button.
    /// </summary>
    public void PlayTheLessonIfAny()
    {
        var lesson = Lesson;
        if (lesson == null || !PlaygroundTutorial.isTutorial)
            return;
        var trolley = TrolleyController.Instance!;
        _hand.Until(() => !PlaygroundTutorial.isTutorial || Controller.gameSpeed == 0f, 40f, "the lesson's stop");
        for (int tap = 0; tap < 12 && PlaygroundTutorial.isTutorial; tap++)
        {
            _hand.Wait(1f);
            if (lesson._tutorialStep == PlaygroundTutorial.TutorialStep.SpeedUp)
                _hand.TapWorld(Controller.speedUpButton!.Transform.Position);
            else if (lesson._tutorialStep == PlaygroundTutorial.TutorialStep.ClosePanel)
                _hand.TapWorld(lesson._closeButton!.Position);
            else if (trolley.IsUiOpened && trolley.goodsInTrolley.FirstOrDefault(g => g.IsAlive()) is { } wrong)
                _hand.TapWorld(wrong.Transform.Position);
            else
                _hand.TapWorld(trolley.Transform.Position);
        }
        Assert.False(PlaygroundTutorial.isTutorial, "the shop's lesson never ended");
        _hand.Wait(0.6f);
    }

    /// <summary>
    /// Plays until the hand-over, tapping every wanted good that comes level with the trolley and then, with the
    /// list gathered, the checkout button, as a child does; answers the frames played.
    /// </summary>
    public int ShopUntilCheckout(bool tapWanted)
    {
        var trolleyX = TrolleyController.Instance!.Transform.Position.X;
        for (int frame = 0; frame < 60 * 120; frame++)
        {
            if (Controller.GetGameState != GameStates.Playing)
                return frame;
            if (tapWanted && TapCheckoutOnceShown())
                continue;
            if (tapWanted)
            {
                var wanted = Controller.shelves.SelectMany(s => s.goodsOnShelf)
                    .FirstOrDefault(g => g.IsAlive() && g.GameObject.ActiveInHierarchy && Math.Abs(g.Transform.Position.X - trolleyX - 3f) < 0.5f
                        && Controller.taskGoodsList.Any(t => t.Compare(g)) && !TrolleyController.Instance!.CheckGoods(g)
                        && !TrolleyController.Instance.goodsInTrolley.Any(t => t.Compare(g)));
                if (wanted != null)
                {
                    _hand.TapWorld(wanted.Transform.Position);
                    continue;
                }
            }
            _hand.Step();
        }
        Assert.Fail("The shop never reached its checkout");
        return 0;
    }

    /// <summary>Taps the checkout button once it has slid in and stands still; true when it did.</summary>
    private bool TapCheckoutOnceShown()
    {
        var button = Controller.GoToCheckOutbutton;
        if (!Controller.isCheckOutButtonAppeared || button == null || !button.ActiveInHierarchy)
            return false;
        if (Math.Abs(button.Transform.LocalPosition.X - PlaygroundController.CHECKOUT_BUTTON_SHOWN_X) > 0.01f)
            return false;
        _hand.TapWorld(button.Transform.Position);
        return true;
    }

    /// <summary>Waits until the piles lie on the strip and the plate takes money; answers the moneys to pay with.</summary>
    public List<MoneyController> WaitForMoneys()
    {
        _hand.Until(() => Controller.GetGameState == GameStates.Paying, 40f, "the till");
        _hand.Until(() => Controller.colliderPlate!.Enabled && Paying.moneyPositions.All(p => p.transformMoneyPosition != null), 10f, "the money on the strip");
        _hand.Wait(0.3f);
        return Paying.coinsMoney.Concat(Paying.banknote_5_Money).Concat(Paying.banknote_10_Money)
            .Where(m => m.GameObject.ActiveInHierarchy).ToList();
    }

    /// <summary>Pays with every money on the strip: a tap on each in the shops that pay so, a drag onto its outline in the others.</summary>
    public void PayEverything(bool byTapping)
    {
        var moneys = WaitForMoneys();
        Assert.NotEmpty(moneys);
        foreach (var money in moneys)
        {
            if (byTapping)
            {
                _hand.TapWorld(money.Transform.Position);
                _hand.Wait(0.1f);
                continue;
            }
            var outline = EngineObject.FindObjectsOfType<MoneyTarget>()
                .First(t => t.GameObject.ActiveInHierarchy && !t.IsMoneyDroped && t.moneyCount == money.moneyCount);
            _hand.DragWorld(money.Transform.Position, outline.Transform.Position, 10, hold: 1);
            _hand.Wait(0.1f);
        }
    }

    /// <summary>Waits through both papers and the tickets' flight for the final screen and taps its house.</summary>
    public void TapTheFinalHouse()
    {
        _hand.Until(() => Controller.finalGui != null && Controller.finalGui.ActiveSelf, 90f, "the shop's final screen");
        _hand.Step();
        _hand.TapFromCentre(FinalHouse);
        _hand.Arrive("Map", 10f);
    }
}
