using Tabbet.Engine.Objects;

/// <summary>Hosts the payloads of the event bus; a publisher makes a new payload for each publication.</summary>
public class EventsContainer : Behaviour
{
    /// <summary>A clickable world item was clicked; items publish it with their base type, map tap items with their own.</summary>
    public class OnItemClick<T>
    {
        public T Value = default!;
    }

    /// <summary>A ride icon of the park map was tapped.</summary>
    public class OnClickAttractionOnMap
    {
        public AttractionOnMap Value = null!;
    }

    /// <summary>A wagon of the train ride was tapped.</summary>
    public class OnClickTrainPart
    {
        public TrainInteractAction Value = null!;
    }

    /// <summary>The balls-pool area was tapped.</summary>
    public class OnClickBallsPoolArea
    {
    }
}
