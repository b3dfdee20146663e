/// <summary>A tappable wagon of the train ride: a clickable world item that publishes its tap.</summary>
public partial class TrainInteractAction : ActionItemBase
{
    public bool IsActive;

    public override void Action()
    {
        EventAggregator.Invoke(new EventsContainer.OnClickTrainPart { Value = this });
    }
}
