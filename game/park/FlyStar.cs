namespace Tovana.Attractions;

/// <summary>The copy of a caught star that flies to the counter and counts when it gets there.</summary>
public class FlyStar : StarBase
{
}
