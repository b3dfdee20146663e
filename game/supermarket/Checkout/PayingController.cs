using System.Collections;
using System.Numerics;
using Qelt;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.Tweens;

/// <summary>
/// The checkout: the trolley's goods ride the belt past the till one after the other, each beep adds to
/// the price, then the screen fades to the paying game, where the child pays the price with coins and
/// notes, by dragging each onto its outline or by tapping it onto the plate. Paying the exact price, or
/// the paying timer running out, hands the visit back for its results.
/// </summary>
public class PayingController : Behaviour
{
    public const float RIDE_GAP = 1.5f;
    public const float BELT_RUN = 7f;

    public static readonly Color Green = new(0f, 1f, 0f, 1f);
    public static readonly Color Yellow = new(1f, 0.922f, 0.016f, 1f);
    public static readonly Color Red = new(1f, 0f, 0f, 1f);

    public static PayingController? Instance;

    public SpriteRenderer? payingPayedAndPriceBG;
    public TextMesh? payingGUIPayedMesh;
    public TextMesh? payingGUIPriceMesh;
    public TextMesh? payingSignMesh;
    public GameObject? MoneyGUI;
    public Transform? ConvayerLane;
    public Transform? bagsTransform;
    public List<MoneyController> coinsMoney = new();
    public List<MoneyController> banknote_5_Money = new();
    public List<MoneyController> banknote_10_Money = new();
    public Collider2D? palteC2d;
    public List<GameObject> moneyTypesLists = new();
    public List<MoneyPosition> moneyPositions = new();
    public List<GameObject> moneyTypes = new();
    public float autoEndPayingTimer = 60f;
    public int payed;
    public int price;
    public bool isBillCaptured;
    public MoneyController? activeBill;
    public List<MoneyController> moneyOnThePlate = new();
    public bool isPayingEnd;
    public Supermarket.Cashier? cashier;

    static PayingController()
    {
        EngineRun.RegisterReset(() => Instance = null);
    }

