/// <summary>The pool area as a world button: a tap on it is told on the event bus.</summary>
public class PoolAreaButton : ActionItemBase
{
    public override void Action() => EventAggregator.Invoke(new EventsContainer.OnClickBallsPoolArea());
}
