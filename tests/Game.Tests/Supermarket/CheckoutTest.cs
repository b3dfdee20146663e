using System.Numerics;
using Game.Tests.Support;
using Qelt;
using Tabbet.Engine.Audio;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Game;

namespace Game.Tests.Supermarket;

/// <summary>
/// A shop on the desktop, its list closed at once and the row held still, so a test can choose the
/// trolley's goods and their owners, send the row to the till and play the belt, paying and papers with
/// the mouse. It also hears which clips start, in order.
/// </summary>
public abstract class CheckoutTest : GameTest
{
    private readonly Dictionary<AudioSource, (string Clip, float Time)> _sources = new();

    protected List<string> Heard { get; } = new();

    protected PlaygroundController Controller => PlaygroundController.Instance!;

    protected PayingController Paying => PayingController.Instance!;

    protected TrolleyController Trolley => TrolleyController.Instance!;

    protected void Enter(Scenes shop, int maxPrice = 2)
    {
        GameBoot.Register(Run);
        Host.Boot(GameBoot.StartScene);
        Host.RunFrames(150);
        Tabbet.Engine.Storage.Prefs.SetInt("maxPrice", maxPrice);
        // The first visit's trolley lesson is over.
        Tabbet.Engine.Storage.Prefs.SetInt(PlaygroundController.TutorialKey, 1);
        SceneLoader.SwitchToScene(shop, -1f);
        Until(() => SceneLoader.GetCurrentScene() == shop && PlaygroundController.Instance?.GetGameState == GameStates.ShowingTask, 600);
        Step(30);
        Controller.ClikListTask();
        Controller.gameSpeed = 0f;
        Step(10);
    }

    /// <summary>Steps until the condition holds, listening all the while.</summary>
    protected void Until(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return;
            Frame();
        }
        Assert.Fail("The condition did not hold within " + maxFrames + " frames");
    }

    protected void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            Frame();
    }

    private void Frame()
    {
        Step();
        foreach (var source in EngineObject.FindObjectsOfType<AudioSource>())
        {
            if (!source.IsPlaying || source.Clip == null)
                continue;
            string clip = source.Clip.Name;
            bool fresh = !_sources.TryGetValue(source, out var last) || last.Clip != clip || source.Time < last.Time;
            _sources[source] = (clip, source.Time);
            if (fresh)
                Heard.Add(clip);
        }
    }

    /// <summary>Distinct goods of the row: <paramref name="wanted"/> from the list (in list order), then others.</summary>
    protected List<Goods> Goods(int wanted, int other)
    {
        var all = Controller.shelves.SelectMany(s => s.goodsOnShelf).Where(g => g.IsAlive()).ToList();
        var picks = Controller.taskGoodsList.Take(wanted).Select(t => all.First(g => g.Compare(t))).ToList();
        foreach (var good in all)
        {
            if (picks.Count >= wanted + other)
                break;
            if (!picks.Any(p => p.Compare(good)) && !Controller.taskGoodsList.Any(t => t.Compare(good)))
                picks.Add(good);
        }
        return picks;
    }

    protected void Put(IEnumerable<Goods> goods, Characters owner)
    {
        foreach (var good in goods)
        {
            good.TouchAction(owner);
            Frames(6);
        }
    }

    /// <summary>The row's end comes to the till and the hand-over happens.</summary>
    protected void ToTheTill()
    {
        Frames(90);
        Controller.shop!.Position -= new Vector3(Controller.gameBounds!.Position.X - 6.95f, 0f, 0f);
        Controller.gameSpeed = 2f;
        Until(() => Controller.GetGameState != GameStates.Playing, 60);
    }

    /// <summary>Plays the belt to the paying game, with its timer and, when given, the price the till ends on.</summary>
    protected List<MoneyController> ToPaying(int? price = null, float timer = 60f)
    {
        Paying.autoEndPayingTimer = timer;
        ToTheTill();
        if (price != null)
        {
            // Every good has beeped by the time the screen starts to darken.
            Until(() => Controller.faderUI!.Color.A > 0f, 60 * 20);
            Paying.price = price.Value;
        }
        Until(() => Controller.GetGameState == GameStates.Paying, 60 * 20);
        // A short timer may end paying before the plate is even in.
        if (timer < 3f)
            return Offered();
        Until(() => Controller.colliderPlate!.Enabled && Paying.moneyPositions.All(p => p.transformMoneyPosition != null), 60 * 5);
        Frames(40);
        return Offered();
    }

    protected List<MoneyController> Offered() =>
        Paying.coinsMoney.Concat(Paying.banknote_5_Money).Concat(Paying.banknote_10_Money).Where(m => m.GameObject.ActiveInHierarchy).ToList();

    protected static Vector2 Screen(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Carries a money with the finger to a point and lets go there.</summary>
    protected void Drag(MoneyController money, Vector3 to)
    {
        var start = Screen(money.Transform.Position);
        var end = Screen(to);
        Host.PointerDown(start);
        Frame();
        for (int i = 1; i <= 10; i++)
        {
            Host.PointerTo(Vector2.Lerp(start, end, i / 10f));
            Frame();
        }
        Frame();
        Host.PointerUp(end);
        Frames(20);
    }

    protected MoneyTarget FreeOutline(MoneyCount kind) => EngineObject.FindObjectsOfType<MoneyTarget>()
        .First(t => t.GameObject.ActiveInHierarchy && !t.IsMoneyDroped && t.moneyCount == kind);

    protected void Tap(MoneyController money)
    {
        Host.Tap(Screen(money.Transform.Position));
        Frames(20);
    }

    /// <summary>Pays one money the shop's way: onto its outline, or with a tap.</summary>
    protected void Pay(MoneyController money, bool byTapping)
    {
        if (byTapping)
            Tap(money);
        else
            Drag(money, FreeOutline(money.moneyCount).Transform.Position);
    }
}
