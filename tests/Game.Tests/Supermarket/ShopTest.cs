using System.Numerics;
using Game.Tests.Ads;
using Qelt.SceneManagement;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Game.Tests.Supermarket;

/// <summary>A shop opened from the main menu and played with the mouse, with what its tests share: the log, screen points, the shopping up to the till.</summary>
public abstract class ShopTest : GameAdsTest
{
    protected readonly List<LogEntry> _log = new();

    protected ShopTest() : base("none")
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

    protected static Vector2 Screen(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    protected PlaygroundController Controller => PlaygroundController.Instance!;

    /// <summary>Opens a shop on its list and closes the list; the first visit's trolley lesson counts as done unless asked for.</summary>
    protected void OpenShop(string scene, bool lessonDone = true)
    {
        if (lessonDone)
            Tabbet.Engine.Storage.Prefs.SetInt(PlaygroundController.TutorialKey, 1);
        GoTo(scene);
        StepUntil(() => Controller.skipTaskBtn!.ActiveSelf, 600);
        Host.StepSeconds(1.1f);
        Assert.Equal(GameStates.ShowingTask, Controller.GetGameState);
        Host.Tap(Screen(Controller.skipTaskBtn!.Transform.Position));
        StepUntil(() => Controller.GetGameState == GameStates.Playing, 600);
        // The fade that covered the list's close clears before the child can tap again.
        StepUntil(() => !SceneLoaderBase.IsLoadingLevel(), 120);
        Host.StepSeconds(1f);
    }

    /// <summary>
    /// Plays until the hand-over, tapping every wanted good that comes level with the trolley and then, with the
    /// list gathered, the checkout button, as a child does; answers the frames played.
    /// </summary>
    protected int ShopUntilCheckout(bool tapWanted)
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
                    Host.Tap(Screen(wanted.Transform.Position));
                    continue;
                }
            }
            Host.Step();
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
        Host.Tap(Screen(button.Transform.Position));
        return true;
    }

    /// <summary>Distinct goods of the row, the list's own first when asked, none of them a list good otherwise.</summary>
    protected List<Goods> Pick(int count, bool wantedFirst)
    {
        var all = Controller.shelves.SelectMany(s => s.goodsOnShelf).Where(g => g.IsAlive()).ToList();
        var picks = new List<Goods>();
        if (wantedFirst)
            picks.AddRange(Controller.taskGoodsList.Select(t => all.First(g => g.Compare(t))));
        foreach (var good in all)
        {
            if (picks.Count >= count)
                break;
            if (!picks.Any(p => p.Compare(good)) && !Controller.taskGoodsList.Any(t => t.Compare(good)))
                picks.Add(good);
        }
        return picks.Take(count).ToList();
    }
}
