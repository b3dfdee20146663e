/*
 * Plays a scripted visit to the shop and compares the till with a baseline image at four moments.
 * Each test asks Shoot for one moment; Shoot builds the playground scene with a Visit in it, lets
 * the host run a set number of frames and returns the PNG. Visit steps through the purchase in
 * Update and, on reaching the asked moment, stops game time and records it in the static Reached.
 * The frame count must therefore be large enough for the moment to arrive before the shot.
 */
using System.Numerics;
using Qelt;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Storage;

namespace Engine.Raylib.Tests.Golden;

/// <summary>The first shop's till as a child sees it at 1280 x 720: the belt, the paying game half paid, the child's result paper.</summary>
[Trait("Category", "Window")]
public class CheckoutGoldenTests
{
    private static byte[] Shoot(Visit.Moment moment, int frames)
    {
        // Reached is static and outlives a shot, so it is cleared here; a value left from an
        // earlier visit could otherwise satisfy the check below.
        Visit.Reached = Visit.Moment.None;
        var options = new EngineOptions { ScreenWidth = 1280, ScreenHeight = 720, Seed = 7 };
        byte[] png = GoldenShot.Take(options, frames, host => host.Run.Scenes.Register("InitScene", _ =>
        {
            // A child who has shopped before: higher prices at the till.
            Prefs.SetInt("maxPrice", 10);
            Prefs.SetInt(PlaygroundController.TutorialKey, 1);
            // The first counted visit: the good sister, straight to the list.
            ProjectInformation.CountOfOpenGame = 1;
            TicketsPrefabs.Register();
            PlaygroundScene.Build(Scenes.Playground);
            new GameObject("Visit").AddComponent<Visit>().freezeAt = moment;
        }));
        // A visit that stalls leaves Reached at None and fails here, before a picture of the wrong
        // moment gets compared.
        Assert.Equal(moment, Visit.Reached);
        return png;
    }

    [WindowFact]
    public void Belt_MatchesItsBaseline()
    {
        byte[] png = Shoot(Visit.Moment.SecondGoodBeeped, 150);
        // Kept before the comparison, because AssertMatches throws on a mismatch and nothing after
        // it would run.
        GoldenImage.KeepForLooking("shop-belt", png);
        GoldenImage.AssertMatches("shop-belt", png);
    }

    [WindowFact]
    public void PayingGame_MatchesItsBaseline()
    {
        byte[] png = Shoot(Visit.Moment.OneNotePaid, 200);
        GoldenImage.KeepForLooking("shop-paying", png);
        GoldenImage.AssertMatches("shop-paying", png);
    }

    [WindowFact]
    public void ResultPaper_MatchesItsBaseline()
    {
        byte[] png = Shoot(Visit.Moment.PaperFilled, 300);
        GoldenImage.KeepForLooking("shop-result-paper", png);
        GoldenImage.AssertMatches("shop-result-paper", png);
    }

    [WindowFact]
    public void FinalScreen_MatchesItsBaseline()
    {
        // The last moment gets the most frames: the visit first passes the three earlier Freeze
        // calls, which do nothing as their moments were not asked for.
        byte[] png = Shoot(Visit.Moment.FinalScreen, 420);
        GoldenImage.KeepForLooking("shop-final", png);
        GoldenImage.AssertMatches("shop-final", png);
    }

    /// <summary>
    /// Plays a visit fast: four goods into the trolley (three from the list), the row jumps to its end, the
    /// belt runs, one note is paid, then the rest, and the papers play; time stops at the asked moment.
    /// </summary>
    private sealed class Visit : Behaviour
    {
        public enum Moment { None, SecondGoodBeeped, OneNotePaid, PaperFilled, FinalScreen }

        private const float Fast = 12f;

        public static Moment Reached;

        public Moment freezeAt;
        private int _step;
        private int _frames;
        private bool _frozen;

        private void Freeze(Moment moment)
        {
            // Callers may announce every moment they pass; only the asked one takes effect, and
            // only once.
            if (_frozen || moment != freezeAt)
                return;
            _frozen = true;
            Reached = moment;
            Time.TimeScale = 0f;
        }

