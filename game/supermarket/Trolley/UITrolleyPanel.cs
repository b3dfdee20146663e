using Tabbet.Engine.Objects;

/// <summary>One slot of the open trolley panel: a green tick when its good is on the list, a red cross when it is not.</summary>
public class UITrolleyPanel : Behaviour
{
    public GameObject? _noIcon;
    public GameObject? _yesIcon;
    public Goods? _goods;

    protected override void OnEnable()
    {
        TrolleyController.OnClosePanel += Clear;
        Goods.OnThrowGood += Thrown;
    }

    protected override void OnDisable()
    {
        TrolleyController.OnClosePanel -= Clear;
        Goods.OnThrowGood -= Thrown;
    }

    public void EnableIcon(Goods? goods)
    {
        if (goods == null || !goods.IsAlive())
            return;
        _goods = goods;
        bool wanted = PlaygroundController.IsGoodInTask(goods);
        _yesIcon?.SetActive(wanted);
        _noIcon?.SetActive(!wanted);
    }

    private void Clear()
    {
        _yesIcon?.SetActive(false);
        _noIcon?.SetActive(false);
        _goods = null;
    }

    private void Thrown(Goods goods)
    {
        if (goods == _goods)
            Clear();
    }
}
