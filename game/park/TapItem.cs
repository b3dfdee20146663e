/// <summary>
/// A world item that fires after a number of taps: each tap tells <see cref="OnTap"/> how many are still
/// missing, and the last one switches the item's clicks off and publishes it.
/// </summary>
public class TapItem : ActionItemBase
{
    public int NumberOfTaps = 1;
    public int m_TapCounter;
    public float m_DropTimer;

    public override void Action()
    {
        m_TapCounter++;
        OnTap(NumberOfTaps - m_TapCounter);
        if (m_TapCounter < NumberOfTaps)
            return;
        m_TapCounter = 0;
        SetClick(false);
        EventAggregator.Invoke(new EventsContainer.OnItemClick<TapItem> { Value = this });
    }

    public virtual void OnTap(int tapsLeft)
    {
    }

    public void SetNumberOfTaps(int number) => NumberOfTaps = number;

    public void ClearTapCounter() => m_TapCounter = 0;

    public void SetDropTimer(float value) => m_DropTimer = value;
}