        private static void Pay(MoneyController money)
        {
            // Calls the trigger handler directly instead of dragging the money. First throws when
            // no visible outline accepts this value, so paying must already be open.
            var outline = FindObjectsOfType<MoneyTarget>().First(t => t.GameObject.ActiveInHierarchy && t.Accepts(money.moneyCount));
            money.OnTriggerEnter2D(outline.GetComponent<BoxCollider2D>()!);
        }

        protected override void Update()
        {
            var controller = PlaygroundController.Instance;
            if (controller == null || _frozen)
                return;
            _frames++;
            var paying = PayingController.Instance!;
            switch (_step)
            {
                case 0 when controller.GetGameState == GameStates.ShowingTask:
                    controller.ClikListTask();
                    controller.gameSpeed = 0f;
                    var all = controller.shelves.SelectMany(s => s.goodsOnShelf).Where(g => g.IsAlive()).ToList();
                    // One shelf good for each of the first three list entries, then the first good
                    // that matches no entry, which makes four.
                    var picks = controller.taskGoodsList.Take(3).Select(t => all.First(g => g.Compare(t)))
                        .Append(all.First(g => !controller.taskGoodsList.Any(t => t.Compare(g)))).ToList();
                    foreach (var good in picks)
                        good.TouchAction(Characters.Wumpo);
                    // Speeds up game time only; _frames still counts single Updates, so the waits
                    // below keep their length in frames.
                    Time.TimeScale = Fast;
                    _step = 1;
                    _frames = 0;
                    break;
                case 1 when _frames > 20:
                    // The row's end comes to the till.
                    controller.shop!.Position -= new Vector3(controller.gameBounds!.Position.X - 6.95f, 0f, 0f);
                    controller.gameSpeed = 2f;
                    _step = 2;
                    break;
                // Looked at again in each Update while idle. When another moment was asked for,
                // Freeze returns and the visit waits for the Paying state.
                case 2 when controller.GetGameState == GameStates.Idle:
                    // The third good is on the belt; the first two have beeped or are about to.
                    if (TrolleyController.Instance!.goodsInTrolley.Count(g => g.spriteRenderer!.SortingLayerName == "Back") >= 3)
                        Freeze(Moment.SecondGoodBeeped);
                    break;
                // Money may be handed over only once every money position is filled and the
                // plate's collider is on. A ten is preferred, with a five as fallback.
                case 2 when controller.GetGameState == GameStates.Paying && paying.moneyPositions.All(p => p.transformMoneyPosition != null) && controller.colliderPlate!.Enabled:
                    Pay(paying.banknote_10_Money.Concat(paying.banknote_5_Money).First(m => m.GameObject.ActiveInHierarchy));
                    _step = 3;
                    _frames = 0;
                    break;
                // _frames was reset with the payment, so this runs on the ninth Update after it.
                // If it freezes, the return keeps the rest unpaid.
                case 3 when _frames > 8:
                    Freeze(Moment.OneNotePaid);
                    if (_frozen)
                        return;
                    // ToList fixes the selection before the first Pay, so state changed by paying
                    // cannot disturb the loop.
                    foreach (var money in paying.coinsMoney.Concat(paying.banknote_5_Money).Concat(paying.banknote_10_Money).Where(m => m.GameObject.ActiveInHierarchy && m._isInteractive).ToList())
                        Pay(money);
                    _step = 4;
                    break;
                case 4:
                    var paper = controller.wumpoList!;
                    // The count guards index 3, the fourth value; it must be almost opaque and
                    // near full size before the paper counts as filled.
                    if (paper.setVal.Count > 3 && paper.setVal[3].Color.A > 0.99f && paper.setVal[3].Transform.LocalScale.X > 0.59f)
                    {
                        Freeze(Moment.PaperFilled);
                        _step = 5;
                    }
                    break;
                case 5 when controller.finalGui!.ActiveSelf:
                    Freeze(Moment.FinalScreen);
                    break;
            }
        }
    }
}
