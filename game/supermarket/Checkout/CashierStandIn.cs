using System.Numerics;
using Qelt;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;

/// <summary>
/// Whoever keeps the till: each good that passes her scanner beeps and adds to the price, she holds her
/// button down while the belt runs and holds up the tickets at the end. This plain figure keeps the till
/// until the shop's own cashier takes her place.
/// </summary>
public class CashierStandIn : Behaviour
{
    public CheckController? check;
    public GameObject? tickets;
    public Transform? figure;
    public int maxPrice;

    protected override void Start()
    {
        maxPrice = ProjectInformation.GetMaxPrice();
        check?.ResetStat();
    }

    /// <summary>A good passes the scanner: beep, and the price grows.</summary>
    public void Beep()
    {
        AudioController.PlaySound("CheckoutBeep", StreamGroup.FX, 1f, false);
        var paying = PayingController.Instance;
        if (paying != null)
            paying.AddToPrice(PayingController.PriceOfOneGood(maxPrice, EngineRun.Current.Random));
        check?.MoveNext();
        if (figure != null)
            figure.TweenPunchScale(new Vector3(0.05f, -0.05f, 0f), 0.25f, 1, 1f);
    }

    public void ButtonPress(bool isPress)
    {
        if (figure == null)
            return;
        // She leans on her button: a small dip while the belt runs.
        figure.TweenLocalMoveY(isPress ? -0.08f : 0f, 0.2f);
    }

    public void ShowTickets(bool show)
    {
        tickets?.SetActive(show);
    }
}
