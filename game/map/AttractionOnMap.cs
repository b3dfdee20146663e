/// <summary>A ride icon of the park map: a clickable world item (its base's <see cref="ActionItemBase.locked"/> flag is the park's) that publishes its tap.</summary>
public partial class AttractionOnMap : ActionItemBase
{
    public override void Action()
    {
        EventAggregator.Invoke(new EventsContainer.OnClickAttractionOnMap { Value = this });
    }
}
