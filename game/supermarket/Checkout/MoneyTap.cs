using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

/// <summary>Tap mode: a tap on a money pays it onto the plate, or takes it back from there.</summary>
public class MoneyTap : Behaviour, IPointerClickHandler
{
    public MoneyController? money;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (money != null)
            PayingController.Instance?.TapBillActive(money);
    }
}
