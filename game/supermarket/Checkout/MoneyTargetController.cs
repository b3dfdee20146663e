using Tabbet.Engine.Objects;

/// <summary>
/// The outlines of drag mode: when the paying game shows (the price is final by then) it splits the price
/// into tens, fives, twos and ones and shows that many outlines of each kind.
/// </summary>
public class MoneyTargetController : Behaviour
{
    public PayingController? _payingController;
    public List<MoneyTarget> _moneyTargets = new();
    public List<MoneyTarget> _cashTargetItems = new();
    public int count10;
    public int count5;
    public int count2;
    public int count1;

    protected override void Start()
    {
        OnSwitchMinigame();
    }

    public void OnSwitchMinigame()
    {
        CalculateCountofMoney();
        _cashTargetItems.Clear();
        Append(10, count10);
        Append(5, count5);
        Append(2, count2);
        Append(1, count1);
        foreach (var target in _moneyTargets)
            target.SetActive(_cashTargetItems.Contains(target));
    }

    private void Append(int number, int count)
    {
        foreach (var target in _moneyTargets)
        {
            if (count <= 0)
                return;
            if (target._number != number)
                continue;
            _cashTargetItems.Add(target);
            count--;
        }
    }

    public void CalculateCountofMoney()
    {
        int p = _payingController != null ? _payingController.price : 0;
        count10 = p / 10;
        count5 = p % 10 / 5;
        count2 = p % 10 % 5 / 2;
        count1 = p % 10 % 5 % 2;
    }

    /// <summary>Shows every outline in use that is still empty (kept for a scene that wires it to the drag).</summary>
    public void MoneyController_OnBeginDragMoney(MoneyController money)
    {
        foreach (var target in _cashTargetItems)
            target.SetActive(true);
    }

    public void MoneyController_OnEndDragMoney(MoneyController money)
    {
        foreach (var target in _cashTargetItems)
            target.SetActive(false);
    }
}