    protected override void Awake()
    {
        Instance = this;
        // Largest value first: the price is split greedily into tens, fives, twos and ones.
        moneyTypesLists = moneyTypesLists.OrderByDescending(h => int.TryParse(h.Name, out int v) ? v : 0).ToList();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void OnEnable() => MoneyController.OnPayMoney += MoneyController_OnPayMoney;

    protected override void OnDisable() => MoneyController.OnPayMoney -= MoneyController_OnPayMoney;

    protected override void Start()
    {
        ShowComparison(Yellow, "<");
        SetText(payingGUIPayedMesh, "0");
    }

    public void AddToPrice(int amount)
    {
        price += amount;
        var controller = PlaygroundController.Instance;
        if (controller?.ScreenPriceMesh != null)
            controller.ScreenPriceMesh.Text = price.ToString();
    }

    /// <summary>The end of the row reached the till: the cashier holds her button and the belt starts.</summary>
    public void InitCheckoutAnimationScene()
    {
        cashier?.ButtonPress(true);
        StartTask(MoveTo());
    }

    private IEnumerator MoveTo()
    {
        var trolley = TrolleyController.Instance;
        if (trolley != null)
        {
            foreach (var good in trolley.goodsInTrolley.ToList())
            {
                if (!good.IsAlive())
                    continue;
                StartTask(MoveGoods(good));
                yield return new WaitForSeconds(RIDE_GAP);
            }
        }
        yield return new WaitForSeconds(0.65f);
        cashier?.ButtonPress(false);
        yield return new WaitForSeconds(1f);
        var controller = PlaygroundController.Instance;
        if (controller != null)
            yield return controller.StartTask(controller.Fader(SwitchToPayingScreen, 0f));
        yield return new WaitForSeconds(0.5f);
        foreach (var money in coinsMoney.Concat(banknote_5_Money).Concat(banknote_10_Money))
            money.Init();
        AudioController.PlaySound("Please pay the money", StreamGroup.VOICE, 1f, false);
        MoneyRandomPosition();
        StartTask(PayingTimer());
    }

    /// <summary>One good's ride: up from the trolley, down onto the belt, along it past the scanner, and into the bags.</summary>
    private IEnumerator MoveGoods(Goods goods)
    {
        if (ConvayerLane == null || bagsTransform == null)
            yield break;
        var t = goods.Transform;
        // A good still on its way into the trolley rides from wherever it is.
        Tweens.Kill(t);
        t.Position = new Vector3(t.Position.X, t.Position.Y, ConvayerLane.Position.Z);
        t.TweenRotate(Vector3.Zero, 1f);
        t.TweenMoveX(ConvayerLane.Position.X - 3f, 1f);
        yield return t.TweenMoveY(Transform.Position.Y + 2f, 0.5f).WaitForCompletion();
        float height = goods.Sprite == null ? 0f : goods.Sprite.Bounds.Size.Y * t.LossyScale.Y;
        yield return t.TweenMoveY(ConvayerLane.Position.Y + 0.3f * height, 0.5f).SetEase(Ease.InBack).WaitForCompletion();
        goods.SetSortingLayer(SortingLayerChanger.sortingLayerDic[1]);
        yield return t.TweenMoveX(t.Position.X + BELT_RUN, 1.8f).SetEase(Ease.Linear).WaitForCompletion();
        if (cashier != null)
            AddToPrice(cashier.Beep());
        t.TweenMoveX(bagsTransform.Position.X, 0.5f);
        yield return t.TweenMoveY(bagsTransform.Position.Y + 4f, 0.25f).SetEase(Ease.InBack).WaitForCompletion();
        t.TweenMoveY(bagsTransform.Position.Y, 0.25f).SetEase(Ease.InBack);
    }

    /// <summary>At full dark: the price is final, the moneys for it are laid out and the paying game opens.</summary>
    private void SwitchToPayingScreen()
    {
        SetText(payingGUIPriceMesh, price.ToString());
        var trolley = TrolleyController.Instance;
        if (trolley?.Bc2d != null)
            trolley.Bc2d.Enabled = false;
        PriceDivision(price);
        PlaygroundController.Instance?.SetActivePayingGame();
    }

    /// <summary>Offers exactly the greedy split of the price: as many tens as fit, then fives, twos and ones.</summary>
    public void PriceDivision(int sumPrice)
    {
        foreach (var holder in moneyTypesLists)
        {
            int v = int.TryParse(holder.Name, out int parsed) ? parsed : 0;
            if (v <= 0)
                continue;
            int n = sumPrice < v ? 0 : sumPrice / v;
            EnableMoney(n, holder);
            sumPrice %= v;
        }
    }

    public void EnableMoney(int count, GameObject holder)
    {
        int i = 0;
        foreach (var child in holder.Transform)
            child.GameObject.SetActive(i++ < count);
    }

    /// <summary>Lays the piles on the strip in a new order every visit.</summary>
    public void MoneyRandomPosition()
    {
        var shuffled = new List<GameObject>(moneyTypes);
        var random = EngineRun.Current.Random;
        for (int i = shuffled.Count - 1; i > 0; i--)
        {
            int j = random.Next(0, i + 1);
            (shuffled[i], shuffled[j]) = (shuffled[j], shuffled[i]);
        }
        moneyTypes = shuffled;
        for (int i = 0; i < moneyPositions.Count && i < moneyTypes.Count; i++)
        {
            var slot = moneyPositions[i];
            if (slot.transformMoneyPosition != null)
                continue;
            slot.transformMoneyPosition = moneyTypes[i].Transform;
            moneyTypes[i].Transform.Position = slot.Transform.Position;
        }
        // Each money goes back to its own pile, also in tap mode, where nothing is dragged.
        foreach (var money in coinsMoney.Concat(banknote_5_Money).Concat(banknote_10_Money))
            money.RememberPlace();
    }

    private IEnumerator PayingTimer()
    {
        yield return new WaitForSeconds(autoEndPayingTimer);
        isPayingEnd = true;
        PlaygroundController.Instance?.EndPaying();
    }

    /// <summary>Drag mode: a money landed on its outline.</summary>
    public void MoneyController_OnPayMoney(int value)
    {
        payed += value;
        if (payed > price)
        {
            AudioController.Release(StreamGroup.VOICE);
            AudioController.PlaySound("wm", StreamGroup.VOICE, 1f, false);
            activeBill?.MoveBack();
        }
        else
        {
            SetText(payingGUIPayedMesh, payed.ToString());
        }
        UpdateCheckOutPayed();
    }

    /// <summary>Tap mode: a money on the plate comes back; any other flies onto the plate unless it would pay too much.</summary>
    public void TapBillActive(MoneyController bill)
    {
        isBillCaptured = false;
        if (bill.Bc2d != null)
            bill.Bc2d.Enabled = true;
        if (IsBillOnThePlate(bill))
        {
            payed -= bill.value;
            SetText(payingGUIPayedMesh, payed.ToString());
            moneyOnThePlate.Remove(bill);
            bill.MoveBack();
        }
        else
        {
            var random = EngineRun.Current.Random;
            float x = -4f + (float)random.NextDouble() * 8f;
            float y = -0.75f + (float)random.NextDouble() * 1.95f;
            if (payed + bill.value > price)
            {
                AudioController.Release(StreamGroup.VOICE);
                AudioController.PlaySound("wm", StreamGroup.VOICE, 1f, false);
                bill.MoveBack();
            }
            else
            {
                payed += bill.value;
                SetText(payingGUIPayedMesh, payed.ToString());
                // On the plate from the tap on, so a second tap while it flies takes it back rather than paying it twice.
                moneyOnThePlate.Add(bill);
                bill.SetOrder(MoneyController.PAID_ORDER);
                bill.Transform.TweenMove(new Vector3(x, y, 0f), 0.25f);
            }
        }
        UpdateCheckOutPayed();
        MoneyController.PlayHandling(bill.value != 1 && bill.value != 2);
    }

    public bool IsBillOnThePlate(MoneyController bill) => moneyOnThePlate.Contains(bill);

    public void UpdateCheckOutPayed()
    {
        SetText(payingGUIPayedMesh, payed.ToString());
        if (payed == price)
        {
            if (isPayingEnd)
                return;
            ShowComparison(Green, "=");
            StopAllTasks();
            PlaygroundController.Instance?.EndPaying();
        }
        else if (payed < price)
        {
            ShowComparison(Yellow, "<");
        }
        else
        {
            ShowComparison(Red, ">");
        }
    }

    public void UpdateActiveBill()
    {
    }

    private void ShowComparison(Color color, string sign)
    {
        if (payingPayedAndPriceBG != null)
            payingPayedAndPriceBG.Color = color;
        SetText(payingSignMesh, sign);
    }

    private static void SetText(TextMesh? mesh, string text)
    {
        if (mesh != null)
            mesh.Text = text;
    }
}
