// The park map's ride icon and the train ride's wagon, as far as the event bus names them: the park and
// the train add their behaviour (and their base, the clickable world item) in their own part of each class.

/// <summary>A ride icon of the park map.</summary>
public partial class AttractionOnMap
{
}

/// <summary>A tappable wagon of the train ride.</summary>
public partial class TrainInteractAction
{
}
