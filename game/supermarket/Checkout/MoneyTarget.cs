using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;

/// <summary>
/// One outline on the plate that takes a money of its kind. Once a money lies on it, it is never shown
/// again; it takes money only while the plate is ready.
/// </summary>
public class MoneyTarget : Behaviour
{
    public bool _isInteractive = true;
    public MoneyCount _moneyCount;
    public int _number;
    public Vector3 _startScale = Vector3.One;
    public bool _isMoneyDroped;
    public Collider2D? _plateCollider;

    public MoneyCount moneyCount => _moneyCount;

    public bool IsMoneyDroped => _isMoneyDroped;

    /// <summary>Whether a money of the given kind may land here now.</summary>
    public bool Accepts(MoneyCount kind) =>
        _isInteractive && !_isMoneyDroped && kind == _moneyCount && GameObject.ActiveInHierarchy
        && (_plateCollider == null || _plateCollider.Enabled);

    protected override void OnDisable()
    {
        Transform.LocalScale = _startScale;
    }

    public void SetActive(bool flag)
    {
        if (flag && _isMoneyDroped)
            return;
        GameObject.SetActive(flag);
    }

    public void SetMoneyDroped(bool flag) => _isMoneyDroped = flag;
}
